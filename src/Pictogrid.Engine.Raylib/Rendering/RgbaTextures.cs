using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Pictogrid.Engine.Raylib.Rendering;

internal static unsafe class RgbaTextures
{
    /// <summary>A GPU texture from pixels (4-byte RGBA unless told), rows from the top, point-sampled and clamped.</summary>
    public static Texture2D Load(void* pixels, int width, int height, PixelFormat format = PixelFormat.UncompressedR8G8B8A8)
    {
        var image = new Image
        {
            Data = pixels,
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = format,
        };
        var texture = Rl.LoadTextureFromImage(image);
        Rl.SetTextureFilter(texture, TextureFilter.Point);
        Rl.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
