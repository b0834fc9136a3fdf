namespace Pictogrid.Storage.Tables;

/// <summary>The months whose trophy pop-up has been shown.</summary>
public sealed class CalendarTrophyPopUpTableNew : BaseTable<CalendarTrophyPopUpRecord>
{
    public CalendarTrophyPopUpRecord? GetRecordByMonthYear(int month, int year) =>
        Records.Find(r => r.month == month && r.year == year);

    /// <summary>Remembers the month once; a second call changes nothing.</summary>
    public void AddRecord(int month, int year)
    {
        if (GetRecordByMonthYear(month, year) != null)
        {
            return;
        }

        CalendarTrophyPopUpRecord record = MakeNewObject();
        record.month = month;
        record.year = year;
    }
}
