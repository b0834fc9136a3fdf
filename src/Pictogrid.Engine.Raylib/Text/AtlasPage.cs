using System.Numerics;
using Raylib_cs;

namespace Pictogrid.Engine.Raylib.Text;

/// <summary>
/// One square atlas texture filled shelf by shelf. Its texels are two bytes, white and a coverage alpha, so a
/// tint colours them. Glyphs wait on the CPU side only until they are sent: the texture is the one copy of the
/// page. Its first texel is opaque white: solid shapes sample it, so they share the glyphs' texture and draw call.
/// </summary>
public sealed unsafe class AtlasPage : IDisposable
{
    private const int Padding = 1;
    private const int TexelBytes = 2;
    private const byte White = 255;

    private readonly List<PendingGlyph> _pending = [];
    private int _shelfY;
    private int _shelfHeight;
    private int _cursorX;
    private Texture2D _texture;

    public AtlasPage(int size)
    {
        Size = size;
        TryReserve(1, 1, out _, out _);
        _pending.Add(new PendingGlyph(0, 0, 1, 1, [White]));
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

    /// <summary>Keeps an 8-bit coverage bitmap for the next upload, at a place <see cref="TryReserve"/> gave.</summary>
    public void Blit(byte* coverage, int width, int height, int x, int y) =>
        _pending.Add(new PendingGlyph(x, y, width, height, new ReadOnlySpan<byte>(coverage, width * height).ToArray()));

    public void Upload()
    {
        if (_pending.Count == 0)
        {
            return;
        }

        if (_texture.Id == 0)
        {
            CreateTexture();
        }

        foreach (var run in UploadRuns(_pending))
        {
            Send(run);
        }
        _pending.Clear();
    }

    /// <summary>
    /// The texture rectangles that carry the pending glyphs, in their order: the glyphs placed one after another on
    /// one shelf share a rectangle from the first one's left edge to the last one's right edge, as tall as the
    /// tallest. Nothing else lies in it (the shelf's texels there were given to those glyphs and their padding), so
    /// sending it whole does not touch glyphs sent before. Its width is made even with the padding column to the
    /// right, so its rows are whole 4-byte words for any unpack alignment.
    /// </summary>
    internal static List<UploadRun> UploadRuns(IReadOnlyList<PendingGlyph> pending)
    {
        var runs = new List<UploadRun>();
        var i = 0;
        while (i < pending.Count)
        {
            var first = pending[i];
            var right = first.X + first.Width;
            var height = first.Height;
            var j = i + 1;
            while (j < pending.Count && pending[j].Y == first.Y && pending[j].X >= right)
            {
                right = pending[j].X + pending[j].Width;
                height = Math.Max(height, pending[j].Height);
                j++;
            }

            var width = right - first.X;
            runs.Add(new UploadRun(new Rectangle(first.X, first.Y, width + (width % 2), height), i, j));
            i = j;
        }

        return runs;
    }

    /// <summary>A new texture, every texel white and clear.</summary>
    private void CreateTexture()
    {
        var bytes = (nuint)Size * (nuint)Size * TexelBytes;
        var data = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc(bytes);
        try
        {
            FillClear(data, (int)(bytes / TexelBytes));
            // Glyphs are drawn 1:1 at their rasterised size and at whole pixels: point sampling keeps them sharp.
            _texture = Rendering.RgbaTextures.Load(data, Size, Size, PixelFormat.UncompressedGrayAlpha);
        }
        finally
        {
            System.Runtime.InteropServices.NativeMemory.Free(data);
        }
    }

    /// <summary>Sends one rectangle with its glyphs, through a buffer held only for the upload.</summary>
    private void Send(UploadRun run)
    {
        var rect = run.Rect;
        var width = (int)rect.Width;
        var height = (int)rect.Height;
        var data = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)(width * height * TexelBytes));
        try
        {
            FillClear(data, width * height);
            for (var g = run.First; g < run.End; g++)
            {
                var glyph = _pending[g];
                var left = glyph.X - (int)rect.X;
                for (var row = 0; row < glyph.Height; row++)
                {
                    var source = glyph.Coverage.AsSpan(row * glyph.Width, glyph.Width);
                    var target = data + ((row * width) + left) * TexelBytes;
                    for (var col = 0; col < source.Length; col++)
                    {
                        target[(col * TexelBytes) + 1] = source[col];
                    }
                }
            }
            Raylib_cs.Raylib.UpdateTextureRec(_texture, rect, data);
        }
        finally
        {
            System.Runtime.InteropServices.NativeMemory.Free(data);
        }
    }

    private static void FillClear(byte* data, int texels)
    {
        new Span<ushort>(data, texels).Fill(White);
    }

    public void Dispose()
    {
        if (_texture.Id != 0)
        {
            Raylib_cs.Raylib.UnloadTexture(_texture);
        }

        _texture = default;
        _pending.Clear();
    }

    /// <summary>A glyph's coverage, one byte a texel, waiting to be sent to its place on the page.</summary>
    internal readonly record struct PendingGlyph(int X, int Y, int Width, int Height, byte[] Coverage);

    /// <summary>A texture rectangle and the pending glyphs <see cref="First"/> up to (not including) <see cref="End"/> in it.</summary>
    internal readonly record struct UploadRun(Rectangle Rect, int First, int End);
}
