using Pictogrid.Storage.Tables;

namespace Pictogrid.Storage.Sqlite;

/// <summary>"CalendarTrophyPopUp": months whose trophy pop-up older versions showed.</summary>
public sealed class CalendarTrophyPopUpTable : UserDBTable<CalendarTrophyPopUpRecord>
{
    public CalendarTrophyPopUpTable(DBTableContext context, DatabaseHolder holder)
        : base(context, holder, "CalendarTrophyPopUp", true, t => new CalendarTrophyPopUpRecord(t))
    {
    }
}
