using System.Numerics;
using Pictogrid.Engine.Tweens;

namespace Pictogrid.Tutorial;

/// <summary>
/// Builds one demonstration of the finger as a single sequence, from a few moves: place, raise, press, drag and
/// the end, which hides the finger and hands back. Stopping the finger's tweens stops the demonstration.
/// </summary>
public sealed class HandDemo
{
    private readonly TutorialHand _hand;
    private readonly TweenRunner _tweens;
    private readonly Action _onComplete;

    public HandDemo(TutorialHand hand, TweenRunner tweens, Action onComplete)
    {
        _hand = hand;
        _tweens = tweens;
        _onComplete = onComplete;
        hand.StopTweens();
        Sequence = tweens.Sequence().SetTarget(hand.Node);
    }

    public TweenSequence Sequence { get; }

    /// <summary>At the point at once, raised (a little larger) and shown.</summary>
    public HandDemo PlaceAt(Vector2 at, float scale = 1.2f)
    {
        Sequence.AppendCallback(() =>
        {
            _hand.Node.Position = at;
            _hand.Node.Scale = new Vector2(scale);
            _hand.Show(true);
        });
        return this;
    }

    public HandDemo Raise()
    {
        Sequence.AppendCallback(() => _hand.Node.Scale = new Vector2(1.2f));
        return this;
    }

    /// <summary>The finger goes down on the point, with the touch ring.</summary>
    public HandDemo Press()
    {
        Sequence.AppendInterval(0.2f);
        ScaleTo(0.8f, 0.5f);
        Sequence.AppendCallback(_hand.Touch);
        Sequence.AppendInterval(0.2f);
        return this;
    }

    /// <summary>The finger slides to the point with its trail, then lifts.</summary>
    public HandDemo DragTo(Vector2 to)
    {
        Swipe(true);
        MoveTo(to, 1f);
        Sequence.AppendInterval(0.2f);
        Swipe(false);
        return Raise();
    }

    public HandDemo MoveTo(Vector2 to, float duration, Ease ease = Ease.Linear)
    {
        Sequence.Append(_tweens.Move(_hand.Node, to, duration).SetEase(ease));
        return this;
    }

    public HandDemo ScaleTo(float scale, float duration)
    {
        Sequence.Append(_tweens.Scale(_hand.Node, scale, duration));
        return this;
    }

    public HandDemo Touch()
    {
        Sequence.AppendCallback(_hand.Touch);
        return this;
    }

    public HandDemo Swipe(bool on)
    {
        Sequence.AppendCallback(() => _hand.Swipe(on));
        return this;
    }

    public HandDemo Wait(float seconds)
    {
        Sequence.AppendInterval(seconds);
        return this;
    }

    /// <summary>A last pause, then the finger hides and the step is told the demonstration is over.</summary>
    public void End(float wait = 0.4f)
    {
        Sequence.AppendInterval(wait);
        Sequence.AppendCallback(() =>
        {
            _hand.Hide();
            _onComplete();
        });
    }
}
