using Newtonsoft.Json.Linq;
using Pictogrid.App.Messages;
using Pictogrid.App.Messaging;
using Pictogrid.App.Startup;
using Pictogrid.App.Windows;
using Pictogrid.Core;
using Pictogrid.Engine;
using Pictogrid.Engine.Headless;
using Pictogrid.Engine.Platform;
using Pictogrid.Gameplay;
using Pictogrid.Menus.Dialogs;
using Pictogrid.Services.Ads;
using Pictogrid.Services.Analytics;
using Pictogrid.Storage.Sqlite;
using Pictogrid.Storage.Tables;
using Pictogrid.Tests.Storage;
using Pictogrid.TestSupport;

namespace Pictogrid.Tests.Gameplay;

/// <summary>
/// The whole game without a window: a data folder in a temp directory with a real key-value store and user
/// database, the real start-up controller, adverts on a hand-played screen, the analytics file, and the windows
/// a game leaves to. <see cref="Start"/> runs frames until the start-up has finished.
/// </summary>
public sealed class GameFixture : IDisposable
{
    public GameFixture(bool online = true, AdsMode adsMode = AdsMode.On, bool debugMarker = false, int seed = 5)
    {
        Folder = Directory.CreateTempSubdirectory("pictogrid-game-").FullName;
        DataFolder = new DataFolder(Folder);
        if (debugMarker)
        {
            File.WriteAllText(DataFolder.GetPath(GameLoader.DebugName), string.Empty);
        }

        Backend = new HeadlessBackend();
        Engine = new EngineHost(Backend);
        Store = FileKeyValueStore.Open(DataFolder, Log, Clock);
        Settings = TestPictures.Settings();
        Holder = new DatabaseHolder(new StorageServices(Store, Log, Clock, Settings, new DeviceFacts("device-7", "1.0.0", "English"))
        {
            Random = new Random(seed),
        });
        Catalog = new LevelCatalog(
            Settings, TestPictures.LevelData(Log), Holder.UserSaveGame, Holder.UserCompleteImage, Holder.User,
            new Random(seed), Log);
        Network = new FixedInternetReachability(online);
        Windows = new WindowManager(Engine.Ui);
        foreach (var window in new BaseWindow[] { new MainMenuWindow(), new DailyWindow(), new CalendarWindow(), new CollectionScreen(), new TutorialWindow(), new OverlayWindow(), new SheetWindow() })
        {
            new Pictogrid.Engine.Scene.Node(window.GetType().Name).AddComponent(window);
            Windows.Register(window);
        }

        MessageWindow = UIMessageWindow.Create(Windows);
        Assets.Texts[ConsumablesConfig.AssetName] = File.ReadAllText(Path.Combine(RepositoryRoot.Assets, "Configs", "ConsumablesConfig.json"));

        var adsSettings = new AdsSettings { Mode = adsMode, LoadDelaySeconds = 0.1f };
        AdsSdk = new HouseAdsSdk(adsSettings, Screen, Engine.Coroutines, Log);
        Ads = new AdsManager(AdsSdk, adsSettings, Broker, Holder.User, Network, Engine.Coroutines, Log);
        AnalyticsSdk = new JsonLinesAnalyticsSdk(DataFolder, Clock, Log);
        Loader = new GameLoader(
            Engine, Broker, DataFolder, Holder, new DBManager(new UserDBManager(DataFolder, Holder)), Assets, AnalyticsSdk, "device-7", Log,
            new StartupHooks
            {
                LoadMainMenu = () =>
                {
                    Windows.Start(typeof(MainMenuWindow));
                    return Windows;
                },
            });
        Loader.Attach(new GameContext
        {
            Catalog = Catalog,
            Holder = Holder,
            ViewFactory = Views,
            Assets = Assets,
            Application = Loader,
            Clock = Clock,
            Log = Log,
            Network = Network,
            Windows = Windows,
            Screens = new GameScreens { MainMenu = typeof(MainMenuWindow), Daily = typeof(DailyWindow), Calendar = typeof(CalendarWindow), Collection = typeof(CollectionScreen) },
            Ads = Ads,
            GetString = key => "[" + key + "]",
            PlayTap = () => Taps++,
            DebugPanel = DebugPanel,
        });
    }

    public string Folder { get; }

    public DataFolder DataFolder { get; }

    public HeadlessBackend Backend { get; }

    public EngineHost Engine { get; }

    public TestClock Clock { get; } = new(new DateTime(2024, 5, 14, 10, 0, 0));

    public TestLog Log { get; } = new();

    public FileKeyValueStore Store { get; }

    public GameSettings Settings { get; }

    public DatabaseHolder Holder { get; }

    public LevelCatalog Catalog { get; }

    public MessageBroker Broker { get; } = new();

    public FixedInternetReachability Network { get; }

    public WindowManager Windows { get; }

    public UIMessageWindow MessageWindow { get; }

    public MemoryAssets Assets { get; } = new();

    public FakeGameViews Views { get; } = new();

    public FakeVideoScreen Screen { get; } = new();

    public HouseAdsSdk AdsSdk { get; }

    public AdsManager Ads { get; }

    public JsonLinesAnalyticsSdk AnalyticsSdk { get; }

    public RecordingDebugPanel DebugPanel { get; } = new();

    public GameLoader Loader { get; }

    public int Taps { get; private set; }

    public GameManager Manager => Loader.GameManager ?? throw new InvalidOperationException("no game was started");

    public IGamePlay Game => Manager.GamePlay ?? throw new InvalidOperationException("the game was left");

    public UserSaveGameWrapper SavedGames => Holder.UserSaveGame;

    /// <summary>Frames until the start-up has finished; the player has done the tutorial, and an advert is loaded.</summary>
    public GameFixture Start()
    {
        Frames(2);
        for (var i = 0; i < 30 && !Loader.IsRunning; i++)
        {
            Frames(1);
        }

        Assert.True(Loader.IsRunning, "start-up did not finish");
        Holder.User.isTutorialComplete = true;
        Ads.Start();
        Frames(12);
        return this;
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Engine.RunFrame();
        }
    }

    public GameManager StartGame(IGameConfig config)
    {
        Broker.Publish(new StartGameMessage(config));
        return Manager;
    }

    public GameConfig Config(ILevelProvider provider, Difficulty difficulty, int size, IGameMode? mode = null,
        LevelType levelType = LevelType.NewGame, StartTypes startTypes = StartTypes.New, DateTime? date = null) =>
        new(provider, difficulty, size, size, mode ?? GameModeModern.Mode, levelType, date ?? DateTime.MinValue, startTypes);

    public GameConfig Named(string name, Difficulty difficulty, int size, IGameMode? mode = null,
        LevelType levelType = LevelType.NewGame, StartTypes startTypes = StartTypes.New) =>
        Config(new LevelByNameProvider(Catalog, name), difficulty, size, mode, levelType, startTypes);

    /// <summary>Marks every cell right, in index order, one message per cell.</summary>
    /// <summary>The real in-game window over this fixture's game, shown with the model the game manager made.</summary>
    public Pictogrid.View.GameWindow.UIGameWindow ShowGameWindow()
    {
        var window = new Pictogrid.View.GameWindow.UIGameWindow(new Pictogrid.View.GameWindow.GameWindowServices
        {
            Engine = Engine,
            Timeline = Loader.Timeline,
            Log = Log,
            HeartUid = Loader.ConsumablesConfig.HearthUid,
            HintUid = Loader.ConsumablesConfig.HintUid,
        });
        Engine.Ui.AddChild("UIGameWindow").AddComponent(window);
        Windows.Register(window);
        Windows.ShowWindow<Pictogrid.View.GameWindow.UIGameWindow>(closeOther: false, model: Views.Models.Single());
        Frames(1);
        return window;
    }

    public void Solve()
    {
        var board = Game.GameField;
        var solution = board.Field.GetField();
        for (var i = 0; i < solution.Count && Manager.GamePlay is not null; i++)
        {
            if (board.GetValue(i) != GameGridElementStates.Empty)
            {
                continue;
            }

            if (solution[i] == 1)
            {
                Broker.Publish(new SetFillModeMessage());
            }
            else
            {
                Broker.Publish(new SetWarningModeMessage());
            }

            Broker.Publish(new SetCellStateMessage(i, true));
        }
    }

    /// <summary>A cell whose solution is <paramref name="filled"/> and which is still empty.</summary>
    public int EmptyCell(bool filled)
    {
        var board = Game.GameField;
        var solution = board.Field.GetField();
        for (var i = 0; i < solution.Count; i++)
        {
            if ((solution[i] == 1) == filled && board.GetValue(i) == GameGridElementStates.Empty)
            {
                return i;
            }
        }

        throw new InvalidOperationException("no such cell");
    }

    /// <summary>Marks one cell wrongly: a cross on a filled cell.</summary>
    public void WrongMark()
    {
        Broker.Publish(new SetWarningModeMessage());
        Broker.Publish(new SetCellStateMessage(EmptyCell(filled: true), false));
    }

    /// <summary>The analytics file as (name, parameters in order).</summary>
    public List<(string Name, List<KeyValuePair<string, JToken>> Params)> AnalyticsLines()
    {
        AnalyticsSdk.SendBufferedEventsNow();
        var path = AnalyticsSdk.FilePath;
        if (!File.Exists(path))
        {
            return new();
        }

        return File.ReadAllLines(path).Select(line =>
        {
            var o = JObject.Parse(line);
            var parameters = ((JObject)o["params"]!).Properties().Select(p => new KeyValuePair<string, JToken>(p.Name, p.Value)).ToList();
            return ((string)o["name"]!, parameters);
        }).ToList();
    }

    /// <summary>The user tables a later start would load from what reached the disk.</summary>
    public DatabaseHolder ReopenFromDisk()
    {
        // A focus change writes on the store's worker: what it wrote is on disk once the worker is done.
        Holder.Services.Store.WaitForWrites();
        var holder = new DatabaseHolder(new StorageServices(
            FileKeyValueStore.Open(DataFolder, new TestLog()), new TestLog(), Clock, Settings, new DeviceFacts("d", "1", "English")));
        holder.UpdateDataFromLegacyDB(null);
        return holder;
    }

    public void Dispose()
    {
        Loader.Dispose();
        Ads.Dispose();
        Engine.Dispose();
        try
        {
            Directory.Delete(Folder, true);
        }
        catch (IOException)
        {
        }
    }
}
