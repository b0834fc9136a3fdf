/*
 * Checks when coroutines resume, counted in frames of the test host. The routines write FrameCount
 * to _log as they pass each point, the tests drive the host frame by frame, and the log is
 * compared at the end. Start runs a routine up to its first yield straight away, which is why the
 * start entries show frame 0.
 */
using System.Collections;
using Pictogrid.Engine.Timing;

namespace Pictogrid.Engine.Tests.Timing;

public class CoroutineTests
{
    private readonly TestHost _t = new();
    private readonly List<string> _log = new();

    private IEnumerator Waits(string name, object wait)
    {
        _log.Add($"{name} start {_t.Host.Time.FrameCount}");
        yield return wait;
        _log.Add($"{name} resumed {_t.Host.Time.FrameCount}");
    }

    /// <summary>
    /// A game wait of 0.5 s takes 0.5 / 0.05 = 10 frames and a real one 0.5 / 0.1 = 5. A wait of
    /// zero still costs one frame.
    /// </summary>
    public static TheoryData<string, float, int> GameAndRealWaits => new()
    {
        // Frames last 0.1 s of real time; the time scale is 0.5, so each is 0.05 s of game time.
        { "seconds", 0.5f, 10 },
        { "real", 0.5f, 5 },
        { "seconds", 0.05f, 1 },
        { "real", 0f, 1 },
        { "seconds", 0.3f, 6 },
    };

    [Theory]
    [MemberData(nameof(GameAndRealWaits))]
    public void SecondsOfGameTimeFollowTheTimeScaleAndRealTimeDoesNot(string kind, float seconds, int resumeFrame)
    {
        _t.Host.Time.TimeScale = 0.5f;
        var wait = kind == "real" ? Wait.RealSeconds(seconds) : Wait.Seconds(seconds);
        _t.Host.Coroutines.Start(Waits("w", wait));
        // Twelve frames outlast the longest wait of ten.
        _t.Frames(12, 0.1f);
        Assert.Equal(["w start 0", $"w resumed {resumeFrame}"], _log);
    }

    [Fact]
    public void FramesNullNestedAndConditionWaits()
    {
        var flag = false;
        IEnumerator Inner()
        {
            _log.Add("inner " + _t.Host.Time.FrameCount);
            yield return null;
            _log.Add("inner done " + _t.Host.Time.FrameCount);
        }
        IEnumerator Outer()
        {
            yield return Wait.Frames(2);
            _log.Add("frames " + _t.Host.Time.FrameCount);
            // The inner routine starts in the frame that reaches this line, and the outer one goes
            // on in the frame in which the inner one ends: frames 2 and 3.
            yield return Inner();
            _log.Add("after inner " + _t.Host.Time.FrameCount);
            yield return Wait.Until(() => flag);
            _log.Add("until " + _t.Host.Time.FrameCount);
        }
        var c = _t.Host.Coroutines.Start(Outer());
        _t.Frames(5);
        // Set after frame 5, so the condition is first seen as true in frame 6.
        flag = true;
        _t.Frame();
        Assert.Equal(["frames 2", "inner 2", "inner done 3", "after inner 3", "until 6"], _log);
        Assert.False(c.IsRunning);
        Assert.Equal(0, _t.Host.Coroutines.Count);
    }

    [Fact]
    public void StoppedOrOwnerlessCoroutinesNeverResume()
    {
        var owner = _t.Host.Ui.AddChild("owner");
        var stopped = _t.Host.Coroutines.Start(Waits("stopped", Wait.Frames(1)));
        _t.Host.Coroutines.Start(Waits("owned", Wait.Frames(2)), owner);
        _t.Host.Coroutines.Start(Waits("free", Wait.Frames(2)));
        stopped.Stop();
        _t.Frame();
        // The owner goes after frame 1, one frame before "owned" was due. "free" has the same wait
        // and no owner, which shows that it would have resumed in frame 2.
        owner.Destroy();
        _t.Frames(3);
        Assert.Equal(["stopped start 0", "owned start 0", "free start 0", "free resumed 2"], _log);
    }

    [Fact]
    public void ACoroutineCanWaitForATweenAndAnotherCoroutine()
    {
        var value = 0f;
        // At 0.25 s a frame the tween ends in frame 2. Both the routine waiting for it and the one
        // waiting for that routine resume in that same frame.
        var tween = _t.Host.Tweens.To(() => value, v => value = v, 1f, 0.5f);
        var first = _t.Host.Coroutines.Start(Waits("tween", tween));
        _t.Host.Coroutines.Start(Waits("chain", first));
        _t.Frames(4, 0.25f);
        Assert.Equal(["tween start 0", "chain start 0", "tween resumed 2", "chain resumed 2"], _log);
    }

    [Fact]
    public void AStopInsideTheRoutineEndsIt()
    {
        Coroutine? self = null;
        IEnumerator Routine()
        {
            yield return null;
            // Stop does not cut off the code that is running: the routine goes on to its next
            // yield and is not resumed from there. The variable is set by now, because this part
            // runs in a frame after Start has returned.
            self!.Stop();
            _log.Add("after stop");
            yield return null;
            _log.Add("never");
        }
        self = _t.Host.Coroutines.Start(Routine());
        _t.Frames(3);
        Assert.Equal(["after stop"], _log);
        Assert.False(self.IsRunning);
    }
}
