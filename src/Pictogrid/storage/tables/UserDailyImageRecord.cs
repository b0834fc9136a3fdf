using Pictogrid.Util;

namespace Pictogrid.Storage.Tables;

/// <summary>A scheduled large picture: its start day, the opening order of its 25 parts and two counters.</summary>
public sealed class UserDailyImageRecord : BaseRecord
{
    public DateTime startDateTime;
    public string? levelName;
    public SafeInt totalCount;
    public SafeInt completeCount;
    public string? order;
    public bool isCompleteAnimation;
}
