namespace Pictogrid.Solver;

/// <summary>
/// Depth-first guessing with line logic after every guess, stopping at two solutions, at its budget or when
/// cancelled. The depth is kept on a list rather than the call stack: a hostile 100 × 100 puzzle may need
/// thousands of nested guesses, more than a thread's stack holds.
/// </summary>
internal sealed class SolutionSearch(Clues clues, long lineSolveLimit, CancellationToken cancel = default, Action<long, int>? progress = null)
{
    /// <summary>Guesses between two reports of progress (and two looks at the cancellation).</summary>
    private const int ReportEvery = 256;

    private readonly List<bool[]> _solutions = [];

    public IReadOnlyList<bool[]> Solutions => _solutions;

    public long LineSolves { get; private set; }

    public bool OutOfBudget { get; private set; }

    public bool Cancelled { get; private set; }

    /// <summary>Searches below a board on which line logic has already reached its fixpoint.</summary>
    public void Run(Board board)
    {
        LineSolves = 0;
        if (board.IsComplete)
        {
            _solutions.Add(board.ToSolution());
            return;
        }

        // Each frame is a board with the cell guessed on it and the next value to try (filled first, then empty).
        var stack = new List<(Board Board, int X, int Y, int Next)>();
        var (x0, y0) = PickCell(board);
        stack.Add((board, x0, y0, 0));
        // Boards of frames already left, reused: a deep search would otherwise allocate one per guess.
        var spare = new Stack<Board>();
        var guesses = 0;
        while (stack.Count > 0)
        {
            var (at, x, y, next) = stack[^1];
            if (next == 2)
            {
                stack.RemoveAt(stack.Count - 1);
                spare.Push(at);
                continue;
            }

            if (_solutions.Count >= 2 || OutOfBudget)
            {
                return;
            }

            if (LineSolves >= lineSolveLimit)
            {
                OutOfBudget = true;
                return;
            }

            if (++guesses % ReportEvery == 1)
            {
                progress?.Invoke(LineSolves, _solutions.Count);
                if (cancel.IsCancellationRequested)
                {
                    Cancelled = true;
                    return;
                }
            }

            stack[^1] = (at, x, y, next + 1);
            var guess = spare.TryPop(out var reused) ? reused : new Board(at.Width, at.Height);
            guess.CopyFrom(at);
            guess.Set(x, y, next == 0);
            var solves = LineSolves;
            var consistent = Propagation.Run(clues, guess, LineMasks.Bit(y), LineMasks.Bit(x), out _, ref solves);
            LineSolves = solves;
            if (!consistent || guess.IsComplete)
            {
                if (consistent)
                {
                    _solutions.Add(guess.ToSolution());
                }

                spare.Push(guess);
                continue;
            }

            var (gx, gy) = PickCell(guess);
            stack.Add((guess, gx, gy, 0));
        }
    }

    // An unknown cell of the row with the fewest unknowns: its guesses settle the most and fail the soonest.
    private static (int X, int Y) PickCell(Board board)
    {
        var bestRow = -1;
        var bestCount = int.MaxValue;
        var full = LineMasks.Low(board.Width);
        for (var y = 0; y < board.Height; y++)
        {
            var unknown = LineMasks.PopCount(full & ~(board.RowFilled(y) | board.RowEmpty(y)));
            if (unknown > 0 && unknown < bestCount)
            {
                bestCount = unknown;
                bestRow = y;
            }
        }

        var open = full & ~(board.RowFilled(bestRow) | board.RowEmpty(bestRow));
        return (LineMasks.TrailingZeroCount(open), bestRow);
    }
}
