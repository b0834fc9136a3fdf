namespace Pictogrid.Core;

/// <summary>A grid's size and the arithmetic between a cell's index (x + y × columns) and its (x, y) pair.</summary>
public interface IFieldConfig
{
    int Rows { get; }

    int Columns { get; }

    int Dimensions { get; }

    int GetIndex(int x, int y);

    (int x, int y) GetIndices(int index, bool withValidate);

    bool IsValidIndices(int x, int y);

    bool IsValidIndex(int index);

    bool IsNeighbors(int index1, int index2);

    int GetIndex((int x, int y) indices);
}
