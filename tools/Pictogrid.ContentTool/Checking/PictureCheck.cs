using Pictogrid.ContentTool.Pictures;

namespace Pictogrid.ContentTool.Checking;

/// <summary>
/// Everything judged about one picture. Errors fail the build; notes are reported only (how the parts of a large
/// picture fare with the solver).
/// </summary>
public sealed class PictureCheck
{
    public required Picture Picture { get; init; }

    /// <summary>The whole picture for the small classes; the 25 parts, row by row, for a large picture.</summary>
    public required IReadOnlyList<PuzzleJudgement> Puzzles { get; init; }

    public required IReadOnlyList<string> Errors { get; init; }

    /// <summary>What is allowed but worth a second look: parts of a large picture with hardly anything to solve.</summary>
    public IReadOnlyList<string> Warnings { get; init; } = [];

    public bool Passes => Errors.Count == 0;

    /// <summary>The difficulty grade of a small picture, 1 (approachable) to 5 (demanding).</summary>
    public int Grade => Puzzles[0].Difficulty.Grade;
}
