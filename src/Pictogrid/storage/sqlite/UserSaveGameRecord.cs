/*
 * Holds one unfinished game as a set of named fields, each saved as text in a row of its own by
 * the table's save code. The board, counters and mode flags share the record's id, which ties
 * their rows together. The attribute text is the stored key, so it has to stay the same for
 * existing rows to be found.
 */
using Pictogrid.Util;

namespace Pictogrid.Storage.Sqlite;

/// <summary>A game in progress in the SQLite table "UserSaveGame".</summary>
public sealed class UserSaveGameRecord : WriteableDBRecord
{
    [DBField("classicTimer", 0, true, "0", false)]
    public int classicTimer;

    [DBField("continues", 0, true, "0", false)]
    public int continues;

    /// <summary>
    /// While this is null, saving the record writes no row for it, unlike the int and bool fields,
    /// which have a value to write from the start.
    /// </summary>
    [DBField("gameState", false)]
    public string? gameState;

    [DBField("hints", 0, true, "0", false)]
    public int hints;

    [DBField("isClassicMode", false)]
    public bool isClassicMode;

    [DBField("isEasyMode", false)]
    public bool isEasyMode;

    [DBField("levelName", 0, true, "0", false)]
    public string? levelName;

    [DBField("levelStartType", 0, true, "0", false)]
    public int levelStartType;

    [DBField("lifeCount", 0, true, "0", false)]
    public SafeInt lifeCount;

    [DBField("mistakes", 0, true, "0", false)]
    public int mistakes;

    [DBField("progress", 0, true, "0", false)]
    public int progress;

    [DBField("size", 0, true, "10", false)]
    public int size;

    [DBField("time", 0, true, "0", false)]
    public int time;

    [DBField("isCalendar", false)]
    public bool isCalendar;

    [DBField("isDaily", false)]
    public bool isDaily;

    [DBField("WasSentLevelFinish", false)]
    public bool WasSentLevelFinish;

    [DBField("WasSentLevelStart", false)]
    public bool WasSentLevelStart;

    [DBField("IsContinue", false)]
    public bool IsContinue;

    public UserSaveGameRecord(WriteableDBTable2 parentTable)
        : base(parentTable)
    {
    }
}
