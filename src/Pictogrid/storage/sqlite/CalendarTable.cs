using Pictogrid.Storage.Tables;

namespace Pictogrid.Storage.Sqlite;

/// <summary>"Calendar": calendar days of older versions (not carried over).</summary>
public sealed class CalendarTable : UserDBTable<CalendarRecord>
{
    public CalendarTable(DBTableContext context, DatabaseHolder holder)
        : base(context, holder, "Calendar", true, t => new CalendarRecord(t))
    {
    }

    public override void OnLoadDataFromDiskComplete(bool reinit) => DropRetiredPictures(r => r.levelName);
}
