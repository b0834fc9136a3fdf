using Pictogrid.Engine.Rendering;

namespace Pictogrid.Engine.Headless;

/// <summary>A texture kept as bytes in memory so tests can read its pixels.</summary>
public sealed class HeadlessTexture : Texture
{
    private readonly byte[] _pixels;

    internal HeadlessTexture(string name, int width, int height, ReadOnlySpan<byte> rgba)
        : base(name, width, height)
    {
        _pixels = rgba.ToArray();
    }

    public ReadOnlySpan<byte> Pixels => _pixels;

    /// <summary>The pixel at column x, row y from the top.</summary>
    public Color GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return Color.FromBytes(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }

    protected override void Upload(ReadOnlySpan<byte> rgba) => rgba.CopyTo(_pixels);

    protected override void Release()
    {
    }
}
