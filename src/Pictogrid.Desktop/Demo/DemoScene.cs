/*
 * Joins the demo's board, view and key-value store: a press in the view toggles the board, whose
 * change event makes the view repaint. For bench runs, Step drives the same board by frame number,
 * without a pointer.
 */
using System.Numerics;
using Pictogrid.Core;
using Pictogrid.Engine;
using Pictogrid.Engine.Input;
using Pictogrid.Engine.Platform;
using Pictogrid.Engine.Scene;
using Pictogrid.Engine.Tweens;

namespace Pictogrid.Desktop.Demo;

/// <summary>
/// A stand-in for the game's screens: a board to click, clues that turn blue when their line matches, and a
/// button that plays a tween. The board is saved when the window loses focus, is minimised or closes.
/// </summary>
public sealed class DemoScene : IDisposable, IBenchWorkload
{
    public const string StoreKey = "Demo.Cells";

    private readonly EngineHost _engine;
    private readonly IKeyValueStore _store;
    private readonly DemoBoard _board = new();
    private readonly DemoView _view;

    private DemoScene(DesktopServices services)
    {
        _engine = services.Engine;
        _store = services.Store;
        // Must come before the view is built: restoring raises no CellChanged, so the view shows a
        // saved board only because its constructor paints what is already there.
        if (_store.HasKey(StoreKey) && !_board.TryRestore(_store.GetString(StoreKey)))
        {
            services.Log.Error($"Saved demo board unreadable, starting empty: {StoreKey}");
        }

        _engine.ClearColor = DemoView.Background;
        _engine.MarginColor = DemoView.Margin;
        _view = new DemoView(_engine, _board);
        _view.CellPressed += (x, y, button) => _board.Toggle(x, y, cross: button == PointerButton.Right);
        _view.ButtonClicked += _view.PlayWave;
        _engine.App.FocusChanged += focused =>
        {
            if (!focused)
            {
                Save();
            }
        };
        _engine.App.PauseChanged += paused =>
        {
            if (paused)
            {
                Save();
            }
        };
        _engine.App.Quitting += Save;
    }

    public static DemoScene Start(DesktopServices services) => new(services);

    public void Step(int frame)
    {
        // Every tenth frame toggles the next cell, row by row, starting over after 100 cells.
        // Frame 130 gives cell 13, so x 3 and y 1, as a fill; frame 30 gives cell 3 as a cross,
        // since 30 divides by 30.
        if (frame % 10 == 0)
        {
            var cell = frame / 10 % (DemoBoard.Size * DemoBoard.Size);
            _board.Toggle(cell % DemoBoard.Size, cell / DemoBoard.Size, cross: frame % 30 == 0);
        }
        if (frame % 60 == 0)
        {
            _view.PlayWave();
        }
    }

    private void Save()
    {
        _store.SetString(StoreKey, _board.Serialize());
        _store.Save();
    }

    public void Dispose() => _view.Dispose();
}
