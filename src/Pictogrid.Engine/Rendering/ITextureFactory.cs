namespace Pictogrid.Engine.Rendering;

public interface ITextureFactory
{
    /// <summary>A point-filtered texture from Width × Height × 4 bytes of RGBA, rows from the top.</summary>
    Texture Create(string name, int width, int height, ReadOnlySpan<byte> rgba);
}
