using Pictogrid.Core;
using Legacy = Pictogrid.Storage.Sqlite;

namespace Pictogrid.Storage.Tables;

/// <summary>The solved pictures. Changes wait for the next flush.</summary>
public sealed class UserCompleteImageWrapper : BaseWraper<UserCompleteImageTableRef>, ICompletedPictures
{
    public UserCompleteImageWrapper(StorageServices services)
        : base(services, StoredKeys.UserCompleteImage)
    {
    }

    public int Count => Table.Count;

    public List<string> ExcludeSize => Table.excludeSize;

    /// <summary>
    /// Records a win and writes the table at once: the game deletes its saved game right after a win, so a win
    /// left for the next flush would be lost with the game by a crash in between.
    /// </summary>
    public void SetItem(string levelName, int lifeCount, int size, DateTime completeDate, bool isEasyMode, int seconds = 0)
    {
        Table.SetItem(levelName, lifeCount, size, completeDate, isEasyMode, seconds);
        Flush();
    }

    public UserCompleteImageRecord? GetRecordByLevelName(string? levelName, int size, bool isEasyMode) =>
        Table.GetRecordByLevelName(levelName, size, isEasyMode);

    public List<UserCompleteImageRecord> GetSortedRecords(int size, bool isEasyMode) => Table.GetSortedRecords(size, isEasyMode);

    public List<UserCompleteImageRecord> GetSortedRecords(int size, bool isEasyMode, CompleteImageSortTypes sortType) =>
        Table.GetSortedRecords(size, isEasyMode, sortType);

    public List<string> GetSortedImages(int size, bool isEasyMode) => Table.GetSortedImages(size, isEasyMode);

    IReadOnlyCollection<string> ICompletedPictures.GetSortedImages(int size, bool isEasyMode) => GetSortedImages(size, isEasyMode);

    public UserCompleteImageRecord? GetNextRecordByLevelName(string? name, int size, bool isEasyMode) =>
        Table.GetNextRecordByLevelName(name, size, isEasyMode);

    public UserCompleteImageRecord? GetPrevRecordByLevelName(string? name, int size, bool isEasyMode) =>
        Table.GetPrevRecordByLevelName(name, size, isEasyMode);

    public int DeleteRecords(Predicate<UserCompleteImageRecord> predicate) => Table.Records.RemoveAll(predicate);

    /// <summary>Converts the solved pictures of the older database: retired names out, names updated, duplicates dropped.</summary>
    public void Initialize(Legacy.UserCompleteImageTable? legacyTable)
    {
        if (legacyTable == null)
        {
            return;
        }

        List<UserCompleteImageRecord> records = legacyTable.Records.Select(r => Utils.Copy<UserCompleteImageRecord>(r, Services.Log)).ToList();
        Table.ReplaceRecords(CompletedPictureMigration.Convert(records, Services));
        Flush();
    }
}
