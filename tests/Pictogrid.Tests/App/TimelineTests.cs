/*
 * Drives Timeline with a hand-moved clock to check when its items run. The timeline reads _now
 * through a delegate and does its work only in Step, so a test sets the time, adds items and then
 * steps. An item added without a start time goes behind everything pending, and delays and tweens
 * push that end further back.
 */
using Pictogrid.App.Timelines;

namespace Pictogrid.Tests.App;

public class TimelineTests
{
    private const float Step = 0.02f;

    private float _now;

    private Timeline NewTimeline() => new(() => _now);

    /// <summary>Steps at the fixed rate until the given time, recording when each label ran.</summary>
    private void RunUntil(Timeline timeline, float end)
    {
        // The small tolerance keeps rounding in the summed steps from causing one step too many.
        // The clock moves before each step, so a callback sees the new time.
        while (_now < end - 1e-6f)
        {
            _now += Step;
            timeline.Step();
        }
    }

    [Theory]
    [InlineData(0f, 1f)] // empty timeline: one second later
    [InlineData(2f, 3f)] // behind a pending two-second delay: three seconds later
    public void DelayThenCallbackRunsAfterEverythingPending(float pendingDelay, float expected)
    {
        var timeline = NewTimeline();
        if (pendingDelay > 0)
        {
            timeline.AddDelay(pendingDelay);
        }

        timeline.AddDelay(1);
        float? ranAt = null;
        timeline.Add(() => ranAt = _now);

        RunUntil(timeline, 4);

        Assert.NotNull(ranAt);
        // A callback runs on the first step at or after its due time, so it may be late by up to
        // one step but not early. With a pending delay of 2, it is due at 2 + 1 = 3.
        Assert.InRange(ranAt!.Value, expected - 1e-4f, expected + Step + 1e-4f);
        Assert.False(timeline.IsPlaying);
    }

    [Fact]
    public void GroupsSeparatedByDelaysRunOneDelayApart()
    {
        var timeline = NewTimeline();
        var times = new List<(int Group, float At)>();
        for (var g = 0; g < 3; g++)
        {
            // Copies the loop variable, which the callbacks would otherwise share and read as 3
            // when they run later.
            var group = g;
            timeline.Add(() => times.Add((group, _now)));
            timeline.Add(() => times.Add((group, _now)));
            timeline.AddDelay(0.08f);
        }

        _now = 0;
        // Steps once at time 0, when the first group is due; RunUntil would move the clock first.
        // The other groups follow at 0.08 and 0.16.
        timeline.Step();
        RunUntil(timeline, 0.5f);

        Assert.Equal(6, times.Count);
        for (var g = 0; g < 3; g++)
        {
            var at = times.Where(t => t.Group == g).Select(t => t.At).ToArray();
            Assert.Equal(at[0], at[1]);
            Assert.InRange(at[0], (g * 0.08f) - 1e-4f, (g * 0.08f) + Step + 1e-4f);
        }
    }

    [Fact]
    public void StartTimeInThePastRunsAtNextStep()
    {
        _now = 5;
        var timeline = NewTimeline();
        var ran = false;
        // The start time 1 lies behind the clock at 5, so the item is due at once instead of being
        // dropped.
        timeline.Add(() => ran = true, 1f);

        timeline.Step();

        Assert.True(ran);
        Assert.False(timeline.IsPlaying);
    }

    [Fact]
    public void TweenItemHoldsItsPlaceUntilItCompletes()
    {
        var timeline = NewTimeline();
        var tween = new FakeTween(0.5f);
        timeline.Add(tween, 0.1f);
        float? after = null;
        timeline.Add(() => after = _now);

        Assert.True(tween.Paused);
        // Start 0.1 plus duration 0.5 gives 0.6. Adding the tween has already paused it, and it
        // plays only when its start comes.
        Assert.Equal(0.6f, timeline.GetLastTweenEndTime(), 4);
        RunUntil(timeline, 0.3f);
        Assert.True(tween.Playing);
        // The tween ends early, at about 0.3, but the next callback still waits for the planned
        // end at 0.6.
        tween.Complete();
        RunUntil(timeline, 0.7f);

        Assert.InRange(after!.Value, 0.6f - 1e-4f, 0.6f + Step + 1e-4f);
    }

    [Fact]
    public void DisposeDropsPendingItems()
    {
        var timeline = NewTimeline();
        var ran = false;
        timeline.Add(() => ran = true, 0.1f);
        timeline.Dispose();
        // Stepping a disposed timeline is allowed and runs nothing.
        RunUntil(timeline, 1);

        Assert.False(ran);
        Assert.False(timeline.IsPlaying);
    }

    /// <summary>
    /// Records the calls the timeline makes and has no clock of its own: it ends only when the test
    /// calls Complete, which does nothing before Play has stored the callback.
    /// </summary>
    private sealed class FakeTween : ITimelineTween
    {
        private Action? _onComplete;

        public FakeTween(float duration) => FullDuration = duration;

        public float FullDuration { get; }

        public bool Paused { get; private set; }

        public bool Playing { get; private set; }

        public void Pause() => Paused = true;

        public void Play(Action onComplete)
        {
            Playing = true;
            _onComplete = onComplete;
        }

        public void Complete() => _onComplete?.Invoke();
    }
}
