/*
 * Builds the "level_finish" event entirely in its constructor: AddLevel, which LevelStartedEvent
 * also calls, records the level, then the result and the run's counters follow under fixed keys.
 * Enums go in as snake-case text, numbers unchanged.
 */
using Pictogrid.Core;
using Pictogrid.Util;

namespace Pictogrid.Services.Analytics;

public sealed class LevelFinishedEvent : BaseAnalyticsEvent
{
    public LevelFinishedEvent(
        string levelName, int levelCount, Difficulty difficulty, LevelType levelType, GameMode gameMode, StartTypes startType,
        GameResult result, int time, int progress, int continues, int mistakes, int hearts, int bigHint, int smallHint)
    {
        AddLevel(levelName, levelCount, difficulty, levelType);
        Add("game_mode", gameMode.ToSnakeCaseString());
        Add("start_type", startType.ToSnakeCaseString());
        Add("result", result.ToSnakeCaseString());
        Add("time", time);
        Add("progress", progress);
        // The key is singular, unlike the parameter; renaming it would split this value from data
        // already keyed "continue".
        Add("continue", continues);
        Add("mistakes", mistakes);
        Add("hearts", hearts);
        Add("big_hint", bigHint);
        Add("small_hint", smallHint);
    }

    public override string EventName => "level_finish";
}
