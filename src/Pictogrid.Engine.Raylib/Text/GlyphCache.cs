using Raylib_cs;

namespace Pictogrid.Engine.Raylib.Text;

/// <summary>
/// Glyph bitmaps rasterised on demand at the exact pixel size they are drawn at, packed into atlas pages.
/// Drawing at the rasterised size, at whole-pixel positions, is what keeps text crisp at any window size.
/// </summary>
public sealed unsafe class GlyphCache : IDisposable
{
    public const int PageSize = 1024;
    public const int MinPixelSize = 4;
    public const int MaxPixelSize = 400;

    private readonly FontSet _fonts;
    private readonly Dictionary<(int Face, int Size, int Codepoint), CachedGlyph> _glyphs = [];
    private readonly List<AtlasPage> _pages = [];

    public GlyphCache(FontSet fonts)
    {
        _fonts = fonts;
        // The first page is there from the start: shapes sample its white texel before any text is drawn.
        _pages.Add(new AtlasPage(PageSize));
    }

    public FontSet Fonts => _fonts;

    public IReadOnlyList<AtlasPage> Pages => _pages;

    /// <summary>The page whose white texel solid shapes sample.</summary>
    public AtlasPage SolidPage => _pages[0];

    public static int PixelSizeFor(float size) => Math.Clamp((int)MathF.Round(size), MinPixelSize, MaxPixelSize);

    /// <summary>Makes sure every character of the text has a bitmap at this size (each face's own, <see cref="FontSet.SizeScale"/>); one rasteriser call per face.</summary>
    public void Prepare(ReadOnlySpan<char> text, float fontSize)
    {
        Dictionary<int, List<int>>? missing = null;
        foreach (var rune in text.EnumerateRunes())
        {
            var cp = rune.Value;
            if (cp < ' ')
            {
                continue;
            }

            var face = _fonts.FaceFor(cp);
            if (_glyphs.ContainsKey((face, PixelSizeFor(fontSize * _fonts.SizeScale(face)), cp)))
            {
                continue;
            }

            missing ??= [];
            if (!missing.TryGetValue(face, out var list))
            {
                missing[face] = list = [];
            }

            if (!list.Contains(cp))
            {
                list.Add(cp);
            }
        }
        if (missing is null)
        {
            return;
        }

        foreach (var (face, codepoints) in missing)
        {
            Rasterise(face, PixelSizeFor(fontSize * _fonts.SizeScale(face)), codepoints);
        }
    }

    public CachedGlyph Get(int face, int pixelSize, int codepoint) =>
        _glyphs.TryGetValue((face, pixelSize, codepoint), out var glyph) ? glyph : CachedGlyph.Blank;

    /// <summary>Sends the pages that got new glyphs to the GPU; call before drawing from them.</summary>
    public void Upload()
    {
        foreach (var page in _pages)
        {
            page.Upload();
        }
    }

    private void Rasterise(int faceIndex, int pixelSize, List<int> codepoints)
    {
        var face = _fonts.Faces[faceIndex];
        var cps = codepoints.ToArray();
        GlyphInfo* infos;
        using (var data = face.Data.Pin())
        {
            fixed (int* list = cps)
            {
                infos = Raylib_cs.Raylib.LoadFontData((byte*)data.Pointer, face.Data.Length, pixelSize, list, cps.Length, FontType.Default);
            }
        }
        // The rasteriser places bitmaps from the top of the line; the cache keeps them from the baseline.
        var ascent = (int)(face.Ascender * face.ScaleFor(pixelSize));
        try
        {
            for (var i = 0; i < cps.Length; i++)
            {
                var cached = CachedGlyph.Blank;
                if (infos != null)
                {
                    var info = infos[i];
                    var image = info.Image;
                    if (image.Data != null && image.Width > 0 && image.Height > 0)
                    {
                        var (page, x, y) = Place(image.Width, image.Height);
                        page.Blit((byte*)image.Data, image.Width, image.Height, x, y);
                        cached = new CachedGlyph(_pages.IndexOf(page), new Rectangle(x, y, image.Width, image.Height),
                            info.OffsetX, info.OffsetY - ascent);
                    }
                }
                _glyphs[(faceIndex, pixelSize, cps[i])] = cached;
            }
        }
        finally
        {
            if (infos != null)
            {
                Raylib_cs.Raylib.UnloadFontData(infos, cps.Length);
            }
        }
    }

    private (AtlasPage Page, int X, int Y) Place(int width, int height)
    {
        foreach (var page in _pages)
        {
            if (page.TryReserve(width, height, out var x, out var y))
            {
                return (page, x, y);
            }
        }

        var fresh = new AtlasPage(Math.Max(PageSize, Math.Max(width, height) + 2));
        _pages.Add(fresh);
        fresh.TryReserve(width, height, out var fx, out var fy);
        return (fresh, fx, fy);
    }

    public void Dispose()
    {
        foreach (var page in _pages)
        {
            page.Dispose();
        }

        _pages.Clear();
        _glyphs.Clear();
    }
}
