using Newtonsoft.Json;
using Pictogrid.ContentTool.Pictures;

namespace Pictogrid.ContentTool.Building;

/// <summary>The English picture titles, [{"id":"pic_&lt;name&gt;","text":"&lt;title&gt;"}, …] ordered by id.</summary>
public static class TitlesAsset
{
    public const string Path = "Localization/pictures_en.json";

    public static byte[] Build(IEnumerable<Picture> pictures)
    {
        var entries = pictures
            .OrderBy(p => p.LocaleKey, StringComparer.Ordinal)
            .Select(p => new TitleEntry(p.LocaleKey, p.Title))
            .ToList();
        return Utf8.Bytes(JsonConvert.SerializeObject(entries, Formatting.Indented));
    }

    private sealed record TitleEntry([property: JsonProperty("id")] string Id, [property: JsonProperty("text")] string Text);
}
