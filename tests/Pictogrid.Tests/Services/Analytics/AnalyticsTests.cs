using Pictogrid.App.Messaging;
using Pictogrid.Core;
using Pictogrid.Gameplay;
using Pictogrid.Services.Analytics;
using Pictogrid.Tests.Gameplay;

namespace Pictogrid.Tests.Services.Analytics;

public sealed class AnalyticsTests
{
    [Theory]
    // size, level type, picture, expected level_name, level_type, counted under
    [InlineData(15, LevelType.NewGame, "hard-bell", "hard-bell", "new_game", LevelType.NewGame)]
    [InlineData(15, LevelType.Calendar, "hard-bell", "hard-bell", "daily", LevelType.Calendar)]
    [InlineData(15, LevelType.Daily, "big-harbour_0_0", "daily_part_big-harbour_0_0", "big_picture", LevelType.Daily)]
    [InlineData(5, LevelType.NewGame, "training-box", "training-box", "new_game", LevelType.Training)]
    public void ALevelStartIsWrittenWithItsParametersInOrder(int size, LevelType levelType, string picture, string name, string type, LevelType counted)
    {
        using var game = new GameFixture().Start();
        var difficulty = size == 5 ? Difficulty.Training : Difficulty.Hard;
        game.Holder.User.GameNumberStr = "{\"" + (int)counted + "\":6}";

        game.StartGame(game.Named(picture, difficulty, size, GameModeClassic.Mode, levelType, StartTypes.FromGallery));

        var start = Assert.Single(game.AnalyticsLines()).Params;
        Assert.Equal("level_start", game.AnalyticsLines()[0].Name);
        Assert.Equal(["level_name", "level_count", "level_diff", "level_type", "game_mode", "start_type"], start.Select(p => p.Key));
        Assert.Equal([name, "7", difficulty.ToString().ToLowerInvariant(), type, "Classic", "from_gallery"], start.Select(p => p.Value.ToString()));
    }

    [Fact]
    public void AContinuedGameThatReportedItsStartDoesNotReportItAgain()
    {
        using var game = new GameFixture().Start();
        game.StartGame(game.Named("hard-bell", Difficulty.Hard, 15));
        game.Broker.Publish(new Pictogrid.App.Messages.HomeMessage());

        game.StartGame(game.Config(new SavedLevelProvider(game.Catalog), Difficulty.Hard, 15, startTypes: StartTypes.Continue));

        Assert.Single(game.AnalyticsLines(), l => l.Name == "level_start");
        Assert.Equal((int)StartTypes.Continue, game.SavedGames.GetRecordByLevelName("hard-bell", 15, false, false, false)!.levelStartType);
    }

    [Theory]
    // counters before, level type, read value, counters after reading, counters after one count
    [InlineData(null, LevelType.Daily, 1, "{\"1\":1}", "{\"1\":2}")]
    [InlineData("not json", LevelType.Daily, 1, "{\"1\":1}", "{\"1\":2}")]
    [InlineData("[1,2]", LevelType.NewGame, 1, "{\"0\":1}", "{\"0\":2}")]
    [InlineData("{\"0\":12,\"3\":4}", LevelType.Training, 4, "{\"0\":12,\"3\":4}", "{\"0\":12,\"3\":5}")]
    [InlineData("{\"0\":12}", LevelType.Calendar, 1, "{\"0\":12}", "{\"0\":12,\"2\":1}")]
    public void GameCountersAreReadAndCountedPerLevelType(string? stored, LevelType levelType, int read, string afterRead, string afterCount)
    {
        using var game = new GameFixture().Start();
        var helper = new AnalyticsHelper(game.Holder.User, new MessageBroker());
        game.Holder.User.GameNumberStr = stored;

        Assert.Equal(read, helper.GetLevelNumber(levelType));
        Assert.Equal(afterRead, game.Holder.User.GameNumberStr);
        helper.AddLevelNumber(levelType);
        Assert.Equal(afterCount, game.Holder.User.GameNumberStr);
    }

    [Fact]
    public void EventsWaitInTheBufferUntilTheyAreSentAndPauseSendsThem()
    {
        using var game = new GameFixture().Start();
        game.Broker.Publish(new ModeButtonPressedEvent(ModeButtonType.BigPicture, true));
        Assert.False(File.Exists(game.AnalyticsSdk.FilePath));
        Assert.Equal(1, game.AnalyticsSdk.BufferedCount);

        game.Backend.IsMinimised = true;
        game.Frames(1);

        var line = Assert.Single(File.ReadAllLines(game.AnalyticsSdk.FilePath));
        Assert.StartsWith("{\"name\":\"mode_button\",\"params\":{\"button_type\":\"big_picture\",\"start_game\":true},\"time\":\"2024-05-14T10:00:00.000Z\"", line);
        Assert.Contains("\"user\":\"device-7\"", line);
    }

    [Theory]
    [InlineData(GameResult.DailyCollect, "daily_collect")]
    [InlineData(GameResult.Leave, "leave")]
    public void FinishResultsAreSnakeCase(GameResult result, string expected)
    {
        var finish = new LevelFinishedEvent("x", 1, Difficulty.Mid, LevelType.NewGame, GameMode.Casual, StartTypes.RestartOnFail, result, 0, 1, 0, 0, 3, 0, 0);

        Assert.Equal(expected, finish.Data.Single(p => p.Key == "result").Value);
        Assert.Equal("restart_on_fail", finish.Data.Single(p => p.Key == "start_type").Value);
        Assert.Equal("mid", finish.Data.Single(p => p.Key == "level_diff").Value);
    }
}
