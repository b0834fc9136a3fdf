namespace Pictogrid.Storage.Sqlite;

/// <summary>A record that is written through its table's save queue.</summary>
public abstract class WriteableDBRecord : DBRecord
{
    protected WriteableDBRecord(WriteableDBTable2 parentTable)
        : base(parentTable)
    {
    }

    public WriteableDBTable2 Table => (WriteableDBTable2)ParentTable;

    /// <summary>Queues a write of the fields that changed since the last read or write.</summary>
    public void Save() => Table.SaveQueue.Enqueue(this, true);

    /// <summary>Queues a write of every field (unless an earlier <see cref="Save"/> is still queued).</summary>
    public void SaveAll() => Table.SaveQueue.Enqueue(this, false);

    public void Delete(bool isReleaseAll)
    {
        Table.SaveQueue.Remove(this);
        Table.DeleteObject(id, isReleaseAll);
    }
}
