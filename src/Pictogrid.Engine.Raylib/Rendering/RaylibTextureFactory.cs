/*
 * Makes engine textures by uploading their pixels to the GPU at once, so raylib's window must
 * already be open.
 */
using Pictogrid.Engine.Rendering;

namespace Pictogrid.Engine.Raylib.Rendering;

public sealed class RaylibTextureFactory : ITextureFactory
{
    public Texture Create(string name, int width, int height, ReadOnlySpan<byte> rgba) =>
        new RaylibTexture(name, width, height, rgba);
}
