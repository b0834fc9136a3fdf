using System.Numerics;

namespace Pictogrid.View.Common;

/// <summary>Collects triangles of simple shapes (rectangles, discs, rings, polygons) into one mesh's arrays.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector2> _vertices = [];
    private readonly List<int> _triangles = [];

    public Vector2[] Vertices => _vertices.ToArray();

    public int[] Triangles => _triangles.ToArray();

    public MeshBuilder Triangle(Vector2 a, Vector2 b, Vector2 c)
    {
        var i = _vertices.Count;
        _vertices.Add(a);
        _vertices.Add(b);
        _vertices.Add(c);
        _triangles.AddRange([i, i + 1, i + 2]);
        return this;
    }

    /// <summary>A rectangle of <paramref name="size"/> around <paramref name="center"/>, turned by <paramref name="degrees"/>.</summary>
    public MeshBuilder Rect(Vector2 center, Vector2 size, float degrees = 0f)
    {
        var rotation = Matrix3x2.CreateRotation(degrees * MathF.PI / 180f);
        var h = size / 2f;
        Span<Vector2> corners = [new(-h.X, -h.Y), new(h.X, -h.Y), new(h.X, h.Y), new(-h.X, h.Y)];
        for (var k = 0; k < 4; k++)
        {
            corners[k] = center + Vector2.Transform(corners[k], rotation);
        }

        return Quad(corners[0], corners[1], corners[2], corners[3]);
    }

    /// <summary>A straight stroke of <paramref name="width"/> from <paramref name="a"/> to <paramref name="b"/>, with round ends.</summary>
    public MeshBuilder Line(Vector2 a, Vector2 b, float width)
    {
        var d = b - a;
        var length = d.Length();
        if (length > 0f)
        {
            Rect((a + b) / 2f, new Vector2(length, width), MathF.Atan2(d.Y, d.X) * 180f / MathF.PI);
        }

        return Disc(a, width / 2f, 12).Disc(b, width / 2f, 12);
    }

    public MeshBuilder Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        var i = _vertices.Count;
        _vertices.AddRange([a, b, c, d]);
        _triangles.AddRange([i, i + 1, i + 2, i, i + 2, i + 3]);
        return this;
    }

    public MeshBuilder Disc(Vector2 center, float radius, int segments = 32) =>
        Ring(center, radius, 0f, 0f, 360f, segments);

    /// <summary>
    /// A band between two radii from <paramref name="fromDegrees"/> to <paramref name="toDegrees"/> (clockwise on the
    /// y-down UI); an inner radius of 0 gives a disc or a pie slice.
    /// </summary>
    public MeshBuilder Ring(Vector2 center, float outer, float inner, float fromDegrees, float toDegrees, int segments = 32)
    {
        var start = fromDegrees * MathF.PI / 180f;
        var sweep = (toDegrees - fromDegrees) * MathF.PI / 180f;
        for (var s = 0; s < segments; s++)
        {
            var a0 = start + (sweep * s / segments);
            var a1 = start + (sweep * (s + 1) / segments);
            var d0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
            var d1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1));
            if (inner <= 0f)
            {
                Triangle(center, center + (d0 * outer), center + (d1 * outer));
            }
            else
            {
                Quad(center + (d0 * inner), center + (d0 * outer), center + (d1 * outer), center + (d1 * inner));
            }
        }
        return this;
    }

    /// <summary>A polygon that every corner can see from <paramref name="center"/> (convex, or a star around it).</summary>
    public MeshBuilder Fan(Vector2 center, ReadOnlySpan<Vector2> corners)
    {
        for (var k = 0; k < corners.Length; k++)
        {
            Triangle(center, corners[k], corners[(k + 1) % corners.Length]);
        }

        return this;
    }

    /// <summary>The outline of a rectangle, <paramref name="width"/> thick, inside <paramref name="size"/>.</summary>
    public MeshBuilder Frame(Vector2 center, Vector2 size, float width)
    {
        var h = size / 2f;
        Rect(center + new Vector2(0, -h.Y + (width / 2f)), new Vector2(size.X, width));
        Rect(center + new Vector2(0, h.Y - (width / 2f)), new Vector2(size.X, width));
        Rect(center + new Vector2(-h.X + (width / 2f), 0), new Vector2(width, size.Y - (2 * width)));
        return Rect(center + new Vector2(h.X - (width / 2f), 0), new Vector2(width, size.Y - (2 * width)));
    }

    /// <summary>The outline of a rounded rectangle, <paramref name="width"/> thick, inside <paramref name="size"/>.</summary>
    public MeshBuilder RoundedFrame(Vector2 center, Vector2 size, float width, float radius)
    {
        var h = size / 2f;
        radius = Math.Clamp(radius, width, MathF.Min(h.X, h.Y));
        var inner = new Vector2(h.X - radius, h.Y - radius);
        Rect(center + new Vector2(0, -h.Y + (width / 2f)), new Vector2(2f * inner.X, width));
        Rect(center + new Vector2(0, h.Y - (width / 2f)), new Vector2(2f * inner.X, width));
        Rect(center + new Vector2(-h.X + (width / 2f), 0), new Vector2(width, 2f * inner.Y));
        Rect(center + new Vector2(h.X - (width / 2f), 0), new Vector2(width, 2f * inner.Y));
        Ring(center + new Vector2(inner.X, inner.Y), radius, radius - width, 0f, 90f, 8);
        Ring(center + new Vector2(-inner.X, inner.Y), radius, radius - width, 90f, 180f, 8);
        Ring(center + new Vector2(-inner.X, -inner.Y), radius, radius - width, 180f, 270f, 8);
        return Ring(center + new Vector2(inner.X, -inner.Y), radius, radius - width, 270f, 360f, 8);
    }
}
