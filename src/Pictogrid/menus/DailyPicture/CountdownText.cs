using Pictogrid.Util;

namespace Pictogrid.Menus.DailyPicture;

/// <summary>The countdown texts of the daily windows, with the word for days in the player's language.</summary>
public static class CountdownText
{
    public const string DaysKey = "daily_days";

    /// <summary>"HH:MM", or "N DAYS HH:MM" from a day on; with seconds for the big-picture window. Nothing below zero.</summary>
    public static string Format(TimeSpan left, bool withSeconds, Func<string, string> getString)
    {
        if (left < TimeSpan.Zero)
        {
            left = TimeSpan.Zero;
        }

        var text = withSeconds ? DateTimeExtensions.TimeSpanToString(left) : DateTimeExtensions.TimeSpanToStringWithoutSec(left);
        return text.Contains(" DAYS ", StringComparison.Ordinal) ? text.Replace("DAYS", getString(DaysKey), StringComparison.Ordinal) : text;
    }
}
