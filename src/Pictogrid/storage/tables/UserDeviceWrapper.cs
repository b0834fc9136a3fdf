/*
 * Holds the device record under its own storage key and, when an older database is given, replaces
 * it with copies of that table's rows, flushed at once.
 */
using Legacy = Pictogrid.Storage.Sqlite;

namespace Pictogrid.Storage.Tables;

public sealed class UserDeviceWrapper : BaseWraper<UserDeviceTableRef>
{
    public UserDeviceWrapper(StorageServices services)
        : base(services, StoredKeys.UserDevice)
    {
    }

    public UserDeviceRecord Current => Table.Current;

    public string TableName => Table.TableName;

    public void Initialize(Legacy.UserDeviceTable? legacyTable)
    {
        if (legacyTable == null)
        {
            return;
        }

        // Replacing also clears the table's cached record, so the next Current looks up id 1
        // again.
        Table.ReplaceRecords(legacyTable.Records.Select(r => Utils.Copy<UserDeviceRecord>(r, Services.Log)));
        Flush();
    }
}
