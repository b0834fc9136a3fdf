using System.Globalization;
using System.Text;
using Pictogrid.Core;
using Pictogrid.View.Board;
using Pictogrid.View.Lines;
using R3;

namespace Pictogrid.Tutorial;

/// <summary>
/// A step with a small puzzle of its own: its cells and clues, a <see cref="GameField"/> over the step's solution
/// and the cell controller that applies the player's presses to it. The step is won when every cell is right: filled
/// over a filled cell, crossed (or blocked) over an empty one. Completing a line by filling crosses the rest of it,
/// so no step needs the cross to be won.
/// </summary>
public abstract class BaseTutorialStepFieldView : BaseTutorialStepView
{
    private readonly StringBuilder _clue = new();
    private readonly Dictionary<int, (UIHLine Row, UIVLine Column)> _lines = new();
    private bool _listening;
    private bool _showChanges;

    protected BaseTutorialStepFieldView(UITutorialView view, int stepId, int nextStepId, string name, string description, int columns, int rows)
        : base(view, stepId, nextStepId, name, description)
    {
        Board = new TutorialBoard(Root, view, columns, rows);
    }

    public TutorialBoard Board { get; }

    public IReadOnlyList<GameGridElement> _Cells => Board.Cells;

    public IReadOnlyList<UIVLine> _VLines => Board.VLines;

    public IReadOnlyList<UIHLine> _HLines => Board.HLines;

    public GameField? GameField { get; private set; }

    public TutorialGridElementsHelper? _elementsHelper { get; private set; }

    public override void OnAwake()
    {
        var columns = Board.Columns;
        for (var i = 0; i < _Cells.Count; i++)
        {
            var cell = _Cells[i];
            cell.index = i;
            cell.x = i % columns;
            cell.y = i / columns;
            cell.Look.Setup(cell.x, cell.y, i);
        }
        for (var r = 0; r < _HLines.Count; r++)
        {
            for (var c = 0; c < _VLines.Count; c++)
            {
                _lines[(r * _VLines.Count) + c] = (_HLines[r], _VLines[c]);
            }
        }
    }

    public override void Run()
    {
        base.Run();
        Board.Layout(_View.BoardArea);
        ApplyTheme(_View.Services.ColorMode.Mode);
        Board.ShowClues(true);
        _View.ShowButtonNext(true);
        _View.ShowButtonSkip(true);
        _TutorialTop.Show(true);
        _View.ShowBottomPanel(true);
    }

    public override void Relayout() => Board.Layout(_View.BoardArea);

    public override void ApplyTheme(int mode)
    {
        Board.ApplyTheme(mode);
        Setup(_VLines, _HLines);
    }

    /// <summary>The step's board: the solution row by row, the cells the player may not touch, and the marker.</summary>
    public GameField? CreateField(int sizeX, int sizeY, bool[] values, int[]? blockedIndices, IReadOnlyList<GameGridElement> cells)
    {
        foreach (var cell in cells)
        {
            cell.ResetState(0);
        }

        var need = sizeX * sizeY;
        if (values.Length != need)
        {
            _View.Services.Log.Error(string.Format(CultureInfo.InvariantCulture, "Invalid size values {0} : need {1}", values.Length, need));
            return null;
        }

        if (cells.Count != need)
        {
            _View.Services.Log.Error(string.Format(CultureInfo.InvariantCulture, "Invalid size _cells {0} : need {1}", cells.Count, need));
            return null;
        }

        var config = new FieldConfig(sizeX, sizeY);
        var field = new Field(config);
        var gameField = new GameField(field);
        gameField.SetupBlockedCells(blockedIndices);
        var solution = new int[need];
        for (var i = 0; i < need; i++)
        {
            solution[i] = values[i] ? FieldConfig.FilledMark : 0;
            var cell = cells[i];
            cell.x = i % sizeX;
            cell.y = i / sizeX;
            cell.index = i;
            cell.originalMark = values[i] ? 1 : 0;
            cell.Look.Setup(cell.x, cell.y, i);
            cell.EnableTouch(blockedIndices is null || Array.IndexOf(blockedIndices, i) < 0);
            cell.ShowBackground(false);
            cell.ShowFrame(false);
        }

        field.SetData(solution);
        _showChanges = true;
        void Show(int index, GameGridElementStates state)
        {
            if (_showChanges)
            {
                cells[index].SetStateTutorial(state);
            }
        }

        gameField.ChangedElement += Show;
        Subscriptions.Add(Disposable.Create(() => gameField.ChangedElement -= Show));
        GameField = gameField;
        return gameField;
    }

    /// <summary>
    /// Makes the step's board and its cell controller: clue texts follow every change of the lines, and every
    /// change of a cell goes to <see cref="OnChangedElement"/> (the completion test).
    /// </summary>
    protected TutorialGridElementsHelper? StartBoard(bool[] values, int[]? blocked, GameGridElementStates marker, int[]? prefilled = null)
    {
        var field = CreateField(Board.Columns, Board.Rows, values, null, _Cells);
        if (field is null)
        {
            return null;
        }

        var helper = _elementsHelper = new TutorialGridElementsHelper(Subscriptions, _Cells, field, marker, _View.Services.Broker);

        // Cells shown as done already: filled before the blocked list keeps them, their lines' flags set, nothing crossed for them.
        foreach (var index in prefilled ?? [])
        {
            field.SetState(index, GameGridElementStates.Fill, false, false, false);
            field.UpdateLines(index, true, false, false, false);
        }

        SetBlocked(blocked, true);
        Setup(_VLines, _HLines);
        void OnLines() => Setup(_VLines, _HLines);
        field.LineDataChanged += OnLines;
        field.ChangedElement += OnChangedElement;
        _listening = true;
        Subscriptions.Add(Disposable.Create(() =>
        {
            field.LineDataChanged -= OnLines;
            StopListening();
        }));
        return helper;
    }

    /// <summary>The cells the player may not change now, for the cell controller and (with <paramref name="applyToField"/>) the board; their touch goes off.</summary>
    protected void SetBlocked(int[]? blocked, bool applyToField)
    {
        _elementsHelper?.SetBlockedCells(blocked, applyToField);
        foreach (var cell in _Cells)
        {
            cell.EnableTouch(blocked is null || Array.IndexOf(blocked, cell.index) < 0);
        }
    }

    /// <summary>Writes every clue from its line of the board.</summary>
    public void Setup(IReadOnlyList<UIVLine> vertical, IReadOnlyList<UIHLine> horizontal)
    {
        if (GameField is not { } field)
        {
            return;
        }

        for (var x = 0; x < vertical.Count && x < field.Vertical.Count; x++)
        {
            vertical[x].SetText(GetText(GridLineTypes.Vertical, field.Vertical[x]));
        }

        for (var y = 0; y < horizontal.Count && y < field.Horizontal.Count; y++)
        {
            horizontal[y].SetText(GetText(GridLineTypes.Horizontal, field.Horizontal[y]));
        }
    }

    /// <summary>The clue's numbers in the board's clue inks of the colour mode: a finished run steps back from the open ones.</summary>
    public string GetText(GridLineTypes type, GameFieldLine line)
    {
        var mode = _View.Services.ColorMode.Mode;
        return ClueText.Build(_clue, line, type, Hex(BoardColors.ClueComplete[mode]), Hex(BoardColors.ClueIncomplete[mode]), null);
    }

    /// <summary>Every cell is right: filled over a filled cell, crossed over an empty one, or blocked.</summary>
    public bool CheckWin()
    {
        if (GameField is not { } field)
        {
            return false;
        }

        for (var i = 0; i < _Cells.Count; i++)
        {
            var state = field.GetValue(i);
            var right = _Cells[i].originalMark == 1 ? state == GameGridElementStates.Fill : state == GameGridElementStates.Warning;
            if (!right && !field.IsBlocked(i))
            {
                return false;
            }
        }

        return true;
    }

    protected void OnChangedElement(int index, GameGridElementStates state)
    {
        if (!_listening || !CanComplete() || !CheckWin())
        {
            return;
        }

        StopListening();
        OnCompleted();
        CompleteStep();
    }

    protected virtual bool CanComplete() => true;

    protected virtual void OnCompleted()
    {
    }

    /// <summary>The cells stop following the board: the crosses a finished line still places do not cover a revealed picture.</summary>
    protected void StopShowingChanges() => _showChanges = false;

    protected void StopListening()
    {
        if (!_listening || GameField is null)
        {
            return;
        }

        _listening = false;
        GameField.ChangedElement -= OnChangedElement;
    }

    /// <summary>The cells whose state is <paramref name="state"/>.</summary>
    protected bool All(IEnumerable<int> indices, GameGridElementStates state) =>
        GameField is { } field && indices.All(i => field.GetValue(i) == state);

    private static string Hex(Engine.Color color) => (color.ToRgba() >> 8).ToString("x6", CultureInfo.InvariantCulture);
}
