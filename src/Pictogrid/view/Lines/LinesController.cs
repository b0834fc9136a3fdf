using System.Globalization;
using System.Numerics;
using Pictogrid.Core;
using Pictogrid.Engine.Rendering;
using Pictogrid.Engine.Scene;
using Pictogrid.Gameplay;
using Pictogrid.View.Board;

namespace Pictogrid.View.Lines;

/// <summary>
/// The clues of one board: one per column above the grid and one per row left of it, kept in step
/// with the board. In hint selection the listed clues are highlighted and a tap on one is passed on.
/// </summary>
public sealed class LinesController : Component
{
    private readonly BoardServices _services;
    private readonly List<VLine> _vLinesView = new();
    private readonly List<HLine> _hLinesView = new();
    private Node _parentHorizontal = null!;
    private Node _parentVertical = null!;
    private IGameField? _gameField;

    public LinesController(BoardServices services)
    {
        _services = services;
    }

    /// <summary>A highlighted clue was tapped: its line number and orientation.</summary>
    public event Action<int, GridLineTypes>? PointerDown;

    public IReadOnlyList<VLine> VLines => _vLinesView;

    public IReadOnlyList<HLine> HLines => _hLinesView;

    public void Setup(GameFieldView gameFieldView, IGamePlay gamePlay, IGameFieldViewConfig config)
    {
        EnsureParents();
        DestroyLines();
        _gameField = gamePlay.GameField;
        var mode = gamePlay.GameConfig.GameMode;
        for (var c = 0; c < _gameField.Vertical.Count; c++)
        {
            var line = _parentVertical.AddChild(new Node($"VLine_{c}")).AddComponent(new VLine(_services));
            line.Setup(_gameField.Vertical[c], c, GridLineTypes.Vertical, _gameField, mode, config);
            line.PointerDown += OnLinePointerDown;
            line.UpdateContent();
            _vLinesView.Add(line);
        }
        for (var r = 0; r < _gameField.Horizontal.Count; r++)
        {
            var line = _parentHorizontal.AddChild(new Node($"HLine_{r}")).AddComponent(new HLine(_services));
            line.Setup(_gameField.Horizontal[r], r, GridLineTypes.Horizontal, _gameField, mode, config);
            line.PointerDown += OnLinePointerDown;
            line.UpdateContent();
            _hLinesView.Add(line);
        }
        _gameField.ChangedElement += OnChangedElement;
        _gameField.LineDataChanged += OnLineDataChanged;
    }

    /// <summary>
    /// Places the clues along the grid; the anchors move away from the grid only when initial. Each strip reaches
    /// <paramref name="rowDepth"/> (row clues) or <paramref name="columnDepth"/> (column clues) away from the
    /// grid, less the gap between clue and grid; all sizes in world units.
    /// </summary>
    public void UpdateSize(IGameFieldViewConfig config, float cellSide, float fontSize, float rowDepth, float columnDepth,
        Vector2 startPosition, bool isInitial, Func<int, int, Vector2> cellPosition)
    {
        var padding = config.PaddingBorderLine * 0.2f * cellSide;
        var half = cellSide / 2f;
        var thickness = cellSide * config.LineSizePercent.X * 0.01f;
        foreach (var line in _vLinesView)
        {
            var x = cellPosition(line.Number, 0).X + half;
            var y = isInitial ? startPosition.Y + padding : line.Node.Position.Y;
            line.Node.Position = new Vector2(x, y);
            line.UpdateSize(thickness, MathF.Max(cellSide, columnDepth - padding), fontSize);
        }
        foreach (var line in _hLinesView)
        {
            var y = cellPosition(0, line.Number).Y - half;
            var x = isInitial ? startPosition.X - padding : line.Node.Position.X;
            line.Node.Position = new Vector2(x, y);
            line.UpdateSize(thickness, MathF.Max(cellSide, rowDepth - padding), fontSize);
        }
    }

    /// <summary>
    /// How long the clues of <paramref name="field"/> are at a font size of one: the widest row clue as it is
    /// written (runs apart by the row separator) and the tallest column clue (one number a line).
    /// </summary>
    public static ClueExtent Measure(IGameField field, IFontMetrics metrics)
    {
        var widest = 0f;
        foreach (var row in field.Horizontal)
        {
            var width = 0f;
            for (var i = 0; i < row.Data.Count; i++)
            {
                if (i > 0)
                {
                    width += Advance(ClueText.RowSeparator, metrics);
                }

                width += Advance(row.Data[i].Count.ToString(CultureInfo.InvariantCulture), metrics);
            }
            widest = MathF.Max(widest, width);
        }
        var tallest = 0;
        foreach (var column in field.Vertical)
        {
            tallest = Math.Max(tallest, column.Data.Count);
        }
        // An empty line still gets a strip one number long.
        widest = MathF.Max(widest, Advance("0", metrics));
        return new ClueExtent(widest, Math.Max(1, tallest) * metrics.GetLineHeight(1f) * VLine.Spacing);
    }

    private static float Advance(string text, IFontMetrics metrics)
    {
        var width = 0f;
        foreach (var c in text)
        {
            width += metrics.GetAdvance(c, 1f);
        }

        return width;
    }

    public void Show(bool isVisible)
    {
        EnsureParents();
        _parentHorizontal.Active = isVisible;
        _parentVertical.Active = isVisible;
    }

    /// <summary>Highlights the rows in the first array and the columns in the second while <paramref name="isHint"/> holds.</summary>
    public void SetHintMode(bool isHint, (int[] rows, int[] columns) whereNeedHint)
    {
        foreach (var line in _hLinesView)
        {
            line.SetHighlightHint(isHint && Array.IndexOf(whereNeedHint.rows, line.Number) >= 0);
        }

        foreach (var line in _vLinesView)
        {
            line.SetHighlightHint(isHint && Array.IndexOf(whereNeedHint.columns, line.Number) >= 0);
        }
    }

    public void Dispose() => DisposeLines();

    protected override void OnDestroy() => DisposeLines();

    private void DisposeLines()
    {
        DestroyLines();
        PointerDown = null;
    }

    private void DestroyLines()
    {
        foreach (var line in _vLinesView)
        {
            Drop(line);
        }

        foreach (var line in _hLinesView)
        {
            Drop(line);
        }

        _vLinesView.Clear();
        _hLinesView.Clear();
        if (_gameField != null)
        {
            _gameField.ChangedElement -= OnChangedElement;
            _gameField.LineDataChanged -= OnLineDataChanged;
            _gameField = null;
        }
    }

    private void Drop(BaseLine line)
    {
        line.PointerDown -= OnLinePointerDown;
        var node = line.Node;
        node.Parent?.RemoveChild(node);
        node.Destroy();
    }

    private void EnsureParents()
    {
        if (_parentHorizontal != null)
        {
            return;
        }

        _parentVertical = Node.AddChild(new Node("VLines"));
        _parentHorizontal = Node.AddChild(new Node("HLines"));
    }

    private void OnLinePointerDown(int number, GridLineTypes type) => PointerDown?.Invoke(number, type);

    private void OnChangedElement(int index, GameGridElementStates state)
    {
        var (x, y) = _gameField!.Field.GetIndices(index);
        if ((uint)x < (uint)_vLinesView.Count)
        {
            _vLinesView[x].UpdateContent();
        }

        if ((uint)y < (uint)_hLinesView.Count)
        {
            _hLinesView[y].UpdateContent();
        }
    }

    private void OnLineDataChanged()
    {
        foreach (var line in _vLinesView)
        {
            line.UpdateContent();
        }

        foreach (var line in _hLinesView)
        {
            line.UpdateContent();
        }
    }
}
