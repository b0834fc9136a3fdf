using BenchmarkDotNet.Attributes;
using Pictogrid.Core;
using Pictogrid.Engine.Diagnostics;
using Pictogrid.Engine.Platform;
using Pictogrid.Storage.Tables;

namespace Pictogrid.Bench.Storage;

/// <summary>
/// The start's load of a long-time player's data folder (<see cref="LargeDataFolder"/>) through the game's own
/// storage: the key-value store opened and every table loaded as a start after the migration does, on the main
/// thread. The same folder with its turn history in the one key of earlier versions shows what that start costs
/// the main thread, and how long the split into the games' keys then takes on its worker.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class StartupLoadBenchmarks
{
    private string _root = null!;
    private string _current = null!;
    private string _oneKey = null!;
    private string _run = null!;
    private DatabaseHolder? _holder;

    [GlobalSetup]
    public void Setup()
    {
        _root = Directory.CreateTempSubdirectory("pictogrid-bench-load-").FullName;
        _current = Path.Combine(_root, "current");
        _oneKey = Path.Combine(_root, "one-key");
        using (new QuietConsole())
        {
            if (LargeDataFolder.Make(_current, AssetsFolder()) != 0)
            {
                throw new InvalidOperationException("the large data folder could not be made");
            }
        }

        // The same folder as an earlier version kept it: every game's turns in the one key.
        Copy(_current, _oneKey);
        FileKeyValueStore store = FileKeyValueStore.Open(new DataFolder(_oneKey), new MemoryLog(capacity: 100));
        var whole = new UserSaveTurnTableRef();
        foreach (string key in store.KeysWithPrefix(StoredKeys.UserSaveTurn + "."))
        {
            whole.Records.AddRange(StorageJson.Deserialize<UserSaveTurnTableRef>(store.GetString(key)!)!.Records);
            store.DeleteKey(key);
        }

        store.SetString(StoredKeys.UserSaveTurn, whole.ToStoredText());
        store.Save();
    }

    [IterationSetup(Target = nameof(StartOnOneKeyHistory))]
    public void CopyOneKey() => CopyForRun(_oneKey);

    [IterationSetup(Target = nameof(StartAndSplitOneKeyHistory))]
    public void CopyOneKeyToSplit() => CopyForRun(_oneKey);

    [IterationCleanup]
    public void WaitForTheWorker()
    {
        _holder?.UserSaveTurn.WaitForSplit();
        _holder?.Services.Store.WaitForWrites();
        _holder = null;
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_root, true);

    /// <summary>A start on the folder as the game writes it now.</summary>
    [Benchmark(Baseline = true)]
    public DatabaseHolder StartOnLargeFolder() => Start(_current);

    /// <summary>The main thread's share of a start on the one-key folder: the split runs on, on its worker.</summary>
    [Benchmark]
    public DatabaseHolder StartOnOneKeyHistory() => Start(_run);

    /// <summary>The start on the one-key folder and the whole one-time split, until its keys are on disk.</summary>
    [Benchmark]
    public DatabaseHolder StartAndSplitOneKeyHistory()
    {
        DatabaseHolder holder = Start(_run);
        holder.UserSaveTurn.WaitForSplit();
        return holder;
    }

    private DatabaseHolder Start(string folder)
    {
        var log = new MemoryLog(capacity: 100);
        FileKeyValueStore store = FileKeyValueStore.Open(new DataFolder(folder), log);
        var holder = BenchStorage.Holder(store, log);
        holder.UpdateDataFromLegacyDB(null);
        _holder = holder;
        return holder;
    }

    private void CopyForRun(string from)
    {
        _run = Path.Combine(_root, "run");
        if (Directory.Exists(_run))
        {
            Directory.Delete(_run, true);
        }

        Copy(from, _run);
    }

    private static void Copy(string from, string to)
    {
        foreach (string dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories).Prepend(from))
        {
            Directory.CreateDirectory(to + dir[from.Length..]);
        }

        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, to + file[from.Length..]);
        }
    }

    /// <summary>The repository's assets folder, found upwards from the benchmark's own folder.</summary>
    internal static string AssetsFolder()
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string assets = Path.Combine(dir.FullName, "assets");
            if (File.Exists(Path.Combine(dir.FullName, "Pictogrid.slnx")) && Directory.Exists(assets))
            {
                return assets;
            }
        }

        throw new DirectoryNotFoundException("no assets folder above " + AppContext.BaseDirectory);
    }

    private sealed class QuietConsole : IDisposable
    {
        private readonly TextWriter _out = Console.Out;

        public QuietConsole() => Console.SetOut(TextWriter.Null);

        public void Dispose() => Console.SetOut(_out);
    }
}
