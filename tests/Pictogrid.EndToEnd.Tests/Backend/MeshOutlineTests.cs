using System.Numerics;
using Pictogrid.Engine.Raylib.Rendering;
using Pictogrid.Engine.Scene;

namespace Pictogrid.EndToEnd.Tests.Backend;

/// <summary>
/// The outside edges a mesh is smoothed along. A join between two pieces that is taken for an outside edge
/// fades on both sides and shows as a pale seam, so the outline's length tells whether the joins were found.
/// </summary>
public class MeshOutlineTests
{
    public static TheoryData<string, Mesh, float> Shapes => new()
    {
        // Two unit squares side by side, each with its own copy of the shared corners.
        { "squares sharing an edge", Quads((0, 0, 1, 1), (1, 0, 2, 1)), 6f },
        // A 10 × 10 frame, 2 wide, from full-width top and bottom bars and short side bars between them:
        // the side bars meet the others along part of their edges, where no corner of theirs is.
        { "frame of four bars", Quads((-5, -5, 5, -3), (-5, 3, 5, 5), (-5, -3, -3, 3), (3, -3, 5, 3)), 40f + 24f },
        // A roof wider than the wall under it: the wall's top corners sit inside the roof's base.
        { "roof on a narrower wall", Roof(), 5f + 5f + 2f + 2f + 3f + 3f + 4f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void OutlineRunsAroundTheWholeShapeAndNotAlongItsJoins(string shape, Mesh mesh, float expectedLength)
    {
        var outline = MeshOutline.Of(mesh);

        Assert.True(MathF.Abs(Length(outline) - expectedLength) < 1e-3f, $"{shape}: outline {Length(outline)}, expected {expectedLength}");
        foreach (var (a, b, inside) in outline.Edges)
        {
            Assert.True(MathF.Abs(Cross(outline.Points[a], outline.Points[b], outline.Points[inside])) > 1e-6f, $"{shape}: edge without an inside");
        }
    }

    [Fact]
    public void DegenerateAndOutOfRangeTrianglesAreLeftOut()
    {
        var mesh = new Mesh
        {
            Vertices = [new(0, 0), new(3, 0), new(0, 4), new(6, 0)],
            Triangles = [0, 1, 2, 0, 1, 3, 0, 1, 9, 2, 2, 1],
        };

        var outline = MeshOutline.Of(mesh);

        Assert.Equal(3, outline.Triangles.Length);
        Assert.Equal(12f, Length(outline), 3);
    }

    [Fact]
    public void OutlineNoLongerMatchesAMeshWhoseCornersMovedInPlace()
    {
        var mesh = Quads((0, 0, 1, 1));
        var outline = MeshOutline.Of(mesh);
        Assert.True(outline.Matches(mesh));

        mesh.Vertices[2] = new Vector2(2, 2);

        Assert.False(outline.Matches(mesh));
    }

    private static Mesh Quads(params (float X0, float Y0, float X1, float Y1)[] boxes)
    {
        var vertices = new List<Vector2>();
        var triangles = new List<int>();
        foreach (var (x0, y0, x1, y1) in boxes)
        {
            var i = vertices.Count;
            vertices.AddRange([new(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1)]);
            triangles.AddRange([i, i + 1, i + 2, i, i + 2, i + 3]);
        }
        return new Mesh { Vertices = [.. vertices], Triangles = [.. triangles] };
    }

    private static Mesh Roof()
    {
        var mesh = Quads((-2, 0, 2, 3));
        mesh.Vertices = [.. mesh.Vertices, new(-4, 0), new(4, 0), new(0, -3)];
        mesh.Triangles = [.. mesh.Triangles, 4, 5, 6];
        return mesh;
    }

    private static float Length(MeshOutline outline) =>
        outline.Edges.Sum(e => Vector2.Distance(outline.Points[e.A], outline.Points[e.B]));

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
}
