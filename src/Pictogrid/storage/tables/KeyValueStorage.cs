using Newtonsoft.Json;
using Pictogrid.Engine.Platform;

namespace Pictogrid.Storage.Tables;

/// <summary>
/// One key-value table: the table object as one JSON text under its key (<see cref="StoredKeys"/>).
/// A text that cannot be read is kept under a backup key and the table starts empty, so one damaged table never
/// costs the others (or the game) anything.
/// </summary>
public sealed class KeyValueStorage<T> : IStorage
    where T : class, IBaseTable, new()
{
    public const string BackupSuffix = StoredKeys.UnreadableSuffix;

    private readonly StorageServices _services;
    private readonly string _key;
    private T? _data;
    private string? _lastUnreadable;

    // The backup key of the last text that could not be read: the table is not written over that text before the
    // copy is on disk.
    private string? _backup;

    // The stored text the table was read from; the store hands out the same string until the key changes.
    private string? _readFrom;

    // A read of the stored text running on a worker thread, with the text it read.
    private Task<(string Text, Parsed Result)>? _reading;

    public KeyValueStorage(StorageServices services, string key)
    {
        _services = services;
        _key = key;
    }

    public string Key => _key;

    /// <summary>The table, read from the store when first asked for (waiting for a read begun in the background).</summary>
    public T Data
    {
        get
        {
            if (_data == null)
            {
                Load(null);
            }

            return _data!;
        }
    }

    /// <summary>Whether the table has been read (or made); a table never read has nothing new to write.</summary>
    public bool IsLoaded => _data != null;

    /// <summary>Whether a read begun in the background is still running (asking for <see cref="Data"/> would wait for it).</summary>
    public bool IsReading => _reading is { IsCompleted: false };

    /// <summary>
    /// Whether what the store held for the table could not be read this run: its text (kept under a backup key) or
    /// its file (moved aside by the store). Clean-up that depends on the table's records must then drop nothing.
    /// </summary>
    public bool ReadFailed => _lastUnreadable != null || (_services.Store is IUnreadableKeys damaged && damaged.WasUnreadable(_key));

    /// <summary>Starts the table with the given one, whatever the store holds (written at the next flush).</summary>
    public void Start(T table)
    {
        _reading = null;
        _readFrom = null;
        _data = table;
        _data.Attach(_services);
    }

    /// <summary>Raised on the caller's thread each time the table has been read from a new text.</summary>
    public Action? Loaded { get; set; }

    /// <summary>
    /// Starts reading the stored text on a worker thread; the table is attached when it is first asked for.
    /// A table already read (or being read) stays as it is.
    /// </summary>
    public void LoadInBackground()
    {
        if (_data != null || _reading != null)
        {
            return;
        }

        IKeyValueStore store = _services.Store;
        _reading = Task.Run(() =>
        {
            // The file is read off the store's lock, so the main thread's reads of other keys do not wait for it.
            store.Prefetch(_key);
            string text = store.GetString(_key, string.Empty) ?? string.Empty;
            return (text, Parse(text));
        });
    }

    /// <summary>
    /// Reads the table from the store. A table already read from the text the store still holds is kept as it
    /// is, so a start reads each table's text once.
    /// </summary>
    public void Load(Action? callback)
    {
        // A read begun in the background is waited for first: by then the store has the text in memory.
        (string Text, Parsed Result)? read = _reading?.Result;
        _reading = null;
        string text = _services.Store.GetString(_key, string.Empty) ?? string.Empty;
        if (_data != null && ReferenceEquals(text, _readFrom))
        {
            callback?.Invoke();
            return;
        }

        (T? table, Exception? failure, IReadOnlyList<RecordByRecord.Unreadable> unreadable) = read is { } done && ReferenceEquals(done.Text, text) ? done.Result : Parse(text);
        _readFrom = text;
        if (failure != null || unreadable.Count > 0)
        {
            string backup = KeepUnreadable(text);
            if (text != _lastUnreadable)
            {
                _lastUnreadable = text;
                _services.KeptAside.Add(backup);
                if (failure != null)
                {
                    _services.Log.Error($"Unreadable table {_key} kept under {backup}, starting it empty: {failure.Message}");
                }

                foreach (RecordByRecord.Unreadable record in unreadable)
                {
                    _services.Log.Error(Unreadable(record, _key, backup));
                }
            }
        }

        if (_services.Store is IUnreadableKeys damaged && damaged.WasUnreadable(_key))
        {
            // The store moved the key's file aside (and logged where): the player is told all the same.
            _services.KeptAside.Add(_key);
        }

        _data = table ?? new T();
        _data.Attach(_services);

        // A table read in part is written afresh: the text it was read from holds what did not read.
        if (table is IStoredText own && unreadable.Count == 0)
        {
            own.ReadFrom(text);
        }

        Loaded?.Invoke();
        callback?.Invoke();
    }

    /// <summary>
    /// The table of a stored text, or why it could not be read. A text that does not read whole is read record by
    /// record: the table then holds the records that read, and <see cref="Parsed.Unreadable"/> names the others.
    /// Touches nothing else, so it runs on any thread.
    /// </summary>
    internal static Parsed Parse(string text)
    {
        if (text.Length == 0)
        {
            return new Parsed(null, null, []);
        }

        try
        {
            return new Parsed(StorageJson.Deserialize<T>(text), null, []);
        }
        catch (Exception e) when (RecordByRecord.IsUnreadable(e))
        {
            (T? table, IReadOnlyList<RecordByRecord.Unreadable> unreadable) = RecordByRecord.Read<T>(text);
            return table != null && unreadable.Count > 0 ? new Parsed(table, null, unreadable) : new Parsed(null, e, []);
        }
    }

    /// <summary>The log line of a record that did not read (as <see cref="RecordByRecord"/> names it).</summary>
    internal static string Unreadable(RecordByRecord.Unreadable record, string key, string backup) =>
        $"Unreadable {record.Name} of table {key} kept under {backup}, the others read: {record.Why}";

    /// <summary>A stored text read: the table (null when it could not be read at all), why not, and the records that did not read.</summary>
    internal sealed record Parsed(T? Table, Exception? Failure, IReadOnlyList<RecordByRecord.Unreadable> Unreadable);

    public void Save(Action? callback)
    {
        WriteToStore();
        _services.Store.Save();
        callback?.Invoke();
    }

    /// <summary>Puts the table's text into the store now and has the store's worker write it to disk.</summary>
    public void SaveInBackground()
    {
        WriteToStore();
        _services.Store.SaveInBackground();
    }

    /// <summary>Puts the table's text into the store without writing the store to disk.</summary>
    public void WriteToStore()
    {
        if (_data == null)
        {
            // Never read since the start, so nothing in it changed: the stored text stands.
            return;
        }

        if (_backup != null)
        {
            if (!_services.Store.IsSaved(_backup))
            {
                // A full disk: the copy of what could not be read waits for a later save, and so does the table.
                _services.Store.Save([_backup]);
                if (!_services.Store.IsSaved(_backup))
                {
                    return;
                }
            }

            _backup = null;
        }

        T data = _data;
        if (data is UserSaveTurnTableRef turns)
        {
            // A game's turns can run to megabytes: the store's worker writes their text piece by piece.
            _services.Store.SetString(_key, turns.ToStoredTextPieces());
            return;
        }

        _services.Store.SetString(_key, data is IStoredText own ? own.ToStoredText() : StorageJson.Serialize(data));
    }

    /// <summary>Copies a text that failed to read to a free backup key (the same text is kept once).</summary>
    private string KeepUnreadable(string text)
    {
        string backup = KeepUnreadable(_services.Store, _key, text);
        _services.Store.Save([backup]);
        _backup = backup;
        return backup;
    }

    /// <summary>Sets a free backup key of <paramref name="key"/> to a text that failed to read, unless one holds it already; the caller saves it.</summary>
    internal static string KeepUnreadable(IKeyValueStore store, string key, string text) => KeepUnder(store, key + BackupSuffix, text);

    /// <summary>Sets <paramref name="backup"/>, or the first free "backup.N" after it, to a text, unless one holds it already; the caller saves it.</summary>
    internal static string KeepUnder(IKeyValueStore store, string first, string text)
    {
        for (int n = 1; ; n++)
        {
            string backup = n == 1 ? first : $"{first}.{n}";
            string? existing = store.GetString(backup, null);
            if (existing == null)
            {
                store.SetString(backup, text);
                return backup;
            }

            if (existing == text)
            {
                return backup;
            }
        }
    }
}
