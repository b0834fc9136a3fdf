using Pictogrid.Util;

namespace Pictogrid.Storage.Sqlite;

/// <summary>A solved picture in the SQLite table "UserCompleteImage".</summary>
public sealed class UserCompleteImageRecord : WriteableDBRecord
{
    [DBField("levelName", 0, true, "0", false)]
    public string? levelName;

    [DBField("lifeCount", 0, true, "0", false)]
    public SafeInt lifeCount;

    [DBField("size", 0, true, "10", false)]
    public int size;

    [DBField("completeDateTime", false)]
    public DateTime completeDateTime;

    [DBField("isEasyMode", false)]
    public bool isEasyMode;

    public UserCompleteImageRecord(WriteableDBTable2 parentTable)
        : base(parentTable)
    {
    }
}
