namespace Pictogrid.Core;

public sealed class FieldConfig : IFieldConfig
{
    public const int InvalidValue = 0;
    public const int InvalidIndex = -1;
    public const int FilledMark = 1;
    public const int WarningMark = 0;

    public FieldConfig(int columns, int rows)
    {
        Columns = columns;
        Rows = rows;
        Dimensions = columns * rows;
    }

    public int Columns { get; }

    public int Rows { get; }

    public int Dimensions { get; }

    public int GetIndex(int x, int y) => IsValidIndices(x, y) ? x + (y * Columns) : InvalidIndex;

    public int GetIndex((int x, int y) indices) => GetIndex(indices.x, indices.y);

    /// <summary>(-1, -1) for an index outside the grid, or an error when <paramref name="withValidate"/>.</summary>
    public (int x, int y) GetIndices(int index, bool withValidate)
    {
        if (IsValidIndex(index))
        {
            return (index % Columns, index / Columns);
        }

        if (withValidate)
        {
            throw new IndexOutOfRangeException("Invalid index " + index);
        }

        return (InvalidIndex, InvalidIndex);
    }

    public bool IsValidIndex(int index) => index >= 0 && index < Dimensions;

    public bool IsValidIndices(int x, int y) => x >= 0 && x < Columns && y >= 0 && y < Rows;

    public bool IsValidIndices((int x, int y) indices) => IsValidIndices(indices.x, indices.y);

    /// <summary>Touching cells, diagonals included; a cell is its own neighbour. Invalid indices are an error.</summary>
    public bool IsNeighbors(int index1, int index2)
    {
        var (x1, y1) = GetIndices(index1, true);
        var (x2, y2) = GetIndices(index2, true);
        return Math.Abs(x1 - x2) <= 1 && Math.Abs(y1 - y2) <= 1;
    }
}
