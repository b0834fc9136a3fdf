using Pictogrid.Engine.Platform;
using Pictogrid.Services.Localization;

namespace Pictogrid.Desktop;

/// <summary>Reads the language asked for with --lang: a text table's code ("RU", "pt-br"), a language name ("Japanese") or a locale ("ja_JP").</summary>
public static class LanguageFlag
{
    public static string Choices => string.Join(", ", LocaleService.SupportedLanguages.Values);

    public static bool TryResolve(string value, out string language)
    {
        var text = value.Trim();
        foreach (var (name, code) in LocaleService.SupportedLanguages)
        {
            if (string.Equals(name, text, StringComparison.OrdinalIgnoreCase) || SameCode(code, text))
            {
                language = name;
                return true;
            }
        }
        // A locale of an unknown language reads as English, which is only an answer when English was asked for.
        var fromLocale = SystemLanguage.FromLocaleName(text);
        if (LocaleService.SupportedLanguages.ContainsKey(fromLocale)
            && (fromLocale != SystemLanguage.English || text.StartsWith("en", StringComparison.OrdinalIgnoreCase)))
        {
            language = fromLocale;
            return true;
        }
        language = "";
        return false;
    }

    // The table codes mix "-" and "_" ("ES-EU", "ES_LA"); either is accepted for both.
    private static bool SameCode(string code, string text) =>
        string.Equals(code.Replace('_', '-'), text.Replace('_', '-'), StringComparison.OrdinalIgnoreCase);
}
