using Raylib_cs;

namespace Pictogrid.Engine.Raylib.Text;

/// <summary>Where a glyph's bitmap sits in the atlas and where it is drawn relative to the pen on the baseline.</summary>
public readonly record struct CachedGlyph(int Page, Rectangle Source, float OffsetX, float OffsetY)
{
    /// <summary>A glyph with nothing to draw (a space, or a character no face has).</summary>
    public static readonly CachedGlyph Blank = new(-1, default, 0, 0);

    public bool IsBlank => Page < 0;
}
