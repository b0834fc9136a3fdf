namespace Pictogrid.Storage.Sqlite;

/// <summary>A record waiting in the save queue, and whether only its changed fields are written.</summary>
public sealed class SavingInfo
{
    public SavingInfo(WriteableDBRecord record, bool saveOnlyChanges)
    {
        this.record = record;
        this.saveOnlyChanges = saveOnlyChanges;
    }

    public WriteableDBRecord record { get; }

    public bool saveOnlyChanges { get; }
}
