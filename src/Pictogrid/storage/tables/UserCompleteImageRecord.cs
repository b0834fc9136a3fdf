using Pictogrid.Util;

namespace Pictogrid.Storage.Tables;

/// <summary>A solved picture with its best result (lives left) and when it was reached.</summary>
public sealed class UserCompleteImageRecord : BaseRecord
{
    public string? levelName;
    public SafeInt lifeCount;
    public int size;
    public DateTime completeDateTime;
    public bool isEasyMode;
}
