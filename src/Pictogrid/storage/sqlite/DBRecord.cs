namespace Pictogrid.Storage.Sqlite;

/// <summary>A record of a SQLite user table; its stored members carry <see cref="DBFieldAttribute"/>.</summary>
public abstract class DBRecord
{
    [DBField("id", false)]
    public int id;

    protected DBRecord(DBTable parentTable)
    {
        _parentTable = parentTable;
    }

    protected DBTable _parentTable { get; }

    public DBTable ParentTable => _parentTable;

    public DBRecord Clone() => (DBRecord)MemberwiseClone();
}
