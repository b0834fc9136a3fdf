using Pictogrid.App.Messages;
using Pictogrid.App.Messaging;
using Pictogrid.Core;
using Pictogrid.Engine;
using Pictogrid.Engine.Headless;
using Pictogrid.Engine.Platform;
using Pictogrid.Services.Ads;
using Pictogrid.Services.Analytics;
using Pictogrid.Tests.Storage;
using R3;

namespace Pictogrid.Tests.Services.Ads;

public sealed class AdsManagerTests : IDisposable
{
    private readonly EngineHost _engine = new(new HeadlessBackend());
    private readonly MessageBroker _broker = new();
    private readonly ScriptedAdsSdk _sdk = new() { Ready = true };
    private readonly Profile _profile = new() { IsTutorialComplete = true };
    private readonly TestLog _log = new();
    private readonly AdsManager _ads;
    private readonly List<object> _published = new();
    private readonly List<bool> _answers = new();
    private readonly CompositeDisposable _subscriptions = new();

    public AdsManagerTests()
    {
        var key = new string('k', 86);
        _ads = new AdsManager(_sdk, new AdsSettings { SdkKey = key, RewardedAdUnitId = ScriptedAdsSdk.Unit }, _broker, _profile,
            new FixedInternetReachability(true), _engine.Coroutines, _log);
        _subscriptions.Add(_broker.Receive<AdsWatchedResultMessage>().Subscribe(_published.Add));
        _subscriptions.Add(_broker.Receive<AdsAvailableEvent>().Subscribe(_published.Add));
        _subscriptions.Add(_broker.Receive<AdStartedEvent>().Subscribe(_published.Add));
        _ads.Start();
    }

    public void Dispose()
    {
        _subscriptions.Dispose();
        _ads.Dispose();
        _engine.Dispose();
    }

    public static TheoryData<string[], AdsResult?, bool[]> Outcomes => new()
    {
        { ["displayed", "hidden"], AdsResult.Canceled, [false] },
        { ["displayed", "reward", "hidden"], AdsResult.Watched, [true] },
        { ["displayed", "clicked", "reward", "hidden"], AdsResult.Clicked, [true] },
        { ["displayed", "reward", "clicked", "hidden"], AdsResult.Clicked, [true] },
        { ["displayed", "display failed", "hidden"], null, [false] },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void EachShowingEndsInOneResultAndOneAnswer(string[] events, AdsResult? reported, bool[] answers)
    {
        Assert.True(_ads.ShowVideo(true, AdsPlacement.AddLife, _answers.Add));
        var loadsBefore = _sdk.Loads;
        foreach (var sdkEvent in events)
        {
            _sdk.Raise(sdkEvent);
        }

        Assert.Equal(answers, _answers);
        var results = _published.OfType<AdsWatchedResultMessage>().ToList();
        Assert.Equal(reported is null ? [] : [new AdsWatchedResultMessage(AdsPlacement.AddLife, reported.Value, AdsType.Rewarded)], results);
        Assert.Equal(AdsResult.Undefined, _ads.Result);
        Assert.True(_sdk.Loads > loadsBefore);
    }

    [Fact]
    public void TheRewardIsAnsweredBeforeTheHiddenEventReportsIt()
    {
        var order = new List<string>();
        using var _ = _broker.Receive<AdsWatchedResultMessage>().Subscribe(m => order.Add("reported " + m.AdsResult));
        _ads.ShowVideo(true, AdsPlacement.AddHint, (bool rewarded) => order.Add("answered " + rewarded));

        _sdk.Raise("displayed");
        _sdk.Raise("reward");
        _sdk.Raise("hidden");

        Assert.Equal(["answered True", "reported Watched"], order);
    }

    [Fact]
    public void AHiddenEventWithNothingShowingReportsNothing()
    {
        _ads.ShowVideo(false, AdsPlacement.AddLife, _answers.Add);
        _sdk.Raise("hidden");
        _sdk.Raise("reward");

        Assert.Empty(_published);
        Assert.Equal([false], _answers);
    }

    [Theory]
    // tutorial done, advert ready, shown, events published
    [InlineData(false, true, false, new string[0])]
    [InlineData(true, false, false, new[] { "video_ads_available" })]
    [InlineData(true, true, true, new[] { "video_ads_available", "video_ads_started" })]
    public void ARequestIsShownOnlyAfterTheTutorialWithAnAdvertReady(bool tutorial, bool ready, bool shown, string[] events)
    {
        _profile.IsTutorialComplete = tutorial;
        _sdk.Ready = ready;

        var result = _ads.ShowVideo(true, AdsPlacement.AddLife, _answers.Add);

        Assert.Equal(shown, result);
        Assert.Equal(shown ? 1 : 0, _sdk.Shows);
        Assert.Equal(shown ? [] : [false], _answers);
        Assert.Equal(events, _published.OfType<BaseAnalyticsEvent>().Select(e => e.EventName));
        if (!ready && tutorial)
        {
            Assert.Equal("not_available", _published.OfType<AdsAvailableEvent>().Single().Data.Single(p => p.Key == "result").Value);
        }
    }

    [Fact]
    public void ASecondRequestDuringAShowingIsRefusedAndTheFirstKeepsItsAnswer()
    {
        var first = new List<bool>();
        _ads.ShowVideo(true, AdsPlacement.AddLife, first.Add);

        Assert.False(_ads.ShowVideo(true, AdsPlacement.AddHint, _answers.Add));
        _sdk.Raise("displayed");
        _sdk.Raise("reward");
        _sdk.Raise("hidden");

        Assert.Equal([false], _answers);
        Assert.Equal([true], first);
    }

    [Fact]
    public void AFailedLoadIsRetriedEveryThreeSeconds()
    {
        var loads = _sdk.Loads;
        _sdk.Raise("load failed");
        RunSeconds(2.5f);
        Assert.Equal(loads, _sdk.Loads);

        RunSeconds(1f);
        Assert.Equal(loads + 1, _sdk.Loads);
    }

    [Fact]
    public void TheSdkKeyIsHandedOverButNeverLogged()
    {
        Assert.Equal(new string('k', 86), _sdk.SdkKey);
        Assert.DoesNotContain(_log.Lines, line => line.Contains("kkkk", StringComparison.Ordinal));
        Assert.DoesNotContain("kkkk", new AdsSettings { SdkKey = new string('k', 86) }.ToString(), StringComparison.Ordinal);
    }

    private void RunSeconds(float seconds)
    {
        for (var t = 0f; t < seconds; t += 1f / 60f)
        {
            _engine.RunFrame();
        }
    }

    private sealed class Profile : IProfileFlags
    {
        public bool IsTutorialComplete { get; set; }
    }
}
