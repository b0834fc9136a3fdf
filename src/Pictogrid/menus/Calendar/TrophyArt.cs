using System.Globalization;
using Pictogrid.Engine.Assets;

namespace Pictogrid.Menus.Calendar;

/// <summary>
/// The trophies' art, drawn by code as small pixel pictures: a gold cup on a plinth whose plaque and bowl carry the
/// month's own motif and colour (a snowflake for January … a fir tree for December). A trophy named "trophy_MM"
/// takes the motif of month MM; the grey form is the same picture in shades of grey.
/// </summary>
public static class TrophyArt
{
    public const int Side = 32;

    private static readonly uint[] MonthColors =
    [
        0x2F8FD8FF, 0xD6336CFF, 0x2F9E44FF, 0x7048E8FF, 0xE64980FF, 0xC8501EFF,
        0x1C6ED6FF, 0x0C9D8AFF, 0xE03131FF, 0xE8590CFF, 0xA85A1AFF, 0x2B8A3EFF,
    ];

    // Nine by nine, one per month: X the month's colour, o a light accent.
    private static readonly string[][] Motifs =
    [
        ["....X....", ".X..X..X.", "..X.X.X..", "...XXX...", "XXXXoXXXX", "...XXX...", "..X.X.X..", ".X..X..X.", "....X...."],
        [".........", ".XX...XX.", "XXoX.XXXX", "XoXXXXXXX", "XXXXXXXXX", ".XXXXXXX.", "..XXXXX..", "...XXX...", "....X...."],
        ["...XXX...", "..XXXXX..", "..XXoXX..", "XX.XXX.XX", "XXXX.XXXX", "XoXX.XXoX", ".XX.X.XX.", "....X....", "...X....."],
        ["....X....", "..XXXXX..", ".XXoXXXX.", "XXXXXXXXX", "X.X.X.X.X", "....X....", "....X....", "..X.X....", "...X....."],
        ["...XXX...", "...XXX...", "XXX.o.XXX", "XXXoooXXX", "XXX.o.XXX", "...XXX...", "...XXX...", "....X....", "...XXX..."],
        ["....X....", ".X.....X.", "...XXX...", "..XoXXX..", "X.XXXXX.X", "..XXXXX..", "...XXX...", ".X.....X.", "....X...."],
        ["....X....", "....X....", "...XoX...", "XXXXXXXXX", ".XXXXXXX.", "..XXXXX..", "..XX.XX..", ".XX...XX.", ".X.....X."],
        ["....X....", "....Xo...", "....Xoo..", "....Xooo.", "....Xoooo", "....X....", "XXXXXXXXX", ".XXXXXXX.", "..XXXXX.."],
        ["....X....", ".....XX..", ".XXX.XXX.", "XXoXXXXXX", "XoXXXXXXX", "XXXXXXXXX", "XXXXXXXXX", ".XXXXXXX.", "..XX.XX.."],
        ["....X....", "....X....", ".XXX.XXX.", "XoX.X.XXX", "XXX.X.XXX", "XXX.X.XXX", "XXX.X.XXX", ".XXX.XXX.", "........."],
        ["....X....", ".X.XXX.X.", ".XXXXXXX.", "XXXXoXXXX", ".XXXoXXX.", "..XXoXX..", ".XX.X.XX.", "....X....", "....X...."],
        ["....o....", "...XXX...", "..XXoXX..", "...XXX...", "..XoXXX..", ".XXXXXoX.", "XXXXXXXXX", "....X....", "...XXX..."],
    ];

    private const uint Gold = 0xEDB43CFF;
    private const uint GoldLight = 0xFFE38FFF;
    private const uint GoldDark = 0xB9801EFF;
    private const uint Outline = 0x7A4E10FF;
    private const uint Light = 0xFFF6D6FF;

    /// <summary>The month (1 … 12) named by a sprite "trophy_MM", or 0.</summary>
    public static int MonthOf(string? sprite) =>
        sprite is { Length: > 7 } && sprite.StartsWith("trophy_", StringComparison.Ordinal)
        && int.TryParse(sprite.AsSpan(7), NumberStyles.Integer, CultureInfo.InvariantCulture, out var m) && m is >= 1 and <= 12 ? m : 0;

    /// <summary>The cup of <paramref name="month"/> (1 … 12) in colour, or in grey.</summary>
    public static RgbaImage Paint(int month, bool grey)
    {
        var colors = new uint[Side * Side];
        var index = Math.Clamp(month, 1, 12) - 1;
        var tone = MonthColors[index];
        const int cx = 16;

        // Handles first, so the bowl's outline draws over their inner side.
        for (var y = 0; y < Side; y++)
        {
            for (var x = 0; x < Side; x++)
            {
                foreach (var hx in new[] { cx - 11, cx + 11 })
                {
                    var d = MathF.Sqrt(((x - hx) * (x - hx)) + ((y - 9) * (y - 9)));
                    if (d is >= 2.2f and <= 4.4f)
                    {
                        colors[(y * Side) + x] = d > 3.6f || d < 2.9f ? Outline : Gold;
                    }
                }
            }
        }

        for (var y = 3; y <= 27; y++)
        {
            var half = y switch
            {
                <= 12 => 10,
                <= 19 => 10 - (int)MathF.Round((y - 12) * 1.15f),
                <= 22 => 1,
                <= 24 => 6,
                _ => 9,
            };
            for (var x = cx - half - 1; x <= cx + half; x++)
            {
                var edge = x == cx - half - 1 || x == cx + half || y == 3 || y == 23 || y == 25 || y == 27;
                uint c = y >= 25 ? tone : y >= 23 ? GoldDark : Gold;
                if (y < 20 && x <= cx - half + 1)
                {
                    c = GoldLight;
                }

                if (y < 20 && x >= cx + half - 2)
                {
                    c = GoldDark;
                }

                colors[(y * Side) + x] = edge ? Outline : c;
            }
        }

        var motif = Motifs[index];
        for (var my = 0; my < 9; my++)
        {
            for (var mx = 0; mx < 9; mx++)
            {
                var ch = motif[my][mx];
                if (ch != '.')
                {
                    colors[((my + 5) * Side) + mx + cx - 5] = ch == 'o' ? Light : tone;
                }
            }
        }

        // A light dot on the plaque, so the plinth reads as a nameplate.
        colors[(26 * Side) + cx - 1] = Light;
        colors[(26 * Side) + cx] = Light;

        var pixels = new byte[Side * Side * 4];
        for (var i = 0; i < colors.Length; i++)
        {
            var c = colors[i];
            byte r = (byte)(c >> 24), g = (byte)(c >> 16), b = (byte)(c >> 8), a = (byte)c;
            if (grey)
            {
                var l = (byte)Math.Clamp((0.3 * r) + (0.59 * g) + (0.11 * b), 0, 255);
                (r, g, b) = (l, l, l);
            }

            (pixels[i * 4], pixels[(i * 4) + 1], pixels[(i * 4) + 2], pixels[(i * 4) + 3]) = (r, g, b, a);
        }

        return new RgbaImage(Side, Side, pixels);
    }

    /// <summary>The colours of the cup and its month, for the particles of a finished month.</summary>
    public static IReadOnlyList<Pictogrid.Engine.Color> ColorsOf(int month) =>
    [
        Pictogrid.Engine.Color.FromRgba(Gold),
        Pictogrid.Engine.Color.FromRgba(GoldLight),
        Pictogrid.Engine.Color.FromRgba(MonthColors[Math.Clamp(month, 1, 12) - 1]),
    ];
}
