/*
 * Holds one game's modes and lives and notifies listeners from the setters. The constructor writes
 * the fields directly, so starting values raise no event. Each setter stores before it raises, so
 * a handler reads the new value.
 */
namespace Pictogrid.Gameplay;

public sealed class GamePlayState : IGamePlayState
{
    private bool _isOnHintMode;
    private bool _isOnFillMode;
    private int _lifeCount;

    public GamePlayState(bool isHintMode, bool isFillMode, int lifeCount, int maxLifeCount)
    {
        _isOnHintMode = isHintMode;
        _isOnFillMode = isFillMode;
        _lifeCount = Math.Max(0, lifeCount);
        MaxLifeCount = maxLifeCount;
    }

    public event Action? HintModeChanged;

    public event Action? FillModeChanged;

    public event Action? LifeCountChanged;

    public bool IsHintMode
    {
        get => _isOnHintMode;
        set
        {
            _isOnHintMode = value;
            HintModeChanged?.Invoke();
        }
    }

    public bool IsFillMode
    {
        get => _isOnFillMode;
        set
        {
            _isOnFillMode = value;
            FillModeChanged?.Invoke();
        }
    }

    public int LifeCount
    {
        get => _lifeCount;
        set
        {
            // A decrement at 0 stores 0 again; nothing caps the value at MaxLifeCount.
            _lifeCount = Math.Max(0, value);
            LifeCountChanged?.Invoke();
        }
    }

    public int MaxLifeCount { get; }
}
