/*
 * Stores a corner and a size, and derives the far edges, centre, containment and overlap from them
 * on each call.
 */
using System.Numerics;

namespace Pictogrid.Engine;

/// <summary>An axis-aligned rectangle: (X, Y) is the corner with the smallest coordinates.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Position => new(X, Y);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    public bool Contains(Vector2 point) =>
        point.X >= X && point.X <= Right && point.Y >= Y && point.Y <= Bottom;

    /// <summary>
    /// Edges are inclusive, so rectangles that merely touch overlap: x spans 0 to 10 and 10 to 20
    /// do.
    /// </summary>
    public bool Overlaps(RectF other) =>
        X <= other.Right && other.X <= Right && Y <= other.Bottom && other.Y <= Bottom;

    public static RectF FromCorners(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);
}
