namespace Pictogrid.Solver;

/// <summary>
/// How deep the line logic of a fair puzzle goes. Every cell line logic learns is put down to the weakest rule
/// that learns it: a count (the line's runs fill it exactly, its filled or its open cells are all found, or it
/// has no runs) or the full overlap reasoning of the line solver. The grade, 1 (approachable) to 5 (demanding),
/// weighs the passes the solver needs with the share of cells only overlap reasoning finds after the first pass,
/// when the blank lines have given what they give.
/// </summary>
public sealed record DifficultyGrade(int Passes, int CountCells, int OverlapCells, int LateOverlapCells, double Score, int Grade)
{
    public const int Highest = 5;

    /// <summary>Grades a puzzle by replaying its line logic; a puzzle line logic cannot finish still gets a grade.</summary>
    public static DifficultyGrade Of(Clues clues)
    {
        int countCells = 0, overlapCells = 0, lateOverlap = 0;
        long lineSolves = 0;
        Propagation.Run(
            clues,
            new Board(clues.Width, clues.Height),
            LineMasks.Low(clues.Height),
            LineMasks.Low(clues.Width),
            out var passes,
            ref lineSolves,
            (clue, length, knownFilled, knownEmpty, learnt, pass) =>
            {
                var byCount = LineMasks.PopCount(ByCount(clue, length, knownFilled, knownEmpty) & learnt);
                var byOverlap = LineMasks.PopCount(learnt) - byCount;
                countCells += byCount;
                overlapCells += byOverlap;
                lateOverlap += pass > 0 ? byOverlap : 0;
            });
        return Rate(passes, countCells, overlapCells, lateOverlap, clues);
    }

    public static DifficultyGrade Of(ReadOnlySpan<bool> cells, int width, int height) => Of(Clues.FromCells(cells, width, height));

    /// <summary>The cells a line's counts alone settle: the whole line, or none of it.</summary>
    private static UInt128 ByCount(ReadOnlySpan<int> clue, int length, UInt128 knownFilled, UInt128 knownEmpty)
    {
        var line = LineMasks.Low(length);
        var unknown = line & ~(knownFilled | knownEmpty);
        var total = 0;
        foreach (var run in clue)
        {
            total += run;
        }

        var exact = clue.Length > 0 && total + clue.Length - 1 == length;
        var allFilledFound = LineMasks.PopCount(knownFilled) == total;
        var allOpenFilled = length - LineMasks.PopCount(knownEmpty) == total;
        return exact || allFilledFound || allOpenFilled ? unknown : 0;
    }

    // Calibrated on the drawn pictures, whose passes run from 1 to 6 and whose late overlap share from none to
    // about half the grid: each pass is one step of depth, and a quarter of the grid found by overlap reasoning
    // after the first pass weighs as much as one more pass.
    private static DifficultyGrade Rate(int passes, int countCells, int overlapCells, int lateOverlap, Clues clues)
    {
        var lateShare = lateOverlap / (double)(clues.Width * clues.Height);
        var score = passes + (4 * lateShare);
        var grade = score switch
        {
            < 2.5 => 1,
            < 3.5 => 2,
            < 4.5 => 3,
            < 5.5 => 4,
            _ => Highest,
        };
        return new DifficultyGrade(passes, countCells, overlapCells, lateOverlap, score, grade);
    }
}
