using System.Text;
using System.Text.RegularExpressions;
using Newtonsoft.Json;

namespace Pictogrid.TextTool.Texts;

/// <summary>
/// Builds one table per language: the interface texts in the order of the English source, then a title for every
/// picture. Every language must have every interface text, with the same {0}-style placeholders as English; a
/// picture title that is not translated yet gets the English one and a warning, and a translated title that no
/// picture has any more is warned of.
/// </summary>
public static partial class TextTableBuilder
{
    public const string PictureTitlesAsset = "Localization/pictures_en.json";

    public static void Build(string contentRoot, string assetsRoot, ToolOutput output)
    {
        var sources = Path.Combine(contentRoot, "localization");
        var titles = SourceTexts.ReadPictureTitles(Path.Combine(assetsRoot, PictureTitlesAsset), output.Errors);
        var ui = new Dictionary<string, List<KeyValuePair<string, string>>>(StringComparer.Ordinal);
        var titleMaps = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        var ownTitleKeys = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var language in Language.All)
        {
            var own = SourceTexts.ReadPairs(Path.Combine(sources, SourceTexts.UiFolder, language.Code + ".json"), output.Errors);
            if (own is null && language.Base is null)
            {
                output.Errors.Add($"no interface texts for {language.Code} (content/localization/ui/{language.Code}.json)");
            }

            own = SourceTexts.AppendAreaPairs(Path.Combine(sources, SourceTexts.UiFolder), language.Code, own, output.Errors);

            ui[language.Code] = Merge(language.Base is null ? null : ui[language.Base], own ?? []);
            var ownTitles = SourceTexts.ReadPairs(Path.Combine(sources, SourceTexts.TitlesFolder, language.Code + ".json"), output.Errors) ?? [];
            ownTitleKeys[language.Code] = ownTitles.Select(p => p.Key).ToList();
            titleMaps[language.Code] = Merge(language.Base is null ? null : titleMaps[language.Base].ToList(), ownTitles)
                .ToDictionary(p => p.Key, p => p.Value, StringComparer.Ordinal);
        }

        if (titles is null || !output.Succeeded)
        {
            return;
        }

        var english = ui[Language.EnglishCode];
        var pictureTitles = titles.Select(t => t.Text).ToHashSet(StringComparer.Ordinal);
        foreach (var language in Language.All)
        {
            output.Warnings.AddRange(ownTitleKeys[language.Code].Where(k => !pictureTitles.Contains(k))
                .Select(k => $"{language.Code}: \"{k}\" is the title of no picture; left out"));
            var entries = InterfaceEntries(language.Code, english, ui[language.Code], output.Errors);
            entries.AddRange(PictureEntries(language.Code, titles, titleMaps[language.Code], output.Warnings));
            output.Files[Language.AssetPath(language.Code)] = Serialise(entries);
        }
    }

    /// <summary>The {n} placeholders a text uses, as a set of indices.</summary>
    public static SortedSet<int> Placeholders(string text) =>
        new(PlaceholderPattern().Matches(text).Select(m => int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture)));

    private static List<TextEntry> InterfaceEntries(
        string code, List<KeyValuePair<string, string>> english, List<KeyValuePair<string, string>> texts, List<string> errors)
    {
        var byKey = texts.ToDictionary(p => p.Key, p => p.Value, StringComparer.Ordinal);
        var englishKeys = english.Select(p => p.Key).ToHashSet(StringComparer.Ordinal);
        errors.AddRange(byKey.Keys.Where(k => !englishKeys.Contains(k)).Select(k => $"{code}: \"{k}\" is not an English key"));
        errors.AddRange(byKey.Keys.Where(k => k.StartsWith("pic_", StringComparison.Ordinal)).Select(k => $"{code}: \"{k}\": picture titles belong in titles/"));

        var entries = new List<TextEntry>();
        foreach (var (key, englishText) in english)
        {
            if (!byKey.TryGetValue(key, out var text))
            {
                errors.Add($"{code}: \"{key}\" is missing");
                continue;
            }

            if (!Placeholders(text).SetEquals(Placeholders(englishText)))
            {
                errors.Add($"{code}: \"{key}\" must use the placeholders of the English text ({englishText})");
            }

            entries.Add(new TextEntry(key, text));
        }

        return entries;
    }

    private static IEnumerable<TextEntry> PictureEntries(
        string code, List<TextEntry> englishTitles, Dictionary<string, string> translations, List<string> warnings)
    {
        foreach (var title in englishTitles.OrderBy(t => t.Id, StringComparer.Ordinal))
        {
            if (code == Language.EnglishCode)
            {
                yield return title;
            }
            else if (translations.TryGetValue(title.Text, out var translated))
            {
                yield return title with { Text = translated };
            }
            else
            {
                warnings.Add($"{code}: no title for \"{title.Text}\" ({title.Id}); English is used");
                yield return title;
            }
        }
    }

    private static List<KeyValuePair<string, string>> Merge(List<KeyValuePair<string, string>>? basePairs, List<KeyValuePair<string, string>> own)
    {
        if (basePairs is null)
        {
            return own;
        }

        var overrides = own.ToDictionary(p => p.Key, p => p.Value, StringComparer.Ordinal);
        var merged = basePairs.Select(p => new KeyValuePair<string, string>(p.Key, overrides.GetValueOrDefault(p.Key, p.Value))).ToList();
        var known = basePairs.Select(p => p.Key).ToHashSet(StringComparer.Ordinal);
        merged.AddRange(own.Where(p => !known.Contains(p.Key)));
        return merged;
    }

    private static byte[] Serialise(List<TextEntry> entries) =>
        new UTF8Encoding(false).GetBytes(JsonConvert.SerializeObject(entries, Formatting.Indented).Replace("\r\n", "\n") + "\n");

    [GeneratedRegex(@"\{(\d+)(?:[,:][^}]*)?\}")]
    private static partial Regex PlaceholderPattern();
}
