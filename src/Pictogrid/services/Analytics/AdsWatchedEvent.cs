/*
 * Combines a showing's result with the level and mode it is reported for; parameters keep the
 * order of the Add calls.
 */
using Pictogrid.Core;
using Pictogrid.Services.Ads;
using Pictogrid.Util;

namespace Pictogrid.Services.Analytics;

public sealed class AdsWatchedEvent : BaseAnalyticsEvent
{
    public AdsWatchedEvent(
        AdsType adType, AdsPlacement placement, AdsResult result, bool connection,
        string levelName, int levelCount, Difficulty difficulty, LevelType levelType, string gameMode)
    {
        AddAdvert(adType, placement);
        Add("result", result.ToSnakeCaseString());
        Add("connection", connection);
        AddLevel(levelName, levelCount, difficulty, levelType);
        // Invariant lower case keeps the value independent of the machine's culture: "Classic"
        // becomes "classic".
        Add("game_mode", gameMode.ToLowerInvariant());
    }

    public override string EventName => "video_ads_watch";
}
