using System.Numerics;
using Pictogrid.App.Messaging;
using Pictogrid.App.Timelines;
using Pictogrid.App.Windows;
using Pictogrid.Core;
using Pictogrid.Engine;
using Pictogrid.Engine.Diagnostics;
using Pictogrid.Engine.Headless;
using Pictogrid.Engine.Platform;
using Pictogrid.Engine.Scene;
using Pictogrid.Gameplay;
using Pictogrid.Services.Analytics;
using Pictogrid.Storage.Tables;
using Pictogrid.View.Common;
using Pictogrid.View.GameWindow;
using R3;
using CoreLog = Pictogrid.Diagnostics.ILog;

namespace Pictogrid.Tests.View.GameWindow;

/// <summary>
/// The in-game window over a real rules object, on a headless engine, with a fake board, a recording broker
/// and a fake clock. Presses go through the engine's input like a mouse.
/// </summary>
public sealed class GameWindowScene : IDisposable
{
    public const string HintUid = "hint";
    public const string HeartUid = "heart";

    /// <summary>A 5 × 5 house; a 10 × 10 frame.</summary>
    public static readonly string[] House = ["..#..", ".###.", "#####", "#.#.#", "###.#"];

    public static readonly string[] Frame10 = Enumerable.Range(0, 10)
        .Select(y => new string(Enumerable.Range(0, 10).Select(x => x == 0 || y == 0 || x == 9 || y == 9 ? '#' : '.').ToArray()))
        .ToArray();

    private readonly List<IDisposable> _subscriptions = [];

    public GameWindowScene(
        IGameMode? mode = null,
        string[]? picture = null,
        LevelType levelType = LevelType.NewGame,
        int lives = 3,
        int hints = 3,
        int completedPictures = 0,
        int completedTraining = 0,
        DateTimeOffset? now = null,
        UserRecord? user = null,
        string storeUrl = "")
    {
        Backend = new HeadlessBackend();
        Engine = new EngineHost(Backend);
        Clock = new FakeTime(now ?? new DateTimeOffset(2025, 3, 14, 12, 0, 0, TimeSpan.Zero));
        Timeline = new Timeline(() => (float)Engine.Time.GameTime);
        Engine.FixedTick += Timeline.Step;
        User = user ?? new UserRecord();
        User.hintCount = new Pictogrid.Util.SafeInt(hints);
        var services = new GameWindowServices
        {
            Engine = Engine,
            Timeline = Timeline,
            Log = Log,
            Board = () => Board,
            HintUid = HintUid,
            HeartUid = HeartUid,
            Clock = Clock,
            CompletedPictures = () => completedPictures,
            CompletedTraining = () => completedTraining,
            TrainingPictures = 5,
            SaveUser = () => UserSaves++,
            UrlOpener = Urls,
            StoreUrl = storeUrl,
            RewardedVideoReady = () => VideoReady,
        };
        Window = Engine.Ui.AddChild("UIGameWindow").AddComponent(new UIGameWindow(services));
        Manager = new WindowManager(Engine.Ui);
        Manager.Register(Window);
        MessageWindow = Pictogrid.Menus.Dialogs.UIMessageWindow.Create(Manager);

        Game = MakeGame(mode ?? GameModeModern.Mode, picture ?? House, levelType, lives);
        Model = new GameWindowModel(Broker, Game.GameConfig, Game, User, new GameFieldViewConfig());
        Record<Pictogrid.App.Messages.HintClickMessage>();
        Record<Pictogrid.App.Messages.RestartMessage>();
        Record<Pictogrid.App.Messages.HomeMessage>();
        Record<Pictogrid.App.Messages.NewGameOrBackMessage>();
        Record<Pictogrid.App.Messages.SetHintModeMessage>();
        Record<Pictogrid.App.Messages.ShowRewardMessage>();
        Record<RateUsEvent>();
        Manager.ShowWindow<UIGameWindow>(model: Model);
        Frames(1);
    }

    public HeadlessBackend Backend { get; }

    public EngineHost Engine { get; }

    public FakeTime Clock { get; }

    public Timeline Timeline { get; }

    public MemoryLog Log { get; } = new();

    public MessageBroker Broker { get; } = new();

    public FakeBoard Board { get; } = new();

    public RecordingUrls Urls { get; } = new();

    public Pictogrid.Menus.Dialogs.UIMessageWindow MessageWindow { get; }

    public UserRecord User { get; }

    public int UserSaves { get; private set; }

    public bool VideoReady { get; set; }

    public UIGameWindow Window { get; }

    public WindowManager Manager { get; }

    public BaseGamePlay Game { get; }

    public GameWindowModel Model { get; }

    public List<object> Published { get; } = [];

    public UIGameWindowLayout Layout => Window.Layout;

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Engine.RunFrame();
        }
    }

    /// <summary>Runs frames of 1/60 s until <paramref name="seconds"/> of game time have passed.</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds * 60f));

    /// <summary>Presses and releases the mouse over the middle of the button, as a player would.</summary>
    public void Click(UiButton button)
    {
        Assert.True(button.Hit.IsInteractive, $"{button.Node.Name} cannot be pressed");
        var at = button.Hit.GetScreenBounds().Center;
        Backend.MouseDown(at);
        Frames(1);
        Backend.MouseUp(at);
        Frames(1);
    }

    public void Publish<T>(T message)
        where T : class => Broker.Publish(message);

    /// <summary>Fills every solution cell, which wins the game under either rule set.</summary>
    public void Solve()
    {
        var solution = Game.GameField.Field.GetField();
        var cells = Enumerable.Range(0, solution.Count).Where(i => solution[i] == 1).ToArray();
        Game.SetState(cells, GameGridElementStates.Fill, false);
    }

    public IEnumerable<T> PublishedOf<T>() => Published.OfType<T>();

    public void Dispose()
    {
        foreach (var s in _subscriptions)
        {
            s.Dispose();
        }

        Engine.Dispose();
    }

    private void Record<T>()
        where T : class => _subscriptions.Add(Broker.Receive<T>().Subscribe(m => Published.Add(m)));

    private static BaseGamePlay MakeGame(IGameMode mode, string[] rows, LevelType levelType, int lives)
    {
        var columns = rows[0].Length;
        var difficulty = columns == 5 ? Difficulty.Training : Difficulty.Mid;
        var bits = string.Concat(rows).Select(c => c == '#').ToArray();
        var picture = new SpriteData
        {
            Key = new Key("test-picture", difficulty, columns, rows.Length),
            Bits = bits,
            Colors = bits.Select((b, i) => b ? 0x204080FFu : (uint)(0xF0E0D0FF - i)).ToArray(),
            LocaleKey = "pic_test-picture",
        };
        var level = new Level(picture, [], null, lives, false);
        var log = new NullCoreLog();
        var settings = new GameSettings { LifeCount = 3 };
        var catalog = new LevelCatalog(settings, new SpriteProviderConfig([picture]), new NoStorage(), new NoStorage(), new NoStorage(), new Random(1), log);
        var config = new GameConfig(new FixedLevel(level), difficulty, columns, rows.Length, mode, levelType, DateTime.MinValue, StartTypes.New);
        return ReferenceEquals(mode, GameModeClassic.Mode) ? new ClassicGamePlay(config, catalog) : new ModernGamePlay(config, catalog);
    }

    private sealed class FixedLevel(ILevel level) : ILevelProvider
    {
        public ILevel GetLevel(int columns, int rows, Difficulty difficulty, LevelType levelType) => level;
    }

    private sealed class NoStorage : ISavedGameLookup, ICompletedPictures, IProfileFlags
    {
        public bool IsTutorialComplete => true;

        public SavedGameInfo? GetRecordByLevelSize(int size, bool isEasyMode, bool isDaily, bool isCalendar) => null;

        public SavedGameInfo? GetRecordByLevelName(string levelName, int size, bool isEasyMode, bool isDaily, bool isCalendar) => null;

        public IReadOnlyCollection<string> GetSortedImages(int size, bool isEasyMode) => [];
    }

    private sealed class NullCoreLog : CoreLog
    {
        public void Info(string message)
        {
        }

        public void Error(string message)
        {
        }
    }
}

public sealed class RecordingUrls : IUrlOpener
{
    public List<string> Opened { get; } = [];

    public bool Open(string url)
    {
        Opened.Add(url);
        return true;
    }
}

public sealed class FakeTime(DateTimeOffset now) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = now;

    public override DateTimeOffset GetUtcNow() => Now;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
}
