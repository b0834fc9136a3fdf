namespace Pictogrid.Engine.Tweens;

/// <summary>Moves one value from where it is when the tween begins (or a set start) to an end value.</summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private readonly T _to;
    private T _from = default!;
    private bool _hasFrom;

    internal ValueTween(Func<T> getter, Action<T> setter, T to, float duration, Func<T, T, float, T> lerp)
        : base(duration)
    {
        _getter = getter;
        _setter = setter;
        _to = to;
        _lerp = lerp;
    }

    public T EndValue => _to;

    /// <summary>Starts from <paramref name="from"/> instead of the value found when the tween begins.</summary>
    public ValueTween<T> From(T from)
    {
        _from = from;
        _hasFrom = true;
        return this;
    }

    protected override void Begin()
    {
        if (!_hasFrom)
        {
            _from = _getter();
        }
    }

    private protected override void ApplyProgress(float progress, bool forward) =>
        _setter(_lerp(_from, _to, Easing.Evaluate(Ease, progress)));
}
