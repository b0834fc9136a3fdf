/*
 * Builds the demo's node tree under one root and keeps it in step with the board. Pointer presses
 * only leave as CellPressed and ButtonClicked; the view never changes the board itself. A change
 * comes back through the board's CellChanged, which repaints that cell and recounts the clues.
 * Hover is the one piece of display state held here, and it repaints cells without touching the
 * clues.
 */
using System.Globalization;
using System.Numerics;
using Pictogrid.Core;
using Pictogrid.Engine;
using Pictogrid.Engine.Input;
using Pictogrid.Engine.Scene;
using Pictogrid.Engine.Tweens;

namespace Pictogrid.Desktop.Demo;

/// <summary>The demo's nodes, in UI design pixels: title, clues, the board and its button. It follows the board's events.</summary>
public sealed class DemoView : IDisposable
{
    public static readonly Color Background = Color.FromRgba(0xF4EFE6FF);
    public static readonly Color Margin = Color.FromRgba(0x2A2C33FF);
    private static readonly Color Ink = Color.FromRgba(0x27304AFF);
    private static readonly Color GridLine = Color.FromRgba(0x3A4256FF);
    private static readonly Color EmptyCell = Color.White;
    private static readonly Color HoverCell = Color.FromRgba(0xE3EAF6FF);
    private static readonly Color CrossCell = Color.FromRgba(0xD9DDE4FF);
    /// <summary>
    /// Texts, not Color values, because they are pasted into the colour tags of the label markup.
    /// </summary>
    private const string Solved = "#2E6BD8";
    private const string Open = "#C8553D";

    private const float Cell = 80;
    private const float ThinLine = 4;
    private const float ThickLine = 10;
    /// <summary>
    /// Top-left corner of the grid's frame. The column clues stand above it and the row clues to
    /// its left, so moving it moves them too.
    /// </summary>
    private static readonly Vector2 GridOrigin = new(213, 760);

    private readonly EngineHost _engine;
    private readonly DemoBoard _board;
    private readonly Node _root;
    private readonly Node _grid;
    private readonly Sprite[,] _cells = new Sprite[DemoBoard.Size, DemoBoard.Size];
    private readonly Label[,] _crosses = new Label[DemoBoard.Size, DemoBoard.Size];
    private readonly Label[] _rowClues = new Label[DemoBoard.Size];
    private readonly Label[] _columnClues = new Label[DemoBoard.Size];
    private readonly Label _status;
    private readonly Node _button;
    private (int X, int Y)? _hover;

    /// <summary>
    /// The order matters: the grid and the status label must exist before the painting at the end.
    /// That first painting is needed because CellChanged reports only later toggles, not what the
    /// board holds already.
    /// </summary>
    public DemoView(EngineHost engine, DemoBoard board)
    {
        _engine = engine;
        _board = board;
        _root = engine.Ui.AddChild("Demo");
        AddLabel(_root, "Title", new Vector2(562, 250), new Vector2(1000, 160), 120, "Pictogrid", Ink);
        AddLabel(_root, "Help", new Vector2(562, 400), new Vector2(1000, 80), 44,
            $"<color={Solved}>Left click</color> fills a cell, <color={Open}>right click</color> crosses it", Ink);
        _grid = BuildGrid();
        _status = AddLabel(_root, "Status", new Vector2(562, 1760), new Vector2(1000, 80), 52, "", Ink);
        _button = BuildButton();
        board.CellChanged += OnCellChanged;
        for (var y = 0; y < DemoBoard.Size; y++)
        {
            for (var x = 0; x < DemoBoard.Size; x++)
            {
                ShowCell(x, y);
            }
        }

        ShowClues();
    }

    /// <summary>A cell was pressed, with the pointer button that pressed it.</summary>
    public event Action<int, int, PointerButton>? CellPressed;

    public event Action? ButtonClicked;

    /// <summary>A ripple over the filled cells, from the top-left corner outwards.</summary>
    public void PlayWave()
    {
        for (var y = 0; y < DemoBoard.Size; y++)
        {
            for (var x = 0; x < DemoBoard.Size; x++)
            {
                var node = _cells[x, y].Node;
                // Stops a wave still running and puts the scale back to 1, or a cell caught in
                // mid-ripple would stay enlarged. This is done before the fill test, so a cell
                // emptied during a wave is reset as well.
                _engine.Tweens.Kill(node);
                node.Scale = Vector2.One;
                if (_board[x, y] != GameGridElementStates.Fill)
                {
                    continue;
                }

                // The delay grows with the distance from the corner: cell (0, 0) starts at once,
                // cell (9, 9) after 18 × 0.03 = 0.54 s and ends 0.32 s later. SetTarget ties the
                // sequence to the node, which is how the Kill above finds it on the next wave.
                _engine.Tweens.Sequence()
                    .AppendInterval((x + y) * 0.03f)
                    .Append(_engine.Tweens.Scale(node, 1.18f, 0.12f).SetEase(Ease.OutQuad))
                    .Append(_engine.Tweens.Scale(node, 1f, 0.2f).SetEase(Ease.OutBack))
                    .SetTarget(node);
            }
        }
    }

    private Node BuildGrid()
    {
        var grid = _root.AddChild("Grid");
        grid.Position = GridOrigin;
        // With ten cells this is 10 + 762 + 80 + 10 = 862. The frame is one solid square, and the
        // grid lines are what the cells leave uncovered.
        var span = ThickLine + Offset(DemoBoard.Size - 1) + Cell + ThickLine;
        var frame = grid.AddChild("Frame").AddComponent<Sprite>();
        frame.Size = new Vector2(span);
        frame.Pivot = Vector2.Zero;
        frame.Color = GridLine;
        for (var y = 0; y < DemoBoard.Size; y++)
        {
            for (var x = 0; x < DemoBoard.Size; x++)
            {
                var node = grid.AddChild(CellName(x, y));
                // Cells are placed by their centre, hence the half cell, so the wave scales them
                // evenly around it.
                node.Position = new Vector2(ThickLine + Offset(x) + Cell / 2, ThickLine + Offset(y) + Cell / 2);
                var sprite = node.AddComponent<Sprite>();
                sprite.Size = new Vector2(Cell);
                _cells[x, y] = sprite;
                _crosses[x, y] = AddLabel(node, "Cross", Vector2.Zero, new Vector2(Cell), 64, "×", GridLine);
                var hit = node.AddComponent<HitArea>();
                hit.Size = new Vector2(Cell);
                // The handlers need their own copies: a for loop has one x and one y for all its
                // rounds, and the lambdas would otherwise see the values left after the loops.
                var (cx, cy) = (x, y);
                hit.Pressed += e => CellPressed?.Invoke(cx, cy, e.Button);
                hit.Entered += _ => SetHover((cx, cy));
                hit.Exited += _ => SetHover(null);
            }
            var rowClue = AddLabel(grid, $"RowClue_{y}", new Vector2(-24, ThickLine + Offset(y) + Cell / 2), new Vector2(190, Cell), 46, "", Ink);
            // Anchors the label by its right edge, so the clue ends 24 pixels left of the frame
            // however long it is.
            rowClue.Pivot = new Vector2(1, 0.5f);
            rowClue.HorizontalAlignment = HorizontalAlignment.Right;
            _rowClues[y] = rowClue;
        }
        for (var x = 0; x < DemoBoard.Size; x++)
        {
            var clue = AddLabel(grid, $"ColumnClue_{x}", new Vector2(ThickLine + Offset(x) + Cell / 2, -20), new Vector2(Cell, 200), 46, "", Ink);
            // Anchors the label by its bottom edge, so a column's numbers stack upwards from 20
            // pixels above the frame.
            clue.Pivot = new Vector2(0.5f, 1);
            clue.VerticalAlignment = VerticalAlignment.Bottom;
            _columnClues[x] = clue;
        }
        return grid;
    }

    private Node BuildButton()
    {
        var button = _root.AddChild("DemoButton");
        button.Position = new Vector2(562, 1990);
        var face = button.AddComponent<Sprite>();
        face.Size = new Vector2(560, 160);
        face.CornerRadius = 48;
        face.Color = Color.FromRgba(0x2E6BD8FF);
        AddLabel(button, "Caption", Vector2.Zero, new Vector2(520, 140), 60, "Play the wave", Color.White);
        var hit = button.AddComponent<HitArea>();
        hit.Size = face.Size;
        hit.Pressed += _ =>
        {
            // Kills the tween of the opposite move first, so that on a quick click the shrinking
            // and the growing don't both drive the scale.
            _engine.Tweens.Kill(button);
            _engine.Tweens.Scale(button, 0.93f, 0.08f).SetEase(Ease.OutQuad).SetTarget(button);
        };
        hit.Released += _ =>
        {
            _engine.Tweens.Kill(button);
            _engine.Tweens.Scale(button, 1f, 0.25f).SetEase(Ease.OutBack).SetTarget(button);
        };
        hit.Clicked += _ => ButtonClicked?.Invoke();
        return button;
    }

    private void OnCellChanged(int x, int y)
    {
        ShowCell(x, y);
        // Recounts all lines, though a toggle can affect just one row and one column; with 20
        // short lines that keeps the status total simple.
        ShowClues();
    }

    private void SetHover((int X, int Y)? cell)
    {
        var old = _hover;
        // Set before the repaints, because ShowCell compares against it: the old cell must no
        // longer match and the new one must.
        _hover = cell;
        if (old is { } o)
        {
            ShowCell(o.X, o.Y);
        }

        if (cell is { } c)
        {
            ShowCell(c.X, c.Y);
        }
    }

    private void ShowCell(int x, int y)
    {
        var state = _board[x, y];
        // The state comes before the hover, so the hover colour shows only on empty cells.
        _cells[x, y].Color = state switch
        {
            GameGridElementStates.Fill => Ink,
            GameGridElementStates.Warning => CrossCell,
            _ when _hover == (x, y) => HoverCell,
            _ => EmptyCell,
        };
        _crosses[x, y].Node.Active = state == GameGridElementStates.Warning;
    }

    /// <summary>
    /// A line counts as solved when its runs of filled cells equal the clue, even if they lie
    /// elsewhere than in the picture; crosses count as unfilled. The picture's last row is empty,
    /// so its clue reads 0 and an empty board already shows 1 of 20.
    /// </summary>
    private void ShowClues()
    {
        var solvedLines = 0;
        for (var i = 0; i < DemoBoard.Size; i++)
        {
            var row = _board.RowSolved(i);
            var column = _board.ColumnSolved(i);
            solvedLines += (row ? 1 : 0) + (column ? 1 : 0);
            _rowClues[i].Text = Colored(string.Join(' ', DemoBoard.RowClue(i).DefaultIfEmpty(0)), row);
            _columnClues[i].Text = Colored(string.Join('\n', DemoBoard.ColumnClue(i).DefaultIfEmpty(0)), column);
        }
        _status.Text = solvedLines == 2 * DemoBoard.Size
            ? $"<color={Solved}>Solved!</color>"
            : string.Create(CultureInfo.InvariantCulture, $"<color={Solved}>{solvedLines}</color> of 20 lines match");
    }

    private static string Colored(string text, bool solved) => $"<color={(solved ? Solved : Open)}>{text}</color>";

    /// <summary>
    /// Distance from the first cell's near edge to that of the given one, with a thick line after
    /// the fifth cell. Offset(4) is 4 × 84 = 336 and Offset(5) is 5 × 84 + 6 = 426, which leaves
    /// 426 - 336 - 80 = 10 between them. The division must stay in integers.
    /// </summary>
    private static float Offset(int index) => index * (Cell + ThinLine) + index / 5 * (ThickLine - ThinLine);

    public static string CellName(int x, int y) => $"Cell_{x}_{y}";

    private static Label AddLabel(Node parent, string name, Vector2 position, Vector2 size, float fontSize, string text, Color color)
    {
        var node = parent.AddChild(name);
        node.Position = position;
        var label = node.AddComponent<Label>();
        label.Size = size;
        label.FontSize = fontSize;
        label.Text = text;
        label.Color = color;
        label.HorizontalAlignment = HorizontalAlignment.Center;
        label.VerticalAlignment = VerticalAlignment.Middle;
        return label;
    }

    public void Dispose()
    {
        // Unsubscribes before the nodes go, since the board would otherwise keep the view alive
        // and a later toggle would reach destroyed nodes.
        _board.CellChanged -= OnCellChanged;
        _engine.Tweens.Kill(_button);
        _root.Destroy();
    }
}
