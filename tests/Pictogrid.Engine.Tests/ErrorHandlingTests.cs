/*
 * Checks what a frame does when user code throws, with and without an error handler on the host.
 * Components, frame callbacks, coroutines and tweens that fail are run beside healthy ones, and
 * the handler's reports are compared with what went on running.
 */
using System.Collections;
using Pictogrid.Engine.Scene;
using Pictogrid.Engine.Timing;
using Pictogrid.Engine.Tweens;

namespace Pictogrid.Engine.Tests;

public class ErrorHandlingTests
{
    private sealed class Faulty : Component
    {
        protected internal override void OnUpdate(FrameClock clock) => throw new InvalidOperationException("update");
    }

    private static IEnumerator Throws()
    {
        yield return null;
        throw new InvalidOperationException("coroutine");
    }

    private static IEnumerator Counts(List<int> into)
    {
        for (var i = 0; ; i++)
        {
            into.Add(i);
            yield return null;
        }
    }

    [Fact]
    public void WithAHandlerFaultsAreReportedAndOnlyTheFaultyPartStops()
    {
        var t = new TestHost();
        var errors = new List<string>();
        // The first half of each report is the place the engine names and the second the
        // exception's message, hence "coroutine: coroutine" below.
        t.Host.ErrorHandler = (where, e) => errors.Add($"{where}: {e.Message}");
        t.Host.Ui.AddChild("bad").AddComponent<Faulty>();
        t.Host.Ui.AddChild("shown").AddComponent<Sprite>();
        t.Host.Tick += () => throw new InvalidOperationException("tick");
        var bad = t.Host.Coroutines.Start(Throws());
        var counted = new List<int>();
        t.Host.Coroutines.Start(Counts(counted));
        var value = 0f;
        var badTween = t.Host.Tweens.To(() => 0f, _ => { }, 1f, 1f).OnUpdate(() => throw new InvalidOperationException("tween"));
        var goodTween = t.Host.Tweens.To(() => value, v => value = v, 1f, 1f);

        t.Frames(3);

        Assert.Contains("coroutine: coroutine", errors);
        Assert.Contains("tween: tween", errors);
        Assert.Contains("frame callback: tick", errors);
        Assert.Contains("update of bad: update", errors);
        // The coroutine and the tween are reported once in three frames because the first fault
        // ends them; for the callback and the component only the presence of a report is checked.
        Assert.Single(errors, e => e.StartsWith("coroutine"));
        Assert.Single(errors, e => e.StartsWith("tween"));
        Assert.False(bad.IsRunning || badTween.IsActive);
        // Four values from three frames: the coroutine runs to its first yield ahead of the
        // frames, then takes one step in each.
        Assert.Equal([0, 1, 2, 3], counted);
        Assert.True(goodTween.IsActive && value > 0f);
        // The healthy sprite is still drawn in the frame where the other parts failed.
        Assert.Equal(1, t.Host.DrawList.Count);
    }

    [Fact]
    public void WithoutAHandlerFaultsPropagate()
    {
        var t = new TestHost();
        t.Host.Tweens.To(() => 0f, _ => { }, 1f, 1f).OnUpdate(() => throw new InvalidOperationException("tween"));
        // With no handler set, the exception leaves RunFrame with its own type, since
        // Assert.Throws accepts no wrapper or subclass.
        Assert.Throws<InvalidOperationException>(() => t.Host.RunFrame());
    }
}
