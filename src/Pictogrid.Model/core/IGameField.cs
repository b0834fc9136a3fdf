namespace Pictogrid.Core;

/// <summary>The player's board over one picture: cell states, clue lines, undo records and their events.</summary>
public interface IGameField : IDisposable
{
    IField Field { get; }

    /// <summary>One clue line per column, in order of x.</summary>
    IReadOnlyList<GameFieldLine> Vertical { get; }

    /// <summary>One clue line per row, in order of y.</summary>
    IReadOnlyList<GameFieldLine> Horizontal { get; }

    /// <summary>The states in index order.</summary>
    IReadOnlyList<GameGridElementStates> Values { get; }

    event Action? Changed;

    /// <summary>A cell was set; raised even when its state did not change.</summary>
    event Action<int, GameGridElementStates>? ChangedElement;

    event Action? LineDataChanged;

    /// <summary>The row (<see cref="GridLineTypes.Horizontal"/>) or column through the cell was completed.</summary>
    event Action<(int x, int y), GridLineTypes>? LineFilled;

    /// <summary>The state, or Invalid outside the grid.</summary>
    GameGridElementStates GetValue(int index);

    void Initialize();

    void Reset();

    void SetState(int index, GameGridElementStates state, bool withEffect, bool isAutoFill, bool isHint);

    void SetLevelData(ILevel level);

    void SetupBlockedCells(int[]? indices);

    void ApplyHint(int index, GridLineTypes type, bool isClassic);

    bool IsEmpty(int index);

    bool IsBlocked(int index);

    int GetCount(Func<GameGridElementStates, int, bool>? predicate);

    void RollBack();

    /// <summary>Something undone that a redo can put back; a new change of the board forgets it.</summary>
    bool CanRedo { get; }

    /// <summary>Re-applies exactly what the last undo took back; the cell index, or -1 when there was nothing.</summary>
    int Redo();

    int GetProgress();

    /// <summary>The saved board text.</summary>
    string GetLevelData();

    void CleanUserAction();

    void UpdateLines(int index, bool isFilled, bool checkAuto, bool withCheckFilled, bool withUpdateContent);

    bool IsAllFilled();

    void CheckIfLinesFilled(int index);

    void UpdateLinesContent();

    (int Index, GameGridElementStates Previous)[] GetUserAction();

    void SetUserActions((int Index, GameGridElementStates Previous)[] userActions);

    bool IsError(int number, GridLineTypes type);
}
