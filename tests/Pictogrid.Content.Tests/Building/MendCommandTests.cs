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
    [Theory]
    [InlineData("--min-grade", 3, false)]
    [InlineData("--beyond-packing", 1, true)]
    public void Deepens_a_shallow_picture_by_changing_few_edge_cells(string option, int minGrade, bool beyondPacking)
    {
        using var fixture = new ContentFixture();
        var path = fixture.Add("10", "medium-block", ContentFixture.Block);
        string[] arguments = option == "--min-grade" ? [option, minGrade.ToString(), path] : [option, path];

        var exit = MendCommand.Run(arguments, TextWriter.Null);

        var check = PictureChecker.Check(PictureParser.ParseFile(path).Picture!);
        Assert.Equal(0, exit);
        Assert.True(check.Passes, string.Join("; ", check.Errors));
        Assert.True(check.Grade >= minGrade && check.Puzzles[0].BeyondPacking == beyondPacking, $"grade {check.Grade}");
        Assert.InRange(ContentFixture.Block.Zip(fixture.Rows(path)).Sum(r => r.First.Zip(r.Second).Count(c => c.First != c.Second)), 1, 5);
    }

    [Fact]
    public void Spreads_the_parts_of_a_large_picture_over_several_grades()
    {
        using var fixture = new ContentFixture();
        var path = fixture.Add("75", "big-pluses", ContentFixture.Pluses());
        var before = PictureChecker.Check(PictureParser.ParseFile(path).Picture!);

        var exit = MendCommand.Run(["--spread", path], TextWriter.Null);

        var after = PictureChecker.Check(PictureParser.ParseFile(path).Picture!);
        Assert.Equal(0, exit);
        Assert.NotEmpty(GradeSpread.Drift([before]));
        Assert.True(after.Passes, string.Join("; ", after.Errors));
        Assert.Empty(GradeSpread.Drift([after]));
    }
}
