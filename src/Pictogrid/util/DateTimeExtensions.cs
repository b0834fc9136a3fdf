using System.Globalization;

namespace Pictogrid.Util;

/// <summary>Unix seconds and the countdown texts of the daily and big-picture windows.</summary>
public static class DateTimeExtensions
{
    private static readonly DateTime _epochStart = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public static DateTime FromUnixTime(long seconds) => _epochStart.AddSeconds(seconds);

    /// <summary>
    /// Whole seconds since the epoch, truncated toward zero. The clock values are subtracted as they are,
    /// without time-zone conversion, so a local time gives local seconds (the daily schedule relies on it).
    /// </summary>
    public static long ToUnixTime(this DateTime dateTime) =>
        (dateTime.Ticks - _epochStart.Ticks) / TimeSpan.TicksPerSecond;

    public static string TimeSpanToString(TimeSpan span)
    {
        if (span.TotalDays >= 1)
        {
            return string.Format(CultureInfo.InvariantCulture, "{0} DAYS {1:00}:{2:00}:{3:00}", span.Days, span.Hours, span.Minutes, span.Seconds);
        }

        if (span.TotalHours >= 1)
        {
            return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", span.Hours, span.Minutes, span.Seconds);
        }

        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", span.Minutes, span.Seconds);
    }

    public static string TimeSpanToString(double seconds) => TimeSpanToString(TimeSpan.FromSeconds(seconds));

    public static string TimeSpanToStringWithoutSec(TimeSpan span)
    {
        if (span.TotalDays >= 1)
        {
            return string.Format(CultureInfo.InvariantCulture, "{0} DAYS {1:00}:{2:00}", span.Days, span.Hours, span.Minutes);
        }

        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", span.Hours, span.Minutes);
    }

    /// <summary>Seconds since the first instant of year 1.</summary>
    public static double TotalSeconds(this DateTime dateTime) => dateTime.Ticks / (double)TimeSpan.TicksPerSecond;

    /// <summary>Days since the first instant of year 1.</summary>
    public static double TotalDays(this DateTime dateTime) => dateTime.Ticks / (double)TimeSpan.TicksPerDay;
}
