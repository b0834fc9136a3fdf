namespace Pictogrid.Storage.Sqlite;

/// <summary>
/// Records waiting to be written, one entry per record, kept until a flush. Owned by the user database
/// (one per connection) rather than by the process, so separate databases never write each other's records.
/// </summary>
public sealed class DBSaveQueue
{
    private readonly Dictionary<WriteableDBRecord, SavingInfo> savingInfos = new(ReferenceEqualityComparer.Instance);
    private readonly List<WriteableDBRecord> _order = new();

    public int Count => savingInfos.Count;

    public bool Contains(WriteableDBRecord record) => savingInfos.ContainsKey(record);

    /// <summary>Queues the record unless it is already queued (an earlier entry keeps its mode).</summary>
    public void Enqueue(WriteableDBRecord record, bool saveOnlyChanges)
    {
        if (savingInfos.TryAdd(record, new SavingInfo(record, saveOnlyChanges)))
        {
            _order.Add(record);
        }
    }

    public void Remove(WriteableDBRecord record)
    {
        if (savingInfos.Remove(record))
        {
            _order.Remove(record);
        }
    }

    /// <summary>
    /// Writes every queued record in queue order, then empties the queue. A failed write propagates and leaves
    /// the queue as it was, so the next flush tries again.
    /// </summary>
    public void Flush()
    {
        if (savingInfos.Count == 0)
        {
            return;
        }

        foreach (WriteableDBRecord record in _order)
        {
            SavingInfo info = savingInfos[record];
            record.Table.SaveObject(record, info.saveOnlyChanges, false);
        }

        savingInfos.Clear();
        _order.Clear();
    }
}
