using Pictogrid.App.Messages;
using Pictogrid.App.Messaging;
using Pictogrid.Core;
using Pictogrid.Gameplay;
using Pictogrid.View.Input;
using R3;

namespace Pictogrid.Tutorial;

/// <summary>
/// Applies the player's presses and drags on a tutorial board to its small <see cref="GameField"/>: no rules, no
/// lives, no check against the solution. Every cell a press or drag enters takes the marker, unless it is blocked
/// for the step's phase or it is crossed and the marker is not the cross (the board's own rule); each change
/// updates the clue lines, whose completion crosses the rest of a finished line.
/// </summary>
public sealed class TutorialGridElementsHelper
{
    private readonly IReadOnlyList<GameGridElement> _cells;
    private int[] _blockedCells = [];
    private GameGridElementStates _playerMarker;

    public TutorialGridElementsHelper(CompositeDisposable compositeDisposable, IReadOnlyList<GameGridElement> cells, GameField gameField,
        GameGridElementStates playerMarker, IMessageBroker broker)
    {
        _cells = cells;
        GameField = gameField;
        gameField.Initialize();
        _playerMarker = playerMarker;
        Recolour();
        broker.Receive<GridElementPointerDownMessage>().Subscribe(m => OnPointer(m.GameGridElement.Index, m.IsCross)).AddTo(compositeDisposable);
        broker.Receive<GridElementPointerEnterMessage>().Subscribe(m => OnPointer(m.GameGridElement.Index, m.IsCross)).AddTo(compositeDisposable);
        broker.Receive<SetFillModeMessage>().Subscribe(_ => SetMarker(GameGridElementStates.Fill)).AddTo(compositeDisposable);
        broker.Receive<SetWarningModeMessage>().Subscribe(_ => SetMarker(GameGridElementStates.Warning)).AddTo(compositeDisposable);
    }

    /// <summary>After each accepted change of a cell.</summary>
    public event Action? UserAction;

    public GameField GameField { get; }

    public GameGridElementStates PlayerMarker => _playerMarker;

    /// <summary>The cell changed last, or -1.</summary>
    public int LastClickIndex { get; private set; } = -1;

    /// <summary>Whether the right button crosses on this step (as it does in a game); otherwise its presses do nothing.</summary>
    public bool AllowCross { get; set; }

    public IReadOnlyList<int> BlockedCells => _blockedCells;

    public void SetBlockedCells(int[]? cells, bool applyToField)
    {
        _blockedCells = cells ?? [];
        if (applyToField)
        {
            GameField.SetupBlockedCells(_blockedCells);
        }
    }

    /// <summary>Sets a cell to the marker, as a press of the player's on it would.</summary>
    public void ChangeState(int index, GameGridElementStates marker)
    {
        if (Array.IndexOf(_blockedCells, index) >= 0)
        {
            return;
        }

        if (!DragRun.CanMark(GameField.GetValue(index), marker == GameGridElementStates.Fill))
        {
            return;
        }

        LastClickIndex = index;
        GameField.SetState(index, marker, true, false, false);
        GameField.UpdateLines(index, marker == GameGridElementStates.Fill, true, true, true);
        UserAction?.Invoke();
    }

    private void OnPointer(int index, bool cross)
    {
        if (cross && !AllowCross)
        {
            return;
        }

        ChangeState(index, cross ? GameGridElementStates.Warning : _playerMarker);
    }

    private void SetMarker(GameGridElementStates marker)
    {
        _playerMarker = marker;
        Recolour();
    }

    private void Recolour()
    {
        foreach (var cell in _cells)
        {
            cell.ChangePlayerMarker(_playerMarker);
        }
    }
}
