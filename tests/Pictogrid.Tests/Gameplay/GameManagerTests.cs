using Newtonsoft.Json.Linq;
using Pictogrid.App.Messages;
using Pictogrid.Core;
using Pictogrid.Engine.Platform;
using Pictogrid.Gameplay;
using Pictogrid.Storage.Tables;
using Pictogrid.Tests.Storage;
using R3;

namespace Pictogrid.Tests.Gameplay;

public sealed class GameManagerTests : IDisposable
{
    private readonly GameFixture _game = new GameFixture().Start();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void AWholeGameFromTheStartMessageToAWinIsRecordedReportedAndKept()
    {
        var manager = _game.StartGame(_game.Named("hard-tree", Difficulty.Hard, 15));
        Assert.Single(_game.Views.Models);
        Assert.NotNull(_game.SavedGames.GetRecordByLevelName("hard-tree", 15, false, false, false));
        _game.WrongMark();
        SaveByMinimising();
        _game.WrongMark();

        _game.Solve();

        Assert.False(manager.CanSave);
        Assert.Null(_game.SavedGames.GetRecordByLevelName("hard-tree", 15, false, false, false));
        Assert.Equal(1, _game.Holder.UserCompleteImage.GetRecordByLevelName("hard-tree", 15, false)!.lifeCount.Value);
        var finish = _game.AnalyticsLines().Single(l => l.Name == "level_finish").Params;
        Assert.Equal(
            ["level_name", "level_count", "level_diff", "level_type", "game_mode", "start_type", "result",
             "time", "progress", "continue", "mistakes", "hearts", "big_hint", "small_hint"],
            finish.Select(p => p.Key));
        Assert.Equal(["hard-tree", "1", "hard", "new_game", "casual", "new", "win"], finish.Take(7).Select(p => p.Value.ToString()));
        // The win saves nothing more: the report reads the game as it was last saved.
        Assert.Equal(1, (int)finish.Single(p => p.Key == "mistakes").Value);
        Assert.Equal(2, (int)finish.Single(p => p.Key == "hearts").Value);

        // What a later start finds on disk.
        var reopened = _game.ReopenFromDisk();
        Assert.NotNull(reopened.UserCompleteImage.GetRecordByLevelName("hard-tree", 15, false));
        Assert.Equal(0, reopened.UserSaveGame.Count);
    }

    [Fact]
    public void LosingEveryLifeStopsTheBoardAndAContinuedLostGameAsksForAHeartAtOnce()
    {
        var offers = new List<InsufficientResourcesMessage>();
        using var _ = _game.Broker.Receive<InsufficientResourcesMessage>().Subscribe(offers.Add);
        _game.StartGame(_game.Named("hard-ship", Difficulty.Hard, 15));

        for (var i = 0; i < 3; i++)
        {
            _game.WrongMark();
        }

        var empty = _game.EmptyCell(filled: false);
        _game.Broker.Publish(new SetCellsStateMessage([empty]));
        Assert.Equal(GameGridElementStates.Empty, _game.Game.GameField.GetValue(empty));
        Assert.Equal([new InsufficientResourcesMessage(_game.Loader.ConsumablesConfig.HearthUid, false)], offers);

        _game.Broker.Publish(new HomeMessage());
        Assert.True(_game.Windows.GetWindowInstance<MainMenuWindow>()!.IsVisible);
        Assert.True(_game.Views.Views[0].Disposed);
        Assert.Equal(0, _game.SavedGames.GetRecordByLevelName("hard-ship", 15, false, false, false)!.lifeCount.Value);

        _game.StartGame(_game.Config(new SavedLevelProvider(_game.Catalog), Difficulty.Hard, 15, startTypes: StartTypes.Continue));
        Assert.Equal("hard-ship", _game.Game.GameField.Field.Uid);
        Assert.Equal(new InsufficientResourcesMessage(_game.Loader.ConsumablesConfig.HearthUid, true), offers[^1]);
    }

    [Fact]
    public void ASavedGameWhosePictureIsGoneStartsANewPictureAndSaysSo()
    {
        _game.StartGame(_game.Named("hard-ship", Difficulty.Hard, 15));
        _game.Broker.Publish(new HomeMessage());
        _game.SavedGames.GetRecordByLevelName("hard-ship", 15, false, false, false)!.levelName = "hard-no-longer-shipped";

        _game.StartGame(_game.Config(new SavedLevelProvider(_game.Catalog), Difficulty.Hard, 15, startTypes: StartTypes.Continue));

        Assert.NotEqual("hard-no-longer-shipped", _game.Game.GameField.Field.Uid);
        Assert.True(_game.MessageWindow.IsVisible);
        Assert.Equal("[storage_saved_picture_missing]", _game.MessageWindow.MessageText);
    }

    [Fact]
    public void RightButtonRunCrossesWithoutChangingTheSelectedMarker()
    {
        _game.StartGame(_game.Named("hard-bell", Difficulty.Hard, 15));
        var empty = _game.EmptyCell(filled: false);
        var lives = _game.Game.GamePlayState.LifeCount;

        _game.Broker.Publish(new SetCellsWarningMessage([empty]));

        Assert.Equal(GameGridElementStates.Warning, _game.Game.GameField.GetValue(empty));
        Assert.True(_game.Game.GamePlayState.IsFillMode);
        Assert.Equal(lives, _game.Game.GamePlayState.LifeCount);
    }

    [Fact]
    public void WrongMarksReachTheSavedGameOnceHoweverOftenItIsSaved()
    {
        _game.StartGame(_game.Named("hard-bell", Difficulty.Hard, 15));
        _game.WrongMark();
        _game.WrongMark();

        _game.Manager.SaveGame(false, 0);
        _game.Manager.SaveGame(false, 0);

        Assert.Equal(2, _game.SavedGames.GetRecordByLevelName("hard-bell", 15, false, false, false)!.mistakes);
    }

    /// <summary>A pause and a resume of the app: two saves.</summary>
    private void SaveByMinimising()
    {
        _game.Backend.IsMinimised = true;
        _game.Frames(1);
        _game.Backend.IsMinimised = false;
        _game.Frames(1);
    }

    [Fact]
    public void WonClassicGamesTakeTheirTurnHistoryWithThem()
    {
        foreach (var (name, size, difficulty) in new[] { ("hard-bell", 15, Difficulty.Hard), ("hard-tree", 15, Difficulty.Hard), ("medium-apple", 10, Difficulty.Mid) })
        {
            _game.StartGame(_game.Named(name, difficulty, size, GameModeClassic.Mode));
            // A pause and a resume: two more saves, two more turns.
            _game.Backend.IsMinimised = true;
            _game.Frames(1);
            _game.Backend.IsMinimised = false;
            _game.Frames(1);
            Assert.True(_game.Holder.UserSaveTurn.Count >= 3);

            _game.Solve();
            _game.Frames(2);
            Assert.Null(_game.SavedGames.GetRecordByLevelName(name, size, false, false, false));
        }

        Assert.Equal(0, _game.Holder.UserSaveTurn.Count);
        Assert.Equal(0, _game.ReopenFromDisk().UserSaveTurn.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EveryChangeOfTheBoardIsOnDiskWithinASecondWithoutAnyFocusChangeAndAWonGameStaysDeleted(bool classic)
    {
        _game.StartGame(_game.Named("hard-bell", Difficulty.Hard, 15, classic ? GameModeClassic.Mode : GameModeModern.Mode));
        var turns = _game.Holder.UserSaveTurn.Count;
        var right = _game.EmptyCell(filled: true);
        _game.Broker.Publish(new SetFillModeMessage());
        _game.Broker.Publish(new SetCellStateMessage(right, true));
        _game.WrongMark();
        var lives = _game.Game.GamePlayState.LifeCount;
        _game.Frames(1);

        _game.Clock.LocalNow += TimeSpan.FromSeconds(0.9);
        _game.Frames(1);

        var saved = _game.ReopenFromDisk().UserSaveGame.GetRecordByLevelName("hard-bell", 15, false, false, false)!;
        var board = SavedBoardFormat.Read(saved.gameState, _game.Log)!;
        Assert.Equal(_game.Game.GameField.Values, board.Values);
        Assert.Equal(GameGridElementStates.Fill, board.Values[right]);
        Assert.Equal((lives, classic ? 0 : 1), (saved.lifeCount.Value, saved.mistakes));
        // The turn history keeps the board of the saves at a pause, a focus change or a leave, not of every move.
        Assert.Equal(turns, _game.Holder.UserSaveTurn.Count);

        if (classic)
        {
            // The classic rules judge only the whole board: the wrong cross is taken back first.
            _game.Broker.Publish(new ClassicModeResetMessage());
        }

        _game.Solve();
        _game.Clock.LocalNow += TimeSpan.FromSeconds(2);
        _game.Frames(2);
        Assert.Null(_game.ReopenFromDisk().UserSaveGame.GetRecordByLevelName("hard-bell", 15, false, false, false));
    }

    [Fact]
    public void PauseAndResumeSaveOnceEachAndQuittingOnceMore()
    {
        _game.StartGame(_game.Named("hard-bell", Difficulty.Hard, 15, GameModeClassic.Mode));
        var turns = _game.Holder.UserSaveTurn.Count; // a classic save keeps one turn per save

        _game.Backend.IsMinimised = true;
        _game.Frames(1);
        _game.Backend.IsMinimised = false;
        _game.Frames(1);
        Assert.Equal(turns + 2, _game.Holder.UserSaveTurn.Count);

        _game.Backend.RequestClose();
        _game.Frames(1);
        Assert.Equal(turns + 3, _game.Holder.UserSaveTurn.Count);

        // The quit's flush wrote the last turn too.
        var reopened = _game.ReopenFromDisk();
        Assert.Equal(turns + 3, reopened.UserSaveTurn.Count);
    }

    [Fact]
    public void ANewEasyGameIsCrossedAContinuedOneIsNotAndARestartCrossesAgain()
    {
        _game.StartGame(_game.Config(new RandomLevelProvider(_game.Catalog, 10, true), Difficulty.Easy, 10));
        var board = _game.Game.GameField;
        var empties = board.Field.GetField().Count(v => v == 0);
        var expected = (int)(_game.Settings.warningPercentForEasyMode * empties);
        Assert.Equal(expected, Crosses(board));
        Assert.Empty(board.GetUserAction());
        var name = board.Field.Uid;
        var marked = _game.EmptyCell(filled: true);
        _game.Broker.Publish(new SetFillModeMessage());
        _game.Broker.Publish(new SetCellStateMessage(marked, true));
        _game.Broker.Publish(new HomeMessage());

        _game.StartGame(_game.Config(new SavedLevelProvider(_game.Catalog), Difficulty.Easy, 10, startTypes: StartTypes.Continue));
        Assert.Equal(name, _game.Game.GameField.Field.Uid);
        Assert.Equal(expected, Crosses(_game.Game.GameField));
        Assert.Equal(GameGridElementStates.Fill, _game.Game.GameField.GetValue(marked));

        var confirmed = 0;
        _game.Broker.Publish(new RestartMessage(name, () => confirmed++));
        Assert.True(_game.MessageWindow.IsVisible);
        Assert.Equal("[reset_message]", _game.MessageWindow.MessageText);
        Assert.Equal(("[button_yes_start_again]", "[button_no_continue_game]"), (_game.MessageWindow.ButtonYesText, _game.MessageWindow.ButtonNoText));
        _game.MessageWindow.OnButtonYesClicked();

        Assert.False(_game.MessageWindow.IsVisible);
        Assert.Equal((1, 1), (confirmed, _game.Taps));
        Assert.Equal(GameGridElementStates.Empty, _game.Game.GameField.GetValue(marked));
        Assert.Equal(expected, Crosses(_game.Game.GameField));
        Assert.Equal(StartTypes.RestartOnFail, _game.Manager.GameConfig.StartTypes);
        var lines = _game.AnalyticsLines();
        Assert.Equal(["level_start", "level_finish", "level_start"], lines.Select(l => l.Name));
        Assert.Equal("lose", lines[1].Params.Single(p => p.Key == "result").Value.ToString());
        Assert.Equal("restart_on_fail", lines[2].Params.Single(p => p.Key == "start_type").Value.ToString());
    }

    [Fact]
    public void ARestartReportsTheLostRunWithAllItsTimeAndMistakesAndTheNewRunCountsFromZero()
    {
        _game.StartGame(_game.Named("hard-bell", Difficulty.Hard, 15));
        var timer = _game.Manager.PlayTimer!;
        timer.Hold(PlayTimeHolds.WindowHidden, false);
        _game.WrongMark();
        Wait(100);
        SaveByMinimising();
        _game.WrongMark();
        _game.WrongMark();
        Wait(100.6);

        _game.Broker.Publish(new RestartMessage("hard-bell"));
        _game.MessageWindow.OnButtonYesClicked();

        var lose = Params(_game.AnalyticsLines().Single(l => l.Name == "level_finish"));
        Assert.Equal(("lose", 200, 3, 0), (lose["result"].ToString(), (int)lose["time"], (int)lose["mistakes"], (int)lose["hearts"]));
        var model = _game.Views.Models[^1];
        Assert.Equal((0, 0), (timer.TotalSeconds, model.Mistakes()));
        var saved = _game.SavedGames.GetRecordByLevelName("hard-bell", 15, false, false, false)!;
        Assert.Equal((0, 0, 3), (saved.time, saved.mistakes, saved.lifeCount.Value));

        Wait(30);
        _game.WrongMark();
        _game.Solve();
        var win = Params(_game.AnalyticsLines().Where(l => l.Name == "level_finish").Last());
        Assert.Equal(("win", 30), (win["result"].ToString(), (int)win["time"]));
        Assert.Equal((30, 1), (timer.BestSeconds, model.Mistakes()));
    }

    [Fact]
    public void AClassicRestartAddsNoTurnToTheHistory()
    {
        _game.StartGame(_game.Named("hard-bell", Difficulty.Hard, 15, GameModeClassic.Mode));
        var turns = _game.Holder.UserSaveTurn.Count;
        _game.Broker.Publish(new SetCellsStateMessage([_game.EmptyCell(filled: true)]));

        _game.Broker.Publish(new RestartMessage("hard-bell"));
        _game.MessageWindow.OnButtonYesClicked();

        Assert.Equal(turns, _game.Holder.UserSaveTurn.Count);
    }

    [Fact]
    public void ARestartAnsweredNoChangesNothing()
    {
        _game.StartGame(_game.Named("hard-bell", Difficulty.Hard, 15));
        _game.WrongMark();
        _game.Broker.Publish(new RestartMessage("hard-bell"));

        _game.MessageWindow.OnButtonCloseClicked();

        Assert.Equal(2, _game.Game.GamePlayState.LifeCount);
        Assert.Equal(StartTypes.New, _game.Manager.GameConfig.StartTypes);
    }

    public static TheoryData<string, Difficulty, int, bool, bool, StartTypes, bool> NextGames => new()
    {
        // picture, difficulty, size, replayed from the preview, classic, start type, profile prefers classic
        { "hard-tree", Difficulty.Hard, 15, true, true, StartTypes.FromGallery, false },
        { "hard-tree", Difficulty.Hard, 15, false, true, StartTypes.New, false },
        { "simple-cup", Difficulty.Easy, 10, false, false, StartTypes.RepeatRandom, true },
        { "medium-fish", Difficulty.Mid, 10, true, false, StartTypes.FromGallery, true },
    };

    [Theory]
    [MemberData(nameof(NextGames))]
    public void AfterAWinTheNextGameIsARandomOneOfTheSameClassOnTheSameManager(
        string picture, Difficulty difficulty, int size, bool replay, bool classic, StartTypes startType, bool profileClassic)
    {
        _game.Holder.User.isClassicMode = profileClassic;
        var mode = classic ? GameModeClassic.Mode : (IGameMode)GameModeModern.Mode;
        ILevelProvider provider = replay
            ? new LevelByNameProvider(_game.Catalog, picture)
            : new SavedOrNamed(_game.Catalog, picture);
        var manager = _game.StartGame(_game.Config(provider, difficulty, size, mode, startTypes: startType));
        _game.Solve();

        _game.Broker.Publish(new NewGameOrBackMessage());

        Assert.Same(manager, _game.Manager);
        var next = manager.GameConfig;
        Assert.IsType<RandomLevelProvider>(next.LevelProvider);
        Assert.Equal((difficulty, (size, size), startType, LevelType.NewGame), (next.Difficulty, next.Dimension, next.StartTypes, next.LevelType));
        var expectedMode = replay ? mode : profileClassic ? GameModeClassic.Mode : (IGameMode)GameModeModern.Mode;
        Assert.Same(expectedMode, next.GameMode);
        Assert.IsType(ReferenceEquals(expectedMode, GameModeClassic.Mode) ? typeof(ClassicGamePlay) : typeof(ModernGamePlay), _game.Game);
        Assert.Equal(2, _game.Views.Models.Count);
        Assert.True(_game.Views.Views[0].Disposed);
        Assert.True(manager.CanSave);
        Assert.NotNull(_game.SavedGames.GetRecordByLevelName(_game.Game.GameField.Field.Uid, size, difficulty == Difficulty.Easy, false, false));
    }

    // The screen a game was started from, between the tab strip under it and a sheet over it; the tutorial's training goes to the menu.
    [Theory]
    [InlineData(typeof(DailyWindow), LevelType.Daily, typeof(DailyWindow))]
    [InlineData(typeof(CalendarWindow), LevelType.Calendar, typeof(CalendarWindow))]
    [InlineData(typeof(CollectionScreen), LevelType.NewGame, typeof(CollectionScreen))]
    [InlineData(typeof(MainMenuWindow), LevelType.Daily, typeof(MainMenuWindow))]
    [InlineData(typeof(TutorialWindow), LevelType.NewGame, typeof(MainMenuWindow))]
    public void BackLeavesToTheScreenTheGameWasStartedFromWithTheGameItLeft(Type from, LevelType levelType, Type to)
    {
        _game.Windows.ShowWindow<OverlayWindow>(closeOther: true);
        _game.Windows.ShowWindow(from, closeOther: false);
        _game.Windows.ShowWindow<SheetWindow>(closeOther: false);
        var name = levelType == LevelType.Daily ? GameSettings.GetDailyLevelName(TestPictures.BigPicture, 0, 0) : "hard-bell";
        var config = _game.Config(new LevelByNameProvider(_game.Catalog, name), Difficulty.Hard, 15, levelType: levelType, date: new DateTime(2024, 4, 9));
        _game.StartGame(config);

        _game.Broker.Publish(new BackMessage());

        var window = (RecordingWindow)_game.Windows.GetWindowInstance(to)!;
        Assert.True(window.IsVisible);
        Assert.Same(config, Assert.IsType<GameLeftModel>(window.Model).Config);
        Assert.NotNull(_game.SavedGames.GetRecordByLevelName(name, 15, false, levelType == LevelType.Daily, levelType == LevelType.Calendar));
    }

    [Theory]
    [InlineData(LevelType.Daily, typeof(DailyWindow))]
    [InlineData(LevelType.Calendar, typeof(CalendarWindow))]
    public void TheNextGameChoiceAfterADailyOrCalendarGameGoesBackToItsWindow(LevelType levelType, Type window)
    {
        var name = levelType == LevelType.Daily ? GameSettings.GetDailyLevelName(TestPictures.BigPicture, 0, 0) : "hard-bell";
        _game.StartGame(_game.Named(name, Difficulty.Hard, 15, levelType: levelType));
        _game.Solve();
        Assert.NotNull(_game.Holder.UserCompleteImage.GetRecordByLevelName(name, levelType == LevelType.Daily ? 75 : 15, false));

        _game.Broker.Publish(new NewGameOrBackMessage());

        Assert.True(_game.Windows.GetWindowInstance(window)!.IsVisible);
        Assert.Null(_game.Manager.GamePlay);
        Assert.Single(_game.Views.Models);
    }

    [Fact]
    public void DailyPartsCountUnderTheLargePictureAndTheLastOneIsTheCollectingWin()
    {
        string Part(int i) => GameSettings.GetDailyLevelName(TestPictures.BigPicture, i % 5, i / 5);
        void Play(int i)
        {
            _game.StartGame(_game.Named(Part(i), Difficulty.Hard, 15, levelType: LevelType.Daily));
            _game.Solve();
        }

        Play(0);
        Play(0);
        Assert.Equal(1, _game.Holder.UserDailyImage.GetCompleteCount(TestPictures.BigPicture));
        for (var i = 1; i < 24; i++)
        {
            _game.Holder.UserCompleteImage.SetItem(Part(i), 3, 75, _game.Clock.LocalNow, false);
        }

        Play(24);
        Play(24);

        Assert.Equal(["win", "win", "daily_collect", "win"],
            _game.AnalyticsLines().Where(l => l.Name == "level_finish").Select(l => l.Params.Single(p => p.Key == "result").Value.ToString()));
        var reopened = _game.ReopenFromDisk();
        Assert.Equal(25, reopened.UserDailyImage.GetCompleteCount(TestPictures.BigPicture));
        Assert.Single(reopened.UserCompleteImage.Table.AllRecords, r => r.levelName == TestPictures.BigPicture && r.size == 75);
    }

    [Fact]
    public void MarkerMessagesSwitchHintModeOff()
    {
        _game.StartGame(_game.Named("hard-bell", Difficulty.Hard, 15));
        var state = _game.Game.GamePlayState;
        _game.Broker.Publish(new SetHintModeMessage());
        Assert.True(state.IsHintMode);

        _game.Broker.Publish(new SetWarningModeMessage());

        Assert.False(state.IsHintMode);
        Assert.False(state.IsFillMode);
    }

    [Fact]
    public void DebugModeFillsThePanelWithTheGameActions()
    {
        using var debug = new GameFixture(debugMarker: true).Start();
        debug.StartGame(debug.Named("hard-bell", Difficulty.Hard, 15));

        Assert.True(debug.Loader.IsDebug);
        Assert.Equal(
            [("open All Images", true), ("Win", true), ("-1 Life", false), ("+1 Life", false), ("+1 Hint", false), ("Reset", true)],
            debug.DebugPanel.Buttons.Select(b => (b.Label, b.Closes)));
        debug.DebugPanel.Buttons.Single(b => b.Label == "Win").Callback();
        Assert.False(debug.Manager.CanSave);
        Assert.NotNull(debug.Holder.UserCompleteImage.GetRecordByLevelName("hard-bell", 15, false));
        Assert.Empty(_game.DebugPanel.Buttons);
    }

    private void Wait(double seconds) => _game.Clock.LocalNow = _game.Clock.LocalNow.AddSeconds(seconds);

    private static Dictionary<string, JToken> Params((string Name, List<KeyValuePair<string, JToken>> Params) line) =>
        line.Params.ToDictionary(p => p.Key, p => p.Value);

    private static int Crosses(IGameField board) => board.Values.Count(v => v == GameGridElementStates.Warning);

    /// <summary>A named picture that does not count as a replay from the preview.</summary>
    private sealed class SavedOrNamed(LevelCatalog catalog, string name) : BaseLevelProvider(catalog)
    {
        public override ILevel? GetLevel(int columns, int rows, Difficulty difficulty, LevelType levelType) =>
            new LevelByNameProvider(Catalog, name).GetLevel(columns, rows, difficulty, levelType);
    }
}
