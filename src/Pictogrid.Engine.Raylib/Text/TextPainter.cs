using System.Numerics;
using Pictogrid.Engine.Raylib.Rendering;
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
        {
            _cache = new GlyphCache(fonts);
        }
    }

    public bool UsesBuiltInFont => _cache is null;

    /// <summary>The faces drawn with; null with the built-in font.</summary>
    public FontSet? Fonts => _cache?.Fonts;

    public float Advance(int codepoint, float fontSize)
    {
        if (_cache is null)
        {
            return BuiltInAdvance(codepoint, fontSize);
        }

        var fonts = _cache.Fonts;
        var face = fonts.FaceFor(codepoint);
        return fonts.Faces[face].Advance(codepoint, fontSize * fonts.SizeScale(face));
    }

    /// <summary>Descender to ascender plus the primary face's line gap.</summary>
    public float LineHeight(float fontSize)
    {
        if (_cache is null)
        {
            return fontSize * 1.2f;
        }

        var face = _cache.Fonts.Primary;
        return fontSize + face.LineGap * face.ScaleFor(fontSize);
    }

    /// <summary>
    /// The texture and texel that solid shapes sample: the atlas's white texel, or raylib's 1×1 white
    /// texture when drawing with the built-in font. Sends pending glyphs to the GPU first.
    /// </summary>
    internal (uint Texture, Vector2 Uv) PrepareSolid()
    {
        if (_cache is null)
        {
            return (Rlgl.GetTextureIdDefault(), new Vector2(0.5f, 0.5f));
        }

        _cache.Upload();
        var page = _cache.SolidPage;
        return (page.Texture.Id, page.WhiteUv);
    }

    /// <summary>
    /// Adds one line of text to the batch; its line box has its top-left corner at (x, y) and turns by
    /// <paramref name="rotation"/> degrees about it. Unturned glyphs land on whole pixels.
    /// </summary>
    internal void Draw(VertexBatch batch, ReadOnlySpan<char> text, float x, float y, float rotation, float fontSize, Raylib_cs.Color color)
    {
        // A turned line is laid out from its own origin, so its glyphs keep the spacing of an unturned one.
        var turn = Turn.Of(rotation == 0 ? 0 : x, rotation == 0 ? 0 : y, rotation);
        var topLeft = rotation == 0 ? new Vector2(x, y) : Vector2.Zero;
        if (_cache is null)
        {
            DrawBuiltIn(batch, text, topLeft, turn, fontSize, color);
            return;
        }
        _cache.Prepare(text, fontSize);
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
            var size = fontSize * fonts.SizeScale(face);
            var glyph = _cache.Get(face, GlyphCache.PixelSizeFor(size), cp);
            if (!glyph.IsBlank)
            {
                var page = _cache.Pages[glyph.Page];
                var at = new Vector2(MathF.Round(pen + glyph.OffsetX), baseline + glyph.OffsetY);
                Glyph(batch, page.Texture.Id, page.Size, page.Size, glyph.Source, at, glyph.Source.Width, glyph.Source.Height, turn, color);
            }
            pen += fonts.Faces[face].Advance(cp, size);
        }
    }

    /// <summary>One glyph's quad: <paramref name="source"/> texels drawn <paramref name="width"/> × <paramref name="height"/> at <paramref name="at"/>.</summary>
    private static void Glyph(VertexBatch batch, uint texture, int textureWidth, int textureHeight, Rectangle source, Vector2 at,
        float width, float height, in Turn turn, Raylib_cs.Color color)
    {
        var u0 = source.X / textureWidth;
        var v0 = source.Y / textureHeight;
        var u1 = (source.X + source.Width) / textureWidth;
        var v1 = (source.Y + source.Height) / textureHeight;
        batch.SetTexture(texture);
        var first = batch.Reserve(4, 6);
        batch.Vertex(turn.Apply(at), u0, v0, color);
        batch.Vertex(turn.Apply(at + new Vector2(0, height)), u0, v1, color);
        batch.Vertex(turn.Apply(at + new Vector2(width, height)), u1, v1, color);
        batch.Vertex(turn.Apply(at + new Vector2(width, 0)), u1, v0, color);
        batch.Quad(first, first + 1, first + 2, first + 3);
    }

    private static float BuiltInAdvance(int codepoint, float fontSize)
    {
        var font = Raylib_cs.Raylib.GetFontDefault();
        var glyph = Raylib_cs.Raylib.GetGlyphInfo(font, codepoint);
        var width = glyph.AdvanceX != 0 ? glyph.AdvanceX : Raylib_cs.Raylib.GetGlyphAtlasRec(font, codepoint).Width;
        return (width + BuiltInSpacing) * fontSize / font.BaseSize;
    }

    private const float BuiltInSpacing = 1f;

    /// <summary>Places glyphs of raylib's built-in font where its own text drawing would.</summary>
    private static unsafe void DrawBuiltIn(VertexBatch batch, ReadOnlySpan<char> text, Vector2 topLeft, in Turn turn, float fontSize, Raylib_cs.Color color)
    {
        var font = Raylib_cs.Raylib.GetFontDefault();
        var scale = fontSize / font.BaseSize;
        var padding = font.GlyphPadding;
        // The built-in font's cell is its base size tall; centre it in the taller line box.
        var y = MathF.Round(topLeft.Y + fontSize * 0.1f);
        var pen = topLeft.X;
        foreach (var rune in text.EnumerateRunes())
        {
            var cp = rune.Value;
            if (cp != ' ' && cp != '\t')
            {
                var index = Raylib_cs.Raylib.GetGlyphIndex(font, cp);
                var rec = font.Recs[index];
                var info = font.Glyphs[index];
                var source = new Rectangle(rec.X - padding, rec.Y - padding, rec.Width + 2 * padding, rec.Height + 2 * padding);
                var at = new Vector2(MathF.Round(pen) + (info.OffsetX - padding) * scale, y + (info.OffsetY - padding) * scale);
                Glyph(batch, font.Texture.Id, font.Texture.Width, font.Texture.Height, source, at, source.Width * scale, source.Height * scale, turn, color);
            }
            pen += BuiltInAdvance(cp, fontSize);
        }
    }

    public void Dispose() => _cache?.Dispose();
}
