using System.Numerics;
using System.Runtime.CompilerServices;
using Pictogrid.Engine.Scene;

namespace Pictogrid.Engine.Raylib.Rendering;

/// <summary>
/// Meshes with a one-pixel fade centred on their outside edges, the way rounded rectangles are smoothed:
/// every outside corner moves half a pixel in, and a rim fading to clear runs half a pixel out. Edges on
/// whole pixels stay crisp. The outline is worked out once per mesh; each frame only places it.
/// </summary>
internal sealed class MeshPainter
{
    private const float HalfFeather = 0.5f;

    /// <summary>Sharp tips move in at most this many feather widths, so a spike does not turn into a long sliver.</summary>
    private const float MaxMiter = 2f;

    private readonly VertexBatch _batch;
    private readonly ConditionalWeakTable<Mesh, MeshOutline> _outlines = [];
    private Vector2[] _screen = new Vector2[64];
    private Vector2[] _offset = new Vector2[64];
    private int[] _edgeCount = new int[64];

    public MeshPainter(VertexBatch batch)
    {
        _batch = batch;
    }

    /// <summary>Draws <paramref name="mesh"/> placed by <paramref name="transform"/>; false when it is too large to feather.</summary>
    public bool TryFill(Mesh mesh, in Matrix3x2 transform, uint texture, Vector2 uv, Raylib_cs.Color color)
    {
        if (!_outlines.TryGetValue(mesh, out var outline) || !outline.Matches(mesh))
        {
            outline = MeshOutline.Of(mesh);
            _outlines.AddOrUpdate(mesh, outline);
        }
        var points = outline.Points;
        var edges = outline.Edges;
        var count = points.Length;
        if (count * 2 > VertexBatch.MaxVertices)
        {
            return false;
        }

        Grow(count);
        for (var p = 0; p < count; p++)
        {
            _screen[p] = Vector2.Transform(points[p], transform);
            _offset[p] = Vector2.Zero;
            _edgeCount[p] = 0;
        }
        foreach (var (a, b, inside) in edges)
        {
            var n = Outward(_screen[a], _screen[b], _screen[inside]);
            _offset[a] += n;
            _offset[b] += n;
            _edgeCount[a]++;
            _edgeCount[b]++;
        }
        // n edges meeting at a corner: the offset that moves each of them by one unit along its normal.
        for (var p = 0; p < count; p++)
        {
            var sum = _offset[p];
            var lengthSquared = sum.LengthSquared();
            if (_edgeCount[p] == 0 || lengthSquared < 1e-6f)
            {
                _offset[p] = Vector2.Zero;
                continue;
            }
            var miter = sum * (_edgeCount[p] / lengthSquared);
            var length = miter.Length();
            _offset[p] = length > MaxMiter ? miter * (MaxMiter / length) : miter;
        }

        _batch.SetTexture(texture);
        var first = _batch.Reserve(2 * count, outline.Triangles.Length + 6 * edges.Length);
        var edge = color with { A = 0 };
        for (var p = 0; p < count; p++)
        {
            _batch.Vertex(_screen[p] - _offset[p] * HalfFeather, uv.X, uv.Y, color);
            _batch.Vertex(_screen[p] + _offset[p] * HalfFeather, uv.X, uv.Y, edge);
        }
        var triangles = outline.Triangles;
        for (var t = 0; t + 2 < triangles.Length; t += 3)
        {
            _batch.Triangle(first + 2 * triangles[t], first + 2 * triangles[t + 1], first + 2 * triangles[t + 2]);
        }

        foreach (var (a, b, _) in edges)
        {
            int aIn = first + 2 * a, bIn = first + 2 * b;
            _batch.Quad(aIn, bIn, bIn + 1, aIn + 1);
        }
        return true;
    }

    private static Vector2 Outward(Vector2 a, Vector2 b, Vector2 inside)
    {
        var d = b - a;
        var length = d.Length();
        if (length < 1e-6f)
        {
            return Vector2.Zero;
        }

        var n = new Vector2(d.Y, -d.X) / length;
        return Vector2.Dot(n, inside - a) > 0 ? -n : n;
    }

    private void Grow(int count)
    {
        if (_screen.Length >= count)
        {
            return;
        }

        var size = Math.Max(count, _screen.Length * 2);
        _screen = new Vector2[size];
        _offset = new Vector2[size];
        _edgeCount = new int[size];
    }
}
