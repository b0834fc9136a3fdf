namespace Pictogrid.Engine.Timing;

/// <summary>
/// The engine's clocks. Game time is scaled by <see cref="TimeScale"/> and stands still while the
/// app is paused; real time is the wall clock since start and never stops.
/// </summary>
public sealed class FrameClock
{
    /// <summary>Seconds of game time per fixed step (50 Hz).</summary>
    public const float FixedDeltaTime = 0.02f;

    // Fixed steps per frame are capped so that a long stall cannot start a spiral of catch-up work.
    private const int MaxFixedStepsPerFrame = 10;

    private const double FixedStepSeconds = 0.02;

    private double _accumulator;
    private float _timeScale = 1f;

    /// <summary>Seconds of game time since start.</summary>
    public double GameTime { get; private set; }

    /// <summary>Unscaled seconds since start, pauses included.</summary>
    public double RealTime { get; private set; }

    /// <summary>Game seconds this frame (scaled, capped at <see cref="MaxDeltaTime"/>, 0 while paused).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Unscaled seconds this frame (capped at <see cref="MaxDeltaTime"/>, 0 while paused).</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Frames run so far; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>A frame longer than this (a stall, a debugger break) counts as this long for game time.</summary>
    public float MaxDeltaTime { get; set; } = 0.25f;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "time scale must not be negative");
    }

    /// <summary>Advances every clock by one frame and returns how many fixed steps are due.</summary>
    internal int Advance(float realSeconds, bool paused)
    {
        realSeconds = Math.Max(0f, realSeconds);
        FrameCount++;
        RealTime += realSeconds;
        UnscaledDeltaTime = paused ? 0f : Math.Min(realSeconds, MaxDeltaTime);
        DeltaTime = UnscaledDeltaTime * _timeScale;
        GameTime += DeltaTime;

        _accumulator += DeltaTime;
        // The tolerance keeps 0.02 + 0.02 + 0.02 from coming out as two steps through rounding.
        var steps = (int)Math.Floor((_accumulator + 1e-7) / FixedStepSeconds);
        if (steps > MaxFixedStepsPerFrame)
        {
            _accumulator = 0;
            return MaxFixedStepsPerFrame;
        }
        _accumulator = Math.Max(0, _accumulator - steps * FixedStepSeconds);
        return steps;
    }
}
