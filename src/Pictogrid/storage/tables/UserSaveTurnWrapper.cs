using Legacy = Pictogrid.Storage.Sqlite;

namespace Pictogrid.Storage.Tables;

/// <summary>
/// The classic turn history, which grows with every classic save. A start does not wait for it: its text is read
/// on a worker thread and the table is attached when first asked for (continuing or saving a classic game).
/// </summary>
public sealed class UserSaveTurnWrapper : BaseWraper<UserSaveTurnTableRef>
{
    private bool _checkIdsWhenLoaded;

    public UserSaveTurnWrapper(StorageServices services)
        : base(services, StoredKeys.UserSaveTurn)
    {
        // Once the turns of a start are in, the id counter is checked against them and orphans are dropped.
        _storage.Loaded = () =>
        {
            if (_checkIdsWhenLoaded)
            {
                _checkIdsWhenLoaded = false;
                services.Holder.OnTurnsLoaded();
            }
        };
    }

    /// <summary>Starts reading the history in the background (every start after the migration).</summary>
    public override void Initialize()
    {
        _checkIdsWhenLoaded = true;
        _storage.LoadInBackground();
    }

    /// <summary>The turns' largest id once they are read; until then the check comes when they arrive.</summary>
    protected override int MaxRecordId() => _storage.IsLoaded ? Table.MaxRecordId() : 0;

    public int Count => Table.Count;

    /// <summary>Appends a turn (written at the next flush).</summary>
    public void AddSave(int recordID, string? gameState) => Table.AddSave(recordID, gameState);

    public UserSaveTurnRecord? GetLastTurn(int recordID) => Table.GetLastTurn(recordID);

    /// <summary>Removes the turns of that saved game and saves the store.</summary>
    public void DeleteRecord(int recordID)
    {
        Table.DeleteSave(recordID);
        Flush();
    }

    public void Initialize(Legacy.UserSaveTurnTable? legacyTable)
    {
        if (legacyTable == null)
        {
            return;
        }

        Table.ReplaceRecords(legacyTable.Records.Select(r => Utils.Copy<UserSaveTurnRecord>(r, Services.Log)));
        Flush();
    }
}
