/*
 * Gives read access to the global map's pictures, which Initialize fills by copying an older
 * database's rows.
 */
using Legacy = Pictogrid.Storage.Sqlite;

namespace Pictogrid.Storage.Tables;

public sealed class UserGlobalMapTableWrapper : BaseWraper<UserGlobalMapTableRef>
{
    public UserGlobalMapTableWrapper(StorageServices services)
        : base(services, StoredKeys.UserGlobalMap)
    {
    }

    public List<string?> GetLevels() => Table.GetLevels();

    public IReadOnlyList<UserGlobalMapRecord> GetRecords() => Table.AllRecords;

    public void Initialize(Legacy.UserGlobalMapTable? legacyTable)
    {
        // With no older table, the stored pictures stay as they are and nothing is flushed.
        if (legacyTable == null)
        {
            return;
        }

        Table.ReplaceRecords(legacyTable.Records.Select(r => Utils.Copy<UserGlobalMapRecord>(r, Services.Log)));
        Flush();
    }
}
