using Pictogrid.Core;

namespace Pictogrid.Gameplay;

/// <summary>Everything a game needs to start.</summary>
public interface IGameConfig
{
    ILevelProvider LevelProvider { get; }

    Difficulty Difficulty { get; }

    (int columns, int rows) Dimension { get; }

    IGameMode GameMode { get; }

    /// <summary>The marker starts as fill.</summary>
    bool IsActiveFillMode { get; }

    LevelType LevelType { get; }

    /// <summary>The calendar day of a calendar game; otherwise the minimum date, or the start time of a next game.</summary>
    DateTime Data { get; }

    StartTypes StartTypes { get; set; }
}
