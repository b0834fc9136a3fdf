using System.Collections;
using System.Reflection;

namespace Pictogrid.Storage.Sqlite;

/// <summary>
/// A SQLite table of one record class, held wholly in memory. Each stored field of a record is one row
/// (id, field, value); protected fields have a hash row "h_" + name so that edits made outside the game are
/// noticed and replaced by the field's fallback.
/// </summary>
public abstract class DBTable : IEnumerable<DBRecord>
{
    public const string HASH_PREFIX = "h_";

    // Used exactly as older versions wrote it: with '_' as the escape character this pattern matches no
    // hash-row name, and the protected-field-count hashes already stored were computed from that.
    public const string HASH_PREFIX_FOR_SEARCH = "h\\_";

    private const string HashRowMatch = $"LIKE '{HASH_PREFIX_FOR_SEARCH}%' ESCAPE '_'";

    public static readonly DateTime MaxFutureDateTime = DBValueText.MaxFutureDateTime;

    protected readonly SQLiteDB2 _database;
    protected readonly string _tableName;
    protected readonly List<string> _fieldNames = new();
    protected readonly Dictionary<string, DBFieldInfo> _fields = new();
    protected readonly Dictionary<string, string> _protectedHashFields = new();
    protected readonly HashSet<string> _serverReportFields = new();
    protected readonly Type _rowType;
    protected List<DBRecord> _records = new();
    protected Dictionary<int, DBRecord> _recordById = new();
    protected bool _wasAbuseChange;
    protected readonly bool _useTableHash;

    protected DBTable(DBTableContext context, string tableName, Type rowType, bool useTableHash)
    {
        Context = context;
        _database = context.Database;
        _tableName = tableName;
        _rowType = rowType;
        _useTableHash = useTableHash;
        CollectFields();
    }

    public DBTableContext Context { get; }

    public string TableName => _tableName;

    public IReadOnlyList<DBRecord> Records => _records;

    public bool WasAbuseChange => _wasAbuseChange;

    public int Count => _records?.Count ?? 0;

    public bool UsesTableHash => _useTableHash;

    public IReadOnlyList<string> FieldNames => _fieldNames;

    protected string SelectRowSql => $"SELECT id, field, value FROM {_tableName} WHERE id = ? AND field = ?";

    protected string RecordCountSql => $"SELECT COUNT(DISTINCT id) AS cnt123 FROM {_tableName} WHERE id > 0;";

    protected string ProtectedCountSql =>
        $"SELECT COUNT(DISTINCT field) AS cnt123 FROM {_tableName} WHERE id = ? AND field {HashRowMatch}";

    public T? GetRecordByIndex<T>(int index)
        where T : DBRecord =>
        index >= 0 && index < Count ? _records[index] as T : null;

    public T? GetRecordById<T>(int id)
        where T : DBRecord =>
        _recordById.TryGetValue(id, out DBRecord? record) ? record as T : null;

    public int IndexOf(int id) => _records.FindIndex(r => r.id == id);

    public IEnumerator<DBRecord> GetEnumerator() => _records.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public virtual void LoadDataFromDisk()
    {
        _database.Exec($"CREATE TABLE IF NOT EXISTS {_tableName} (id INTEGER, field TEXT, value TEXT, PRIMARY KEY (id, field));");
        // A table without hashes (the device table itself) must not ask for the identifier: it is what provides it.
        string deviceId = _useTableHash || _protectedHashFields.Count > 0 ? Context.DeviceId() : string.Empty;
        if (_useTableHash && !RecordCountMatches(deviceId))
        {
            _wasAbuseChange = true;
        }

        OnLoadStarting();
        foreach (int id in ReadIds())
        {
            LoadRecord(id, deviceId);
        }

        OnLoadDataFromDiskComplete(false);
    }

    /// <summary>Adds a loaded or imported record; a record whose id is already present is skipped.</summary>
    public virtual void AddRecord(DBRecord record)
    {
        if (IsSkipThisRecord(record) || _recordById.ContainsKey(record.id))
        {
            return;
        }

        _records.Add(record);
        _recordById.Add(record.id, record);
    }

    public virtual bool IsSkipThisRecord(DBRecord record) => false;

    public virtual void OnLoadDataFromDiskComplete(bool reinit)
    {
    }

    public virtual void LoadTestData()
    {
    }

    /// <summary>Drops records from memory only (the rows stay in the file).</summary>
    public void RemoveFromMemory(Predicate<DBRecord> match)
    {
        foreach (DBRecord record in _records.Where(r => match(r)).ToList())
        {
            _records.Remove(record);
            _recordById.Remove(record.id);
        }
    }

    protected abstract DBRecord CreateRecord();

    protected virtual void OnLoadStarting()
    {
    }

    protected virtual void OnIdLoaded(int id)
    {
    }

    protected virtual void OnTextLoaded(int id, string field, string text)
    {
    }

    protected int ReadCount(SQLiteQuery2 query)
    {
        try
        {
            return query.Step() ? query.GetInt("cnt123") : 0;
        }
        finally
        {
            query.Release();
        }
    }

    protected int ReadRecordCount() => ReadCount(_database.Query(RecordCountSql));

    protected int ReadProtectedFieldCount(int id) => ReadCount(_database.Query(ProtectedCountSql, id));

    /// <summary>The value text of the row (id, field), or null when there is no such row.</summary>
    protected string? ReadRowValue(int id, string field)
    {
        SQLiteQuery2 query = _database.Query(SelectRowSql, id, field);
        try
        {
            return query.Step() ? query.GetText("value") : null;
        }
        finally
        {
            query.Release();
        }
    }

    private bool RecordCountMatches(string deviceId)
    {
        int count = ReadRecordCount();
        return count == 0 || ReadRowValue(0, WriteableDBTable2.RECORD_COUNT_HASH_FIELD_NAME) == DBHashes.RecordCountHash(count, _tableName, deviceId);
    }

    private List<int> ReadIds()
    {
        var ids = new List<int>();
        SQLiteQuery2 query = _database.Query($"SELECT DISTINCT id FROM {_tableName} WHERE id > 0;");
        try
        {
            while (query.Step())
            {
                ids.Add(query.GetInt("id"));
            }
        }
        finally
        {
            query.Release();
        }

        return ids;
    }

    private void LoadRecord(int id, string deviceId)
    {
        OnIdLoaded(id);
        if (_useTableHash)
        {
            int protectedCount = ReadProtectedFieldCount(id);
            if (protectedCount != 0
                && ReadRowValue(id, WriteableDBTable2.PFC_HASH_FIELD_NAME) != DBHashes.ProtectedFieldCountHash(protectedCount, id, _tableName, deviceId))
            {
                _wasAbuseChange = true;
            }
        }

        DBRecord record = CreateRecord();
        record.id = id;

        foreach (string hashName in ReadHashRowNames(id))
        {
            if (ReadRowValue(id, hashName[2..]) == null)
            {
                _wasAbuseChange = true;
            }
        }

        foreach ((string field, string value) in ReadFieldRows(id))
        {
            ApplyLoadedRow(record, field, value, deviceId);
        }

        AddRecord(record);
    }

    private void ApplyLoadedRow(DBRecord record, string field, string value, string deviceId)
    {
        if (_protectedHashFields.TryGetValue(field, out string? fallback)
            && ReadRowValue(record.id, HASH_PREFIX + field) != DBHashes.FieldHash(value, field, deviceId))
        {
            _wasAbuseChange = true;
            value = fallback;
        }

        if (!_fields.TryGetValue(field, out DBFieldInfo? info))
        {
            return;
        }

        try
        {
            info.SetValue(record, DBValueText.FromText(value, info.MemberType));
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            Context.Log.Error($"DB: unreadable value of {_tableName}.{field} (record {record.id}), default kept");
            return;
        }

        OnTextLoaded(record.id, field, value);
    }

    private List<string> ReadHashRowNames(int id)
    {
        var names = new List<string>();
        SQLiteQuery2 query = _database.Query($"SELECT field FROM {_tableName} WHERE id = ? AND field {HashRowMatch}", id);
        try
        {
            while (query.Step())
            {
                if (query.GetText("field") is { } name)
                {
                    names.Add(name);
                }
            }
        }
        finally
        {
            query.Release();
        }

        return names;
    }

    private List<(string Field, string Value)> ReadFieldRows(int id)
    {
        var rows = new List<(string, string)>();
        SQLiteQuery2 query = _database.Query($"SELECT id, field, value FROM {_tableName} WHERE id = ? AND field NOT {HashRowMatch}", id);
        try
        {
            while (query.Step())
            {
                // A cell of another storage class (a BLOB written by a hand or a tool) is read as its text, or as
                // missing when it holds none: one such field keeps its default, never the whole table.
                string? field = query.GetText("field");
                string? value = query.GetText("value");
                if (field != null && value != null)
                {
                    rows.Add((field, value));
                }
                else if (field != null && !query.IsNULL("value"))
                {
                    Context.Log.Error($"DB: unreadable value of {_tableName}.{field} (record {id}), default kept");
                }
            }
        }
        finally
        {
            query.Release();
        }

        return rows;
    }

    private void CollectFields()
    {
        for (Type? type = _rowType; type != null && type != typeof(object); type = type.BaseType)
        {
            const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;
            IEnumerable<MemberInfo> members = type.GetFields(flags).Cast<MemberInfo>()
                .Concat(type.GetProperties(flags))
                .OrderBy(m => m.MetadataToken);
            foreach (MemberInfo member in members)
            {
                DBFieldAttribute[] attributes = member.GetCustomAttributes<DBFieldAttribute>(false).ToArray();
                if (attributes.Length == 1)
                {
                    AddField(member, attributes[0]);
                }
            }
        }
    }

    private void AddField(MemberInfo member, DBFieldAttribute attribute)
    {
        if (attribute.cheatProtected)
        {
            string fallback = attribute.rollbackValue == "MaxDateTime"
                ? DBValueText.DateTimeToText(MaxFutureDateTime)
                : attribute.rollbackValue;
            _protectedHashFields.Add(attribute.name, fallback);
        }

        if (attribute.serverReport)
        {
            _serverReportFields.Add(attribute.name);
        }

        _fieldNames.Add(attribute.name);
        _fields.Add(attribute.name, new DBFieldInfo(member, attribute));
    }
}
