/*
 * Checks the verdicts of NonogramSolver.Solve: solved by line logic alone, unique but in need of
 * guessing, several solutions, or contradictory clues. Pictures go in as cells, whose clues then
 * have at least one solution, so contradictions are tested by passing Clues directly. UnknownCount
 * and Cells describe the state after line logic, while Solutions holds what the search found.
 */
using Pictogrid.Solver;

namespace Pictogrid.Content.Tests.Solver;

public class NonogramSolverTests
{
    /// <summary>
    /// In the 2x2 checker each row and column has clue 1 and both diagonals fit, so all 4 cells
    /// stay unknown. The swappable corners do solve, as the empty middle columns leave one
    /// placement for the two outer rows.
    /// </summary>
    public static TheoryData<string, string[], Verdict, int> Pictures => new()
    {
        // name, picture rows, verdict, cells unknown after line logic
        { "cross", ["..#..", "..#..", "#####", "..#..", "..#.."], Verdict.LineSolvable, 0 },
        { "all empty", [".....", ".....", ".....", ".....", "....."], Verdict.LineSolvable, 0 },
        { "all full", ["###", "###", "###"], Verdict.LineSolvable, 0 },
        { "one cell", ["#"], Verdict.LineSolvable, 0 },
        { "checker 2x2", ["#.", ".#"], Verdict.Multiple, 4 },
        { "swappable corners", ["#..#", "....", "....", "#..#"], Verdict.LineSolvable, 0 },
        { "checker inside corners", ["#..#", ".#..", "..#.", "#..#"], Verdict.Multiple, 16 },
        { "checker under a roof", ["#####", "#####", "#.#.#", "##.##"], Verdict.LineSolvable, 0 },
        { "diagonal", ["#...", ".#..", "..#.", "...#"], Verdict.Multiple, 16 },
        { "wide house", ["..#..#", ".####.", "######", "#....#", "#.##.#", "####.#"], Verdict.LineSolvable, 0 },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Judges_pictures(string name, string[] rows, Verdict verdict, int unknown)
    {
        var (cells, width, height) = LineText.Grid(rows);

        var report = NonogramSolver.Solve(cells, width, height);

        Assert.True(verdict == report.Verdict, $"{name}: {report.Verdict}");
        Assert.Equal(unknown, report.UnknownCount);
        if (verdict == Verdict.LineSolvable)
        {
            Assert.Equal(cells.Select(c => c ? CellState.Filled : CellState.Empty), report.Cells);
        }

        if (verdict == Verdict.Multiple)
        {
            // Two differing solutions are enough to prove the puzzle ambiguous.
            Assert.Equal(2, report.Solutions.Count);
            Assert.All(report.Solutions, s => Assert.Equal(Clues.FromCells(cells, width, height).Rows, Clues.FromCells(s, width, height).Rows));
            Assert.NotEqual(report.Solutions[0], report.Solutions[1]);

            // Cells where the solutions differ cannot have been settled by line logic.
            Assert.All(
                Enumerable.Range(0, cells.Length).Where(i => report.Solutions[0][i] != report.Solutions[1][i]),
                i => Assert.Equal(CellState.Unknown, report.Cells[i]));
        }
    }

    [Theory]
    [InlineData("row sum beyond columns", new[] { "3", "", "" }, new[] { "1", "1", "" })]
    [InlineData("run longer than line", new[] { "4", "", "" }, new[] { "1", "1", "1" })]
    [InlineData("filled counts differ", new[] { "1", "1", "" }, new[] { "1", "", "" })]
    [InlineData("same totals, lines disagree", new[] { "1 1", "1 1" }, new[] { "2", "1", "1" })]
    public void Reports_contradictory_clues(string name, string[] rows, string[] columns)
    {
        // In the last case each row "1 1" fits 3 cells only as #.#, which leaves the middle column
        // empty although its clue is 1; the totals agree at 4, so comparing cell counts alone
        // would miss it.
        var report = NonogramSolver.Solve(new Clues(rows.Select(Runs).ToArray(), columns.Select(Runs).ToArray()));

        Assert.True(report.IsContradiction, name);
    }

    [Fact]
    public void Finds_a_unique_solution_that_line_logic_cannot_reach()
    {
        var (cells, width, height) = LineText.Grid(".#.##", "#..#.", "#.##.", "#...#", ".#.##");

        var report = NonogramSolver.Solve(cells, width, height);

        Assert.Equal(Verdict.UniqueNeedsGuessing, report.Verdict);
        // Line logic leaves 13 of the 25 cells open, and the search must then arrive back at the
        // drawn picture.
        Assert.Equal(13, report.UnknownCount);
        Assert.Equal(cells, Assert.Single(report.Solutions));
    }

    [Fact]
    public void Gives_up_within_its_budget()
    {
        // A fixed seed gives the same 900 cells on each run.
        var random = new Random(7);
        var cells = Enumerable.Range(0, 30 * 30).Select(_ => random.Next(2) == 0).ToArray();

        var report = NonogramSolver.Solve(cells, 30, 30, searchBudget: 50);

        Assert.NotEqual(Verdict.LineSolvable, report.Verdict);
        // Caps the work at 50 + 3600 = 3650 line solves, the budget plus four for each cell.
        Assert.True(report.LineSolves < 50 + 30 * 30 * 4, $"{report.LineSolves} line solves");
    }

    private static int[] Runs(string clue) => clue.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToArray();
}
