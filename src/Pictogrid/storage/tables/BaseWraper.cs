namespace Pictogrid.Storage.Tables;

/// <summary>The wrapper of one key-value table: owns its storage and forwards to the table inside it.</summary>
public abstract class BaseWraper<T> : IHeldTable
    where T : class, IBaseTable, new()
{
    protected readonly KeyValueStorage<T> _storage;

    protected BaseWraper(StorageServices services, string key)
    {
        Services = services;
        _storage = new KeyValueStorage<T>(services, key);
    }

    public KeyValueStorage<T> Storage => _storage;

    public T Table => _storage.Data;

    protected StorageServices Services { get; }

    /// <summary>Loads the table from the key-value store (every start after the migration).</summary>
    public virtual void Initialize()
    {
        _storage.Load(null);
        Table.Initialize();
    }

    /// <summary>Writes the table to the store and the store to disk.</summary>
    public void Flush() => _storage.Save(null);

    /// <summary>Writes the table to the store now and the store to disk on its worker, so the caller never waits for the disk.</summary>
    public void FlushInBackground() => _storage.SaveInBackground();

    /// <summary>Puts the table's text into the store; the caller writes the store to disk.</summary>
    void IHeldTable.WriteToStore() => WriteToStore();

    internal void WriteToStore() => _storage.WriteToStore();

    int IHeldTable.MaxRecordId() => MaxRecordId();

    /// <summary>The largest record id in the table, for the holder's id counter check.</summary>
    protected virtual int MaxRecordId() => Table.MaxRecordId();
}
