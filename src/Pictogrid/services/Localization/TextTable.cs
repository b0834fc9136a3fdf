using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Pictogrid.Diagnostics;
using Pictogrid.Engine.Diagnostics;

namespace Pictogrid.Services.Localization;

/// <summary>Reads a text table: a JSON array of {"id", "text"} objects.</summary>
public static class TextTable
{
    /// <summary>What an entry without "text" stands for.</summary>
    public const string MissingText = " ";

    /// <summary>The entries in file order, or null when the text is not such an array. Entries without an id are skipped.</summary>
    public static List<LocaleData>? Parse(string json, string name, ILog log)
    {
        JArray array;
        try
        {
            array = JArray.Parse(json);
        }
        catch (JsonException)
        {
            log.Error("Text table could not be read: " + name);
            return null;
        }

        var entries = new List<LocaleData>(array.Count);
        foreach (var item in array)
        {
            if (item is not JObject entry || entry["id"] is not JValue { Type: JTokenType.String } id)
            {
                log.Error("Text table entry without an id skipped: " + name);
                continue;
            }

            var text = entry["text"] is JValue { Value: not null } value ? value.ToString(System.Globalization.CultureInfo.InvariantCulture) : MissingText;
            entries.Add(new LocaleData((string)id!, text));
        }

        return entries;
    }
}
