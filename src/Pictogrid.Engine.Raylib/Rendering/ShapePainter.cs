using System.Numerics;
using Raylib_cs;

namespace Pictogrid.Engine.Raylib.Rendering;

/// <summary>
/// Filled shapes. Axis-aligned rectangles snap to whole pixels so grid lines stay one crisp pixel wide;
/// rounded rectangles get a one-pixel feathered rim, which smooths their corners without relying on
/// multisampling (software GL and many drivers offer none).
/// </summary>
public static class ShapePainter
{
    private const float Feather = 1f;

    public static void FillRect(float x, float y, float width, float height, float rotation, Raylib_cs.Color color)
    {
        if (rotation != 0)
        {
            Raylib_cs.Raylib.DrawRectanglePro(new Rectangle(x, y, width, height), Vector2.Zero, rotation, color);
            return;
        }
        var left = MathF.Round(x);
        var top = MathF.Round(y);
        // A line thinner than a pixel still shows as one pixel rather than vanishing.
        var right = MathF.Max(MathF.Round(x + width), left + (width > 0 ? 1 : 0));
        var bottom = MathF.Max(MathF.Round(y + height), top + (height > 0 ? 1 : 0));
        Raylib_cs.Raylib.DrawRectangleRec(new Rectangle(left, top, right - left, bottom - top), color);
    }

    public static void FillRoundedRect(float x, float y, float width, float height, float radius, float rotation, Raylib_cs.Color color)
    {
        if (width <= 0 || height <= 0)
            return;
        radius = MathF.Min(radius, MathF.Min(width, height) / 2);
        if (radius < 0.5f)
        {
            FillRect(x, y, width, height, rotation, color);
            return;
        }
        var outline = Outline(width, height, radius);
        Rlgl.PushMatrix();
        Rlgl.Translatef(x, y, 0);
        if (rotation != 0)
            Rlgl.Rotatef(rotation, 0, 0, 1);
        var center = new Vector2(width / 2, height / 2);
        var edge = color with { A = 0 };
        Rlgl.Begin(DrawMode.Triangles);
        for (var i = 0; i < outline.Length; i++)
        {
            var (p, n) = outline[i];
            var (q, m) = outline[(i + 1) % outline.Length];
            var pIn = p - n * (Feather / 2);
            var qIn = q - m * (Feather / 2);
            var pOut = p + n * (Feather / 2);
            var qOut = q + m * (Feather / 2);
            Vertex(center, color);
            Vertex(qIn, color);
            Vertex(pIn, color);

            Vertex(pIn, color);
            Vertex(qIn, color);
            Vertex(qOut, edge);

            Vertex(pIn, color);
            Vertex(qOut, edge);
            Vertex(pOut, edge);
        }
        Rlgl.End();
        Rlgl.PopMatrix();
    }

    /// <summary>Triangles of one colour from a list of corners, three per triangle.</summary>
    public static void FillTriangles(ReadOnlySpan<Vector2> corners, Vector2 offset, Raylib_cs.Color color)
    {
        Rlgl.Begin(DrawMode.Triangles);
        for (var i = 0; i + 2 < corners.Length; i += 3)
        {
            Vertex(corners[i] + offset, color);
            Vertex(corners[i + 1] + offset, color);
            Vertex(corners[i + 2] + offset, color);
        }
        Rlgl.End();
    }

    /// <summary>The rim of a rounded rectangle, clockwise from the top-left arc, with outward normals.</summary>
    private static (Vector2 Point, Vector2 Normal)[] Outline(float width, float height, float radius)
    {
        var segments = Math.Clamp((int)MathF.Ceiling(radius / 2), 3, 24);
        var result = new (Vector2, Vector2)[4 * (segments + 1)];
        Vector2[] centres =
        [
            new(radius, radius), new(width - radius, radius), new(width - radius, height - radius), new(radius, height - radius),
        ];
        var k = 0;
        for (var corner = 0; corner < 4; corner++)
        {
            var start = MathF.PI * (1 + corner * 0.5f);
            for (var s = 0; s <= segments; s++)
            {
                var angle = start + MathF.PI / 2 * s / segments;
                var normal = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                result[k++] = (centres[corner] + normal * radius, normal);
            }
        }
        return result;
    }

    private static void Vertex(Vector2 p, Raylib_cs.Color color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
