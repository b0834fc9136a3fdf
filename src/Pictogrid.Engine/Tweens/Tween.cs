using Pictogrid.Engine.Scene;

namespace Pictogrid.Engine.Tweens;

/// <summary>
/// A value animated over time, or a <see cref="TweenSequence"/> of them. A tween made during a frame
/// starts moving in the next frame; it takes its start value when its delay is over, completes once
/// (raising its completion callbacks), and is then gone. A tween whose target node is destroyed is
/// killed without completing.
/// </summary>
public abstract class Tween
{
    private float _position;
    private int _loopIndex = -1;
    private bool _started;
    private bool _completed;

    protected Tween(float duration)
    {
        Duration = Math.Max(0f, duration);
    }

    /// <summary>Seconds of one loop.</summary>
    public float Duration { get; private protected set; }

    public float Delay { get; internal set; }

    /// <summary>Number of loops; -1 loops forever.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    public Ease Ease { get; internal set; }

    /// <summary>Runs on unscaled time: ignores the time scale (it still stops while the app is paused).</summary>
    public bool IsUnscaled { get; internal set; }

    /// <summary>The node the tween animates; its destruction kills the tween.</summary>
    public Node? Target { get; internal set; }

    /// <summary>Neither completed nor killed.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsPaused { get; private set; }

    public bool IsPlaying => IsActive && !IsPaused;

    public bool IsComplete => _completed;

    /// <summary>Seconds from start to end: the delay and every loop; infinite for endless loops.</summary>
    public float FullDuration => Loops < 0 ? float.PositiveInfinity : Delay + Duration * Loops;

    /// <summary>Seconds played, the delay included.</summary>
    public float Elapsed => _position;

    internal bool HasStarted => _started;

    internal TweenRunner? Runner { get; set; }

    internal TweenSequence? Parent { get; set; }

    internal Action? CompleteCallbacks { get; set; }

    internal Action? KillCallbacks { get; set; }

    internal Action? StartCallbacks { get; set; }

    internal Action? UpdateCallbacks { get; set; }

    public void Pause() => IsPaused = true;

    public void Play() => IsPaused = false;

    /// <summary>Stops the tween for good, first jumping to its end (completion callbacks included) when asked.</summary>
    public void Kill(bool complete = false)
    {
        if (Parent != null)
        {
            Parent.Kill(complete);
            return;
        }
        if (!IsActive)
        {
            return;
        }

        if (complete)
        {
            Complete();
        }

        if (!IsActive)
        {
            return;
        }

        IsActive = false;
        KillCallbacks?.Invoke();
    }

    /// <summary>Jumps to the end and completes; an endless tween ends its current loop.</summary>
    public void Complete()
    {
        if (!IsActive || _completed)
        {
            return;
        }

        if (Loops < 0)
        {
            SetPosition(Delay + Duration * (Math.Max(_loopIndex, 0) + 1) - 1e-6f);
            Finish();
            return;
        }
        SetPosition(FullDuration);
    }

    internal void Advance(float seconds)
    {
        if (!IsActive || IsPaused)
        {
            return;
        }

        SetPosition(_position + seconds);
    }

    /// <summary>Puts the tween at a point of its whole run, raising the callbacks passed on the way.</summary>
    internal void SetPosition(float position)
    {
        var full = FullDuration;
        position = Math.Clamp(position, 0f, full);
        _position = position;
        var t = position - Delay;
        if (t < 0f && !_started)
        {
            return;
        }

        if (!_started)
        {
            _started = true;
            Begin();
            StartCallbacks?.Invoke();
        }
        t = Math.Max(0f, t);
        var atEnd = Loops >= 0 && position >= full;
        int loop;
        float local;
        if (Duration <= 0f)
        {
            loop = atEnd ? Math.Max(Loops - 1, 0) : 0;
            local = 1f;
        }
        else if (atEnd)
        {
            loop = Loops - 1;
            local = Duration;
        }
        else
        {
            loop = (int)MathF.Floor(t / Duration);
            local = t - loop * Duration;
        }
        if (loop != _loopIndex)
        {
            _loopIndex = loop;
            OnLoopStart();
        }
        var forward = LoopType != LoopType.Yoyo || loop % 2 == 0;
        var progress = Duration <= 0f ? 1f : local / Duration;
        ApplyProgress(forward ? progress : 1f - progress, forward);
        UpdateCallbacks?.Invoke();
        if (atEnd)
        {
            Finish();
        }
        else
        {
            _completed = false;
        }
    }

    /// <summary>True when the tween's target, or any target inside it, has been destroyed.</summary>
    internal virtual bool HasDeadTarget => Target is { IsDestroyed: true };

    /// <summary>Takes the start values; called once, when the delay is over.</summary>
    protected abstract void Begin();

    /// <summary>Shows the tween at a progress 0 … 1 through one loop (before easing), moving forwards or back.</summary>
    private protected abstract void ApplyProgress(float progress, bool forward);

    private protected virtual void OnLoopStart()
    {
    }

    private void Finish()
    {
        if (_completed)
        {
            return;
        }

        _completed = true;
        CompleteCallbacks?.Invoke();
        if (Parent == null && IsActive)
        {
            IsActive = false;
            KillCallbacks?.Invoke();
        }
    }
}
