using System.Numerics;
using Pictogrid.Engine.Scene;
using Pictogrid.Engine.Timing;

namespace Pictogrid.Engine.Tweens;

/// <summary>
/// Makes and plays tweens once a frame, after the frame callbacks and before coroutines. Tweens made on a
/// node or one of its components take that node as their target.
/// </summary>
public sealed class TweenRunner
{
    private readonly FrameClock _clock;
    private readonly List<Tween> _active = new();
    private readonly List<Tween> _pending = new();

    internal TweenRunner(FrameClock clock)
    {
        _clock = clock;
    }

    /// <summary>Tweens playing or waiting to start, sequences counted once.</summary>
    public int Count => _active.Count + _pending.Count;

    internal Action<string, Exception>? ErrorHandler { get; set; }

    public ValueTween<float> To(Func<float> getter, Action<float> setter, float to, float duration) =>
        Add(new ValueTween<float>(getter, setter, to, duration, static (a, b, t) => a + (b - a) * t));

    public ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration) =>
        Add(new ValueTween<Vector2>(getter, setter, to, duration, Vector2.Lerp));

    public ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color to, float duration) =>
        Add(new ValueTween<Color>(getter, setter, to, duration, Pictogrid.Engine.Color.Lerp));

    /// <summary>Moves the node's local position.</summary>
    public ValueTween<Vector2> Move(Node node, Vector2 to, float duration) =>
        Target(To(() => node.Position, v => node.Position = v, to, duration), node);

    /// <summary>Moves the node's position in its root's space.</summary>
    public ValueTween<Vector2> MoveGlobal(Node node, Vector2 to, float duration) =>
        Target(To(() => node.GlobalPosition, v => node.GlobalPosition = v, to, duration), node);

    public ValueTween<Vector2> Scale(Node node, Vector2 to, float duration) =>
        Target(To(() => node.Scale, v => node.Scale = v, to, duration), node);

    public ValueTween<Vector2> Scale(Node node, float to, float duration) => Scale(node, new Vector2(to), duration);

    public ValueTween<float> Rotate(Node node, float degrees, float duration) =>
        Target(To(() => node.Rotation, v => node.Rotation = v, degrees, duration), node);

    public ValueTween<Color> Color(Sprite sprite, Color to, float duration) =>
        Target(To(() => sprite.Color, c => sprite.Color = c, to, duration), sprite);

    public ValueTween<Color> Color(Label label, Color to, float duration) =>
        Target(To(() => label.Color, c => label.Color = c, to, duration), label);

    public ValueTween<float> Fade(Sprite sprite, float alpha, float duration) =>
        Target(To(() => sprite.Color.A, a => sprite.Color = sprite.Color.WithAlpha(a), alpha, duration), sprite);

    public ValueTween<float> Fade(Label label, float alpha, float duration) =>
        Target(To(() => label.Color.A, a => label.Color = label.Color.WithAlpha(a), alpha, duration), label);

    public ValueTween<float> Fade(CanvasGroup group, float alpha, float duration) =>
        Target(To(() => group.Alpha, a => group.Alpha = a, alpha, duration), group);

    public TweenSequence Sequence() => Add(new TweenSequence());

    /// <summary>Kills every tween whose target is <paramref name="node"/>; returns how many.</summary>
    public int Kill(Node node, bool complete = false)
    {
        var killed = 0;
        foreach (var tween in Snapshot())
        {
            if (tween.Target == node && tween.IsActive)
            {
                tween.Kill(complete);
                killed++;
            }
        }
        Compact();
        return killed;
    }

    public void KillAll(bool complete = false)
    {
        foreach (var tween in Snapshot())
        {
            tween.Kill(complete);
        }

        Compact();
    }

    internal void Detach(Tween tween)
    {
        _pending.Remove(tween);
        _active.Remove(tween);
        tween.Runner = null;
    }

    /// <summary>Tweens made since the last frame join in; called at the start of a frame.</summary>
    internal void BeginFrame()
    {
        if (_pending.Count == 0)
        {
            return;
        }

        _active.AddRange(_pending);
        _pending.Clear();
    }

    internal void Update()
    {
        var scaled = _clock.DeltaTime;
        var unscaled = _clock.UnscaledDeltaTime;
        // Callbacks may kill or make tweens: made ones wait in the pending list, killed ones are skipped.
        for (var i = 0; i < _active.Count; i++)
        {
            var tween = _active[i];
            if (!tween.IsActive)
            {
                continue;
            }

            if (tween.HasDeadTarget)
            {
                tween.Kill();
                continue;
            }
            try
            {
                tween.Advance(tween.IsUnscaled ? unscaled : scaled);
            }
            catch (Exception e) when (ErrorHandler != null)
            {
                tween.Kill();
                ErrorHandler("tween", e);
            }
        }
        Compact();
    }

    private T Add<T>(T tween)
        where T : Tween
    {
        tween.Runner = this;
        _pending.Add(tween);
        return tween;
    }

    private static T Target<T>(T tween, Node node)
        where T : Tween
    {
        tween.Target = node;
        return tween;
    }

    private static T Target<T>(T tween, Component component)
        where T : Tween
    {
        if (component.IsAttached)
        {
            tween.Target = component.Node;
        }

        return tween;
    }

    private Tween[] Snapshot() => [.. _active, .. _pending];

    private void Compact()
    {
        _active.RemoveAll(static t => !t.IsActive);
        _pending.RemoveAll(static t => !t.IsActive);
    }
}
