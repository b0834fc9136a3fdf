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

    /// <summary>
    /// The largest id the counter follows: ids come one by one from 1, so a larger one was written by hand, and
    /// following it would soon run the counter past the largest int into ids already used. Such a record keeps its
    /// id; the ids handed out stay below it.
    /// </summary>
    public const int MaxId = int.MaxValue / 2;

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

    /// <summary>The largest id in the table that the counter follows (see <see cref="MaxId"/>).</summary>
    public int MaxRecordId()
    {
        int max = 0;
        foreach (T record in Records)
        {
            if (record.id > max && record.id <= MaxId)
            {
                max = record.id;
            }
        }

        return max;
    }

    public T? GetObjectById(int id) => Records.Find(r => r.id == id);

    public void DeleteRecord(T rec) => Records.Remove(rec);

    /// <summary>Replaces every record (the migration fills a table this way).</summary>
    public virtual void ReplaceRecords(IEnumerable<T> records)
    {
        Records = records.ToList();
    }
}
