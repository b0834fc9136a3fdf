using Pictogrid.App.Messaging;
using Pictogrid.App.Startup;
using Pictogrid.Desktop.Bench;
using Pictogrid.Diagnostics;
using Pictogrid.Engine.Assets;
using Pictogrid.Engine.Platform;
using Pictogrid.Storage.Tables;
using Pictogrid.View.GameWindow;

namespace Pictogrid.Desktop.Game;

/// <summary>
/// The game on the desktop: the window's pieces handed to the game's composition, which is built in its named
/// steps (storage, services, views, start-up). A start flag, when given, starts its game once the start-up is done.
/// </summary>
public sealed class PlayScene : IDisposable, IBenchWorkload
{
    private readonly GameComposition _game;
    private readonly DailyBench? _daily = DailyBench.FromEnvironment();
    private readonly CollectionBench? _collection = CollectionBench.FromEnvironment();
    private readonly ScreensBench? _screens = ScreensBench.FromEnvironment();

    private PlayScene(GameEnvironment env) => _game = GameComposition.Build(env);

    public GameComposition Game => _game;

    public GameLoader Loader => _game.Loader;

    public PlayServices Services => _game.Services;

    public IMessageBroker Broker => _game.Broker;

    public DatabaseHolder Holder => _game.Holder;

    /// <summary>The start-up has handed over: the main menu is up, or the consent a first start asks for.</summary>
    public bool IsInteractive => _game.Loader.IsRunning || _game.Loader.IsAwaitingConsent;

    public static PlayScene Start(DesktopServices services, StartFlag? start) => new(Environment(services, start));

    public static PlayScene Start(GameEnvironment environment) => new(environment);

    /// <summary>
    /// Starts what needs no window on a worker thread: the content is read, the storage made and the user data
    /// opened (the older database read, the key-value tables loaded or migrated). The game is built on it once
    /// the window is open.
    /// </summary>
    public static Task<GameStorage> Prepare(IKeyValueStore store, IDataFolder dataFolder, ILog log, TimeProvider? clock = null,
        IInternetReachability? network = null, IAssets? assets = null) =>
        Task.Run(() => GameStorage.Open(assets ?? AssetFolder.Create(log), store, dataFolder, log, clock ?? TimeProvider.System, network, openUserData: true));

    /// <summary>What the game is put together on, from the window and the command line.</summary>
    public static GameEnvironment Environment(DesktopServices services, StartFlag? start)
    {
        // The storage the desktop began making before the window opened.
        var storage = services.Prepared as Task<GameStorage>;
        return new GameEnvironment
        {
            Engine = services.Engine,
            Audio = services.Backend.Audio,
            Store = services.Store,
            DataFolder = services.DataFolder,
            Log = services.Log,
            Assets = storage?.GetAwaiter().GetResult().Content.Assets ?? AssetFolder.Create(services.Log),
            Language = services.Options.Language,
            AdsMode = services.Options.AdsMode,
            Clipboard = new Engine.Raylib.Window.RaylibClipboard(),
            Start = start,
            Storage = storage,
        };
    }

    /// <summary>
    /// Under --bench-frames with PICTOGRID_BENCH_WIN set, the game is solved when timing starts, so the report covers
    /// the win; with PICTOGRID_BENCH_DAILY the daily picture is timed (<see cref="DailyBench"/>), with
    /// PICTOGRID_BENCH_COLLECTION the collection (<see cref="CollectionBench"/>), with PICTOGRID_BENCH_SCREENS the
    /// first opening of each screen (<see cref="ScreensBench"/>).
    /// </summary>
    public void Step(int frame)
    {
        if (frame == FrameDriver.BenchWarmUpFrames && System.Environment.GetEnvironmentVariable("PICTOGRID_BENCH_WIN") is { Length: > 0 })
        {
            _game.Loader.GameManager?.GamePlay?.DebugWin();
        }

        _daily?.Step(frame, _game);
        _collection?.Step(frame, _game);
        _screens?.Step(frame, _game);
    }

    public void Dispose() => _game.Dispose();
}
