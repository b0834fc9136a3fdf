namespace Pictogrid.Engine.Scene;

/// <summary>
/// A cell of a <see cref="RecyclingList"/>: a node the list places at its row and takes back when the row leaves the
/// view, to hand it out again for another row of the same <see cref="Kind"/>. Whoever fills it sets every visible
/// part each time, as a reused cell still shows its last row.
/// </summary>
public abstract class RecyclingCell : Component
{
    /// <summary>Cells are reused only for rows of the same kind.</summary>
    public abstract string Kind { get; }

    /// <summary>The row the cell shows, or -1 while it waits in the pool.</summary>
    public int Index { get; internal set; } = -1;

    /// <summary>The cell went back to the pool: let go of what only a shown row needs (its pictures).</summary>
    protected internal virtual void OnRecycled()
    {
    }
}
