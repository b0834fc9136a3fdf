using Legacy = Pictogrid.Storage.Sqlite;

namespace Pictogrid.Storage.Tables;

public sealed class CalendarWrapper : BaseWraper<CalendarTableRef>
{
    public CalendarWrapper(StorageServices services)
        : base(services, StoredKeys.Calendar)
    {
    }

    public CalendarRecordRef GetRecordByDate(DateTime date) => Table.GetRecordByDate(date);

    public List<CalendarRecordRef> GetCompleted(int month, int year) => Table.GetCompleted(month, year);

    /// <summary>Marks the day solved and writes the calendar at once, like the win it belongs to.</summary>
    public void OnLevelComplete(DateTime date, string levelName, int size)
    {
        Table.OnLevelComplete(date, levelName, size);
        Flush();
    }

    public DateTime GetNextDate(string? currentDailyLevelName) => Table.GetNextDate(currentDailyLevelName);

    /// <summary>Calendar days are not carried over from the older database: the table starts empty.</summary>
    public void Initialize(Legacy.CalendarTable? legacyTable)
    {
        if (legacyTable == null)
        {
            return;
        }

        Table.ReplaceRecords(Array.Empty<CalendarRecordRef>());
        Flush();
    }
}
