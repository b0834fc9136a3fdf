namespace Pictogrid.Solver;

/// <summary>
/// Judges any puzzle up to <see cref="MaxSide"/> a side: line logic first (and its grade when it finishes), then
/// one-cell lookahead, then a bounded search for two solutions. The search is what may take long, so it reports progress and stops when
/// cancelled; the caller runs it off the frame.
/// </summary>
public static class FairnessJudge
{
    public const int MaxSide = 100;

    /// <summary>
    /// Line solves the search may spend: about two thirds of a second on a 100 × 100 board on the bench machine, a
    /// little less on smaller ones (the bench in bench/ shows it). Line logic before it is not counted; it takes
    /// milliseconds on any board.
    /// </summary>
    public const long DefaultSearchBudget = 1_000_000;

    /// <param name="goal">The solution the file carries, if any; it is checked against nothing here (the reader did).</param>
    public static Fairness Judge(
        int[][] rows,
        int[][] columns,
        bool[]? goal = null,
        long searchBudget = DefaultSearchBudget,
        IProgress<JudgeProgress>? progress = null,
        CancellationToken cancel = default)
    {
        if (rows.Length > MaxSide || columns.Length > MaxSide)
        {
            return new Fairness { Kind = FairnessKind.TooLarge, Solution = goal };
        }

        var clues = new Clues(rows, columns);
        var board = new Board(clues.Width, clues.Height);
        long lineSolves = 0;
        if (!Propagation.Run(clues, board, LineMasks.Low(clues.Height), LineMasks.Low(clues.Width), out _, ref lineSolves))
        {
            return new Fairness { Kind = FairnessKind.Contradiction, LineSolves = lineSolves };
        }

        if (board.IsComplete)
        {
            return new Fairness
            {
                Kind = FairnessKind.LineLogic,
                Grade = DifficultyGrade.Of(clues).Grade,
                Solution = board.ToSolution(),
                LineSolves = lineSolves,
            };
        }

        var unknown = board.UnknownCount;
        long probeSolves = 0;
        // Lookahead first, with at most half the budget: it settles what a guess at one cell would refute, which
        // decides most drawn puzzles that line logic leaves open long before a blind search would.
        if (!Probing.Run(clues, board, searchBudget / 2, ref probeSolves, cancel, solves => progress?.Report(new JudgeProgress(solves, searchBudget, 0))))
        {
            return new Fairness { Kind = FairnessKind.Contradiction, UnknownAfterLineLogic = unknown, LineSolves = lineSolves + probeSolves };
        }

        if (board.IsComplete)
        {
            return new Fairness
            {
                Kind = FairnessKind.NeedsDeeperReasoning,
                Solution = board.ToSolution(),
                UnknownAfterLineLogic = unknown,
                LineSolves = lineSolves + probeSolves,
            };
        }

        var search = new SolutionSearch(
            clues, searchBudget - probeSolves, cancel, (solves, count) => progress?.Report(new JudgeProgress(probeSolves + solves, searchBudget, count)));
        search.Run(board);
        var spent = lineSolves + probeSolves + search.LineSolves;
        var found = search.Solutions;
        if (found.Count >= 2)
        {
            // Show the file's own picture first when it has one, and a solution that differs from it beside it.
            var first = goal ?? found[0];
            var second = found.First(s => !s.AsSpan().SequenceEqual(first));
            return new Fairness
            {
                Kind = FairnessKind.SeveralSolutions,
                Solution = first,
                SecondSolution = second,
                DifferingCells = Enumerable.Range(0, first.Length).Where(i => first[i] != second[i]).ToArray(),
                UnknownAfterLineLogic = unknown,
                LineSolves = spent,
            };
        }

        if (search.OutOfBudget || search.Cancelled)
        {
            return new Fairness
            {
                Kind = FairnessKind.Undecided,
                Solution = goal ?? found.FirstOrDefault(),
                UnknownAfterLineLogic = unknown,
                LineSolves = spent,
                Cancelled = search.Cancelled,
            };
        }

        return found.Count == 0
            ? new Fairness { Kind = FairnessKind.Contradiction, UnknownAfterLineLogic = unknown, LineSolves = spent }
            : new Fairness { Kind = FairnessKind.NeedsDeeperReasoning, Solution = found[0], UnknownAfterLineLogic = unknown, LineSolves = spent };
    }
}
