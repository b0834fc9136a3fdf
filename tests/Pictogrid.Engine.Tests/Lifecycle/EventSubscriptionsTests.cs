/*
 * Checks that a subscription group attaches handlers when they are added, detaches them once on
 * dispose, and holds on to nothing added afterwards.
 */
using Pictogrid.Engine.Lifecycle;

namespace Pictogrid.Engine.Tests.Lifecycle;

public class EventSubscriptionsTests
{
    private event Action? Ticked;

    [Fact]
    public void DisposeRemovesEveryHandlerOnceAndLaterAddsRemoveAtOnce()
    {
        var calls = new List<string>();
        void First() => calls.Add("first");
        void Second() => calls.Add("second");
        var group = new EventSubscriptions();
        // Both lambdas name the same local function; delegates with equal method and target
        // compare equal, so the removal finds what was added.
        group.Add(() => Ticked += First, () => Ticked -= First);
        group.Add(() => Ticked += Second, () => Ticked -= Second);
        var disposed = 0;
        group.Add(new Disposer(() => disposed++));

        Ticked?.Invoke();
        group.Dispose();
        group.Dispose();
        Ticked?.Invoke();
        group.Add(() => Ticked += First, () => Ticked -= First);
        Ticked?.Invoke();

        Assert.Equal(["first", "second"], calls);
        Assert.Equal(1, disposed);
        // An event without handlers is null, which shows that the late add left nothing behind
        // either.
        Assert.Null(Ticked);
    }

    private sealed class Disposer(Action onDispose) : IDisposable
    {
        public void Dispose() => onDispose();
    }
}
