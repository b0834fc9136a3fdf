using System.Globalization;

namespace Pictogrid.Engine.Platform;

/// <summary>
/// The device's language under the names the game's text tables are chosen by ("English",
/// "ChineseSimplified", …), worked out from the user's locale.
/// </summary>
public static class SystemLanguage
{
    public const string English = "English";
    public const string ChineseSimplified = "ChineseSimplified";
    public const string ChineseTraditional = "ChineseTraditional";
    public const string BrazilianPortuguese = "Portuguese(BR)";
    public const string LatinAmericanSpanish = "Spanish(LATAM)";

    private static readonly Dictionary<string, string> NamesByCode = new(StringComparer.Ordinal)
    {
        ["af"] = "Afrikaans",
        ["ar"] = "Arabic",
        ["eu"] = "Basque",
        ["be"] = "Belarusian",
        ["bg"] = "Bulgarian",
        ["ca"] = "Catalan",
        ["cs"] = "Czech",
        ["da"] = "Danish",
        ["nl"] = "Dutch",
        ["en"] = English,
        ["et"] = "Estonian",
        ["fo"] = "Faroese",
        ["fi"] = "Finnish",
        ["fr"] = "French",
        ["de"] = "German",
        ["el"] = "Greek",
        ["he"] = "Hebrew",
        ["iw"] = "Hebrew",
        ["hi"] = "Hindi",
        ["hu"] = "Hungarian",
        ["is"] = "Icelandic",
        ["id"] = "Indonesian",
        ["in"] = "Indonesian",
        ["it"] = "Italian",
        ["ja"] = "Japanese",
        ["ko"] = "Korean",
        ["lv"] = "Latvian",
        ["lt"] = "Lithuanian",
        ["no"] = "Norwegian",
        ["nb"] = "Norwegian",
        ["nn"] = "Norwegian",
        ["pl"] = "Polish",
        ["pt"] = "Portuguese",
        ["ro"] = "Romanian",
        ["ru"] = "Russian",
        ["sr"] = "SerboCroatian",
        ["hr"] = "SerboCroatian",
        ["bs"] = "SerboCroatian",
        ["sh"] = "SerboCroatian",
        ["sk"] = "Slovak",
        ["sl"] = "Slovenian",
        ["es"] = "Spanish",
        ["sv"] = "Swedish",
        ["th"] = "Thai",
        ["tr"] = "Turkish",
        ["uk"] = "Ukrainian",
        ["vi"] = "Vietnamese",
    };

    private static readonly HashSet<string> TraditionalChineseRegions = new(StringComparer.Ordinal) { "TW", "HK", "MO" };

    // Latin America (the UN's region 419) and the Spanish-speaking countries of the Americas, the United States with them.
    private static readonly HashSet<string> LatinAmericanRegions = new(StringComparer.Ordinal)
    {
        "419", "AR", "BO", "CL", "CO", "CR", "CU", "DO", "EC", "GT", "HN", "MX", "NI", "PA", "PE", "PR", "PY", "SV", "US", "UY", "VE",
    };

    /// <summary>
    /// The language of the user's messages: the POSIX locale variables in their order of precedence
    /// (LC_ALL, LC_MESSAGES, LANG, with GNU's LANGUAGE list before them unless the locale is "C"), or the
    /// UI culture where none is set (Windows, macOS).
    /// </summary>
    public static string Detect(Func<string, string?> environment, CultureInfo uiCulture)
    {
        var locale = new[] { "LC_ALL", "LC_MESSAGES", "LANG" }.Select(environment).FirstOrDefault(v => !string.IsNullOrEmpty(v));
        if (locale is null)
        {
            return FromLocaleName(uiCulture.Name);
        }

        if (IsPosixDefault(locale))
        {
            return English;
        }

        var preferred = environment("LANGUAGE")?.Split(':').FirstOrDefault(v => v.Length > 0);
        return FromLocaleName(preferred ?? locale);
    }

    /// <summary>
    /// The language of a locale name such as "pt_BR.UTF-8", "sr@latin", "zh-Hant-TW" or "de-DE".
    /// Languages without a name of their own, and unreadable names, give "English".
    /// </summary>
    public static string FromLocaleName(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale) || IsPosixDefault(locale))
        {
            return English;
        }

        var bare = locale.Split('.', '@')[0];
        var parts = bare.Split('_', '-');
        var language = parts[0].ToLowerInvariant();
        // Where a language has two tables, the region (or Chinese's script) chooses between them.
        switch (language)
        {
            case "zh":
                return IsTraditionalChinese(parts.Skip(1)) ? ChineseTraditional : ChineseSimplified;
            case "pt" when HasRegion(parts, r => r == "BR"):
                return BrazilianPortuguese;
            case "es" when HasRegion(parts, LatinAmericanRegions.Contains):
                return LatinAmericanSpanish;
        }

        return NamesByCode.GetValueOrDefault(language, English);
    }

    private static bool HasRegion(string[] parts, Func<string, bool> region) =>
        parts.Skip(1).Any(tag => region(tag.ToUpperInvariant()));

    // Script first ("Hant", "Hans"), then region; a bare "zh" is Simplified, as Unicode's likely-subtags data has it.
    private static bool IsTraditionalChinese(IEnumerable<string> subtags)
    {
        var region = false;
        foreach (var tag in subtags)
        {
            if (tag.Equals("Hant", StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }

            if (tag.Equals("Hans", StringComparison.OrdinalIgnoreCase))
            {
                return false;
            }

            region |= TraditionalChineseRegions.Contains(tag.ToUpperInvariant());
        }

        return region;
    }

    private static bool IsPosixDefault(string locale) => locale is "C" or "POSIX" || locale.StartsWith("C.", StringComparison.Ordinal);
}
