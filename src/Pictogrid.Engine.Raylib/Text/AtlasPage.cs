using System.Numerics;
using Raylib_cs;

namespace Pictogrid.Engine.Raylib.Text;

/// <summary>
/// One square atlas texture filled shelf by shelf. The coverage (one byte a texel: every texel is white with
/// that alpha) lives on the CPU side too, so new glyphs are added without reading the texture back, and only
/// the rows that changed are sent again. Its first texel is opaque white: solid shapes sample it, so they
/// share the glyphs' texture and draw call.
/// </summary>
public sealed unsafe class AtlasPage : IDisposable
{
    private const int Padding = 1;

    private readonly byte[] _coverage;
    private int _shelfY;
    private int _shelfHeight;
    private int _cursorX;
    private int _dirtyTop;
    private int _dirtyBottom;
    private Texture2D _texture;

    public AtlasPage(int size)
    {
        Size = size;
        _coverage = new byte[size * size];
        TryReserve(1, 1, out _, out _);
        _coverage[0] = 255;
        _dirtyBottom = size;
    }

    public int Size { get; }

    public Texture2D Texture => _texture;

    /// <summary>The centre of the white texel, in texture coordinates.</summary>
    public Vector2 WhiteUv => new(0.5f / Size, 0.5f / Size);

    public bool TryReserve(int width, int height, out int x, out int y)
    {
        x = y = 0;
        var w = width + Padding;
        var h = height + Padding;
        if (w > Size || h > Size)
        {
            return false;
        }

        if (_cursorX + w > Size)
        {
            _shelfY += _shelfHeight;
            _shelfHeight = 0;
            _cursorX = 0;
        }
        if (_shelfY + h > Size)
        {
            return false;
        }

        x = _cursorX;
        y = _shelfY;
        _cursorX += w;
        _shelfHeight = Math.Max(_shelfHeight, h);
        return true;
    }

    /// <summary>Copies an 8-bit coverage bitmap in as white with that alpha, so a tint colours it.</summary>
    public void Blit(byte* coverage, int width, int height, int x, int y)
    {
        for (var row = 0; row < height; row++)
        {
            var target = (y + row) * Size + x;
            new ReadOnlySpan<byte>(coverage + row * width, width).CopyTo(_coverage.AsSpan(target, width));
        }
        if (_dirtyBottom <= _dirtyTop)
        {
            _dirtyTop = y;
            _dirtyBottom = y + height;
        }
        else
        {
            _dirtyTop = Math.Min(_dirtyTop, y);
            _dirtyBottom = Math.Max(_dirtyBottom, y + height);
        }
    }

    public void Upload()
    {
        if (_dirtyBottom <= _dirtyTop)
        {
            return;
        }

        var top = _dirtyTop;
        var rows = _dirtyBottom - _dirtyTop;
        _dirtyTop = _dirtyBottom = 0;
        if (_texture.Id == 0)
        {
            top = 0;
            rows = Size;
        }
        // The rows go to the texture as white texels with the coverage as alpha, through a buffer held only for the upload.
        var count = rows * Size;
        var data = (Raylib_cs.Color*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)count, (nuint)sizeof(Raylib_cs.Color));
        try
        {
            var alpha = _coverage.AsSpan(top * Size, count);
            for (var i = 0; i < count; i++)
            {
                data[i] = new Raylib_cs.Color((byte)255, (byte)255, (byte)255, alpha[i]);
            }

            if (_texture.Id == 0)
            {
                // Glyphs are drawn 1:1 at their rasterised size and at whole pixels: point sampling keeps them sharp.
                _texture = Rendering.RgbaTextures.Load(data, Size, Size);
            }
            else
            {
                Raylib_cs.Raylib.UpdateTextureRec(_texture, new Rectangle(0, top, Size, rows), data);
            }
        }
        finally
        {
            System.Runtime.InteropServices.NativeMemory.Free(data);
        }
    }

    public void Dispose()
    {
        if (_texture.Id != 0)
        {
            Raylib_cs.Raylib.UnloadTexture(_texture);
        }

        _texture = default;
    }
}
