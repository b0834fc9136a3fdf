namespace Pictogrid.Gameplay;

/// <summary>The per-game modes and lives, as the views read them.</summary>
public interface IGamePlayStateReadOnly
{
    event Action? HintModeChanged;

    event Action? FillModeChanged;

    event Action? LifeCountChanged;

    bool IsHintMode { get; }

    bool IsFillMode { get; }

    int LifeCount { get; }

    int MaxLifeCount { get; }
}
