using Pictogrid.Diagnostics;
using Pictogrid.Engine.Diagnostics;

namespace Pictogrid.Engine.Platform;

/// <summary>
/// The persistent key-value store: one file per key in its own folder, each replaced atomically on
/// <see cref="Save"/>, so saving one key never rewrites the others and a crash leaves every key with its
/// old or its new value. A key holds either a string or an integer: setting one replaces the other, and
/// reading a key as the other kind gives the default. Entries are read from disk when first asked for.
/// An entry that cannot be read is renamed aside with a timestamp, logged once and treated as absent.
/// Files that are not entries are left alone and named once in the log. Safe to call from any thread.
/// <see cref="Save"/> writes on the caller's thread, <see cref="SaveInBackground"/> on a worker. Saves reach disk
/// in the order they were taken: a save waits for the background saves taken before it, so whatever a caller
/// saved first (the id counter before a record that uses an id) is never overtaken by what it saved later. Every
/// value carries the number of the change that made it, and a key's file is written under that key's own lock
/// only when no newer change of it is on disk already, so a key on disk never goes back to an older value.
/// </summary>
public sealed class FileKeyValueStore : IKeyValueStore, IUnreadableKeys, ISaveHealth
{
    public const string FolderName = "keyvalue";

    /// <summary>The largest entry file read: about a hundred times the turns of the longest game played so far.</summary>
    public const long MaxEntryBytes = 256L * 1024 * 1024;

    private static readonly TimeSpan StaleTempAge = TimeSpan.FromMinutes(10);

    private readonly object _gate = new();
    private readonly ILog _log;
    private readonly TimeProvider _time;

    // What each key holds as far as this store knows; null for a key known to be absent.
    private readonly Dictionary<string, KeyValueEntry?> _known = new(StringComparer.Ordinal);

    // Keys changed since the last save, in the order they were first changed; null means delete.
    private readonly List<string> _pendingOrder = [];
    private readonly HashSet<string> _pending = new(StringComparer.Ordinal);

    private readonly HashSet<string> _unreadable = new(StringComparer.Ordinal);

    // The problem of the last save that failed, kept while any key whose write failed is not on disk yet.
    private SaveProblem? _saveProblem;
    private readonly HashSet<string> _failed = new(StringComparer.Ordinal);

    // The number of the last change of each key, and of the change of it last written to disk.
    private readonly Dictionary<string, long> _changeOf = new(StringComparer.Ordinal);
    private readonly Dictionary<string, long> _writtenChange = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> _keyLocks = new(StringComparer.Ordinal);
    private long _changes;

    // Done once every save taken so far is on disk: each save is queued behind the one taken before it.
    private Task _written = Task.CompletedTask;

    public FileKeyValueStore(string directory, ILog log, TimeProvider? time = null)
    {
        Directory = Path.GetFullPath(directory);
        _log = log;
        _time = time ?? TimeProvider.System;
        PrepareDirectory();
    }

    /// <summary>The store in the "keyvalue" folder of the data folder.</summary>
    public static FileKeyValueStore Open(IDataFolder dataFolder, ILog log, TimeProvider? time = null) =>
        new(dataFolder.GetPath(FolderName), log, time);

    public string Directory { get; }

    /// <summary>True while changes wait for a <see cref="Save"/> or are being written, including ones a failed save kept.</summary>
    public bool HasPendingChanges
    {
        get
        {
            lock (_gate)
            {
                return _pending.Count > 0 || !_written.IsCompleted;
            }
        }
    }

    public SaveProblem? SaveProblem
    {
        get
        {
            lock (_gate)
            {
                return _saveProblem;
            }
        }
    }

    public bool HasKey(string key)
    {
        lock (_gate)
        {
            return Find(key) is not null;
        }
    }

    public string? GetString(string key, string? defaultValue = null)
    {
        lock (_gate)
        {
            return Find(key) is { IsInt: false } entry ? entry.Text : defaultValue;
        }
    }

    public T? ReadString<T>(string key, Func<TextReader, T> read)
        where T : class?
    {
        string? known = null;
        bool inMemory;
        lock (_gate)
        {
            inMemory = _known.ContainsKey(key);
            if (inMemory)
            {
                known = GetString(key);
            }
        }

        // The caller's reading runs outside the store's lock: other keys are read and written meanwhile.
        if (inMemory)
        {
            return known is null ? null : read(new StringReader(known));
        }

        if (ReadFromFile(key, read) is (true, var result))
        {
            return result;
        }

        // Not a whole entry as this store writes one, or not there: the usual read deals with it, its file read
        // ahead without holding the store.
        Prefetch(key);
        return GetString(key) is { } text ? read(new StringReader(text)) : null;
    }

    /// <summary>What <paramref name="read"/> makes of a key's value read straight from its file, kept in no copy here.</summary>
    private (bool Done, T? Result) ReadFromFile<T>(string key, Func<TextReader, T> read)
        where T : class?
    {
        try
        {
            using var stream = new FileStream(PathOf(key), FileMode.Open, FileAccess.Read, FileShare.Read);
            using var value = IsTooLarge(stream) ? null : KeyValueEntryFile.OpenValue(stream, key);
            if (value is null)
            {
                return (false, null);
            }

            T result = read(value);
            return value.EndsEntry() ? (true, result) : (false, null);
        }
        catch (Exception)
        {
            // Whatever went wrong, from the file or from the caller's reading, the usual read is tried and its
            // failure is the one the caller sees.
            return (false, null);
        }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate)
        {
            return Find(key) is { IsInt: true } entry ? entry.Number : defaultValue;
        }
    }

    public bool WasUnreadable(string key)
    {
        lock (_gate)
        {
            return _unreadable.Contains(key);
        }
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, KeyValueEntry.OfString(value));
    }

    public void SetInt(string key, int value) => Set(key, KeyValueEntry.OfInt(value));

    public void SetString(string key, PiecedText value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, KeyValueEntry.OfPieces(value));
    }

    public void DeleteKey(string key) => Set(key, null);

    /// <summary>
    /// Writes every changed key to disk and returns once they are there, with every write taken before. A key
    /// that cannot be written is logged and stays pending for the next save; the others are saved all the same.
    /// </summary>
    public void Save()
    {
        Task before;
        TaskCompletionSource done;
        List<PendingWrite> batch;
        lock (_gate)
        {
            if (TakeBatch() is not { } taken)
            {
                return;
            }

            (batch, before, done) = (taken, _written, new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously));
            _written = done.Task;
        }

        WriteInTurn(before, batch, done);
    }

    /// <summary>
    /// Writes the given keys' changes and returns once they are on disk, also when another save took them and is
    /// writing them now (it is waited for, key by key). Other changed keys are left for the next save.
    /// </summary>
    public void Save(IReadOnlyCollection<string> keys)
    {
        var batch = new List<PendingWrite>(keys.Count);
        Task before;
        TaskCompletionSource done;
        lock (_gate)
        {
            foreach (var key in keys)
            {
                if (_changeOf.TryGetValue(key, out var change))
                {
                    batch.Add(new PendingWrite(key, _known[key], change));
                    if (_pending.Remove(key))
                    {
                        _pendingOrder.Remove(key);
                    }
                }
            }

            if (batch.Count == 0)
            {
                return;
            }

            (before, done) = (_written, new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously));
            _written = done.Task;
        }

        WriteInTurn(before, batch, done);
    }

    /// <summary>Writes a batch on the caller's thread once the saves taken before it are on disk.</summary>
    private void WriteInTurn(Task before, List<PendingWrite> batch, TaskCompletionSource done)
    {
        try
        {
            // Waited for, not rethrown: a failed save kept its keys pending and was logged.
            if (!before.IsCompleted)
            {
                ((IAsyncResult)before).AsyncWaitHandle.WaitOne();
            }

            WriteBatch(batch);
        }
        finally
        {
            done.SetResult();
        }
    }

    public bool IsSaved(string key)
    {
        lock (_gate)
        {
            return IsSavedLocked(key);
        }
    }

    // Called under the gate.
    private bool IsSavedLocked(string key)
    {
        var written = _writtenChange.TryGetValue(key, out var w) ? w : 0;
        return !_pending.Contains(key) && (!_changeOf.TryGetValue(key, out var change) || written >= change);
    }

    /// <summary>Drops the copy in memory of a key whose newest value is on disk; the next read reads its file.</summary>
    public void Release(string key)
    {
        lock (_gate)
        {
            if (IsSavedLocked(key))
            {
                _known.Remove(key);
            }
        }
    }

    /// <summary>
    /// Every key beginning with <paramref name="prefix"/> that is set in memory or has a readable file. A file's
    /// name tells its key when the key is short and made of file-name characters only; other files whose name could
    /// belong to such a key are asked for the key they hold, and no value is read.
    /// </summary>
    public IReadOnlyList<string> KeysWithPrefix(string prefix)
    {
        var keys = new SortedSet<string>(StringComparer.Ordinal);
        var readablePrefix = KeyFileName.ReadablePart(prefix);
        try
        {
            foreach (var path in System.IO.Directory.EnumerateFiles(Directory, "*" + KeyFileName.Extension))
            {
                var name = Path.GetFileName(path);
                if (KeyFileName.KeyOf(name) is { } named)
                {
                    if (named.StartsWith(prefix, StringComparison.Ordinal))
                    {
                        keys.Add(named);
                    }
                }
                else if (name.StartsWith(readablePrefix, StringComparison.Ordinal) && ReadKey(path) is { } held && held.StartsWith(prefix, StringComparison.Ordinal))
                {
                    keys.Add(held);
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Error("Key-value folder could not be listed: " + Directory);
        }

        lock (_gate)
        {
            foreach (var (key, entry) in _known)
            {
                if (!key.StartsWith(prefix, StringComparison.Ordinal))
                {
                    continue;
                }

                if (entry is null)
                {
                    keys.Remove(key);
                }
                else
                {
                    keys.Add(key);
                }
            }
        }

        return keys.ToList();
    }

    private static string? ReadKey(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            return KeyValueEntryFile.ReadKey(stream);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// Takes every changed key now and writes them on a worker thread; the caller does not wait for the disk.
    /// A key that cannot be written is logged and stays pending for the next save.
    /// </summary>
    public void SaveInBackground()
    {
        lock (_gate)
        {
            if (TakeBatch() is { } batch)
            {
                _written = _written.ContinueWith(_ => WriteBatch(batch), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
            }
        }
    }

    /// <summary>Returns once every save taken so far is on disk (the quit waits so).</summary>
    public void WaitForWrites()
    {
        Task written;
        lock (_gate)
        {
            written = _written;
        }

        written.Wait();
    }

    // Called under the gate.
    private List<PendingWrite>? TakeBatch()
    {
        if (_pending.Count == 0)
        {
            return null;
        }

        var batch = new List<PendingWrite>(_pendingOrder.Count);
        foreach (var key in _pendingOrder)
        {
            batch.Add(new PendingWrite(key, _known[key], _changeOf[key]));
        }

        _pending.Clear();
        _pendingOrder.Clear();
        return batch;
    }

    private void WriteBatch(List<PendingWrite> batch)
    {
        var failed = new List<string>();
        SaveProblem? problem = null;
        foreach (var (key, entry, change) in batch)
        {
            object keyLock;
            lock (_gate)
            {
                if (!_keyLocks.TryGetValue(key, out keyLock!))
                {
                    _keyLocks[key] = keyLock = new object();
                }
            }

            lock (keyLock)
            {
                lock (_gate)
                {
                    if (_writtenChange.TryGetValue(key, out var written) && written >= change)
                    {
                        _failed.Remove(key);
                        continue; // a newer value of the key is on disk already
                    }
                }

                if (!TryWrite(key, entry, out var failure))
                {
                    failed.Add(key);
                    problem ??= failure;
                    continue;
                }

                lock (_gate)
                {
                    _writtenChange[key] = change;
                    _failed.Remove(key);
                }
            }
        }

        PosixFileSystem.SyncDirectory(Directory);
        lock (_gate)
        {
            // What is in memory for the key now (this value or a newer one) goes with the next save.
            foreach (var key in failed)
            {
                _failed.Add(key);
                if (_pending.Add(key))
                {
                    _pendingOrder.Add(key);
                }
            }

            // Saving works again only once no key that failed is waiting any more: a save of some keys that went
            // through says nothing of the others.
            _saveProblem = problem ?? (_failed.Count > 0 ? _saveProblem : null);
        }
    }

    private void Set(string key, KeyValueEntry? entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (entry is null && !_known.ContainsKey(key))
            {
                // A key not read yet is deleted without reading it (it may hold megabytes): only whether it has a
                // file counts.
                if (!File.Exists(PathOf(key)))
                {
                    _known[key] = null;
                    return;
                }
            }
            else if (!_pending.Contains(key) && Equals(Find(key), entry))
            {
                // Re-setting what is already there costs no write: the game saves whole tables often.
                return;
            }

            _known[key] = entry;
            _changeOf[key] = ++_changes;
            if (_pending.Add(key))
            {
                _pendingOrder.Add(key);
            }
        }
    }

    private KeyValueEntry? Find(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!_known.TryGetValue(key, out var entry))
        {
            entry = Load(key);
            _known[key] = entry;
        }

        return entry;
    }

    /// <summary>
    /// Reads a key's file without holding the store, so other keys are read and written meanwhile (a large
    /// entry read on a worker thread); a later read of the key finds it in memory. A file that cannot be read is
    /// left for that later read, which deals with it.
    /// </summary>
    public void Prefetch(string key)
    {
        lock (_gate)
        {
            if (_known.ContainsKey(key))
            {
                return;
            }
        }

        if (ReadFile(key) is (true, var entry))
        {
            lock (_gate)
            {
                // A value set meanwhile is newer than the file.
                _known.TryAdd(key, entry);
            }
        }
    }

    /// <summary>The entry in a key's file (null when there is none), or not readable.</summary>
    private (bool Readable, KeyValueEntry? Entry) ReadFile(string key)
    {
        try
        {
            using var stream = new FileStream(PathOf(key), FileMode.Open, FileAccess.Read, FileShare.Read);
            if (!IsTooLarge(stream) && KeyValueEntryFile.Read(stream, key) is { } entry)
            {
                return (true, entry);
            }
        }
        catch (FileNotFoundException)
        {
            return (true, null);
        }
        catch (DirectoryNotFoundException)
        {
            return (true, null);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // An entry that cannot be opened is treated like a garbled one.
        }

        return (false, null);
    }

    private KeyValueEntry? Load(string key)
    {
        var path = PathOf(key);
        if (ReadFile(key) is (true, var entry))
        {
            return entry;
        }

        _unreadable.Add(key);
        if (new FileInfo(path) is { Exists: true, Length: > MaxEntryBytes } huge)
        {
            _log.Error($"Key-value entry is {huge.Length} bytes, more than the {MaxEntryBytes} an entry may hold: {key}");
        }

        var movedTo = AtomicFile.MoveAside(path, AtomicFile.CorruptReason, _time.GetUtcNow());
        _log.Error(movedTo is null
            ? "Key-value entry could not be read: " + key
            : "Key-value entry could not be read and was moved aside: " + key + " -> " + Path.GetFileName(movedTo));
        return null;
    }

    private bool TryWrite(string key, KeyValueEntry? entry, out SaveProblem problem)
    {
        problem = Platform.SaveProblem.Other;
        try
        {
            if (entry is null)
            {
                File.Delete(PathOf(key));
            }
            else
            {
                System.IO.Directory.CreateDirectory(Directory);
                AtomicFile.Write(PathOf(key), stream => KeyValueEntryFile.Write(stream, key, entry));
            }

            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = SaveProblems.Of(ex);
            _log.Error("Key-value entry could not be saved: " + key);
            return false;
        }
    }

    private void PrepareDirectory()
    {
        try
        {
            if (File.Exists(Directory))
            {
                var movedTo = AtomicFile.MoveAside(Directory, AtomicFile.CorruptReason, _time.GetUtcNow());
                _log.Error("Key-value store could not be read and was moved aside: " + Path.GetFileName(movedTo ?? Directory));
            }
            else if (AtomicFile.SetAsideFolderLink(Directory, _time.GetUtcNow()) is { } link)
            {
                // The store is written only inside the data folder: what the link led to stays as it was, and its
                // entries are read (copied) into a folder of our own, so nothing is lost either.
                System.IO.Directory.CreateDirectory(Directory);
                var copied = CopyEntries(link, Directory);
                _log.Error($"Key-value store folder was a link; it was set aside as {Path.GetFileName(link)} and its {copied} entries copied into a new folder");
            }

            System.IO.Directory.CreateDirectory(Directory);
            AtomicFile.DeleteStaleTemps(Directory, KeyFileName.Extension, StaleTempAge, _time.GetUtcNow());
            ReportStrayFiles();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Error("Key-value store folder could not be used: " + Directory);
        }
    }

    /// <summary>Copies the entry files found in <paramref name="from"/> (files only, never links) into <paramref name="to"/>.</summary>
    private int CopyEntries(string from, string to)
    {
        var copied = 0;
        try
        {
            foreach (var file in new DirectoryInfo(from).EnumerateFiles("*" + KeyFileName.Extension))
            {
                if (file.LinkTarget is null && file.Length <= MaxEntryBytes)
                {
                    file.CopyTo(Path.Combine(to, file.Name), overwrite: false);
                    copied++;
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Error("Key-value entries behind the link could not all be copied: " + ex.Message);
        }

        return copied;
    }

    /// <summary>Names what is in the folder besides entries, their temporary files and what was set aside.</summary>
    private void ReportStrayFiles()
    {
        // Entries are never folders; what was set aside stays quiet, it was logged when it happened.
        var stray = System.IO.Directory.EnumerateFileSystemEntries(Directory)
            .Where(path => !Path.GetFileName(path).Contains("." + AtomicFile.CorruptReason + "-", StringComparison.Ordinal)
                && (System.IO.Directory.Exists(path)
                    || !(path.EndsWith(KeyFileName.Extension, StringComparison.Ordinal) || path.EndsWith(AtomicFile.TempSuffix, StringComparison.Ordinal))))
            .Select(Path.GetFileName)
            .Order(StringComparer.Ordinal)
            .ToList();
        if (stray.Count > 0)
        {
            _log.Info("Key-value folder holds what is not an entry, left as it is: " + string.Join(", ", stray));
        }
    }

    /// <summary>
    /// An entry file past <see cref="MaxEntryBytes"/> is never read into memory, where its text alone would end the
    /// process at every start; it is treated like a garbled one (moved aside).
    /// </summary>
    private static bool IsTooLarge(FileStream stream) => stream.Length > MaxEntryBytes;

    private string PathOf(string key) => Path.Combine(Directory, KeyFileName.For(key));

    /// <summary>
    /// A key's value to write and the number of the change that made it. A class, not a tuple: the runtime's
    /// precompiled code for lists of objects serves it, where a list of a struct of ours is compiled at its first
    /// use, in the frame of the first save.
    /// </summary>
    private sealed record PendingWrite(string Key, KeyValueEntry? Entry, long Change);
}
