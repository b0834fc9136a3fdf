using Pictogrid.Util;

namespace Pictogrid.Storage.Sqlite;

/// <summary>A scheduled large picture in the SQLite table "UserDailyImage".</summary>
public sealed class UserDailyImageRecord : WriteableDBRecord
{
    [DBField("startDateTime", false)]
    public DateTime startDateTime;

    [DBField("levelName", 0, true, "0", false)]
    public string? levelName;

    [DBField("totalCount", 0, true, "0", false)]
    public SafeInt totalCount;

    [DBField("completeCount", 0, true, "0", false)]
    public SafeInt completeCount;

    [DBField("order", false)]
    public string? order;

    [DBField("isCompleteAnimation", false)]
    public bool isCompleteAnimation;

    public UserDailyImageRecord(WriteableDBTable2 parentTable)
        : base(parentTable)
    {
    }
}
