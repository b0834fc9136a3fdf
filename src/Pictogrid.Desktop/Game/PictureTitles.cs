/*
 * Reads the title list into a dictionary when loaded and answers text lookups from it, passing the
 * keys it lacks to the fallback texts.
 */
using Newtonsoft.Json;
using Pictogrid.Core;
using ILog = Pictogrid.Engine.Diagnostics.ILog;
using Pictogrid.View.Common;

namespace Pictogrid.Desktop.Game;

/// <summary>
/// The pictures' English titles from "Localization/pictures_en", with the in-game texts of
/// <see cref="FallbackTexts"/> for every other key, until the localisation service is wired in.
/// </summary>
public sealed class PictureTitles(IReadOnlyDictionary<string, string> titles) : ITextSource
{
    public const string AssetName = "Localization/pictures_en";

    public static PictureTitles Load(IAssetSource assets, ILog log)
    {
        var titles = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            // A null from LoadText and a JSON "null" both become an empty list. The whole list is
            // parsed before the loop starts, so unreadable JSON leaves the dictionary empty, not
            // half filled, and lookups then go to FallbackTexts.
            var entries = JsonConvert.DeserializeObject<List<Entry>>(assets.LoadText(AssetName) ?? "[]") ?? [];
            foreach (var e in entries)
            {
                // An entry without an id or a text is skipped; of two with the same id, the later
                // one wins.
                if (e.Id is { } id && e.Text is { } text)
                    titles[id] = text;
            }
        }
        catch (JsonException e)
        {
            log.Error("picture titles unreadable, keys are shown instead: " + e.Message);
        }
        return new PictureTitles(titles);
    }

    public string GetString(string key) => titles.TryGetValue(key, out var text) ? text : FallbackTexts.Instance.GetString(key);

    private sealed class Entry
    {
        [JsonProperty("id")]
        public string? Id { get; set; }

        [JsonProperty("text")]
        public string? Text { get; set; }
    }
}
