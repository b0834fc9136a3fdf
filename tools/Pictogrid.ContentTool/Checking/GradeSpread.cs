using System.Globalization;
using Pictogrid.ContentTool.Pictures;
using Pictogrid.Solver;

namespace Pictogrid.ContentTool.Checking;

/// <summary>
/// How the puzzles of each size class spread over the difficulty grades (a large picture counts its parts), and
/// the ladder the classes must keep: the normal 10 × 10 class deeper than the easy one (by the grade's score: no
/// normal puzzle under the easy class's median, and most pairs won by the normal one), a 15 × 15 class that
/// reaches demanding puzzles, and large pictures whose parts do not clump at one grade.
/// </summary>
public static class GradeSpread
{
    /// <summary>Share of (normal, easy) pairs in which the normal puzzle is the deeper, by the grade's score.</summary>
    public const double MinimumDeeperShare = 0.80;

    /// <summary>15 × 15 puzzles wanted at grades 4 and 5.</summary>
    public const int MinimumDemanding = 30;

    /// <summary>15 × 15 puzzles wanted that the simple packing rule alone does not finish.</summary>
    public const int MinimumBeyondPacking = 5;

    /// <summary>Grades a large picture's parts must cover at least.</summary>
    public const int MinimumPartGrades = 3;

    /// <summary>Most parts of one large picture that may share one grade.</summary>
    public const int MostPartsAtOneGrade = 10;

    /// <summary>Counts per grade, index 0 = grade 1, for the fair puzzles of one size class.</summary>
    public static int[] Of(IEnumerable<PictureCheck> checks, SizeClass sizeClass) =>
        Counts(Fair(checks, sizeClass).Select(p => p.Difficulty.Grade));

    /// <summary>
    /// The share of pairs (one of <paramref name="deeper"/>, one of <paramref name="shallower"/>) in which the
    /// first has the higher score, ties counting half: 0.5 means the two are alike, 1 that every one of the
    /// first is deeper than every one of the second.
    /// </summary>
    public static double DeeperShare(IReadOnlyCollection<double> deeper, IReadOnlyCollection<double> shallower)
    {
        if (deeper.Count == 0 || shallower.Count == 0)
        {
            return 0.5;
        }

        var wins = 0.0;
        foreach (var a in deeper)
        {
            foreach (var b in shallower)
            {
                wins += a > b ? 1 : a == b ? 0.5 : 0;
            }
        }

        return wins / (deeper.Count * (double)shallower.Count);
    }

    /// <summary>The lower median (the middle value, or the lower of the middle two); 0 when there is none.</summary>
    public static T Median<T>(IEnumerable<T> values)
        where T : struct, IComparable<T>
    {
        var sorted = values.Order().ToList();
        return sorted.Count == 0 ? default : sorted[(sorted.Count - 1) / 2];
    }

    /// <summary>
    /// Where the classes left the ladder, one line each. A class is judged once it holds
    /// <paramref name="fullCounts"/> pictures (every class is judged without them), so a class still being drawn,
    /// or a check of a few files, is not held to it.
    /// </summary>
    public static IReadOnlyList<string> Drift(IReadOnlyCollection<PictureCheck> checks, IReadOnlyDictionary<SizeClass, int>? fullCounts = null)
    {
        bool Full(SizeClass sizeClass) =>
            checks.Count(c => c.Picture.SizeClass == sizeClass) >= (fullCounts?.GetValueOrDefault(sizeClass) ?? 1);

        var drift = new List<string>();
        if (Full(SizeClass.Easy) && Full(SizeClass.Medium))
        {
            var easy = Fair(checks, SizeClass.Easy).ToList();
            var normal = Fair(checks, SizeClass.Medium).ToList();
            var floor = Median(Scores(easy));
            foreach (var shallow in normal.Where(p => p.Difficulty.Score < floor))
            {
                drift.Add($"{shallow.Uid} is {Depth(shallow.Difficulty.Score)} deep, under the easy class's median {Depth(floor)}");
            }

            var share = DeeperShare(Scores(normal), Scores(easy));
            if (share < MinimumDeeperShare)
            {
                drift.Add($"a random {SizeClass.Medium.Key} is deeper than a random {SizeClass.Easy.Key} in {Percent(share)} of pairs, at least {Percent(MinimumDeeperShare)} wanted");
            }
        }

        if (Full(SizeClass.Hard))
        {
            var hard = Fair(checks, SizeClass.Hard).ToList();
            var demanding = hard.Count(p => p.Difficulty.Grade >= 4);
            if (demanding < MinimumDemanding)
            {
                drift.Add($"{SizeClass.Hard.Key}: {demanding} puzzles at grades 4-5, at least {MinimumDemanding} wanted");
            }

            var beyond = hard.Count(p => p.BeyondPacking);
            if (beyond < MinimumBeyondPacking)
            {
                drift.Add($"{SizeClass.Hard.Key}: {beyond} puzzles need more than the packing rule, at least {MinimumBeyondPacking} wanted");
            }
        }

        if (Full(SizeClass.Large))
        {
            foreach (var check in checks.Where(c => c.Picture.SizeClass == SizeClass.Large))
            {
                var counts = Counts(check.Puzzles.Where(p => p.IsFair).Select(p => p.Difficulty.Grade));
                var spread = counts.Count(n => n > 0);
                var most = counts.Max();
                if (spread < MinimumPartGrades || most > MostPartsAtOneGrade)
                {
                    drift.Add($"{check.Picture.Name}: parts clump ({Line(counts)}); wanted at least {MinimumPartGrades} grades and at most {MostPartsAtOneGrade} parts at one");
                }
            }
        }

        return drift;
    }

    /// <summary>
    /// One line per size class present: "grades 15: 1:4 2:10 3:12 4:9 5:5  median 3 (depth 3.84)  beyond packing 6", then
    /// how often a random normal puzzle is deeper than a random easy one.
    /// </summary>
    public static void Print(IReadOnlyCollection<PictureCheck> checks, TextWriter output)
    {
        foreach (var sizeClass in SizeClass.All.Where(s => checks.Any(c => c.Picture.SizeClass == s)))
        {
            var fair = Fair(checks, sizeClass).ToList();
            var parts = sizeClass.IsLarge ? " (parts)" : string.Empty;
            output.WriteLine(
                $"grades {sizeClass.Key}{parts}: {Line(Counts(fair.Select(p => p.Difficulty.Grade)))}"
                + $"  median {Median(fair.Select(p => p.Difficulty.Grade))} (depth {Depth(Median(Scores(fair)))})"
                + $"  beyond packing {fair.Count(p => p.BeyondPacking)}");
        }

        if (checks.Any(c => c.Picture.SizeClass == SizeClass.Easy) && checks.Any(c => c.Picture.SizeClass == SizeClass.Medium))
        {
            var share = DeeperShare(Scores(Fair(checks, SizeClass.Medium)), Scores(Fair(checks, SizeClass.Easy)));
            output.WriteLine($"deeper: a random {SizeClass.Medium.Key} is deeper than a random {SizeClass.Easy.Key} in {Percent(share)} of pairs");
        }
    }

    private static IEnumerable<PuzzleJudgement> Fair(IEnumerable<PictureCheck> checks, SizeClass sizeClass) =>
        checks.Where(c => c.Picture.SizeClass == sizeClass).SelectMany(c => c.Puzzles).Where(p => p.IsFair);

    private static List<double> Scores(IEnumerable<PuzzleJudgement> puzzles) => puzzles.Select(p => p.Difficulty.Score).ToList();

    private static int[] Counts(IEnumerable<int> grades)
    {
        var counts = new int[DifficultyGrade.Highest];
        foreach (var grade in grades)
        {
            counts[grade - 1]++;
        }

        return counts;
    }

    private static string Line(int[] counts) => string.Join(" ", counts.Select((n, i) => $"{i + 1}:{n}"));

    /// <summary>A grade's score, the depth the classes are compared by: "2.48".</summary>
    private static string Depth(double score) => score.ToString("0.00", CultureInfo.InvariantCulture);

    private static string Percent(double share) => (share * 100).ToString("0", CultureInfo.InvariantCulture) + "%";
}
