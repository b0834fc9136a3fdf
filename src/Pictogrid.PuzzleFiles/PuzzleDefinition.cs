using System.Security.Cryptography;
using System.Text;

namespace Pictogrid.PuzzleFiles;

/// <summary>
/// One black-and-white puzzle as a file gives it: the size, the runs of every row (top to bottom) and column (left
/// to right), the goal picture when the file has one, and what it says about itself. Only <see cref="Create"/>
/// makes one, so every puzzle held has clues that fit its board and a goal that agrees with them.
/// </summary>
public sealed class PuzzleDefinition
{
    private PuzzleDefinition(int width, int height, int[][] rows, int[][] columns, bool[]? goal, PuzzleInfo info, PuzzleFormat format)
    {
        Width = width;
        Height = height;
        Rows = rows;
        Columns = columns;
        Goal = goal;
        Info = info;
        Format = format;
    }

    public int Width { get; }

    public int Height { get; }

    public IReadOnlyList<int[]> Rows { get; }

    public IReadOnlyList<int[]> Columns { get; }

    /// <summary>The solution the file carries, one flag per cell in index order x + y × width; null when it has none.</summary>
    public bool[]? Goal { get; }

    public PuzzleInfo Info { get; }

    public PuzzleFormat Format { get; }

    /// <summary>
    /// A stable id from the puzzle itself: 16 hex digits of a SHA-256 over the size and the clues, so the same
    /// puzzle opened again, from another file, format or title, is the same puzzle.
    /// </summary>
    public string ContentId
    {
        get
        {
            var text = new StringBuilder().Append(Width).Append('x').Append(Height);
            foreach (var line in Rows.Concat(Columns))
            {
                text.Append('/').AppendJoin(',', line);
            }

            return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())))[..16];
        }
    }

    /// <summary>Checks what a reader found; the error names the first line that does not fit.</summary>
    public static PuzzleReadResult Create(
        int width, int height, int[][] rows, int[][] columns, bool[]? goal, PuzzleInfo info, PuzzleFormat format)
    {
        if (width is < 1 or > PuzzleLimits.MaxSide || height is < 1 or > PuzzleLimits.MaxSide)
        {
            return PuzzleReadResult.Fail(
                PuzzleErrorKind.BadSize, $"the size {width} × {height} is outside 1 to {PuzzleLimits.MaxSide} a side");
        }

        if (rows.Length != height || columns.Length != width)
        {
            return PuzzleReadResult.Fail(
                PuzzleErrorKind.Malformed,
                $"a {width} × {height} puzzle needs {height} row clues and {width} column clues, not {rows.Length} and {columns.Length}");
        }

        var wide = FirstTooWide(rows, width, "row") ?? FirstTooWide(columns, height, "column");
        if (wide is not null)
        {
            return wide;
        }

        if (goal is not null)
        {
            if (goal.Length != width * height)
            {
                return PuzzleReadResult.Fail(
                    PuzzleErrorKind.Malformed, $"the goal has {goal.Length} cells, not {width} × {height}");
            }

            var differs = FirstDifference(goal, width, height, rows, columns);
            if (differs is not null)
            {
                return PuzzleReadResult.Fail(PuzzleErrorKind.GoalContradictsClues, $"the goal does not match the clues of {differs}");
            }
        }

        return PuzzleReadResult.Of(new PuzzleDefinition(width, height, rows, columns, goal, info, format));
    }

    /// <summary>The puzzle of a drawn picture (cells in index order, true = filled), with the picture as its goal.</summary>
    public static PuzzleDefinition FromPicture(bool[] cells, int width, int height, PuzzleInfo info)
    {
        if (width < 1 || height < 1 || cells.Length != width * height)
        {
            throw new ArgumentException("the cells do not make a width × height grid");
        }

        var rows = Enumerable.Range(0, height).Select(y => Runs(cells, y * width, 1, width)).ToArray();
        var columns = Enumerable.Range(0, width).Select(x => Runs(cells, x, width, height)).ToArray();
        var result = Create(width, height, rows, columns, (bool[])cells.Clone(), info, PuzzleFormat.Non);
        return result.Succeeded ? result.Puzzle : throw new ArgumentException(result.Error.Message);
    }

    /// <summary>The runs of one line of a picture.</summary>
    public static int[] Runs(ReadOnlySpan<bool> cells, int first, int step, int count)
    {
        var runs = new List<int>();
        var run = 0;
        for (var i = 0; i <= count; i++)
        {
            if (i < count && cells[first + (i * step)])
            {
                run++;
            }
            else if (run > 0)
            {
                runs.Add(run);
                run = 0;
            }
        }

        return runs.ToArray();
    }

    public override string ToString() =>
        $"{Width} × {Height}{(Info.Title.Length > 0 ? $" \"{Info.Title}\"" : "")}";

    private static PuzzleReadResult? FirstTooWide(int[][] lines, int length, string kind)
    {
        for (var i = 0; i < lines.Length; i++)
        {
            long need = -1;
            foreach (var run in lines[i])
            {
                if (run < 1)
                {
                    return PuzzleReadResult.Fail(PuzzleErrorKind.Malformed, $"{kind} {i + 1} has a run of {run}");
                }

                need += run + 1L;
            }

            if (need > length)
            {
                return PuzzleReadResult.Fail(
                    PuzzleErrorKind.ClueTooWide, $"{kind} {i + 1} needs {need} cells but the board has {length}");
            }
        }

        return null;
    }

    private static string? FirstDifference(bool[] goal, int width, int height, int[][] rows, int[][] columns)
    {
        for (var y = 0; y < height; y++)
        {
            if (!Runs(goal, y * width, 1, width).AsSpan().SequenceEqual(rows[y]))
            {
                return $"row {y + 1}";
            }
        }

        for (var x = 0; x < width; x++)
        {
            if (!Runs(goal, x, width, height).AsSpan().SequenceEqual(columns[x]))
            {
                return $"column {x + 1}";
            }
        }

        return null;
    }
}
