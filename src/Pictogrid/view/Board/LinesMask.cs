using System.Numerics;

namespace Pictogrid.View.Board;

/// <summary>The background of the corner above and to the left of the grid: one quad.</summary>
public sealed class LinesMask : MaskMesh
{
    public LinesMask()
        : base(4, [0, 1, 2, 0, 2, 3])
    {
    }

    public void UpdateMesh(Vector2 startPos, float w1, float h1)
    {
        EnsureMesh();
        var (x, y) = (startPos.X, startPos.Y);
        Corners[0] = new Vector2(x, y);
        Corners[1] = new Vector2(x, y + h1);
        Corners[2] = new Vector2(x - w1, y + h1);
        Corners[3] = new Vector2(x - w1, y);
    }
}
