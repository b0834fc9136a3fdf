using Pictogrid.Util;

namespace Pictogrid.Storage.Tables;

/// <summary>
/// A solved picture with its best result (lives left) and when it was reached, and its fastest solve in seconds
/// (0 while none was timed). Readers that do not know the time skip the member.
/// </summary>
public sealed class UserCompleteImageRecord : BaseRecord
{
    public string? levelName;
    public SafeInt lifeCount;
    public int size;
    public DateTime completeDateTime;
    public bool isEasyMode;
    public int bestTime;
}
