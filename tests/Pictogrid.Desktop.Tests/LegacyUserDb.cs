using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Pictogrid.Storage.Sqlite;

namespace Pictogrid.Desktop.Tests;

/// <summary>
/// Writes a "user.db" row by row as the older version of the game left it, without the game's own table code:
/// one row per stored field (the record's "id" among them), an "h_" row with the field hash for every protected
/// field, a "profico" row per record and an "rc" row per table in the tables that carry table hashes. Every hash
/// is keyed by the device identifier that the older version stored in "UserDevice".
/// </summary>
public sealed class LegacyUserDb : IDisposable
{
    private readonly SQLiteDB2 _db = new();
    private readonly string _deviceId;

    public LegacyUserDb(string path, string deviceId)
    {
        _deviceId = deviceId;
        _db.Open(path, true);
        Add("UserDevice", false, 1, F("deviceId", deviceId));
    }

    /// <summary>An unprotected field.</summary>
    public static (string Field, string Value, bool Protected) F(string field, object value) => (field, Text(value), false);

    /// <summary>A protected field: its value carries a hash row.</summary>
    public static (string Field, string Value, bool Protected) P(string field, object value) => (field, Text(value), true);

    /// <summary>The value text of a date-time: seconds since 0001-01-01.</summary>
    public static string Seconds(DateTime time) => ((double)time.Ticks / TimeSpan.TicksPerSecond).ToString("G15", CultureInfo.InvariantCulture);

    public static string Sha1(string text) => Convert.ToHexStringLower(SHA1.HashData(Encoding.UTF8.GetBytes(text)));

    public void Add(string table, bool tableHash, int id, params (string Field, string Value, bool Protected)[] fields)
    {
        _db.Exec($"CREATE TABLE IF NOT EXISTS {table} (id INTEGER, field TEXT, value TEXT, PRIMARY KEY (id, field));");
        foreach ((string field, string value, bool isProtected) in fields.Append(F("id", id)))
        {
            Row(table, id, field, value);
            if (isProtected)
            {
                Row(table, id, "h_" + field, Sha1(value + field + _deviceId));
            }
        }

        if (!tableHash)
        {
            return;
        }

        // The older version counted the protected fields with a pattern that matches none, so this hash holds 0.
        if (fields.Any(f => f.Protected))
        {
            Row(table, id, "profico", Sha1("0" + id.ToString(CultureInfo.InvariantCulture) + table + _deviceId));
        }

        int count = Count($"SELECT COUNT(DISTINCT id) AS n FROM {table} WHERE id > 0;");
        Row(table, 0, "rc", Sha1(count.ToString(CultureInfo.InvariantCulture) + table + _deviceId));
    }

    /// <summary>Changes a value row as a player with a database editor would: the hash row stays as it was.</summary>
    public void Tamper(string table, int id, string field, string value) =>
        _db.Exec($"UPDATE {table} SET value = ? WHERE id = ? AND field = ?;", value, id, field);

    /// <summary>Stores a value row as a BLOB, as a tool writing bytes into the file would; the hash row stays.</summary>
    public void TamperBlob(string table, int id, string field, byte[] value) =>
        _db.Exec($"UPDATE {table} SET value = ? WHERE id = ? AND field = ?;", value, id, field);

    public void Dispose() => _db.Dispose();

    /// <summary>One value row of a user.db, null when there is none.</summary>
    public static string? ReadRow(string path, string table, int id, string field)
    {
        using var db = new SQLiteDB2();
        db.Open(path, false);
        SQLiteQuery2 query = db.Query($"SELECT value FROM {table} WHERE id = ? AND field = ?;", id, field);
        try
        {
            return query.Step() ? query.GetString("value") : null;
        }
        finally
        {
            query.Release();
        }
    }

    private static string Text(object value) => value switch
    {
        bool b => b ? "True" : "False",
        DateTime time => Seconds(time),
        IFormattable number => number.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? string.Empty,
    };

    private void Row(string table, int id, string field, string value) =>
        _db.Exec($"INSERT OR REPLACE INTO {table} (id, field, value) VALUES(?, ?, ?);", id, field, value);

    private int Count(string sql)
    {
        SQLiteQuery2 query = _db.Query(sql);
        try
        {
            return query.Step() ? query.GetInt("n") : 0;
        }
        finally
        {
            query.Release();
        }
    }
}
