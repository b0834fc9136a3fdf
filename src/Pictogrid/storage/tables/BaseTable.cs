using Newtonsoft.Json;

namespace Pictogrid.Storage.Tables;

/// <summary>
/// A key-value table: its records in one list, written as one JSON text. Ids come from the shared "KeyID"
/// counter, so they are unique across tables and never reused.
/// </summary>
public abstract class BaseTable<T> : IBaseTable
    where T : BaseRecord, new()
{
    public const string KeyID = StoredKeys.KeyID;

    [JsonProperty(Order = 100)]
    public List<T> Records = new();

    private StorageServices? _services;

    [JsonIgnore]
    public IReadOnlyList<T> AllRecords => Records;

    [JsonIgnore]
    public int Count => Records.Count;

    [JsonIgnore]
    public string TableName => GetType().Name;

    [JsonIgnore]
    protected StorageServices Services => _services ?? throw new InvalidOperationException(TableName + " is not attached to its storage.");

    public virtual void Attach(StorageServices services)
    {
        _services = services;
        Records ??= new List<T>();
        Records.RemoveAll(r => r == null);
    }

    /// <summary>
    /// The next id of the shared counter. The counter's save is taken at once, on the store's worker, and the store
    /// writes saves in the order they were taken, so the counter reaches disk before any record that uses the id
    /// and an id is never handed out twice; the caller does not wait for the disk.
    /// </summary>
    public int TakeID() => TakeID(Services);

    public static int TakeID(StorageServices services)
    {
        int id = services.Store.GetInt(KeyID, 0) + 1;
        services.Store.SetInt(KeyID, id);
        services.Store.SaveInBackground();
        return id;
    }

    /// <summary>A new record with the next id, appended but not saved.</summary>
    public T MakeNewObject()
    {
        var record = new T { id = TakeID() };
        Records.Add(record);
        return record;
    }

    public void AddRecords(IEnumerable<T> records) => Records.AddRange(records);

    public virtual void DeleteAll() => Records.Clear();

    public virtual void Initialize()
    {
    }

    public int MaxRecordId() => Records.Count == 0 ? 0 : Records.Max(r => r.id);

    public T? GetObjectById(int id) => Records.Find(r => r.id == id);

    public void DeleteRecord(T rec) => Records.Remove(rec);

    /// <summary>Replaces every record (the migration fills a table this way).</summary>
    public virtual void ReplaceRecords(IEnumerable<T> records)
    {
        Records = records.ToList();
    }
}
