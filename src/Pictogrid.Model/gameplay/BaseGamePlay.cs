using System.Globalization;
using Pictogrid.Core;

namespace Pictogrid.Gameplay;

/// <summary>
/// What both rule sets share: building the puzzle from the configuration's level, lives, hints and the modern
/// judgement of a win.
/// </summary>
public abstract class BaseGamePlay : IGamePlay
{
    private bool _completedRaised;

    protected BaseGamePlay(IGameConfig gameConfig, LevelCatalog catalog)
    {
        GameConfig = gameConfig;
        Catalog = catalog;
        var (columns, rows) = gameConfig.Dimension;
        var field = new Field(new FieldConfig(columns, rows), catalog.Log);
        var board = new GameField(field, catalog.Log, catalog.Settings.MaxCountUserActions);
        GameField = board;

        var level = LoadLevel(columns, rows);
        GamePlayState = new GamePlayState(
            false, gameConfig.IsActiveFillMode, level?.MaxLifeCount ?? catalog.Settings.LifeCount, catalog.Settings.LifeCount);
        if (level is not null)
        {
            board.SetLevelData(level);
        }

        board.Initialize();
        TotalFilledCount = field.GetField().Count(v => v == FieldConfig.FilledMark);
    }

    public event Action? Completed;

    public event Action? Over;

    public event Action<int, GameGridElementStates>? WrongChoice;

    public int TotalFilledCount { get; }

    public IGameField GameField { get; }

    public IGamePlayState GamePlayState { get; }

    public IGameConfig GameConfig { get; }

    public string? LoadError { get; private set; }

    public bool LevelReplaced { get; private set; }

    protected LevelCatalog Catalog { get; }

    protected bool HasLevel => LoadError is null;

    /// <summary>True under the classic rules: a hint then does not cross the empty cells of the lines it completes.</summary>
    protected abstract bool IsClassic { get; }

    public virtual void SetState(int index, GameGridElementStates marker, bool force)
    {
    }

    public virtual void SetState(IReadOnlyList<int> indices, GameGridElementStates marker, bool force)
    {
    }

    public virtual bool CanSetState(int index) => false;

    public virtual void RollBack()
    {
    }

    public virtual void Redo()
    {
    }

    public virtual int GetErrorCount() => 0;

    public bool IsAlive() => GamePlayState.LifeCount > 0;

    public void Reset()
    {
        GameConfig.StartTypes = StartTypes.RestartOnFail;
        GameField.Reset();
        _completedRaised = false;
    }

    public bool IsValidValue(int index, GameGridElementStates marker)
    {
        var solution = GameField.Field.GetValue(index);
        return (marker == GameGridElementStates.Warning && solution == 0)
            || (marker == GameGridElementStates.Fill && solution == FieldConfig.FilledMark);
    }

    /// <summary>Alive, and the line still has an empty or wrong cell.</summary>
    public bool CanApplyHint(int index, GridLineTypes type)
    {
        if (!HasLevel || !IsAlive() || !TryGetLine(type, index, out var start, out var step, out var length))
        {
            return false;
        }

        for (var i = 0; i < length; i++)
        {
            if (NeedsHint(start + (i * step)))
            {
                return true;
            }
        }

        return false;
    }

    public void ApplyHint(int index, GridLineTypes type)
    {
        if (!HasLevel)
        {
            return;
        }

        GameField.ApplyHint(index, type, IsClassic);
        if (IsWin())
        {
            RaiseCompleted();
        }
    }

    /// <summary>Per row, then per column: the line's number once for every cell of it that a hint would change.</summary>
    public (int[] rows, int[] columns) GetIndicesLineWhereNeedHint()
    {
        var config = GameField.Field.Config;
        var rows = new List<int>();
        var columns = new List<int>();
        for (var y = 0; y < config.Rows; y++)
        {
            for (var x = 0; x < config.Columns; x++)
            {
                if (NeedsHint(config.GetIndex(x, y)))
                {
                    rows.Add(y);
                }
            }
        }

        for (var x = 0; x < config.Columns; x++)
        {
            for (var y = 0; y < config.Rows; y++)
            {
                if (NeedsHint(config.GetIndex(x, y)))
                {
                    columns.Add(x);
                }
            }
        }

        return (rows.ToArray(), columns.ToArray());
    }

    public void DebugWin()
    {
        var cells = GameField.Field.GetField();
        for (var i = 0; i < cells.Count; i++)
        {
            if (cells[i] == FieldConfig.FilledMark)
            {
                SetState(i, GameGridElementStates.Fill, true);
            }
        }
    }

    /// <summary>The modern judgement: every solution cell is filled or crossed (a wrong mark is corrected, never left).</summary>
    public virtual bool IsWin()
    {
        if (!HasLevel)
        {
            return false;
        }

        var values = GameField.Values;
        for (var i = 0; i < values.Count; i++)
        {
            if (values[i] == GameGridElementStates.Empty && GameField.Field.GetValue(i) == FieldConfig.FilledMark)
            {
                return false;
            }
        }

        return true;
    }

    public virtual void Dispose()
    {
        Completed = null;
        Over = null;
        WrongChoice = null;
        GC.SuppressFinalize(this);
    }

    /// <summary>Raises <see cref="Completed"/> the first time only, so that marks after a win cannot win again.</summary>
    protected void RaiseCompleted()
    {
        if (_completedRaised)
        {
            return;
        }

        _completedRaised = true;
        Completed?.Invoke();
    }

    protected void RaiseOver() => Over?.Invoke();

    protected void RaiseWrongChoice(int index, GameGridElementStates marker) => WrongChoice?.Invoke(index, marker);

    protected bool IsPlayable(int index) => HasLevel && GameField.Field.Config.IsValidIndex(index) && !GameField.IsBlocked(index);

    private bool NeedsHint(int index)
    {
        var solution = GameField.Field.GetValue(index);
        return GameField.GetValue(index) switch
        {
            GameGridElementStates.Empty => true,
            GameGridElementStates.Warning => solution == FieldConfig.FilledMark,
            GameGridElementStates.Fill => solution != FieldConfig.FilledMark,
            _ => false,
        };
    }

    private bool TryGetLine(GridLineTypes type, int number, out int start, out int step, out int length) =>
        GridLine.TryGet(GameField.Field.Config, type, number, out start, out step, out length);

    /// <summary>
    /// The configuration's level, else a random picture of the same size class; a level without usable level
    /// data counts as none, since the board needs the solution.
    /// </summary>
    private ILevel? LoadLevel(int columns, int rows)
    {
        var log = Catalog.Log;
        var provider = GameConfig.LevelProvider;
        var difficulty = GameConfig.Difficulty;
        var level = provider.GetLevel(columns, rows, difficulty, GameConfig.LevelType);
        if (level is null)
        {
            log.Info(string.Format(CultureInfo.InvariantCulture, "data is null {0} {1}", columns, provider.GetType().Name));
        }
        else if (!HasUsableData(level, columns, rows))
        {
            log.Error(string.Format(CultureInfo.InvariantCulture, "no level data {0} {1}x{2} {3}", provider.GetType().Name, columns, rows, difficulty));
            level = null;
        }

        // Only a saved game counts: other providers fall back to a random picture by design (the training once done).
        LevelReplaced = level is null && (provider is SavedLevelProvider || GameConfig.StartTypes == StartTypes.Continue);
        level ??= new RandomLevelProvider(Catalog, columns, difficulty == Difficulty.Easy).GetLevel(columns, rows, difficulty, GameConfig.LevelType);
        if (HasUsableData(level, columns, rows))
        {
            return level;
        }

        LevelReplaced = false;

        LoadError = string.Format(
            CultureInfo.InvariantCulture, "No level data for a {0}x{1} {2} game, not even a random picture", columns, rows, difficulty);
        log.Error(LoadError);
        return null;
    }

    private static bool HasUsableData(ILevel? level, int columns, int rows) =>
        level?.SpriteData is { IsComplete: true } data && data.Key.Columns == columns && data.Key.Rows == rows;
}
