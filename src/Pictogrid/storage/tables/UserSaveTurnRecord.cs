namespace Pictogrid.Storage.Tables;

/// <summary>The board after one save of a classic game, numbered from 1 by <see cref="inc"/>.</summary>
public sealed class UserSaveTurnRecord : BaseRecord
{
    public int idUserSave;
    public int inc;
    public string? state;
}
