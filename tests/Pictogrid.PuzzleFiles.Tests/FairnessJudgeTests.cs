using Pictogrid.PuzzleFiles;
using Pictogrid.Solver;

namespace Pictogrid.PuzzleFiles.Tests;

public class FairnessJudgeTests
{
    public static TheoryData<string, string[], FairnessKind, string> Pictures => new()
    {
        // name, picture rows, verdict, its text
        { "a cross", ["..#..", "..#..", "#####", "..#..", "..#.."], FairnessKind.LineLogic, "one solution, solvable by line logic (grade 1)" },
        { "unique past line logic", [".#.##", "#..#.", "#.##.", "#...#", ".#.##"], FairnessKind.NeedsDeeperReasoning, "one solution, needs deeper reasoning" },
        { "a checker", ["#.", ".#"], FairnessKind.SeveralSolutions, "several solutions" },
        { "a checker inside corners", ["#..#", ".#..", "..#.", "#..#"], FairnessKind.SeveralSolutions, "several solutions" },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Judges_pictures(string name, string[] picture, FairnessKind kind, string text)
    {
        var (rows, columns, cells) = Clues(picture);

        var verdict = FairnessJudge.Judge(rows, columns);

        Assert.True(kind == verdict.Kind, $"{name}: {verdict}");
        Assert.Equal(text, verdict.Text);
        if (kind is FairnessKind.LineLogic or FairnessKind.NeedsDeeperReasoning)
        {
            Assert.Equal(cells, verdict.Solution);
        }
    }

    // Two solutions are shown side by side: the file's own picture first, the other beside it, the cells that
    // differ marked; each must really satisfy the clues.
    [Fact]
    public void Shows_a_second_solution_beside_the_goal_with_the_cells_that_differ()
    {
        var (rows, columns, goal) = Clues("#..#", ".#..", "..#.", "#..#");

        var verdict = FairnessJudge.Judge(rows, columns, goal);

        Assert.Equal(FairnessKind.SeveralSolutions, verdict.Kind);
        Assert.Same(goal, verdict.Solution);
        var second = verdict.SecondSolution!;
        Assert.Equal(rows, Enumerable.Range(0, 4).Select(y => PuzzleDefinition.Runs(second, y * 4, 1, 4)));
        Assert.Equal(columns, Enumerable.Range(0, 4).Select(x => PuzzleDefinition.Runs(second, x, 4, 4)));
        Assert.Equal(Enumerable.Range(0, 16).Where(i => goal[i] != second[i]), verdict.DifferingCells);
        Assert.NotEmpty(verdict.DifferingCells);
    }

    [Theory]
    [InlineData("the totals differ", "1/1", "1/-")]
    [InlineData("same totals, the lines disagree", "1,1/1,1", "2/1/1")]
    public void Finds_contradicting_clues(string name, string rows, string columns)
    {
        var verdict = FairnessJudge.Judge(Lines(rows), Lines(columns));

        Assert.True(verdict.Kind == FairnessKind.Contradiction, $"{name}: {verdict}");
        Assert.Equal("clues contradict each other", verdict.Text);
    }

    // Line masks once stopped at 64 cells; a frame with a bar through it is line logic at any size and shape.
    [Theory]
    [InlineData(100, 100)]
    [InlineData(75, 50)]
    [InlineData(3, 100)]
    [InlineData(100, 1)]
    public void Judges_boards_up_to_a_hundred_a_side(int width, int height)
    {
        var cells = new bool[width * height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                cells[x + (y * width)] = x == 0 || y == 0 || x == width - 1 || y == height - 1 || y == height / 2;
            }
        }

        var (rows, columns) = (Rows(cells, width, height), Columns(cells, width, height));

        var verdict = FairnessJudge.Judge(rows, columns);

        Assert.Equal(FairnessKind.LineLogic, verdict.Kind);
        Assert.Equal(cells, verdict.Solution);
    }

    [Theory]
    [InlineData(101, 5)]
    [InlineData(5, 101)]
    public void Calls_a_board_over_a_hundred_a_side_too_large(int width, int height)
    {
        var verdict = FairnessJudge.Judge(Enumerable.Repeat(Array.Empty<int>(), height).ToArray(), Enumerable.Repeat(Array.Empty<int>(), width).ToArray());

        Assert.Equal(FairnessKind.TooLarge, verdict.Kind);
    }

    [Fact]
    public void Stops_at_its_budget_or_when_cancelled_and_reports_progress_meanwhile()
    {
        var (rows, columns, _) = Clues(".#.##", "#..#.", "#.##.", "#...#", ".#.##");
        var reports = new List<JudgeProgress>();

        var spent = FairnessJudge.Judge(rows, columns, searchBudget: 0);
        var cancelled = FairnessJudge.Judge(rows, columns, cancel: new CancellationToken(canceled: true));
        var finished = FairnessJudge.Judge(rows, columns, progress: new Reports(reports));

        Assert.Equal((FairnessKind.Undecided, false), (spent.Kind, spent.Cancelled));
        Assert.Equal((FairnessKind.Undecided, true), (cancelled.Kind, cancelled.Cancelled));
        Assert.Equal(FairnessKind.NeedsDeeperReasoning, finished.Kind);
        Assert.NotEmpty(reports);
        Assert.All(reports, r => Assert.InRange(r.Fraction, 0, 1));
    }

    // Lookahead and search must never call a puzzle unique that is not, nor miss a solution: compare with counting
    // every solution of small random puzzles (some with a clue nudged so they may have none).
    [Theory]
    [InlineData(1, 5, 0.5)]
    [InlineData(2, 6, 0.5)]
    [InlineData(3, 6, 0.65)]
    public void Agrees_with_counting_solutions_on_small_random_puzzles(int seed, int side, double fill)
    {
        var random = new Random(seed);
        for (var round = 0; round < 150; round++)
        {
            var cells = Enumerable.Range(0, side * side).Select(_ => random.NextDouble() < fill).ToArray();
            var (rows, columns) = (Rows(cells, side, side), Columns(cells, side, side));
            if (round % 5 == 0 && rows[0].Length > 0)
            {
                rows[0][0] = Math.Max(1, rows[0][0] + (random.Next(2) * 2) - 1);
            }

            var solutions = CountSolutions(rows, columns, side, limit: 2);
            var verdict = FairnessJudge.Judge(rows, columns);

            var expected = solutions switch
            {
                0 => [FairnessKind.Contradiction],
                1 => new[] { FairnessKind.LineLogic, FairnessKind.NeedsDeeperReasoning },
                _ => [FairnessKind.SeveralSolutions],
            };
            Assert.Contains(verdict.Kind, expected);
        }
    }

    /// <summary>Solutions by brute force: every placement of each row, the columns checked when the grid is full.</summary>
    private static int CountSolutions(int[][] rows, int[][] columns, int side, int limit)
    {
        var placements = rows.Select(clue => Enumerable.Range(0, 1 << side)
            .Where(bits => PuzzleDefinition.Runs(Enumerable.Range(0, side).Select(i => (bits >> i & 1) != 0).ToArray(), 0, 1, side).SequenceEqual(clue))
            .ToArray()).ToArray();
        var chosen = new int[side];
        var found = 0;
        void Place(int y)
        {
            if (found >= limit)
            {
                return;
            }

            if (y == side)
            {
                var grid = Enumerable.Range(0, side * side).Select(i => (chosen[i / side] >> (i % side) & 1) != 0).ToArray();
                found += Columns(grid, side, side).Zip(columns).All(p => p.First.SequenceEqual(p.Second)) ? 1 : 0;
                return;
            }

            foreach (var row in placements[y])
            {
                chosen[y] = row;
                Place(y + 1);
            }
        }

        Place(0);
        return found;
    }

    private static (int[][] Rows, int[][] Columns, bool[] Cells) Clues(params string[] picture)
    {
        var cells = picture.SelectMany(r => r.Select(c => c == '#')).ToArray();
        var (width, height) = (picture[0].Length, picture.Length);
        return (Rows(cells, width, height), Columns(cells, width, height), cells);
    }

    private static int[][] Rows(bool[] cells, int width, int height) =>
        Enumerable.Range(0, height).Select(y => PuzzleDefinition.Runs(cells, y * width, 1, width)).ToArray();

    private static int[][] Columns(bool[] cells, int width, int height) =>
        Enumerable.Range(0, width).Select(x => PuzzleDefinition.Runs(cells, x, width, height)).ToArray();

    private static int[][] Lines(string text) =>
        text.Split('/').Select(l => l == "-" ? [] : l.Split(',').Select(int.Parse).ToArray()).ToArray();

    /// <summary>Progress kept as it is told, on the judging thread (Progress&lt;T&gt; would post elsewhere).</summary>
    private sealed class Reports(List<JudgeProgress> into) : IProgress<JudgeProgress>
    {
        public void Report(JudgeProgress value) => into.Add(value);
    }
}
