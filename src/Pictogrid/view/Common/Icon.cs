using System.Numerics;
using Pictogrid.Engine;
using Pictogrid.Engine.Scene;

namespace Pictogrid.View.Common;

/// <summary>A pictogram node: one mesh of <see cref="IconShapes"/> scaled to a side in its parent's units.</summary>
public static class Icon
{
    public static Mesh Create(Node parent, IconKind kind, float side, Vector2 position = default, string? name = null)
    {
        var node = parent.AddChild(name ?? "Icon" + kind);
        node.Position = position;
        node.Scale = new Vector2(side);
        var (vertices, triangles) = IconShapes.Get(kind);
        return node.AddComponent(new Mesh { Vertices = vertices, Triangles = triangles, Color = Color.White });
    }

    public static void SetKind(Mesh mesh, IconKind kind)
    {
        var (vertices, triangles) = IconShapes.Get(kind);
        mesh.Vertices = vertices;
        mesh.Triangles = triangles;
    }
}
