using Pictogrid.Storage.Tables;

namespace Pictogrid.Storage.Sqlite;

/// <summary>"CalendarTrophyPopUp": months whose trophy pop-up older versions showed.</summary>
public sealed class CalendarTrophyPopUpTable : UserDBTable<CalendarTrophyPopUpRecord>
{
    public CalendarTrophyPopUpTable(DBTableContext context, DatabaseHolder holder)
        : base(context, holder, "CalendarTrophyPopUp", true, t => new CalendarTrophyPopUpRecord(t))
    {
    }

    public override void OnLoadDataFromDiskComplete(bool reinit)
    {
        foreach (CalendarTrophyPopUpRecord r in TypedRecords)
        {
            r.month = LegacyValues.Clamp(Context, TableName, r.id, "month", r.month, 1, 12);
            r.year = LegacyValues.Clamp(Context, TableName, r.id, "year", r.year, 1, 9999);
        }
    }
}
