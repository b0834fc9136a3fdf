using SQLitePCL;

namespace Pictogrid.Storage.Sqlite;

/// <summary>One prepared statement, stepped row by row, with columns read by name.</summary>
public sealed class SQLiteQuery2
{
    private static readonly System.Text.UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly SQLiteDB2 sqlDb;
    private readonly sqlite3 db;
    private sqlite3_stmt? vm;
    private readonly string[] columnNames;
    private int bindIndex = 1;

    public SQLiteQuery2(SQLiteDB2 sqlDb, string query)
    {
        this.sqlDb = sqlDb;
        db = sqlDb.Handle;
        if (raw.sqlite3_prepare_v2(db, query, out sqlite3_stmt statement) != raw.SQLITE_OK)
        {
            string error = ErrorMessage();
            statement.Dispose();
            throw new SQLiteException("Error with prepare query! error:" + error);
        }

        vm = statement;
        try
        {
            int count = raw.sqlite3_column_count(statement);
            columnNames = new string[count];
            for (int i = 0; i < count; i++)
            {
                columnNames[i] = raw.sqlite3_column_name(statement, i).utf8_to_string();
            }
        }
        catch (Exception)
        {
            raw.sqlite3_finalize(statement);
            throw new SQLiteException("SQLite fail to read column's names and types! error: " + ErrorMessage());
        }

        sqlDb.RegisterQuery(this);
    }

    public IReadOnlyList<string> Names => columnNames;

    /// <summary>True while a row is available.</summary>
    public bool Step()
    {
        int rc = raw.sqlite3_step(Statement);
        if (rc == raw.SQLITE_ROW)
        {
            return true;
        }

        if (rc == raw.SQLITE_DONE)
        {
            return false;
        }

        throw new SQLiteException("SQLite step fail! error: " + ErrorMessage());
    }

    public int GetFieldIndex(string field)
    {
        int index = Array.IndexOf(columnNames, field);
        if (index < 0)
        {
            throw new SQLiteException("SQLite unknown column: " + field);
        }

        return index;
    }

    /// <summary>The fundamental SQLite type of the column in the current row (3 is text).</summary>
    public int GetFieldType(string field) => raw.sqlite3_column_type(Statement, GetFieldIndex(field));

    public bool IsNULL(string field) => GetFieldType(field) == raw.SQLITE_NULL;

    public string GetString(string field)
    {
        int index = GetFieldIndex(field);
        if (raw.sqlite3_column_type(Statement, index) != raw.SQLITE_TEXT)
        {
            throw new SQLiteException("SQLite wrong field type (expecting string) : " + field);
        }

        return raw.sqlite3_column_text(Statement, index).utf8_to_string();
    }

    /// <summary>
    /// The field as text whatever its storage class, for files written by other versions or edited by hand: a
    /// number in its text form, a BLOB holding valid UTF-8 as that text; null for NULL and for a BLOB that is no text.
    /// </summary>
    public string? GetText(string field)
    {
        int index = GetFieldIndex(field);
        switch (raw.sqlite3_column_type(Statement, index))
        {
            case raw.SQLITE_NULL:
                return null;
            case raw.SQLITE_BLOB:
                try
                {
                    return StrictUtf8.GetString(raw.sqlite3_column_blob(Statement, index));
                }
                catch (System.Text.DecoderFallbackException)
                {
                    return null;
                }

            default:
                return raw.sqlite3_column_text(Statement, index).utf8_to_string();
        }
    }

    public int GetInt(string field) => raw.sqlite3_column_int(Statement, GetFieldIndex(field));

    public long GetLong(string field) => raw.sqlite3_column_int64(Statement, GetFieldIndex(field));

    public float GetFloat(string field) => (float)raw.sqlite3_column_double(Statement, GetFieldIndex(field));

    public double GetDouble(string field) => raw.sqlite3_column_double(Statement, GetFieldIndex(field));

    public byte[] GetBlob(string field) => raw.sqlite3_column_blob(Statement, GetFieldIndex(field)).ToArray();

    /// <summary>Rows changed by the last statement on the connection.</summary>
    public int ChangeCount() => raw.sqlite3_changes(db);

    public void Bind(object? value) => BindAt(bindIndex++, value);

    public void BindAt(int index, object? value)
    {
        int rc = value switch
        {
            null => raw.sqlite3_bind_null(Statement, index),
            string s => raw.sqlite3_bind_text(Statement, index, s),
            int i => raw.sqlite3_bind_int(Statement, index, i),
            long l => raw.sqlite3_bind_int64(Statement, index, l),
            float f => raw.sqlite3_bind_double(Statement, index, f),
            double d => raw.sqlite3_bind_double(Statement, index, d),
            byte[] b => raw.sqlite3_bind_blob(Statement, index, b),
            _ => throw new SQLiteException("DB: bind error, not supported type: " + value.GetType().Name),
        };
        if (rc != raw.SQLITE_OK)
        {
            throw new SQLiteException("DB: bind error: " + ErrorMessage());
        }

        bindIndex = Math.Max(bindIndex, index + 1);
    }

    public void BindNull() => Bind(null);

    public void BindNullAt(int index) => BindAt(index, null);

    public void Reset()
    {
        if (raw.sqlite3_reset(Statement) != raw.SQLITE_OK)
        {
            throw new SQLiteException("Error with sqlite3_reset!");
        }
    }

    /// <summary>Unregisters and finalizes the statement; later calls do nothing.</summary>
    public void Release()
    {
        if (vm == null)
        {
            return;
        }

        sqlite3_stmt statement = vm;
        vm = null;
        sqlDb.UnregisterQuery(this);
        raw.sqlite3_reset(statement);
        int rc = raw.sqlite3_finalize(statement);
        statement.Dispose();
        // finalize repeats the error of a failed step, which the caller has already seen; only misuse is new.
        if (rc == raw.SQLITE_MISUSE)
        {
            throw new SQLiteException("Error with sqlite3_finalize!");
        }
    }

    private sqlite3_stmt Statement => vm ?? throw new SQLiteException("DB: not ready");

    private string ErrorMessage() => raw.sqlite3_errmsg(db).utf8_to_string();
}
