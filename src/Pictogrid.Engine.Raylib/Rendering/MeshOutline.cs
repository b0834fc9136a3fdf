using System.Numerics;
using System.Runtime.InteropServices;
using Pictogrid.Engine.Scene;

namespace Pictogrid.Engine.Raylib.Rendering;

/// <summary>
/// The shape of a mesh as the feathering needs it, worked out once in the mesh's own space: corners that
/// coincide merged, its triangles over the merged corners, and the edges on the outside of the whole shape.
/// A mesh built from pieces (a frame from four bars, a house from a roof and walls) has pieces that meet
/// along part of an edge; edges are split where another corner lies on them, so the parts that two pieces
/// share are found and get no fade. Without that each piece would fade at the join and leave a pale seam.
/// </summary>
internal sealed class MeshOutline
{
    private readonly Vector2[] _sourceVertices;
    private readonly int[] _sourceTriangles;
    private readonly Vector2[] _vertexCopy;
    private readonly int[] _triangleCopy;

    private MeshOutline(Mesh mesh, Vector2[] points, int[] triangles, (int A, int B, int Inside)[] edges)
    {
        _sourceVertices = mesh.Vertices;
        _sourceTriangles = mesh.Triangles;
        _vertexCopy = (Vector2[])mesh.Vertices.Clone();
        _triangleCopy = (int[])mesh.Triangles.Clone();
        Points = points;
        Triangles = triangles;
        Edges = edges;
    }

    /// <summary>The distinct corners, in the mesh's space.</summary>
    public Vector2[] Points { get; }

    /// <summary>Three indices into <see cref="Points"/> per triangle, degenerate triangles left out.</summary>
    public int[] Triangles { get; }

    /// <summary>Outside edges between two points, with a point on the shape's side of each.</summary>
    public (int A, int B, int Inside)[] Edges { get; }

    /// <summary>True while the mesh still holds the arrays, and the values, this was made from.</summary>
    public bool Matches(Mesh mesh) =>
        ReferenceEquals(mesh.Vertices, _sourceVertices) && ReferenceEquals(mesh.Triangles, _sourceTriangles)
        && MemoryMarshal.AsBytes(_vertexCopy.AsSpan()).SequenceEqual(MemoryMarshal.AsBytes(mesh.Vertices.AsSpan()))
        && _triangleCopy.AsSpan().SequenceEqual(mesh.Triangles);

    public static MeshOutline Of(Mesh mesh)
    {
        var vertices = mesh.Vertices;
        var source = mesh.Triangles;
        var tolerance = Tolerance(vertices);
        var points = new List<Vector2>();
        var pointOf = new int[vertices.Length];
        for (var v = 0; v < vertices.Length; v++)
        {
            pointOf[v] = PointFor(points, vertices[v], tolerance);
        }

        var triangles = new List<int>();
        var edgeUse = new Dictionary<(int, int), int>();
        var candidates = new List<(int A, int B, int Inside)>();
        for (var t = 0; t + 2 < source.Length; t += 3)
        {
            int ia = source[t], ib = source[t + 1], ic = source[t + 2];
            if ((uint)ia >= (uint)vertices.Length || (uint)ib >= (uint)vertices.Length || (uint)ic >= (uint)vertices.Length)
            {
                continue;
            }

            int a = pointOf[ia], b = pointOf[ib], c = pointOf[ic];
            if (a == b || b == c || c == a || MathF.Abs(Cross(points[a], points[b], points[c])) <= tolerance * tolerance)
            {
                continue;
            }

            triangles.AddRange([a, b, c]);
            candidates.Add((a, b, c));
            candidates.Add((b, c, a));
            candidates.Add((c, a, b));
        }

        // Split every edge where corners lie on it, then keep the pieces no other triangle also has.
        var pieces = new List<(int A, int B, int Inside)>();
        var along = new List<(float T, int Point)>();
        foreach (var (a, b, inside) in candidates)
        {
            along.Clear();
            var pa = points[a];
            var d = points[b] - pa;
            var lengthSquared = d.LengthSquared();
            for (var p = 0; p < points.Count; p++)
            {
                if (p == a || p == b)
                {
                    continue;
                }

                var t = Vector2.Dot(points[p] - pa, d) / lengthSquared;
                if (t <= 0 || t >= 1)
                {
                    continue;
                }

                if (Vector2.DistanceSquared(pa + d * t, points[p]) <= tolerance * tolerance)
                {
                    along.Add((t, p));
                }
            }
            along.Sort((x, y) => x.T.CompareTo(y.T));
            var from = a;
            foreach (var (_, p) in along)
            {
                pieces.Add((from, p, inside));
                from = p;
            }
            pieces.Add((from, b, inside));
        }
        foreach (var (a, b, _) in pieces)
        {
            var key = a < b ? (a, b) : (b, a);
            edgeUse[key] = edgeUse.GetValueOrDefault(key) + 1;
        }
        var edges = pieces.Where(e => edgeUse[e.A < e.B ? (e.A, e.B) : (e.B, e.A)] == 1).ToArray();
        return new MeshOutline(mesh, points.ToArray(), triangles.ToArray(), edges);
    }

    /// <summary>How close two corners must be to count as one: a tiny share of the mesh's extent.</summary>
    private static float Tolerance(Vector2[] vertices)
    {
        if (vertices.Length == 0)
        {
            return 0;
        }

        var min = vertices[0];
        var max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector2.Min(min, v);
            max = Vector2.Max(max, v);
        }
        var extent = MathF.Max(max.X - min.X, max.Y - min.Y);
        return MathF.Max(extent, 1e-6f) * 1e-5f;
    }

    private static int PointFor(List<Vector2> points, Vector2 v, float tolerance)
    {
        for (var p = 0; p < points.Count; p++)
        {
            if (Vector2.DistanceSquared(points[p], v) <= tolerance * tolerance)
            {
                return p;
            }
        }

        points.Add(v);
        return points.Count - 1;
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
}
