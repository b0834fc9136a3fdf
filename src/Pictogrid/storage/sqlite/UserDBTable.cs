using Pictogrid.Storage.Tables;

namespace Pictogrid.Storage.Sqlite;

/// <summary>A user table of the SQLite database: typed access to its records and the key-value tables its hooks touch.</summary>
public abstract class UserDBTable<TRecord> : WriteableDBTable2
    where TRecord : WriteableDBRecord
{
    private static readonly HashSet<string> DroppedNames = new(StringComparer.Ordinal)
    {
        "flower_basket", "horse_1", "horse", "photo_camera", "night_landscape",
    };

    private readonly Func<WriteableDBTable2, TRecord> _create;

    protected UserDBTable(DBTableContext context, DatabaseHolder holder, string tableName, bool useTableHash, Func<WriteableDBTable2, TRecord> create)
        : base(context, tableName, typeof(TRecord), useTableHash)
    {
        Holder = holder;
        _create = create;
    }

    protected DatabaseHolder Holder { get; }

    public IEnumerable<TRecord> TypedRecords => _records.Cast<TRecord>();

    public TRecord MakeNewObject() => MakeNewObject<TRecord>();

    public TRecord? GetById(int id) => GetRecordById<TRecord>(id);

    protected override DBRecord CreateRecord() => _create(this);

    /// <summary>Pictures no longer in the game leave memory (their rows stay in the file).</summary>
    protected void DropRetiredPictures(Func<TRecord, string?> levelName) =>
        RemoveFromMemory(r => levelName((TRecord)r) is { } name && DroppedNames.Contains(name));
}
