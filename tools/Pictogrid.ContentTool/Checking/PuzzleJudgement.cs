using Pictogrid.Solver;

namespace Pictogrid.ContentTool.Checking;

/// <summary>
/// The solver's report on one puzzle (a picture or one part of a large picture), with its place.
/// <see cref="BeyondPacking"/>: the simple packing rule alone does not finish it, it needs the full line logic.
/// </summary>
public sealed record PuzzleJudgement(string Uid, SolverReport Report, DifficultyGrade Difficulty, double FillRatio, bool BeyondPacking = false)
{
    public bool IsFair => Report.IsLineSolvable;

    /// <summary>Why the puzzle is not fair, in words for the artist; null when it is.</summary>
    public string? Problem => Report.Verdict switch
    {
        Verdict.LineSolvable => null,
        Verdict.UniqueNeedsGuessing => $"has one solution but needs guessing: {Report.UnknownCount} cells unknown after line logic",
        Verdict.Multiple => $"has more than one solution: {Report.UnknownCount} cells unknown after line logic",
        Verdict.Undecided => $"needs guessing: {Report.UnknownCount} cells unknown after line logic",
        _ => "has contradictory clues",
    };

    /// <summary>The grid as line logic left it: '#' filled, '.' empty, '?' unknown.</summary>
    public string Grid()
    {
        var writer = new System.Text.StringBuilder();
        for (var y = 0; y < Report.Height; y++)
        {
            for (var x = 0; x < Report.Width; x++)
            {
                writer.Append(Report.Cells[x + (y * Report.Width)] switch
                {
                    CellState.Filled => '#',
                    CellState.Empty => '.',
                    _ => '?',
                });
            }

            writer.Append('\n');
        }

        return writer.ToString();
    }
}
