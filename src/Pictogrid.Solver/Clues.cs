namespace Pictogrid.Solver;

/// <summary>The clues of a puzzle: the run lengths of every row (top to bottom) and column (left to right).</summary>
public sealed class Clues
{
    public Clues(int[][] rows, int[][] columns)
    {
        if (rows.Length is < 1 or > LineMasks.MaxLength || columns.Length is < 1 or > LineMasks.MaxLength)
        {
            throw new ArgumentException("a puzzle has 1 to 128 rows and columns");
        }

        Rows = rows;
        Columns = columns;
    }

    public int[][] Rows { get; }

    public int[][] Columns { get; }

    public int Width => Columns.Length;

    public int Height => Rows.Length;

    /// <summary>The clues of a picture given as one flag per cell, index x + y × width, true = filled.</summary>
    public static Clues FromCells(ReadOnlySpan<bool> cells, int width, int height)
    {
        if (width < 1 || height < 1 || cells.Length != width * height)
        {
            throw new ArgumentException("the cells do not make a width × height grid");
        }

        var rows = new int[height][];
        for (var y = 0; y < height; y++)
        {
            rows[y] = Runs(cells, y * width, 1, width);
        }

        var columns = new int[width][];
        for (var x = 0; x < width; x++)
        {
            columns[x] = Runs(cells, x, width, height);
        }

        return new Clues(rows, columns);
    }

    private static int[] Runs(ReadOnlySpan<bool> cells, int first, int step, int count)
    {
        var runs = new List<int>();
        var run = 0;
        for (var i = 0; i < count; i++)
        {
            if (cells[first + (i * step)])
            {
                run++;
            }
            else if (run > 0)
            {
                runs.Add(run);
                run = 0;
            }
        }

        if (run > 0)
        {
            runs.Add(run);
        }

        return runs.ToArray();
    }
}
