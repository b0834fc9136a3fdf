using System.Globalization;
using Pictogrid.App.Messages;
using Pictogrid.App.Messaging;
using Pictogrid.Core;
using Pictogrid.Diagnostics;
using Pictogrid.Engine;
using Pictogrid.Engine.Lifecycle;
using Pictogrid.Gameplay;
using Pictogrid.View.Board;

namespace Pictogrid.View.Input;

/// <summary>
/// The pointer's side of a run on the board: presses, drags and releases on cell views go to the model's
/// <see cref="DragRun"/>, which decides the run's cells; this tints them while the run is drawn, shows the cross and
/// the count, and publishes the run when the touch ends. A drag that slips off the board goes on along its
/// line, following the pointer's nearest cell, until the button is released. The engine ends every press before
/// it reports a lost focus, a pause or the quit, so a run in progress then is published (and saved with the
/// rest); one still here when such a report arrives is dropped. Nothing here changes a cell's state.
/// </summary>
public sealed class CellSelectionNew : IDisposable
{
    /// <summary>
    /// Ready-made texts for counts 0 to 100, indexed by the count itself, so a drag does not format
    /// a new string at each step.
    /// </summary>
    private static readonly string[] CountTexts = Enumerable.Range(0, 101).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    private readonly EventSubscriptions _subscriptions = new();
    private readonly IGameFieldView _gameFieldView;
    private readonly IGamePlay _gamePlay;
    private readonly IMessageBroker _messageBroker;
    private readonly EngineHost _engine;
    private readonly IBoardFeedback _feedback;
    private readonly ILog _log;
    private readonly DragRun _run;
    /// <summary>
    /// The views now tinted, in the order of the run's cells; IsShown compares the two position by
    /// position, so the order must be kept.
    /// </summary>
    private readonly List<GameGridCellView> _selectedElements = new();
    private bool _isPressed;
    private bool _isShowedCross;
    /// <summary>
    /// Seconds left before the cross and the count appear, counted down by OnTick.
    /// </summary>
    private float _timeWait;

    public CellSelectionNew(
        IGamePlay gamePlay, IGameFieldView gameFieldView, IMessageBroker messageBroker, EngineHost engine, IBoardFeedback feedback, ILog log)
    {
        _gamePlay = gamePlay;
        _gameFieldView = gameFieldView;
        _messageBroker = messageBroker;
        _engine = engine;
        _feedback = feedback;
        _log = log;
        _run = new DragRun(gamePlay);
        var events = _subscriptions;
        events.Add(() => gameFieldView.MouseDown += OnMouseDown, () => gameFieldView.MouseDown -= OnMouseDown);
        events.Add(() => gameFieldView.MouseDrag += OnMouseDrag, () => gameFieldView.MouseDrag -= OnMouseDrag);
        events.Add(() => gameFieldView.MouseDragOff += OnMouseDragOff, () => gameFieldView.MouseDragOff -= OnMouseDragOff);
        events.Add(() => gameFieldView.MouseUp += OnMouseUp, () => gameFieldView.MouseUp -= OnMouseUp);
        events.Add(() => gameFieldView.MouseExit += OnMouseExit, () => gameFieldView.MouseExit -= OnMouseExit);
        events.Add(() => gameFieldView.MousePreview += OnMousePreview, () => gameFieldView.MousePreview -= OnMousePreview);
        events.Add(() => gameFieldView.PreviewCancelled += OnPreviewCancelled, () => gameFieldView.PreviewCancelled -= OnPreviewCancelled);
        events.Add(() => engine.Tick += OnTick, () => engine.Tick -= OnTick);
        var app = engine.App;
        events.Add(() => app.PauseChanged += OnAppStateChanged, () => app.PauseChanged -= OnAppStateChanged);
        events.Add(() => app.FocusChanged += OnAppStateChanged, () => app.FocusChanged -= OnAppStateChanged);
    }

    public IReadOnlyList<GameGridCellView> SelectedElements => _selectedElements;

    public TouchLineDirections SelectionDirection => _run.Axis switch
    {
        GridLineTypes.Vertical => TouchLineDirections.Vertical,
        GridLineTypes.Horizontal => TouchLineDirections.Horizontal,
        _ => TouchLineDirections.None,
    };

    public bool IsPressed => _isPressed;

    public void Dispose() => _subscriptions.Dispose();

    private bool IsFillMarker => _run.IsFill;

    private void OnMousePreview(GameGridCellView cell)
    {
        // A preview must not move the cross of a run being drawn, hence the empty-list test. The
        // last argument is true only for a press that would fill: fill mode selected and no cross
        // press.
        if (_selectedElements.Count == 0 && _run.CanStartOn(cell.X, cell.Y, !_gameFieldView.IsCrossPress && _gamePlay.GamePlayState.IsFillMode))
        {
            _gameFieldView.ShowCrossSelection(cell.Node.Position, cell.X, cell.Y, true);
        }
    }

    private void OnPreviewCancelled()
    {
        if (_selectedElements.Count == 0)
        {
            HideCross();
        }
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
        // A refused start leaves _isPressed as it was and tints nothing; BoardKeyboard checks
        // IsPressed before it calls Release for this reason.
        if (!_run.Begin(cell.X, cell.Y, crossRun))
        {
            return;
        }

        ShowRun();
        UpdateRemainingCells();
        _feedback.Vibrate();
        // With zero here the first tick already takes the wait to zero or below, so the cross
        // shows on that tick; a value of 0.2 would hold it back for about 0.2 seconds.
        _timeWait = 0f;
        _isPressed = true;
    }

    private void OnTick()
    {
        if (!_isPressed || _isShowedCross)
        {
            return;
        }

        _timeWait -= _engine.Time.DeltaTime;
        if (_timeWait > 0f)
        {
            return;
        }

        // Set before UpdateRemainingCells below, which keeps the count hidden while this flag is
        // false.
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
        if (!_run.DragTo(cell.X, cell.Y))
        {
            return;
        }

        ShowRun();
        UpdateRemainingCells();
        if (_isShowedCross)
        {
            _gameFieldView.ShowCrossSelection(cell.Node.Position, cell.X, cell.Y, _selectedElements.Count > 0);
        }
    }

    /// <summary>Off the board the run follows the nearest cell on its own line (or the nearest cell, before it has one).</summary>
    private void OnMouseDragOff(GameGridCellView nearest)
    {
        var (x, y) = _run.Start;
        var (column, row) = _run.Axis switch
        {
            GridLineTypes.Horizontal => (nearest.X, y),
            GridLineTypes.Vertical => (x, nearest.Y),
            _ => (nearest.X, nearest.Y),
        };
        if (_gameFieldView.GetCellView(_gamePlay.GameField.Field.Config.GetIndex(column, row)) is { } cell)
        {
            OnMouseDrag(cell);
        }
    }

    /// <summary>Tints the run's cells and only those.</summary>
    private void ShowRun()
    {
        var cells = _run.Cells;
        // An unchanged run returns early, so its cells are not untinted and tinted again.
        if (IsShown(cells))
        {
            return;
        }

        // Old cells are cleared before new ones are tinted, so a cell in both lists ends up
        // tinted. When a run of cells 3, 4, 5 shrinks to 3, 4, all three are cleared and then 3
        // and 4 are tinted again.
        foreach (var old in _selectedElements)
        {
            old.Select(0, false, IsFillMarker);
        }

        _selectedElements.Clear();
        foreach (var index in cells)
        {
            // An index without a view is skipped, which makes the list shorter than the run;
            // IsShown then returns false and the next call redraws.
            if (_gameFieldView.GetCellView(index) is { } view)
            {
                _selectedElements.Add(view);
            }
        }
        foreach (var added in _selectedElements)
        {
            added.Select(0, true, IsFillMarker);
        }
    }

    private bool IsShown(IReadOnlyList<int> cells)
    {
        if (cells.Count != _selectedElements.Count)
        {
            return false;
        }

        for (var i = 0; i < cells.Count; i++)
        {
            if (_selectedElements[i].Index != cells[i])
            {
                return false;
            }
        }
        return true;
    }

    private void OnMouseUp(GameGridCellView cell) => EndRun();

    private void OnMouseExit() => EndRun();

    private void EndRun()
    {
        // The cross flag is read, and the tint cleared, before Finish ends the run, because
        // ResetSelection still reads the run's marker and start cell.
        var isCross = _run.IsCross;
        ResetSelection();
        var indices = _run.Finish();
        if (indices.Length > 0)
        {
            // A right-button run crosses its cells whatever marker is selected; with the cross marker
            // selected that is the ordinary message.
            if (isCross && _gamePlay.GamePlayState.IsFillMode)
            {
                _messageBroker.Publish(new SetCellsWarningMessage(indices));
            }
            else
            {
                _messageBroker.Publish(new SetCellsStateMessage(indices));
            }
        }
        UpdateRemainingCells();
        _isPressed = false;
        _isShowedCross = false;
    }

    private void OnAppStateChanged(bool _)
    {
        // Clearing comes before Cancel for the same reason as in EndRun: untinting needs the
        // marker the run was drawn with. The event's value is ignored, so a change in either
        // direction drops the run.
        ResetSelection();
        _run.Cancel();
    }

    private void ResetSelection()
    {
        foreach (var cell in _selectedElements)
        {
            cell.Select(0, false, IsFillMarker);
        }

        _selectedElements.Clear();
        _gameFieldView.ShowRemainingCells(false, (0, 0), string.Empty);
        HideCross();
    }

    private void HideCross()
    {
        var (x, y) = _run.Start;
        _gameFieldView.ShowCrossSelection(_gameFieldView.GetCellPosition(x, y), x, y, false);
    }

    private void UpdateRemainingCells()
    {
        var count = _selectedElements.Count;
        // The array has 101 entries, so a count of 100 is looked up and 101 is formatted here.
        var text = count < CountTexts.Length ? CountTexts[count] : count.ToString(CultureInfo.InvariantCulture);
        // The count stands at the run's last cell and needs both a tinted cell and a visible
        // cross; after ResetSelection the count is 0, so this call hides it.
        _gameFieldView.ShowRemainingCells(count > 0 && _isShowedCross, _run.Last, text);
    }
}
