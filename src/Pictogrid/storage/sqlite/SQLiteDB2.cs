using SQLitePCL;

namespace Pictogrid.Storage.Sqlite;

/// <summary>
/// One SQLite connection. Statements are prepared with their values bound as parameters; the only text ever
/// placed into a statement is a table name from our own code.
/// </summary>
public sealed class SQLiteDB2 : IDisposable
{
    private static readonly object _initLock = new();
    private static bool _batteriesReady;

    private sqlite3? _db;
    private List<SQLiteQuery2>? _currentQueries;
    private int _transactions;
    private bool _disposed;

    public delegate void OnNewRecord(SQLiteQuery2 query);

    public SQLiteDB2()
    {
        lock (_initLock)
        {
            if (!_batteriesReady)
            {
                Batteries_V2.Init();
                _batteriesReady = true;
            }
        }
    }

    public int TransactionDepth => _transactions;

    private const int OpenNoFollow = 0x01000000;

    public void Open(string filename, bool createIfNotExist)
    {
        if (_db != null)
        {
            throw new SQLiteException($"DB: '{filename}' already opened");
        }

        if (!createIfNotExist && !File.Exists(filename))
        {
            throw new SQLiteException($"DB: '{filename}' no such db");
        }

        // A link in the database's place is not followed: writes must stay inside the data folder.
        int flags = raw.SQLITE_OPEN_READWRITE | OpenNoFollow | (createIfNotExist ? raw.SQLITE_OPEN_CREATE : 0);
        int rc = raw.sqlite3_open_v2(filename, out sqlite3 db, flags, null);
        if (rc != raw.SQLITE_OK)
        {
            db.Dispose();
            _db = null;
            throw new SQLiteException(new FileInfo(filename).LinkTarget is not null
                ? $"DB: '{filename}' is a link, which is not followed"
                : $"DB: '{filename}' open error");
        }

        _db = db;
        _currentQueries = new List<SQLiteQuery2>();
        _transactions = 0;
        Exec("PRAGMA encoding = \"UTF-8\";");
    }

    public void Close()
    {
        ReleaseAllQueries();
        if (_db != null)
        {
            raw.sqlite3_close_v2(_db);
            _db.Dispose();
            _db = null;
        }

        _transactions = 0;
    }

    public sqlite3? Connection() => _db;

    public void BeginTransaction()
    {
        EnsureReady();
        if (_transactions++ == 0)
        {
            Exec("BEGIN;");
        }
    }

    public void EndTransaction()
    {
        EnsureReady();
        _transactions--;
        if (_transactions < 0)
        {
            _transactions = 0;
            throw new SQLiteException("DB: unexpected EndTransaction");
        }

        if (_transactions == 0)
        {
            Exec("COMMIT;");
        }
    }

    public void RollbackTransaction()
    {
        EnsureReady();
        _transactions--;
        if (_transactions < 0)
        {
            _transactions = 0;
            throw new SQLiteException("DB: unexpected RollbackTransaction");
        }

        if (_transactions > 0)
        {
            throw new SQLiteException("DB: you can't use nested rollback");
        }

        Exec("ROLLBACK;");
    }

    /// <summary>Prepares <paramref name="query"/> and binds <paramref name="bindArgs"/> to its parameters in order.</summary>
    public SQLiteQuery2 PrepareQuery(string query, params object?[] bindArgs)
    {
        EnsureReady();
        var statement = new SQLiteQuery2(this, query);
        try
        {
            foreach (object? arg in bindArgs)
            {
                statement.Bind(arg);
            }
        }
        catch
        {
            statement.Release();
            throw;
        }

        return statement;
    }

    public SQLiteQuery2 Query(string query, params object?[] bindArgs) => PrepareQuery(query, bindArgs);

    /// <summary>Runs one statement to its first row or its end and answers the number of rows it changed.</summary>
    public int Exec(string query, params object?[] bindArgs)
    {
        SQLiteQuery2 statement = PrepareQuery(query, bindArgs);
        try
        {
            statement.Step();
            return statement.ChangeCount();
        }
        finally
        {
            statement.Release();
        }
    }

    public void RegisterQuery(SQLiteQuery2 query) => _currentQueries?.Add(query);

    public void UnregisterQuery(SQLiteQuery2 query) => _currentQueries?.Remove(query);

    public void ReleaseAllQueries()
    {
        if (_currentQueries == null)
        {
            return;
        }

        foreach (SQLiteQuery2 query in _currentQueries.ToArray())
        {
            query.Release();
        }

        _currentQueries.Clear();
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Close();
    }

    internal sqlite3 Handle => _db ?? throw new SQLiteException("DB: not ready");

    private void EnsureReady()
    {
        if (_db == null)
        {
            throw new SQLiteException("DB: not ready");
        }
    }
}
