using System.Numerics;
using Pictogrid.Engine;
using Pictogrid.Gameplay;

namespace Pictogrid.View.Board;

/// <summary>Where the grid goes on a screen, from the size's layout asset.</summary>
public static class GameFieldLayout
{
    public const float AspectThreshold = 0.6f;

    /// <summary>
    /// The grid in pixels from the screen's centre, y up: (X, Y) is its top-left corner and it spans
    /// Height down from there. The width comes from the wide-screen percent at or above the threshold,
    /// the offset only above it.
    /// </summary>
    public static RectF FieldRect(IGameFieldViewConfig config, Vector2 screen, int columns, int rows, Vector2 pan, float zoom, float aspectThreshold = AspectThreshold)
    {
        var aspect = screen.X / screen.Y;
        var widthPercent = aspect >= aspectThreshold ? config.FieldSizePercentAspect06.X : config.FieldSizePercent.X;
        var offset = aspect > aspectThreshold ? config.OffsetPercentAspect06 : config.OffsetPercent;
        var width = widthPercent * screen.X * 0.01f;
        return new RectF(
            pan.X + offset.X * screen.X * 0.01f,
            pan.Y + offset.Y * screen.Y * 0.01f,
            width * zoom,
            width / columns * rows * zoom);
    }

    /// <summary>Column and row of a world point, truncated toward zero from the grid's top-left corner.</summary>
    public static (int column, int row) CellAt(Vector2 world, Vector2 corner, float cellSize) =>
        ((int)((world.X - corner.X) / cellSize), (int)(-((world.Y - corner.Y) / cellSize)));
}
