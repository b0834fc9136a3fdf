using System.Collections;

namespace Pictogrid.Engine.Timing;

/// <summary>A running timed sequence; see <see cref="CoroutineRunner"/>.</summary>
public sealed class Coroutine
{
    private static readonly Wait NextFrame = Wait.Frames(1);

    private readonly Stack<IEnumerator> _stack = new();
    private readonly Scene.Node? _owner;
    private object? _waitingFor;
    private WaitStart _waitStart;

    internal Coroutine(IEnumerator routine, Scene.Node? owner)
    {
        _stack.Push(routine);
        _owner = owner;
    }

    public bool IsRunning { get; private set; } = true;

    /// <summary>Ends the sequence where it stands; it never resumes.</summary>
    public void Stop()
    {
        IsRunning = false;
        _stack.Clear();
        _waitingFor = null;
    }

    /// <summary>Resumes the sequence if its wait is over; false once it has ended.</summary>
    internal bool Step(FrameClock clock)
    {
        if (!IsRunning)
        {
            return false;
        }

        if (_owner is { IsDestroyed: true })
        {
            Stop();
            return false;
        }
        if (!IsWaitOver(clock))
        {
            return true;
        }

        _waitingFor = null;
        while (IsRunning && _stack.Count > 0)
        {
            var top = _stack.Peek();
            if (!top.MoveNext())
            {
                // The stack may have been cleared by Stop() inside MoveNext.
                if (_stack.Count > 0)
                {
                    _stack.Pop();
                }

                continue;
            }
            if (!IsRunning)
            {
                break;
            }

            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                _stack.Push(nested);
                continue;
            }
            _waitingFor = yielded ?? NextFrame;
            _waitStart = new WaitStart(clock.FrameCount, clock.GameTime, clock.RealTime);
            return true;
        }
        IsRunning = false;
        return false;
    }

    private bool IsWaitOver(FrameClock clock) => _waitingFor switch
    {
        null => true,
        Wait wait => wait.IsDone(_waitStart, clock),
        Coroutine other => !other.IsRunning,
        Tweens.Tween tween => !tween.IsActive,
        // Anything else (a number, say) waits one frame, as null does.
        _ => clock.FrameCount - _waitStart.Frame >= 1,
    };
}
