namespace Pictogrid.Solver;

/// <summary>
/// What is known of every cell, held twice: per row (bit x) and per column (bit y), so each line solve reads its
/// masks directly. The two views are kept in step by <see cref="Set"/>.
/// </summary>
public sealed class Board
{
    // rows filled, rows empty, columns filled, columns empty, one block after the other: one copy clones it all.
    private readonly UInt128[] _masks;

    public Board(int width, int height)
    {
        if (width is < 1 or > LineMasks.MaxLength || height is < 1 or > LineMasks.MaxLength)
        {
            throw new ArgumentException("a board has 1 to 128 rows and columns");
        }

        Width = width;
        Height = height;
        _masks = new UInt128[(2 * height) + (2 * width)];
    }

    private Board(Board other)
    {
        Width = other.Width;
        Height = other.Height;
        _masks = (UInt128[])other._masks.Clone();
    }

    public int Width { get; }

    public int Height { get; }

    public int UnknownCount
    {
        get
        {
            var known = 0;
            for (var y = 0; y < Height; y++)
            {
                known += LineMasks.PopCount(RowFilled(y) | RowEmpty(y));
            }

            return (Width * Height) - known;
        }
    }

    public bool IsComplete => UnknownCount == 0;

    public Board Clone() => new(this);

    public void CopyFrom(Board other)
    {
        if (other.Width != Width || other.Height != Height)
        {
            throw new ArgumentException("boards of different sizes");
        }

        other._masks.AsSpan().CopyTo(_masks);
    }

    public UInt128 RowFilled(int y) => _masks[y];

    public UInt128 RowEmpty(int y) => _masks[Height + y];

    public UInt128 ColumnFilled(int x) => _masks[(2 * Height) + x];

    public UInt128 ColumnEmpty(int x) => _masks[(2 * Height) + Width + x];

    public CellState this[int x, int y] =>
        (RowFilled(y) >> x & UInt128.One) != 0 ? CellState.Filled
        : (RowEmpty(y) >> x & UInt128.One) != 0 ? CellState.Empty
        : CellState.Unknown;

    /// <summary>Sets one cell in both views; setting a known cell to the other value is the caller's fault.</summary>
    public void Set(int x, int y, bool filled) => AddToLine(false, y, filled ? LineMasks.Bit(x) : 0, filled ? 0 : LineMasks.Bit(x));

    /// <summary>Known filled cells of a row (<paramref name="columns"/> false) or a column.</summary>
    internal UInt128 LineFilled(bool columns, int index) => _masks[Block(columns, filled: true) + index];

    internal UInt128 LineEmpty(bool columns, int index) => _masks[Block(columns, filled: false) + index];

    internal int LineCount(bool columns) => columns ? Width : Height;

    internal int LineLength(bool columns) => columns ? Height : Width;

    /// <summary>Adds newly known cells to one line and to the lines crossing it; answers the crossing lines that changed.</summary>
    internal UInt128 AddToLine(bool columns, int index, UInt128 newFilled, UInt128 newEmpty)
    {
        _masks[Block(columns, filled: true) + index] |= newFilled;
        _masks[Block(columns, filled: false) + index] |= newEmpty;
        var bit = LineMasks.Bit(index);
        var crossingFilled = Block(!columns, filled: true);
        for (var m = newFilled; m != 0; m &= m - 1)
        {
            _masks[crossingFilled + LineMasks.TrailingZeroCount(m)] |= bit;
        }

        var crossingEmpty = Block(!columns, filled: false);
        for (var m = newEmpty; m != 0; m &= m - 1)
        {
            _masks[crossingEmpty + LineMasks.TrailingZeroCount(m)] |= bit;
        }

        return newFilled | newEmpty;
    }

    private int Block(bool columns, bool filled) =>
        columns ? (2 * Height) + (filled ? 0 : Width) : (filled ? 0 : Height);

    /// <summary>The known cells in cell-index order (x + y × width).</summary>
    public CellState[] ToCells()
    {
        var cells = new CellState[Width * Height];
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                cells[x + (y * Width)] = this[x, y];
            }
        }

        return cells;
    }

    /// <summary>The filled cells of a complete board in cell-index order.</summary>
    public bool[] ToSolution()
    {
        var cells = new bool[Width * Height];
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                cells[x + (y * Width)] = (RowFilled(y) >> x & UInt128.One) != 0;
            }
        }

        return cells;
    }
}
