namespace Pictogrid.Solver;

/// <summary>How far a judgement's search has gone: line solves spent of its budget, solutions found so far.</summary>
public readonly record struct JudgeProgress(long LineSolves, long Budget, int SolutionsFound)
{
    /// <summary>The share of the budget spent, 0 to 1: the search ends at the budget if it has not ended before.</summary>
    public double Fraction => Budget <= 0 ? 1 : Math.Min(1, LineSolves / (double)Budget);
}
