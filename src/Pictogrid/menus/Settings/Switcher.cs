using System.Numerics;
using Pictogrid.Engine;
using Pictogrid.Engine.Scene;
using Pictogrid.Engine.Timing;
using Pictogrid.View.Common;

namespace Pictogrid.Menus.Settings;

/// <summary>
/// A sliding on/off switch: a rounded track with a round knob that travels between the off (left) and on (right)
/// ends at <see cref="switchSpeed"/>, the track's colour blending from <see cref="leftColor"/> to
/// <see cref="rightColor"/> by how far the knob has gone. A press anywhere on its row flips it.
/// </summary>
public sealed class Switcher : Component
{
    public static readonly Vector2 TrackSize = new(170f, 96f);
    private const float KnobInset = 10f;

    private Sprite _track = null!;
    private Sprite _knob = null!;
    private float _distance;
    private bool _measured;

    /// <summary>Design pixels per second the knob travels.</summary>
    public float switchSpeed { get; set; } = 500f;

    /// <summary>On when true.</summary>
    public bool state { get; private set; }

    /// <summary>Keeps the state it was given when it is set up; otherwise a switch starts off.</summary>
    public bool notUseDefaultState { get; set; }

    /// <summary>The next frame puts the knob at its end at once instead of sliding there.</summary>
    public bool instantStateChange { get; set; }

    public bool useColor { get; set; } = true;

    public Color leftColor { get; set; } = UiTheme.Light.InkMuted;

    public Color rightColor { get; set; } = UiTheme.Light.Accent;

    /// <summary>The colours of the two ends by the colour mode; used instead of the fixed ones when both are set.</summary>
    public Func<Color>? leftMode { get; set; }

    public Func<Color>? rightMode { get; set; }

    /// <summary>Called with the new state when the player flips it.</summary>
    public Action<bool>? onChangeState { get; set; }

    /// <summary>Played on every flip (the slide's sound).</summary>
    public Action? PlaySwipe { get; set; }

    public Sprite Track => _track;

    public Sprite Knob => _knob;

    /// <summary>Where the knob is between its ends: 0 off … 1 on.</summary>
    public float KnobProgress => _distance <= 0f ? 0f : Math.Clamp((_knob.Node.Position.X - LeftX) / _distance, 0f, 1f);

    public HitArea Hit { get; private set; } = null!;

    private float LeftX => (-TrackSize.X / 2f) + KnobInset + (KnobSize / 2f);

    private float RightX => (TrackSize.X / 2f) - KnobInset - (KnobSize / 2f);

    private static float KnobSize => TrackSize.Y - (2f * KnobInset);

    /// <summary>A switch centred at <paramref name="position"/>; <paramref name="hitSize"/> is the pressable row around it.</summary>
    public static Switcher Create(Node parent, string name, Vector2 position, Vector2 hitSize, Vector2 hitOffset)
    {
        var node = Ui.Node(parent, name, position);
        var switcher = new Switcher();
        switcher._track = Ui.Box(node, "Track", Vector2.Zero, TrackSize, switcher.leftColor, TrackSize.Y / 2f);
        switcher._knob = Ui.Box(node, "Knob", Vector2.Zero, new Vector2(KnobSize), Color.White, KnobSize / 2f);
        var hit = Ui.Node(node, name + "Row", hitOffset).AddComponent(new HitArea { Size = hitSize });
        switcher.Hit = hit;
        hit.Clicked += _ => switcher.SwapState();
        hit.Node.AddComponent(new Focusable(() => switcher.SwapState()));
        node.AddComponent(switcher);
        switcher.Setup(false);
        return switcher;
    }

    /// <summary>Sets the state without an event; the knob jumps there on the next frame (or slides when <paramref name="instant"/> is false).</summary>
    public void SetState(bool on, bool instant = true)
    {
        state = on;
        instantStateChange = instant;
        UpdateButton();
    }

    /// <summary>Puts the switch back to its start: off unless it keeps its given state, the knob at its end.</summary>
    public void Setup(bool given)
    {
        _distance = RightX - LeftX;
        _measured = true;
        state = notUseDefaultState && given;
        _knob.Node.Position = new Vector2(state ? RightX : LeftX, 0f);
        UpdateButton();
        Blend();
    }

    public void SwapState() => SwapState(true);

    public void SwapState(bool withEvent)
    {
        state = !state;
        UpdateButton();
        if (withEvent)
        {
            onChangeState?.Invoke(state);
        }

        PlaySwipe?.Invoke();
    }

    /// <summary>The knob's look follows the state: a full knob when on, a slightly smaller one when off.</summary>
    public void UpdateButton() => _knob.Size = new Vector2(state ? KnobSize : KnobSize - 8f);

    protected override void OnUpdate(FrameClock clock)
    {
        if (!_measured)
        {
            return;
        }

        var goal = state ? RightX : LeftX;
        var x = _knob.Node.Position.X;
        if (instantStateChange)
        {
            x = goal;
            instantStateChange = false;
        }
        else
        {
            var step = switchSpeed * clock.DeltaTime;
            x = MathF.Abs(goal - x) <= step ? goal : x + (MathF.Sign(goal - x) * step);
        }

        _knob.Node.Position = new Vector2(x, 0f);
        Blend();
    }

    private void Blend()
    {
        if (!useColor)
        {
            return;
        }

        var (left, right) = leftMode is { } l && rightMode is { } r ? (l(), r()) : (leftColor, rightColor);
        _track.Color = Color.Lerp(left, right, KnobProgress);
    }
}
