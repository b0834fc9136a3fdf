using Pictogrid.EndToEnd.Tests.Harness;

namespace Pictogrid.EndToEnd.Tests.Game;

public enum CellLook
{
    Empty,
    Crossed,
    Filled,
}

/// <summary>Reads cells and lives off a screenshot.</summary>
public static class BoardLook
{
    /// <summary>Share of a cell's inner pixels that are far from the colour of an empty cell.</summary>
    public static double Ink(Screenshot shot, UiRect cell, (double R, double G, double B) empty)
    {
        var inset = cell.Width * 0.15f;
        int inked = 0, total = 0;
        for (var y = (int)(cell.Y + inset); y < (int)(cell.Y + cell.Height - inset); y++)
        {
            for (var x = (int)(cell.X + inset); x < (int)(cell.X + cell.Width - inset); x++)
            {
                var (r, g, b) = shot.Pixel(x, y);
                if (Screenshot.Distance((r, g, b), empty) > 60)
                {
                    inked++;
                }

                total++;
            }
        }

        return (double)inked / total;
    }

    /// <summary>An empty cell is blank, a cross covers a small part of it with thin strokes, a fill nearly all of it.</summary>
    public static CellLook Classify(Screenshot shot, UiRect cell, (double R, double G, double B) empty) =>
        Ink(shot, cell, empty) switch
        {
            < 0.02 => CellLook.Empty,
            < 0.6 => CellLook.Crossed,
            _ => CellLook.Filled,
        };

    /// <summary>Full hearts in a band: separate patches of the hearts' red.</summary>
    public static int FullHearts(Screenshot shot, UiRect band)
    {
        int x0 = Math.Max(0, (int)band.X), x1 = Math.Min(shot.Width, (int)(band.X + band.Width));
        int y0 = Math.Max(0, (int)band.Y), y1 = Math.Min(shot.Height, (int)(band.Y + band.Height));
        int w = x1 - x0, h = y1 - y0;
        var red = new bool[w * h];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var (r, g, b) = shot.Pixel(x0 + x, y0 + y);
                red[y * w + x] = r > 170 && r - g > 90 && r - b > 80;
            }
        }

        var seen = new bool[w * h];
        var hearts = 0;
        var stack = new Stack<int>();
        for (var i = 0; i < red.Length; i++)
        {
            if (!red[i] || seen[i])
            {
                continue;
            }

            var size = 0;
            stack.Push(i);
            seen[i] = true;
            while (stack.Count > 0)
            {
                var p = stack.Pop();
                size++;
                int px = p % w, py = p / w;
                foreach (var q in new[] { px > 0 ? p - 1 : -1, px < w - 1 ? p + 1 : -1, py > 0 ? p - w : -1, py < h - 1 ? p + w : -1 })
                {
                    if (q >= 0 && red[q] && !seen[q])
                    {
                        seen[q] = true;
                        stack.Push(q);
                    }
                }
            }
            // Anti-aliased specks are not hearts.
            if (size >= 40)
            {
                hearts++;
            }
        }
        return hearts;
    }
}
