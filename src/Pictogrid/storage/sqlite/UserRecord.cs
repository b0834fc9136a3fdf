/*
 * Maps one profile record onto the rows of its table, with a row for each stored field rather than
 * a column. The name in each DBField attribute is the key under which the value is written and
 * read back, and it can differ from the member name. UserTable fills in the starting values and
 * keeps the loaded instance as its current record.
 */
using Pictogrid.Util;

namespace Pictogrid.Storage.Sqlite;

/// <summary>The profile as the SQLite table "User" holds it.</summary>
public sealed class UserRecord : WriteableDBRecord
{
    [DBField("firstInitDone", 0, true, "True", false)]
    public bool firstInitDone;

    [DBField("firstInitVersion", 0, true, "", false)]
    public string? firstInitVersion;

    [DBField("tableCreateTime", false)]
    public DateTime tableCreateTime;

    /// <summary>
    /// Stored as "flag1", not under the member name; changing the attribute text would cut the
    /// field off from rows already written.
    /// </summary>
    [DBField("flag1", 0, true, "True", false)]
    public bool isLocalBan;

    [DBField("flag2", 0, true, "True", false)]
    public bool isServerBan;

    [DBField("hintCount", 0, true, "0", false)]
    public SafeInt hintCount;

    [DBField("isSound", 0, true, "True", false)]
    public bool isSound;

    [DBField("isVibration", 0, true, "True", false)]
    public bool isVibration;

    [DBField("language", false)]
    public string? language;

    [DBField("isTutorialComplete", 0, true, "True", false)]
    public bool isTutorialComplete;

    [DBField("isShowRateDialog", false)]
    public bool isShowRateDialog;

    [DBField("showRateUsDateTime", false)]
    public DateTime showRateUsDateTime;

    [DBField("isRateGame", false)]
    public bool isRateGame;

    [DBField("dailyLevelName", false)]
    public string? dailyLevelName;

    [DBField("colorMode", 0, true, "0", false)]
    public SafeInt colorMode;

    [DBField("isCloseTrainingButton", false)]
    public bool isCloseTrainingButton;

    [DBField("isClassicMode", false)]
    public bool isClassicMode;

    [DBField("GameCount", false)]
    public int GameCount;

    [DBField("GameNumber", false)]
    public string? GameNumberStr;

    /// <summary>
    /// Without a DBField attribute this is a working value, which UserTable copies from
    /// dailyLevelName after each load.
    /// </summary>
    public string? currentDailyLevelName;

    public string? graphicDeviceName;

    public bool isNotifications;

    [DBField("isAcceptAgreement", false)]
    public bool isAcceptAgreement;

    public UserRecord(WriteableDBTable2 parentTable)
        : base(parentTable)
    {
    }
}
