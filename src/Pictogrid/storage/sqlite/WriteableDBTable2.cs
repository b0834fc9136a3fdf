/*
 * Stores each record as rows of id, field and text value, and keeps the last committed texts in
 * memory to find what changed. Open loads a table, and the load hooks fill that memory; afterwards
 * records are created or imported in memory and reach SaveObject through the save queue. Protected
 * fields get a hash row beside them, and tables with a table hash also keep hashes of their record
 * and protected-field counts. Any change to rows must therefore keep the hashes, the record list,
 * the id index and the remembered texts in step.
 */
using Newtonsoft.Json.Linq;

namespace Pictogrid.Storage.Sqlite;

/// <summary>
/// A SQLite table whose records are created, saved through the save queue and deleted. Saves write only the
/// fields whose text changed since the last read or write, each record in one transaction.
/// </summary>
public abstract class WriteableDBTable2 : DBTable
{
    public const int META_RECORD_ID = 0;
    public const string RECORD_COUNT_HASH_FIELD_NAME = "rc";
    public const string PFC_HASH_FIELD_NAME = "profico";
    public const string COUNT_RESULT_NAME = "cnt123";

    /// <summary>
    /// Highest id seen or issued. It only rises, so deleting the newest record does not free its
    /// id.
    /// </summary>
    protected int _maxId;
    public bool notStoreOnServer;
    /// <summary>
    /// Record id to field name to last committed text. A missing id means the record was never
    /// loaded or saved, while an empty inner map means it is known but has no texts yet.
    /// </summary>
    protected Dictionary<int, Dictionary<string, string>> _lastSavedRecordFields = new();
    /// <summary>
    /// Per record, the server-report fields written; SaveObject sets a field to false each time it
    /// writes it.
    /// </summary>
    protected Dictionary<int, Dictionary<string, bool>> _lastReportedRecordFields = new();
    protected List<int> _lastReportedIdsToDelete = new();

    protected WriteableDBTable2(DBTableContext context, string tableName, Type rowType, bool useTableHash)
        : base(context, tableName, rowType, useTableHash)
    {
    }

    public DBSaveQueue SaveQueue => Context.SaveQueue;

    public int MaxId => _maxId;

    /// <summary>Builds a table and loads it from the database, then announces it to the user database.</summary>
    public static T Open<T>(T table)
        where T : WriteableDBTable2
    {
        // Loading comes first so that handlers of TableCreated receive a filled table.
        table.LoadDataFromDisk();
        table.Context.TableCreated?.Invoke(table);
        return table;
    }

    public virtual void OnLoadComplete()
    {
    }

    public virtual void ReInit()
    {
    }

    /// <summary>A new record with the next free id, added to the table but not yet written.</summary>
    public T MakeNewObject<T>()
        where T : WriteableDBRecord
    {
        var record = (T)CreateRecord();
        // Pre-increment makes the first id of an empty table 1, leaving id 0 to the row that holds
        // the table's record count hash.
        record.id = ++_maxId;
        _records.Add(record);
        _recordById.Add(record.id, record);
        return record;
    }

    public T? GetObjectById<T>(int id)
        where T : WriteableDBRecord => GetRecordById<T>(id);

    public T? GetObjectByIndex<T>(int index)
        where T : WriteableDBRecord => GetRecordByIndex<T>(index);

    public IReadOnlyList<int> GetObjectIds() => _records.Select(r => r.id).ToList();

    public void AddRecords(IEnumerable<DBRecord> records) => _records.AddRange(records);

    /// <summary>
    /// AddRecords extends the list without moving the counter, so this has to run before the next
    /// new record. With a counter of 7 and records 3 and 9 it becomes 9; with only record 3 it
    /// stays 7.
    /// </summary>
    public void UpdateMaxId()
    {
        foreach (DBRecord record in _records)
        {
            _maxId = Math.Max(_maxId, record.id);
        }
    }

    public void SaveObject(WriteableDBRecord record, bool saveOnlyChanged, bool isInsertOnly)
    {
        // Without a connection the save is logged and dropped, and nothing is remembered, so the
        // fields still count as changed.
        if (_database?.Connection() == null)
        {
            Context.Log.Error("_database == null || _database.Connection() == null");
            return;
        }

        _lastSavedRecordFields.TryGetValue(record.id, out Dictionary<string, string>? remembered);
        bool isNew = remembered == null;
        string deviceId = Context.DeviceId();
        var written = new List<(string Field, string Text)>();

        _database.BeginTransaction();
        try
        {
            foreach (string name in _fieldNames)
            {
                object? value = _fields[name].GetValue(record);
                if (value == null)
                {
                    continue;
                }

                string text = DBValueText.ToText(value);
                // If "5" was remembered and the value is still 5, the row is skipped; at 6 it is
                // written. A record with no remembered texts is written in full even when only
                // changes were asked for.
                if (saveOnlyChanged && remembered != null && remembered.TryGetValue(name, out string? last) && last == text)
                {
                    continue;
                }

                WriteRow(record.id, name, text, isInsertOnly);
                // The hash covers the same text as the value row and goes into the same
                // transaction, so neither can be committed without the other.
                if (_protectedHashFields.ContainsKey(name))
                {
                    WriteHashRow(record.id, name, text, isInsertOnly, deviceId);
                }

                written.Add((name, text));
            }

            // Only a new id changes the number of records. This comes after the field rows so that
            // the count is read with the new record in place.
            if (isNew && _useTableHash)
            {
                WriteRecordCountRow(deviceId);
            }

            _database.EndTransaction();
        }
        catch
        {
            // The rollback logs its own SQLite errors, so the exception rethrown here is still the
            // one that stopped the save.
            RollBackOpenTransaction();
            throw;
        }

        // Remembered only once committed: a failed write must be retried in full by the next flush.
        remembered ??= _lastSavedRecordFields[record.id] = new Dictionary<string, string>();
        if (!_lastReportedRecordFields.TryGetValue(record.id, out Dictionary<string, bool>? reported))
        {
            reported = _lastReportedRecordFields[record.id] = new Dictionary<string, bool>();
        }

        foreach ((string field, string text) in written)
        {
            remembered[field] = text;
            if (_serverReportFields.Contains(field))
            {
                reported[field] = false;
            }
        }
    }

    public void DeleteObject(int id, bool isReleaseAll)
    {
        // Queries are released before the id is looked up, so this happens even when no such
        // record exists.
        if (isReleaseAll)
        {
            _database.ReleaseAllQueries();
        }

        if (!_recordById.TryGetValue(id, out DBRecord? record))
        {
            return;
        }

        // A field's hash row carries the record's id, so this one statement removes values and
        // hashes together.
        _database.Exec($"DELETE FROM {_tableName} WHERE id = ?;", id);
        if (_useTableHash)
        {
            // The count hash is renewed after the delete, because it must match the number of
            // records that remain.
            WriteRecordCountRow(Context.DeviceId());
        }

        _records.Remove(record);
        _recordById.Remove(id);
        _lastSavedRecordFields.Remove(id);
        _lastReportedRecordFields.Remove(id);
        _lastReportedIdsToDelete.Add(id);
    }

    /// <summary>Deletes every record; ids keep counting from the highest one issued.</summary>
    public virtual void DeleteAll()
    {
        // This also removes the count row under id 0, which is why it is written again below when
        // the table uses a hash.
        _database.Exec($"DELETE FROM {_tableName};");
        if (_useTableHash)
        {
            WriteRecordCountRow(Context.DeviceId());
        }

        _records.Clear();
        _recordById.Clear();
        _lastSavedRecordFields.Clear();
        _lastReportedRecordFields.Clear();
    }

    /// <summary>One object per record, one member per non-null stored field, named by its stored name.</summary>
    public JArray ExportToJSON()
    {
        var array = new JArray();
        foreach (DBRecord record in _records)
        {
            var item = new JObject();
            foreach ((string name, DBFieldInfo info) in _fields)
            {
                object? value = info.GetValue(record);
                if (value != null)
                {
                    item[name] = DBJson.ToToken(value);
                }
            }

            array.Add(item);
        }

        return array;
    }

    public void ImportFromJSON(JArray? array)
    {
        if (array == null)
        {
            return;
        }

        foreach (JObject item in array.OfType<JObject>())
        {
            // An entry without a plain id value is skipped; one whose id is not a whole number
            // makes the parse below throw and ends the import.
            if (item["id"] is not JValue idToken)
            {
                continue;
            }

            var record = (WriteableDBRecord)CreateRecord();
            record.id = int.Parse(idToken.ToString(System.Globalization.CultureInfo.InvariantCulture), System.Globalization.CultureInfo.InvariantCulture);
            // Raising the counter keeps later new records clear of imported ids: after importing
            // id 12, the next one is 13.
            _maxId = Math.Max(_maxId, record.id);
            foreach ((string name, DBFieldInfo info) in _fields)
            {
                // The id is already set above. A missing or null member leaves the field at the
                // value the new record gave it.
                if (name != "id" && item[name] is JValue token && token.Value != null)
                {
                    info.SetValue(record, DBValueText.FromText(DBJson.ToText(token), info.MemberType));
                }
            }

            AddRecord(record);
            record.Save();
        }
    }

    /// <summary>
    /// A reload starts with empty maps, so texts from the previous load cannot make a changed field
    /// look unchanged.
    /// </summary>
    protected override void OnLoadStarting()
    {
        _lastSavedRecordFields = new Dictionary<int, Dictionary<string, string>>();
        _lastReportedRecordFields = new Dictionary<int, Dictionary<string, bool>>();
        _lastReportedIdsToDelete = new List<int>();
    }

    /// <summary>
    /// Has to run before OnTextLoaded for the same id, which indexes the inner map without
    /// checking. The empty map also marks the record as known, so its next save does not rewrite
    /// the record count hash.
    /// </summary>
    protected override void OnIdLoaded(int id)
    {
        _maxId = Math.Max(_maxId, id);
        _lastSavedRecordFields[id] = new Dictionary<string, string>();
        _lastReportedRecordFields[id] = new Dictionary<string, bool>();
    }

    protected override void OnTextLoaded(int id, string field, string text) => _lastSavedRecordFields[id][field] = text;

    /// <summary>Updates the row, or inserts it when there was none to update; answers whether it took the insert.</summary>
    private bool WriteRow(int id, string field, string text, bool isInsertOnly)
    {
        // Zero updated rows means the field has no row yet, so the insert follows. With
        // isInsertOnly the update is not tried, and an existing row would win because the insert
        // ignores conflicts.
        if (!isInsertOnly && _database.Exec($"UPDATE OR IGNORE {_tableName} SET value = ? WHERE id = ? AND field = ?;", text, id, field) > 0)
        {
            return false;
        }

        _database.Exec($"INSERT OR IGNORE INTO {_tableName} (id, field, value) VALUES(?, ?, ?);", id, field, text);
        return true;
    }

    private void WriteHashRow(int id, string field, string text, bool isInsertOnly, string deviceId)
    {
        // A new hash row changes the protected-field count, whose own hash follows it.
        if (WriteRow(id, HASH_PREFIX + field, DBHashes.FieldHash(text, field, deviceId), isInsertOnly) && _useTableHash)
        {
            // The count is read after the hash row is inserted, so it includes that row. A later
            // save that only updates the hash leaves the count, and this row, alone.
            string countHash = DBHashes.ProtectedFieldCountHash(ReadProtectedFieldCount(id), id, _tableName, deviceId);
            WriteRow(id, PFC_HASH_FIELD_NAME, countHash, false);
        }
    }

    private void WriteRecordCountRow(string deviceId) =>
        WriteRow(META_RECORD_ID, RECORD_COUNT_HASH_FIELD_NAME, DBHashes.RecordCountHash(ReadRecordCount(), _tableName, deviceId), false);

    private void RollBackOpenTransaction()
    {
        try
        {
            // Inner levels are closed one by one until only the outermost is left, and that one is
            // rolled back. At depth 3, two calls to EndTransaction come before the rollback.
            while (_database.TransactionDepth > 1)
            {
                _database.EndTransaction();
            }

            if (_database.TransactionDepth == 1)
            {
                _database.RollbackTransaction();
            }
        }
        catch (SQLiteException e)
        {
            Context.Log.Error("DB: rollback failed: " + e.Message);
        }
    }
}
