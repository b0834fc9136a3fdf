/*
 * Builds in-memory textures and lists each in creation order; the size check runs first, so a call
 * that it rejects by throwing adds nothing to the list.
 */
using Pictogrid.Engine.Rendering;

namespace Pictogrid.Engine.Headless;

public sealed class HeadlessTextureFactory : ITextureFactory
{
    private readonly List<HeadlessTexture> _created = new();

    /// <summary>Every texture made so far, disposed ones included.</summary>
    public IReadOnlyList<HeadlessTexture> Created => _created;

    public Texture Create(string name, int width, int height, ReadOnlySpan<byte> rgba)
    {
        Texture.CheckSize(width, height, rgba);
        var texture = new HeadlessTexture(name, width, height, rgba);
        _created.Add(texture);
        return texture;
    }
}
