/*
 * Places a box so its pivot fraction lands on the origin.
 */
using System.Numerics;

namespace Pictogrid.Engine.Scene;

internal static class LocalBox
{
    /// <summary>
    /// Size (10, 4) with pivot (0.5, 1) starts at (-5, -4).
    /// </summary>
    public static RectF Of(Vector2 size, Vector2 pivot) =>
        new(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
}
