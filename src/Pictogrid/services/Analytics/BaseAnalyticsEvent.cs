using System.Globalization;
using System.Text;
using Pictogrid.Core;

namespace Pictogrid.Services.Analytics;

/// <summary>
/// One analytics event: a name and a flat set of parameters kept in the order they were added (the order the
/// analytics file shows them in). Values are ints, bools, floats or texts.
/// </summary>
public abstract class BaseAnalyticsEvent
{
    private readonly List<KeyValuePair<string, object>> _data = new();

    public abstract string EventName { get; }

    public IReadOnlyList<KeyValuePair<string, object>> Data => _data;

    public string GetDebugMessage()
    {
        var text = new StringBuilder(EventName).Append(" - ");
        foreach (var (key, value) in _data)
        {
            text.Append(string.Format(CultureInfo.InvariantCulture, "{0}:{1} , ", key, value));
        }

        return text.ToString();
    }

    /// <summary>A daily part is reported as "daily_part_" and its name; every other level by its name.</summary>
    public static string GetLevelNameForAnalytic(string levelName, bool isDaily) => isDaily ? "daily_part_" + levelName : levelName;

    protected void Add(string key, object value) => _data.Add(new KeyValuePair<string, object>(key, value));

    protected void AddAdvert(Ads.AdsType adType, Ads.AdsPlacement placement)
    {
        Add("ad_type", Util.EnumExtensions.ToSnakeCaseString(adType));
        Add("placement", Util.EnumExtensions.ToSnakeCaseString(placement));
    }

    protected void AddLevel(string levelName, int levelCount, Difficulty difficulty, LevelType levelType)
    {
        Add("level_name", GetLevelNameForAnalytic(levelName, levelType == LevelType.Daily));
        Add("level_count", levelCount);
        Add("level_diff", Util.EnumExtensions.ToSnakeCaseString(difficulty));
        Add("level_type", AnalyticsValues.LevelTypeValue(levelType));
    }
}
