/*
 * Checks how MessageBroker delivers published objects to subscribers. A message goes to the
 * handlers of its exact class, in subscription order, and Publish returns only after they have
 * run. Disposing a subscription, or the group it was added to, ends its delivery.
 */
using Pictogrid.App.Messaging;
using R3;

namespace Pictogrid.Tests.App;

public class MessageBrokerTests
{
    private class Ping
    {
        public Ping(int n) => N = n;

        public int N { get; }
    }

    /// <summary>
    /// Derives from Ping to show that a Ping handler does not receive it.
    /// </summary>
    private sealed class LoudPing : Ping
    {
        public LoudPing(int n)
            : base(n)
        {
        }
    }

    private sealed class Pong
    {
    }

    [Fact]
    public void RoutesByExactClassInSubscriptionOrder()
    {
        var broker = new MessageBroker();
        var seen = new List<string>();
        using var a = broker.Receive<Ping>().Subscribe(p => seen.Add($"a{p.N}"));
        using var b = broker.Receive<Ping>().Subscribe(p => seen.Add($"b{p.N}"));
        using var c = broker.Receive<Pong>().Subscribe(_ => seen.Add("pong"));

        broker.Publish(new Ping(1));
        broker.Publish(new LoudPing(2)); // a derived class is its own channel
        broker.Publish(new Pong());

        Assert.Equal(new[] { "a1", "b1", "pong" }, seen);
    }

    [Fact]
    public void HandlerThatPublishesIsServedBeforeOuterPublishReturns()
    {
        var broker = new MessageBroker();
        var seen = new List<string>();
        // The Pong sent inside this handler is delivered at once, not queued, so "pong" lands
        // between "ping" and "ping done". A handler must expect others to run in the middle of its
        // own work.
        using var a = broker.Receive<Ping>().Subscribe(p =>
        {
            seen.Add("ping");
            broker.Publish(new Pong());
            seen.Add("ping done");
        });
        using var b = broker.Receive<Pong>().Subscribe(_ => seen.Add("pong"));

        broker.Publish(new Ping(1));
        seen.Add("returned");

        Assert.Equal(new[] { "ping", "pong", "ping done", "returned" }, seen);
    }

    [Fact]
    public void DisposedSubscriptionsAndGroupsStopReceiving()
    {
        var broker = new MessageBroker();
        var count = 0;
        var single = broker.Receive<Ping>().Subscribe(_ => count++);
        var group = new CompositeDisposable();
        broker.Receive<Ping>().Subscribe(_ => count += 10).AddTo(group);
        broker.Receive<Pong>().Subscribe(_ => count += 100).AddTo(group);

        broker.Publish(new Ping(1));
        single.Dispose();
        group.Dispose();
        broker.Publish(new Ping(2));
        broker.Publish(new Pong());

        // The first Ping adds 1 and 10. After both disposals the second Ping adds nothing, and the
        // Pong's 100 never counts.
        Assert.Equal(11, count);
    }
}
