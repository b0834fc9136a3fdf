using Pictogrid.ContentTool.Checking;
using Pictogrid.ContentTool.Mending;
using Pictogrid.ContentTool.Pictures;

namespace Pictogrid.Content.Tests.Building;

public class MendCommandTests
{
    [Theory]
    [InlineData("10", "medium-twins", 5)]
    [InlineData("10Easy", "simple-deep", 3)]
    public void Mends_a_picture_into_a_fair_one_within_its_grade_by_changing_few_cells(string sizeKey, string name, int maxGrade)
    {
        using var fixture = new ContentFixture();
        string[] rows = sizeKey == "10"
            ? ["..........", ".########.", ".#......#.", ".#.X.....#", ".#..X...#.", ".#......#.", ".#......#.", ".########.", "..........", ".........."]
            : Solver.DifficultyGradeTests.DeepHorse;
        var path = fixture.Add(sizeKey, name, rows.Select(r => r.Replace('#', 'X')).ToArray(), "Twins");
        var before = PictureParser.ParseFile(path).Picture!;

        var exit = MendCommand.Run(["--max-grade", maxGrade.ToString(), path], TextWriter.Null);

        var after = PictureParser.ParseFile(path).Picture!;
        var check = PictureChecker.Check(after);
        Assert.Equal(0, exit);
        Assert.True(check.Passes, string.Join("; ", check.Errors));
        Assert.InRange(check.Grade, 1, maxGrade);
        Assert.InRange(before.Filled.Zip(after.Filled).Count(p => p.First != p.Second), 1, 4);
        Assert.Equal("Twins", after.Title);
    }
}
