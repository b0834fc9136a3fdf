namespace Pictogrid.Solver;

public enum Verdict
{
    /// <summary>Line logic alone fills the whole grid, so the solution is also unique.</summary>
    LineSolvable,

    /// <summary>Exactly one solution, but reaching it needs a guess.</summary>
    UniqueNeedsGuessing,

    /// <summary>Two or more solutions.</summary>
    Multiple,

    /// <summary>The clues contradict each other.</summary>
    NoSolution,

    /// <summary>The search ran out of its work budget before it could decide.</summary>
    Undecided,
}
