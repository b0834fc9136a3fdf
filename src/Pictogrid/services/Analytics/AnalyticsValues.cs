using Pictogrid.Core;
using Pictogrid.Util;

namespace Pictogrid.Services.Analytics;

/// <summary>How level types travel in the events: the calendar is "daily", the daily picture "big_picture".</summary>
public static class AnalyticsValues
{
    public static string LevelTypeValue(LevelType levelType) => levelType switch
    {
        LevelType.Calendar => "daily",
        LevelType.Daily => "big_picture",
        _ => levelType.ToSnakeCaseString(),
    };

    /// <summary>The level type a game counts under: every 5-column game is training.</summary>
    public static LevelType CountingLevelType(int columns, LevelType configured) => columns == 5 ? LevelType.Training : configured;
}
