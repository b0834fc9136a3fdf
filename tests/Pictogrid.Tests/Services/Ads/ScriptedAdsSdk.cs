using Pictogrid.Services.Ads;

namespace Pictogrid.Tests.Services.Ads;

/// <summary>An advert SDK the test drives event by event.</summary>
public sealed class ScriptedAdsSdk : IRewardedAdsSdk
{
    public const string Unit = "00000000000000aa";

    public event Action? Initialized;

    public event Action<string>? RewardedAdLoaded;

    public event Action<string, string>? RewardedAdLoadFailed;

    public event Action<string, string>? RewardedAdDisplayFailed;

    public event Action<string>? RewardedAdDisplayed;

    public event Action<string>? RewardedAdClicked;

    public event Action<string>? RewardedAdHidden;

    public event Action<string>? RewardedAdReceivedReward;

    public bool Ready { get; set; }

    public int Loads { get; private set; }

    public int Shows { get; private set; }

    public string? SdkKey { get; private set; }

    public void SetSdkKey(string sdkKey) => SdkKey = sdkKey;

    public void InitializeSdk() => Initialized?.Invoke();

    public void LoadRewardedAd(string adUnitId) => Loads++;

    public bool IsRewardedAdReady(string adUnitId) => Ready;

    public void ShowRewardedAd(string adUnitId)
    {
        Shows++;
        Ready = false;
    }

    public void SetHasUserConsent(bool hasConsent)
    {
    }

    public void ShowMediationDebugger()
    {
    }

    public void Raise(string sdkEvent)
    {
        switch (sdkEvent)
        {
            case "displayed": RewardedAdDisplayed?.Invoke(Unit); break;
            case "clicked": RewardedAdClicked?.Invoke(Unit); break;
            case "reward": RewardedAdReceivedReward?.Invoke(Unit); break;
            case "hidden": RewardedAdHidden?.Invoke(Unit); break;
            case "loaded": RewardedAdLoaded?.Invoke(Unit); break;
            case "load failed": RewardedAdLoadFailed?.Invoke(Unit, "no fill"); break;
            case "display failed": RewardedAdDisplayFailed?.Invoke(Unit, "broken"); break;
            default: throw new ArgumentException(sdkEvent);
        }
    }
}
