/*
 * Builds the repository's content and holds the result against the committed assets and the
 * required picture names. One test reads the settings and level data from the assets folder
 * instead, and looks up each listed picture with the size and difficulty that belong to its list.
 * The other tests share one lazily made build result, so a failing build shows in several of them.
 */
using Pictogrid.ContentTool.Building;
using Pictogrid.ContentTool.Pictures;
using Pictogrid.Core;
using Pictogrid.TestSupport;

namespace Pictogrid.Content.Tests.Building;

/// <summary>The content in the repository: it builds, every small puzzle is fair, and the assets match it.</summary>
public class ShippedContentTests
{
    /// <summary>
    /// Built on first use and then shared by the tests, which only read it, so the content is
    /// compiled once.
    /// </summary>
    private static readonly Lazy<BuildResult> Built =
        new(() => ContentBuilder.Build(new BuildOptions(RepositoryRoot.Content, RepositoryRoot.Assets)));

    [Fact]
    public void Builds_without_errors()
    {
        Assert.True(Built.Value.Succeeded, string.Join("\n", Built.Value.Errors));
    }

    [Fact]
    public void Assets_in_the_repository_match_the_sources_byte_for_byte()
    {
        Assert.True(Built.Value.Succeeded);
        var drifted = Built.Value.Files
            .Where(f =>
            {
                var path = Path.Combine(RepositoryRoot.Assets, f.Key);
                // Existence is tested first because ReadAllBytes throws on a missing path; a
                // missing asset is thus listed as drifted along with the changed ones.
                return !File.Exists(path) || !File.ReadAllBytes(path).AsSpan().SequenceEqual(f.Value);
            })
            .Select(f => f.Key)
            .Concat(OutputFolder.Stale(Built.Value, RepositoryRoot.Assets))
            .ToList();

        Assert.True(
            drifted.Count == 0,
            "assets out of step with content/ (run: dotnet run --project tools/Pictogrid.ContentTool -- build):\n"
            + string.Join("\n", drifted.Take(20)));
    }

    [Fact]
    public void Every_listed_picture_is_found_under_the_key_the_game_asks_with()
    {
        var settings = GameSettings.FromJson(Text(SettingsAsset.Path))!;
        var log = new ListLog();
        var config = SpriteProviderConfig.FromJson(Text(LevelDataAsset.Path))!;
        config.Initialize(log);

        // Pairs each name with the difficulty and side length of its list. A large picture stands
        // for 25 entries, one per part on a 5 by 5 grid, each looked up as a hard 15 by 15 puzzle.
        var asked = settings.gameImages5.Select(n => (n, Difficulty.Training, 5))
            .Concat(settings.gameImages10easy.Select(n => (n, Difficulty.Easy, 10)))
            .Concat(settings.gameImages10.Select(n => (n, Difficulty.Mid, 10)))
            .Concat(settings.gameImages15.Select(n => (n, Difficulty.Hard, 15)))
            .Concat(settings.gameImages75.SelectMany(n =>
                from y in Enumerable.Range(0, 5)
                from x in Enumerable.Range(0, 5)
                select (GameSettings.GetDailyLevelName(n, x, y), Difficulty.Hard, 15)))
            .ToList();

        foreach (var (name, difficulty, side) in asked)
        {
            var data = config.GetData(name, side, side, difficulty);
            Assert.True(data is { IsComplete: true }, $"{name} {difficulty} {side}");
        }

        Assert.Empty(log.Errors);
        // Since every lookup above succeeded, an extra entry in the level data that no list names
        // shows up here as a higher count.
        Assert.Equal(asked.Count, config.SpriteDatas.Count);
        Assert.All(settings.fixOrderGameImages75, n => Assert.Contains(n, settings.gameImages75));
        // Assert.Single also demands that the name occurs once in the level data, so the grade
        // read belongs to that picture; a grade of 0 fails.
        Assert.All(
            settings.gameImages5.Concat(settings.gameImages10easy).Concat(settings.gameImages10).Concat(settings.gameImages15),
            n => Assert.NotEqual(0, Assert.Single(config.SpriteDatas, d => d.Key.Uid == n).Grade));
    }

    // The required names are checked per size class once that class holds as many pictures as it should, so the
    // check bites as soon as drawing a class is done and does not block the classes still being drawn.
    [Fact]
    public void Size_classes_that_reached_their_count_hold_every_required_name()
    {
        Assert.True(Built.Value.Succeeded);
        foreach (var sizeClass in SizeClass.All)
        {
            var names = Built.Value.Checks.Where(c => c.Picture.SizeClass == sizeClass).Select(c => c.Picture.Name).ToList();
            if (names.Count >= RequiredContent.MinimumCounts[sizeClass])
            {
                Assert.All(RequiredContent.Names[sizeClass], n => Assert.Contains(n, names));
            }
        }
    }

    private static string Text(string relative) => File.ReadAllText(Path.Combine(RepositoryRoot.Assets, relative));
}
