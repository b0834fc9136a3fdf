/*
 * Holds the corners, triangles and theme colours of a background shape and hands them to a Mesh on
 * its own node. Subclasses fill Corners. The mesh is found or added on first need, so entering the
 * tree, colouring and a subclass's update may come in either order.
 */
using System.Numerics;
using Pictogrid.Engine;
using Pictogrid.Engine.Scene;

namespace Pictogrid.View.Board;

/// <summary>A one-colour background mesh under the clues that follows the colour mode.</summary>
public abstract class MaskMesh : Component
{
    private readonly int[] _triangles;
    private Mesh _mesh = null!;

    protected MaskMesh(int corners, int[] triangles)
    {
        Corners = new Vector2[corners];
        _triangles = triangles;
    }

    public Color[] ColorModes { get; init; } = BoardColors.Background;

    public IReadOnlyList<Vector2> Vertices => Corners;

    public Color Color => _mesh.Color;

    protected Vector2[] Corners { get; }

    public void SetColorMode(int mode)
    {
        EnsureMesh();
        // The current colour is the fallback, so a mode outside ColorModes leaves the mesh as it
        // is.
        _mesh.Color = View.ColorModes.ColorModeComponent.Pick(ColorModes, mode, _mesh.Color);
    }

    public void Show(bool isVisible) => Node.Active = isVisible;

    protected override void OnEnterTree() => EnsureMesh();

    protected void EnsureMesh()
    {
        if (_mesh != null)
        {
            return;
        }

        _mesh = Node.GetComponent<Mesh>() ?? Node.AddComponent(new Mesh());
        _mesh.Vertices = Corners;
        _mesh.Triangles = _triangles;
    }
}
