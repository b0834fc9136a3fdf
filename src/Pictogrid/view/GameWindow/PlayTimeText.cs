using System.Globalization;

namespace Pictogrid.View.GameWindow;

/// <summary>How play time reads on screen: minutes and seconds, with hours in front once there are any.</summary>
public static class PlayTimeText
{
    /// <summary>Key-value entry that hides the top bar's clock when it holds 0.</summary>
    public const string ShowKey = "ShowPlayTime";

    public const string TimeKey = "ingame_time";
    public const string BestKey = "ingame_best_time";

    public static string Format(double seconds)
    {
        var whole = (long)Math.Max(0, Math.Floor(seconds));
        var (h, m, s) = (whole / 3600, whole / 60 % 60, whole % 60);
        return h > 0
            ? string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}:{2:00}", h, m, s)
            : string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", m, s);
    }
}
