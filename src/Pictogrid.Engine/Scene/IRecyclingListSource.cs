namespace Pictogrid.Engine.Scene;

/// <summary>What a <see cref="RecyclingList"/> shows: how many rows, how long each is along the list, and a filled cell for a row.</summary>
public interface IRecyclingListSource
{
    int GetNumberOfCells(RecyclingList list);

    /// <summary>The row's length along the list's axis, in the list's units.</summary>
    float GetCellSize(RecyclingList list, int index);

    /// <summary>
    /// A cell showing row <paramref name="index"/>: one taken back with <see cref="RecyclingList.Take{T}"/> when the
    /// pool has one of the row's kind, else a new one (the list adopts it), filled with the row.
    /// </summary>
    RecyclingCell GetCell(RecyclingList list, int index);
}
