namespace Pictogrid.Storage.Sqlite;

/// <summary>A month whose trophy pop-up was shown, in the SQLite table "CalendarTrophyPopUp".</summary>
public sealed class CalendarTrophyPopUpRecord : WriteableDBRecord
{
    [DBField("month", 0, true, "1", false)]
    public int month;

    [DBField("year", 0, true, "2020", false)]
    public int year;

    public CalendarTrophyPopUpRecord(WriteableDBTable2 parentTable)
        : base(parentTable)
    {
    }
}
