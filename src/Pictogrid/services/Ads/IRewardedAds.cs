namespace Pictogrid.Services.Ads;

/// <summary>What the game asks of the advert front end.</summary>
public interface IRewardedAds
{
    bool IsRewardVideoReady();

    /// <summary>
    /// True when an advert is being shown and <paramref name="rewardCallback"/> will hear the outcome (true: reward
    /// earned); false when nothing is shown, and then the callback has already heard false.
    /// </summary>
    bool ShowVideo(bool rewarded, AdsPlacement placement, Action<bool>? rewardCallback);
}
