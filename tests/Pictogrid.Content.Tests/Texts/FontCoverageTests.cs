using System.Text;
using Pictogrid.Engine.Raylib.Text;

namespace Pictogrid.Content.Tests.Texts;

/// <summary>
/// Every character of every table must be drawn by the faces the game's renderer picks: the primary font, then
/// per character the Chinese, Japanese and Korean fallbacks that fontconfig finds. A character no face has would
/// show as an empty box.
/// </summary>
public class FontCoverageTests
{
    [Fact]
    public void Every_character_of_every_table_has_a_glyph_in_the_game_fonts()
    {
        var log = new List<string>();
        var fonts = FontSet.FromSystem(log.Add);
        Assert.True(fonts is not null, "no system font found (install fontconfig, fonts-dejavu and fonts-noto-cjk): " + string.Join("; ", log));

        var missing = new List<string>();
        var faceUse = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var (code, entries) in ShippedTables.Tables)
        {
            foreach (var rune in entries.SelectMany(e => e.Text.EnumerateRunes()).Distinct())
            {
                if (Rune.IsControl(rune) || rune.Value == ' ')
                {
                    continue;
                }

                var face = fonts.Faces[fonts.FaceFor(rune.Value)];
                if (!face.HasGlyph(rune.Value))
                {
                    missing.Add($"{code}: U+{rune.Value:X4} {rune}");
                }

                faceUse[Path.GetFileName(face.Path)] = faceUse.GetValueOrDefault(Path.GetFileName(face.Path)) + 1;
            }
        }

        Assert.True(missing.Count == 0, "characters no game font draws:\n" + string.Join("\n", missing.Take(40)));
        Assert.True(faceUse.Count >= 2, "the Chinese, Japanese and Korean texts need a fallback face: " + string.Join(", ", faceUse.Keys));
    }
}
