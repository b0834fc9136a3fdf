namespace Pictogrid.Gameplay;

/// <summary>The per-game modes and lives; each setter raises its event, also when the value did not change.</summary>
public interface IGamePlayState : IGamePlayStateReadOnly
{
    new bool IsHintMode { get; set; }

    new bool IsFillMode { get; set; }

    /// <summary>Clamped below at 0.</summary>
    new int LifeCount { get; set; }
}
