using Pictogrid.Core;
using Pictogrid.Gameplay;
using Pictogrid.Tests.View.Board;
using Pictogrid.View.GameWindow;

namespace Pictogrid.Tests.View.GameWindow;

public sealed class StartFlagTests
{
    [Theory]
    [InlineData("--start 5", 5, false, Difficulty.Training, null, false, "")]
    [InlineData("--window 600x1200 --start 10 --data-dir d", 10, false, Difficulty.Mid, null, false, "--window 600x1200 --data-dir d")]
    [InlineData("--start 10e --classic", 10, true, Difficulty.Easy, null, true, "")]
    [InlineData("--start 10EASY", 10, true, Difficulty.Easy, null, false, "")]
    [InlineData("--level hard-cat1 --start 15", 15, false, Difficulty.Hard, "hard-cat1", false, "")]
    public void The_start_flags_are_taken_out_of_the_command_line(
        string line, int size, bool easy, Difficulty difficulty, string? level, bool classic, string rest)
    {
        Assert.True(StartFlag.TryExtract(line.Split(' '), out var flag, out var others, out var error), error);
        Assert.Equal(new StartFlag(size, easy, level, classic), flag);
        Assert.Equal(difficulty, flag!.Difficulty);
        Assert.Equal(rest, string.Join(' ', others));
    }

    [Theory]
    [InlineData("--start 12")]
    [InlineData("--start")]
    [InlineData("--classic")]
    [InlineData("--level hard-cat1")]
    public void Bad_start_flags_are_refused(string line)
    {
        Assert.False(StartFlag.TryExtract(line.Split(' '), out var flag, out _, out var error));
        Assert.Null(flag);
        Assert.NotEmpty(error);
    }

    [Fact]
    public void Without_start_flags_nothing_starts_and_the_line_is_kept()
    {
        Assert.True(StartFlag.TryExtract(["--frames", "3"], out var flag, out var rest, out _));
        Assert.Null(flag);
        Assert.Equal(["--frames", "3"], rest);
    }

    [Theory]
    [InlineData(false, null, false, StartTypes.New)]
    [InlineData(true, null, true, StartTypes.New)]
    [InlineData(false, true, true, StartTypes.Continue)]
    [InlineData(true, false, false, StartTypes.Continue)]
    public void A_continued_game_keeps_the_rules_it_was_saved_under(bool classicFlag, bool? savedClassic, bool classic, StartTypes start)
    {
        var saved = new OneSave(savedClassic is { } c ? new SavedGameInfo("medium-test", "", 3, c) : null);
        var catalog = new LevelCatalog(new GameSettings(), new SpriteProviderConfig([]), saved, saved, saved, new Random(1), new LineLog());

        var config = new StartFlag(10, false, null, classicFlag).ToConfig(catalog, saved);

        Assert.Same(classic ? GameModeClassic.Mode : GameModeModern.Mode, config.GameMode);
        Assert.Equal(start, config.StartTypes);
    }

    private sealed class OneSave(SavedGameInfo? record) : ISavedGameLookup, ICompletedPictures, IProfileFlags
    {
        public bool IsTutorialComplete => true;

        public SavedGameInfo? GetRecordByLevelSize(int size, bool isEasyMode, bool isDaily, bool isCalendar) => size == 10 ? record : null;

        public SavedGameInfo? GetRecordByLevelName(string levelName, int size, bool isEasyMode, bool isDaily, bool isCalendar) =>
            record?.LevelName == levelName ? GetRecordByLevelSize(size, isEasyMode, isDaily, isCalendar) : null;

        public IReadOnlyCollection<string> GetSortedImages(int size, bool isEasyMode) => [];
    }
}
