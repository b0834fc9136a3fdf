using Pictogrid.App.Frame;
using Pictogrid.App.Messages;
using Pictogrid.App.Messaging;
using Pictogrid.App.Startup;
using Pictogrid.App.Windows;
using Pictogrid.Core;
using Pictogrid.Engine.Platform;
using Pictogrid.Engine.Scene;
using Pictogrid.Gameplay;
using Pictogrid.Menus.Dialogs;
using Pictogrid.Services.Analytics;
using Pictogrid.Services.Localization;
using Pictogrid.Storage.Sqlite;
using Pictogrid.Storage.Tables;
using Pictogrid.View.Board;
using Pictogrid.View.ColorModes;
using Pictogrid.View.Common;
using Pictogrid.View.GameWindow;
using ModelLog = Pictogrid.App.Startup.ModelLog;

namespace Pictogrid.Desktop.Game;

/// <summary>
/// The game: the user data, the start-up controller, the home screen, the board and the in-game window, with
/// texts, sounds, vibration, adverts, reminders and the debug panel behind them. A start flag, when given,
/// starts its game as soon as the start-up has finished.
/// </summary>
public sealed class PlayScene : IDisposable, IBenchWorkload
{
    private readonly GameEnvironment _env;
    private readonly GameLoader _loader;
    private readonly MessageBroker _broker = new();
    private readonly LevelCatalog _catalog;
    private readonly DatabaseHolder _holder;
    private readonly PlayServices _services;
    private readonly JsonLinesAnalyticsSdk _analytics;
    private StartFlag? _pending;

    private PlayScene(GameEnvironment env)
    {
        _env = env;
        _pending = env.Start;
        var engine = env.Engine;
        var log = env.Log;
        var modelLog = new ModelLog(log);
        var source = new ModelAssets(env.Assets);
        var settings = GameSettings.Load(source, modelLog);
        var levels = SpriteProviderConfig.Load(source, modelLog);
        var network = env.Network ?? new InternetReachability();
        var device = DeviceInfo.Detect(env.DataFolder, log, network, typeof(PlayScene).Assembly);
        var isDebug = File.Exists(env.DataFolder.GetPath(GameLoader.DebugName));

        ColorMode? colorMode = null;
        _holder = new DatabaseHolder(new StorageServices(env.Store, log, env.Clock, settings,
            new DeviceFacts(device.DeviceId, device.AppVersion, device.LanguageName))
        {
            ColorModePublished = mode => colorMode?.SetColorFromDB(mode),
        });
        colorMode = ColorModeProfile.Create(_holder.User);
        _catalog = new LevelCatalog(settings, levels, _holder.UserSaveGame, _holder.UserCompleteImage, _holder.User, new Random(), modelLog);
        MessageBroker.Default = _broker;

        var windows = new WindowManager(engine.Ui);
        WindowManager.instance = windows;
        GameLoader? loader = null;
        // Until the profile is loaded there are no switches to read; reading it earlier would make a new one.
        bool Ready() => loader?.IsDataReady == true;
        _services = new PlayServices(env, _holder, settings, network, _broker, env.Language ?? device.LanguageName, isDebug, Ready);
        var texts = _services.Texts;
        var feedback = _services.Feedback;
        windows.SwipeSound = feedback.PlaySwipe;

        var home = new HomeScreen(new HomeScreenServices
        {
            Engine = engine,
            Texts = texts,
            ColorMode = colorMode,
            Sounds = feedback,
            SavedGameRules = choice => _holder.UserSaveGame.GetRecordByLevelSize(choice.Size, choice.IsEasy, false, false)?.isClassicMode,
            IsClassic = () => _holder.User.isClassicMode,
            SetClassic = classic =>
            {
                _holder.User.isClassicMode = classic;
                _holder.User.Save();
            },
            StartGame = (choice, classic) => StartGame(new StartFlag(choice.Size, choice.IsEasy, null, classic)),
        });
        new Node("HomeScreen").AddComponent(home);
        windows.Register(home);
        var messageWindow = UIMessageWindow.Create(windows);
        messageWindow.PlayTap = feedback.PlayTap;
        messageWindow.Theme = () => UiTheme.For(colorMode.Mode);
        var debugPanel = DebugPanel.Create(windows, isDebug);
        _analytics = new JsonLinesAnalyticsSdk(env.DataFolder, env.Clock, log);

        GameViewFactory? factory = null;
        debugPanel.SetBoardTouch = on => factory?.Current?.GameFieldView.EnableCollider(on);
        _loader = loader = new GameLoader(engine, _broker, env.DataFolder, _holder, new DBManager(new UserDBManager(env.DataFolder, _holder)),
            env.Assets, _analytics, device.DeviceId, log,
            app =>
            {
                var gameLoader = (GameLoader)app;
                var board = new BoardServices(engine, colorMode, gameLoader.Timeline, settings, modelLog)
                {
                    GetString = texts.GetString,
                    Feedback = feedback,
                };
                factory = new GameViewFactory(board, model => windows.ShowWindow<UIGameWindow>(model: model));
                var window = new UIGameWindow(new GameWindowServices
                {
                    Engine = engine,
                    Timeline = gameLoader.Timeline,
                    Log = log,
                    ColorMode = colorMode,
                    Clock = env.Clock,
                    Board = BoardViewAdapter.Of(factory, engine),
                    HintUid = gameLoader.ConsumablesConfig.HintUid,
                    HeartUid = gameLoader.ConsumablesConfig.HearthUid,
                    CompletedPictures = () => _holder.UserCompleteImage.Count,
                    CompletedTraining = () => _holder.UserCompleteImage.GetSortedImages(5, false).Count,
                    TrainingPictures = settings.gameImages5.Length,
                    RewardedVideoReady = () => network.IsReachable && _services.Ads.IsRewardVideoReady(),
                    SaveUser = _holder.User.Save,
                    UrlOpener = new UrlOpener(log),
                    Texts = texts,
                    Sounds = feedback,
                });
                new Node("UIGameWindow").AddComponent(window);
                windows.Register(window);
                return new GameContext
                {
                    Catalog = _catalog,
                    Holder = _holder,
                    ViewFactory = factory,
                    Assets = env.Assets,
                    Application = app,
                    Clock = env.Clock,
                    Log = log,
                    Network = network,
                    Windows = windows,
                    Screens = new GameScreens { MainMenu = typeof(HomeScreen) },
                    Ads = _services.Ads,
                    GetString = texts.GetString,
                    PlayTap = feedback.PlayTap,
                    DebugPanel = debugPanel,
                };
            },
            new StartupHooks
            {
                LoadMainMenu = () =>
                {
                    windows.Start(typeof(HomeScreen));
                    return windows;
                },
                UpdateNotifications = _services.UpdateNotifications,
                StartTutorial = _ =>
                {
                    // There is no tutorial to play: the player counts as having done it, so hints and videos are offered.
                    _holder.User.isTutorialComplete = true;
                    _holder.User.Save();
                },
            });
        // Windows made above come after the advert screen on the UI root; the video must cover them all.
        _services.AdsScreen.Node.MoveToFront();
        _services.Ads.Start();
        engine.Tick += StartPending;
    }

    public GameLoader Loader => _loader;

    public PlayServices Services => _services;

    public IMessageBroker Broker => _broker;

    public DatabaseHolder Holder => _holder;

    public static PlayScene Start(DesktopServices services, StartFlag? start) => new(GameEnvironment.Of(services, start));

    public static PlayScene Start(GameEnvironment environment) => new(environment);

    /// <summary>Under --bench-frames with PICTOGRID_BENCH_WIN set, the game is solved when timing starts, so the report covers the win.</summary>
    public void Step(int frame)
    {
        if (frame == FrameDriver.BenchWarmUpFrames && Environment.GetEnvironmentVariable("PICTOGRID_BENCH_WIN") is { Length: > 0 })
            _loader.GameManager?.GamePlay?.DebugWin();
    }

    public void Dispose()
    {
        _env.Engine.Tick -= StartPending;
        _loader.Dispose();
        _services.Dispose();
        _analytics.Dispose();
    }

    private void StartGame(StartFlag flag) => _broker.Publish(new StartGameMessage(flag.ToConfig(_catalog, _holder.UserSaveGame)));

    private void StartPending()
    {
        if (_pending is null || !_loader.IsRunning)
            return;
        var flag = _pending;
        _pending = null;
        _env.Log.Info("START FLAG " + flag);
        StartGame(flag);
    }
}
