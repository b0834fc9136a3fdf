namespace Pictogrid.Solver;

/// <summary>Depth-first guessing with line logic after every guess, stopping at two solutions or at its budget.</summary>
internal sealed class SolutionSearch(Clues clues, long lineSolveLimit)
{
    private readonly List<bool[]> _solutions = [];

    public IReadOnlyList<bool[]> Solutions => _solutions;

    public long LineSolves { get; private set; }

    public bool OutOfBudget { get; private set; }

    /// <summary>Searches below a board on which line logic has already reached its fixpoint.</summary>
    public void Run(Board board)
    {
        LineSolves = 0;
        Explore(board);
    }

    private void Explore(Board board)
    {
        if (board.IsComplete)
        {
            _solutions.Add(board.ToSolution());
            return;
        }

        var (x, y) = PickCell(board);
        foreach (var filled in (ReadOnlySpan<bool>)[true, false])
        {
            if (_solutions.Count >= 2 || OutOfBudget)
            {
                return;
            }

            if (LineSolves >= lineSolveLimit)
            {
                OutOfBudget = true;
                return;
            }

            var guess = board.Clone();
            guess.Set(x, y, filled);
            var solves = LineSolves;
            var consistent = Propagation.Run(clues, guess, LineMasks.Bit(y), LineMasks.Bit(x), out _, ref solves);
            LineSolves = solves;
            if (consistent)
            {
                Explore(guess);
            }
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
