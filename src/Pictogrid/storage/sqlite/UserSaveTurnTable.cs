using Pictogrid.Storage.Tables;

namespace Pictogrid.Storage.Sqlite;

/// <summary>"UserSaveTurn": the classic turn history of older versions.</summary>
public sealed class UserSaveTurnTable : UserDBTable<UserSaveTurnRecord>
{
    public UserSaveTurnTable(DBTableContext context, DatabaseHolder holder)
        : base(context, holder, "UserSaveTurn", true, t => new UserSaveTurnRecord(t))
    {
    }
}
