using System.Numerics;

namespace Pictogrid.Engine.Scene;

/// <summary>Triangles of one colour in the node's space; either winding is accepted.</summary>
public sealed class Mesh : Component
{
    public Color Color { get; set; } = Color.White;

    public Vector2[] Vertices { get; set; } = [];

    /// <summary>Three indices into <see cref="Vertices"/> per triangle.</summary>
    public int[] Triangles { get; set; } = [];
}
