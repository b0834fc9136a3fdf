using Pictogrid.Diagnostics;
using Pictogrid.Engine.Assets;
using Pictogrid.Engine.Diagnostics;

namespace Pictogrid.Services.Localization;

/// <summary>
/// The texts the player reads, by key, in the device's language. The English table is kept beside the current
/// one so that a blank entry still shows something readable. Made once per run by the composition root.
/// </summary>
public sealed class LocaleService
{
    public const string DefaultLanguage = "English";
    public const string DefaultCode = "EN";
    public const string ResourcePrefix = "Localization/text_";
    public const string LocalizeThis = "[localize this]";

    private readonly IAssets _assets;
    private readonly ILog _log;
    private readonly Dictionary<string, LocaleData> _locales = new(StringComparer.Ordinal);
    private readonly Dictionary<string, LocaleData> _defaultLocales = new(StringComparer.Ordinal);

    /// <summary>Language names of the platform and the code of their text table.</summary>
    public static readonly IReadOnlyDictionary<string, string> SupportedLanguages = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["English"] = "EN",
        ["Russian"] = "RU",
        ["German"] = "DE",
        ["Spanish"] = "ES-EU",
        ["French"] = "FR",
        ["Spanish(LATAM)"] = "ES_LA",
        ["Portuguese"] = "PT-EU",
        ["Portuguese(BR)"] = "PT-BR",
        ["Korean"] = "KO",
        ["Japanese"] = "JA",
        ["ChineseSimplified"] = "ZH-S",
        ["ChineseTraditional"] = "ZH-T",
    };

    public LocaleService(IAssets assets, ILog log, string deviceLanguage)
    {
        _assets = assets;
        _log = log;
        SetDefaultLanguage();
        SetLanguage(deviceLanguage);
        _log.Info("LocaleService started");
    }

    /// <summary>Raised after a language table has been loaded.</summary>
    public event Action? onLanguageChanged;

    public string CurrentLanguage { get; private set; } = DefaultLanguage;

    public string CurrentCode { get; private set; } = DefaultCode;

    public static string? GetLanguageCode(string languageName) => SupportedLanguages.GetValueOrDefault(languageName);

    /// <summary>Loads the English table that blank entries fall back to.</summary>
    public void SetDefaultLanguage()
    {
        foreach (var entry in LoadTable(DefaultCode) ?? [])
        {
            SetDefaultLocale(entry);
        }

        _log.Info("Default Language changed: " + DefaultLanguage);
    }

    /// <summary>
    /// Loads the table of <paramref name="languageName"/> over the current entries; an unsupported language, or
    /// one whose table is missing, gets English. Answers the language and code in use.
    /// </summary>
    public (string Language, string Code) SetLanguage(string languageName, Action? callback = null)
    {
        var language = languageName;
        var code = GetLanguageCode(languageName);
        if (code is null)
        {
            language = DefaultLanguage;
            code = DefaultCode;
        }

        var table = LoadTable(code);
        if (table is null && code != DefaultCode)
        {
            language = DefaultLanguage;
            code = DefaultCode;
            table = LoadTable(code);
        }

        CurrentLanguage = language;
        CurrentCode = code;
        foreach (var entry in table ?? [])
        {
            SetLocale(entry);
        }

        onLanguageChanged?.Invoke();
        _log.Info("Language changed: " + languageName + ", result: " + language);
        callback?.Invoke();
        return (language, code);
    }

    /// <summary>The text of <paramref name="key"/>; English when the entry is blank, "[Error=key]" when the key is missing.</summary>
    public string GetString(string key)
    {
        var result = _locales.TryGetValue(key, out var entry) ? entry.Text : "[Error=" + key + "]";
        if (string.IsNullOrWhiteSpace(result) && _defaultLocales.TryGetValue(key, out var fallback))
        {
            return fallback.Text;
        }

        return result;
    }

    /// <summary>The text of <paramref name="key"/> split at every <paramref name="delimiter"/>, empty pieces kept.</summary>
    public string[] GetStringArray(string key, char delimiter) => GetString(key).Split(delimiter);

    public bool HasKey(string key) => _locales.ContainsKey(key);

    public IReadOnlyCollection<string> GetKeys() => _locales.Keys;

    public void SetLocale(LocaleData entry) => _locales[entry.LocaleId] = entry;

    public void SetDefaultLocale(LocaleData entry) => _defaultLocales[entry.LocaleId] = entry;

    /// <summary>Adds or replaces one entry of the current language for the rest of the run.</summary>
    public void SetString(string key, string text) => SetLocale(new LocaleData(key, text));

    private List<LocaleData>? LoadTable(string code)
    {
        var name = ResourcePrefix + code;
        var json = _assets.LoadText(name);
        return json is null ? null : TextTable.Parse(json, name, _log);
    }
}
