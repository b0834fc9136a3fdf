using Pictogrid.Core;

namespace Pictogrid.Gameplay;

/// <summary>
/// The straight run a drag draws on the board, by cell column and row: from the cell where it began to the cell under
/// the pointer, locked to the row or column of the first cell it moves to. Only which cells the run holds is decided
/// here; the rules judge the cells when the run is applied. The mouse and the keyboard both draw through it.
/// </summary>
public sealed class DragRun
{
    private readonly IGamePlay _game;
    private readonly List<int> _cells = [];
    private readonly List<int> _next = [];

    public DragRun(IGamePlay game) => _game = game;

    /// <summary>The run's cells by board index, in the order drawn (the start first).</summary>
    public IReadOnlyList<int> Cells => _cells;

    /// <summary>Which line the run keeps to; none until it has left its start cell.</summary>
    public GridLineTypes? Axis { get; private set; }

    /// <summary>Where the run began.</summary>
    public (int X, int Y) Start { get; private set; }

    /// <summary>The cell the pointer was last on.</summary>
    public (int X, int Y) Last { get; private set; }

    /// <summary>A run that crosses its cells whatever marker is selected (the right button, or the cross key).</summary>
    public bool IsCross { get; private set; }

    /// <summary>The run fills: the fill marker is selected and the run is not a cross run.</summary>
    public bool IsFill => !IsCross && _game.GamePlayState.IsFillMode;

    private IFieldConfig Config => _game.GameField.Field.Config;

    /// <summary>
    /// Whether a run of the marker takes a cell in this state: an empty or filled cell always, a crossed one only
    /// for the cross, so a fill never goes over a cross.
    /// </summary>
    public static bool CanMark(GameGridElementStates state, bool fillMarker) => state switch
    {
        GameGridElementStates.Empty or GameGridElementStates.Fill => true,
        GameGridElementStates.Warning => !fillMarker,
        _ => false,
    };

    /// <summary>Whether a run of the marker may begin on the cell: the rules take it and a fill does not start on a cross.</summary>
    public bool CanStartOn(int x, int y, bool fillMarker)
    {
        var index = Config.GetIndex(x, y);
        if (!_game.CanSetState(index))
        {
            return false;
        }

        var state = _game.GameField.GetValue(index);
        return state != GameGridElementStates.Invalid && !(state == GameGridElementStates.Warning && fillMarker);
    }

    /// <summary>
    /// A press on the cell: false when the rules refuse the cell. A cell the marker cannot take leaves the run empty,
    /// and an empty run does not grow; pressing a cell the run already holds takes it out again.
    /// </summary>
    public bool Begin(int x, int y, bool cross)
    {
        var index = Config.GetIndex(x, y);
        if (!_game.CanSetState(index))
        {
            return false;
        }

        IsCross = cross;
        Start = Last = (x, y);
        if (CanMark(_game.GameField.GetValue(index), IsFill))
        {
            if (!_cells.Contains(index))
            {
                _cells.Add(index);
            }
            else if (_cells.Count > 0)
            {
                _cells.Remove(index);
            }
        }

        return true;
    }

    /// <summary>
    /// The pointer is on the cell: the run becomes the cells from its start to there along its line (a cell off the
    /// line leaves it as it is). False when the rules refuse the cell or the run is empty; then nothing moves.
    /// </summary>
    public bool DragTo(int x, int y)
    {
        var config = Config;
        if (!_game.CanSetState(config.GetIndex(x, y)) || _cells.Count == 0)
        {
            return false;
        }

        var (lastX, lastY) = config.GetIndices(_cells[^1], false);
        if (Axis is null && (x, y) != (lastX, lastY))
        {
            if (x == lastX)
            {
                Axis = GridLineTypes.Vertical;
            }
            else if (y == lastY)
            {
                Axis = GridLineTypes.Horizontal;
            }
        }

        BuildRun(x, y);
        if (_next.Count > 0)
        {
            _cells.Clear();
            _cells.AddRange(_next);
            if (_cells.Count == 1)
            {
                Axis = null;
            }
        }

        Last = (x, y);
        return true;
    }

    /// <summary>The run ends: its cells to apply (none for an empty run), and the run is cleared for the next.</summary>
    public int[] Finish()
    {
        var cells = _cells.ToArray();
        Cancel();
        IsCross = false;
        return cells;
    }

    /// <summary>Drops the run without applying it (a pause or a change of focus).</summary>
    public void Cancel()
    {
        Axis = null;
        _cells.Clear();
    }

    private void BuildRun(int x, int y)
    {
        _next.Clear();
        if (Axis is not { } axis)
        {
            return;
        }

        var config = Config;
        var (sx, sy) = Start;
        var vertical = axis == GridLineTypes.Vertical;
        var (dx, dy) = vertical ? (0, Math.Sign(y - sy)) : (Math.Sign(x - sx), 0);
        var length = vertical ? Math.Abs(y - sy) : Math.Abs(x - sx);
        for (var i = 0; i <= length; i++)
        {
            _next.Add(config.GetIndex(sx + (i * dx), sy + (i * dy)));
        }
    }
}
