/*
 * Ties timers, frame streams and timelines to the engine's frames. The host runs on a headless
 * backend, and Frames(n) moves it on by n frames of 0.1 seconds, so the tests decide how much game
 * time passes.
 */
using Pictogrid.App.Frame;
using Pictogrid.App.Timelines;
using Pictogrid.Engine;
using Pictogrid.Engine.Headless;
using Pictogrid.Engine.Scene;
using R3;

namespace Pictogrid.Tests.App;

public class FrameStreamTests
{
    private readonly HeadlessBackend _backend = new() { FrameTime = 0.1f };
    private readonly EngineHost _host;

    public FrameStreamTests() => _host = new EngineHost(_backend);

    private void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            _host.RunFrame();
        }
    }

    [Fact]
    public void TimersRunOnGameTimeAndStandStillWhilePaused()
    {
        using var time = new GameTimeProvider(_host);
        var ticks = 0;
        using var sub = Observable.Interval(TimeSpan.FromSeconds(1), time).Subscribe(_ => ticks++);

        Frames(10); // 1.0 s
        Assert.Equal(1, ticks);

        _backend.IsMinimised = true;
        // Three seconds' worth of frames would give three more ticks, but a minimised backend
        // holds game time still.
        Frames(30);
        Assert.Equal(1, ticks);

        _backend.IsMinimised = false;
        // Game time goes from 1.0 to about 3.1 seconds, one frame past the third tick.
        Frames(21);
        Assert.Equal(3, ticks);
    }

    [Fact]
    public void EveryUpdateFollowsEngineFrames()
    {
        using var frames = new EngineFrameProvider(_host);
        var seen = new List<long>();
        using var sub = Observable.EveryUpdate(frames).Subscribe(_ => seen.Add(frames.GetFrameCount()));

        Frames(4);

        Assert.Equal(4, seen.Count);
        // Equality with the sorted, distinct list holds only if the frame counts strictly rise.
        Assert.Equal(seen.OrderBy(f => f).Distinct(), seen);
    }

    [Fact]
    public void TimelineTweenHoldsTheQueueUntilTheEngineTweenEnds()
    {
        using var timeline = TimelineRunner.Create(_host);
        var node = _host.Ui.AddChild("n");
        var tween = _host.Tweens.Move(node, new System.Numerics.Vector2(100, 0), 0.5f);
        timeline.Add(new EngineTimelineTween(tween), 0f);
        double? after = null;
        // Added without a start time, so it queues behind the tween. After 3 frames (0.3 s) the
        // 0.5 s tween still holds it back; 9 frames are enough.
        timeline.Add(() => after = _host.Time.GameTime);

        Frames(3);
        Assert.Null(after);
        Assert.True(node.Position.X > 0);

        Frames(6);
        Assert.NotNull(after);
        Assert.InRange(after!.Value, 0.5, 0.75);
        Assert.Equal(100f, node.Position.X, 3);
    }
}
