using Pictogrid.Engine.Platform;

namespace Pictogrid.Tests.Storage;

/// <summary>
/// A key-value store in memory with a separate "disk": <see cref="Save"/> copies the working values to it, and
/// <see cref="Reopen"/> gives the store a later start would see. Safe to call from any thread, as the real one is
/// (the tables read large keys on a worker).
/// </summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly object _gate = new();
    private readonly Dictionary<string, string> _values;
    private Dictionary<string, string> _disk;
    private int _saveCount;

    public MemoryKeyValueStore()
        : this(new Dictionary<string, string>())
    {
    }

    private MemoryKeyValueStore(Dictionary<string, string> disk)
    {
        _disk = disk;
        _values = new Dictionary<string, string>(disk);
    }

    public int SaveCount
    {
        get
        {
            lock (_gate)
            {
                return _saveCount;
            }
        }
    }

    public IReadOnlyDictionary<string, string> Disk
    {
        get
        {
            lock (_gate)
            {
                return _disk;
            }
        }
    }

    /// <summary>The keys whose values were asked for.</summary>
    public HashSet<string> Read { get; } = new(StringComparer.Ordinal);

    public MemoryKeyValueStore Reopen() => new(new Dictionary<string, string>(Disk));

    public bool HasKey(string key)
    {
        lock (_gate)
        {
            return _values.ContainsKey(key);
        }
    }

    public string? GetString(string key, string? defaultValue = null)
    {
        lock (_gate)
        {
            Read.Add(key);
            return _values.TryGetValue(key, out string? v) ? v : defaultValue;
        }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate)
        {
            return _values.TryGetValue(key, out string? v) && int.TryParse(v, out int i) ? i : defaultValue;
        }
    }

    public void SetString(string key, string value)
    {
        lock (_gate)
        {
            _values[key] = value;
        }
    }

    public void SetInt(string key, int value) => SetString(key, value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void DeleteKey(string key)
    {
        lock (_gate)
        {
            _values.Remove(key);
        }
    }

    /// <summary>Run on the reading thread when a key is read ahead; a test holds a read back with it.</summary>
    public Action<string>? OnPrefetch { get; set; }

    public void Prefetch(string key) => OnPrefetch?.Invoke(key);

    public IReadOnlyList<string> KeysWithPrefix(string prefix)
    {
        lock (_gate)
        {
            return _values.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToList();
        }
    }

    /// <summary>Keys whose writes fail, as on a full disk: a save leaves them on disk as they were, and pending.</summary>
    public Func<string, bool>? Unwritable { get; set; }

    public void Save()
    {
        lock (_gate)
        {
            _saveCount++;
            var disk = new Dictionary<string, string>(_values);
            if (Unwritable is { } fails)
            {
                foreach (string key in _values.Keys.Concat(_disk.Keys).Where(fails).ToList())
                {
                    disk.Remove(key);
                    if (_disk.TryGetValue(key, out string? old))
                    {
                        disk[key] = old;
                    }
                }
            }

            _disk = disk;
        }
    }

    public bool IsSaved(string key)
    {
        lock (_gate)
        {
            return _values.TryGetValue(key, out string? value) == _disk.TryGetValue(key, out string? stored) && value == stored;
        }
    }
}
