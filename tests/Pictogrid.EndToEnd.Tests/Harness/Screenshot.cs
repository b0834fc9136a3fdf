/*
 * Loads an image file into memory and answers questions about the colours in a rectangle of it.
 * MeanColor and DistinctColors clip the rectangle to the image and read it through Pixel, while
 * Distance compares two colours such as MeanColor returns.
 */
using StbImageSharp;

namespace Pictogrid.EndToEnd.Tests.Harness;

/// <summary>A captured image's pixels, for checking what a region of the screen shows.</summary>
public sealed class Screenshot
{
    /// <summary>
    /// Four bytes per pixel, row after row from the top; Load requests four channels whatever the
    /// file holds, and Pixel's index depends on it.
    /// </summary>
    private readonly byte[] _rgba;

    private Screenshot(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public static Screenshot Load(string path)
    {
        var image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
        return new Screenshot(image.Width, image.Height, image.Data);
    }

    /// <summary>
    /// Coordinates must lie inside the image, as an x beyond the width would read from a following
    /// row; callers clip first.
    /// </summary>
    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return (_rgba[i], _rgba[i + 1], _rgba[i + 2]);
    }

    /// <summary>The mean colour of a rectangle's inner part: its edges may carry grid lines or anti-aliasing.</summary>
    public (double R, double G, double B) MeanColor(UiRect rect, float inset = 0.25f)
    {
        // With the default inset, a rectangle at X 40 and 100 wide is read from 65 up to, but not
        // including, 115.
        var x0 = (int)(rect.X + rect.Width * inset);
        var x1 = (int)(rect.X + rect.Width * (1 - inset));
        var y0 = (int)(rect.Y + rect.Height * inset);
        var y1 = (int)(rect.Y + rect.Height * (1 - inset));
        double r = 0, g = 0, b = 0;
        var count = 0;
        for (var y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
        {
            for (var x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
            {
                var (pr, pg, pb) = Pixel(x, y);
                r += pr;
                g += pg;
                b += pb;
                count++;
            }
        }

        // Also reached when the inset leaves no whole pixel, as with 0.5 or more.
        if (count == 0)
        {
            throw new ArgumentException($"{rect} lies outside the {Width}x{Height} image");
        }

        return (r / count, g / count, b / count);
    }

    /// <summary>The number of distinct colours in a rectangle: a blank area has one, drawn text many.</summary>
    public int DistinctColors(UiRect rect)
    {
        var colors = new HashSet<int>();
        for (var y = Math.Max(0, (int)rect.Y); y < Math.Min(Height, (int)(rect.Y + rect.Height)); y++)
        {
            for (var x = Math.Max(0, (int)rect.X); x < Math.Min(Width, (int)(rect.X + rect.Width)); x++)
            {
                var (r, g, b) = Pixel(x, y);
                colors.Add((r << 16) | (g << 8) | b);
            }
        }

        // A rectangle wholly outside the image gives 0 here, where MeanColor throws.
        return colors.Count;
    }

    /// <summary>
    /// Straight-line distance in RGB, from 0 for equal colours to about 442 between black and
    /// white.
    /// </summary>
    public static double Distance((double R, double G, double B) a, (double R, double G, double B) b) =>
        Math.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));
}
