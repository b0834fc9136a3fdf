using Pictogrid.Engine.Platform;

namespace Pictogrid.Tests.Storage;

/// <summary>
/// A key-value store in memory with a separate "disk": <see cref="Save"/> copies the working values to it, and
/// <see cref="Reopen"/> gives the store a later start would see.
/// </summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, string> _values;
    private Dictionary<string, string> _disk;

    public MemoryKeyValueStore()
        : this(new Dictionary<string, string>())
    {
    }

    private MemoryKeyValueStore(Dictionary<string, string> disk)
    {
        _disk = disk;
        _values = new Dictionary<string, string>(disk);
    }

    public int SaveCount { get; private set; }

    public IReadOnlyDictionary<string, string> Disk => _disk;

    /// <summary>The keys whose values were asked for.</summary>
    public HashSet<string> Read { get; } = new(StringComparer.Ordinal);

    public MemoryKeyValueStore Reopen() => new(new Dictionary<string, string>(_disk));

    public bool HasKey(string key) => _values.ContainsKey(key);

    public string? GetString(string key, string? defaultValue = null)
    {
        Read.Add(key);
        return _values.TryGetValue(key, out string? v) ? v : defaultValue;
    }

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out string? v) && int.TryParse(v, out int i) ? i : defaultValue;

    public void SetString(string key, string value) => _values[key] = value;

    public void SetInt(string key, int value) => _values[key] = value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void DeleteKey(string key) => _values.Remove(key);

    public IReadOnlyList<string> KeysWithPrefix(string prefix) =>
        _values.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToList();

    public void Save()
    {
        SaveCount++;
        _disk = new Dictionary<string, string>(_values);
    }
}
