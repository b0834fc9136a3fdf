using Pictogrid.ContentTool.Pictures;
using Pictogrid.Solver;

namespace Pictogrid.ContentTool.Checking;

/// <summary>How many puzzles of each size class sit at each difficulty grade; a large picture counts its parts.</summary>
public static class GradeSpread
{
    /// <summary>Counts per grade, index 0 = grade 1, for the fair puzzles of one size class.</summary>
    public static int[] Of(IEnumerable<PictureCheck> checks, SizeClass sizeClass)
    {
        var counts = new int[DifficultyGrade.Highest];
        foreach (var puzzle in checks.Where(c => c.Picture.SizeClass == sizeClass).SelectMany(c => c.Puzzles).Where(p => p.IsFair))
        {
            counts[puzzle.Difficulty.Grade - 1]++;
        }

        return counts;
    }

    /// <summary>One line per size class present: "grades 15: 1:4 2:10 3:12 4:9 5:5".</summary>
    public static void Print(IReadOnlyCollection<PictureCheck> checks, TextWriter output)
    {
        foreach (var sizeClass in SizeClass.All.Where(s => checks.Any(c => c.Picture.SizeClass == s)))
        {
            var counts = Of(checks, sizeClass);
            var parts = sizeClass.IsLarge ? " (parts)" : string.Empty;
            output.WriteLine($"grades {sizeClass.Key}{parts}: " + string.Join(" ", counts.Select((n, i) => $"{i + 1}:{n}")));
        }
    }
}
