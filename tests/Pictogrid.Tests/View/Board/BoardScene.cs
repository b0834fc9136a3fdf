using System.Numerics;
using Pictogrid.App.Messages;
using Pictogrid.App.Messaging;
using Pictogrid.App.Timelines;
using Pictogrid.Core;
using Pictogrid.Diagnostics;
using Pictogrid.Engine;
using Pictogrid.Engine.Headless;
using Pictogrid.Gameplay;
using Pictogrid.Storage.Tables;
using Pictogrid.View.Board;
using Pictogrid.View.ColorModes;
using R3;
using PointerButton = Pictogrid.Engine.Input.PointerButton;

namespace Pictogrid.Tests.View.Board;

/// <summary>
/// A headless engine with one board over a hand-made picture, under either rule set. Published runs are
/// recorded, not applied, unless <see cref="ApplyRuns"/> is set.
/// </summary>
public sealed class BoardScene : IDisposable
{
    private readonly IDisposable _subscriptions;

    /// <param name="window">The window's size in pixels; a phone's design size when not given.</param>
    /// <param name="wide">The whole window is the screen, as the game asks for, rather than a portrait strip of it.</param>
    /// <param name="store">Where the board keeps its mistaken crosses; none by default.</param>
    public BoardScene(string[] rows, bool classic = false, int colorMode = ColorMode.Light, GameGridElementStates[]? values = null,
        Vector2? window = null, bool wide = false, Pictogrid.Engine.Platform.IKeyValueStore? store = null)
    {
        Backend = new HeadlessBackend();
        if (window is { } size)
        {
            Backend.WindowSize = size;
        }

        Engine = new EngineHost(Backend);
        Engine.Viewport.AllowWide = wide;
        Engine.RunFrame();
        Timeline = new Timeline(() => (float)Engine.Time.GameTime);
        Engine.FixedTick += Timeline.Step;
        ColorMode = new ColorMode(colorMode, m => StoredModes.Add(m));
        var columns = rows[0].Length;
        var bits = string.Concat(rows).Select(c => c == '#').ToArray();
        var picture = new SpriteData
        {
            Key = new Key("medium-test", Difficulty.Mid, columns, rows.Length),
            Bits = bits,
            Colors = bits.Select((b, i) => b ? 0x204080FFu + (uint)(i << 8) : 0xFFFFFFFFu).ToArray(),
            LocaleKey = "pic_test",
        };
        var storage = new NoStorage();
        var settings = new GameSettings { gameImages10 = ["medium-test"] };
        var catalog = new LevelCatalog(settings, new SpriteProviderConfig([picture]), storage, storage, storage, new Random(1), Log);
        var mode = classic ? (IGameMode)GameModeClassic.Mode : GameModeModern.Mode;
        var level = new Level(picture, values ?? [], null, 3, false);
        var config = new GameConfig(new OneLevel(level), Difficulty.Mid, columns, rows.Length, mode, LevelType.NewGame, DateTime.MinValue, StartTypes.New, Log);
        Game = classic ? new ClassicGamePlay(config, catalog) : new ModernGamePlay(config, catalog);
        Services = new BoardServices(Engine, ColorMode, Timeline, settings, Log) { Store = store, Feedback = Feedback };
        var model = new GameWindowModel(Broker, config, Game, new UserRecord(), Layout);
        Factory = new GameViewFactory(Services, m => ShownWindows.Add(m));
        View = Factory.Create(model);
        _subscriptions = Disposable.Combine(
            Broker.Receive<SetCellsStateMessage>().Subscribe(m =>
            {
                Runs.Add(m.Indices);
                if (ApplyRuns)
                {
                    Game.SetState(m.Indices, Game.GamePlayState.IsFillMode ? GameGridElementStates.Fill : GameGridElementStates.Warning, false);
                }
            }),
            Broker.Receive<SetCellsWarningMessage>().Subscribe(m => CrossRuns.Add(m.Indices)));
        Frame();
    }

    /// <summary>A 10 × 10 layout like the shipped one, fixed here so the tests do not follow art changes.</summary>
    public static GameFieldViewConfig Layout { get; } = new()
    {
        fieldSizePercent = [70, 70],
        fieldSizePercentAspect06 = [52, 52],
        offsetPercent = [-22, 13],
        offsetPercentAspect06 = [-19, 14],
        paddingPercent = 0.9f,
        gridLineSize = [0.026f, 0.026f],
        winEffectBackgroundScale = [6, 6],
        lineFontSizePercent = 50,
        paddingBorderLine = 1.2f,
        lineSizePercent = [90, 330],
        remainingPanelPercent = 9,
        offsetRemainingCellsPanelPercentByCellSide = [-70, 170],
    };

    public HeadlessBackend Backend { get; }

    /// <summary>The board's sounds and vibrations, recorded.</summary>
    public RecordingFeedback Feedback { get; } = new();

    public EngineHost Engine { get; }

    public Timeline Timeline { get; }

    public ColorMode ColorMode { get; }

    public List<int> StoredModes { get; } = [];

    public LineLog Log { get; } = new();

    public MessageBroker Broker { get; } = new();

    public IGamePlay Game { get; }

    public BoardServices Services { get; }

    public GameViewFactory Factory { get; }

    public IGameView View { get; }

    public GameFieldView Board => Factory.Current!.GameFieldView;

    public List<GameWindowModel> ShownWindows { get; } = [];

    public List<int[]> Runs { get; } = [];

    public List<int[]> CrossRuns { get; } = [];

    public bool ApplyRuns { get; set; }

    public int Index(int x, int y) => Game.GameField.Field.Config.GetIndex(x, y);

    /// <summary>The window pixel at a point of a cell, (0.5, 0.5) being its centre.</summary>
    public Vector2 CellPoint(int x, int y, float fx = 0.5f, float fy = 0.5f)
    {
        var corner = Board.GetCellView(Index(Math.Max(x, 0), Math.Max(y, 0)))!.Node.Position;
        var size = Board.CellSize;
        var world = corner + new Vector2((x - Math.Max(x, 0) + fx) * size, -(y - Math.Max(y, 0) + fy) * size);
        return Engine.Viewport.ScreenToWindow(Engine.Camera.WorldToScreen(world));
    }

    public void Frame(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            Engine.RunFrame();
        }
    }

    public void Seconds(float seconds) => Frame((int)MathF.Ceiling(seconds / Backend.FrameTime) + 1);

    /// <summary>A touch pressed on a cell and held still until it becomes a placement.</summary>
    public void HoldTouch(int x, int y)
    {
        Backend.TouchDown(1, CellPoint(x, y));
        Seconds(Services.TimePlaceThreshold + 0.05f);
    }

    public void TouchTo(int x, int y)
    {
        Backend.TouchMove(1, CellPoint(x, y));
        Frame();
    }

    public void TouchUp(int x, int y)
    {
        Backend.TouchUp(1, CellPoint(x, y));
        Frame();
    }

    public void MouseDrag(PointerButton button, params (int x, int y)[] cells)
    {
        Backend.MouseDown(CellPoint(cells[0].x, cells[0].y), button);
        Frame();
        foreach (var (x, y) in cells.Skip(1))
        {
            Backend.MouseMove(CellPoint(x, y));
            Frame();
        }
        Backend.MouseUp(CellPoint(cells[^1].x, cells[^1].y), button);
        Frame();
    }

    public void Dispose()
    {
        _subscriptions.Dispose();
        View.Dispose();
        Game.Dispose();
        Engine.Dispose();
        Timeline.Dispose();
    }

    private sealed class OneLevel(ILevel level) : ILevelProvider
    {
        public ILevel? GetLevel(int columns, int rows, Difficulty difficulty, LevelType levelType) => level;
    }

    private sealed class NoStorage : ISavedGameLookup, ICompletedPictures, IProfileFlags
    {
        public bool IsTutorialComplete => true;

        public SavedGameInfo? GetRecordByLevelSize(int size, bool isEasyMode, bool isDaily, bool isCalendar) => null;

        public SavedGameInfo? GetRecordByLevelName(string levelName, int size, bool isEasyMode, bool isDaily, bool isCalendar) => null;

        public IReadOnlyCollection<string> GetSortedImages(int size, bool isEasyMode) => [];
    }
}

public sealed class LineLog : ILog
{
    public List<string> Lines { get; } = [];

    public void Info(string message) => Lines.Add(message);

    public void Error(string message) => Lines.Add("error: " + message);
}

public sealed class RecordingFeedback : Pictogrid.View.Board.IBoardFeedback
{
    public List<Pictogrid.View.Board.MarkSound> Marks { get; } = [];

    public void Vibrate()
    {
    }

    public void PlayLineFilled()
    {
    }

    public void PlayMark(Pictogrid.View.Board.MarkSound sound) => Marks.Add(sound);
}
