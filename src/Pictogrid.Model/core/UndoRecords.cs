namespace Pictogrid.Core;

/// <summary>
/// The undo list as a ring, oldest first, capped: at the cap the oldest record goes, which with a plain list
/// would shift every record on every player change.
/// </summary>
internal sealed class UndoRecords : IReadOnlyList<(int Index, GameGridElementStates Previous)>
{
    private readonly int _max;
    private (int Index, GameGridElementStates Previous)[] _items;
    private int _start;

    public UndoRecords(int max)
    {
        _max = Math.Max(0, max);

        // Full means the ring is exactly the cap long, so it never grows past it.
        _items = new (int, GameGridElementStates)[Math.Min(64, _max)];
    }

    public int Count { get; private set; }

    public (int Index, GameGridElementStates Previous) this[int i] => _items[(_start + i) % _items.Length];

    public void Add((int Index, GameGridElementStates Previous) record)
    {
        if (_max == 0)
        {
            return;
        }

        if (Count == _max)
        {
            _items[_start] = record;
            _start = (_start + 1) % _items.Length;
            return;
        }

        if (Count == _items.Length)
        {
            Grow();
        }

        _items[(_start + Count) % _items.Length] = record;
        Count++;
    }

    public (int Index, GameGridElementStates Previous) RemoveLast()
    {
        var last = this[Count - 1];
        Count--;
        return last;
    }

    public void Clear()
    {
        _start = 0;
        Count = 0;
    }

    public (int Index, GameGridElementStates Previous)[] ToArray()
    {
        var copy = new (int, GameGridElementStates)[Count];
        for (var i = 0; i < Count; i++)
        {
            copy[i] = this[i];
        }

        return copy;
    }

    private void Grow()
    {
        var bigger = new (int, GameGridElementStates)[Math.Min(_max, _items.Length * 2)];
        for (var i = 0; i < Count; i++)
        {
            bigger[i] = this[i];
        }

        _items = bigger;
        _start = 0;
    }

    public IEnumerator<(int Index, GameGridElementStates Previous)> GetEnumerator()
    {
        for (var i = 0; i < Count; i++)
        {
            yield return this[i];
        }
    }

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
}
