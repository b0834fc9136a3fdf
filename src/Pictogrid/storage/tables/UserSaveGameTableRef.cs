using StoredFields = (int, int, int, string?, int, bool, bool, string?, int, Pictogrid.Util.SafeInt, int, int, int, int, bool, bool, bool, bool, bool);

namespace Pictogrid.Storage.Tables;

/// <summary>The games in progress, at most one per (levelName, size, isEasyMode, isDaily, isCalendar).</summary>
public sealed class UserSaveGameTableRef : BaseTable<UserSaveGameRecord>, IStoredText
{
    // Every game save writes this table and each flush writes it again: an unchanged one costs no serialising.
    private readonly TextAsWritten<UserSaveGameRecord, StoredFields> _text = new(FieldsOf);

    public string ToStoredText() => _text.TextOf(Records, () => StorageJson.Serialize(this));

    public void ReadFrom(string text) => _text.ReadFrom(text, Records);

    /// <summary>Every stored field of a record (a test checks that a change of any of them is written).</summary>
    private static StoredFields FieldsOf(UserSaveGameRecord r) =>
        (r.id, r.classicTimer, r.continues, r.gameState, r.hints, r.isClassicMode, r.isEasyMode, r.levelName, r.levelStartType, r.lifeCount,
            r.mistakes, r.progress, r.size, r.time, r.isCalendar, r.isDaily, r.WasSentLevelFinish, r.WasSentLevelStart, r.IsContinue);

    /// <summary>
    /// Stores a game: the first save creates the record (its start type and rules mode stay as first given),
    /// later saves overwrite the board and counters and sum mistakes and time. A classic save also appends a turn.
    /// Answers the record, or null when nothing was stored (a solved part of a large picture).
    /// </summary>
    public UserSaveGameRecord? Save(
        string levelName, int size, int lifeCount, string? gameState, int addMistakes, int addTime, int progress,
        int classicTimer, bool dontSaveHistory, int levelStartType, bool isClassicMode, int hints, int continues,
        bool isEasyMode, bool isCalendar, bool isDaily)
    {
        if (size == 75 && Services.Holder.UserCompleteImage.GetRecordByLevelName(levelName, 75, isEasyMode) != null)
        {
            return null;
        }

        UserSaveGameRecord? record = GetRecordByLevelName(levelName, size, isEasyMode, isDaily, isCalendar);
        if (record == null)
        {
            record = MakeNewObject();
            record.levelName = levelName;
            record.size = size;
            record.levelStartType = levelStartType;
            record.isClassicMode = isClassicMode;
            record.isEasyMode = isEasyMode;
        }

        record.lifeCount = lifeCount;
        record.gameState = gameState;
        record.classicTimer = classicTimer;
        record.continues = continues;
        record.hints = hints;
        record.isCalendar = isCalendar;
        record.isDaily = isDaily;
        record.progress = progress < 2 ? 1 : progress;
        record.mistakes += addMistakes;
        record.time += addTime;

        if (!dontSaveHistory && isClassicMode)
        {
            Services.Holder.UserSaveTurn.AddSave(record.id, gameState);
        }

        return record;
    }

    public UserSaveGameRecord? GetRecordByLevelName(string? levelName, int size, bool isEasyMode, bool isDaily, bool isCalendar) =>
        Records.Find(r => r.levelName == levelName && r.size == size && r.isEasyMode == isEasyMode
                          && r.isDaily == isDaily && r.isCalendar == isCalendar);

    public UserSaveGameRecord? GetRecordByLevelSize(int size, bool isEasyMode, bool isDaily, bool isCalendar) =>
        Records.Find(r => Matches(r, size, isEasyMode, isDaily, isCalendar));

    public List<UserSaveGameRecord> GetRecordsByLevelSize(int size, bool isEasyMode, bool isDaily, bool isCalendar) =>
        Records.FindAll(r => Matches(r, size, isEasyMode, isDaily, isCalendar));

    public UserSaveGameRecord? GetRecordDaily() => Records.Find(r => r.isDaily);

    public UserSaveGameRecord? GetRecordCalendar() => Records.Find(r => r.isCalendar);

    /// <summary>Removes every ordinary (neither daily nor calendar) save of that size and difficulty with its turns.</summary>
    public void DeleteSave(int size, bool isEasy)
    {
        UserSaveTurnWrapper turns = Services.Holder.UserSaveTurn;
        UserSaveGameRecord? record;
        while ((record = GetRecordByLevelSize(size, isEasy, false, false)) != null)
        {
            turns.DeleteGame(record.id);
            DeleteRecord(record);
        }
    }

    private static bool Matches(UserSaveGameRecord r, int size, bool isEasyMode, bool isDaily, bool isCalendar) =>
        r.size == size && r.isEasyMode == isEasyMode && r.isDaily == isDaily && r.isCalendar == isCalendar;
}
