using Legacy = Pictogrid.Storage.Sqlite;

namespace Pictogrid.Storage.Tables;

public sealed class UserSaveTurnWrapper : BaseWraper<UserSaveTurnTableRef>
{
    public UserSaveTurnWrapper(StorageServices services)
        : base(services, StoredKeys.UserSaveTurn)
    {
    }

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
