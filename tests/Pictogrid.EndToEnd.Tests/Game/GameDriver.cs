using System.Globalization;
using Pictogrid.EndToEnd.Tests.Harness;

namespace Pictogrid.EndToEnd.Tests.Game;

/// <summary>
/// Plays a started game with real X input: finds the board through the UI dump, drags runs of cells with a
/// button held, and looks at cells and hearts in screenshots.
/// </summary>
public sealed class GameDriver
{
    private const string TouchAreaNode = "TouchArea";
    private const string ColumnClueNode = "VLine_0";
    private const string BackButtonNode = "BackButton";
    private const string MenuNode = "NewGameButton";
    private const string TutorialSkipNode = "TutorialSkip";

    private readonly XvfbSession _x;
    private readonly GameProcess _game;
    private readonly TempFolder _folder;
    private int _shots;

    private GameDriver(XvfbSession x, GameProcess game, TempFolder folder, UiDump dump, int columns, int rows)
    {
        _x = x;
        _game = game;
        _folder = folder;
        Columns = columns;
        Rows = rows;
        Board = dump.ToScreen(dump.Get(TouchAreaNode).Rect);
        var top = dump.ToScreen(dump.Get(BackButtonNode).Rect);
        var clues = dump.ToScreen(dump.Get(ColumnClueNode).Rect);
        // The lives sit between the top bar and the column clues, across the window.
        HeartBand = new UiRect(dump.Window.X, top.Y + top.Height, dump.Window.Width, clues.Y - (top.Y + top.Height));
    }

    public int Columns { get; }

    public int Rows { get; }

    /// <summary>The board's touch area on the screen: the cells, edge to edge.</summary>
    public UiRect Board { get; }

    public UiRect HeartBand { get; }

    /// <summary>Starts the game on a data folder that may have been played before.</summary>
    public static GameProcess StartGame(XvfbSession x, string dataDir, params string[] args) =>
        GameProcess.Start(x, dataDir, uiDump: true, args);

    /// <summary>Plays one start of the 10 × 10 apple on <paramref name="dataDir"/> and quits, so the folder holds a saved game.</summary>
    public static void PlayOnceAndQuit(XvfbSession x, TempFolder folder, string dataDir)
    {
        using var game = StartGame(x, dataDir, "--window", "400x800", "--start", "10", "--level", "medium-apple");
        Attach(x, game, folder, 10, 10);
        game.Terminate();
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(20)));
    }

    /// <summary>Waits for the board of a <paramref name="columns"/> × <paramref name="rows"/> game to take input.</summary>
    public static GameDriver Attach(XvfbSession x, GameProcess game, TempFolder folder, int columns, int rows)
    {
        var dump = game.WaitForUi(d => d.Find(TouchAreaNode) is not null && d.Find(ColumnClueNode) is not null
            && d.Find($"VLine_{columns - 1}") is not null && d.Find($"VLine_{columns}") is null);
        // A frame or two more so the layout has settled before its rectangles are used.
        game.WaitForFrames(2);
        return new GameDriver(x, game, folder, game.WaitForUi(_ => true), columns, rows);
    }

    /// <summary>Presses the tutorial's skip button, which leads to the main menu.</summary>
    public static void SkipTutorial(XvfbSession x, GameProcess game)
    {
        Click(x, game, TutorialSkipNode);
        game.WaitForUi(d => d.Find(TutorialSkipNode) is null && d.Find(MenuNode) is not null);
    }

    /// <summary>Clicks the middle of a named control once it is on the screen and has stopped moving (a sheet slides in).</summary>
    public static void Click(XvfbSession x, GameProcess game, string node)
    {
        var rect = game.WaitForUi(d => d.Find(node) is not null).Get(node).Rect;
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (DateTime.UtcNow < deadline)
        {
            var next = game.WaitForFrames(3);
            if (next.Find(node) is { } found && found.Rect == rect)
            {
                break;
            }

            rect = next.Find(node)?.Rect ?? rect;
        }
        rect = game.WaitForUi(d => d.Find(node) is not null).ToScreen(rect);
        x.Click((int)rect.CenterX, (int)rect.CenterY);
        game.WaitForFrames(2);
    }

    public UiRect Cell(int column, int row)
    {
        var w = Board.Width / Columns;
        var h = Board.Height / Rows;
        return new UiRect(Board.X + column * w, Board.Y + row * h, w, h);
    }

    /// <summary>
    /// Presses <paramref name="button"/> on one cell, moves through the row or column to another in half-cell
    /// steps and lets go, a frame between each step so the game sees every position.
    /// </summary>
    public void Drag((int Column, int Row) from, (int Column, int Row) to, int button = 1)
    {
        var a = Cell(from.Column, from.Row);
        var b = Cell(to.Column, to.Row);
        var name = button.ToString(CultureInfo.InvariantCulture);
        MoveTo(a.CenterX, a.CenterY);
        _game.WaitForFrames(1);
        _x.Xdotool("mousedown", name);
        _game.WaitForFrames(2);
        var steps = 2 * Math.Max(Math.Abs(to.Column - from.Column), Math.Abs(to.Row - from.Row));
        for (var i = 1; i <= steps; i++)
        {
            var t = (float)i / steps;
            MoveTo(a.CenterX + (b.CenterX - a.CenterX) * t, a.CenterY + (b.CenterY - a.CenterY) * t);
            _game.WaitForFrames(1);
        }
        _game.WaitForFrames(1);
        _x.Xdotool("mouseup", name);
        _game.WaitForFrames(2);
    }

    /// <summary>Clicks a cell with no hold between press and release, then waits for the game to draw it.</summary>
    public void Tap(int column, int row, int button = 1)
    {
        var cell = Cell(column, row);
        _x.Click((int)cell.CenterX, (int)cell.CenterY, button);
        _game.WaitForFrames(2);
    }

    /// <summary>Clicks each cell in turn with no hold and no wait between the clicks.</summary>
    public void TapQuickly(IEnumerable<(int Column, int Row)> cells, int button = 1)
    {
        var b = button.ToString(CultureInfo.InvariantCulture);
        var args = new List<string>();
        foreach (var (column, row) in cells)
        {
            var cell = Cell(column, row);
            args.AddRange(["mousemove", ((int)cell.CenterX).ToString(CultureInfo.InvariantCulture), ((int)cell.CenterY).ToString(CultureInfo.InvariantCulture), "mousedown", b, "mouseup", b]);
        }
        _x.Xdotool([.. args]);
        _game.WaitForFrames(2);
    }

    /// <summary>Puts the pointer outside the window, so no hover tint is in a screenshot.</summary>
    public void MoveAway()
    {
        MoveTo(1, 1);
        _game.WaitForFrames(2);
    }

    /// <summary>A screenshot of the whole screen; PICTOGRID_E2E_SHOTS names a folder that keeps them for a look afterwards.</summary>
    public Screenshot Capture()
    {
        var keep = Environment.GetEnvironmentVariable("PICTOGRID_E2E_SHOTS");
        var folder = string.IsNullOrEmpty(keep) ? _folder.Path : Directory.CreateDirectory(keep).FullName;
        return _x.Capture(Path.Combine(folder, $"{_game.Id}-{_shots++:D2}.png"));
    }

    /// <summary>Takes screenshots until one satisfies the condition (an animation may still be running); returns the last.</summary>
    public Screenshot CaptureWhen(Func<Screenshot, bool> condition, TimeSpan? timeout = null)
    {
        var deadline = DateTime.UtcNow + (timeout ?? TimeSpan.FromSeconds(10));
        while (true)
        {
            var shot = Capture();
            if (condition(shot) || DateTime.UtcNow > deadline || _game.HasExited)
            {
                return shot;
            }

            _game.WaitForFrames(3);
        }
    }

    private void MoveTo(float x, float y) => _x.MoveTo((int)x, (int)y);
}
