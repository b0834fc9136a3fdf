using Pictogrid.Content.Tests.Building;
using Pictogrid.Content.Tests.Solver;
using Pictogrid.ContentTool.Building;
using Pictogrid.ContentTool.Checking;
using Pictogrid.ContentTool.Pictures;

namespace Pictogrid.Content.Tests.Checking;

public class GradeSpreadTests
{
    [Theory]
    [InlineData("3 4", "1 2", 1.0)]
    [InlineData("1 2", "3 4", 0.0)]
    [InlineData("2 2", "2 2", 0.5)]
    [InlineData("3 1", "2", 0.5)]
    [InlineData("3 3 3 1", "2", 0.75)]
    [InlineData("", "2", 0.5)]
    public void The_deeper_share_counts_pairs_won_and_ties_as_half(string deeper, string shallower, double share)
    {
        static List<double> Scores(string text) => text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(double.Parse).ToList();

        Assert.Equal(share, GradeSpread.DeeperShare(Scores(deeper), Scores(shallower)), 6);
    }

    private static readonly string[] Horse10 = DifficultyGradeTests.DeepHorse.Select(r => r.Replace('#', 'X')).ToArray();

    // Easy and normal pictures (a shallow block, a deep horse), one 15 × 15 plus and a scene of 25 identical parts.
    [Theory]
    [InlineData("horse", "horse block", "medium-block is 1.00 deep, under the easy class's median 4.88|a random 10 is deeper than a random 10Easy in 25% of pairs, at least 80% wanted")]
    [InlineData("block", "horse", "")]
    [InlineData("block horse", "horse", "a random 10 is deeper than a random 10Easy in 75% of pairs, at least 80% wanted")]
    [InlineData("block", "block", "a random 10 is deeper than a random 10Easy in 50% of pairs, at least 80% wanted")]
    public void Flags_a_normal_class_no_deeper_than_the_easy_one(string easy, string normal, string expected)
    {
        using var fixture = new ContentFixture();
        var checks = new List<PictureCheck>();
        foreach (var (key, names) in new[] { ("10Easy", easy), ("10", normal) })
        {
            foreach (var name in names.Split(' '))
            {
                var prefix = key == "10" ? "medium-" : "simple-";
                checks.Add(Check(fixture.Add(key, prefix + name, name == "horse" ? Horse10 : ContentFixture.Block)));
            }
        }

        Assert.Equal(expected, string.Join("|", GradeSpread.Drift(checks)));
    }

    [Fact]
    public void Flags_a_shallow_hard_class_and_clumped_large_parts_once_the_classes_are_full()
    {
        using var fixture = new ContentFixture();
        PictureCheck[] checks =
        [
            Check(fixture.Add("15", "hard-plus", ContentFixture.Plus(15))),
            Check(fixture.Add("75", "big-pluses", ContentFixture.Pluses())),
        ];

        Assert.Equal(
            [
                "15: 0 puzzles at grades 4-5, at least 30 wanted",
                "15: 0 puzzles need more than the packing rule, at least 5 wanted",
                "big-pluses: parts clump (1:25 2:0 3:0 4:0 5:0); wanted at least 3 grades and at most 10 parts at one",
            ],
            GradeSpread.Drift(checks));
        Assert.Empty(GradeSpread.Drift(checks, RequiredContent.MinimumCounts));
    }

    private static PictureCheck Check(string path) => PictureChecker.Check(PictureParser.ParseFile(path).Picture!);
}
