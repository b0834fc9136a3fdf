using Pictogrid.Storage.Tables;

namespace Pictogrid.Storage.Sqlite;

/// <summary>"UserSaveGame": games in progress of older versions (not carried over).</summary>
public sealed class UserSaveGameTable : UserDBTable<UserSaveGameRecord>
{
    public UserSaveGameTable(DBTableContext context, DatabaseHolder holder)
        : base(context, holder, "UserSaveGame", true, t => new UserSaveGameRecord(t))
    {
    }
}
