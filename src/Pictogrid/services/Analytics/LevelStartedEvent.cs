/*
 * Builds the "level_start" event, with the same level fields and "start_type" key as
 * LevelFinishedEvent.
 */
using Pictogrid.Core;
using Pictogrid.Util;

namespace Pictogrid.Services.Analytics;

public sealed class LevelStartedEvent : BaseAnalyticsEvent
{
    public LevelStartedEvent(string levelName, int levelCount, Difficulty difficulty, LevelType levelType, string gameMode, StartTypes startType)
    {
        AddLevel(levelName, levelCount, difficulty, levelType);
        // Written as given, so callers must pass the spelling that LevelFinishedEvent derives from
        // GameMode.
        Add("game_mode", gameMode);
        Add("start_type", startType.ToSnakeCaseString());
    }

    public override string EventName => "level_start";
}
