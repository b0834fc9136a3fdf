using System.Globalization;
using System.Text;
using Pictogrid.Diagnostics;

namespace Pictogrid.Core;

/// <summary>
/// The player's board. The rules decide which states may be set; the board stores them, records undo, and keeps
/// the clue lines' block flags in step through <see cref="UpdateLines"/> only: undo and forced states leave the
/// flags alone.
/// </summary>
public sealed class GameField : IGameField
{
    public const string DataKey = SavedBoardFormat.DataKey;
    public const string UserActionsKey = SavedBoardFormat.UserActionsKey;

    private readonly HashSet<int> _blockedIndices = new();
    private readonly UndoRecords _userAction;

    // What undo took back, last undone on top: session state, never saved with the board.
    private readonly Stack<(int Index, GameGridElementStates State)> _redo = new();
    private bool _replaying;
    private readonly GameGridElementStates[] _valuesStatesArray;
    private readonly IFieldConfig _config;
    private readonly ILog? _log;
    private readonly StringBuilder _saveText = new();
    private GameFieldLine[] _horizontal = [];
    private GameFieldLine[] _vertical = [];

    public GameField(IField field, ILog? log = null, int maxCountUserActions = GameSettings.DefaultMaxCountUserActions)
    {
        Field = field;
        _config = field.Config;
        _log = log;
        _userAction = new UndoRecords(maxCountUserActions);
        _valuesStatesArray = new GameGridElementStates[_config.Dimensions];
    }

    public event Action? Changed;

    public event Action<int, GameGridElementStates>? ChangedElement;

    public event Action? LineDataChanged;

    public event Action<(int x, int y), GridLineTypes>? LineFilled;

    public IField Field { get; }

    public IReadOnlyList<GameFieldLine> Vertical => _vertical;

    public IReadOnlyList<GameFieldLine> Horizontal => _horizontal;

    public IReadOnlyList<GameGridElementStates> Values => _valuesStatesArray;

    public GameGridElementStates GetValue(int index) =>
        _config.IsValidIndex(index) ? _valuesStatesArray[index] : GameGridElementStates.Invalid;

    public bool IsEmpty(int index) => _config.IsValidIndex(index) && _valuesStatesArray[index] == GameGridElementStates.Empty;

    public bool IsBlocked(int index) => _blockedIndices.Contains(index);

    public void SetLevelData(ILevel level)
    {
        if (level.SpriteData is not null)
        {
            Field.SetData(level.SpriteData);
        }

        // A saved board longer than the grid is not this grid's board; take one entry per cell at most.
        var count = Math.Min(level.Values.Length, _valuesStatesArray.Length);
        Array.Copy(level.Values, _valuesStatesArray, count);
        _userAction.Clear();
        _redo.Clear();
        if (level.UserActions is not null)
        {
            foreach (var record in level.UserActions)
            {
                _userAction.Add(record);
            }
        }

        Changed?.Invoke();
    }

    public void Initialize()
    {
        _vertical = new GameFieldLine[_config.Columns];
        for (var x = 0; x < _config.Columns; x++)
        {
            _vertical[x] = BuildLine(x, 0, 0, 1, _config.Rows);
        }

        _horizontal = new GameFieldLine[_config.Rows];
        for (var y = 0; y < _config.Rows; y++)
        {
            _horizontal[y] = BuildLine(0, y, 1, 0, _config.Columns);
        }

        for (var i = 0; i < _valuesStatesArray.Length; i++)
        {
            UpdateLines(i, _valuesStatesArray[i] == GameGridElementStates.Fill, false, true, true);
        }

        Changed?.Invoke();
    }

    public void SetupBlockedCells(int[]? indices)
    {
        _blockedIndices.Clear();
        if (indices is not null)
        {
            _blockedIndices.UnionWith(indices);
        }
    }

    public void SetState(int index, GameGridElementStates state, bool withEffect, bool isAutoFill, bool isHint)
    {
        if (!_config.IsValidIndex(index) || _blockedIndices.Contains(index))
        {
            return;
        }

        var current = _valuesStatesArray[index];
        if (current != state && !isHint)
        {
            _userAction.Add((index, current));
        }

        // Any other change of the board (a mark, an automatic cross, a hint) makes the undone steps stale.
        if (current != state && !_replaying)
        {
            _redo.Clear();
        }

        _valuesStatesArray[index] = state;
        ChangedElement?.Invoke(index, state);
    }

    public void UpdateLines(int index, bool isFilled, bool checkAuto, bool withCheckFilled, bool withUpdateContent)
    {
        if (!_config.IsValidIndex(index) || _horizontal.Length == 0)
        {
            return;
        }

        var cell = _config.GetIndices(index, false);
        UpdateLine(_horizontal[cell.y], GridLineTypes.Horizontal, cell.y, index, cell, isFilled, checkAuto, withCheckFilled);
        UpdateLine(_vertical[cell.x], GridLineTypes.Vertical, cell.x, index, cell, isFilled, checkAuto, withCheckFilled);
        if (withUpdateContent)
        {
            LineDataChanged?.Invoke();
        }
    }

    public void UpdateLinesContent() => LineDataChanged?.Invoke();

    public void ApplyHint(int index, GridLineTypes type, bool isClassic)
    {
        if (!TryGetLine(type, index, out var start, out var step, out var length))
        {
            return;
        }

        var checkAuto = !isClassic;
        for (var i = 0; i < length; i++)
        {
            var cell = start + (i * step);
            var filled = Field.GetValue(cell) == FieldConfig.FilledMark;
            SetState(cell, filled ? GameGridElementStates.Fill : GameGridElementStates.Warning, withEffect: false, isAutoFill: false, isHint: true);
            UpdateLines(cell, filled, checkAuto, true, false);
        }

        LineDataChanged?.Invoke();
    }

    public void Reset()
    {
        for (var i = 0; i < _valuesStatesArray.Length; i++)
        {
            if (_valuesStatesArray[i] != GameGridElementStates.Empty)
            {
                SetState(i, GameGridElementStates.Empty, withEffect: false, isAutoFill: false, isHint: false);
            }
        }

        _userAction.Clear();
        _redo.Clear();
        foreach (var line in _horizontal)
        {
            line.Reset();
        }

        foreach (var line in _vertical)
        {
            line.Reset();
        }

        LineDataChanged?.Invoke();
    }

    public void CleanUserAction()
    {
        _userAction.Clear();
        _redo.Clear();
    }

    public bool CanRedo => _redo.Count > 0;

    /// <summary>Undoes the last recorded change; the list loses exactly that record, and redo gains it.</summary>
    public void RollBack()
    {
        _log?.Info(string.Format(CultureInfo.InvariantCulture, "Rollback _userAction.Count = {0}", _userAction.Count));
        if (_userAction.Count == 0)
        {
            return;
        }

        var (index, previous) = _userAction.RemoveLast();
        var before = _userAction.Count;
        var undone = GetValue(index);
        _replaying = true;
        SetState(index, previous, withEffect: false, isAutoFill: false, isHint: false);
        _replaying = false;
        if (_userAction.Count > before)
        {
            _userAction.RemoveLast();
        }

        if (GetValue(index) != undone)
        {
            _redo.Push((index, undone));
        }
    }

    /// <summary>
    /// Puts back what the last undo took back, with its undo record, so undo and redo can go back and forth;
    /// the cell index, or -1 when there was nothing to redo.
    /// </summary>
    public int Redo()
    {
        if (!_redo.TryPop(out var step))
        {
            return -1;
        }

        _replaying = true;
        SetState(step.Index, step.State, withEffect: false, isAutoFill: false, isHint: false);
        _replaying = false;
        return step.Index;
    }

    public void CheckIfLinesFilled(int index)
    {
        if (!_config.IsValidIndex(index))
        {
            return;
        }

        var cell = _config.GetIndices(index, false);
        if (IsLineSettled(GridLineTypes.Horizontal, cell.y))
        {
            AutoFillLine(GridLineTypes.Horizontal, cell.y);
            _horizontal[cell.y].RaiseLineFilled();
            LineFilled?.Invoke(cell, GridLineTypes.Horizontal);
        }

        if (IsLineSettled(GridLineTypes.Vertical, cell.x))
        {
            AutoFillLine(GridLineTypes.Vertical, cell.x);
            _vertical[cell.x].RaiseLineFilled();
            LineFilled?.Invoke(cell, GridLineTypes.Vertical);
        }
    }

    public bool IsAllFilled()
    {
        for (var i = 0; i < _valuesStatesArray.Length; i++)
        {
            if (Field.GetValue(i) == FieldConfig.FilledMark && _valuesStatesArray[i] != GameGridElementStates.Fill)
            {
                return false;
            }
        }

        return true;
    }

    public bool IsError(int number, GridLineTypes type)
    {
        if (!TryGetLine(type, number, out var start, out var step, out var length))
        {
            return false;
        }

        for (var i = 0; i < length; i++)
        {
            var cell = start + (i * step);
            if (!IsCorrect(_valuesStatesArray[cell], Field.GetValue(cell)))
            {
                return true;
            }
        }

        return false;
    }

    public int GetCount(Func<GameGridElementStates, int, bool>? predicate)
    {
        if (predicate is null)
        {
            return 0;
        }

        var count = 0;
        for (var i = 0; i < _valuesStatesArray.Length; i++)
        {
            if (predicate(_valuesStatesArray[i], i))
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>
    /// Board cells not filled, per hundred solution cells, rounded halves to even: 100 when solved, more before.
    /// A picture without solution cells has nothing to measure and gives 0.
    /// </summary>
    public int GetProgress()
    {
        int solution = 0, notFilled = 0;
        for (var i = 0; i < _valuesStatesArray.Length; i++)
        {
            if (Field.GetValue(i) == FieldConfig.FilledMark)
            {
                solution++;
            }

            if (_valuesStatesArray[i] != GameGridElementStates.Fill)
            {
                notFilled++;
            }
        }

        return solution == 0 ? 0 : (int)MathF.Round(notFilled * 100f / solution, MidpointRounding.ToEven);
    }

    public string GetLevelData()
    {
        _saveText.Clear();
        _saveText.EnsureCapacity(SavedBoardFormat.EstimateLength(_valuesStatesArray.Length, _userAction.Count));
        SavedBoardFormat.Write(_saveText, _valuesStatesArray, _userAction);
        return _saveText.ToString();
    }

    public (int Index, GameGridElementStates Previous)[] GetUserAction() => _userAction.ToArray();

    public void SetUserActions((int Index, GameGridElementStates Previous)[] userActions)
    {
        _userAction.Clear();
        _redo.Clear();
        foreach (var record in userActions)
        {
            _userAction.Add(record);
        }
    }

    public void Dispose()
    {
    }

    private static bool IsCorrect(GameGridElementStates state, int solution) =>
        solution == FieldConfig.FilledMark ? state == GameGridElementStates.Fill : state == GameGridElementStates.Warning;

    private GameFieldLine BuildLine(int x, int y, int dx, int dy, int length)
    {
        var lines = new List<LineData>();
        var current = new LineData();
        for (var i = 0; i < length; i++)
        {
            var index = _config.GetIndex(x + (i * dx), y + (i * dy));
            if (Field.GetValue(index) == FieldConfig.FilledMark)
            {
                current.Add(index);
            }
            else if (current.Count > 0)
            {
                lines.Add(current);
                current = new LineData();
            }
        }

        if (current.Count > 0)
        {
            lines.Add(current);
        }

        return new GameFieldLine(lines);
    }

    private void UpdateLine(
        GameFieldLine line, GridLineTypes type, int number, int index, (int x, int y) cell,
        bool isFilled, bool checkAuto, bool withCheckFilled)
    {
        // A complete line does not report again when one more of its cells is filled.
        if (line.IsFilled() == isFilled)
        {
            return;
        }

        line.SetFilled(index, isFilled);
        if (withCheckFilled && line.IsFilled())
        {
            if (checkAuto)
            {
                AutoFillLine(type, number);
            }

            line.RaiseLineFilled();
            LineFilled?.Invoke(cell, type);
        }
    }

    /// <summary>Crosses every empty-solution cell of a completed line; the crosses are recorded for undo.</summary>
    private void AutoFillLine(GridLineTypes type, int number)
    {
        TryGetLine(type, number, out var start, out var step, out var length);
        for (var i = 0; i < length; i++)
        {
            var cell = start + (i * step);
            if (Field.GetValue(cell) != FieldConfig.FilledMark)
            {
                SetState(cell, GameGridElementStates.Warning, withEffect: false, isAutoFill: false, isHint: false);
            }
        }
    }

    /// <summary>Every cell matches the solution, an empty cell counting as right over an empty-solution cell.</summary>
    private bool IsLineSettled(GridLineTypes type, int number)
    {
        TryGetLine(type, number, out var start, out var step, out var length);
        for (var i = 0; i < length; i++)
        {
            var cell = start + (i * step);
            var state = _valuesStatesArray[cell];
            var settled = Field.GetValue(cell) == FieldConfig.FilledMark
                ? state == GameGridElementStates.Fill
                : state is GameGridElementStates.Warning or GameGridElementStates.Empty;
            if (!settled)
            {
                return false;
            }
        }

        return true;
    }

    private bool TryGetLine(GridLineTypes type, int number, out int start, out int step, out int length) =>
        GridLine.TryGet(_config, type, number, out start, out step, out length);
}
