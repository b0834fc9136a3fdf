namespace Pictogrid.Services.Ads;

/// <summary>A rewarded-video advertising SDK as the advert front end uses it. Events arrive on the main thread, between frames.</summary>
public interface IRewardedAdsSdk
{
    event Action? Initialized;

    event Action<string>? RewardedAdLoaded;

    /// <summary>The ad unit and why.</summary>
    event Action<string, string>? RewardedAdLoadFailed;

    /// <summary>The ad unit and why.</summary>
    event Action<string, string>? RewardedAdDisplayFailed;

    event Action<string>? RewardedAdDisplayed;

    event Action<string>? RewardedAdClicked;

    event Action<string>? RewardedAdHidden;

    event Action<string>? RewardedAdReceivedReward;

    void SetSdkKey(string sdkKey);

    void InitializeSdk();

    void LoadRewardedAd(string adUnitId);

    bool IsRewardedAdReady(string adUnitId);

    void ShowRewardedAd(string adUnitId);

    void SetHasUserConsent(bool hasConsent);

    void ShowMediationDebugger();

    /// <summary>One line on the SDK's state for the developer's debug view.</summary>
    string DebugSummary => GetType().Name;
}
