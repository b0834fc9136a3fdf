namespace Pictogrid.Engine.Tweens;

/// <summary>
/// Tweens and callbacks placed on one timeline and played as a single tween. Build it completely
/// before it starts: appending, joining and inserting afterwards is refused. Callbacks fire when the
/// play head passes their time, in either direction of a yoyo loop.
/// </summary>
public sealed class TweenSequence : Tween
{
    private readonly List<Item> _items = new();
    private float _lastStart;
    private float _lastTime = -1f;
    private bool _loopRestarted;

    internal TweenSequence()
        : base(0f)
    {
    }

    /// <summary>Adds <paramref name="tween"/> after everything added so far.</summary>
    public TweenSequence Append(Tween tween)
    {
        _lastStart = Duration;
        return Add(Duration, tween, null);
    }

    /// <summary>Adds <paramref name="tween"/> to start with the tween added last.</summary>
    public TweenSequence Join(Tween tween) => Add(_lastStart, tween, null);

    /// <summary>Adds <paramref name="tween"/> at <paramref name="time"/> seconds from the sequence's start.</summary>
    public TweenSequence Insert(float time, Tween tween)
    {
        _lastStart = Math.Max(0f, time);
        return Add(_lastStart, tween, null);
    }

    public TweenSequence AppendInterval(float seconds)
    {
        CheckOpen();
        Duration += Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Delays everything added so far by <paramref name="seconds"/>.</summary>
    public TweenSequence PrependInterval(float seconds)
    {
        CheckOpen();
        seconds = Math.Max(0f, seconds);
        for (var i = 0; i < _items.Count; i++)
        {
            _items[i] = _items[i] with { Start = _items[i].Start + seconds };
        }

        Duration += seconds;
        _lastStart += seconds;
        return this;
    }

    public TweenSequence AppendCallback(Action callback) => Add(Duration, null, callback);

    public TweenSequence InsertCallback(float time, Action callback) => Add(Math.Max(0f, time), null, callback);

    internal override bool HasDeadTarget
    {
        get
        {
            if (base.HasDeadTarget)
            {
                return true;
            }

            foreach (var item in _items)
            {
                if (item.Tween is { HasDeadTarget: true })
                {
                    return true;
                }
            }
            return false;
        }
    }

    protected override void Begin()
    {
    }

    private protected override void OnLoopStart() => _loopRestarted = true;

    private protected override void ApplyProgress(float progress, bool forward)
    {
        var time = Duration * Easing.Evaluate(Ease, progress);
        if (_loopRestarted)
        {
            _loopRestarted = false;
            _lastTime = forward ? -1f : Duration;
        }
        var previous = _lastTime;
        _lastTime = time;

        // Tweens not yet reached go back to their start, latest first, so the earliest one's start value wins.
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            var item = _items[i];
            if (item.Tween is { HasStarted: true } tween && time < item.Start)
            {
                tween.SetPosition(0f);
            }
        }
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (item.Tween is { } tween)
            {
                if (time >= item.Start)
                {
                    tween.SetPosition(time - item.Start);
                }
            }
            else if (forward ? previous < item.Start && item.Start <= time : time <= item.Start && item.Start < previous)
            {
                item.Callback!();
            }
            if (!IsActive)
            {
                return;
            }
        }
    }

    private TweenSequence Add(float start, Tween? tween, Action? callback)
    {
        CheckOpen();
        if (tween != null)
        {
            if (tween == this || tween.Parent != null || tween.HasStarted || !tween.IsActive)
            {
                throw new InvalidOperationException("only a fresh tween that is in no other sequence can be added");
            }

            tween.Runner?.Detach(tween);
            tween.Parent = this;
            if (tween.Loops < 0)
            {
                tween.Loops = 1;
            }

            Duration = Math.Max(Duration, start + tween.FullDuration);
        }
        else
        {
            Duration = Math.Max(Duration, start);
        }
        var at = _items.Count;
        while (at > 0 && _items[at - 1].Start > start)
        {
            at--;
        }

        _items.Insert(at, new Item(start, tween, callback));
        return this;
    }

    private void CheckOpen()
    {
        if (HasStarted)
        {
            throw new InvalidOperationException("a sequence cannot change once it has started");
        }
    }

    private readonly record struct Item(float Start, Tween? Tween, Action? Callback);
}
