using Pictogrid.App.Messages;
using Pictogrid.App.Startup;
using Pictogrid.Core;
using Pictogrid.Engine.Platform;
using Pictogrid.Storage.Sqlite;
using Pictogrid.Storage.Tables;
using Pictogrid.Tests.Gameplay;
using Pictogrid.Tests.Storage;

namespace Pictogrid.Tests.Startup;

public sealed class GameLoaderTests
{
    [Fact]
    public void StartUpOpensTheUserDataThenRuns()
    {
        // How many frames the opening takes depends on the machine: each frame opens tables for a share of its time.
        using var game = new GameFixture();
        game.Frames(1);
        game.Start();

        Assert.True(game.Loader.IsDataReady);
        Assert.True(File.Exists(Path.Combine(game.Folder, UserDBManager.UserDBFilename)));
        Assert.True(game.Store.HasKey(GameLoader.UseNewStorage));
        Assert.False(game.Loader.IsDebug);
        Assert.True(game.Loader.Analytics!.IsInitialized);
        Assert.Equal(GameLoader.FrameRateTarget, game.Backend.TargetFrameRate);
        Assert.Contains("WindowsManager Initialized", game.Log.Lines);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EveryFocusChangeWritesTheUserDataToDisk(bool focusLost)
    {
        using var game = new GameFixture().Start();
        game.Holder.User.isVibration = !game.Holder.User.isVibration;
        var expected = game.Holder.User.isVibration;
        if (!focusLost)
        {
            game.Backend.IsFocused = false;
            game.Frames(1);
            game.Holder.User.isVibration = expected = !expected;
        }

        game.Backend.IsFocused = !focusLost;
        game.Frames(1);

        Assert.Equal(expected, game.ReopenFromDisk().User.isVibration);
    }

    // The analytics front end sends what it buffered when it hears the app pause or quit.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ThePauseAndTheQuitOfTheAppAreRaisedSoBufferedAnalyticsGoOut(bool quit)
    {
        using var game = new GameFixture().Start();
        var heard = new List<string>();
        game.Loader.ApplicationPause += paused => heard.Add("pause " + paused);
        game.Loader.ApplicationQuit += () => heard.Add("quit");
        game.Broker.Publish(new Pictogrid.Services.Analytics.ModeButtonPressedEvent(Pictogrid.Services.Analytics.ModeButtonType.Calendar, false));
        Assert.True(game.AnalyticsSdk.BufferedCount > 0);

        if (quit)
        {
            game.Engine.RequestQuit();
        }
        else
        {
            game.Backend.IsMinimised = true;
        }

        game.Frames(1);

        Assert.Equal(quit ? "quit" : "pause True", Assert.Single(heard));
        Assert.Equal(0, game.AnalyticsSdk.BufferedCount);
    }

    [Fact]
    public void AGameStillRunningIsSavedAndLetGoWhenAnotherStarts()
    {
        using var game = new GameFixture().Start();
        game.StartGame(game.Named("hard-bell", Difficulty.Hard, 15));
        var first = game.Game;
        game.WrongMark();

        game.StartGame(game.Named("hard-ship", Difficulty.Hard, 15));
        game.WrongMark();

        Assert.True(game.Views.Views[0].Disposed);
        Assert.Equal(2, first.GamePlayState.LifeCount);
        Assert.Equal(2, game.Game.GamePlayState.LifeCount);
        Assert.Equal(1, game.SavedGames.GetRecordByLevelName("hard-bell", 15, false, false, false)!.mistakes);
    }
}
