using System.Globalization;
using Pictogrid.App.Messages;
using Pictogrid.App.Messaging;
using Pictogrid.Core;
using Pictogrid.Menus.Dialogs;
using Pictogrid.Services.Ads;
using Pictogrid.Services.Analytics;
using Pictogrid.Storage.Tables;
using R3;

namespace Pictogrid.Gameplay;

/// <summary>
/// Runs one game from its start until the player leaves it: builds the rules and the board view, turns the
/// in-game messages into calls on the rules, saves whenever the app may go away, records a solved picture,
/// reports the start and the finish, and takes the player on. The next random game is built on the same object.
/// </summary>
public sealed class GameManager : IDisposable
{
    public const string ResetMessageKey = "reset_message";
    public const string ResetYesKey = "button_yes_start_again";
    public const string ResetNoKey = "button_no_continue_game";
    public const string ResetBackKey = "button_back";
    public const string ResetTitleKey = "reset_title";
    public const string LevelMissingKey = "message_level_not_found";
    public const string LevelReplacedKey = "storage_saved_picture_missing";

    /// <summary>
    /// How long a change of the board waits for the next before the game is saved: the moves of a drag or of quick
    /// keys go to disk in one save, and every move is there well within a second.
    /// </summary>
    public static readonly TimeSpan MoveSaveDelay = TimeSpan.FromSeconds(0.25);

    private readonly IMessageBroker _messageBroker;
    private readonly UserWrapper _userRecord;
    private readonly ConsumablesConfig _consumablesConfig;
    private readonly bool _isDebugMode;
    private readonly GameContext _context;
    private readonly HintsAndLives _hintsAndLives;
    private readonly GameAnalyticsReporter _analytics;
    private IGameConfig _gameConfig;
    private IGamePlay? _gameplay;
    private IGameView? _gameView;
    private PlayTimer? _playTimer;
    /// <summary>
    /// Holds the current game's message subscriptions and the action that detaches the app events.
    /// Disposing it disconnects the game from outside input.
    /// </summary>
    private CompositeDisposable _disposable = new();
    /// <summary>
    /// Gate for SaveGame. It opens once the game is fully built and closes on a win or on leaving;
    /// without it, a pause after a win could write back the saved game that was just deleted.
    /// </summary>
    private bool _canSave;

    // Where the back button leaves to: the daily picture, the calendar or the collection the game was started
    // from, else the main menu.
    private readonly Type? _backTo;

    // When the board or the lives first changed since the last save; null while nothing is unsaved.
    private DateTimeOffset? _changedSince;

    // Wrong marks not yet written: the saved game adds up what each save hands it, so each mark is handed over once.
    private int _addMistakes;
    // Shown after a win: the mistakes of earlier sittings of a continued game, and those made since it started.
    private int _mistakesBefore;
    private int _mistakesInGame;
    /// <summary>
    /// The running total including earlier sittings, not the number since the last save; the same
    /// goes for the continues.
    /// </summary>
    private int _hintsUsed;
    private int _continuesUsed;

    public GameManager(
        IGameConfig config, IMessageBroker messageBroker, UserWrapper userRecord, ConsumablesConfig consumablesConfig,
        bool isDebugMode, GameContext context)
    {
        _gameConfig = config;
        _messageBroker = messageBroker;
        _userRecord = userRecord;
        _consumablesConfig = consumablesConfig;
        _isDebugMode = isDebugMode;
        _context = context;
        _hintsAndLives = new HintsAndLives(messageBroker, userRecord, consumablesConfig, context);
        _analytics = new GameAnalyticsReporter(
            messageBroker, new AnalyticsHelper(userRecord, messageBroker), context.Holder.UserSaveGame, context.Network, context.Log);
        _backTo = ScreenStartedFrom();
        CreateGame();
    }

    public IGameConfig GameConfig => _gameConfig;

    /// <summary>The rules of the game in progress; null once it was left.</summary>
    public IGamePlay? GamePlay => _gameplay;

    /// <summary>
    /// Null before the view is made, after the game was left, and for a game whose picture could
    /// not be loaded.
    /// </summary>
    public IGameView? GameView => _gameView;

    public bool CanSave => _canSave;

    public int HintsUsed => _hintsUsed;

    public int ContinuesUsed => _continuesUsed;

    /// <summary>The play time of the game in progress; null once it was left.</summary>
    public PlayTimer? PlayTimer => _playTimer;

    private UserSaveGameWrapper SavedGames => _context.Holder.UserSaveGame;

    public void CreateGame()
    {
        _context.Log.Info(string.Format(CultureInfo.InvariantCulture, "CREATE GAME {0}", _gameConfig.GameMode.Name));
        Subscribe();

        var gameplay = ReferenceEquals(_gameConfig.GameMode, GameModeClassic.Mode)
            ? (IGamePlay)new ClassicGamePlay(_gameConfig, _context.Catalog)
            : new ModernGamePlay(_gameConfig, _context.Catalog);
        _gameplay = gameplay;
        gameplay.WrongChoice += OnWrongChoice;
        gameplay.Completed += OnCompleted;
        WatchChanges(gameplay);
        if (gameplay.LoadError is not null)
        {
            LeaveUnplayable(gameplay.LoadError);
            return;
        }

        StartCounters(gameplay);
        var (columns, rows) = _gameConfig.Dimension;
        var viewConfig = GameFieldViewConfig.Load(_context.Assets, columns, rows);
        _gameView = _context.ViewFactory.Create(new GameWindowModel(_messageBroker, _gameConfig, gameplay, _userRecord.Current, viewConfig)
        {
            Mistakes = () => _mistakesBefore + _mistakesInGame,
            PlayTimer = _playTimer,
        });

        if (_gameConfig.Difficulty == Difficulty.Easy && _gameConfig.LevelProvider is not SavedLevelProvider)
        {
            EasyModeCrosses.Place(gameplay, _context.Catalog.Settings.warningPercentForEasyMode, _context.Catalog.Random);
        }

        _canSave = true;
        SaveGame(false, 0);
        AnalyticsStart();

        if (gameplay.LevelReplaced)
        {
            // The player expected their game: a new picture in its place must not pass for it.
            _context.Log.Error("The picture asked for could not be had; a new picture was started in its place: " + gameplay.GameField.Field.Uid);
            MessageWindows.ShowOk(_context.Windows, _context.GetString, LevelReplacedKey, HintsAndLives.ButtonOkKey, _context.Log);
        }

        if (gameplay.GamePlayState.LifeCount <= 0)
        {
            _messageBroker.Publish(new InsufficientResourcesMessage(_consumablesConfig.HearthUid, true));
        }

        if (_isDebugMode)
        {
            GameDebugActions.Fill(this, _context);
        }
    }

    public void SaveGame(bool dontSaveHistory, float addTime)
    {
        _changedSince = null;
        if (!_canSave || _gameplay is not { } gameplay)
        {
            return;
        }

        // The saved games' write below takes the profile to disk with it.
        _userRecord.WriteToStore();
        var board = gameplay.GameField;
        var played = _playTimer?.UnsavedSeconds ?? 0;
        var record = SavedGames.Save(
            levelName: board.Field.Uid,
            size: _gameConfig.Dimension.columns,
            lifeCount: gameplay.GamePlayState.LifeCount,
            gameState: board.GetLevelData(),
            addMistakes: _addMistakes,
            addTime: (int)Math.Round(addTime, MidpointRounding.ToEven) + played,
            progress: board.GetProgress(),
            classicTimer: 0,
            dontSaveHistory: dontSaveHistory,
            levelStartType: (int)_gameConfig.StartTypes,
            isClassicMode: ReferenceEquals(_gameConfig.GameMode, GameModeClassic.Mode),
            hints: _hintsUsed,
            continues: _continuesUsed,
            isEasyMode: _gameConfig.Difficulty == Difficulty.Easy,
            isCalendar: _gameConfig.LevelType == LevelType.Calendar,
            isDaily: _gameConfig.LevelType == LevelType.Daily);
        if (record is not null)
        {
            _addMistakes = 0;
            _playTimer?.Saved(played);
        }
    }

    /// <summary>
    /// Called every frame: once a change of the board has waited <see cref="MoveSaveDelay"/>, the game is saved, so
    /// a crash or a kill loses no move older than a second. Such a save adds no turn to the classic history, which
    /// keeps the board of the saves at a pause, a focus change and a leave; the saved board holds every move and its
    /// undo record.
    /// </summary>
    public void OnFrame()
    {
        if (_changedSince is { } since && _context.Clock.GetUtcNow() - since >= MoveSaveDelay)
        {
            SaveGame(true, 0);
        }
    }

    public void AnalyticsStart()
    {
        if (_gameplay is { } gameplay)
        {
            _analytics.Start(gameplay);
        }
    }

    /// <summary>
    /// Takes the game apart without saving; callers that want to keep progress call SaveGame first.
    /// A repeated call finds nothing left to release.
    /// </summary>
    public void CleanUp()
    {
        _canSave = false;
        if (_gameplay is { } gameplay)
        {
            // Removing the handler again after a win, when OnCompleted has already done so, has no
            // effect.
            gameplay.Completed -= OnCompleted;
        }

        _gameView?.Dispose();
        _gameView = null;
        // Code that still holds the old timer, such as a running reward video, keeps its own
        // reference.
        _playTimer = null;
        _gameplay?.Dispose();
        _gameplay = null;
        _disposable.Dispose();
        // A fresh container is needed for the next game on this object, since a disposed one would
        // dispose whatever is added to it at once.
        _disposable = new CompositeDisposable();
    }

    public void Exit(Type? windowType)
    {
        CleanUp();
        if (windowType is null || _context.Windows?.GetWindowInstance(windowType) is null)
        {
            _context.Log.Error("no window to go to: " + (windowType?.Name ?? "none"));
            return;
        }

        _context.Windows.ShowWindow(windowType, closeOther: true, model: new GameLeftModel(_gameConfig));
    }

    /// <summary>
    /// The screen open when the game starts, under the sheets and strips over it (the tab strip may be opened
    /// before the screen it belongs to), when it is one a game is played from; else the main menu.
    /// </summary>
    private Type? ScreenStartedFrom()
    {
        var screens = _context.Screens;
        Type?[] from = [screens.MainMenu, screens.Daily, screens.Calendar, screens.Collection];
        var screen = _context.Windows?.OpenedWindows.Select(w => w.GetType()).FirstOrDefault(t => from.Contains(t));
        return screen ?? screens.MainMenu;
    }

    /// <summary>To the given window; without one, a daily or calendar game goes back to its window and any other starts the next random game here.</summary>
    public void NavigateByLevelType(Type? windowType)
    {
        if (windowType is not null)
        {
            Exit(windowType);
            return;
        }

        // Level types without a case fall out of the switch to the next random game below.
        switch (_gameConfig.LevelType)
        {
            case LevelType.Daily:
                Exit(_context.Screens.Daily);
                return;
            case LevelType.Calendar:
                Exit(_context.Screens.Calendar);
                return;
        }

        // Kept because _gameConfig is replaced below, while the new game takes its size,
        // difficulty and start type from the old one.
        var previous = _gameConfig;
        CleanUp();
        var (columns, rows) = previous.Dimension;
        // A game chosen by name passes on its own mode; after any other, the player's current
        // setting decides. The next config has a random provider, so from then on the setting
        // applies.
        var mode = previous.LevelProvider is LevelByNameProvider
            ? previous.GameMode
            : _userRecord.isClassicMode ? GameModeClassic.Mode : (IGameMode)GameModeModern.Mode;
        _gameConfig = new GameConfig(
            new RandomLevelProvider(_context.Catalog, columns, previous.Difficulty == Difficulty.Easy),
            previous.Difficulty,
            columns,
            rows,
            mode,
            LevelType.NewGame,
            _context.Clock.GetUtcNow().UtcDateTime,
            previous.StartTypes);
        CreateGame();
    }

    public void HandleResetGame()
    {
        if (_gameplay is not { } gameplay)
        {
            return;
        }

        // The lost run is reported with everything it took: its last seconds and wrong marks go to the saved game
        // first (no turn: the board is about to be cleared).
        SaveGame(true, 0);
        gameplay.Reset();
        _gameView?.Reset();
        gameplay.GamePlayState.LifeCount = _context.Catalog.Settings.LifeCount;
        if (_gameConfig.Difficulty == Difficulty.Easy)
        {
            EasyModeCrosses.Place(gameplay, _context.Catalog.Settings.warningPercentForEasyMode, _context.Catalog.Random);
        }

        _analytics.Restart(gameplay);
        StartRunFromZero(gameplay);
    }

    public void Dispose() => CleanUp();

    internal void DebugAddHint()
    {
        _userRecord.hintCount = _userRecord.hintCount.Value + 1;
        _userRecord.Save();
        // Published after the count is changed and saved, so a listener that reads the count gets
        // the new one.
        _messageBroker.Publish(new ConsumableChangedMessage(_consumablesConfig.HintUid));
    }

    private void Subscribe()
    {
        var d = _disposable;
        d.Add(_messageBroker.Receive<SetCellStateMessage>().Subscribe(m => Mark(gp => gp.SetState(m.Index, Marker(gp), false))));
        d.Add(_messageBroker.Receive<SetCellsStateMessage>().Subscribe(m => Mark(gp => gp.SetState(m.Indices, Marker(gp), false))));
        d.Add(_messageBroker.Receive<SetCellsWarningMessage>().Subscribe(m => Mark(gp => gp.SetState(m.Indices, GameGridElementStates.Warning, false))));
        d.Add(_messageBroker.Receive<SetWarningModeMessage>().Subscribe(_ => SetFillMode(false)));
        d.Add(_messageBroker.Receive<SetFillModeMessage>().Subscribe(_ => SetFillMode(true)));
        d.Add(_messageBroker.Receive<SetHintModeMessage>().Subscribe(_ => ToggleHintMode()));
        d.Add(_messageBroker.Receive<ClassicModeResetMessage>().Subscribe(_ => _gameplay?.RollBack()));
        d.Add(_messageBroker.Receive<ClassicModeRedoMessage>().Subscribe(_ => _gameplay?.Redo()));
        d.Add(_messageBroker.Receive<HintClickMessage>().Subscribe(OnHintClick));
        d.Add(_messageBroker.Receive<ShowRewardMessage>().Subscribe(OnShowReward));
        d.Add(_messageBroker.Receive<AdsWatchedResultMessage>().Subscribe(m =>
        {
            // Sent as the video closes.
            _playTimer?.Hold(PlayTimeHolds.Video, false);
            _analytics.AdsWatched(m, _gameConfig, _gameplay);
        }));
        d.Add(_messageBroker.Receive<RestartMessage>().Subscribe(OnRestart));
        d.Add(_messageBroker.Receive<HomeMessage>().Subscribe(_ =>
        {
            SaveGame(false, 0);
            Exit(_context.Screens.MainMenu);
        }));
        d.Add(_messageBroker.Receive<BackMessage>().Subscribe(_ =>
        {
            SaveGame(false, 0);
            NavigateByLevelType(_backTo);
        }));
        d.Add(_messageBroker.Receive<NewGameOrBackMessage>().Subscribe(_ => NavigateByLevelType(null)));

        var application = _context.Application;
        application.ApplicationPause += OnApplicationPause;
        application.ApplicationFocus += OnApplicationFocus;
        application.ApplicationQuit += OnApplicationQuit;
        d.Add(Disposable.Create(() =>
        {
            application.ApplicationPause -= OnApplicationPause;
            application.ApplicationFocus -= OnApplicationFocus;
            application.ApplicationQuit -= OnApplicationQuit;
        }));
    }

    /// <summary>Every cell set (a mark, a cross, a hint, an undo, a restart) and every change of the lives waits for the next move save.</summary>
    private void WatchChanges(IGamePlay gameplay)
    {
        var board = gameplay.GameField;
        var state = gameplay.GamePlayState;
        board.ChangedElement += OnBoardChanged;
        state.LifeCountChanged += NoteChange;
        _disposable.Add(Disposable.Create(() =>
        {
            board.ChangedElement -= OnBoardChanged;
            state.LifeCountChanged -= NoteChange;
        }));
    }

    private void OnBoardChanged(int index, GameGridElementStates state) => NoteChange();

    private void NoteChange()
    {
        if (_canSave)
        {
            _changedSince ??= _context.Clock.GetUtcNow();
        }
    }

    private void OnApplicationPause(bool paused)
    {
        // The hold is changed before saving, both when the app pauses and when it comes back.
        _playTimer?.Hold(PlayTimeHolds.Paused, paused);
        SaveGame(false, 0);
    }

    private void OnApplicationFocus(bool focused)
    {
        // Negated because Hold takes true to stop the clock, while the event gives true when focus
        // returns.
        _playTimer?.Hold(PlayTimeHolds.Unfocused, !focused);
        SaveGame(false, 0);
    }

    private void OnApplicationQuit() => SaveGame(false, 0);

    private static GameGridElementStates Marker(IGamePlay gameplay) =>
        gameplay.GamePlayState.IsFillMode ? GameGridElementStates.Fill : GameGridElementStates.Warning;

    /// <summary>
    /// Guards the messages that mark cells: with no game or no lives left the mark is dropped, so a
    /// late tap cannot change a lost board.
    /// </summary>
    private void Mark(Action<IGamePlay> mark)
    {
        if (_gameplay is { GamePlayState.LifeCount: > 0 } gameplay)
        {
            mark(gameplay);
        }
    }

    private void SetFillMode(bool fill)
    {
        if (_gameplay is { } gameplay)
        {
            gameplay.GamePlayState.IsFillMode = fill;
            // Choosing either marker also ends hint mode, so the next tap is not taken as a hint.
            gameplay.GamePlayState.IsHintMode = false;
        }
    }

    private void ToggleHintMode()
    {
        if (_gameplay is { } gameplay)
        {
            gameplay.GamePlayState.IsHintMode = !gameplay.GamePlayState.IsHintMode;
        }
    }

    private void OnHintClick(HintClickMessage message)
    {
        if (_gameplay is { } gameplay && _hintsAndLives.SpendHint(gameplay, message))
        {
            _hintsUsed++;
            // One press of the hint button buys one hint; another wants another press.
            gameplay.GamePlayState.IsHintMode = false;
        }
    }

    private void OnShowReward(ShowRewardMessage message)
    {
        var timer = _playTimer;
        timer?.Hold(PlayTimeHolds.Video, true);
        // An earned reward comes while the video is still on the screen; the clock waits until it is closed.
        _hintsAndLives.ShowReward(() => _gameplay, message, () => _continuesUsed++, outcome =>
        {
            if (outcome != RewardedOutcome.Rewarded)
            {
                timer?.Hold(PlayTimeHolds.Video, false);
            }
        });
    }

    private void OnRestart(RestartMessage message)
    {
        var getString = _context.GetString;
        // Out of lives there is no playing on: the other answer goes back to the lost game's card.
        var outOfLives = _gameplay is { GamePlayState.LifeCount: <= 0 } && !ReferenceEquals(_gameConfig.GameMode, GameModeClassic.Mode);
        // Nothing is reset at this point. The reset runs in the Yes action, and the caller's
        // callback follows it, so the callback meets a board that has already been restarted.
        var shown = MessageWindows.Show(_context.Windows, new MessageWindowParams
        {
            messageWindowType = MessageWindowTypes.YesNo,
            title = getString(ResetTitleKey),
            messageText = getString(ResetMessageKey),
            messageOkYes = getString(ResetYesKey),
            messageNo = getString(outOfLives ? ResetBackKey : ResetNoKey),
            onYesAction = () =>
            {
                _context.PlayTap?.Invoke();
                HandleResetGame();
                message.CallbackIfOk?.Invoke();
            },
        }, _context.Log);
        // Without a window there is no answer, so the game goes on unchanged and only the log
        // tells of it.
        if (!shown)
        {
            _context.Log.Error("restart not confirmed: no message window");
        }
    }

    private void OnWrongChoice(int index, GameGridElementStates marker)
    {
        // The two counters part at the next save. Continue with 2 old mistakes, make one, save,
        // make another: _addMistakes is 1, while the view shows 2 + 2 = 4.
        _addMistakes++;
        _mistakesInGame++;
        // Checked for exactly zero, after the mistake was counted, so the message goes out when no
        // life is left.
        if (_gameplay is { GamePlayState.LifeCount: 0 })
        {
            _messageBroker.Publish(new InsufficientResourcesMessage(_consumablesConfig.HearthUid, false));
        }
    }

    /// <summary>
    /// Records a win in a fixed order: stop the clock and saving, store the picture, count daily or
    /// calendar progress, report the finish, and delete the saved game last.
    /// </summary>
    private void OnCompleted()
    {
        if (_gameplay is not { } gameplay)
        {
            return;
        }

        // The last seconds are not saved (the saved game goes right after), but the finish report counts them.
        _playTimer?.Hold(PlayTimeHolds.Finished, true);
        // Detached at once so that another Completed from the same game cannot record the win
        // twice.
        gameplay.Completed -= OnCompleted;
        _canSave = false;

        var field = gameplay.GameField.Field;
        var columns = _gameConfig.Dimension.columns;
        var isDaily = _gameConfig.LevelType == LevelType.Daily;
        var holder = _context.Holder;
        var now = DateTime.SpecifyKind(_context.Clock.GetLocalNow().DateTime, DateTimeKind.Local);
        var isEasy = field.Difficulty == Difficulty.Easy;
        // Has to be asked before SetItem below stores this part; afterwards a record would exist
        // and no part would count as new.
        var isNewPart = isDaily && holder.UserCompleteImage.GetRecordByLevelName(field.Uid, 75, isEasy) is null;
        // Both tables write themselves to disk at once, so the solved picture is there before its saved game is
        // deleted below and a crash cannot lose both.
        var seconds = _playTimer is { } timer ? Math.Max(1, (int)Math.Round(timer.TotalSeconds)) : 0;
        // Daily parts are stored under 75 instead of the config's width, and the lookups before
        // and after must use the same number. The time is at least 1 when there is a timer: 0.4
        // seconds rounds to 0 and is stored as 1.
        holder.UserCompleteImage.SetItem(field.Uid, gameplay.GamePlayState.LifeCount, isDaily ? 75 : columns, now, isEasy, seconds);
        if (_playTimer is { } played)
        {
            // Read back after the win was stored; without a record it becomes 0.
            played.BestSeconds = holder.UserCompleteImage.GetRecordByLevelName(field.Uid, isDaily ? 75 : columns, isEasy)?.bestTime ?? 0;
        }

        // A daily part counts toward its large picture; the win that completes the picture is the collecting one.
        var collected = isDaily && DailySchedule.PictureOfPart(field.Uid) is { } picture
            && holder.UserDailyImage.CountSolvedPart(picture, isNewPart);
        if (_gameConfig.LevelType == LevelType.Calendar)
        {
            holder.Calendar.OnLevelComplete(_gameConfig.Data, field.Uid, columns);
        }

        // Looked up with the field's difficulty, the same value that the finish report is given.
        var record = _analytics.FindRecord(gameplay, field.Difficulty);
        // The picture and the daily or calendar progress are stored by now; a missing record costs
        // only the finish report and the delete.
        if (record is null)
        {
            _context.Log.Error("RECORD == null");
            return;
        }

        _context.Log.Info("level type " + _gameConfig.LevelType);
        // Collecting needs a daily game, a picture found for the part, and CountSolvedPart
        // returning true; anything else is a plain win.
        var result = collected ? GameResult.DailyCollect : GameResult.Win;
        if (_playTimer is { } clock)
        {
            // Saving is already closed, so the remaining seconds are added to the record directly.
            // With 100 stored and 7 unsaved, the report gets 107.
            var unsaved = clock.UnsavedSeconds;
            record.time += unsaved;
            clock.Saved(unsaved);
        }

        _analytics.Finish(result, record, field.Difficulty, GameAnalyticsReporter.CountingLevelType(_gameConfig));
        // Deleted only after the report, which is given this record.
        SavedGames.DeleteRecord(record);
    }

    /// <summary>
    /// Hints, continues and play time carry on from the saved game of a continued game; a new game starts from
    /// none. The clock waits for the in-game window to be shown.
    /// </summary>
    private void StartCounters(IGamePlay gameplay)
    {
        ZeroCounters();
        var carried = 0;
        if (_gameConfig.LevelProvider is SavedLevelProvider && _analytics.FindRecord(gameplay, _gameConfig.Difficulty) is { } saved)
        {
            _hintsUsed = saved.hints;
            _continuesUsed = saved.continues;
            _mistakesBefore = saved.mistakes;
            carried = saved.time;
        }

        _playTimer = new PlayTimer(_context.Clock, carried, PlayTimeHolds.WindowHidden);
    }

    /// <summary>
    /// After a restart the game is a new run: its time, mistakes, hints and continues count from zero, on the
    /// clock and in the saved game, and the cleared board is saved at once.
    /// </summary>
    private void StartRunFromZero(IGamePlay gameplay)
    {
        ZeroCounters();
        _playTimer?.Restart();
        if (_analytics.FindRecord(gameplay, _gameConfig.Difficulty) is { } record)
        {
            record.time = 0;
            record.mistakes = 0;
        }

        SaveGame(true, 0);
    }

    private void ZeroCounters()
    {
        _addMistakes = 0;
        _hintsUsed = 0;
        _continuesUsed = 0;
        _mistakesBefore = 0;
        _mistakesInGame = 0;
    }

    /// <summary>No picture could be found for the game: say so and go back to the main menu.</summary>
    private void LeaveUnplayable(string error)
    {
        _context.Log.Error(error);
        // Leaves before showing the message, since ShowWindow closes the other windows and would
        // close the message with them.
        Exit(_context.Screens.MainMenu);
        MessageWindows.ShowOk(_context.Windows, _context.GetString, LevelMissingKey, HintsAndLives.ButtonOkKey, _context.Log);
    }
}
