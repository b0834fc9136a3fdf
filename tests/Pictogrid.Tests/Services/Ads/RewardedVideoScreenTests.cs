using System.Numerics;
using Pictogrid.App.Messages;
using Pictogrid.App.Messaging;
using Pictogrid.Core;
using Pictogrid.Engine;
using Pictogrid.Engine.Headless;
using Pictogrid.Engine.Platform;
using Pictogrid.Engine.Scene;
using Pictogrid.Services.Ads;
using Pictogrid.Tests.Storage;
using Pictogrid.View.Ads;
using R3;

namespace Pictogrid.Tests.Services.Ads;

/// <summary>The house SDK on its real screen, played through the engine's input.</summary>
public sealed class RewardedVideoScreenTests : IDisposable
{
    private readonly HeadlessBackend _backend = new();
    private readonly EngineHost _engine;
    private readonly MessageBroker _broker = new();
    private readonly RewardedVideoScreen _screen;
    private readonly AdsManager _ads;
    private readonly List<AdsWatchedResultMessage> _results = new();
    private readonly IDisposable _subscription;

    public RewardedVideoScreenTests()
    {
        _engine = new EngineHost(_backend);
        var settings = new AdsSettings { LoadDelaySeconds = 0.2f, CountdownSeconds = 2f };
        _screen = RewardedVideoScreen.Create(_engine.Ui, _engine.Input, key => key, settings.CountdownSeconds);
        var sdk = new HouseAdsSdk(settings, _screen, _engine.Coroutines, new TestLog());
        _ads = new AdsManager(sdk, settings, _broker, new Done(), new FixedInternetReachability(true), _engine.Coroutines, new TestLog());
        _subscription = _broker.Receive<AdsWatchedResultMessage>().Subscribe(_results.Add);
        _ads.Start();
    }

    public void Dispose()
    {
        _subscription.Dispose();
        _ads.Dispose();
        _engine.Dispose();
    }

    [Fact]
    public void AnAdvertLoadsAfterAShortDelay()
    {
        Assert.False(_ads.IsRewardVideoReady());
        RunSeconds(0.3f);
        Assert.True(_ads.IsRewardVideoReady());
    }

    [Theory]
    // seconds watched, pressed, reward, reported
    [InlineData(0.5f, "ButtonSkip", false, AdsResult.Canceled)]
    [InlineData(2.5f, "ButtonClose", true, AdsResult.Watched)]
    [InlineData(2.5f, "HouseAdCard", true, AdsResult.Clicked)]
    public void TheShowingEndsAsThePlayerPlaysIt(float seconds, string pressed, bool rewarded, AdsResult reported)
    {
        RunSeconds(0.3f);
        var answers = new List<bool>();
        Assert.True(_ads.ShowVideo(true, AdsPlacement.AddHint, answers.Add));
        Assert.True(_screen.IsShowing);
        RunSeconds(seconds);
        Assert.Equal(rewarded, _screen.CanClose);

        Press(pressed);
        if (pressed == "HouseAdCard")
        {
            Press("ButtonClose");
        }

        Assert.False(_screen.IsShowing);
        Assert.Equal([rewarded], answers);
        Assert.Equal([new AdsWatchedResultMessage(AdsPlacement.AddHint, reported, AdsType.Rewarded)], _results);
        Assert.False(_ads.IsRewardVideoReady());
        RunSeconds(0.3f);
        Assert.True(_ads.IsRewardVideoReady());
    }

    [Fact]
    public void EscapeClosesTheVideoWithoutTheReward()
    {
        RunSeconds(0.3f);
        var answers = new List<bool>();
        _ads.ShowVideo(true, AdsPlacement.AddLife, answers.Add);
        RunSeconds(1f);
        Assert.InRange(_screen.Card.FilledCount, 10, 24); // half-way through, about half the picture

        _backend.KeyDown(Pictogrid.Engine.Input.Key.Escape);
        _engine.RunFrame();

        Assert.Equal([false], answers);
        Assert.Equal(AdsResult.Canceled, Assert.Single(_results).AdsResult);
    }

    [Theory]
    [InlineData(0.5f, Pictogrid.Engine.Input.Key.Enter, false)]
    [InlineData(0.5f, Pictogrid.Engine.Input.Key.Space, false)]
    [InlineData(2.5f, Pictogrid.Engine.Input.Key.Enter, true)]
    [InlineData(2.5f, Pictogrid.Engine.Input.Key.Space, true)]
    public void EnterAndSpaceCloseTheVideoOnlyOnceTheRewardIsEarned(float seconds, Pictogrid.Engine.Input.Key key, bool closes)
    {
        RunSeconds(0.3f);
        var answers = new List<bool>();
        _ads.ShowVideo(true, AdsPlacement.AddHint, answers.Add);
        RunSeconds(seconds);

        _backend.KeyDown(key);
        _engine.RunFrame();
        _backend.KeyUp(key);
        _engine.RunFrame();

        Assert.Equal(!closes, _screen.IsShowing);
        Assert.Equal(closes ? [true] : [], answers);
    }

    private void Press(string name)
    {
        _engine.RunFrame();
        var node = _screen.Node.Find(name) ?? throw new InvalidOperationException(name);
        var at = node.ToScreen(Vector2.Zero);
        _backend.MouseDown(at);
        _engine.RunFrame();
        _backend.MouseUp(at);
        _engine.RunFrame();
    }

    private void RunSeconds(float seconds)
    {
        for (var t = 0f; t < seconds; t += _backend.FrameTime)
        {
            _engine.RunFrame();
        }
    }

    private sealed class Done : IProfileFlags
    {
        public bool IsTutorialComplete => true;
    }
}
