using Pictogrid.EndToEnd.Tests.Harness;

namespace Pictogrid.EndToEnd.Tests.Game;

/// <summary>Finds a finished picture on the screen wherever the win sequence left it, and compares it cell by cell.</summary>
public static class PictureOnScreen
{
    private const double Tolerance = 12;

    /// <summary>
    /// The box around every pixel of <paramref name="area"/> drawn in one of the picture's colours, or null when
    /// there is none. Colours close to the background are not looked for: they would take the background in.
    /// </summary>
    public static UiRect? Locate(Screenshot shot, UiRect area, Picture picture)
    {
        var background = shot.Pixel((int)area.X + 2, (int)area.Y + 2);
        var colors = Enumerable.Range(0, picture.Rows)
            .SelectMany(row => Enumerable.Range(0, picture.Columns).Select(column => picture.ColorOf(column, row)))
            .Distinct()
            .Where(c => Screenshot.Distance(c, background) > 4 * Tolerance)
            .ToArray();
        int left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1;
        for (var y = Math.Max(0, (int)area.Y); y < Math.Min(shot.Height, (int)(area.Y + area.Height)); y++)
        {
            for (var x = Math.Max(0, (int)area.X); x < Math.Min(shot.Width, (int)(area.X + area.Width)); x++)
            {
                // A cell is a solid block: a lone pixel of a picture colour is the blended edge of something else
                // (a star's rim can pass for a cream cell), so the pixels right of and below it must match too.
                var color = Array.FindIndex(colors, c => Screenshot.Distance(c, shot.Pixel(x, y)) <= Tolerance);
                if (color < 0 || x + 1 >= shot.Width || y + 1 >= shot.Height
                    || Screenshot.Distance(colors[color], shot.Pixel(x + 1, y)) > Tolerance
                    || Screenshot.Distance(colors[color], shot.Pixel(x, y + 1)) > Tolerance)
                {
                    continue;
                }

                left = Math.Min(left, x);
                right = Math.Max(right, x);
                top = Math.Min(top, y);
                bottom = Math.Max(bottom, y);
            }
        }

        return right < 0 ? null : new UiRect(left, top, right - left + 1, bottom - top + 1);
    }

    /// <summary>The cells whose middle is not drawn in the picture's colour there, described for a failure message.</summary>
    public static List<string> Mismatches(Screenshot shot, UiRect box, Picture picture)
    {
        var wrong = new List<string>();
        float w = box.Width / picture.Columns, h = box.Height / picture.Rows;
        for (var row = 0; row < picture.Rows; row++)
        {
            for (var column = 0; column < picture.Columns; column++)
            {
                var seen = shot.MeanColor(new UiRect(box.X + column * w, box.Y + row * h, w, h), 0.35f);
                var expected = picture.ColorOf(column, row);
                if (Screenshot.Distance(seen, expected) > 3 * Tolerance)
                {
                    wrong.Add($"({column},{row}) shows {seen}, the picture has {expected}");
                }
            }
        }

        return wrong;
    }
}
