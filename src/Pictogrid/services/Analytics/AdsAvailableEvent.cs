/*
 * Reports whether a requested video was ready; AdsManager publishes it for both answers, but not
 * for requests it refuses before checking.
 */
using Pictogrid.Services.Ads;
using Pictogrid.Util;

namespace Pictogrid.Services.Analytics;

public sealed class AdsAvailableEvent : BaseAnalyticsEvent
{
    public AdsAvailableEvent(bool ready, AdsType adType, AdsPlacement placement, bool connection)
    {
        AddAdvert(adType, placement);
        Add("result", ready ? "success" : "not_available");
        Add("connection", connection);
    }

    public override string EventName => "video_ads_available";
}
