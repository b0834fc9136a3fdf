namespace Pictogrid.Engine.Timing;

/// <summary>
/// What a coroutine can yield. Yielding null waits one frame; yielding an <see cref="System.Collections.IEnumerator"/>
/// runs it to its end first; yielding a <see cref="Coroutine"/> waits until that one ends. The wait
/// objects keep no state, so one instance can be yielded again and from several coroutines.
/// </summary>
public abstract class Wait
{
    private protected Wait()
    {
    }

    /// <summary>Resumes in the n-th frame after the yield (1 = next frame).</summary>
    public static Wait Frames(int frames) => new FramesWait(Math.Max(1, frames));

    /// <summary>Resumes once this many seconds of game time (scaled, stopped while paused) have passed.</summary>
    public static Wait Seconds(float seconds) => new SecondsWait(seconds, realTime: false);

    /// <summary>Resumes once this many seconds of real time have passed, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new SecondsWait(seconds, realTime: true);

    /// <summary>Resumes in the first frame the condition is true (checked once a frame).</summary>
    public static Wait Until(Func<bool> condition) => new ConditionWait(condition, expected: true);

    public static Wait While(Func<bool> condition) => new ConditionWait(condition, expected: false);

    internal abstract bool IsDone(in WaitStart start, FrameClock clock);

    private sealed class FramesWait(int frames) : Wait
    {
        internal override bool IsDone(in WaitStart start, FrameClock clock) => clock.FrameCount - start.Frame >= frames;
    }

    private sealed class SecondsWait(float seconds, bool realTime) : Wait
    {
        // Sums of float frame times drift; the slack keeps 0.1 s in ten frames of 0.01 s at ten frames.
        private const double Slack = 1e-6;

        internal override bool IsDone(in WaitStart start, FrameClock clock) => realTime
            ? clock.RealTime - start.RealTime >= seconds - Slack
            : clock.GameTime - start.GameTime >= seconds - Slack;
    }

    private sealed class ConditionWait(Func<bool> condition, bool expected) : Wait
    {
        internal override bool IsDone(in WaitStart start, FrameClock clock) => condition() == expected;
    }
}
