using Pictogrid.Core;
using Pictogrid.Gameplay;

namespace Pictogrid.Tests.Gameplay;

/// <summary>Play time on the test clock: what holds it, what the saves store, and what a continued game carries.</summary>
public sealed class PlayTimeTests : IDisposable
{
    private readonly GameFixture _game = new GameFixture().Start();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Pause_focus_loss_a_widget_and_a_video_stop_the_clock_and_a_continued_game_goes_on_from_the_saved_time()
    {
        _game.StartGame(_game.Named("hard-bell", Difficulty.Hard, 15, GameModeClassic.Mode));
        var timer = _game.Manager.PlayTimer!;
        Wait(40);
        Assert.Equal(0, timer.TotalSeconds);

        timer.Hold(PlayTimeHolds.WindowHidden, false);
        Wait(30);
        _game.Backend.IsMinimised = true;
        _game.Frames(1);
        Wait(100);
        _game.Backend.IsMinimised = false;
        _game.Frames(1);
        Wait(20);
        _game.Backend.IsFocused = false;
        _game.Frames(1);
        Wait(200);
        _game.Backend.IsFocused = true;
        _game.Frames(1);
        timer.Hold(PlayTimeHolds.Widget, true);
        Wait(50);
        timer.Hold(PlayTimeHolds.Widget, false);
        timer.Hold(PlayTimeHolds.Video, true);
        Wait(70);
        timer.Hold(PlayTimeHolds.Video, false);
        Wait(10.5);
        Assert.Equal(60.5, timer.TotalSeconds, 3);

        _game.Backend.RequestClose();
        _game.Frames(1);
        Assert.Equal(60, _game.ReopenFromDisk().UserSaveGame.GetRecordByLevelName("hard-bell", 15, false, false, false)!.time);

        _game.StartGame(_game.Config(new SavedLevelProvider(_game.Catalog), Difficulty.Hard, 15, GameModeClassic.Mode, startTypes: StartTypes.Continue));
        var continued = _game.Manager.PlayTimer!;
        Assert.Equal(60, continued.TotalSeconds);
        continued.Hold(PlayTimeHolds.WindowHidden, false);
        Wait(15);
        _game.Manager.SaveGame(false, 0);
        Assert.Equal(75, _game.SavedGames.GetRecordByLevelName("hard-bell", 15, false, false, false)!.time);
    }

    [Fact]
    public void A_rewarded_video_holds_the_clock_from_its_start_until_it_closes()
    {
        _game.StartGame(_game.Named("hard-bell", Difficulty.Hard, 15));
        var timer = _game.Manager.PlayTimer!;
        timer.Hold(PlayTimeHolds.WindowHidden, false);
        Wait(10);

        _game.Broker.Publish(new Pictogrid.App.Messages.ShowRewardMessage(
            Pictogrid.Services.Ads.AdsPlacement.AddHint, _game.Loader.ConsumablesConfig.HintUid, null, null));
        Wait(30);
        _game.Screen.WatchToEnd();
        Wait(5);
        _game.Screen.Close();
        Wait(2);

        Assert.Equal(12, timer.TotalSeconds, 3);
    }

    [Fact]
    public void A_solve_stores_its_time_as_the_best_and_a_slower_one_keeps_it()
    {
        int Solve(double seconds)
        {
            _game.StartGame(_game.Named("hard-bell", Difficulty.Hard, 15));
            var timer = _game.Manager.PlayTimer!;
            timer.Hold(PlayTimeHolds.WindowHidden, false);
            Wait(seconds);
            _game.Solve();
            Assert.False(timer.IsRunning);
            return timer.BestSeconds;
        }

        Assert.Equal(125, Solve(125));
        Assert.Equal(125, Solve(300));
        Assert.Equal(90, Solve(90));
        var analytics = _game.AnalyticsLines().Where(l => l.Name == "level_finish").Select(l => (int)l.Params.First(p => p.Key == "time").Value).ToList();
        Assert.Equal([125, 300, 90], analytics);
    }

    [Theory]
    [InlineData(0, "0:00")]
    [InlineData(59.9, "0:59")]
    [InlineData(61, "1:01")]
    [InlineData(3600 + 62, "1:01:02")]
    public void Play_time_reads_as_minutes_and_seconds_and_hours_when_there_are_any(double seconds, string text) =>
        Assert.Equal(text, Pictogrid.View.GameWindow.PlayTimeText.Format(seconds));

    private void Wait(double seconds) => _game.Clock.LocalNow = _game.Clock.LocalNow.AddSeconds(seconds);
}
