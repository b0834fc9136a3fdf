namespace Pictogrid.Solver;

public enum FairnessKind
{
    /// <summary>One solution, and line logic alone reaches it.</summary>
    LineLogic,

    /// <summary>One solution, but line logic stops short of it: the player must reason across lines or guess.</summary>
    NeedsDeeperReasoning,

    SeveralSolutions,

    Contradiction,

    /// <summary>More than <see cref="FairnessJudge.MaxSide"/> cells a side: not judged.</summary>
    TooLarge,

    /// <summary>The search ran out of its budget or was cancelled before it could tell.</summary>
    Undecided,
}
