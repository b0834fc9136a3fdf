namespace Pictogrid.Solver;

/// <summary>Line logic to a fixpoint: every line whose cells changed is solved again until nothing changes.</summary>
public static class Propagation
{
    /// <summary>
    /// Told of every line solve that learnt something: the line's clue and length, what was known before, the
    /// cells it learnt, and the pass it belongs to (0 = the first).
    /// </summary>
    public delegate void LineLearnt(int[] clue, int length, UInt128 knownFilled, UInt128 knownEmpty, UInt128 learnt, int pass);

    /// <summary>
    /// Solves the dirty lines of <paramref name="board"/>, rows then columns in one pass, and repeats with the
    /// lines the pass changed. Returns false on a contradiction (the board is then partly updated).
    /// <paramref name="passes"/> counts the passes that learnt something; <paramref name="lineSolves"/> grows by
    /// the number of lines solved.
    /// </summary>
    public static bool Run(
        Clues clues, Board board, UInt128 dirtyRows, UInt128 dirtyColumns, out int passes, ref long lineSolves, LineLearnt? observe = null) =>
        Run(clues, board, dirtyRows, dirtyColumns, out passes, ref lineSolves, observe, LineSolver.Solve);

    /// <summary>Whether the simple packing rule alone (<see cref="LineSolver.SolveByPacking"/>) finishes the puzzle.</summary>
    public static bool SolvedByPacking(Clues clues)
    {
        var board = new Board(clues.Width, clues.Height);
        long lineSolves = 0;
        return Run(clues, board, LineMasks.Low(clues.Height), LineMasks.Low(clues.Width), out _, ref lineSolves, null, LineSolver.SolveByPacking)
            && board.IsComplete;
    }

    private delegate bool SolveLine(ReadOnlySpan<int> clue, int length, ref UInt128 filled, ref UInt128 empty);

    private static bool Run(
        Clues clues, Board board, UInt128 dirtyRows, UInt128 dirtyColumns, out int passes, ref long lineSolves, LineLearnt? observe, SolveLine solve)
    {
        passes = 0;
        Span<UInt128> dirty = [dirtyRows, dirtyColumns];
        while ((dirty[0] | dirty[1]) != 0)
        {
            var learnt = false;
            for (var kind = 0; kind < 2; kind++)
            {
                var columns = kind == 1;
                var clue = columns ? clues.Columns : clues.Rows;
                var length = board.LineLength(columns);
                for (var lines = dirty[kind]; lines != 0; lines &= lines - 1)
                {
                    var index = LineMasks.TrailingZeroCount(lines);
                    var knownFilled = board.LineFilled(columns, index);
                    var knownEmpty = board.LineEmpty(columns, index);
                    var filled = knownFilled;
                    var empty = knownEmpty;
                    lineSolves++;
                    if (!solve(clue[index], length, ref filled, ref empty))
                    {
                        return false;
                    }

                    var changed = board.AddToLine(columns, index, filled & ~knownFilled, empty & ~knownEmpty);
                    if (changed != 0)
                    {
                        observe?.Invoke(clue[index], length, knownFilled, knownEmpty, changed, passes);
                    }

                    dirty[1 - kind] |= changed;
                    learnt |= changed != 0;
                }

                dirty[kind] = 0;
            }

            if (learnt)
            {
                passes++;
            }
        }

        return true;
    }
}
