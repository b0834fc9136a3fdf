namespace Pictogrid.Core;

/// <summary>One clue number: the cells of one maximal run of solution cells along a line.</summary>
public sealed class LineData
{
    private readonly Dictionary<int, BlockData> _blocks = new();

    /// <summary>The run's cells by cell index; the clue number is its size.</summary>
    public IReadOnlyDictionary<int, BlockData> Blocks => _blocks;

    public int Count => _blocks.Count;

    /// <summary>Every cell of the run is flagged filled.</summary>
    public bool IsFilled => FilledCount == _blocks.Count;

    internal int FilledCount { get; set; }

    internal BlockData Add(int index)
    {
        var block = new BlockData(index);
        _blocks.Add(index, block);
        return block;
    }
}
