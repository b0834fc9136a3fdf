using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Pictogrid.TextTool.Texts;

/// <summary>
/// The hand-written sources under content/localization: "ui/&lt;code&gt;.json", an object from key to text, and
/// "titles/&lt;code&gt;.json", an object from a picture's English title to its title in that language.
/// </summary>
public static class SourceTexts
{
    public const string UiFolder = "ui";
    public const string TitlesFolder = "titles";

    /// <summary>The pairs of the object in file order; null when the file is absent. Faults go to <paramref name="errors"/>.</summary>
    public static List<KeyValuePair<string, string>>? ReadPairs(string path, List<string> errors)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            var pairs = new List<KeyValuePair<string, string>>();
            foreach (var property in JObject.Parse(File.ReadAllText(path)).Properties())
            {
                if (property.Value.Type != JTokenType.String || string.IsNullOrWhiteSpace((string?)property.Value))
                {
                    errors.Add($"{path}: \"{property.Name}\" needs a non-blank text");
                    continue;
                }

                pairs.Add(new(property.Name, (string)property.Value!));
            }

            return pairs;
        }
        catch (JsonException e)
        {
            errors.Add($"{path}: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Adds the texts of each screen's own folder ("ui/&lt;area&gt;/&lt;code&gt;.json", folders in ordinal order) after
    /// the shared ones, so screens keep their texts apart; a key defined twice is a fault.
    /// </summary>
    public static List<KeyValuePair<string, string>>? AppendAreaPairs(
        string uiFolder, string code, List<KeyValuePair<string, string>>? pairs, List<string> errors)
    {
        if (!Directory.Exists(uiFolder))
        {
            return pairs;
        }

        var areas = Directory.GetDirectories(uiFolder).OrderBy(d => d, StringComparer.Ordinal);
        foreach (var area in areas)
        {
            var path = Path.Combine(area, code + ".json");
            var own = ReadPairs(path, errors);
            if (own is null)
            {
                continue;
            }

            pairs ??= [];
            var known = pairs.Select(p => p.Key).ToHashSet(StringComparer.Ordinal);
            foreach (var pair in own)
            {
                if (!known.Add(pair.Key))
                {
                    errors.Add($"{path}: \"{pair.Key}\" is defined twice");
                    continue;
                }

                pairs.Add(pair);
            }
        }

        return pairs;
    }

    /// <summary>The English picture titles the content tool wrote: [{"id": "pic_…", "text": …}].</summary>
    public static List<TextEntry>? ReadPictureTitles(string path, List<string> errors)
    {
        if (!File.Exists(path))
        {
            errors.Add(path + " is missing: build the pictures first (tools/Pictogrid.ContentTool build)");
            return null;
        }

        try
        {
            return JsonConvert.DeserializeObject<List<TextEntry>>(File.ReadAllText(path)) ?? [];
        }
        catch (JsonException e)
        {
            errors.Add($"{path}: {e.Message}");
            return null;
        }
    }
}
