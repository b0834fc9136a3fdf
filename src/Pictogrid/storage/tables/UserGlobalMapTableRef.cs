namespace Pictogrid.Storage.Tables;

/// <summary>The pictures of the global map (filled only from older databases).</summary>
public sealed class UserGlobalMapTableRef : BaseTable<UserGlobalMapRecord>
{
    public UserGlobalMapRecord AddRecord(string levelName, int size)
    {
        UserGlobalMapRecord record = MakeNewObject();
        record.levelName = levelName;
        record.levelSize = size;
        return record;
    }

    public List<string?> GetLevels() => Records.Select(r => r.levelName).ToList();
}
