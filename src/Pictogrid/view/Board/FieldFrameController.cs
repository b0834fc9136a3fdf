using System.Numerics;
using Pictogrid.Engine;
using Pictogrid.Engine.Scene;
using Pictogrid.Gameplay;
using Pictogrid.View.ColorModes;

namespace Pictogrid.View.Board;

/// <summary>
/// The rounded frame and the grid behind the cells, and the grid lines over them: every fifth line is
/// twice as thick, so blocks of five cells can be counted at a glance.
/// </summary>
public sealed class FieldFrameController : Component
{
    private readonly ColorMode _colorMode;
    private readonly Node _linesRoot;
    private readonly List<Node> _linesHorizontal = new();
    private readonly List<Node> _linesVertical = new();
    private Sprite _rootSprite = null!;
    private Sprite _maskOverCellForRoundCorners = null!;
    private IGameFieldViewConfig? _fieldViewConfig;
    private int _columns;
    private int _rows;

    /// <param name="linesRoot">Where the grid lines go: a node drawn after the cells.</param>
    public FieldFrameController(ColorMode colorMode, Node linesRoot)
    {
        _colorMode = colorMode;
        _linesRoot = linesRoot;
    }

    public IReadOnlyList<Node> LinesHorizontal => _linesHorizontal;

    public IReadOnlyList<Node> LinesVertical => _linesVertical;

    /// <summary>The frame's size: the grid and the padding around it.</summary>
    public Vector2 FrameSize => _rootSprite.Size;

    public void Setup(int columns, int rows, IGameFieldViewConfig config)
    {
        EnsureBuilt();
        _columns = columns;
        _rows = rows;
        _fieldViewConfig = config;
        foreach (var line in _linesHorizontal.Concat(_linesVertical))
        {
            line.Destroy();
        }

        _linesHorizontal.Clear();
        _linesVertical.Clear();
        for (var k = 1; k < columns; k++)
        {
            _linesVertical.Add(MakeLine("vertical", k));
        }

        for (var k = 1; k < rows; k++)
        {
            _linesHorizontal.Add(MakeLine("horizontal", k));
        }
    }

    /// <summary>Sizes the frame to the grid and places one set of lines; <paramref name="startPosition"/> is unused.</summary>
    public void UpdateLineSize(bool isHorizontal, Vector2 startPosition, float width, float height, float paddingBetweenCellAndFrame)
    {
        var size = new Vector2(width + 2 * paddingBetweenCellAndFrame, height + 2 * paddingBetweenCellAndFrame);
        _rootSprite.Size = size;
        _rootSprite.CornerRadius = paddingBetweenCellAndFrame * 1.6f;
        _maskOverCellForRoundCorners.Size = new Vector2(width, height);
        var thickness = _fieldViewConfig?.GridLineSize ?? new Vector2(0.02f);
        if (isHorizontal)
        {
            for (var i = 0; i < _linesHorizontal.Count; i++)
            {
                var k = i + 1;
                var t = k % 5 == 0 ? 1f : 0.5f;
                _linesHorizontal[i].Position = new Vector2(0, height / 2 - height / _rows * k);
                _linesHorizontal[i].GetComponent<Sprite>()!.Size = new Vector2(width, t * thickness.X);
            }
        }
        else
        {
            for (var i = 0; i < _linesVertical.Count; i++)
            {
                var k = i + 1;
                var t = k % 5 == 0 ? 1f : 0.5f;
                _linesVertical[i].Position = new Vector2(-width / 2 + width / _columns * k, 0);
                _linesVertical[i].GetComponent<Sprite>()!.Size = new Vector2(t * thickness.Y, height);
            }
        }
    }

    /// <summary>Moves the frame and the lines to the grid's centre.</summary>
    public void SetPosition(Vector2 pos)
    {
        Node.Position = pos;
        _linesRoot.Position = pos;
    }

    public void Show(bool isVisible)
    {
        Node.Active = isVisible;
        _linesRoot.Active = isVisible;
    }

    protected override void OnEnterTree() => EnsureBuilt();

    private void EnsureBuilt()
    {
        if (_rootSprite != null)
        {
            return;
        }

        var frame = Node.AddChild(new Node("FrameSprite"));
        _rootSprite = frame.AddComponent(new Sprite());
        frame.AddComponent(new ColorModeComponent(_colorMode) { colors = BoardColors.Frame });
        // The grid's own background, inside the frame's rounded rim: the corner cells stay square.
        var mask = Node.AddChild(new Node("MaskOverCells"));
        _maskOverCellForRoundCorners = mask.AddComponent(new Sprite());
        mask.AddComponent(new ColorModeComponent(_colorMode) { colors = BoardColors.Grid });
    }

    private Node MakeLine(string direction, int number)
    {
        var line = _linesRoot.AddChild(new Node($"line_{direction}_{number}"));
        line.AddComponent(new Sprite());
        line.AddComponent(new ColorModeComponent(_colorMode) { colors = number % 5 == 0 ? BoardColors.ThickLine : BoardColors.ThinLine });
        return line;
    }
}
