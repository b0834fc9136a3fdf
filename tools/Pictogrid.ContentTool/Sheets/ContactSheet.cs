using Pictogrid.ContentTool.Building;
using Pictogrid.ContentTool.Pictures;

namespace Pictogrid.ContentTool.Sheets;

/// <summary>
/// Lays the pictures of one class out in rows, each tile twice side by side: on the light theme's background and
/// on the dark one's, one pixel block per cell.
/// </summary>
public static class ContactSheet
{
    private const uint Light = 0xEEF1F6FF;
    private const uint Dark = 0x141922FF;
    private const int Margin = 6;

    public static int Columns(SizeClass sizeClass) => sizeClass.IsLarge ? 2 : sizeClass.Side <= 5 ? 5 : 8;

    private static int Scale(SizeClass sizeClass) => sizeClass.IsLarge ? 5 : sizeClass.Side <= 5 ? 16 : 9;

    public static byte[] Draw(IReadOnlyList<Picture> pictures)
    {
        var sizeClass = pictures[0].SizeClass;
        var scale = Scale(sizeClass);
        var columns = Columns(sizeClass);
        var picture = sizeClass.Side * scale;
        var tile = picture + (2 * Margin);
        var rows = (pictures.Count + columns - 1) / columns;
        var width = 2 * columns * tile;
        var height = rows * tile;
        var pixels = new uint[width * height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                pixels[x + (y * width)] = x < width / 2 ? Light : Dark;
            }
        }

        for (var i = 0; i < pictures.Count; i++)
        {
            var top = (i / columns) * tile + Margin;
            foreach (var half in (int[])[0, 1])
            {
                var left = (half * columns * tile) + ((i % columns) * tile) + Margin;
                Paint(pictures[i], scale, pixels, width, left, top);
            }
        }

        return PngImages.Encode(pixels, width, height);
    }

    private static void Paint(Picture picture, int scale, uint[] pixels, int width, int left, int top)
    {
        for (var y = 0; y < picture.Side * scale; y++)
        {
            for (var x = 0; x < picture.Side * scale; x++)
            {
                pixels[left + x + ((top + y) * width)] = picture.Colors[(x / scale) + ((y / scale) * picture.Side)];
            }
        }
    }
}
