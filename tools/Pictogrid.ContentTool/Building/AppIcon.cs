/*
 * Turns a small text source into the pixels of a square icon and hands them to the build as a PNG.
 * Add reads the source and passes its lines to Parse, which either returns a complete Source or
 * one error text; only a complete Source reaches Draw. Draw relies on what Parse has checked: rows
 * of equal length and a palette entry for each symbol used. A bad source becomes a build error,
 * which also keeps the other files of that build from being written.
 */
using System.Globalization;

namespace Pictogrid.ContentTool.Building;

/// <summary>
/// The application's icon, drawn from content/icon/pictogrid.txt: a grid of cells (one palette colour each),
/// rounded as the board draws them, on a rounded tile of its own colour. Edges are smoothed by sampling every
/// pixel 4 × 4 times, so the same source always gives the same bytes.
/// </summary>
public static class AppIcon
{
    public const string SourcePath = "icon/pictogrid.txt";
    public const string OutputPath = "Icons/pictogrid.png";
    public const int Side = 256;

    private const int Samples = 4;
    private const float TileRadius = 52f;
    private const float Inset = 30f;
    private const float CellGap = 0.12f;
    private const float CellRadius = 0.22f;

    /// <summary>Adds the icon to the build; a content folder without an icon source builds none.</summary>
    public static void Add(string contentRoot, BuildResult result)
    {
        var path = Path.Combine(contentRoot, SourcePath);
        if (!File.Exists(path))
        {
            return;
        }

        var (icon, error) = Parse(File.ReadAllLines(path));
        if (icon is null)
        {
            result.Errors.Add($"{path}: {error}");
            return;
        }
        result.Files[OutputPath] = PngImages.Encode(Draw(icon), Side, Side);
    }

    public sealed record Source(uint Tile, IReadOnlyDictionary<char, uint> Palette, string[] Grid);

    /// <summary>
    /// Reads line by line, with the last "palette:" or "grid:" heading deciding what a plain line
    /// means. A "tile:" line is accepted anywhere and leaves the section unchanged. Exactly one
    /// half of the returned pair is null.
    /// </summary>
    public static (Source? Icon, string? Error) Parse(IEnumerable<string> lines)
    {
        uint? tile = null;
        var palette = new Dictionary<char, uint>();
        var grid = new List<string>();
        var section = "";
        foreach (var raw in lines)
        {
            var line = raw.TrimEnd();
            // This applies inside the grid as well, so a grid row that starts with '#' is dropped
            // as a comment, and '#' cannot be a palette symbol.
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            if (line.StartsWith("tile:", StringComparison.Ordinal))
            {
                if (!TryColor(line[5..].Trim(), out var color))
                {
                    return (null, $"\"{line}\": the tile colour is not six hex digits");
                }

                tile = color;
            }
            else if (line is "palette:" or "grid:")
            {
                section = line[..^1];
            }
            else if (section == "palette")
            {
                var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length != 2 || parts[0].Length != 1 || !TryColor(parts[1], out var color))
                {
                    return (null, $"\"{line}\": a palette line is one symbol and six hex digits");
                }

                // A symbol listed twice keeps its last colour.
                palette[parts[0][0]] = color;
            }
            else if (section == "grid")
            {
                grid.Add(line);
            }
            else
            {
                return (null, $"\"{line}\": not part of an icon source");
            }
        }
        if (tile is null)
        {
            return (null, "no tile colour");
        }

        if (grid.Count == 0 || grid.Any(row => row.Length != grid[0].Length))
        {
            return (null, "the grid is empty or its rows differ in length");
        }

        // FirstOrDefault yields '\0' when the palette knows each symbol, so that value means
        // nothing was found. Without this check the palette lookup in Draw could throw.
        if (grid.SelectMany(row => row).FirstOrDefault(c => !palette.ContainsKey(c)) is var unknown and not '\0')
        {
            return (null, $"the grid uses '{unknown}', which the palette lacks");
        }

        return (new Source(tile.Value, palette, [.. grid]), null);
    }

    /// <summary>0xRRGGBBAA pixels, top row first.</summary>
    public static uint[] Draw(Source icon)
    {
        var columns = icon.Grid[0].Length;
        var rows = icon.Grid.Length;
        // The longer side of the grid fills the space between the insets, and the shorter side is
        // centred. A grid of 14 columns and 7 rows gets a pitch of 196 / 14 = 14, left 30 and top
        // (256 - 98) / 2 = 79.
        var pitch = (Side - (2 * Inset)) / Math.Max(columns, rows);
        var left = (Side - (pitch * columns)) / 2f;
        var top = (Side - (pitch * rows)) / 2f;
        var pixels = new uint[Side * Side];
        for (var y = 0; y < Side; y++)
        {
            for (var x = 0; x < Side; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        // Samples sit at the centres of a 4 × 4 subdivision: 0.125, 0.375, 0.625
                        // and 0.875 into the pixel.
                        var px = x + ((sx + 0.5f) / Samples);
                        var py = y + ((sy + 0.5f) / Samples);
                        if (!InRoundedBox(px, py, 0, 0, Side, Side, TileRadius))
                        {
                            continue;
                        }

                        var color = icon.Tile;
                        // Floor rather than a plain cast, because a cast would turn -0.5 into
                        // column 0 and count the margin as a cell.
                        var column = (int)MathF.Floor((px - left) / pitch);
                        var row = (int)MathF.Floor((py - top) / pitch);
                        if (column >= 0 && column < columns && row >= 0 && row < rows)
                        {
                            // Half the gap is taken from each side of a cell. At pitch 14 that is
                            // 0.84, leaving a box 12.32 wide with corners of radius 3.08; samples
                            // in the gap keep the tile colour.
                            var gap = pitch * CellGap / 2f;
                            var x0 = left + (column * pitch) + gap;
                            var y0 = top + (row * pitch) + gap;
                            if (InRoundedBox(px, py, x0, y0, pitch - (2 * gap), pitch - (2 * gap), pitch * CellRadius))
                            {
                                color = icon.Palette[icon.Grid[row][column]];
                            }
                        }
                        r += color >> 24;
                        g += (color >> 16) & 0xFF;
                        b += (color >> 8) & 0xFF;
                        a += 1f;
                    }
                }
                // No sample hit the tile, so the pixel stays 0, fully transparent, and the
                // division below is avoided.
                if (a == 0)
                {
                    continue;
                }

                // Alpha is the share of samples inside the tile: 8 of 16 give 128. The colour is
                // averaged over those samples only, so the edge fades out without darkening.
                var alpha = (uint)MathF.Round(255f * a / (Samples * Samples));
                pixels[(y * Side) + x] = ((uint)MathF.Round(r / a) << 24) | ((uint)MathF.Round(g / a) << 16) | ((uint)MathF.Round(b / a) << 8) | alpha;
            }
        }
        return pixels;
    }

    private static bool InRoundedBox(float px, float py, float x, float y, float width, float height, float radius)
    {
        if (px < x || py < y || px > x + width || py > y + height)
        {
            return false;
        }

        // The nearest point of the box shrunk by the radius; only near a corner do both distances
        // count. The radius must not exceed half the width or height, or Clamp throws.
        var cx = Math.Clamp(px, x + radius, x + width - radius);
        var cy = Math.Clamp(py, y + radius, y + height - radius);
        var dx = px - cx;
        var dy = py - cy;
        return (dx * dx) + (dy * dy) <= radius * radius;
    }

    private static bool TryColor(string text, out uint color)
    {
        color = 0;
        if (text.Length != 6 || !uint.TryParse(text, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var rgb))
        {
            return false;
        }

        // Six digits fill at most 24 bits, so the shift loses nothing: 1A2B3C becomes 1A2B3CFF,
        // opaque.
        color = (rgb << 8) | 0xFF;
        return true;
    }
}
