namespace Pictogrid.Services.Ads;

/// <summary>What the game asks of the advert front end.</summary>
public interface IRewardedAds
{
    bool IsRewardVideoReady();

    /// <summary>
    /// True when an advert is being shown and <paramref name="outcome"/> will hear how it ended; false when nothing
    /// is shown, and then the callback has already heard <see cref="RewardedOutcome.NotShown"/>.
    /// </summary>
    bool ShowVideo(bool rewarded, AdsPlacement placement, Action<RewardedOutcome>? outcome);
}
