using System.Numerics;
using Pictogrid.Engine;
using Pictogrid.Engine.Scene;
using Pictogrid.View.Board;
using Pictogrid.View.ColorModes;
using Pictogrid.View.Common;

namespace Pictogrid.Tutorial;

/// <summary>
/// The nodes of a tutorial board and where they sit: a frame, the cells on their grid (cells in the board's own
/// look, under a node flipped so that its units are cells with y up), the row clues on the left and the column
/// clues on top. The board takes the largest cell size that fits its area, clues included.
/// </summary>
public sealed class TutorialBoard
{
    public const float MaxCell = 230f;
    private const float RowClueCells = 1.7f;
    private const float ColumnClueCells = 1.3f;
    private const float Gap = 0.04f;

    private readonly List<Sprite> _tiles = [];
    private readonly Sprite _frame;
    private readonly Sprite _ground;
    private readonly List<Label> _clueLabels = [];

    public TutorialBoard(Node parent, UITutorialView view, int columns, int rows)
    {
        Columns = columns;
        Rows = rows;
        Root = parent.AddChild(new Node("Board"));
        _frame = Ui.Box(Root, "BoardFrame", Vector2.Zero, Vector2.One, Color.White, 24f);
        _ground = Ui.Box(Root, "BoardGround", Vector2.Zero, Vector2.One, Color.White);
        Grid = Root.AddChild(new Node("Grid"));
        Grid.AddComponent(new FocusGroup());
        Clues = Root.AddChild(new Node("Clues"));
        var engine = view.Engine;
        var colorMode = view.Services.ColorMode;
        for (var i = 0; i < columns * rows; i++)
        {
            int x = i % columns, y = i / columns;
            var tile = Grid.AddChild(new Node("Tile") { Position = new Vector2(x + 0.5f, -y - 0.5f) })
                .AddComponent(new Sprite { Size = new Vector2(1f - Gap) });
            _tiles.Add(tile);
            var cell = GameGridElement.Create(Grid, engine, colorMode);
            cell.Node.Position = new Vector2(x, -y);
            var touch = cell.Node.AddComponent(new GameGridElementTouch(view.Services.Broker, engine.Input, cell));
            // The arrows reach the cells as they reach any control, and Enter or Space taps the one ringed.
            cell.Node.AddComponent(new Focusable(touch.Tap));
            Cells.Add(cell);
        }

        for (var y = 0; y < rows; y++)
        {
            HLines.Add(ClueLine<UIHLine>("TutorialHLine_" + y, HorizontalAlignment.Right, VerticalAlignment.Middle));
        }

        for (var x = 0; x < columns; x++)
        {
            VLines.Add(ClueLine<UIVLine>("TutorialVLine_" + x, HorizontalAlignment.Center, VerticalAlignment.Bottom));
        }
    }

    public int Columns { get; }

    public int Rows { get; }

    public Node Root { get; }

    /// <summary>The cells' parent: one unit is one cell, y up, origin at the grid's top-left corner.</summary>
    public Node Grid { get; }

    public Node Clues { get; }

    public List<GameGridElement> Cells { get; } = [];

    public List<UIHLine> HLines { get; } = [];

    public List<UIVLine> VLines { get; } = [];

    public float CellSize { get; private set; }

    public Sprite Frame => _frame;

    /// <summary>The middle of a cell on the UI, where the demonstrating finger points.</summary>
    public Vector2 CellCentre(int index) =>
        Vector2.Transform(new Vector2((index % Columns) + 0.5f, -(index / Columns) - 0.5f), Grid.RootMatrix);

    /// <summary>
    /// False for a board that never shows its clues, so that it stands in the middle of its area instead of
    /// beside the room the clues would take.
    /// </summary>
    public bool ReserveClueSpace { get; set; } = true;

    public void Layout(RectF area)
    {
        var (rowClues, columnClues) = ReserveClueSpace ? (RowClueCells, ColumnClueCells) : (0f, 0f);
        var cell = MathF.Min(MaxCell, MathF.Min(area.Width / (Columns + rowClues + 0.4f), area.Height / (Rows + columnClues + 0.4f)));
        CellSize = cell;
        var gridSize = new Vector2(Columns, Rows) * cell;
        var block = gridSize + new Vector2(rowClues, columnClues) * cell;
        var topLeft = new Vector2(area.X + ((area.Width - block.X) / 2f) + (rowClues * cell), area.Y + ((area.Height - block.Y) / 2f) + (columnClues * cell));
        Root.Position = Vector2.Zero;
        Grid.Position = topLeft;
        Grid.Scale = new Vector2(cell, -cell);
        var centre = topLeft + (gridSize / 2f);
        _ground.Node.Position = centre;
        _ground.Size = gridSize;
        _frame.Node.Position = centre;
        _frame.Size = gridSize + new Vector2(cell * 0.16f);
        _frame.CornerRadius = cell * 0.12f;
        var font = cell * 0.5f;
        for (var y = 0; y < HLines.Count; y++)
        {
            var label = HLines[y].Node.GetComponent<Label>()!;
            HLines[y].Node.Position = new Vector2(topLeft.X - (cell * 0.2f), topLeft.Y + ((y + 0.5f) * cell));
            label.Size = new Vector2((RowClueCells - 0.2f) * cell, cell);
            label.Pivot = new Vector2(1f, 0.5f);
            label.FontSize = font;
        }

        for (var x = 0; x < VLines.Count; x++)
        {
            var label = VLines[x].Node.GetComponent<Label>()!;
            VLines[x].Node.Position = new Vector2(topLeft.X + ((x + 0.5f) * cell), topLeft.Y - (cell * 0.15f));
            label.Size = new Vector2(cell, (ColumnClueCells - 0.15f) * cell);
            label.Pivot = new Vector2(0.5f, 1f);
            label.FontSize = font;
        }
    }

    public void ApplyTheme(int mode)
    {
        var theme = UiTheme.For(mode);
        _frame.Color = BoardColors.Frame[mode];
        _ground.Color = BoardColors.ThinLine[mode];
        foreach (var tile in _tiles)
        {
            tile.Color = BoardColors.Grid[mode];
        }

        foreach (var label in _clueLabels)
        {
            label.Color = BoardColors.ClueIncomplete[mode];
        }

        foreach (var cell in Cells)
        {
            cell.ApplyTheme(theme);
        }
    }

    public void ShowClues(bool on) => Clues.Active = on;

    /// <summary>
    /// Dims every cell but <paramref name="lit"/>, so that the cells a step is about stand out; none (null) takes
    /// the shadow away.
    /// </summary>
    public void ShowShadow(IReadOnlyCollection<int>? lit)
    {
        for (var i = 0; i < Cells.Count; i++)
        {
            Cells[i].ShowShade(lit is not null && !lit.Contains(i));
        }
    }

    private T ClueLine<T>(string name, HorizontalAlignment horizontal, VerticalAlignment vertical)
        where T : UIBaseLine, new()
    {
        var node = Clues.AddChild(new Node(name));
        var label = node.AddComponent(new Label
        {
            HorizontalAlignment = horizontal,
            VerticalAlignment = vertical,
            WordWrap = false,
            AutoSize = true,
            MinFontSize = 10f,
        });
        if (vertical == VerticalAlignment.Bottom)
        {
            label.LineSpacing = View.Lines.VLine.Spacing;
        }

        _clueLabels.Add(label);
        return node.AddComponent(new T());
    }
}
