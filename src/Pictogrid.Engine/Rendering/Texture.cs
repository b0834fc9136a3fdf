namespace Pictogrid.Engine.Rendering;

/// <summary>
/// An RGBA texture with point filtering, made by the backend's <see cref="ITextureFactory"/>.
/// Pixel data is 4 bytes per pixel (red, green, blue, alpha), rows from the top.
/// </summary>
public abstract class Texture : IDisposable
{
    protected Texture(string name, int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Name = name;
        Width = width;
        Height = height;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public bool IsDisposed { get; private set; }

    /// <summary>Replaces every pixel; <paramref name="rgba"/> holds Width × Height × 4 bytes.</summary>
    public void SetPixels(ReadOnlySpan<byte> rgba)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        CheckSize(Width, Height, rgba);
        Upload(rgba);
    }

    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        IsDisposed = true;
        Release();
        GC.SuppressFinalize(this);
    }

    public static void CheckSize(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"expected {width * height * 4} bytes of RGBA for {width}x{height}, got {rgba.Length}");
        }
    }

    protected abstract void Upload(ReadOnlySpan<byte> rgba);

    protected abstract void Release();
}
