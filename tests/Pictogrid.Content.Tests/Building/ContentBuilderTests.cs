using Pictogrid.ContentTool.Building;
using Pictogrid.Core;

namespace Pictogrid.Content.Tests.Building;

public class ContentBuilderTests
{
    private static readonly string[] TwoSolutions = ["X....", ".X...", ".....", ".....", "....."];
    private static readonly string[] NeedsGuessing = [".X.XX", "X..X.", "X.XX.", "X...X", ".X.XX"];

    public static TheoryData<string, string, string[], string> BrokenPictures => new()
    {
        { "5", "training-twins", TwoSolutions, "more than one solution" },
        { "5", "training-guess", NeedsGuessing, "needs guessing: 13 cells unknown" },
        { "5", "training-blank", [".....", ".....", ".....", ".....", "....."], "no filled cell" },
        { "5", "training-short", ["..X..", "..X..", "XXXXX", "..X.."], "the grid has 4 rows" },
        { "15", "training-misplaced", ContentFixture.Plus(15), "must be \"hard-\"" },
        { "12", "medium-odd", ContentFixture.Plus(5), "no size key" },
        { "75", "big-sky", SkyPart(), "part big-sky_4_0 is entirely empty" },
        { "75", "big-wall", WallPart(), "part big-wall_1_2 is entirely filled" },
        { "10Easy", "simple-deep", Solver.DifficultyGradeTests.DeepHorse.Select(r => r.Replace('#', 'X')).ToArray(), "too hard for the easy class: grade 4, at most 3" },
        { "75", "big-stripes", ContentFixture.Stripes(), "part big-stripes_0_0 has more than one solution" },
    };

    [Theory]
    [MemberData(nameof(BrokenPictures))]
    public void Fails_and_makes_nothing_when_a_picture_is_broken_or_unfair(string sizeKey, string name, string[] rows, string reason)
    {
        using var fixture = new ContentFixture();
        fixture.Add("5", "training-plus", ContentFixture.Plus(5));
        var path = fixture.Add(sizeKey, name, rows);

        var result = ContentBuilder.Build(new BuildOptions(fixture.Content, fixture.Assets));

        Assert.False(result.Succeeded);
        Assert.Contains(result.Errors, e => e.Contains(reason) && (e.Contains(path) || e.Contains(sizeKey)));
        Assert.Empty(result.Files);
    }

    [Fact]
    public void Builds_settings_level_data_titles_and_images_from_the_sources()
    {
        using var fixture = new ContentFixture();
        fixture.Add("5", "training-plus", ContentFixture.Plus(5), "Plus");
        fixture.Add("10Easy", "simple-plus", ContentFixture.Plus(9).Select(r => r + ".").Append(new string('.', 10)).ToArray(), "Easy plus");
        fixture.Add("15", "hard-plus", ContentFixture.Plus(15), "Big plus");
        fixture.Add("15", "hard-apple", ContentFixture.Plus(15), "Apple");
        fixture.Add("75", "big-night-landscape", ContentFixture.Pluses(), "Night landscape");

        var result = ContentBuilder.Build(new BuildOptions(fixture.Content, fixture.Assets));

        Assert.True(result.Succeeded, string.Join("\n", result.Errors));
        var settings = GameSettings.FromJson(Text(result, SettingsAsset.Path))!;
        Assert.Equal(["training-plus"], settings.gameImages5);
        Assert.Equal(["simple-plus"], settings.gameImages10easy);
        Assert.Empty(settings.gameImages10);
        Assert.Equal(["hard-apple", "hard-plus"], settings.gameImages15);
        Assert.Equal(["big-night-landscape"], settings.gameImages75);
        Assert.Equal(["big-night-landscape"], settings.fixOrderGameImages75);

        var config = SpriteProviderConfig.FromJson(Text(result, LevelDataAsset.Path))!;
        config.Initialize(new ListLog());
        Assert.Equal(4 + 25, config.SpriteDatas.Count);
        var easy = config.GetData("simple-plus", 10, 10, Difficulty.Easy)!;
        Assert.Equal("pic_simple-plus", easy.LocaleKey);
        Assert.True(easy.Bits[4] && !easy.Bits[9] && easy.Colors[4] == 0xc0392bFFu && easy.Colors[0] == 0x9fd3ffFFu);
        var part = config.GetData("big-night-landscape_2_1", 15, 15, Difficulty.Hard)!;
        Assert.Equal("pic_big-night-landscape", part.LocaleKey);
        Assert.True(part.Bits[7] && !part.Bits[0]);

        Assert.Contains("\"id\": \"pic_hard-apple\",\n    \"text\": \"Apple\"", Text(result, TitlesAsset.Path));
        foreach (var path in new[] { "Nonograms/Size15/hard-plus", "Nonograms/Size15/hard-plus_c", "Nonograms/Size15/Check/hard-plus", "Nonograms/Size15/Check/hard-plus_c", "Nonograms/Size75/big-night-landscape_c" })
        {
            Assert.True(result.Files.ContainsKey(path + ".png"), path);
        }

        Assert.Equal(4 * 5, result.Files.Keys.Count(k => k.StartsWith("Nonograms/", StringComparison.Ordinal)));
    }

    [Fact]
    public void Images_are_one_pixel_per_cell_with_the_cell_colours()
    {
        using var fixture = new ContentFixture();
        fixture.Add("5", "training-plus", ContentFixture.Plus(5));

        var result = ContentBuilder.Build(new BuildOptions(fixture.Content, fixture.Assets));

        var color = StbImageSharp.ImageResult.FromMemory(result.Files["Nonograms/Size5/training-plus_c.png"], StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        var plain = StbImageSharp.ImageResult.FromMemory(result.Files["Nonograms/Size5/Check/training-plus.png"], StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((5, 5), (color.Width, color.Height));
        Assert.Equal(new byte[] { 0x9f, 0xd3, 0xff, 0xff, 0x9f, 0xd3, 0xff, 0xff, 0xc0, 0x39, 0x2b, 0xff }, color.Data[..12]);
        Assert.Equal(new byte[] { 255, 255, 255, 255, 255, 255, 255, 255, 0, 0, 0, 255 }, plain.Data[..12]);
    }

    [Fact]
    public void Same_sources_give_the_same_bytes()
    {
        using var fixture = new ContentFixture();
        fixture.Add("5", "training-plus", ContentFixture.Plus(5));
        fixture.Add("75", "big-night-landscape", ContentFixture.Pluses());

        var first = ContentBuilder.Build(new BuildOptions(fixture.Content, fixture.Assets));
        var second = ContentBuilder.Build(new BuildOptions(fixture.Content, fixture.Assets));

        Assert.Equal(first.Files.Keys, second.Files.Keys);
        Assert.All(first.Files, f => Assert.Equal(f.Value, second.Files[f.Key]));
    }

    [Fact]
    public void Missing_required_pictures_warn_and_fail_only_when_strict()
    {
        using var fixture = new ContentFixture();
        fixture.Add("5", "training-plus", ContentFixture.Plus(5));

        var lenient = ContentBuilder.Build(new BuildOptions(fixture.Content, fixture.Assets));
        var strict = ContentBuilder.Build(new BuildOptions(fixture.Content, fixture.Assets, Strict: true));

        Assert.True(lenient.Succeeded);
        Assert.Contains(lenient.Warnings, w => w.Contains("training-house1") && w.Contains("training-unicorn2"));
        Assert.Contains(lenient.Warnings, w => w.Contains("fixOrderGameImages75 names big-night-landscape"));
        Assert.False(strict.Succeeded);
        Assert.Contains(strict.Errors, e => e.Contains("size 75: missing big-night-landscape"));
        Assert.Contains(strict.Errors, e => e.Contains("size 5: 1 pictures, at least 5 wanted"));
    }

    [Fact]
    public void Pictures_of_one_size_whose_puzzles_nearly_match_are_reported_across_classes_and_when_moved()
    {
        using var fixture = new ContentFixture();
        var plus = ContentFixture.Plus(15);
        var nearly = plus.Select((r, y) => y == 0 ? "X" + r[1..] : r).ToArray();
        fixture.Add("15", "hard-plus", plus);
        fixture.Add("15", "hard-nearly", nearly);
        fixture.Add("15", "hard-square", Enumerable.Range(0, 15).Select(y => y is > 3 and < 11 ? "....XXXXXXX...." : new string('.', 15)).ToArray());
        fixture.Add("5", "training-plus", ContentFixture.Plus(5));

        // The easy block moved two cells right and one down, with one cell more: the normal one in other clothes.
        var moved = ContentFixture.Block.Select((r, y) => y == 0 ? ".........." : ".." + ContentFixture.Block[y - 1][..8]).ToArray();
        moved[1] = "X" + moved[1][1..];
        fixture.Add("10Easy", "simple-block", ContentFixture.Block);
        fixture.Add("10", "medium-block", moved);

        var result = ContentBuilder.Build(new BuildOptions(fixture.Content, fixture.Assets));

        Assert.True(result.Succeeded, string.Join("\n", result.Errors));
        Assert.Equal(
            [
                "medium-block and simple-block are alike: their puzzles differ in 1 of 100 cells",
                "hard-nearly and hard-plus are alike: their puzzles differ in 1 of 225 cells",
            ],
            result.Warnings.Where(w => w.Contains("alike")));
    }

    [Fact]
    public void A_large_part_with_hardly_anything_to_solve_is_reported_but_builds()
    {
        using var fixture = new ContentFixture();
        fixture.Add("5", "training-plus", ContentFixture.Plus(5));
        var lonely = ContentFixture.Pluses().Select((r, y) => y < 15 ? r[..15] + (y == 7 ? "X" : ".") + new string('.', 14) + r[30..] : r).ToArray();
        fixture.Add("75", "big-night-landscape", lonely);

        var result = ContentBuilder.Build(new BuildOptions(fixture.Content, fixture.Assets));

        Assert.True(result.Succeeded, string.Join("\n", result.Errors));
        Assert.Contains(result.Warnings, w => w.EndsWith("part big-night-landscape_1_0 is 0% filled: little to solve", StringComparison.Ordinal));
    }

    [Fact]
    public void Syncing_writes_changes_and_removes_stale_images_only()
    {
        using var fixture = new ContentFixture();
        fixture.Add("5", "training-plus", ContentFixture.Plus(5));
        var stale = Path.Combine(fixture.Assets, "Nonograms", "Size5", "training-gone_c.png");
        var foreign = Path.Combine(fixture.Assets, "Localization", "text_en.json");
        Directory.CreateDirectory(Path.GetDirectoryName(stale)!);
        Directory.CreateDirectory(Path.GetDirectoryName(foreign)!);
        File.WriteAllText(stale, "old");
        File.WriteAllText(foreign, "[]");
        var result = ContentBuilder.Build(new BuildOptions(fixture.Content, fixture.Assets));

        var first = OutputFolder.Sync(result, fixture.Assets);
        var again = OutputFolder.Sync(result, fixture.Assets);

        Assert.Equal((result.Files.Count, 1), first);
        Assert.Equal((0, 0), again);
        Assert.False(File.Exists(stale));
        Assert.True(File.Exists(foreign));
        Assert.Empty(OutputFolder.Stale(result, fixture.Assets));
    }

    [Theory]
    [InlineData("""{"fixOrderGameImages75":["big-other"]}""", "must start with big-night-landscape")]
    [InlineData("""{"fixOrderGameImages75":["big-night-landscape","big-night-landscape"]}""", "names a picture twice")]
    [InlineData("""{"fixOrderGameImages75":["big-night-landscape"],"firstOpenedCellDailyPic":25}""", "must be 0 to 24")]
    [InlineData("""{"fixOrderGameImages75":""", "GameSettings.json")]
    public void Rejects_settings_sources_that_break_the_daily_schedule(string source, string reason)
    {
        using var fixture = new ContentFixture();
        fixture.Add("5", "training-plus", ContentFixture.Plus(5));
        File.WriteAllText(Path.Combine(fixture.Content, "settings", "GameSettings.json"), source);

        var result = ContentBuilder.Build(new BuildOptions(fixture.Content, fixture.Assets));

        Assert.False(result.Succeeded);
        Assert.Contains(result.Errors, e => e.Contains(reason));
    }

    private static string[] SkyPart() =>
        ContentFixture.Pluses().Select((r, y) => y < 15 ? r[..60] + new string('.', 15) : r).ToArray();

    private static string[] WallPart() =>
        ContentFixture.Pluses().Select((r, y) => y is >= 30 and < 45 ? r[..15] + new string('X', 15) + r[30..] : r).ToArray();

    private static string Text(BuildResult result, string path) => System.Text.Encoding.UTF8.GetString(result.Files[path]);
}
