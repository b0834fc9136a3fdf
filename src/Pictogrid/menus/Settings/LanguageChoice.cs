using Pictogrid.Engine.Platform;
using Pictogrid.Engine.Scene;
using Pictogrid.Services.Localization;
using Pictogrid.View.Common;

namespace Pictogrid.Menus.Settings;

/// <summary>
/// The player's own language on the desktop, kept in the working storage under <see cref="StoreKey"/> and not in
/// the profile, whose <c>language</c> keeps meaning the system's language to stored files. At a start the
/// <c>--lang</c> flag wins, then this choice, then the system's language. A choice is applied at once: a label
/// that keeps its text key is read again from it; another that shows a text of the old language is given the
/// same text in the new one when its words name one meaning.
/// </summary>
public sealed class LanguageChoice
{
    public const string StoreKey = "ChosenLanguage";

    /// <summary>The languages in the order they are offered, each with its name in its own language.</summary>
    public static readonly IReadOnlyList<(string Language, string Native)> Languages =
    [
        ("English", "English"),
        ("Russian", "Русский"),
        ("German", "Deutsch"),
        ("Spanish", "Español"),
        ("Spanish(LATAM)", "Español (Latinoamérica)"),
        ("French", "Français"),
        ("Portuguese", "Português"),
        ("Portuguese(BR)", "Português (Brasil)"),
        ("Korean", "한국어"),
        ("Japanese", "日本語"),
        ("ChineseSimplified", "简体中文"),
        ("ChineseTraditional", "繁體中文"),
    ];

    private readonly IKeyValueStore _store;
    private readonly LocaleService _locale;
    private readonly Node _ui;

    public LanguageChoice(IKeyValueStore store, LocaleService locale, Node ui)
    {
        _store = store;
        _locale = locale;
        _ui = ui;
    }

    /// <summary>Raised after a new language has been applied.</summary>
    public event Action? Changed;

    public string Current => _locale.CurrentLanguage;

    /// <summary>The language a start shows: the flag's, else the stored choice (when it is one we have), else the system's.</summary>
    public static string Resolve(string? flag, IKeyValueStore store, string system)
    {
        if (!string.IsNullOrWhiteSpace(flag))
        {
            return flag;
        }

        var chosen = store.GetString(StoreKey);
        return chosen is not null && LocaleService.GetLanguageCode(chosen) is not null ? chosen : system;
    }

    public static string NativeName(string language) =>
        Languages.FirstOrDefault(l => l.Language == language).Native ?? language;

    /// <summary>The language <paramref name="step"/> places after the current one in <see cref="Languages"/>, wrapping round.</summary>
    public static string Next(string current, int step)
    {
        var i = Languages.Select(l => l.Language).ToList().IndexOf(current);
        var n = Languages.Count;
        return Languages[(((i < 0 ? 0 : i) + step) % n + n) % n].Language;
    }

    /// <summary>Stores the choice and shows every open text in it.</summary>
    public void Choose(string language)
    {
        if (LocaleService.GetLanguageCode(language) is null || language == _locale.CurrentLanguage)
        {
            return;
        }
        // The keys of each text of the old language, for labels that were not given their key.
        var keys = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var key in _locale.GetKeys())
        {
            var text = _locale.GetString(key);
            if (!keys.TryGetValue(text, out var list))
            {
                keys[text] = list = [];
            }

            list.Add(key);
        }

        _locale.SetLanguage(language);
        _store.SetString(StoreKey, language);
        _store.Save();
        foreach (var label in _ui.GetComponentsInChildren<Label>())
        {
            if (label.TextKey is { } own)
            {
                label.SetText(LocalizedLabel.Read(_locale.GetString, own, label.TextValues), own, label.TextValues);
            }
            else if (label.Text.Length > 0 && keys.TryGetValue(label.Text, out var candidates) && OneText(candidates) is { } text)
            {
                label.Text = text;
            }
        }

        Changed?.Invoke();
    }

    /// <summary>The new words of keys that shared their old words, when they still share them; else null (which key was meant is not known).</summary>
    private string? OneText(List<string> keys)
    {
        var text = _locale.GetString(keys[0]);
        return keys.All(k => _locale.GetString(k) == text) ? text : null;
    }
}
