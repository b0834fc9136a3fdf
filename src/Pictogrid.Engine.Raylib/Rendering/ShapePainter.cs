using System.Numerics;

namespace Pictogrid.Engine.Raylib.Rendering;

/// <summary>
/// Filled shapes and textured quads into the frame's batch. Axis-aligned rectangles snap to whole pixels so
/// grid lines stay one crisp pixel wide; turned rectangles and rounded rectangles get a one-pixel feathered
/// rim centred on their edge, which smooths them without multisampling (software GL pays four times the fill
/// for it, and many drivers offer none). Solids sample one white texel of the glyph atlas, so they and the
/// text around them go out in the same draw call.
/// </summary>
internal sealed class ShapePainter
{
    private const float HalfFeather = 0.5f;

    private readonly VertexBatch _batch;
    private readonly Vector2[][] _arcNormals = new Vector2[MaxSegments + 1][];
    private uint _solidTexture;
    private Vector2 _solidUv;

    private const int MinSegments = 3;
    private const int MaxSegments = 24;

    public ShapePainter(VertexBatch batch)
    {
        _batch = batch;
    }

    /// <summary>Where solid colour comes from: a white texel at <paramref name="uv"/> of <paramref name="texture"/>.</summary>
    public void SetSolid(uint texture, Vector2 uv)
    {
        _solidTexture = texture;
        _solidUv = uv;
    }

    public void FillRect(float x, float y, float width, float height, float rotation, Raylib_cs.Color color)
    {
        if (rotation != 0)
        {
            FeatheredQuad(_solidTexture, x, y, width, height, rotation, new UvRect(_solidUv, _solidUv), color);
            return;
        }
        var left = MathF.Round(x);
        var top = MathF.Round(y);
        // A line thinner than a pixel still shows as one pixel rather than vanishing.
        var right = MathF.Max(MathF.Round(x + width), left + (width > 0 ? 1 : 0));
        var bottom = MathF.Max(MathF.Round(y + height), top + (height > 0 ? 1 : 0));
        _batch.SetTexture(_solidTexture);
        PlainQuad(left, top, right, bottom, new UvRect(_solidUv, _solidUv), color);
    }

    public void FillRoundedRect(float x, float y, float width, float height, float radius, float rotation, Raylib_cs.Color color)
    {
        if (width <= 0 || height <= 0)
        {
            return;
        }

        radius = MathF.Min(radius, MathF.Min(width, height) / 2);
        if (radius < 0.5f)
        {
            FillRect(x, y, width, height, rotation, color);
            return;
        }
        if (_batch.ShadesCorners)
        {
            ShadedRoundedRect(x, y, width, height, radius, rotation, color);
            return;
        }

        var segments = Math.Clamp((int)MathF.Ceiling(radius / 2), MinSegments, MaxSegments);
        var normals = ArcNormals(segments);
        var n = normals.Length;
        var perCorner = segments + 1;
        _batch.SetTexture(_solidTexture);
        var first = _batch.Reserve(4 + 2 * n, 3 * 4 * segments + 6 * 5 + 6 * n);
        var turn = Turn.Of(x, y, rotation);
        var uv = _solidUv;
        var edge = color with { A = 0 };
        // The arcs' centres, then the rim: each point just inside the edge and just outside it.
        for (var corner = 0; corner < 4; corner++)
        {
            _batch.Vertex(turn.Apply(ArcCentre(corner, width, height, radius)), uv.X, uv.Y, color);
        }

        for (var i = 0; i < n; i++)
        {
            var p = ArcCentre(i / perCorner, width, height, radius) + normals[i] * radius;
            _batch.Vertex(turn.Apply(p - normals[i] * HalfFeather), uv.X, uv.Y, color);
            _batch.Vertex(turn.Apply(p + normals[i] * HalfFeather), uv.X, uv.Y, edge);
        }
        // The inside as four corner fans around a cross of rectangles, every join shared corner to corner:
        // a fan from the middle would be long slivers, which software GL shades block by block many times over.
        int Centre(int corner) => first + corner;
        int Inner(int corner, int step) => first + 4 + 2 * (corner * perCorner + step);
        for (var corner = 0; corner < 4; corner++)
        {
            for (var step = 0; step < segments; step++)
            {
                _batch.Triangle(Centre(corner), Inner(corner, step), Inner(corner, step + 1));
            }
        }

        _batch.Quad(Inner(0, segments), Inner(1, 0), Centre(1), Centre(0));
        _batch.Quad(Centre(1), Inner(1, segments), Inner(2, 0), Centre(2));
        _batch.Quad(Centre(3), Centre(2), Inner(2, segments), Inner(3, 0));
        _batch.Quad(Inner(0, 0), Centre(0), Centre(3), Inner(3, segments));
        _batch.Quad(Centre(0), Centre(1), Centre(2), Centre(3));
        for (var i = 0; i < n; i++)
        {
            int pIn = first + 4 + 2 * i, qIn = first + 4 + 2 * ((i + 1) % n);
            _batch.Quad(pIn, qIn, qIn + 1, pIn + 1);
        }
    }

    /// <summary>
    /// A rounded rectangle as one quad reaching half a pixel past its edge, its corners and rim left to the
    /// batch's shader: the same coverage as the triangles' feathered rim.
    /// </summary>
    private void ShadedRoundedRect(float x, float y, float width, float height, float radius, float rotation, Raylib_cs.Color color)
    {
        var turn = Turn.Of(x, y, rotation);
        var half = new Vector2(width / 2, height / 2);
        var inner = half - new Vector2(radius);
        var uv = _solidUv;
        _batch.SetTexture(_solidTexture);
        var first = _batch.Reserve(4, 6);
        ReadOnlySpan<Vector2> corners =
            [new(-HalfFeather, -HalfFeather), new(-HalfFeather, height + HalfFeather), new(width + HalfFeather, height + HalfFeather), new(width + HalfFeather, -HalfFeather)];
        foreach (var corner in corners)
        {
            _batch.ShapedVertex(turn.Apply(corner), uv.X, uv.Y, color, corner - half, inner, radius);
        }

        _batch.Quad(first, first + 1, first + 2, first + 3);
    }

    /// <summary>Centre of a corner's arc, corners clockwise from the top-left.</summary>
    private static Vector2 ArcCentre(int corner, float width, float height, float radius) =>
        new(corner is 1 or 2 ? width - radius : radius, corner >= 2 ? height - radius : radius);

    /// <summary>
    /// A texture's <paramref name="source"/> pixels over the destination rectangle, turned about its top-left;
    /// a negative source width mirrors, a negative height flips, as raylib's own texture drawing does.
    /// </summary>
    public void DrawTexture(uint texture, int textureWidth, int textureHeight, RectF source, RectF dest, float rotation, Raylib_cs.Color tint)
    {
        var flipX = source.Width < 0;
        var sw = MathF.Abs(source.Width);
        var sy = source.Height < 0 ? source.Y - source.Height : source.Y;
        var u0 = source.X / textureWidth;
        var u1 = (source.X + sw) / textureWidth;
        if (flipX)
        {
            (u0, u1) = (u1, u0);
        }

        var uv = new UvRect(new Vector2(u0, sy / textureHeight), new Vector2(u1, (sy + source.Height) / textureHeight));
        var width = MathF.Abs(dest.Width);
        var height = MathF.Abs(dest.Height);
        if (rotation != 0)
        {
            FeatheredQuad(texture, dest.X, dest.Y, width, height, rotation, uv, tint);
            return;
        }
        _batch.SetTexture(texture);
        PlainQuad(dest.X, dest.Y, dest.X + width, dest.Y + height, uv, tint);
    }

    /// <summary>Triangles of one colour from a list of corners, three per triangle, left as they are.</summary>
    public void FillTriangles(ReadOnlySpan<Vector2> corners, Raylib_cs.Color color)
    {
        _batch.SetTexture(_solidTexture);
        var uv = _solidUv;
        for (var i = 0; i + 2 < corners.Length; i += 3)
        {
            var first = _batch.Reserve(3, 3);
            _batch.Vertex(corners[i], uv.X, uv.Y, color);
            _batch.Vertex(corners[i + 1], uv.X, uv.Y, color);
            _batch.Vertex(corners[i + 2], uv.X, uv.Y, color);
            _batch.Triangle(first, first + 1, first + 2);
        }
    }

    private void PlainQuad(float left, float top, float right, float bottom, in UvRect uv, Raylib_cs.Color color)
    {
        var first = _batch.Reserve(4, 6);
        _batch.Vertex(new Vector2(left, top), uv.From.X, uv.From.Y, color);
        _batch.Vertex(new Vector2(left, bottom), uv.From.X, uv.To.Y, color);
        _batch.Vertex(new Vector2(right, bottom), uv.To.X, uv.To.Y, color);
        _batch.Vertex(new Vector2(right, top), uv.To.X, uv.From.Y, color);
        _batch.Quad(first, first + 1, first + 2, first + 3);
    }

    /// <summary>
    /// A turned quad whose edges fade over one pixel centred on them, the rim sampling the texture's border.
    /// A side thinner than a pixel keeps its fade and loses alpha in proportion, as its coverage would.
    /// </summary>
    private void FeatheredQuad(uint texture, float x, float y, float width, float height, float rotation, in UvRect uv, Raylib_cs.Color color)
    {
        if (width <= 0 || height <= 0)
        {
            return;
        }

        var thin = MathF.Min(1f, MathF.Min(width, height));
        if (thin < 1f)
        {
            color = color with { A = (byte)MathF.Round(color.A * thin) };
        }

        var edge = color with { A = 0 };
        var insetX = MathF.Min(HalfFeather, width / 2);
        var insetY = MathF.Min(HalfFeather, height / 2);
        var turn = Turn.Of(x, y, rotation);
        _batch.SetTexture(texture);
        var first = _batch.Reserve(8, 30);
        ReadOnlySpan<Vector2> corners = [new(0, 0), new(width, 0), new(width, height), new(0, height)];
        ReadOnlySpan<Vector2> outward = [new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)];
        for (var k = 0; k < 4; k++)
        {
            var c = corners[k];
            var o = outward[k];
            var u = uv.From.X + (uv.To.X - uv.From.X) * (c.X / width);
            var v = uv.From.Y + (uv.To.Y - uv.From.Y) * (c.Y / height);
            _batch.Vertex(turn.Apply(c - new Vector2(o.X * insetX, o.Y * insetY)), u, v, color);
            _batch.Vertex(turn.Apply(c + o * HalfFeather), u, v, edge);
        }
        _batch.Quad(first, first + 2, first + 4, first + 6);
        for (var k = 0; k < 4; k++)
        {
            int pIn = first + 2 * k, qIn = first + 2 * ((k + 1) % 4);
            _batch.Quad(pIn, qIn, qIn + 1, pIn + 1);
        }
    }

    /// <summary>Outward normals along a rounded rectangle's rim, clockwise from the top-left arc; one table per arc resolution.</summary>
    private Vector2[] ArcNormals(int segments)
    {
        if (_arcNormals[segments] is { } cached)
        {
            return cached;
        }

        var result = new Vector2[4 * (segments + 1)];
        var k = 0;
        for (var corner = 0; corner < 4; corner++)
        {
            var start = MathF.PI * (1 + corner * 0.5f);
            for (var s = 0; s <= segments; s++)
            {
                var angle = start + MathF.PI / 2 * s / segments;
                result[k++] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            }
        }
        return _arcNormals[segments] = result;
    }

    private readonly record struct UvRect(Vector2 From, Vector2 To);
}
