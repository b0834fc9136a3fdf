using Pictogrid.ContentTool.Building;
using Pictogrid.ContentTool.Pictures;
using Pictogrid.Core;
using Pictogrid.TestSupport;

namespace Pictogrid.Content.Tests.Building;

/// <summary>The built assets as the game reads them: every way of starting a game finds its level.</summary>
public class ShippedLevelsTests
{
    private static readonly Lazy<GameSettings> Settings =
        new(() => GameSettings.FromJson(File.ReadAllText(Path.Combine(RepositoryRoot.Assets, SettingsAsset.Path)))!);

    // The size class, how its pictures are asked for from the collection and the new-game sheet.
    public static TheoryData<string, int, Difficulty> Classes => new()
    {
        { SizeKeys.Size5, 5, Difficulty.Training },
        { SizeKeys.Size10Easy, 10, Difficulty.Easy },
        { SizeKeys.Size10, 10, Difficulty.Mid },
        { SizeKeys.Size15, 15, Difficulty.Hard },
    };

    [Theory]
    [MemberData(nameof(Classes))]
    public void Every_picture_starts_by_name_and_at_random(string sizeKey, int side, Difficulty difficulty)
    {
        var (catalog, log) = Catalog();
        var names = Settings.Value.GetList(sizeKey)!;
        Assert.NotEmpty(names);

        foreach (var name in names)
        {
            var level = new LevelByNameProvider(catalog, name).GetLevel(side, side, difficulty, LevelType.NewGame);
            Assert.Equal(name, level.SpriteData?.Key.Uid);
            Assert.Equal(side * side, level.Values.Length);
        }

        var random = new RandomLevelProvider(catalog, side, difficulty == Difficulty.Easy).GetLevel(side, side, difficulty, LevelType.NewGame);
        Assert.Contains(random!.SpriteData!.Key.Uid, names);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Calendar_days_start_at_their_size()
    {
        var (catalog, log) = Catalog();
        var drawn = Settings.Value.gameImages10.Concat(Settings.Value.gameImages15).ToHashSet();
        var days = RequiredContent.Names[SizeClass.Medium].Where(n => n.StartsWith("medium-", StringComparison.Ordinal))
            .Select(n => (Name: n, Side: 10, Difficulty: Difficulty.Mid))
            .Concat(RequiredContent.Names[SizeClass.Hard].Select(n => (Name: n, Side: 15, Difficulty: Difficulty.Hard)))
            .Where(d => drawn.Contains(d.Name))
            .ToList();

        foreach (var (name, side, difficulty) in days)
        {
            var level = new LevelByNameProvider(catalog, name).GetLevel(side, side, difficulty, LevelType.Calendar);
            Assert.True(level.SpriteData is { IsComplete: true }, name);
        }

        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Every_part_of_every_large_picture_starts_as_a_daily_game()
    {
        var (catalog, log) = Catalog();

        foreach (var name in Settings.Value.gameImages75)
        {
            for (var i = 0; i < 25; i++)
            {
                var part = GameSettings.GetDailyLevelName(name, i % 5, i / 5);
                var level = new LevelByNameProvider(catalog, part).GetLevel(15, 15, Difficulty.Hard, LevelType.Daily);
                Assert.Equal(part, level.SpriteData?.Key.Uid);
            }
        }

        Assert.Empty(log.Errors);
    }

    private static (LevelCatalog Catalog, ListLog Log) Catalog()
    {
        var log = new ListLog();
        var config = SpriteProviderConfig.FromJson(File.ReadAllText(Path.Combine(RepositoryRoot.Assets, LevelDataAsset.Path)))!;
        config.Initialize(log);
        var storage = new NoStorage();
        return (new LevelCatalog(Settings.Value, config, storage, storage, storage, new Random(1), log), log);
    }

    private sealed class NoStorage : ISavedGameLookup, ICompletedPictures, IProfileFlags
    {
        public bool IsTutorialComplete => true;

        public SavedGameInfo? GetRecordByLevelSize(int size, bool isEasyMode, bool isDaily, bool isCalendar) => null;

        public SavedGameInfo? GetRecordByLevelName(string levelName, int size, bool isEasyMode, bool isDaily, bool isCalendar) => null;

        public IReadOnlyCollection<string> GetSortedImages(int size, bool isEasyMode) => [];
    }
}
