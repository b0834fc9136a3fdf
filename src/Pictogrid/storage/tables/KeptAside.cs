namespace Pictogrid.Storage.Tables;

/// <summary>
/// The backup keys under which stored text that could not be read (a whole table, or some of its records) was
/// kept this run. The player is told once that part of their progress was kept aside; safe to use from any thread.
/// </summary>
public sealed class KeptAside
{
    private readonly object _gate = new();
    private readonly List<string> _keys = [];

    /// <summary>The backup keys, in the order they were first kept.</summary>
    public IReadOnlyList<string> Keys
    {
        get
        {
            lock (_gate)
            {
                return _keys.ToList();
            }
        }
    }

    public bool Any
    {
        get
        {
            lock (_gate)
            {
                return _keys.Count > 0;
            }
        }
    }

    public void Add(string key)
    {
        lock (_gate)
        {
            if (!_keys.Contains(key))
            {
                _keys.Add(key);
            }
        }
    }
}
