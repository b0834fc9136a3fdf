using Pictogrid.Solver;

namespace Pictogrid.Content.Tests.Solver;

public class DifficultyGradeTests
{
    // A horse whose mane and legs leave most of the grid to overlap reasoning in later passes.
    public static readonly string[] DeepHorse =
    [
        "......#...", ".....###..", "....#####.", "....######", "...####.##",
        "#######...", "########..", "#.######..", "..#...#...", "..#...#...",
    ];

    public static TheoryData<string, string[], int, int> Puzzles => new()
    {
        // name, picture rows, passes, grade
        { "plus", ["..#..", "..#..", "#####", "..#..", "..#.."], 1, 1 },
        { "full rows and columns", ["###", "###", "###"], 1, 1 },
        { "deep horse", DeepHorse, 3, 4 },
    };

    [Theory]
    [MemberData(nameof(Puzzles))]
    public void Grades_by_passes_and_late_overlap_reasoning(string name, string[] rows, int passes, int grade)
    {
        var (cells, width, height) = LineText.Grid(rows);

        var judged = DifficultyGrade.Of(cells, width, height);

        Assert.True(passes == judged.Passes && grade == judged.Grade, $"{name}: {judged}");
        Assert.Equal(width * height, judged.CountCells + judged.OverlapCells);
    }
}
