/*
 * Feeds the strip's recycling list from Names, reusing a big-picture cell where the list has one
 * and creating it otherwise.
 */
using Pictogrid.Engine.Scene;

namespace Pictogrid.Menus.Collection;

/// <summary>The strip's rows: one solved big picture each.</summary>
public sealed class BigCollectionScroller(CollectionContext context, float cellWidth, float pictureSide) : IRecyclingListSource
{
    /// <summary>
    /// Setting this does not refresh the list; call ReloadData afterwards so that count and cells
    /// agree.
    /// </summary>
    public IReadOnlyList<string> Names { get; set; } = [];

    public int GetNumberOfCells(RecyclingList list) => Names.Count;

    public float GetCellSize(RecyclingList list, int index) => cellWidth;

    public RecyclingCell GetCell(RecyclingList list, int index)
    {
        var cell = list.Take<BigCollectionItem>(BigCollectionItem.CellKind)
            ?? BigCollectionItem.Create(list.Content, context, cellWidth, pictureSide);
        cell.SetData(Names[index]);
        return cell;
    }
}
