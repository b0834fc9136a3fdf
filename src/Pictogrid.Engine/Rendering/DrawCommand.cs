using System.Numerics;
using Pictogrid.Engine.Scene;

namespace Pictogrid.Engine.Rendering;

/// <summary>
/// One drawing step in viewport pixels (origin at the viewport's top-left, y down). Rectangles are
/// given unrotated: <see cref="Rect"/> is placed with its top-left at (X, Y) and then turned by
/// <see cref="Rotation"/> degrees clockwise about that corner, the way raylib's "Pro" calls take them.
/// Colours already carry the node's opacity.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public RectF Rect;
    public float Rotation;

    /// <summary>Fill colour, texture tint or text colour.</summary>
    public Color Color;

    public float CornerRadius;
    public Texture? Texture;

    /// <summary>Texture pixels to draw, rows from the top; a negative width mirrors horizontally.</summary>
    public RectF Source;

    public string? Text;

    /// <summary>Font size in pixels.</summary>
    public float FontSize;

    public int VertexStart;
    public int VertexCount;

    /// <summary>
    /// The mesh the triangles come from and its node-to-viewport transform, so that a backend can work out
    /// the mesh's outline once and keep it while only the transform changes.
    /// </summary>
    public Mesh? Mesh;

    public Matrix3x2 Transform;
}
