using Pictogrid.Core;

namespace Pictogrid.Gameplay;

/// <summary>One game under one rule set: takes the player's marks and reports the outcome.</summary>
public interface IGamePlay : IDisposable
{
    /// <summary>The puzzle is solved; raised once per game (again only after <see cref="Reset"/>).</summary>
    event Action? Completed;

    /// <summary>The game is lost (classic rules only).</summary>
    event Action? Over;

    /// <summary>A wrong mark under modern rules, with the marker the player used.</summary>
    event Action<int, GameGridElementStates>? WrongChoice;

    int TotalFilledCount { get; }

    IGameField GameField { get; }

    IGamePlayState GamePlayState { get; }

    IGameConfig GameConfig { get; }

    /// <summary>
    /// Null when the game has its level; otherwise why none could be found (not even a random picture of the size).
    /// Such a game accepts no marks and never completes; the game manager shows or logs this and leaves it.
    /// </summary>
    string? LoadError { get; }

    /// <summary>
    /// True when a saved game could not be continued (its picture is gone, its board cannot be read) and a random
    /// picture of the same size stands in for it; the game manager tells the player.
    /// </summary>
    bool LevelReplaced { get; }

    void SetState(int index, GameGridElementStates marker, bool force);

    void SetState(IReadOnlyList<int> indices, GameGridElementStates marker, bool force);

    void Reset();

    void ApplyHint(int index, GridLineTypes type);

    bool IsValidValue(int index, GameGridElementStates marker);

    bool CanSetState(int index);

    void RollBack();

    /// <summary>Puts back what the last undo took back (classic rules).</summary>
    void Redo();

    int GetErrorCount();

    bool CanApplyHint(int index, GridLineTypes type);

    void DebugWin();

    (int[] rows, int[] columns) GetIndicesLineWhereNeedHint();

    bool IsAlive();
}
