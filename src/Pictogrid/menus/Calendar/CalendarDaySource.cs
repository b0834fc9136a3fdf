using Pictogrid.Core;
using Pictogrid.Storage.Tables;

namespace Pictogrid.Menus.Calendar;

/// <summary>
/// What the month grid reads of the calendar store: the picture of a day (none when the store has no record for
/// it or the level data lacks its picture), the solved days of a month, and a random 10 × 10 picture for a day
/// that has none.
/// </summary>
public sealed class CalendarDaySource(CalendarWrapper calendar, LevelCatalog catalog)
{
    public CalendarWrapper Calendar => calendar;

    /// <summary>The day's picture from its calendar record; a name the level data does not know counts as none.</summary>
    public (string? Name, int Size) PictureOf(DateTime day)
    {
        var record = calendar.GetRecordByDate(day);
        if (record is null || !IsPlayable(record.levelName, record.levelSize))
        {
            return (null, 0);
        }

        return (record.levelName, record.levelSize);
    }

    public IReadOnlyList<CalendarRecordRef> GetCompleted(int month, int year) => calendar.GetCompleted(month, year);

    /// <summary>A 10 × 10 picture of the ordinary class, as a new random game would choose it.</summary>
    public string? DrawRandom() => catalog.RandomLevels.GetRandomLevelName(10, isEasyMode: false).Name;

    public bool IsPlayable(string? name, int size) =>
        !string.IsNullOrEmpty(name) && size is 10 or 15
        && catalog.LevelSpriteDataProvider.GetLevelDataByNameAndSize(name, size, size, size == 10 ? Difficulty.Mid : Difficulty.Hard, LevelType.Calendar) is not null;
}
