namespace Pictogrid.Core;

/// <summary>What a level provider hands the rules: the picture's level data and the board to start from.</summary>
public interface ILevel
{
    /// <summary>Null when the picture's level data was not found.</summary>
    SpriteData? SpriteData { get; }

    /// <summary>The board to start from: empty for a new game, the saved board for a continued one.</summary>
    GameGridElementStates[] Values { get; }

    int MaxLifeCount { get; }

    /// <summary>The random choice had to repeat an already solved picture.</summary>
    bool IsRepeatRandom { get; }

    /// <summary>Undo records of a continued game, oldest first; null otherwise.</summary>
    IReadOnlyList<(int Index, GameGridElementStates Previous)>? UserActions { get; }
}
