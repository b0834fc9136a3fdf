/*
 * Creates global-map picture records, queues each for saving and lists their level names. After
 * the rows are loaded, DropRetiredPictures is handed a selector that reads each record's level
 * name.
 */
using Pictogrid.Storage.Tables;

namespace Pictogrid.Storage.Sqlite;

/// <summary>"UserGlobalMap": the global-map pictures of older versions.</summary>
public sealed class UserGlobalMapTable : UserDBTable<UserGlobalMapRecord>
{
    public UserGlobalMapTable(DBTableContext context, DatabaseHolder holder)
        : base(context, holder, "UserGlobalMap", true, t => new UserGlobalMapRecord(t))
    {
    }

    public UserGlobalMapRecord Add(string levelName, int size)
    {
        // The id has no remembered texts yet, so the queued save writes the non-null fields in
        // full.
        UserGlobalMapRecord record = MakeNewObject();
        record.levelName = levelName;
        record.levelSize = size;
        record.Save();
        return record;
    }

    public List<string?> GetLevels() => TypedRecords.Select(r => r.levelName).ToList();

    public override void OnLoadDataFromDiskComplete(bool reinit) => DropRetiredPictures(r => r.levelName);
}
