using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Pictogrid.Engine.Raylib.Rendering;

internal static unsafe class RgbaTextures
{
    /// <summary>A GPU texture from 4-byte RGBA pixels, rows from the top, point-sampled and clamped.</summary>
    public static Texture2D Load(void* rgba, int width, int height)
    {
        var image = new Image
        {
            Data = rgba,
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        var texture = Rl.LoadTextureFromImage(image);
        Rl.SetTextureFilter(texture, TextureFilter.Point);
        Rl.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
