using System.Numerics;
using Pictogrid.Engine;

namespace Pictogrid.View.Board;

/// <summary>Where the grid goes on a screen, from the board's fit in the room the screen gives it.</summary>
public static class GameFieldLayout
{
    /// <summary>
    /// The grid in pixels from the screen's centre, y up: (X, Y) is its top-left corner and it spans Height
    /// down from there. <paramref name="fit"/> is in screen pixels, y down; pan moves and zoom grows the grid
    /// from that corner.
    /// </summary>
    public static RectF FieldRect(BoardFit fit, Vector2 screen, Vector2 pan, float zoom) =>
        new(
            pan.X + fit.Grid.X - (screen.X / 2f),
            pan.Y + (screen.Y / 2f) - fit.Grid.Y,
            fit.Grid.Width * zoom,
            fit.Grid.Height * zoom);

    /// <summary>A rectangle of screen pixels (y down) in world units around the screen's centre (y up), at 100 pixels a unit.</summary>
    public static (Vector2 centre, Vector2 size) ToWorld(RectF screenRect, Vector2 screen) =>
        (new Vector2(screenRect.Center.X - (screen.X / 2f), (screen.Y / 2f) - screenRect.Center.Y) / 100f, screenRect.Size / 100f);

    /// <summary>Column and row of a world point, truncated toward zero from the grid's top-left corner.</summary>
    public static (int column, int row) CellAt(Vector2 world, Vector2 corner, float cellSize) =>
        ((int)((world.X - corner.X) / cellSize), (int)(-((world.Y - corner.Y) / cellSize)));
}
