using System.Numerics;
using Raylib_cs;

namespace Pictogrid.Engine.Raylib.Text;

/// <summary>
/// Measures and draws text with the system font and its fallbacks, or with raylib's built-in font when no
/// font file was found. Measuring and drawing use the same advances, so laid-out text lands where it was
/// measured.
/// </summary>
public sealed class TextPainter : IDisposable
{
    private readonly GlyphCache? _cache;

    public TextPainter(FontSet? fonts)
    {
        if (fonts is not null)
            _cache = new GlyphCache(fonts);
    }

    public bool UsesBuiltInFont => _cache is null;

    public float Advance(int codepoint, float fontSize)
    {
        if (_cache is null)
            return BuiltInAdvance(codepoint, fontSize);
        var fonts = _cache.Fonts;
        return fonts.Faces[fonts.FaceFor(codepoint)].Advance(codepoint, fontSize);
    }

    /// <summary>Descender to ascender plus the primary face's line gap.</summary>
    public float LineHeight(float fontSize)
    {
        if (_cache is null)
            return fontSize * 1.2f;
        var face = _cache.Fonts.Primary;
        return fontSize + face.LineGap * face.ScaleFor(fontSize);
    }

    /// <summary>Draws one line of text whose line box has its top-left corner at <paramref name="topLeft"/>.</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, Raylib_cs.Color color)
    {
        if (_cache is null)
        {
            DrawBuiltIn(text, topLeft, fontSize, color);
            return;
        }
        var pixelSize = GlyphCache.PixelSizeFor(fontSize);
        _cache.Prepare(text, pixelSize);
        _cache.Upload();
        var fonts = _cache.Fonts;
        var primary = fonts.Primary;
        var scale = primary.ScaleFor(fontSize);
        var baseline = MathF.Round(topLeft.Y + primary.LineGap * scale / 2 + primary.Ascender * scale);
        var pen = topLeft.X;
        foreach (var rune in text.EnumerateRunes())
        {
            var cp = rune.Value;
            var face = fonts.FaceFor(cp);
            var glyph = _cache.Get(face, pixelSize, cp);
            if (!glyph.IsBlank)
            {
                var page = _cache.Pages[glyph.Page].Texture;
                var at = new Vector2(MathF.Round(pen + glyph.OffsetX), baseline + glyph.OffsetY);
                Raylib_cs.Raylib.DrawTextureRec(page, glyph.Source, at, color);
            }
            pen += fonts.Faces[face].Advance(cp, fontSize);
        }
    }

    private static float BuiltInAdvance(int codepoint, float fontSize)
    {
        var font = Raylib_cs.Raylib.GetFontDefault();
        var glyph = Raylib_cs.Raylib.GetGlyphInfo(font, codepoint);
        var width = glyph.AdvanceX != 0 ? glyph.AdvanceX : Raylib_cs.Raylib.GetGlyphAtlasRec(font, codepoint).Width;
        return (width + BuiltInSpacing) * fontSize / font.BaseSize;
    }

    private const float BuiltInSpacing = 1f;

    private static void DrawBuiltIn(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, Raylib_cs.Color color)
    {
        var font = Raylib_cs.Raylib.GetFontDefault();
        // The built-in font's cell is its base size tall; centre it in the taller line box.
        var y = MathF.Round(topLeft.Y + fontSize * 0.1f);
        var pen = topLeft.X;
        foreach (var rune in text.EnumerateRunes())
        {
            Raylib_cs.Raylib.DrawTextCodepoint(font, rune.Value, new Vector2(MathF.Round(pen), y), fontSize, color);
            pen += BuiltInAdvance(rune.Value, fontSize);
        }
    }

    public void Dispose() => _cache?.Dispose();
}
