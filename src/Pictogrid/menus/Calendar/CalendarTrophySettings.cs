namespace Pictogrid.Menus.Calendar;

/// <summary>The trophies of the calendar months, read from "Settings/CalendarTrophySettings".</summary>
public sealed class CalendarTrophySettings
{
    public const string AssetName = "Settings/CalendarTrophySettings";

    public List<CalendarTrophyData> trophies { get; set; } = [];

    /// <summary>The first entry for that month and year, or null.</summary>
    public CalendarTrophyData? Find(int month, int year) => trophies.Find(t => t.month == month && t.year == year);
}

/// <summary>One month's trophy: the month (1 … 12), the year and the name of its art.</summary>
public sealed class CalendarTrophyData
{
    public int month { get; set; }

    public int year { get; set; }

    public string sprite { get; set; } = string.Empty;
}
