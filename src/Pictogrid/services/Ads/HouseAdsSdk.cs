/*
 * Simulates an advert SDK with two sets of ad unit ids: LoadRewardedAd puts an id in _loading, and
 * a coroutine moves it to _ready after the delay. ShowRewardedAd takes the id out of _ready, so
 * each showing needs a fresh load, and gives the screen a Showing that turns its callbacks into
 * this class's events. InitializeSdk has to come first, because until then loads are ignored and
 * no advert counts as ready.
 */
using System.Collections;
using Pictogrid.Diagnostics;
using Pictogrid.Engine.Diagnostics;
using Pictogrid.Engine.Timing;

namespace Pictogrid.Services.Ads;

/// <summary>
/// The desktop's own rewarded-video SDK: its "adverts" are house adverts for the game itself, played on a
/// full-window screen. Loading takes a short delay; a showing reports displayed, clicks, the reward at the end
/// of the countdown and hidden. Nothing is fetched from anywhere.
/// </summary>
public sealed class HouseAdsSdk : IRewardedAdsSdk
{
    private readonly AdsSettings _settings;
    /// <summary>
    /// Null means there is nowhere to play, so every showing ends in RewardedAdDisplayFailed.
    /// </summary>
    private readonly IRewardedVideoScreen? _screen;
    private readonly CoroutineRunner _coroutines;
    private readonly ILog _log;
    /// <summary>
    /// Ids whose delay is still running; an id in here cannot start a second coroutine.
    /// </summary>
    private readonly HashSet<string> _loading = new();
    private readonly HashSet<string> _ready = new();
    private bool _initialized;

    public HouseAdsSdk(AdsSettings settings, IRewardedVideoScreen? screen, CoroutineRunner coroutines, ILog log)
    {
        _settings = settings;
        _screen = screen;
        _coroutines = coroutines;
        _log = log;
    }

    public event Action? Initialized;

    public event Action<string>? RewardedAdLoaded;

    public event Action<string, string>? RewardedAdLoadFailed;

    public event Action<string, string>? RewardedAdDisplayFailed;

    public event Action<string>? RewardedAdDisplayed;

    public event Action<string>? RewardedAdClicked;

    public event Action<string>? RewardedAdHidden;

    public event Action<string>? RewardedAdReceivedReward;

    public bool HasUserConsent { get; private set; }

    public void SetSdkKey(string sdkKey)
    {
        // The key itself is never logged; only whether it has the issued form.
        if (!AdsSettings.IsValidSdkKey(sdkKey))
        {
            _log.Info("advert SDK key not set or not in the issued form; house adverts need none");
        }
    }

    public void InitializeSdk()
    {
        // Returning before Initialized is raised keeps AdsManager from subscribing to the advert
        // events or loading, so its IsRewardVideoReady stays false.
        if (_settings.Mode == AdsMode.Off)
        {
            _log.Info("adverts are switched off");
            return;
        }

        if (_initialized)
        {
            return;
        }

        // Set before the event because AdsManager calls LoadRewardedAd inside its handler, and
        // that load would be ignored while the flag is false.
        _initialized = true;
        Initialized?.Invoke();
    }

    public void LoadRewardedAd(string adUnitId)
    {
        // The Add comes last because it changes the set: tested earlier, it would leave an id in
        // _loading with no coroutine to remove it.
        if (!_initialized || _ready.Contains(adUnitId) || !_loading.Add(adUnitId))
        {
            return;
        }

        _coroutines.Start(LoadAfterDelay(adUnitId));
    }

    public bool IsRewardedAdReady(string adUnitId) => _initialized && _ready.Contains(adUnitId);

    public void ShowRewardedAd(string adUnitId)
    {
        // The advert is used up even if the display then fails; AdsManager answers the failure
        // with a new load, ready again after LoadDelaySeconds (1.5 by default).
        if (!_ready.Remove(adUnitId))
        {
            RewardedAdDisplayFailed?.Invoke(adUnitId, "no advert loaded");
            return;
        }

        // Show runs only when the earlier tests pass, so Fail mode never opens the screen.
        if (_settings.Mode == AdsMode.Fail || _screen is null || _screen.IsShowing
            || !_screen.Show(new Showing(this, adUnitId)))
        {
            RewardedAdDisplayFailed?.Invoke(adUnitId, "the advert screen could not be shown");
        }
    }

    public void SetHasUserConsent(bool hasConsent) => HasUserConsent = hasConsent;

    public void ShowMediationDebugger() => _log.Info(DebugSummary);

    public string DebugSummary => "house adverts: " + _settings + ", consent " + HasUserConsent + ", ready " + _ready.Count;

    private IEnumerator LoadAfterDelay(string adUnitId)
    {
        yield return Wait.RealSeconds(_settings.LoadDelaySeconds);
        // Cleared before either event, so a handler can request the same id again at once, as a
        // retry after a failed load does.
        _loading.Remove(adUnitId);
        if (!AdsSettings.IsValidAdUnitId(adUnitId))
        {
            RewardedAdLoadFailed?.Invoke(adUnitId, "unknown ad unit");
            yield break;
        }

        // Added before the event, so a handler that asks IsRewardedAdReady already gets true.
        _ready.Add(adUnitId);
        RewardedAdLoaded?.Invoke(adUnitId);
    }

    /// <summary>One showing; hidden is reported once, however the screen ends.</summary>
    private sealed class Showing(HouseAdsSdk sdk, string adUnitId) : IRewardedVideoListener
    {
        private bool _hidden;

        public void OnDisplayed() => sdk.RewardedAdDisplayed?.Invoke(adUnitId);

        public void OnClicked()
        {
            if (!_hidden)
            {
                sdk.RewardedAdClicked?.Invoke(adUnitId);
            }
        }

        public void OnRewardEarned()
        {
            if (!_hidden)
            {
                sdk.RewardedAdReceivedReward?.Invoke(adUnitId);
            }
        }

        public void OnHidden()
        {
            if (_hidden)
            {
                return;
            }

            // Set before the event, so a call to OnHidden from inside a handler returns early, and
            // later clicks or rewards are dropped.
            _hidden = true;
            sdk.RewardedAdHidden?.Invoke(adUnitId);
        }
    }
}
