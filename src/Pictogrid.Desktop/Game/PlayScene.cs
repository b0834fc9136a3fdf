using Pictogrid.App.Messages;
using Pictogrid.App.Messaging;
using Pictogrid.App.Startup;
using Pictogrid.App.Windows;
using Pictogrid.Core;
using Pictogrid.Desktop.Preview;
using ModelLog = Pictogrid.App.Startup.ModelLog;
using Pictogrid.Engine.Assets;
using Pictogrid.Engine.Platform;
using Pictogrid.Engine.Scene;
using Pictogrid.Gameplay;
using Pictogrid.Menus.Dialogs;
using Pictogrid.Services.Analytics;
using Pictogrid.Storage.Sqlite;
using Pictogrid.Storage.Tables;
using Pictogrid.Util;
using Pictogrid.View.Board;
using Pictogrid.View.ColorModes;
using Pictogrid.View.GameWindow;

namespace Pictogrid.Desktop.Game;

/// <summary>
/// The game itself on the desktop, until the menus exist: the user data, the start-up controller, the board and
/// the in-game window, with a home screen to come back to. A start flag, when given, starts its game as soon as
/// the start-up has finished.
/// </summary>
public sealed class PlayScene : IDisposable, IBenchWorkload
{
    private readonly DesktopServices _services;
    private readonly GameLoader _loader;
    private readonly MessageBroker _broker = new();
    private readonly LevelCatalog _catalog;
    private readonly DatabaseHolder _holder;
    private readonly JsonLinesAnalyticsSdk _analytics;
    private StartFlag? _pending;

    private PlayScene(DesktopServices services, StartFlag? start)
    {
        _services = services;
        _pending = start;
        var engine = services.Engine;
        var log = services.Log;
        var modelLog = new ModelLog(log);
        var source = FolderAssets.NextToExecutable();
        var assets = AssetFolder.Create(log);
        var settings = GameSettings.Load(source, modelLog);
        var levels = SpriteProviderConfig.Load(source, modelLog);
        var clock = TimeProvider.System;
        var texts = PictureTitles.Load(source, log);
        var colorMode = new ColorMode(ColorMode.Light, mode =>
        {
            _holder!.User.colorMode = new SafeInt(mode);
            _holder.User.Save();
        });
        _holder = new DatabaseHolder(new StorageServices(services.Store, log, clock, settings,
            new DeviceFacts(DeviceId.LoadOrCreate(services.DataFolder, log), "1.0.0", "English"))
        {
            ColorModePublished = colorMode.SetColorFromDB,
        });
        _catalog = new LevelCatalog(settings, levels, _holder.UserSaveGame, _holder.UserCompleteImage, _holder.User, new Random(), modelLog);
        MessageBroker.Default = _broker;

        var windows = new WindowManager(engine.Ui);
        WindowManager.instance = windows;
        var home = new HomeScreen(engine, (size, classic) => Start(size, classic));
        new Node("HomeScreen").AddComponent(home);
        windows.Register(home);
        UIMessageWindow.Create(windows);
        _analytics = new JsonLinesAnalyticsSdk(services.DataFolder, clock, log);

        GameViewFactory? factory = null;
        UIGameWindow? window = null;
        _loader = new GameLoader(engine, _broker, services.DataFolder, _holder, new DBManager(new UserDBManager(services.DataFolder, _holder)),
            assets, _analytics, "desktop", log,
            app =>
            {
                var timeline = ((GameLoader)app).Timeline;
                var board = new BoardServices(engine, colorMode, timeline, settings, modelLog) { GetString = texts.GetString };
                factory = new GameViewFactory(board, model => windows.ShowWindow<UIGameWindow>(model: model));
                window = new UIGameWindow(new GameWindowServices
                {
                    Engine = engine,
                    Timeline = timeline,
                    Log = log,
                    ColorMode = colorMode,
                    Clock = clock,
                    Board = BoardViewAdapter.Of(factory, engine),
                    HintUid = ((GameLoader)app).ConsumablesConfig.HintUid,
                    HeartUid = ((GameLoader)app).ConsumablesConfig.HearthUid,
                    CompletedPictures = () => _holder.UserCompleteImage.Count,
                    CompletedTraining = () => _holder.UserCompleteImage.GetSortedImages(5, false).Count,
                    TrainingPictures = settings.gameImages5.Length,
                    SaveUser = _holder.User.Save,
                    UrlOpener = new UrlOpener(log),
                    Texts = texts,
                });
                new Node("UIGameWindow").AddComponent(window);
                windows.Register(window);
                return new GameContext
                {
                    Catalog = _catalog,
                    Holder = _holder,
                    ViewFactory = factory,
                    Assets = assets,
                    Application = app,
                    Clock = clock,
                    Log = log,
                    Network = new FixedInternetReachability(false),
                    Windows = windows,
                    Screens = new GameScreens { MainMenu = typeof(HomeScreen) },
                    GetString = texts.GetString,
                };
            },
            new StartupHooks
            {
                LoadMainMenu = () =>
                {
                    windows.Start(typeof(HomeScreen));
                    return windows;
                },
            });
        engine.Tick += StartPending;
    }

    public static PlayScene Start(DesktopServices services, StartFlag? start) => new(services, start);

    /// <summary>Under --bench-frames with PICTOGRID_BENCH_WIN set, the game is solved when timing starts, so the report covers the win.</summary>
    public void Step(int frame)
    {
        if (frame == FrameDriver.BenchWarmUpFrames && Environment.GetEnvironmentVariable("PICTOGRID_BENCH_WIN") is { Length: > 0 })
            _loader.GameManager?.GamePlay?.DebugWin();
    }

    public void Dispose()
    {
        _services.Engine.Tick -= StartPending;
        _loader.Dispose();
        _analytics.Dispose();
    }

    private void Start(string size, bool classic)
    {
        if (StartFlag.TryExtract(classic ? ["--start", size, "--classic"] : ["--start", size], out var flag, out _, out _) && flag is not null)
            _broker.Publish(new StartGameMessage(flag.ToConfig(_catalog, _holder.UserSaveGame)));
    }

    private void StartPending()
    {
        if (_pending is null || !_loader.IsRunning)
            return;
        var flag = _pending;
        _pending = null;
        _services.Log.Info("START FLAG " + flag);
        _broker.Publish(new StartGameMessage(flag.ToConfig(_catalog, _holder.UserSaveGame)));
    }
}
