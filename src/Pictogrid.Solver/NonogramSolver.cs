namespace Pictogrid.Solver;

/// <summary>Judges a puzzle: line logic first, then, if cells are left, a bounded search for up to two solutions.</summary>
public static class NonogramSolver
{
    /// <summary>
    /// Line solves the search may spend. A fair puzzle needs none; one that needs guessing is rejected anyway, so
    /// the budget only decides how often "two solutions" can be told apart from "unique but needs a guess".
    /// </summary>
    public const long DefaultSearchBudget = 20_000;

    public static SolverReport Solve(Clues clues, long searchBudget = DefaultSearchBudget)
    {
        var board = new Board(clues.Width, clues.Height);
        long lineSolves = 0;
        var consistent = Propagation.Run(
            clues, board, LineMasks.Low(clues.Height), LineMasks.Low(clues.Width), out var passes, ref lineSolves);
        var cells = board.ToCells();
        if (!consistent)
        {
            return Report(Verdict.NoSolution, passes, cells, clues, [], lineSolves);
        }

        if (board.IsComplete)
        {
            return Report(Verdict.LineSolvable, passes, cells, clues, [], lineSolves);
        }

        var search = new SolutionSearch(clues, lineSolves + searchBudget);
        search.Run(board);
        var verdict = search.OutOfBudget && search.Solutions.Count < 2 ? Verdict.Undecided
            : search.Solutions.Count switch
            {
                0 => Verdict.NoSolution,
                1 => Verdict.UniqueNeedsGuessing,
                _ => Verdict.Multiple,
            };
        return Report(verdict, passes, cells, clues, search.Solutions, search.LineSolves);
    }

    /// <summary>The clues of a picture judged at once.</summary>
    public static SolverReport Solve(ReadOnlySpan<bool> cells, int width, int height, long searchBudget = DefaultSearchBudget) =>
        Solve(Clues.FromCells(cells, width, height), searchBudget);

    private static SolverReport Report(
        Verdict verdict, int passes, CellState[] cells, Clues clues, IReadOnlyList<bool[]> solutions, long lineSolves) =>
        new()
        {
            Verdict = verdict,
            Passes = passes,
            Cells = cells,
            Width = clues.Width,
            Height = clues.Height,
            Solutions = solutions,
            LineSolves = lineSolves,
        };
}
