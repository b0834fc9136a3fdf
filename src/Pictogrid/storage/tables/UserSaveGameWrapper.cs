using Pictogrid.Core;
using Legacy = Pictogrid.Storage.Sqlite;

namespace Pictogrid.Storage.Tables;

/// <summary>
/// The games in progress. Every store and delete is written to disk at once, by the store's worker: the text is
/// taken on the caller's thread, the frame does not wait for the disk, and the quit waits for the write.
/// </summary>
public sealed class UserSaveGameWrapper : BaseWraper<UserSaveGameTableRef>, ISavedGameLookup
{
    public UserSaveGameWrapper(StorageServices services)
        : base(services, StoredKeys.UserSaveGame)
    {
    }

    public int Count => Table.Count;

    /// <summary>Stores the game and writes the saved games to disk (a classic save's new turn waits for the next flush).</summary>
    public UserSaveGameRecord? Save(
        string levelName, int size, int lifeCount, string? gameState, int addMistakes, int addTime, int progress,
        int classicTimer, bool dontSaveHistory, int levelStartType, bool isClassicMode, int hints, int continues,
        bool isEasyMode, bool isCalendar, bool isDaily)
    {
        UserSaveGameRecord? record = Table.Save(levelName, size, lifeCount, gameState, addMistakes, addTime, progress, classicTimer,
            dontSaveHistory, levelStartType, isClassicMode, hints, continues, isEasyMode, isCalendar, isDaily);
        FlushInBackground();
        return record;
    }

    public UserSaveGameRecord? GetRecordByLevelName(string? levelName, int size, bool isEasyMode, bool isDaily, bool isCalendar) =>
        Table.GetRecordByLevelName(levelName, size, isEasyMode, isDaily, isCalendar);

    public UserSaveGameRecord? GetRecordByLevelSize(int size, bool isEasyMode, bool isDaily, bool isCalendar) =>
        Table.GetRecordByLevelSize(size, isEasyMode, isDaily, isCalendar);

    public List<UserSaveGameRecord> GetRecordsByLevelSize(int size, bool isEasyMode, bool isDaily, bool isCalendar) =>
        Table.GetRecordsByLevelSize(size, isEasyMode, isDaily, isCalendar);

    public UserSaveGameRecord? GetRecordDaily() => Table.GetRecordDaily();

    public UserSaveGameRecord? GetRecordCalendar() => Table.GetRecordCalendar();

    /// <summary>Removes the saved game with its turns (nothing reads them once the game is gone) and writes both stores.</summary>
    public void DeleteRecord(UserSaveGameRecord record)
    {
        Table.DeleteRecord(record);
        Services.Holder.UserSaveTurn.DeleteGame(record.id);
        FlushInBackground();
    }

    /// <summary>Removes the ordinary saves of that size and difficulty with their turns and writes both stores.</summary>
    public void DeleteSave(int size, bool isEasy, bool isReleaseAll)
    {
        Table.DeleteSave(size, isEasy);
        FlushInBackground();
    }

    /// <summary>Empties the table (written at the next flush).</summary>
    public void DeleteAll() => Table.DeleteAll();

    /// <summary>Games in progress are not carried over from the older database: the table starts empty.</summary>
    public void Initialize(Legacy.UserSaveGameTable? legacyTable)
    {
        if (legacyTable == null)
        {
            return;
        }

        Table.ReplaceRecords(Array.Empty<UserSaveGameRecord>());
        Flush();
    }

    SavedGameInfo? ISavedGameLookup.GetRecordByLevelSize(int size, bool isEasyMode, bool isDaily, bool isCalendar) =>
        Info(GetRecordByLevelSize(size, isEasyMode, isDaily, isCalendar));

    SavedGameInfo? ISavedGameLookup.GetRecordByLevelName(string levelName, int size, bool isEasyMode, bool isDaily, bool isCalendar) =>
        Info(GetRecordByLevelName(levelName, size, isEasyMode, isDaily, isCalendar));

    private static SavedGameInfo? Info(UserSaveGameRecord? r) =>
        r is null ? null : new SavedGameInfo(r.levelName ?? string.Empty, r.gameState ?? string.Empty, r.lifeCount.Value, r.isClassicMode);
}
