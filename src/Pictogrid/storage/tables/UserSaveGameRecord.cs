/*
 * Holds one saved game's board and counters; a stored field added here must also join the tuple in
 * UserSaveGameTableRef.FieldsOf, which decides whether the table is serialised again.
 */
using Pictogrid.Util;

namespace Pictogrid.Storage.Tables;

/// <summary>A game in progress; one per (levelName, size, isEasyMode, isDaily, isCalendar).</summary>
public sealed class UserSaveGameRecord : BaseRecord
{
    public int classicTimer;
    public int continues;
    public string? gameState;
    public int hints;
    public bool isClassicMode;
    public bool isEasyMode;
    public string? levelName;
    public int levelStartType;
    public SafeInt lifeCount;
    public int mistakes;
    /// <summary>
    /// Save raises anything below 2 to 1, so 0 is stored as 1.
    /// </summary>
    public int progress;
    public int size;
    public int time;
    public bool isCalendar;
    public bool isDaily;
    public bool WasSentLevelFinish;
    public bool WasSentLevelStart;
    public bool IsContinue;
}
