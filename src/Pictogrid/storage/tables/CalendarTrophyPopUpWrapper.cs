/*
 * Remembers the months whose trophy pop-up was shown, passing lookups and additions on to the
 * table; Initialize fills it from the older database during migration.
 */
using Legacy = Pictogrid.Storage.Sqlite;

namespace Pictogrid.Storage.Tables;

public sealed class CalendarTrophyPopUpWrapper : BaseWraper<CalendarTrophyPopUpTableNew>
{
    public CalendarTrophyPopUpWrapper(StorageServices services)
        : base(services, StoredKeys.CalendarTrophyPopUp)
    {
    }

    public CalendarTrophyPopUpRecord? GetRecordByMonthYear(int month, int year) => Table.GetRecordByMonthYear(month, year);

    public void AddRecord(int month, int year) => Table.AddRecord(month, year);

    public void Initialize(Legacy.CalendarTrophyPopUpTable? legacyTable)
    {
        if (legacyTable == null)
        {
            return;
        }

        // Ids are carried over unchanged, so DatabaseHolder raises the shared id counter to at
        // least the largest of them before new records are made.
        Table.ReplaceRecords(legacyTable.Records.Cast<Legacy.CalendarTrophyPopUpRecord>()
            .Select(r => new CalendarTrophyPopUpRecord { id = r.id, month = r.month, year = r.year }));
        Flush();
    }
}
