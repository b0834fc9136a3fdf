namespace Pictogrid.Solver;

/// <summary>What the solver learnt of one puzzle.</summary>
public sealed class SolverReport
{
    public required Verdict Verdict { get; init; }

    /// <summary>Propagation passes that learnt something before line logic stopped: the difficulty grade.</summary>
    public required int Passes { get; init; }

    /// <summary>The grid as line logic left it, in cell-index order (x + y × width).</summary>
    public required CellState[] Cells { get; init; }

    public required int Width { get; init; }

    public required int Height { get; init; }

    /// <summary>Solutions found by the search, at most two; empty when line logic finished alone or none exist.</summary>
    public IReadOnlyList<bool[]> Solutions { get; init; } = [];

    /// <summary>Lines solved in all, propagation and search.</summary>
    public long LineSolves { get; init; }

    public int UnknownCount => Cells.Count(c => c == CellState.Unknown);

    public bool IsLineSolvable => Verdict == Verdict.LineSolvable;

    public bool IsUnique => Verdict is Verdict.LineSolvable or Verdict.UniqueNeedsGuessing;

    public bool IsContradiction => Verdict == Verdict.NoSolution;
}
