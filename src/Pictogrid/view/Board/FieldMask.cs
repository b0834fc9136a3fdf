using System.Numerics;

namespace Pictogrid.View.Board;

/// <summary>
/// The background above the grid and to its left, under the clues: an outline of six corners around
/// the grid's top-left corner, drawn as a fan from the first corner.
/// </summary>
public sealed class FieldMask : MaskMesh
{
    public FieldMask()
        : base(6, [0, 1, 2, 0, 2, 3, 0, 3, 4, 0, 4, 5])
    {
    }

    public void UpdateMesh(Vector2 startPos, float w1, float w2, float h1, float h2)
    {
        EnsureMesh();
        var (x, y) = (startPos.X, startPos.Y);
        Corners[0] = new Vector2(x, y);
        Corners[1] = new Vector2(x + w1, y);
        Corners[2] = new Vector2(x + w1, y + h1);
        Corners[3] = new Vector2(x - w2, y + h1);
        Corners[4] = new Vector2(x - w2, y - h2);
        Corners[5] = new Vector2(x, y - h2);
    }
}
