namespace Pictogrid.Core;

/// <summary>The clue line of one row or column: its blocks in order along the line.</summary>
public sealed class GameFieldLine
{
    private readonly List<LineData> _data;

    // Which block holds a cell, so that following the board costs one lookup per cell.
    private readonly Dictionary<int, (LineData line, BlockData block)> _byCell = new();
    private readonly int _cellCount;
    private int _filledCount;

    public GameFieldLine(List<LineData> data)
    {
        _data = data;
        foreach (var line in data)
        {
            foreach (var block in line.Blocks.Values)
            {
                _byCell.Add(block.Index, (line, block));
            }

            _cellCount += line.Count;
            _filledCount += line.FilledCount;
        }
    }

    /// <summary>Raised by the board when this line is reported complete.</summary>
    public event Action? LineFilled;

    public IReadOnlyList<LineData> Data => _data;

    /// <summary>Every block cell is flagged filled; a line without blocks always is.</summary>
    public bool IsFilled() => _filledCount == _cellCount;

    public void SetFilled(int index, bool isFilled)
    {
        if (!_byCell.TryGetValue(index, out var entry) || entry.block.IsFilled == isFilled)
        {
            return;
        }

        entry.block.IsFilled = isFilled;
        var step = isFilled ? 1 : -1;
        entry.line.FilledCount += step;
        _filledCount += step;
    }

    public void Reset()
    {
        foreach (var (line, block) in _byCell.Values)
        {
            block.IsFilled = false;
            line.FilledCount = 0;
        }

        _filledCount = 0;
    }

    internal void RaiseLineFilled() => LineFilled?.Invoke();
}
