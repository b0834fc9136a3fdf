using System.Globalization;
using Pictogrid.App.Messages;
using Pictogrid.App.Messaging;
using Pictogrid.Core;
using Pictogrid.Engine;
using Pictogrid.Gameplay;
using Pictogrid.View.Board;
using R3;
using Pictogrid.Diagnostics;

namespace Pictogrid.View.Input;

/// <summary>
/// Turns a placement on the board into a straight run of cells from the cell where it began to the
/// cell under the finger, locked to that cell's row or column, and publishes the run when the touch
/// ends. A pause or a change of focus drops an unfinished run. The run's cells are tinted while it is
/// dragged; nothing here changes a cell's state.
/// </summary>
public sealed class CellSelectionNew : IDisposable
{
    private static readonly string[] CountTexts = Enumerable.Range(0, 101).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    private readonly CompositeDisposable _compositeDisposable = new();
    private readonly IGameFieldView _gameFieldView;
    private readonly IGamePlay _gamePlay;
    private readonly IMessageBroker _messageBroker;
    private readonly EngineHost _engine;
    private readonly IBoardFeedback _feedback;
    private readonly ILog _log;
    private readonly List<GameGridCellView> _list = new();
    private readonly List<GameGridCellView> _selectedElements = new();
    private bool _isPressed;
    private bool _isShowedCross;
    private (int x, int y) _lastTouchPosition;
    private TouchLineDirections _selectionDirection;
    private (int x, int y) _startTouchPosition;
    private float _timeWait;
    private bool _isCrossRun;

    public CellSelectionNew(
        IGamePlay gamePlay, IGameFieldView gameFieldView, IMessageBroker messageBroker, EngineHost engine, IBoardFeedback feedback, ILog log)
    {
        _gamePlay = gamePlay;
        _gameFieldView = gameFieldView;
        _messageBroker = messageBroker;
        _engine = engine;
        _feedback = feedback;
        _log = log;
        gameFieldView.MouseDown += OnMouseDown;
        gameFieldView.MouseDrag += OnMouseDrag;
        gameFieldView.MouseUp += OnMouseUp;
        gameFieldView.MouseExit += OnMouseExit;
        gameFieldView.MousePreview += OnMousePreview;
        gameFieldView.PreviewCancelled += OnPreviewCancelled;
        engine.Tick += OnTick;
        engine.App.PauseChanged += OnAppStateChanged;
        engine.App.FocusChanged += OnAppStateChanged;
        _compositeDisposable.Add(Disposable.Create(() =>
        {
            engine.Tick -= OnTick;
            engine.App.PauseChanged -= OnAppStateChanged;
            engine.App.FocusChanged -= OnAppStateChanged;
        }));
    }

    public IReadOnlyList<GameGridCellView> SelectedElements => _selectedElements;

    public TouchLineDirections SelectionDirection => _selectionDirection;

    public bool IsPressed => _isPressed;

    public void Dispose()
    {
        _gameFieldView.MouseDown -= OnMouseDown;
        _gameFieldView.MouseDrag -= OnMouseDrag;
        _gameFieldView.MouseUp -= OnMouseUp;
        _gameFieldView.MouseExit -= OnMouseExit;
        _gameFieldView.MousePreview -= OnMousePreview;
        _gameFieldView.PreviewCancelled -= OnPreviewCancelled;
        _compositeDisposable.Dispose();
    }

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

    private bool IsFillMarker => !_isCrossRun && _gamePlay.GamePlayState.IsFillMode;

    private void OnMousePreview(GameGridCellView cell)
    {
        if (_selectedElements.Count == 0 && CanStartOn(cell, !_gameFieldView.IsCrossPress && _gamePlay.GamePlayState.IsFillMode))
            _gameFieldView.ShowCrossSelection(cell.Node.Position, cell.X, cell.Y, true);
    }

    private void OnPreviewCancelled()
    {
        if (_selectedElements.Count == 0)
            _gameFieldView.ShowCrossSelection(_gameFieldView.GetCellPosition(_startTouchPosition.x, _startTouchPosition.y), _startTouchPosition.x, _startTouchPosition.y, false);
    }

    private bool CanStartOn(GameGridCellView cell, bool fillMarker)
    {
        if (!_gamePlay.CanSetState(cell.Index))
            return false;
        var state = _gamePlay.GameField.GetValue(cell.Index);
        return state != GameGridElementStates.Invalid && !(state == GameGridElementStates.Warning && fillMarker);
    }

    /// <summary>
    /// The keyboard's press: a run begins on the cell as a mouse press would, crossing whatever marker is
    /// selected when <paramref name="cross"/> is set, as the right button does.
    /// </summary>
    public void Press(GameGridCellView cell, bool cross) => Begin(cell, cross);

    /// <summary>The keyboard's drag: the run grows toward the cell by the mouse drag's rule.</summary>
    public void DragTo(GameGridCellView cell) => OnMouseDrag(cell);

    /// <summary>The keyboard's release: the run is published as a mouse release publishes it.</summary>
    public void Release() => EndRun();

    private void OnMouseDown(GameGridCellView cell) => Begin(cell, _gameFieldView.IsCrossPress);

    private void Begin(GameGridCellView cell, bool crossRun)
    {
        if (!_gamePlay.CanSetState(cell.Index))
            return;
        _isCrossRun = crossRun;
        _startTouchPosition = _lastTouchPosition = (cell.X, cell.Y);
        Select(cell, canRemove: true, withVibrate: true);
        _timeWait = 0f;
        _isPressed = true;
    }

    private void Select(GameGridCellView? element, bool canRemove, bool withVibrate)
    {
        if (element == null)
        {
            _log.Error("element == null");
            return;
        }
        var state = _gamePlay.GameField.GetValue(element.Index);
        if (CanMark(state, IsFillMarker))
        {
            if (!_selectedElements.Contains(element))
            {
                _selectedElements.Add(element);
                element.Select(0, true, IsFillMarker);
            }
            else if (canRemove && _selectedElements.Count > 0)
            {
                element.Select(0, false, IsFillMarker);
                _selectedElements.Remove(element);
            }
        }
        UpdateRemainingCells();
        if (withVibrate)
            _feedback.Vibrate();
    }

    private void OnTick()
    {
        if (!_isPressed || _isShowedCross)
            return;
        _timeWait -= _engine.Time.DeltaTime;
        if (_timeWait > 0f)
            return;
        _isShowedCross = true;
        if (_selectedElements.Count > 0)
        {
            var last = _selectedElements[^1];
            _gameFieldView.ShowCrossSelection(last.Node.Position, last.X, last.Y, true);
        }
        else
        {
            HideCross();
        }
        UpdateRemainingCells();
    }

    private void OnMouseDrag(GameGridCellView cell)
    {
        if (!_gamePlay.CanSetState(cell.Index) || _selectedElements.Count == 0)
            return;
        var last = _selectedElements[^1];
        if (_selectionDirection == TouchLineDirections.None && cell != last)
        {
            if (cell.X == last.X)
                _selectionDirection = TouchLineDirections.Vertical;
            else if (cell.Y == last.Y)
                _selectionDirection = TouchLineDirections.Horizontal;
        }

        BuildRun(cell);
        if (_list.Count > 0)
        {
            foreach (var old in _selectedElements)
                old.Select(0, false, IsFillMarker);
            _selectedElements.Clear();
            _selectedElements.AddRange(_list);
            foreach (var added in _selectedElements)
                added.Select(0, true, IsFillMarker);
            if (_selectedElements.Count == 1)
                _selectionDirection = TouchLineDirections.None;
        }
        _lastTouchPosition = (cell.X, cell.Y);
        UpdateRemainingCells();
        if (_isShowedCross)
            _gameFieldView.ShowCrossSelection(cell.Node.Position, cell.X, cell.Y, _selectedElements.Count > 0);
    }

    /// <summary>The cells from the start cell to the finger along the locked axis, both ends included.</summary>
    private void BuildRun(GameGridCellView finger)
    {
        _list.Clear();
        var config = _gamePlay.GameField.Field.Config;
        var (sx, sy) = _startTouchPosition;
        switch (_selectionDirection)
        {
            case TouchLineDirections.Vertical:
                for (int r = sy, step = Math.Sign(finger.Y - sy); ; r += step)
                {
                    AddToList(config.GetIndex(sx, r));
                    if (r == finger.Y || step == 0)
                        break;
                }
                break;
            case TouchLineDirections.Horizontal:
                for (int c = sx, step = Math.Sign(finger.X - sx); ; c += step)
                {
                    AddToList(config.GetIndex(c, sy));
                    if (c == finger.X || step == 0)
                        break;
                }
                break;
        }
    }

    private void AddToList(int index)
    {
        var view = _gameFieldView.GetCellView(index);
        if (view != null)
            _list.Add(view);
    }

    private void OnMouseUp(GameGridCellView cell) => EndRun();

    private void OnMouseExit() => EndRun();

    private void EndRun()
    {
        _selectionDirection = TouchLineDirections.None;
        if (_selectedElements.Count > 0)
        {
            var indices = new int[_selectedElements.Count];
            for (var i = 0; i < indices.Length; i++)
                indices[i] = _selectedElements[i].Index;
            // A right-button run crosses its cells whatever marker is selected; with the cross marker
            // selected that is the ordinary message.
            if (_isCrossRun && _gamePlay.GamePlayState.IsFillMode)
                _messageBroker.Publish(new SetCellsWarningMessage(indices));
            else
                _messageBroker.Publish(new SetCellsStateMessage(indices));
        }
        ResetSelection();
        UpdateRemainingCells();
        _isPressed = false;
        _isShowedCross = false;
        _isCrossRun = false;
    }

    private void OnAppStateChanged(bool _)
    {
        _selectionDirection = TouchLineDirections.None;
        ResetSelection();
    }

    private void ResetSelection()
    {
        foreach (var cell in _selectedElements)
            cell.Select(0, false, IsFillMarker);
        _selectedElements.Clear();
        _gameFieldView.ShowRemainingCells(false, (0, 0), string.Empty);
        HideCross();
    }

    private void HideCross() =>
        _gameFieldView.ShowCrossSelection(
            _gameFieldView.GetCellPosition(_startTouchPosition.x, _startTouchPosition.y), _startTouchPosition.x, _startTouchPosition.y, false);

    private void UpdateRemainingCells()
    {
        var count = _selectedElements.Count;
        var text = count < CountTexts.Length ? CountTexts[count] : count.ToString(CultureInfo.InvariantCulture);
        _gameFieldView.ShowRemainingCells(count > 0 && _isShowedCross, _lastTouchPosition, text);
    }
}
