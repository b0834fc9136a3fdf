using Pictogrid.App.Messages;
using Pictogrid.Core;
using Pictogrid.Services.Ads;
using R3;

namespace Pictogrid.Tests.Gameplay;

public sealed class HintsAndLivesTests
{
    [Theory]
    // hints, lives, a solved row?, spent, offer published
    [InlineData(0, 0, false, false, false)]
    [InlineData(0, 2, false, false, true)]
    [InlineData(2, 3, true, false, false)]
    [InlineData(2, 3, false, true, false)]
    [InlineData(2, 0, false, false, false)]
    public void AHintIsSpentOnlyWhenOneIsLeftAndItChangesTheLine(int hints, int lives, bool solvedRow, bool spent, bool offered)
    {
        using var game = new GameFixture().Start();
        game.StartGame(game.Named("hard-bell", Difficulty.Hard, 15));
        game.Holder.User.hintCount = hints;
        var board = game.Game.GameField;
        if (solvedRow)
        {
            board.ApplyHint(0, GridLineTypes.Horizontal, false);
        }

        game.Game.GamePlayState.LifeCount = lives;
        var before = board.GetLevelData();
        var published = new List<object>();
        using var a = game.Broker.Receive<ConsumableChangedMessage>().Subscribe(published.Add);
        using var b = game.Broker.Receive<InsufficientResourcesMessage>().Subscribe(published.Add);
        game.Broker.Publish(new SetHintModeMessage());

        game.Broker.Publish(new HintClickMessage(0, GridLineTypes.Horizontal));

        // One press of the hint button buys one hint: a spent hint ends the mode.
        Assert.Equal(!spent, game.Game.GamePlayState.IsHintMode);
        Assert.Equal(spent ? hints - 1 : hints, game.Holder.User.hintCount.Value);
        Assert.Equal(spent ? 1 : 0, game.Manager.HintsUsed);
        Assert.Equal(!spent, before == board.GetLevelData());
        var hintUid = game.Loader.ConsumablesConfig.HintUid;
        object[] expected = spent ? [new ConsumableChangedMessage(hintUid)]
            : offered ? [new InsufficientResourcesMessage(hintUid, false)]
            : [];
        Assert.Equal(expected, published);
    }

    [Fact]
    public void AWatchedAdvertForAHeartAtNoLivesGivesExactlyOneAndTheBoardTakesMarksAgain()
    {
        using var game = new GameFixture().Start();
        game.StartGame(game.Named("hard-ship", Difficulty.Hard, 15));
        for (var i = 0; i < 3; i++)
        {
            game.WrongMark();
        }

        var state = game.Game.GamePlayState;
        var changes = 0;
        state.LifeCountChanged += () => changes++;
        var (succeeded, failed) = (0, 0);

        game.Broker.Publish(new ShowRewardMessage(AdsPlacement.AddLife, game.Loader.ConsumablesConfig.HearthUid, () => succeeded++, () => failed++));
        Assert.Equal(1, game.Screen.Shown);
        game.Screen.WatchToEnd();
        game.Screen.Close();

        Assert.Equal((1, 0, 1, 1), (succeeded, failed, state.LifeCount, changes));
        Assert.Equal(1, game.Manager.ContinuesUsed);
        var cell = game.EmptyCell(filled: true);
        game.Broker.Publish(new SetFillModeMessage());
        game.Broker.Publish(new SetCellStateMessage(cell, true));
        Assert.Equal(GameGridElementStates.Fill, game.Game.GameField.GetValue(cell));

        game.Manager.SaveGame(false, 0);
        Assert.Equal(1, game.SavedGames.GetRecordByLevelName("hard-ship", 15, false, false, false)!.continues);
        var watch = game.AnalyticsLines().Single(l => l.Name == "video_ads_watch").Params;
        Assert.Equal(
            ["ad_type", "placement", "result", "connection", "level_name", "level_count", "level_diff", "level_type", "game_mode"],
            watch.Select(p => p.Key));
        Assert.Equal(["rewarded", "add_life", "watched", "True", "hard-ship", "1", "hard", "new_game", "casual"], watch.Select(p => p.Value.ToString()));
    }

    [Fact]
    public void AWatchedAdvertForAHintAddsOneToTheBalance()
    {
        using var game = new GameFixture().Start();
        game.StartGame(game.Named("hard-ship", Difficulty.Hard, 15));
        var hints = game.Holder.User.hintCount.Value;

        game.Broker.Publish(new ShowRewardMessage(AdsPlacement.AddHint, game.Loader.ConsumablesConfig.HintUid, null, null));
        game.Screen.WatchToEnd();
        game.Screen.Close();

        Assert.Equal(hints + 1, game.Holder.User.hintCount.Value);
        Assert.Equal(0, game.Manager.ContinuesUsed);
    }

    [Theory]
    // online, advert mode
    [InlineData(false, AdsMode.On)]
    [InlineData(true, AdsMode.Off)]
    [InlineData(true, AdsMode.Fail)]
    public void AnAdvertThatCannotBeShownFailsOnceAndTheMessageWindowSaysSo(bool online, AdsMode mode)
    {
        using var game = new GameFixture(online, mode).Start();
        game.StartGame(game.Named("hard-ship", Difficulty.Hard, 15));
        game.Game.GamePlayState.LifeCount = 0;
        var (succeeded, failed) = (0, 0);

        game.Broker.Publish(new ShowRewardMessage(AdsPlacement.AddLife, game.Loader.ConsumablesConfig.HearthUid, () => succeeded++, () => failed++));

        Assert.Equal((0, 1), (succeeded, failed));
        Assert.Equal(0, game.Game.GamePlayState.LifeCount);
        Assert.Equal(0, game.Screen.Shown);
        Assert.True(game.MessageWindow.IsVisible);
        Assert.True(game.MessageWindow.IsOkShown);
        Assert.Equal(("[message_check_internet]", "[button_ok]"), (game.MessageWindow.MessageText, game.MessageWindow.ButtonOkText));
        var names = game.AnalyticsLines().Select(l => l.Name).ToList();
        Assert.Equal(online && mode != AdsMode.Off, names.Contains("video_ads_available"));
        Assert.DoesNotContain("video_ads_watch", names);
    }

    [Fact]
    public void A_skipped_advert_gives_no_reward_and_shows_no_error()
    {
        using var game = new GameFixture(true, AdsMode.On).Start();
        game.StartGame(game.Named("hard-ship", Difficulty.Hard, 15));
        game.Game.GamePlayState.LifeCount = 0;
        var (succeeded, failed) = (0, 0);

        game.Broker.Publish(new ShowRewardMessage(AdsPlacement.AddLife, game.Loader.ConsumablesConfig.HearthUid, () => succeeded++, () => failed++));
        game.Screen.Close();

        // The requester hears once that there is no reward, so its button can be pressed again; nothing says "error".
        Assert.Equal((0, 1), (succeeded, failed));
        Assert.Equal(0, game.Game.GamePlayState.LifeCount);
        Assert.Equal(1, game.Screen.Shown);
        Assert.False(game.MessageWindow.IsVisible);
        Assert.Contains("video_ads_watch", game.AnalyticsLines().Select(l => l.Name));
    }
}
