namespace Pictogrid.Storage.Sqlite;

/// <summary>A picture of the global map in the SQLite table "UserGlobalMap".</summary>
public sealed class UserGlobalMapRecord : WriteableDBRecord
{
    [DBField("levelName", 0, true, "0", false)]
    public string? levelName;

    [DBField("levelSize", 0, true, "0", false)]
    public int levelSize;

    public UserGlobalMapRecord(WriteableDBTable2 parentTable)
        : base(parentTable)
    {
    }
}
