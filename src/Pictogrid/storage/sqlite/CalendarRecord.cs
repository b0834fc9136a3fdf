namespace Pictogrid.Storage.Sqlite;

/// <summary>A calendar day in the SQLite table "Calendar".</summary>
public sealed class CalendarRecord : WriteableDBRecord
{
    [DBField("levelDate", false)]
    public DateTime levelDate;

    [DBField("levelName", 0, true, "0", false)]
    public string? levelName;

    [DBField("levelSize", 0, true, "10", false)]
    public int levelSize;

    [DBField("completed", false)]
    public bool completed;

    public CalendarRecord(WriteableDBTable2 parentTable)
        : base(parentTable)
    {
    }
}
