/*
 * Checks single tweens: their values over time, delays, loops, killing and targets. Most tests
 * create a tween through Host.Tweens, advance the host with Sample, and compare the field _value
 * or a node's properties with values worked out by hand. Frames usually last 0.25 s, so a tween of
 * one second moves a quarter of its way in each, before easing.
 */
using System.Numerics;
using Pictogrid.Engine.Scene;
using Pictogrid.Engine.Tweens;

namespace Pictogrid.Engine.Tests.Tweens;

public class TweenTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one starts with its own host
    /// and with _value at 0.
    /// </summary>
    private readonly TestHost _t = new();
    private float _value;

    /// <summary>
    /// The start value is read through the getter and not passed in, which is what lets the delay
    /// test change it after the tween is made.
    /// </summary>
    private ValueTween<float> ValueTo(float to, float duration) => _t.Host.Tweens.To(() => _value, v => _value = v, to, duration);

    /// <summary>Runs frames of <paramref name="dt"/> and returns the value after each.</summary>
    private float[] Sample(int frames, float dt = 0.25f)
    {
        var seen = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            _t.Frame(dt);
            seen[i] = _value;
        }
        return seen;
    }

    /// <summary>
    /// The lengths are compared first so that the loop cannot run past the shorter array. The
    /// message prints the whole run, since one wrong value says little about a curve.
    /// </summary>
    private static void AssertValues(float[] expected, float[] actual)
    {
        Assert.Equal(expected.Length, actual.Length);
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.True(MathF.Abs(expected[i] - actual[i]) < 1e-3f, $"at {i}: expected {expected[i]}, got {actual[i]} in [{string.Join(", ", actual)}]");
        }
    }

    /// <summary>
    /// Samples are 0.25 s apart on a tween of 1 s. At the end of a loop Restart already shows the
    /// next loop's 0, while Yoyo shows the 1 where it turns. On the way back the ease is retraced:
    /// InQuad gives 0.75 * 0.75 = 0.5625 just after the turn. The repeated last value checks that
    /// the result holds after the end.
    /// </summary>
    public static TheoryData<Ease, LoopType, int, float[]> Curves => new()
    {
        { Ease.Linear, LoopType.Restart, 1, [0.25f, 0.5f, 0.75f, 1f, 1f] },
        { Ease.InQuad, LoopType.Restart, 1, [0.0625f, 0.25f, 0.5625f, 1f, 1f] },
        { Ease.OutQuad, LoopType.Restart, 1, [0.4375f, 0.75f, 0.9375f, 1f, 1f] },
        { Ease.Linear, LoopType.Restart, 2, [0.25f, 0.5f, 0.75f, 0f, 0.25f, 0.5f, 0.75f, 1f, 1f] },
        { Ease.Linear, LoopType.Yoyo, 2, [0.25f, 0.5f, 0.75f, 1f, 0.75f, 0.5f, 0.25f, 0f, 0f] },
        { Ease.InQuad, LoopType.Yoyo, 2, [0.0625f, 0.25f, 0.5625f, 1f, 0.5625f, 0.25f, 0.0625f, 0f, 0f] },
        { Ease.Linear, LoopType.Yoyo, 3, [0.25f, 0.5f, 0.75f, 1f, 0.75f, 0.5f, 0.25f, 0f, 0.25f, 0.5f, 0.75f, 1f, 1f] },
    };

    [Theory]
    [MemberData(nameof(Curves))]
    public void ValuesFollowTheEaseAndLoops(Ease ease, LoopType loopType, int loops, float[] expected)
    {
        var completed = 0;
        var tween = ValueTo(1f, 1f).SetEase(ease).SetLoops(loops, loopType).OnComplete(() => completed++);
        // One loop lasts 1 s, so the full duration equals the number of loops.
        Assert.Equal(loops, tween.FullDuration);
        AssertValues(expected, Sample(expected.Length));
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);
        Assert.Equal(0, _t.Host.Tweens.Count);
    }

    [Fact]
    public void DelayPostponesTheStartValue()
    {
        _value = 0f;
        var started = false;
        ValueTo(10f, 1f).SetDelay(0.5f).OnStart(() => started = true);
        _t.Frame(0.25f);
        // Changed during the delay. The tween reads its start only when the delay ends, so it runs
        // from 4 to 10 in steps of 6 / 4 = 1.5.
        _value = 4f;
        _t.Frame(0.25f);
        Assert.True(started);
        Assert.Equal(4f, _value);
        AssertValues([5.5f, 7f, 8.5f, 10f], Sample(4));
    }

    [Fact]
    public void TweensMadeDuringAFrameStartInTheNextOne()
    {
        ValueTween<float>? made = null;
        // Tick fires in each frame, and the null check keeps it to a single tween.
        _t.Host.Tick += () => made ??= ValueTo(1f, 1f);
        _t.Frame(0.25f);
        Assert.NotNull(made);
        // The tween exists but has not advanced in the frame that made it.
        Assert.Equal(0f, _value);
        _t.Frame(0.25f);
        Assert.Equal(0.25f, _value, 1e-4f);
    }

    [Theory]
    [InlineData(false, 0.5f, false)]
    [InlineData(true, 1f, true)]
    public void KillStopsWithOrWithoutCompleting(bool complete, float expectedValue, bool expectCompleted)
    {
        var completed = false;
        var killed = 0;
        var tween = ValueTo(1f, 1f).OnComplete(() => completed = true).OnKill(() => killed++);
        Sample(2);
        tween.Kill(complete);
        // The second call must have no effect, so OnKill is counted once. It also runs when the
        // kill completes the tween.
        tween.Kill(complete);
        // These frames would carry a live tween to its end, so an unchanged value shows that it
        // really stopped.
        Sample(4);
        Assert.Equal(expectedValue, _value, 1e-4f);
        Assert.Equal(expectCompleted, completed);
        Assert.Equal(1, killed);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void EndlessLoopsNeverCompleteUntilKilled()
    {
        var completed = false;
        var tween = ValueTo(1f, 1f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed = true);
        Assert.True(float.IsPositiveInfinity(tween.FullDuration));
        // Forty frames are 10 s, which is five trips there and back, so the last value is 0 again.
        var seen = Sample(40);
        Assert.False(completed);
        Assert.True(tween.IsActive);
        Assert.Equal(0f, seen[^1], 1e-4f);
        _t.Host.Tweens.KillAll();
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void UnscaledTweensIgnoreTheTimeScale()
    {
        var node = _t.Host.Ui.AddChild("n");
        var scaled = _t.Host.Tweens.Move(node, new Vector2(100f, 0f), 1f);
        var unscaled = ValueTo(1f, 1f).SetUnscaled();
        // Game time stands still, so the move waits at its start while the unscaled tween covers
        // half its way.
        _t.Host.Time.TimeScale = 0f;
        Sample(2);
        Assert.Equal(Vector2.Zero, node.Position);
        Assert.Equal(0.5f, _value, 1e-4f);
        _t.Host.Time.TimeScale = 2f;
        // One frame now gives 0.25 * 2 = 0.5 s of game time, half of the move. The unscaled tween
        // is at 0.75 s, so both are still active.
        Sample(1);
        Assert.Equal(50f, node.Position.X, 1e-3f);
        Assert.True(scaled.IsActive && unscaled.IsActive);
    }

    [Fact]
    public void TweensOnADestroyedNodeAreKilledSafely()
    {
        var node = _t.Host.Ui.AddChild("n");
        var sprite = node.AddComponent<Sprite>();
        var completed = false;
        var move = _t.Host.Tweens.Move(node, new Vector2(100f, 0f), 1f).OnComplete(() => completed = true);
        var fade = _t.Host.Tweens.Fade(sprite, 0f, 1f);
        // The scale tween would begin only at 0.5 s, after the node is gone, so this covers a
        // target lost before its tween starts.
        var sequence = _t.Host.Tweens.Sequence().AppendInterval(0.5f).Append(_t.Host.Tweens.Scale(node, 2f, 1f));
        Sample(1);
        node.Destroy();
        // Two more seconds would be enough for all three to finish, so they are inactive because
        // they were killed, and OnComplete has not run.
        Sample(8);
        Assert.False(move.IsActive || fade.IsActive || sequence.IsActive);
        Assert.False(completed);
        // Position and alpha stay where the single frame before Destroy left them, a quarter of
        // the way.
        Assert.Equal(25f, node.Position.X, 1e-3f);
        Assert.Equal(0.75f, sprite.Color.A, 1e-3f);
    }

    [Fact]
    public void KillByTargetStopsOnlyThatNodesTweens()
    {
        var a = _t.Host.Ui.AddChild("a");
        var b = _t.Host.Ui.AddChild("b");
        _t.Host.Tweens.Move(a, Vector2.One, 1f);
        _t.Host.Tweens.Scale(a, 2f, 1f);
        var other = _t.Host.Tweens.Move(b, Vector2.One, 1f);
        // The return value is the number of tweens killed. Completing them puts the scale at its
        // end value, and the tween on b goes on.
        Assert.Equal(2, _t.Host.Tweens.Kill(a, complete: true));
        Assert.Equal(new Vector2(2f, 2f), a.Scale);
        Assert.True(other.IsActive);
    }

    [Fact]
    public void ColourAndFadeTweensMoveChannels()
    {
        var label = _t.Host.Ui.AddChild("l").AddComponent(new Label { Color = new Color(0f, 0f, 0f, 1f) });
        var group = label.Node.AddComponent<CanvasGroup>();
        _t.Host.Tweens.Color(label, new Color(1f, 0.5f, 0f, 0f), 1f);
        _t.Host.Tweens.Fade(group, 0.5f, 1f);
        Sample(2);
        // Half of the way in each channel, alpha included. The group's alpha is tweened separately
        // and does not enter the label's colour.
        Assert.Equal(new Color(0.5f, 0.25f, 0f, 0.5f), label.Color);
        Assert.Equal(0.75f, group.Alpha, 1e-4f);
    }
}
