/*
 * Holds log entries in a queue of limited length, guarded by one lock. Info and Error stamp and
 * shorten a message themselves, while Log passes finished entries straight to Add, so its file and
 * its capture carry the same time and text.
 */
using Pictogrid.Diagnostics;

namespace Pictogrid.Engine.Diagnostics;

/// <summary>
/// Keeps the most recent lines in memory so tests (and a debug panel) can read what was logged.
/// Safe to call from any thread.
/// </summary>
public sealed class MemoryLog : ILog
{
    private readonly object _gate = new();
    private readonly Queue<LogEntry> _entries = new();
    private readonly TimeProvider _time;
    private readonly int _capacity;

    public MemoryLog(int capacity = int.MaxValue, TimeProvider? time = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _capacity = capacity;
        _time = time ?? TimeProvider.System;
    }

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_gate)
            {
                // The copy lets callers enumerate without the lock while other threads go on
                // logging.
                return _entries.ToArray();
            }
        }
    }

    public IReadOnlyList<string> Messages => Entries.Select(e => e.Message).ToArray();

    public IReadOnlyList<string> Errors =>
        Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToArray();

    public void Info(string message) => Add(new LogEntry(_time.GetUtcNow(), LogLevel.Info, LogEntry.Shorten(message)));

    public void Error(string message) => Add(new LogEntry(_time.GetUtcNow(), LogLevel.Error, LogEntry.Shorten(message)));

    public void Clear()
    {
        lock (_gate)
        {
            _entries.Clear();
        }
    }

    internal void Add(LogEntry entry)
    {
        lock (_gate)
        {
            // The oldest entry makes room before the new one is added, so the count never passes
            // the capacity: with a capacity of 3, the fourth line pushes out the first.
            if (_entries.Count == _capacity)
            {
                _entries.Dequeue();
            }

            _entries.Enqueue(entry);
        }
    }
}
