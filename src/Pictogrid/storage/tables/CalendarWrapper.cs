using Legacy = Pictogrid.Storage.Sqlite;

namespace Pictogrid.Storage.Tables;

public sealed class CalendarWrapper : BaseWraper<CalendarTableRef>
{
    public CalendarWrapper(StorageServices services)
        : base(services)
    {
    }

    public CalendarRecordRef GetRecordByDate(DateTime date) => Table.GetRecordByDate(date);

    public List<CalendarRecordRef> GetCompleted(int month, int year) => Table.GetCompleted(month, year);

    public void OnLevelComplete(DateTime date, string levelName, int size) => Table.OnLevelComplete(date, levelName, size);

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
