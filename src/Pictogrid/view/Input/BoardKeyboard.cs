using System.Numerics;
using Pictogrid.Engine;
using Pictogrid.Engine.Scene;
using Pictogrid.View.Board;
using Pictogrid.View.Common;

namespace Pictogrid.View.Input;

/// <summary>
/// Play on the board without a mouse: a cursor cell moved a cell at a time, a press and release on it, and a run
/// that follows the cursor while the move is held with Shift. The run goes through the same selection as a mouse
/// drag, so it is judged, published and undone exactly as the drag would be.
/// </summary>
public sealed class BoardKeyboard
{
    private static readonly Color CursorColor = Color.FromBytes(0x2F, 0x6F, 0xE0);

    private readonly GameFieldView _board;
    private readonly CellSelectionNew _selection;
    private readonly Node _cursor;
    private bool _running;

    public BoardKeyboard(GameFieldView board, CellSelectionNew selection, Node parent)
    {
        _board = board;
        _selection = selection;
        _cursor = parent.AddChild(new Node("KeyboardCursor") { Active = false });
        var shape = new MeshBuilder().Frame(Vector2.Zero, Vector2.One, 0.1f);
        _cursor.AddComponent(new Mesh { Vertices = shape.Vertices, Triangles = shape.Triangles, Color = CursorColor });
    }

    /// <summary>The cursor's column and row.</summary>
    public (int X, int Y) Cursor { get; private set; }

    public bool IsShown => _cursor.Active;

    /// <summary>A run started with Shift is being drawn.</summary>
    public bool IsRunning => _running;

    /// <summary>Moves the cursor by one cell (kept on the board); with <paramref name="extend"/> the run follows it.</summary>
    public void Move(int dx, int dy, bool extend)
    {
        if (!IsShown)
        {
            Show();
            if (!extend)
            {
                return;
            }
        }
        // As with a mouse press, a start the rules refuse leaves the whole run inert until Shift is let go.
        if (extend && !_running && CellAtCursor() is { } start)
        {
            _selection.Press(start, cross: false);
            _running = true;
        }
        var config = _board.Config;
        Cursor = (Math.Clamp(Cursor.X + dx, 0, config.Columns - 1), Math.Clamp(Cursor.Y + dy, 0, config.Rows - 1));
        Place();
        if (_running && CellAtCursor() is { } cell)
        {
            _selection.DragTo(cell);
        }
    }

    /// <summary>A tap on the cursor's cell: the selected marker, or a cross whatever the marker.</summary>
    public void Apply(bool cross)
    {
        if (!IsShown)
        {
            Show();
        }

        if (_running || CellAtCursor() is not { } cell)
        {
            return;
        }

        _selection.Press(cell, cross);
        if (_selection.IsPressed)
        {
            _selection.Release();
        }
    }

    /// <summary>Shift was let go: a run in progress is applied.</summary>
    public void EndRun()
    {
        if (!_running)
        {
            return;
        }

        _running = false;
        if (_selection.IsPressed)
        {
            _selection.Release();
        }
    }

    /// <summary>The cursor goes where the mouse marked, so the two can be mixed.</summary>
    public void MoveTo(int x, int y)
    {
        Cursor = (x, y);
        Place();
    }

    public void Show()
    {
        _cursor.Active = true;
        Place();
    }

    public void Hide()
    {
        EndRun();
        _cursor.Active = false;
    }

    /// <summary>Puts the cursor back over its cell after the board was laid out again.</summary>
    public void Place()
    {
        var size = _board.CellSize;
        _cursor.Position = _board.GetCellPosition(Cursor.X, Cursor.Y) + new Vector2(size / 2f, -size / 2f);
        _cursor.Scale = new Vector2(size);
    }

    private GameGridCellView? CellAtCursor() => _board.GetCellView(_board.Config.GetIndex(Cursor.X, Cursor.Y));
}
