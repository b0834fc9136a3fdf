/*
 * Reports that a video is about to play; AdsManager publishes it just before ShowRewardedAd, so a
 * display failure can still follow.
 */
using Pictogrid.Services.Ads;
using Pictogrid.Util;

namespace Pictogrid.Services.Analytics;

public sealed class AdStartedEvent : BaseAnalyticsEvent
{
    public AdStartedEvent(AdsType adType, AdsPlacement placement, AdStartResult result, bool connection)
    {
        AddAdvert(adType, placement);
        Add("result", result.ToSnakeCaseString());
        Add("connection", connection);
    }

    public override string EventName => "video_ads_started";
}
