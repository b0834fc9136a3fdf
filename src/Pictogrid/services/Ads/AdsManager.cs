using System.Collections;
using Pictogrid.App.Messages;
using Pictogrid.App.Messaging;
using Pictogrid.Core;
using Pictogrid.Diagnostics;
using Pictogrid.Engine.Diagnostics;
using Pictogrid.Engine.Platform;
using Pictogrid.Engine.Timing;
using Pictogrid.Services.Analytics;

namespace Pictogrid.Services.Ads;

/// <summary>
/// The one front end to the rewarded-video SDK: keeps one advert loaded, shows it on request, turns the SDK's
/// events into one result per showing, answers the requester exactly once and reports the outcome on the broker.
/// </summary>
public sealed class AdsManager : IRewardedAds, IDisposable
{
    public const float LoadRetrySeconds = 3f;

    private readonly IRewardedAdsSdk _sdk;
    private readonly AdsSettings _settings;
    private readonly IMessageBroker _broker;
    private readonly IProfileFlags _profile;
    private readonly IInternetReachability _network;
    private readonly CoroutineRunner _coroutines;
    private readonly ILog _log;
    private AdsResult _result = AdsResult.Undefined;
    private AdsPlacement _source;
    private Action<RewardedOutcome>? _rewardCallback;
    private bool _sdkInitialized;
    private bool _started;
    private bool _disposed;

    public AdsManager(
        IRewardedAdsSdk sdk, AdsSettings settings, IMessageBroker broker, IProfileFlags profile,
        IInternetReachability network, CoroutineRunner coroutines, ILog log)
    {
        _sdk = sdk;
        _settings = settings;
        _broker = broker;
        _profile = profile;
        _network = network;
        _coroutines = coroutines;
        _log = log;
    }

    /// <summary>The manager once it has started; the composition root's, or a test's.</summary>
    public static AdsManager? Instance { get; set; }

    public string RewardedAdUnitId => _settings.RewardedAdUnitId;

    /// <summary>The result of the showing in progress; <see cref="AdsResult.Undefined"/> between showings.</summary>
    public AdsResult Result => _result;

    public void Start()
    {
        if (_started)
        {
            return;
        }

        _started = true;
        Instance = this;
        _sdk.Initialized += OnSdkInitialized;
        _sdk.SetSdkKey(_settings.SdkKey);
        _sdk.InitializeSdk();
    }

    public bool IsRewardVideoReady() => _sdkInitialized && _sdk.IsRewardedAdReady(RewardedAdUnitId);

    /// <summary>The same, answering only whether the reward was earned.</summary>
    public bool ShowVideo(bool rewarded, AdsPlacement placement, Action<bool>? rewardCallback) =>
        ShowVideo(rewarded, placement, rewardCallback is null ? null : outcome => rewardCallback(outcome == RewardedOutcome.Rewarded));

    public bool ShowVideo(bool rewarded, AdsPlacement placement, Action<RewardedOutcome>? rewardCallback)
    {
        if (_result != AdsResult.Undefined)
        {
            // One showing at a time: the one in progress keeps its requester.
            _log.Info("ShowVideo " + placement + " refused: a video is showing");
            rewardCallback?.Invoke(RewardedOutcome.NotShown);
            return false;
        }

        _rewardCallback = rewardCallback;
        _result = AdsResult.Canceled;
        _source = placement;
        _log.Info("ShowVideo " + placement);
        if (!rewarded || !_profile.IsTutorialComplete)
        {
            return Refuse();
        }

        var ready = IsRewardVideoReady();
        _broker.Publish(new AdsAvailableEvent(ready, AdsType.Rewarded, placement, _network.IsReachable));
        if (!ready)
        {
            return Refuse();
        }

        _broker.Publish(new AdStartedEvent(AdsType.Rewarded, placement, AdStartResult.Start, _network.IsReachable));
        _sdk.ShowRewardedAd(RewardedAdUnitId);
        return true;
    }

    /// <summary>Tells the SDK that the player accepted the user agreement.</summary>
    public void SetHasUserConsent(bool hasConsent) => _sdk.SetHasUserConsent(hasConsent);

    public void ShowMediationDebugger() => _sdk.ShowMediationDebugger();

    /// <summary>The SDK's state, as its debug view shows it.</summary>
    public string DebugSummary => _sdk.DebugSummary;

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _sdk.Initialized -= OnSdkInitialized;
        if (_sdkInitialized)
        {
            _sdk.RewardedAdLoaded -= OnLoaded;
            _sdk.RewardedAdLoadFailed -= OnLoadFailed;
            _sdk.RewardedAdDisplayFailed -= OnDisplayFailed;
            _sdk.RewardedAdDisplayed -= OnDisplayed;
            _sdk.RewardedAdClicked -= OnClicked;
            _sdk.RewardedAdHidden -= OnHidden;
            _sdk.RewardedAdReceivedReward -= OnReward;
        }

        if (Instance == this)
        {
            Instance = null;
        }
    }

    private void OnSdkInitialized()
    {
        if (_sdkInitialized || _disposed)
        {
            return;
        }

        _sdkInitialized = true;
        _sdk.RewardedAdLoaded += OnLoaded;
        _sdk.RewardedAdLoadFailed += OnLoadFailed;
        _sdk.RewardedAdDisplayFailed += OnDisplayFailed;
        _sdk.RewardedAdDisplayed += OnDisplayed;
        _sdk.RewardedAdClicked += OnClicked;
        _sdk.RewardedAdHidden += OnHidden;
        _sdk.RewardedAdReceivedReward += OnReward;
        Load();
    }

    private bool Refuse()
    {
        // Nothing is showing, so a stray hidden event must not report this request.
        _result = AdsResult.Undefined;
        Answer(RewardedOutcome.NotShown);
        return false;
    }

    private void Answer(RewardedOutcome outcome)
    {
        var callback = _rewardCallback;
        _rewardCallback = null;
        callback?.Invoke(outcome);
    }

    private void Load()
    {
        if (!_disposed)
        {
            _sdk.LoadRewardedAd(RewardedAdUnitId);
        }
    }

    private void OnLoaded(string adUnitId)
    {
    }

    private void OnLoadFailed(string adUnitId, string error)
    {
        _log.Info("rewarded advert did not load: " + error);
        _coroutines.Start(LoadLater());
    }

    private IEnumerator LoadLater()
    {
        yield return Wait.RealSeconds(LoadRetrySeconds);
        Load();
    }

    /// <summary>The requester hears a failure at once, so its button can be pressed again and it can say why.</summary>
    private void OnDisplayFailed(string adUnitId, string error)
    {
        _log.Info("rewarded advert could not be shown: " + error);
        _result = AdsResult.Undefined;
        Answer(RewardedOutcome.NotShown);
        Load();
    }

    private void OnDisplayed(string adUnitId) => _result = AdsResult.Canceled;

    private void OnClicked(string adUnitId) => _result = AdsResult.Clicked;

    private void OnReward(string adUnitId)
    {
        if (_result == AdsResult.Undefined)
        {
            return;
        }

        if (_result != AdsResult.Clicked)
        {
            _result = AdsResult.Watched;
        }

        Answer(RewardedOutcome.Rewarded);
    }

    private void OnHidden(string adUnitId)
    {
        if (_result != AdsResult.Undefined)
        {
            _broker.Publish(new AdsWatchedResultMessage(_source, _result, AdsType.Rewarded));
            if (_result == AdsResult.Canceled)
            {
                // Closed before the reward: the player's choice, not a fault.
                Answer(RewardedOutcome.Skipped);
            }
        }

        _result = AdsResult.Undefined;
        Load();
    }
}
