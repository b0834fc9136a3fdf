using System.Numerics;
using Pictogrid.Engine;
using Pictogrid.Engine.Scene;
using Pictogrid.Engine.Tweens;
using Pictogrid.View.Common;

namespace Pictogrid.Tutorial;

/// <summary>
/// The demonstrating finger: a round tip with a soft ring, a touch effect (a ring that grows and fades where the
/// finger presses) and a swipe effect (a trail that stretches behind the finger while it drags). It takes no
/// input, so it never stands between the player and a cell.
/// </summary>
public sealed class TutorialHand
{
    public const float TipSide = 96f;

    private readonly TweenRunner _tweens;
    private readonly Sprite _tip;
    private readonly Sprite _ring;
    private readonly Sprite _touch;
    private readonly Sprite _swipe;

    public TutorialHand(Node parent, TweenRunner tweens)
    {
        _tweens = tweens;
        Node = Ui.Node(parent, "TutorialHand");
        _swipe = Ui.Box(Node, "Swipe", Vector2.Zero, new Vector2(70f, TipSide * 0.7f), Color.White, TipSide * 0.35f);
        _swipe.Pivot = new Vector2(1f, 0.5f);
        _touch = Ui.Box(Node, "Touch", Vector2.Zero, new Vector2(TipSide), Color.White, TipSide / 2f);
        _ring = Ui.Box(Node, "Ring", Vector2.Zero, new Vector2(TipSide * 1.25f), Color.White, TipSide * 0.625f);
        _tip = Ui.Box(Node, "Tip", Vector2.Zero, new Vector2(TipSide * 0.8f), Color.White, TipSide * 0.4f);
        _touch.Node.Active = false;
        _swipe.Node.Active = false;
        Node.Active = false;
        ApplyTheme(UiTheme.Light);
    }

    public Node Node { get; }

    /// <summary>The scale the touch ring grows to, and how long it grows and fades.</summary>
    public float _scaleCoeff { get; init; } = 2.2f;

    public float _scaleTime { get; init; } = 0.45f;

    public float _fadeTime { get; init; } = 0.45f;

    public bool IsShown => Node.Active;

    public bool IsSwipeShown => _swipe.Node.Active;

    public void Show(bool on) => Node.Active = on;

    public void ApplyTheme(UiTheme theme)
    {
        _tip.Color = theme.Accent.WithAlpha(0.9f);
        _ring.Color = theme.Accent.WithAlpha(0.3f);
        _touch.Color = theme.Accent.WithAlpha(0.6f);
        _swipe.Color = theme.Accent.WithAlpha(0.35f);
    }

    /// <summary>A ring grows out of the tip and fades; afterwards it is put back, hidden.</summary>
    public void Touch()
    {
        var node = _touch.Node;
        _tweens.Kill(node);
        node.Scale = Vector2.One;
        _touch.Color = _touch.Color.WithAlpha(0.6f);
        node.Active = true;
        _tweens.Scale(node, _scaleCoeff, _scaleTime);
        _tweens.Fade(_touch, 0f, _fadeTime).SetTarget(node).OnComplete(() =>
        {
            node.Scale = Vector2.One;
            _touch.Color = _touch.Color.WithAlpha(0.6f);
            node.Active = false;
        });
    }

    /// <summary>The trail stretches out behind the finger while it moves; off, it shrinks back and hides.</summary>
    public void Swipe(bool on)
    {
        var node = _swipe.Node;
        _tweens.Kill(node);
        if (on)
        {
            node.Active = true;
            _tweens.To(() => _swipe.Size.X, w => _swipe.Size = _swipe.Size with { X = w }, 260f, 1f).SetTarget(node);
        }
        else
        {
            _swipe.Size = _swipe.Size with { X = 70f };
            node.Active = false;
        }
    }

    /// <summary>Stops every tween of the finger and its effects.</summary>
    public void StopTweens()
    {
        _tweens.Kill(Node);
        _tweens.Kill(_touch.Node);
        _tweens.Kill(_swipe.Node);
    }

    /// <summary>Stops and hides the finger, back at its normal size, its effects off.</summary>
    public void Hide()
    {
        StopTweens();
        Swipe(false);
        _touch.Node.Active = false;
        Node.Scale = Vector2.One;
        Node.Active = false;
    }
}
