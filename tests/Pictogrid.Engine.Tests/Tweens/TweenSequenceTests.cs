/*
 * Checks sequences, which place tweens, pauses and callbacks on one timeline. Helpers A and B make
 * tweens on the fields _a and _b, the tests combine them with Append, Join and Insert, and the
 * host's frames then play the result. Results are read from the fields, from node positions and
 * from _log, where callbacks and Step write in the order things happen.
 */
using System.Numerics;
using Pictogrid.Engine.Tweens;

namespace Pictogrid.Engine.Tests.Tweens;

public class TweenSequenceTests
{
    private readonly TestHost _t = new();
    private readonly List<string> _log = new();
    private float _a;
    private float _b;

    private TweenRunner Tweens => _t.Host.Tweens;

    private ValueTween<float> A(float to, float duration) => Tweens.To(() => _a, v => _a = v, to, duration);

    private ValueTween<float> B(float to, float duration) => Tweens.To(() => _b, v => _b = v, to, duration);

    /// <summary>
    /// The line is written after the frame, so a callback fired in that frame appears before it.
    /// Longer frames would not help to move faster, because game time per frame is capped at 0.25
    /// s.
    /// </summary>
    private void Step(int frames, float dt = 0.25f)
    {
        for (var i = 0; i < frames; i++)
        {
            _t.Frame(dt);
            _log.Add($"{_t.Host.Time.GameTime:0.00}: a={_a:0.##} b={_b:0.##}");
        }
    }

    [Fact]
    public void AppendJoinInsertIntervalsAndCallbacksKeepTheirTimes()
    {
        // The first tween fills 0 to 1 s with B beside it from 0 to 0.5, the pause runs to 1.5,
        // where the callback sits, and the last tween ends at 2. The inserted callback adds no
        // length.
        var sequence = Tweens.Sequence()
            .Append(A(1f, 1f))
            .Join(B(2f, 0.5f))
            .AppendInterval(0.5f)
            .AppendCallback(() => _log.Add("callback"))
            .Append(A(0f, 0.5f))
            .InsertCallback(0.25f, () => _log.Add("early"))
            .OnComplete(() => _log.Add("done"));
        Assert.Equal(2f, sequence.Duration);
        // The sequence itself is the one entry counted, and the tweens given to it are not counted
        // separately.
        Assert.Equal(0, Tweens.Count - 1);

        // Nine frames reach 2.25 s, one frame past the end, to show that nothing fires again.
        Step(9);

        Assert.Equal(
        [
            "early", "0.25: a=0.25 b=1",
            "0.50: a=0.5 b=2",
            "0.75: a=0.75 b=2",
            "1.00: a=1 b=2",
            "1.25: a=1 b=2",
            "callback", "1.50: a=1 b=2",
            "1.75: a=0.5 b=2",
            "done", "2.00: a=0 b=2",
            "2.25: a=0 b=2",
        ], _log);
    }

    [Fact]
    public void RestartLoopsRewindChildrenAndRepeatCallbacks()
    {
        var node = _t.Host.Ui.AddChild("n");
        var calls = 0;
        var sequence = Tweens.Sequence()
            .Append(Tweens.Move(node, new Vector2(10f, 0f), 0.5f))
            .Append(Tweens.Move(node, new Vector2(10f, 10f), 0.5f))
            .InsertCallback(0f, () => calls++)
            .SetLoops(3);
        // A loop lasts 1 s, so 1.25 s is 0.25 s into the second one, halfway along the first leg.
        _t.Frames(5, 0.25f);
        // Second loop, a quarter in: back on the first leg from the start values.
        Assert.Equal(new Vector2(5f, 0f), node.Position);
        Assert.Equal(2, calls);
        _t.Frames(8, 0.25f);
        Assert.Equal(new Vector2(10f, 10f), node.Position);
        Assert.Equal(3, calls);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void YoyoSequencePlaysBackThroughItsCallbacks()
    {
        var sequence = Tweens.Sequence()
            .Append(A(1f, 1f))
            .InsertCallback(0.5f, () => _log.Add($"mid at {_t.Host.Time.GameTime:0.00}"))
            .SetLoops(2, LoopType.Yoyo);
        _t.Frames(10, 0.25f);
        // The way back runs from 1 s to 2 s and meets the callback's place again at 2 - 0.5 = 1.5
        // s.
        Assert.Equal(["mid at 0.50", "mid at 1.50"], _log);
        Assert.Equal(0f, _a);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void KillingASequenceStopsItsTweensAndCompletingRunsThemToTheEnd()
    {
        var first = A(1f, 1f);
        var sequence = Tweens.Sequence().Append(first).Append(B(1f, 1f)).AppendCallback(() => _log.Add("end"));
        _t.Frames(2, 0.25f);
        // Killing one member ends the whole sequence. _a stays at 0.5 and the "end" callback is
        // not reached.
        first.Kill();
        Assert.False(sequence.IsActive);
        _t.Frames(8, 0.25f);
        Assert.Equal(0.5f, _a, 1e-4f);

        var other = Tweens.Sequence().Append(A(3f, 1f)).Append(B(4f, 1f)).AppendCallback(() => _log.Add("end"));
        _t.Frame(0.25f);
        // Completing plays the rest at once, including the second tween, which had not begun, and
        // the callback. That accounts for the single "end" in the log.
        other.Kill(complete: true);
        Assert.Equal((3f, 4f), (_a, _b));
        Assert.Equal(["end"], _log);
    }

    [Fact]
    public void AStartedSequenceOrAUsedTweenCannotBeReused()
    {
        var tween = A(1f, 1f);
        var sequence = Tweens.Sequence().Append(tween);
        // The tween already belongs to the first sequence.
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(tween));
        // One frame is enough to start the sequence, after which it takes no more tweens.
        _t.Frame(0.1f);
        Assert.Throws<InvalidOperationException>(() => sequence.Append(B(1f, 1f)));
    }
}
