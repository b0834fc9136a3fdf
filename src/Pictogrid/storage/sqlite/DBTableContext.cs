using Pictogrid.Diagnostics;
using Pictogrid.Engine.Diagnostics;

namespace Pictogrid.Storage.Sqlite;

/// <summary>What every SQLite table is built with: the connection, the save queue and the device identifier.</summary>
public sealed class DBTableContext
{
    public DBTableContext(SQLiteDB2 database, DBSaveQueue saveQueue, ILog log, Func<string> deviceId)
    {
        Database = database;
        SaveQueue = saveQueue;
        Log = log;
        DeviceId = deviceId;
    }

    public SQLiteDB2 Database { get; }

    public DBSaveQueue SaveQueue { get; }

    public ILog Log { get; }

    /// <summary>The identifier that enters every integrity hash (the device record's, once that table is built).</summary>
    public Func<string> DeviceId { get; }

    /// <summary>The older profile table once it is built (hooks of later tables keep it in step with the key-value profile).</summary>
    public Func<UserTable?> LegacyProfile { get; set; } = () => null;

    /// <summary>Told about every table once it is built and loaded (the user database keeps the list).</summary>
    public Action<WriteableDBTable2>? TableCreated { get; set; }
}
