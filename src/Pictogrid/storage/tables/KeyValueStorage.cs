using Newtonsoft.Json;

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

    // The stored text the table was read from; the store hands out the same string until the key changes.
    private string? _readFrom;

    public KeyValueStorage(StorageServices services, string key)
    {
        _services = services;
        _key = key;
    }

    public string Key => _key;

    /// <summary>The table, read from the store when first asked for.</summary>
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

    /// <summary>
    /// Reads the table from the store. A table already read from the text the store still holds is kept as it
    /// is, so a start reads each table's text once.
    /// </summary>
    public void Load(Action? callback)
    {
        string text = _services.Store.GetString(_key, string.Empty) ?? string.Empty;
        if (_data != null && ReferenceEquals(text, _readFrom))
        {
            callback?.Invoke();
            return;
        }

        _readFrom = text;
        T? table = null;
        if (text.Length > 0)
        {
            try
            {
                table = StorageJson.Deserialize<T>(text);
            }
            catch (Exception e) when (e is JsonException or InvalidCastException or ArgumentException or FormatException or OverflowException)
            {
                string backup = KeepUnreadable(text);
                if (text != _lastUnreadable)
                {
                    _lastUnreadable = text;
                    _services.Log.Error($"Unreadable table {_key} kept under {backup}, starting it empty: {e.Message}");
                }
            }
        }

        _data = table ?? new T();
        _data.Attach(_services);
        callback?.Invoke();
    }

    public void Save(Action? callback)
    {
        WriteToStore();
        _services.Store.Save();
        callback?.Invoke();
    }

    /// <summary>Puts the table's text into the store without writing the store to disk.</summary>
    public void WriteToStore()
    {
        T data = Data;
        _services.Store.SetString(_key, data is IStoredText own ? own.ToStoredText() : StorageJson.Serialize(data));
    }

    /// <summary>Copies a text that failed to read to a free backup key (the same text is kept once).</summary>
    private string KeepUnreadable(string text)
    {
        for (int n = 1; ; n++)
        {
            string backup = n == 1 ? _key + BackupSuffix : $"{_key}{BackupSuffix}.{n}";
            string? existing = _services.Store.GetString(backup, null);
            if (existing == null)
            {
                _services.Store.SetString(backup, text);
                _services.Store.Save();
                return backup;
            }

            if (existing == text)
            {
                return backup;
            }
        }
    }
}
