using Pictogrid.Core;
using Pictogrid.Model.Tests.Fixtures;
using S = Pictogrid.Core.GameGridElementStates;

namespace Pictogrid.Model.Tests;

public class LevelProviderTests
{
    [Theory]
    [InlineData(15, false, "hard-walrus1", false)]
    [InlineData(10, false, "medium-horse", false)]
    [InlineData(10, true, "simple-raccoon1", false)]
    [InlineData(5, false, "training-unicorn2", false)]
    [InlineData(7, false, "training-unicorn2", false)]
    public void The_random_choice_takes_a_picture_not_solved_yet(int size, bool easy, string expected, bool repeat)
    {
        var fixture = new LevelFixture();
        fixture.Storage.Completed.AddRange([
            ("hard-cat1", 15, false), ("hard-hippo", 15, false), ("medium-lion1", 10, false),
            ("simple-pig", 10, true), ("training-house1", 5, false), ("medium-horse", 10, true),
        ]);

        Assert.Equal((expected, repeat), fixture.Catalog.RandomLevels.GetRandomLevelName(size, easy));
        Assert.Equal("RANDOM NAME  isTutorial = True", fixture.Log.Infos[^1]);
    }

    [Fact]
    public void With_every_picture_solved_the_choice_repeats_from_the_whole_list()
    {
        var fixture = new LevelFixture();
        fixture.Storage.Completed.AddRange([("medium-lion1", 10, false), ("medium-horse", 10, false)]);

        var picks = Enumerable.Range(0, 40).Select(_ => fixture.Catalog.RandomLevels.GetRandomLevelName(10, false)).ToList();

        Assert.All(picks, p => Assert.True(p.IsRepeat));
        Assert.Equal(["medium-horse", "medium-lion1"], picks.Select(p => p.Name).Distinct().Order());
    }

    [Fact]
    public void Legacy_names_still_listed_are_offered_first()
    {
        var fixture = new LevelFixture();
        fixture.Settings.gameImages15 = ["hard-cat1", "medium_old", "hard-hippo", "simple_older"];

        var picks = Enumerable.Range(0, 40).Select(_ => fixture.Catalog.RandomLevels.GetRandomLevelName(15, false).Name).Distinct().Order();

        Assert.Equal(["medium_old", "simple_older"], picks);
    }

    [Fact]
    public void The_same_seed_gives_the_same_choices()
    {
        var first = new LevelFixture(42).Catalog.RandomLevels;
        var second = new LevelFixture(42).Catalog.RandomLevels;
        Assert.Equal(
            Enumerable.Range(0, 10).Select(_ => first.GetRandomLevelName(15, false).Name),
            Enumerable.Range(0, 10).Select(_ => second.GetRandomLevelName(15, false).Name));
    }

    [Theory]
    [InlineData("simple-pig", 10, Difficulty.Easy, LevelType.NewGame, "simple-pig Easy 10 10")]
    [InlineData("pig", 10, Difficulty.Easy, LevelType.NewGame, "simple-pig Easy 10 10")]
    [InlineData("medium-horse", 10, Difficulty.Mid, LevelType.NewGame, "medium-horse Mid 10 10")]
    [InlineData("horse_1", 10, Difficulty.Mid, LevelType.Calendar, "medium-horse Mid 10 10")]
    [InlineData("cat", 15, Difficulty.Hard, LevelType.NewGame, "hard-cat1 Hard 15 15")]
    [InlineData("big-night-landscape_3_1", 15, Difficulty.Hard, LevelType.Daily, "big-night-landscape_3_1 Hard 15 15")]
    [InlineData("night-landscape_0_4", 15, Difficulty.Hard, LevelType.Daily, "big-night-landscape_0_4 Hard 15 15")]
    public void Level_data_by_any_form_of_the_name(string name, int size, Difficulty difficulty, LevelType type, string key)
    {
        var fixture = new LevelFixture();

        var data = fixture.Catalog.LevelSpriteDataProvider.GetLevelDataByNameAndSize(name, size, size, difficulty, type);

        Assert.Equal(key, data?.Key.ToString());
    }

    [Theory]
    [InlineData("medium-lion1", 10, Difficulty.Easy, LevelType.NewGame, "missed >> medium-lion1 10Easy  ")]
    [InlineData("hard-cat1", 15, Difficulty.Mid, LevelType.NewGame, "Not found : hard-cat1 15 15 Mid")]
    [InlineData("unknown_3_1", 15, Difficulty.Hard, LevelType.Daily, "Not found : _3_1 15 15 Hard")]
    public void Level_data_that_is_not_there_is_logged(string name, int size, Difficulty difficulty, LevelType type, string error)
    {
        var fixture = new LevelFixture();

        Assert.Null(fixture.Catalog.LevelSpriteDataProvider.GetLevelDataByNameAndSize(name, size, size, difficulty, type));
        Assert.Contains(error, fixture.Log.Errors);
    }

    [Fact]
    public void A_continued_game_brings_its_board_undo_records_and_lives()
    {
        var fixture = new LevelFixture();
        var board = "{\"data\":[2,1" + string.Concat(Enumerable.Repeat(",0", 223)) + "],\"useActions\":[{\"Item1\":0,\"Item2\":0},{\"Item1\":1,\"Item2\":0}]}";
        fixture.Storage.Saved.Add((15, false, false, false, new SavedGameInfo("hard_cat1", board, 2)));

        var level = new SavedLevelProvider(fixture.Catalog).GetLevel(15, 15, Difficulty.Hard, LevelType.NewGame)!;

        Assert.Equal("hard-cat1", level.SpriteData!.Key.Uid);
        Assert.Equal(2, level.MaxLifeCount);
        Assert.Equal([S.Fill, S.Warning, S.Empty], level.Values.Take(3));
        Assert.Equal([(0, S.Empty), (1, S.Empty)], level.UserActions!);
        Assert.False(level.IsRepeatRandom);
    }

    [Theory]
    [InlineData("big-night-landscape_0_4", 1, 2)]
    [InlineData("big-night-landscape_3_1", 0, 3)]
    [InlineData("big-night-landscape_2_2", 0, 3)]
    public void A_named_saved_game_is_that_pictures_own_and_without_a_readable_one_the_picture_starts_empty(string part, int fills, int lives)
    {
        var fixture = new LevelFixture();
        var board = "{\"data\":[2" + string.Concat(Enumerable.Repeat(",0", 224)) + "],\"useActions\":[{\"Item1\":0,\"Item2\":0}]}";
        // The first daily save of the size is another part's; the part _3_1 was saved unreadable.
        fixture.Storage.Saved.Add((15, false, true, false, new SavedGameInfo("big-night-landscape_1_1", board, 1)));
        fixture.Storage.Saved.Add((15, false, true, false, new SavedGameInfo("big-night-landscape_0_4", board, 2)));
        fixture.Storage.Saved.Add((15, false, true, false, new SavedGameInfo("big-night-landscape_3_1", "garbage", 2)));

        var level = new SavedLevelProvider(fixture.Catalog, part).GetLevel(15, 15, Difficulty.Hard, LevelType.Daily)!;

        Assert.Equal(part, level.SpriteData!.Key.Uid);
        Assert.Equal(fills, level.Values.Count(v => v == S.Fill));
        Assert.Equal(lives, level.MaxLifeCount);
        Assert.Equal(fills, level.UserActions?.Count ?? 0);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("garbage")]
    public void No_saved_game_or_an_unreadable_one_gives_no_level(string? board)
    {
        var fixture = new LevelFixture();
        if (board is not null)
        {
            fixture.Storage.Saved.Add((15, false, false, false, new SavedGameInfo("hard-cat1", board, 2)));
        }

        Assert.Null(new SavedLevelProvider(fixture.Catalog).GetLevel(15, 15, Difficulty.Hard, LevelType.NewGame));
        Assert.Null(new TrainingLevelProvider(fixture.Catalog).GetLevel(5, 5, Difficulty.Training, LevelType.NewGame));
        Assert.Contains("Record notfound  size-5 Training NewGame", fixture.Log.Infos);
    }

    [Fact]
    public void Saved_games_are_looked_up_by_size_difficulty_and_origin()
    {
        var fixture = new LevelFixture();
        fixture.Storage.Saved.Add((10, true, false, false, new SavedGameInfo("simple-pig", "", 1)));
        fixture.Storage.Saved.Add((15, false, true, false, new SavedGameInfo("hard-cat1", "", 1)));

        Assert.Null(new SavedLevelProvider(fixture.Catalog).GetLevel(10, 10, Difficulty.Mid, LevelType.NewGame));
        Assert.Null(new SavedLevelProvider(fixture.Catalog).GetLevel(15, 15, Difficulty.Hard, LevelType.NewGame));
        Assert.Contains("Record notfound  size-10 Mid NewGame", fixture.Log.Infos);
        Assert.Contains("Record notfound  size-15 Hard NewGame", fixture.Log.Infos);
    }

    [Fact]
    public void Training_starts_the_saved_picture_again_from_an_empty_board()
    {
        var fixture = new LevelFixture();
        fixture.Storage.Saved.Add((5, false, false, false, new SavedGameInfo("training-house1", "2222222222222222222222222", 1)));

        var level = new TrainingLevelProvider(fixture.Catalog).GetLevel(5, 5, Difficulty.Training, LevelType.NewGame)!;

        Assert.Equal("training-house1", level.SpriteData!.Key.Uid);
        Assert.Empty(level.Values);
        Assert.Null(level.UserActions);
        Assert.Equal(3, level.MaxLifeCount);
    }

    [Fact]
    public void A_named_level_is_handed_over_even_without_level_data()
    {
        var fixture = new LevelFixture();

        var found = new LevelByNameProvider(fixture.Catalog, "hippo").GetLevel(15, 15, Difficulty.Hard, LevelType.NewGame);
        var missing = new LevelByNameProvider(fixture.Catalog, "nothing").GetLevel(15, 15, Difficulty.Hard, LevelType.NewGame);

        Assert.Equal("hard-hippo", found.SpriteData!.Key.Uid);
        Assert.Equal(225, found.Values.Length);
        Assert.Null(missing.SpriteData);
    }

    [Fact]
    public void A_random_level_reports_a_repeat()
    {
        var fixture = new LevelFixture();
        fixture.Storage.Completed.AddRange([("training-house1", 5, false), ("training-unicorn2", 5, false)]);

        var level = new RandomLevelProvider(fixture.Catalog, 5, false).GetLevel(5, 5, Difficulty.Training, LevelType.NewGame);

        Assert.True(level.IsRepeatRandom);
        Assert.NotNull(level.SpriteData);
        Assert.Same(BaseLevelProvider.Empty, level.Values);
    }
    /// <summary>Four graded 15 × 15 pictures (two of grade 1, one of 3, one of 5) and one the level data does not grade.</summary>
    private static (LevelCatalog Catalog, FakeStorage Storage) GradedCatalog()
    {
        var grades = new (string Name, int? Grade)[] { ("hard-a", 1), ("hard-b", 3), ("hard-c", 1), ("hard-d", 5), ("hard-e", null) };
        var storage = new FakeStorage();
        var settings = new GameSettings { gameImages15 = grades.Select(g => g.Name).ToArray() };
        var levels = new SpriteProviderConfig(grades.Select(g => new SpriteData
        {
            Key = new Key(g.Name, Difficulty.Hard, 15, 15),
            Bits = new bool[225],
            Colors = new uint[225],
            Grade = g.Grade,
        }));
        levels.Initialize(new TestLog());
        return (new LevelCatalog(settings, levels, storage, storage, storage, new Random(3), new TestLog()), storage);
    }

    [Theory]
    [InlineData("", "hard-a hard-c hard-e")]
    [InlineData("hard-e", "hard-a hard-c")]
    [InlineData("hard-a hard-e", "hard-c")]
    [InlineData("hard-a hard-c hard-e", "hard-b")]
    [InlineData("hard-a hard-b hard-c hard-e", "hard-d")]
    [InlineData("hard-d hard-b", "hard-a hard-c hard-e")]
    public void A_new_game_draws_from_the_lowest_grade_with_unsolved_pictures(string solved, string offered)
    {
        var (catalog, storage) = GradedCatalog();
        storage.Completed.AddRange(solved.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(n => (n, 15, false)));

        var picks = Enumerable.Range(0, 60)
            .Select(_ => new RandomLevelProvider(catalog, 15, false).GetLevel(15, 15, Difficulty.Hard, LevelType.NewGame))
            .ToList();

        Assert.All(picks, p => Assert.False(p.IsRepeatRandom));
        Assert.Equal(offered, string.Join(' ', picks.Select(p => p.SpriteData!.Key.Uid).Distinct().Order(StringComparer.Ordinal)));
    }

    [Fact]
    public void With_every_graded_picture_solved_and_for_the_calendar_the_choice_ignores_grades()
    {
        var (catalog, storage) = GradedCatalog();
        var all = new[] { "hard-a", "hard-b", "hard-c", "hard-d", "hard-e" };
        var calendar = Enumerable.Range(0, 80).Select(_ => catalog.RandomLevels.GetRandomLevelName(15, false).Name).Distinct().Order(StringComparer.Ordinal);
        Assert.Equal(all, calendar);

        storage.Completed.AddRange(all.Select(n => (n, 15, false)));
        var repeats = Enumerable.Range(0, 80).Select(_ => catalog.RandomLevels.GetNextLevelName(15, false)).ToList();

        Assert.All(repeats, r => Assert.True(r.IsRepeat));
        Assert.Equal(all, repeats.Select(r => r.Name).Distinct().Order(StringComparer.Ordinal));
    }
}
