using Pictogrid.App.Messages;
using Pictogrid.App.Messaging;
using Pictogrid.App.Windows;
using Pictogrid.Core;
using Pictogrid.Engine.Platform;
using Pictogrid.Engine.Scene;
using Pictogrid.Gameplay;
using Pictogrid.Menus;
using Pictogrid.Menus.Calendar;
using Pictogrid.Menus.Collection;
using Pictogrid.Menus.Consent;
using Pictogrid.Menus.DailyPicture;
using Pictogrid.Menus.Debug;
using Pictogrid.Menus.Dialogs;
using Pictogrid.Menus.Info;
using Pictogrid.Menus.MainMenu;
using Pictogrid.Menus.NewGame;
using Pictogrid.Menus.Selector;
using Pictogrid.Menus.Settings;
using Pictogrid.Menus.Tutor;
using Pictogrid.Services.Analytics;
using Pictogrid.Services.RemoteConfig;
using Pictogrid.Storage.Sqlite;
using Pictogrid.Storage.Tables;
using Pictogrid.Tutorial;
using Pictogrid.View.Board;
using Pictogrid.View.ColorModes;
using Pictogrid.View.Common;
using Pictogrid.View.GameWindow;
using Pictogrid.View.SaveNotice;

namespace Pictogrid.App.Startup;

/// <summary>
/// Puts the game together in four named steps, each on what the one before made: the storage (settings, level
/// data, the user data holder, the level catalogue), the services (texts, sounds, adverts, reminders, analytics),
/// the views (the window manager with every menu and dialog) and the start-up controller, which opens the user
/// data, asks for consent, hands over to the tutorial and turns start-game messages into games.
/// </summary>
/// <remarks>
/// A screen plugs in during <see cref="BuildViews"/>: make its window, <c>Register</c> it with
/// <see cref="Windows"/> and name its type in <see cref="Screens"/> (Daily, Calendar, Collection, Settings). The
/// main menu's buttons and tabs open it by that type; until it is registered they are shown disabled.
/// </remarks>
public sealed class GameComposition : IDisposable
{
    private readonly GameEnvironment _env;
    private readonly MessageBroker _broker = new();
    private StartFlag? _pending;
    private GameStorage? _storage;
    private GameSettings? _settings;
    private LevelCatalog? _catalog;
    private DatabaseHolder? _holder;
    private ColorMode? _colorMode;
    private DeviceInfo? _device;
    private IInternetReachability? _network;
    private PlayServices? _services;
    private JsonLinesAnalyticsSdk? _analytics;
    private WindowManager? _windows;
    private MenuServices? _menus;
    private DebugPanel? _debugPanel;
    private MenuKeyRouter? _keys;
    private DetectCheatMode? _cheatMode;
    private SaveNotice? _saveNotice;
    private GameLoader? _loader;
    private Action<bool>? _boardTouch;
    private bool _isDebug;

    public GameComposition(GameEnvironment env)
    {
        _env = env;
        _pending = env.Start;
    }

    public IMessageBroker Broker => _broker;

    public DatabaseHolder Holder => _holder ?? throw NotYet(nameof(BuildStorage));

    public LevelCatalog Catalog => _catalog ?? throw NotYet(nameof(BuildStorage));

    public ColorMode ColorMode => _colorMode ?? throw NotYet(nameof(BuildStorage));

    public PlayServices Services => _services ?? throw NotYet(nameof(BuildServices));

    public WindowManager Windows => _windows ?? throw NotYet(nameof(BuildViews));

    public MenuServices Menus => _menus ?? throw NotYet(nameof(BuildViews));

    /// <summary>The screens by window type, shared by the menus and the games.</summary>
    public GameScreens Screens { get; } = new();

    public GameLoader Loader => _loader ?? throw NotYet(nameof(BuildStartup));

    /// <summary>All four steps in order.</summary>
    public static GameComposition Build(GameEnvironment env)
    {
        var game = new GameComposition(env);
        game.BuildStorage();
        game.BuildServices();
        game.BuildViews();
        game.BuildStartup();
        return game;
    }

    /// <summary>The settings and level data, the device facts, the user data holder and the level catalogue.</summary>
    public void BuildStorage()
    {
        var log = _env.Log;
        // The desktop makes the storage while the window opens; the result is taken as it stands.
        var storage = _env.Storage?.GetAwaiter().GetResult()
            ?? GameStorage.Open(_env.Assets, _env.Store, _env.DataFolder, log, _env.Clock, _env.Network);
        _storage = storage;
        _settings = storage.Content.Settings;
        _network = storage.Network;
        _device = storage.Device;
        _isDebug = storage.IsDebug;
        _holder = storage.Holder;
        _colorMode = storage.ColorMode;
        _catalog = storage.Catalog;
    }

    /// <summary>Texts, sounds and vibration, adverts, reminders and the analytics file.</summary>
    public void BuildServices()
    {
        var holder = Holder;
        // Until the profile is loaded there are no switches to read; reading it earlier would make a new one.
        bool Ready() => _loader?.IsDataReady == true;
        var language = LanguageChoice.Resolve(_env.Language, _env.Store, _device!.LanguageName);
        _services = new PlayServices(_env, holder, _settings!, _network!, _broker, language, _isDebug, Ready);
        _analytics = new JsonLinesAnalyticsSdk(_env.DataFolder, _env.Clock, _env.Log);
    }

    /// <summary>The window manager and every menu and dialog, registered hidden; the desktop keys.</summary>
    public void BuildViews()
    {
        var engine = _env.Engine;
        var services = Services;
        var windows = _windows = new WindowManager(engine.Ui);
        WindowManager.instance = windows;
        engine.Input.HoldPresses = () => windows.IsArriving;
        windows.SwipeSound = services.Feedback.PlaySwipe;
        _debugPanel = DebugPanel.Create(windows, _isDebug, canvas: engine.Canvas);
        _menus = new MenuServices
        {
            Engine = engine,
            Windows = windows,
            Broker = _broker,
            Holder = Holder,
            Catalog = Catalog,
            ColorMode = ColorMode,
            Log = _env.Log,
            Screens = Screens,
            Texts = services.Texts,
            Sounds = services.Feedback,
            Clock = _env.Clock,
            UrlOpener = _env.UrlOpener ?? new UrlOpener(_env.Log),
            IsDebug = () => _loader?.IsDebug ?? _isDebug,
            DebugPanel = _debugPanel,
            OpenAdsDebugger = () =>
            {
                // The house SDK's debug view: its state in a message, and in the log.
                services.Ads.ShowMediationDebugger();
                MessageWindows.Show(windows, new MessageWindowParams
                {
                    messageWindowType = MessageWindowTypes.Ok,
                    title = "Ads:debug",
                    messageText = services.Ads.DebugSummary,
                    messageOkYes = services.Texts.GetString("button_ok"),
                }, _env.Log);
            },
            Version = _device!.AppVersion,
            DataFolder = _env.DataFolder.Root,
            StartTutorial = force => _loader?.StartTutorial(force),
        };

        Register(new MainMenuWindow(_menus), "MainMenuWindow");
        Screens.MainMenu = typeof(MainMenuWindow);
        Register(new SelectorMenuWindow(_menus), "SelectorMenuWindow");
        Register(new NewGameWindow(_menus), "NewGameWindow");
        Register(new InfoWindow(_menus), "InfoWindow");
        Register(new GDPRWindow(_menus) { SetAdsConsent = services.Ads.SetHasUserConsent }, "GDPRWindow");
        Register(new UITutorialView(_menus), "UITutorialView");
        Register(new BigPictureTutorWindow(_menus), "BigPictureTutorWindow");
        Register(new CalendarTutorWindow(_menus), "CalendarTutorWindow");
        var daily = DailyServices(_menus);
        Register(new DailyPicWindow(daily), "DailyPicWindow");
        Screens.Daily = typeof(DailyPicWindow);
        // Opened by the collection's preview for a large picture.
        Register(new CalendarPicWindow(daily), "CalendarPicWindow");
        Register(new SettingsWindow(new SettingsServices
        {
            Menus = _menus,
            DeviceId = _device.DeviceId,
            Vibrate = services.Feedback.Vibrate,
            CanVibrate = services.Haptics.CanVibrate,
            PlaySwipe = services.Feedback.PlaySwipe,
            UpdateNotifications = services.UpdateNotifications,
            StartTutorial = force => _loader?.StartTutorial(force),
            SetBoardTouch = on => _boardTouch?.Invoke(on),
            PlayTime = new StoredSwitch(_env.Store, PlayTimeText.ShowKey, true),
            Language = new LanguageChoice(_env.Store, services.Locale, engine.Ui),
        }), "SettingsWindow");
        Screens.Settings = typeof(SettingsWindow);
        Register(new CollectionWindow(_menus, _env.Assets), "CollectionWindow");
        Screens.Collection = typeof(CollectionWindow);
        Register(new ImagePreviewWindow(_menus, _env.Assets, typeof(CalendarPicWindow)), "ImagePreviewWindow");
        Register(new CalendarWindow(DailyServices(_menus, typeof(CalendarTutorWindow))), "CalendarWindow");
        Screens.Calendar = typeof(CalendarWindow);

        var messageWindow = UIMessageWindow.Create(windows);
        messageWindow.PlayTap = services.Feedback.PlayTap;
        messageWindow.Theme = () => UiTheme.For(ColorMode.Mode);
        messageWindow.CanvasSize = () => engine.Canvas.Size;
        messageWindow.Metrics = engine.FontMetrics;
        _keys = new MenuKeyRouter(engine, windows, () => UiTheme.For(ColorMode.Mode));
        _cheatMode = new DetectCheatMode(engine, new RemoteConfig(_env.DataFolder, _env.Log), _env.DataFolder, _env.Log, () =>
        {
            var view = new UIPassView(_menus, _env.Clipboard);
            Register(view, "UIPassView");
            return view;
        });
    }

    /// <summary>The first-start tutorial.</summary>
    public TutorialManager? Tutorial { get; private set; }

    /// <summary>The debug unlock's watcher.</summary>
    public DetectCheatMode CheatMode => _cheatMode ?? throw NotYet(nameof(BuildViews));

    /// <summary>The start-up controller; then the board and the game window on its timeline, attached to it.</summary>
    public void BuildStartup()
    {
        var env = _env;
        var engine = env.Engine;
        var log = env.Log;
        var services = Services;
        var windows = Windows;
        var holder = Holder;
        var tutorial = Tutorial = new TutorialManager(holder.User, _broker, windows, engine, typeof(MainMenuWindow), log);
        var loader = _loader = new GameLoader(engine, _broker, env.DataFolder, holder, _storage!.Databases,
            env.Assets, _analytics!, _device!.DeviceId, log,
            new StartupHooks
            {
                LoadMainMenu = () =>
                {
                    windows.Start(typeof(MainMenuWindow));
                    return windows;
                },
                UpdateNotifications = services.StartNotifications,
                ShowConsent = () => windows.ShowWindow<GDPRWindow>(closeOther: false),
                StartTutorial = tutorial.Start,
            },
            userDataOpen: _storage.IsUserDataOpen);
        loader.Attach(BuildGame(loader));
        // Windows made above come after the advert screen on the UI root; the video must cover them all.
        services.AdsScreen.Node.MoveToFront();
        services.Ads.Start();
        engine.Tick += StartPending;
        if (env.Store is ISaveHealth health)
        {
            string folder = env.Store is FileKeyValueStore files ? files.Directory : env.DataFolder.GetPath(FileKeyValueStore.FolderName);
            _saveNotice = new SaveNotice(engine, health, services.Texts.GetString, () => UiTheme.For(ColorMode.Mode), log,
                () => holder.Services.KeptAside.Any, folder);
        }
    }

    public void Dispose()
    {
        _env.Engine.Tick -= StartPending;
        _keys?.Dispose();
        _cheatMode?.Dispose();
        _saveNotice?.Dispose();
        _loader?.Dispose();
        _services?.Dispose();
        _analytics?.Dispose();
    }

    /// <summary>What every game is made with: the board's services, the game window (registered hidden) and the context.</summary>
    private GameContext BuildGame(GameLoader loader)
    {
        var env = _env;
        var engine = env.Engine;
        var log = env.Log;
        var services = Services;
        var texts = services.Texts;
        var feedback = services.Feedback;
        var windows = Windows;
        var holder = Holder;
        var settings = _settings!;
        var network = _network!;
        var colorMode = ColorMode;
        var board = new BoardServices(engine, colorMode, loader.Timeline, settings, log)
        {
            GetString = texts.GetString,
            Feedback = feedback,
            Store = env.Store,
        };
        var factory = new GameViewFactory(board, model => windows.ShowWindow<UIGameWindow>(model: model));
        _debugPanel!.SetBoardTouch = on => factory.Current?.GameFieldView.EnableCollider(on);
        _boardTouch = _debugPanel.SetBoardTouch;
        var window = new UIGameWindow(new GameWindowServices
        {
            Engine = engine,
            Timeline = loader.Timeline,
            Log = log,
            ColorMode = colorMode,
            Clock = env.Clock,
            Board = BoardViewAdapter.Of(factory, engine),
            HintUid = loader.ConsumablesConfig.HintUid,
            HeartUid = loader.ConsumablesConfig.HearthUid,
            CompletedPictures = () => holder.UserCompleteImage.Count,
            CompletedTraining = () => holder.UserCompleteImage.GetSortedImages(5, false).Count,
            TrainingPictures = settings.gameImages5.Length,
            RewardedVideoReady = () => network.IsReachable && services.Ads.IsRewardVideoReady(),
            IsCovered = () => services.AdsScreen.IsShowing,
            SaveUser = holder.User.Save,
            UrlOpener = _env.UrlOpener ?? new UrlOpener(log),
            StoreUrl = settings.storeUrl,
            Texts = texts,
            Sounds = feedback,
            ShowPlayTime = () => env.Store.GetInt(PlayTimeText.ShowKey, 1) != 0,
            OpenSettings = () => windows.ShowWindow(typeof(SettingsWindow), closeOther: false, force: true,
                model: new SettingsWindowModel { WindowType = typeof(UIGameWindow) }),
        });
        Register(window, "UIGameWindow");
        var message = windows.GetWindowInstance<UIMessageWindow>()!;
        message.IsBoardShown = () => factory.Current is not null && window.IsVisible;
        message.SetBoardTouch = on => factory.Current?.GameFieldView.EnableCollider(on);
        message.IsWidgetShown = () => window.CurrentOpenWidget != WidgetType.Undefined;
        return new GameContext
        {
            Catalog = Catalog,
            Holder = holder,
            ViewFactory = factory,
            Assets = env.Assets,
            Application = loader,
            Clock = env.Clock,
            Log = log,
            Network = network,
            Windows = windows,
            Screens = Screens,
            Ads = services.Ads,
            GetString = texts.GetString,
            PlayTap = feedback.PlayTap,
            DebugPanel = _debugPanel,
        };
    }

    /// <summary>What the daily windows and the calendar need: the menus' services, the pictures, and the tab strip they sit over and fly to.</summary>
    private DailyPictureServices DailyServices(MenuServices menus, Type? tutorWindow = null)
    {
        var windows = menus.Windows;
        return new DailyPictureServices
        {
            Engine = menus.Engine,
            Windows = windows,
            Broker = menus.Broker,
            Holder = menus.Holder,
            Catalog = menus.Catalog,
            Assets = _env.Assets,
            ColorMode = menus.ColorMode,
            Log = menus.Log,
            Texts = menus.Texts,
            Sounds = menus.Sounds,
            Clock = menus.Clock,
            IsDebug = menus.IsDebug,
            DebugPanel = menus.DebugPanel,
            Screens = Screens,
            InfoWindow = typeof(InfoWindow),
            RefreshCollection = () => windows.GetWindowInstance<CollectionWindow>()?.InitAll(),
            TutorWindow = tutorWindow ?? typeof(BigPictureTutorWindow),
            SelectorWindow = typeof(SelectorMenuWindow),
            SelectorHeight = SelectorMenuWindow.Height,
            ShowSelector = type => windows.ShowWindow<SelectorMenuWindow>(closeOther: false, model: new SelectorMenuWindowModel { Type = type }),
            DailyTabPosition = () => windows.GetWindowInstance<SelectorMenuWindow>() is { IsVisible: true, selectorGroups.Count: > 2 } strip
                ? strip.selectorGroups[2].Root.GlobalPosition
                : null,
        };
    }

    private void Register(BaseWindow window, string name)
    {
        new Node(name).AddComponent(window);
        Windows.Register(window);
    }

    private void StartPending()
    {
        // The developer's start flag does not wait for a first start's consent: its game replaces the consent
        // window for this run, nothing is recorded, and the next start without the flag asks as usual.
        if (_pending is null || _loader is null || !(_loader.IsRunning || _loader.IsAwaitingConsent))
        {
            return;
        }

        var flag = _pending;
        _pending = null;
        _env.Log.Info("START FLAG " + flag);
        _broker.Publish(new StartGameMessage(flag.ToConfig(Catalog, Holder.UserSaveGame)));
    }

    private static InvalidOperationException NotYet(string step) => new("the game is not composed that far: " + step + " has not run");
}
