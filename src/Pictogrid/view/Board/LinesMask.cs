using System.Numerics;
using Pictogrid.Engine;
using Pictogrid.Engine.Scene;

namespace Pictogrid.View.Board;

/// <summary>The background of the corner above and to the left of the grid: one quad.</summary>
public sealed class LinesMask : Component
{
    private readonly Vector2[] _vertices = new Vector2[4];
    private Mesh _mesh = null!;

    public Color[] ColorModes { get; init; } = BoardColors.Background;

    public IReadOnlyList<Vector2> Vertices => _vertices;

    public Color Color => _mesh.Color;

    public void UpdateMesh(Vector2 startPos, float w1, float h1)
    {
        EnsureMesh();
        var (x, y) = (startPos.X, startPos.Y);
        _vertices[0] = new Vector2(x, y);
        _vertices[1] = new Vector2(x, y + h1);
        _vertices[2] = new Vector2(x - w1, y + h1);
        _vertices[3] = new Vector2(x - w1, y);
    }

    public void SetColorMode(int mode)
    {
        EnsureMesh();
        _mesh.Color = Pictogrid.View.ColorModes.ColorModeComponent.Pick(ColorModes, mode, _mesh.Color);
    }

    public void Show(bool isVisible) => Node.Active = isVisible;

    protected override void OnEnterTree() => EnsureMesh();

    private void EnsureMesh()
    {
        if (_mesh != null)
            return;
        _mesh = Node.GetComponent<Mesh>() ?? Node.AddComponent(new Mesh());
        _mesh.Vertices = _vertices;
        _mesh.Triangles = [0, 1, 2, 0, 2, 3];
    }
}
