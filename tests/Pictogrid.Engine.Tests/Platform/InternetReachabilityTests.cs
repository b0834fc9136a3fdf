using Pictogrid.Engine.Platform;

namespace Pictogrid.Engine.Tests.Platform;

public sealed class InternetReachabilityTests
{
    [Fact]
    public void AnswersAtOnceWhileACheckIsStillRunning()
    {
        using var release = new ManualResetEventSlim();
        var reachability = new InternetReachability(() => release.Wait(TimeSpan.FromSeconds(30)));

        Assert.False(reachability.IsReachable);
        Assert.False(reachability.IsReachable);

        release.Set();
        reachability.Running?.Wait();
        Assert.True(reachability.IsReachable);
    }

    [Fact]
    public void ChecksAgainOnlyOnceTheAnswerIsOld()
    {
        var time = new ManualTime();
        var calls = 0;
        var answers = new Queue<bool>([true, false]);
        var reachability = new InternetReachability(() => { calls++; return answers.Dequeue(); }, time, TimeSpan.FromSeconds(10));
        reachability.Running?.Wait();

        time.Advance(TimeSpan.FromSeconds(9));
        Assert.True(reachability.IsReachable);
        Assert.Equal(1, calls);

        time.Advance(TimeSpan.FromSeconds(1));
        _ = reachability.IsReachable;
        reachability.Running?.Wait();
        Assert.False(reachability.IsReachable);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void FailingCheckMeansNotReachable()
    {
        var reachability = new InternetReachability(() => throw new System.Net.NetworkInformation.NetworkInformationException());
        reachability.Running?.Wait();

        Assert.False(reachability.IsReachable);
    }

    private sealed class ManualTime : TimeProvider
    {
        private DateTimeOffset _now = new(2024, 1, 1, 0, 0, 0, TimeSpan.Zero);

        public void Advance(TimeSpan by) => _now += by;

        public override DateTimeOffset GetUtcNow() => _now;
    }
}
