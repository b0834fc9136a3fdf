using System.Numerics;

namespace Pictogrid.Menus.DailyPicture;

/// <summary>
/// Sizes a grid of picture tiles so that every texel covers the same whole number of screen pixels and every
/// tile edge falls on a pixel boundary: the parts stay crisp at any window size.
/// </summary>
public static class PixelFit
{
    /// <summary>
    /// The tile side and the gap, in design pixels, for <paramref name="count"/> tiles of <paramref name="texels"/>
    /// texels in at most <paramref name="designSide"/> design pixels, at <paramref name="scale"/> screen pixels per design pixel.
    /// </summary>
    public static (float Tile, float Gap) Fit(float designSide, float scale, int count, int texels)
    {
        var screenSide = MathF.Max(1f, designSide * scale);
        var gap = MathF.Max(1f, MathF.Round(screenSide * 0.012f));
        var perTexel = MathF.Floor((screenSide - (gap * (count - 1))) / count / texels);
        // Below one pixel per texel the picture cannot stay whole; it is drawn at one then, slightly larger.
        var tile = MathF.Max(1f, perTexel) * texels;
        return (tile / scale, gap / scale);
    }

    /// <summary>
    /// Sizes <paramref name="grid"/> for its picture's texels and moves it half a pixel when its side is odd, so
    /// that, centred on a whole pixel, its corner lands on one too.
    /// </summary>
    public static void FitGrid(PartGrid grid, float designSide, float scale)
    {
        var (tile, gap) = Fit(designSide, scale, DailyPicture.Parts, grid.Picture?.TileSide ?? 15);
        grid.Layout(tile, gap);
        var screenSide = MathF.Round(grid.Side * scale);
        var half = screenSide % 2f == 1f ? 0.5f / scale : 0f;
        grid.Root.Position = new Vector2(half, half);
    }

    /// <summary>A design-pixel point moved to the nearest whole screen pixel (halves to even).</summary>
    public static Vector2 Snap(Vector2 design, float scale) =>
        new(MathF.Round(design.X * scale, MidpointRounding.ToEven) / scale, MathF.Round(design.Y * scale, MidpointRounding.ToEven) / scale);
}
