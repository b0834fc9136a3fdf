using Pictogrid.ContentTool.Checking;
using Pictogrid.ContentTool.Pictures;
using Pictogrid.Core;

namespace Pictogrid.ContentTool.Building;

/// <summary>
/// The level data: one entry per picture under the key the game asks with (5 at Training, "10Easy" at Easy,
/// 10 at Mid, 15 at Hard) and one per 15 × 15 part of every large picture (part name, Hard). The file is the
/// model's own JSON with one entry per line, so a change to one picture is a one-line change.
/// </summary>
public static class LevelDataAsset
{
    public const string Path = SpriteProviderConfig.AssetName + ".json";

    public static byte[] Build(IEnumerable<PictureCheck> checks)
    {
        var entries = new List<string>();
        foreach (var check in checks)
        {
            var picture = check.Picture;
            if (!picture.SizeClass.IsLarge)
            {
                entries.Add(Entry(
                    picture.Name, picture.SizeClass.Difficulty, picture.Side, picture.Filled, picture.Colors, picture.LocaleKey, check.Grade));
                continue;
            }

            for (var i = 0; i < check.Puzzles.Count; i++)
            {
                var (filled, colors) = picture.Part(i % PictureChecker.PartsPerSide, i / PictureChecker.PartsPerSide);
                var part = check.Puzzles[i];
                entries.Add(Entry(part.Uid, Difficulty.Hard, SizeClass.PartSide, filled, colors, picture.LocaleKey, part.Difficulty.Grade));
            }
        }

        return Utf8.Bytes("{\"spriteDatas\":[\n" + string.Join(",\n", entries) + "\n]}");
    }

    private static string Entry(string uid, Difficulty difficulty, int side, bool[] bits, uint[] colors, string localeKey, int grade) =>
        ModelJson.Serialize(new SpriteData
        {
            Key = new Key(uid, difficulty, side, side),
            Bits = bits,
            Colors = colors,
            LocaleKey = localeKey,
            Grade = grade,
        });
}
