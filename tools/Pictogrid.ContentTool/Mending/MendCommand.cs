using Pictogrid.ContentTool.Checking;
using Pictogrid.ContentTool.Pictures;
using Pictogrid.Solver;

namespace Pictogrid.ContentTool.Mending;

/// <summary>
/// "mend FILE-OR-FOLDER...": for each picture (or part of a large picture) line logic cannot finish, changes a few
/// cells at the edge of the silhouette until it can, and writes the picture back. A changed cell takes the colour
/// most of its neighbours of its new kind have. With "--max-grade N", a fair puzzle graded harder than N gets edge
/// cells changed the same way until its grade comes down. Prints every change, so the artist can look again at
/// each one. "--min-grade N" works the other way, deepening a fair puzzle graded under N, and "--beyond-packing"
/// deepens it until the simple packing rule alone no longer finishes it. "--spread" moves parts of a large picture
/// off a crowded grade until no grade holds more than its share and the parts cover a few grades.
/// </summary>
public static class MendCommand
{
    private const int MaxChangesPerPuzzle = 12;

    public static int Run(IReadOnlyList<string> arguments, TextWriter output)
    {
        var maxGrade = DifficultyGrade.Highest;
        var minGrade = 1;
        var beyondPacking = false;
        var spread = false;
        var targets = new List<string>();
        for (var i = 0; i < arguments.Count; i++)
        {
            if (arguments[i] == "--max-grade" && i + 1 < arguments.Count && int.TryParse(arguments[i + 1], out var grade))
            {
                maxGrade = grade;
                i++;
            }
            else if (arguments[i] == "--min-grade" && i + 1 < arguments.Count && int.TryParse(arguments[i + 1], out var least))
            {
                minGrade = least;
                i++;
            }
            else if (arguments[i] == "--beyond-packing")
            {
                beyondPacking = true;
            }
            else if (arguments[i] == "--spread")
            {
                spread = true;
            }
            else
            {
                targets.Add(arguments[i]);
            }
        }

        var files = SourceFiles.Expand(targets, out var missing);
        var unmended = missing.Count;
        foreach (var path in files)
        {
            var parsed = PictureParser.ParseFile(path);
            if (parsed.Picture is null)
            {
                output.WriteLine($"skipped {path}: does not parse");
                unmended++;
                continue;
            }

            var source = SourceGrid.Read(path, parsed.Picture.Side);
            var changes = new List<string>();
            var fair = true;
            foreach (var (left, top, side) in Puzzles(parsed.Picture))
            {
                fair &= Mend(source, left, top, side, changes) && Ease(source, left, top, side, maxGrade, changes)
                    && Deepen(source, left, top, side, minGrade, beyondPacking, changes);
            }

            if (fair && spread && parsed.Picture.SizeClass.IsLarge)
            {
                fair = Spread(source, changes);
            }

            if (changes.Count > 0)
            {
                source.Write(path);
                output.WriteLine($"{path}: {string.Join(", ", changes)}");
            }

            if (!fair)
            {
                unmended++;
                output.WriteLine($"{path}: could not be mended in {MaxChangesPerPuzzle} changes");
            }
        }

        return unmended == 0 ? 0 : 1;
    }

    private static IEnumerable<(int Left, int Top, int Side)> Puzzles(Picture picture)
    {
        if (!picture.SizeClass.IsLarge)
        {
            yield return (0, 0, picture.Side);
            yield break;
        }

        for (var y = 0; y < picture.Side; y += SizeClass.PartSide)
        {
            for (var x = 0; x < picture.Side; x += SizeClass.PartSide)
            {
                yield return (x, y, SizeClass.PartSide);
            }
        }
    }

    // Line logic first: each step tries every cell line logic leaves unknown (edge cells first) and keeps the
    // change that leaves the fewest unknown cells.
    private static bool Mend(SourceGrid source, int left, int top, int side, List<string> changes) =>
        Improve(source, left, top, side, changes, string.Empty, cells =>
        {
            var report = NonogramSolver.Solve(cells, side, side, searchBudget: 0);
            var unknown = Enumerable.Range(0, cells.Length).Where(i => report.Cells[i] == CellState.Unknown).ToList();
            var candidates = unknown.Where(i => IsEdge(cells, side, i)).Concat(unknown.Where(i => !IsEdge(cells, side, i)));
            return (report.Verdict == Verdict.LineSolvable, candidates, UnknownAfterLineLogic(cells, side));
        });

    // Then the grade: each step keeps the edge change that stays fair and lowers the grade's score the most.
    private static bool Ease(SourceGrid source, int left, int top, int side, int maxGrade, List<string> changes) =>
        Improve(source, left, top, side, changes, " for grade", cells =>
        {
            var grade = DifficultyGrade.Of(cells, side, side);
            var fair = UnknownAfterLineLogic(cells, side) == 0;
            var candidates = Enumerable.Range(0, cells.Length).Where(i => IsEdge(cells, side, i));
            return (grade.Grade <= maxGrade, candidates, fair ? grade.Score : double.MaxValue);
        });

    // Or deeper: each step keeps the edge change that stays fair and raises the score the most, until the grade
    // reaches the floor (and, when asked, the simple packing rule alone no longer finishes the puzzle).
    private static bool Deepen(SourceGrid source, int left, int top, int side, int minGrade, bool beyondPacking, List<string> changes) =>
        Improve(source, left, top, side, changes, " for depth", cells =>
        {
            var clues = Clues.FromCells(cells, side, side);
            var grade = DifficultyGrade.Of(clues);
            var fair = UnknownAfterLineLogic(cells, side) == 0;
            var packed = Propagation.SolvedByPacking(clues);
            var candidates = Enumerable.Range(0, cells.Length).Where(i => IsEdge(cells, side, i));
            var done = grade.Grade >= minGrade && !(beyondPacking && packed);
            return (done, candidates, fair ? -grade.Score + (beyondPacking && packed ? 10 : 0) : double.MaxValue);
        });

    // A large picture's parts moved off the grade most of them share, one part at a time: of the parts at that
    // grade, the one that reaches the next grade (the one below, from the highest) in the fewest changes; parts
    // not moved yet first.
    private static bool Spread(SourceGrid source, List<string> changes)
    {
        var moved = new HashSet<int>();
        for (var round = 0; round < 3 * PictureChecker.PartsPerSide * PictureChecker.PartsPerSide; round++)
        {
            var grades = Enumerable.Range(0, 25)
                .Select(i => DifficultyGrade.Of(source.Filled((i % 5) * SizeClass.PartSide, (i / 5) * SizeClass.PartSide, SizeClass.PartSide), SizeClass.PartSide, SizeClass.PartSide).Grade)
                .ToArray();
            var counts = Enumerable.Range(1, DifficultyGrade.Highest).Select(g => grades.Count(x => x == g)).ToArray();
            if (counts.Count(n => n > 0) >= GradeSpread.MinimumPartGrades && counts.Max() <= GradeSpread.MostPartsAtOneGrade)
            {
                return true;
            }

            var crowded = Array.IndexOf(counts, counts.Max()) + 1;
            var target = crowded == DifficultyGrade.Highest ? crowded - 1 : crowded + 1;
            (SourceGrid Grid, List<string> Changes, int Part)? best = null;
            var crowd = Enumerable.Range(0, 25).Where(i => grades[i] == crowded).ToList();
            foreach (var part in crowd.Any(i => !moved.Contains(i)) ? crowd.Where(i => !moved.Contains(i)) : crowd)
            {
                var trial = source.Clone();
                var tried = new List<string>();
                if (Shift(trial, (part % 5) * SizeClass.PartSide, (part / 5) * SizeClass.PartSide, SizeClass.PartSide, target, tried)
                    && (best is null || tried.Count < best.Value.Changes.Count))
                {
                    best = (trial, tried, part);
                }
            }

            if (best is not { } chosen)
            {
                return false;
            }

            moved.Add(chosen.Part);
            source.CopyFrom(chosen.Grid);
            changes.AddRange(chosen.Changes);
        }

        return false;
    }

    // One part to one grade: each step keeps the fair edge change that brings the score nearest the grade's middle.
    private static bool Shift(SourceGrid source, int left, int top, int side, int target, List<string> changes) =>
        Improve(source, left, top, side, changes, $" for grade {target}", cells =>
        {
            var grade = DifficultyGrade.Of(cells, side, side);
            var fair = UnknownAfterLineLogic(cells, side) == 0;
            var candidates = Enumerable.Range(0, cells.Length).Where(i => IsEdge(cells, side, i));
            return (fair && grade.Grade == target, candidates, fair ? Math.Abs(grade.Score - (target + 1.0)) : double.MaxValue);
        });

    /// <summary>
    /// Greedy search over single changes: <paramref name="judge"/> tells whether the cells are good enough, which
    /// cells to try changing, and a cost to bring down; each step keeps the change of lowest cost.
    /// </summary>
    private static bool Improve(
        SourceGrid source, int left, int top, int side, List<string> changes, string why,
        Func<bool[], (bool Done, IEnumerable<int> Candidates, double Cost)> judge)
    {
        for (var step = 0; step <= MaxChangesPerPuzzle; step++)
        {
            var cells = source.Filled(left, top, side);
            var (done, candidates, cost) = judge(cells);
            if (done)
            {
                return true;
            }

            if (step == MaxChangesPerPuzzle)
            {
                return false;
            }

            var best = -1;
            foreach (var i in candidates.ToList())
            {
                cells[i] = !cells[i];
                var tried = judge(cells).Cost;
                cells[i] = !cells[i];
                if (tried < cost)
                {
                    (best, cost) = (i, tried);
                }
            }

            if (best < 0)
            {
                return false;
            }

            var (x, y) = (left + (best % side), top + (best / side));
            changes.Add($"({x},{y}) {(cells[best] ? "filled→empty" : "empty→filled")}{why}");
            source.Flip(x, y);
        }

        return false;
    }

    private static int UnknownAfterLineLogic(bool[] cells, int side)
    {
        var report = NonogramSolver.Solve(cells, side, side, searchBudget: 0);
        return report.Verdict switch
        {
            Verdict.LineSolvable => 0,
            Verdict.NoSolution => int.MaxValue,
            _ => report.UnknownCount,
        };
    }

    private static bool IsEdge(bool[] cells, int side, int i)
    {
        var (x, y) = (i % side, i / side);
        return (x > 0 && cells[i - 1] != cells[i]) || (x < side - 1 && cells[i + 1] != cells[i])
            || (y > 0 && cells[i - side] != cells[i]) || (y < side - 1 && cells[i + side] != cells[i]);
    }
}
