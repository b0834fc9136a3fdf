namespace Pictogrid.Solver;

/// <summary>
/// The verdict on a puzzle's fairness, with what backs it: the grade of a line-logic puzzle, the solution when one
/// is known, and for a puzzle with several solutions a second one and the cells where the two differ.
/// </summary>
public sealed class Fairness
{
    public required FairnessKind Kind { get; init; }

    /// <summary>The difficulty grade, 1 to <see cref="DifficultyGrade.Highest"/>, of a puzzle line logic solves; else 0.</summary>
    public int Grade { get; init; }

    /// <summary>The solution (the file's goal where it has one), cells in index order x + y × width; null when none is known.</summary>
    public bool[]? Solution { get; init; }

    /// <summary>For <see cref="FairnessKind.SeveralSolutions"/>: another solution than <see cref="Solution"/>.</summary>
    public bool[]? SecondSolution { get; init; }

    /// <summary>The cell indexes where <see cref="Solution"/> and <see cref="SecondSolution"/> differ, ascending.</summary>
    public IReadOnlyList<int> DifferingCells { get; init; } = [];

    /// <summary>Cells line logic left unknown (0 for a line-logic puzzle).</summary>
    public int UnknownAfterLineLogic { get; init; }

    public long LineSolves { get; init; }

    public bool Cancelled { get; init; }

    /// <summary>The verdict as the player reads it.</summary>
    public string Text => Kind switch
    {
        FairnessKind.LineLogic => $"one solution, solvable by line logic (grade {Grade})",
        FairnessKind.NeedsDeeperReasoning => "one solution, needs deeper reasoning",
        FairnessKind.SeveralSolutions => "several solutions",
        FairnessKind.Contradiction => "clues contradict each other",
        FairnessKind.TooLarge => $"too large (more than {FairnessJudge.MaxSide} a side)",
        _ => Cancelled ? "not judged: stopped" : "not judged: the search gave up before it could tell",
    };

    public override string ToString() => Text;
}
