namespace Pictogrid.Storage.Sqlite;

/// <summary>One turn of the classic history in the SQLite table "UserSaveTurn".</summary>
public sealed class UserSaveTurnRecord : WriteableDBRecord
{
    [DBField("idUserSave", 0, true, "0", false)]
    public int idUserSave;

    [DBField("inc", 0, true, "0", false)]
    public int inc;

    [DBField("state", 0, true, "0", false)]
    public string? state;

    public UserSaveTurnRecord(WriteableDBTable2 parentTable)
        : base(parentTable)
    {
    }
}
