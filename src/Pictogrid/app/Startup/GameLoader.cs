using System.Diagnostics;
using System.Globalization;
using Pictogrid.App.Messages;
using Pictogrid.App.Messaging;
using Pictogrid.App.Timelines;
using Pictogrid.App.Windows;
using Pictogrid.Diagnostics;
using Pictogrid.Engine;
using Pictogrid.Engine.Assets;
using Pictogrid.Engine.Diagnostics;
using Pictogrid.Engine.Lifecycle;
using Pictogrid.Engine.Platform;
using Pictogrid.Gameplay;
using Pictogrid.Services.Analytics;
using Pictogrid.Storage.Sqlite;
using Pictogrid.Storage.Tables;
using R3;

namespace Pictogrid.App.Startup;

/// <summary>
/// The start-up controller, alive for the whole run: prepares the process, opens the user data (the database over
/// several frames, then the key-value tables), hands over to the main menu, starts analytics, turns every
/// start-game message into a game manager, and flushes the user data whenever the app loses or gains focus and
/// when it quits. The app's pause, focus and quit are relayed to listeners before each flush.
/// </summary>
public sealed class GameLoader : IApplication, IDisposable
{
    public const string DebugName = "debug.txt";
    public const string UseNewStorage = DatabaseHolder.UseNewStorage;
    public const int FrameRateTarget = 60;

    private static readonly TimeSpan DatabaseStepBudget = TimeSpan.FromMilliseconds(8);

    private readonly EngineHost _engine;
    private readonly IMessageBroker _broker;
    private readonly IDataFolder _dataFolder;
    private readonly DatabaseHolder _holder;
    private readonly DBManager _dbManager;
    private readonly IAnalyticsSdk _analyticsSdk;
    private readonly string _deviceId;
    private readonly ILog _log;
    private readonly StartupHooks _hooks;
    private readonly ConsumablesConfig _consumablesConfig;
    private readonly Timeline _timeline;
    private readonly EventSubscriptions _subscriptions = new();
    private readonly bool _userDataOpen;
    private GameContext? _gameContext;
    private Analytics? _analytics;
    private WindowManager? _windows;
    private bool _started;
    private bool _databaseLoading;
    private bool _waitingForConsent;
    private bool _disposed;

    /// <param name="userDataOpen">The key-value tables were loaded (or migrated) with the database already read, before the first frame.</param>
    public GameLoader(
        EngineHost engine, IMessageBroker broker, IDataFolder dataFolder, DatabaseHolder holder, DBManager dbManager,
        IAssets assets, IAnalyticsSdk analyticsSdk, string deviceId, ILog log, StartupHooks? hooks = null,
        string name = "GameLoader", bool userDataOpen = false)
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        _engine = engine;
        _broker = broker;
        _dataFolder = dataFolder;
        _holder = holder;
        _dbManager = dbManager;
        _analyticsSdk = analyticsSdk;
        _deviceId = deviceId;
        _log = log;
        _hooks = hooks ?? new StartupHooks();
        _userDataOpen = userDataOpen;
        _log.Info("GAME LOADER Awake " + name);

        _timeline = TimelineRunner.Create(engine);
        _consumablesConfig = ConsumablesConfig.Load(assets, log);
        var events = _subscriptions;
        events.Add(broker.Receive<StartGameMessage>().Subscribe(OnStartGame));
        events.Add(() => engine.Tick += OnTick, () => engine.Tick -= OnTick);
        var app = engine.App;
        events.Add(() => app.PauseChanged += OnPauseChanged, () => app.PauseChanged -= OnPauseChanged);
        events.Add(() => app.FocusChanged += OnFocusChanged, () => app.FocusChanged -= OnFocusChanged);
        events.Add(() => app.Quitting += OnQuitting, () => app.Quitting -= OnQuitting);
    }

    public event Action<bool>? ApplicationPause;

    public event Action<bool>? ApplicationFocus;

    public event Action? ApplicationQuit;

    /// <summary>Raised once the key-value tables are loaded (or migrated) for this start.</summary>
    public event Action? DataReady;

    /// <summary>Debug mode for this run: the marker file "debug.txt" was in the data folder at the start.</summary>
    public bool IsDebug { get; private set; }

    public bool IsDataReady { get; private set; }

    /// <summary>The consent was given (or not needed), the tutorial started if due, and analytics initialised.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>The consent window is up and the start-up waits for the player's answer.</summary>
    public bool IsAwaitingConsent => _waitingForConsent;

    public ITimeline Timeline => _timeline;

    public ConsumablesConfig ConsumablesConfig => _consumablesConfig;

    public Analytics? Analytics => _analytics;

    /// <summary>What the games are made with; the composition root attaches it right after making the loader.</summary>
    public GameContext GameContext => _gameContext ?? throw new InvalidOperationException("GameLoader has no game context: Attach was not called");

    /// <summary>The manager of the last started game.</summary>
    public GameManager? GameManager { get; private set; }

    public void StartTutorial(bool force)
    {
        if (force)
        {
            _holder.User.isTutorialComplete = false;
        }

        if (!_holder.User.isTutorialComplete)
        {
            _hooks.StartTutorial?.Invoke(force);
        }
    }

    /// <summary>Hands over what the games are made with (it needs this loader's timeline); once, before the first frame.</summary>
    public void Attach(GameContext context)
    {
        if (_gameContext is not null)
        {
            throw new InvalidOperationException("GameLoader's game context is attached once");
        }

        _gameContext = context;
    }

    public void InitializeAnalytics() => _analytics?.Initialize();

    /// <summary>The controller goes with the app: the user database is flushed and closed.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _subscriptions.Dispose();
        _engine.FixedTick -= _timeline.Step;
        if (_windows is not null)
        {
            _windows.Initialized -= OnWindowManagerInitialized;
        }

        GameManager?.CleanUp();
        _analytics?.Dispose();
        _timeline.Dispose();
        _dbManager.UserDB.Flush();
        _dbManager.UserDB.Shutdown();
    }

    private void OnTick()
    {
        if (!_started)
        {
            Start();
        }

        if (_databaseLoading)
        {
            // Tables are opened until this frame's share of time is used: a small database is ready in the first
            // frame, a large one still lets frames through. The ready announcement comes from inside a step.
            long start = Stopwatch.GetTimestamp();
            do
            {
                _databaseLoading = _dbManager.UserDB.Step() && !IsDataReady;
            }
            while (_databaseLoading && Stopwatch.GetElapsedTime(start) < DatabaseStepBudget);
        }

        if (_waitingForConsent && _holder.User.isAcceptAgreement)
        {
            _waitingForConsent = false;
            Continue();
        }

        GameManager?.OnFrame();
    }

    private void Start()
    {
        _started = true;
        _hooks.KeepScreenAwake?.Invoke();
        _engine.TargetFrameRate = FrameRateTarget;
        _analytics = new Analytics(_broker, this, _analyticsSdk, _log, _deviceId);
        IsDebug = File.Exists(_dataFolder.GetPath(DebugName));
        if (_dbManager.UserDB.WasInited)
        {
            // The database was read before the window opened: the start goes on in this frame.
            OnDatabaseReady();
            return;
        }

        _dbManager.Initialized += OnDatabaseReady;
        _dbManager.Init();
        _databaseLoading = true;
    }

    private void OnDatabaseReady()
    {
        _dbManager.Initialized -= OnDatabaseReady;
        if (!_userDataOpen)
        {
            _holder.UpdateDataFromLegacyDB(_dbManager.UserDB);
        }

        IsDataReady = true;
        _hooks.UpdateNotifications?.Invoke();
        DataReady?.Invoke();

        _windows = _hooks.LoadMainMenu?.Invoke() ?? GameContext.Windows;
        if (_windows is null)
        {
            Continue();
        }
        else if (_windows.IsInitialized)
        {
            OnWindowManagerInitialized();
        }
        else
        {
            _windows.Initialized += OnWindowManagerInitialized;
        }
    }

    private void OnWindowManagerInitialized()
    {
        _log.Info("WindowsManager Initialized");
        if (_windows is not null)
        {
            _windows.Initialized -= OnWindowManagerInitialized;
        }

        if (!_holder.User.isAcceptAgreement && _hooks.ShowConsent is { } showConsent)
        {
            showConsent();
            _waitingForConsent = true;
            return;
        }

        Continue();
    }

    private void Continue()
    {
        if (!_holder.User.isTutorialComplete)
        {
            StartTutorial(true);
        }

        InitializeAnalytics();
        IsRunning = true;
    }

    private void OnStartGame(StartGameMessage message)
    {
        _log.Info("START");

        // A game still running (its window was left without leaving the game) is saved and let go first.
        GameManager?.SaveGame(false, 0);
        GameManager?.CleanUp();
        GameManager = new GameManager(message.Config, _broker, _holder.User, _consumablesConfig, IsDebug, GameContext);
    }

    private void OnPauseChanged(bool paused) => ApplicationPause?.Invoke(paused);

    private void OnFocusChanged(bool focused)
    {
        ApplicationFocus?.Invoke(focused);

        // No frame waits for the disk here: the files are written on the store's worker.
        Flush(background: true);
    }

    private void OnQuitting()
    {
        ApplicationQuit?.Invoke();

        // The quit's flush waits until everything, earlier background writes too, is on disk.
        Flush(background: false);
    }

    private void Flush(bool background)
    {
        if (!IsDataReady)
        {
            // Before the tables are loaded there is nothing of this run to write, and writing would overwrite the stored tables.
            return;
        }

        if (background)
        {
            _holder.FlushInBackground();
        }
        else
        {
            _holder.Flush();
        }

        _dbManager.UserDB.Flush();
    }
}
