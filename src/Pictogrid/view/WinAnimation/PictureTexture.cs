using Pictogrid.Engine.Rendering;

namespace Pictogrid.View.WinAnimation;

/// <summary>A solved picture as a texture of one pixel per cell.</summary>
public static class PictureTexture
{
    public const string TextureName = "temp_texture";

    /// <summary>
    /// The cells' 0xRRGGBBAA colours in index order (x + y × columns, rows from the top). Texture rows run from
    /// the top too, so the pixels are the cells in the same order.
    /// </summary>
    public static byte[] ToRgba(IReadOnlyList<uint> colors, int columns, int rows)
    {
        var pixels = new byte[columns * rows * 4];
        for (var i = 0; i < columns * rows; i++)
        {
            var c = i < colors.Count ? colors[i] : 0u;
            pixels[i * 4] = (byte)(c >> 24);
            pixels[(i * 4) + 1] = (byte)(c >> 16);
            pixels[(i * 4) + 2] = (byte)(c >> 8);
            pixels[(i * 4) + 3] = (byte)c;
        }
        return pixels;
    }

    public static Texture Create(ITextureFactory factory, IReadOnlyList<uint> colors, int columns, int rows) =>
        factory.Create(TextureName, columns, rows, ToRgba(colors, columns, rows));
}
