/*
 * Works on a database file through a separate connection for each call, so a test sees what has
 * reached the disk and not what a running UserDBManager still holds in memory. Rows, Exec and
 * TableNames all pass their work to WithDb, which opens the file, runs it and disposes the
 * connection.
 */
using Pictogrid.Storage.Sqlite;

namespace Pictogrid.Tests.Storage;

/// <summary>Reads and edits a user.db directly, as a player with a database editor would.</summary>
public static class SqlFile
{
    public static Dictionary<(int Id, string Field), string> Rows(string path, string table)
    {
        var rows = new Dictionary<(int, string), string>();
        WithDb(path, db =>
        {
            SQLiteQuery2 q = db.Query($"SELECT id, field, value FROM {table}");
            while (q.Step())
            {
                // A record is spread over one row per field, hence the pair as key; a repeated
                // pair would keep the last value read.
                rows[(q.GetInt("id"), q.GetString("field"))] = q.GetString("value");
            }

            q.Release();
        });
        return rows;
    }

    public static int Exec(string path, string sql, params object?[] args)
    {
        int changes = 0;
        WithDb(path, db => changes = db.Exec(sql, args));
        return changes;
    }

    public static List<string> TableNames(string path)
    {
        var names = new List<string>();
        WithDb(path, db =>
        {
            SQLiteQuery2 q = db.Query("SELECT name FROM sqlite_master WHERE type = 'table' ORDER BY name");
            while (q.Step())
            {
                names.Add(q.GetString("name"));
            }

            q.Release();
        });
        return names;
    }

    private static void WithDb(string path, Action<SQLiteDB2> action)
    {
        using var db = new SQLiteDB2();
        // With false, a missing file throws instead of being created.
        db.Open(path, false);
        action(db);
    }
}
