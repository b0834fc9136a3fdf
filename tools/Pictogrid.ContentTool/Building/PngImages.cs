using Pictogrid.ContentTool.Pictures;
using Pictogrid.Core;
using StbImageWriteSharp;

namespace Pictogrid.ContentTool.Building;

/// <summary>
/// A picture's images, one pixel per cell: the colour image ("_c") and the plain image, the solution in black on
/// white, each in the picture's folder and again under "Check/", at the paths the game's sprite lookup forms.
/// </summary>
public static class PngImages
{
    private const uint PlainFilled = 0x000000FF;
    private const uint PlainEmpty = 0xFFFFFFFF;

    public static void Add(Picture picture, IDictionary<string, byte[]> files)
    {
        var plain = Encode(picture.Filled.Select(f => f ? PlainFilled : PlainEmpty).ToArray(), picture.Side);
        var color = Encode(picture.Colors, picture.Side);
        foreach (var fromCheck in (bool[])[false, true])
        {
            files[GameSettings.GetFullImagePath(picture.Name, picture.SizeClass.Key, false, fromCheck) + ".png"] = plain;
            files[GameSettings.GetFullImagePath(picture.Name, picture.SizeClass.Key, true, fromCheck) + ".png"] = color;
        }
    }

    /// <summary>RGBA pixels, top row first, from 0xRRGGBBAA colours in cell-index order.</summary>
    public static byte[] Encode(uint[] colors, int side) => Encode(colors, side, side);

    public static byte[] Encode(uint[] colors, int width, int height)
    {
        var pixels = new byte[colors.Length * 4];
        for (var i = 0; i < colors.Length; i++)
        {
            pixels[(i * 4) + 0] = (byte)(colors[i] >> 24);
            pixels[(i * 4) + 1] = (byte)(colors[i] >> 16);
            pixels[(i * 4) + 2] = (byte)(colors[i] >> 8);
            pixels[(i * 4) + 3] = (byte)colors[i];
        }

        using var stream = new MemoryStream();
        new ImageWriter().WritePng(pixels, width, height, ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }
}
