using BenchmarkDotNet.Attributes;
using Pictogrid.Core;
using Pictogrid.Engine.Diagnostics;
using Pictogrid.Engine.Platform;
using Pictogrid.Storage.Tables;

namespace Pictogrid.Bench.Storage;

/// <summary>
/// What each table's text costs a flush on a long-time player's folder (<see cref="LargeDataFolder"/>): the table
/// serialised as a flush does it, on the main thread, and the whole staging of a flush in which nothing changed.
/// </summary>
[MemoryDiagnoser]
public class TableTextBenchmarks
{
    private string _folder = null!;
    private DatabaseHolder _holder = null!;
    private object _table = null!;

    [Params("Calendar", "User", "UserDevice", "UserCompleteImage", "UserSaveGame", "UserDailyImage", "UserGlobalMap", "CalendarTrophyPopUp")]
    public string Table { get; set; } = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Directory.CreateTempSubdirectory("pictogrid-bench-tables-").FullName, "data");
        TextWriter console = Console.Out;
        Console.SetOut(TextWriter.Null);
        try
        {
            if (LargeDataFolder.Make(_folder, StartupLoadBenchmarks.AssetsFolder()) != 0)
            {
                throw new InvalidOperationException("the large data folder could not be made");
            }
        }
        finally
        {
            Console.SetOut(console);
        }

        var log = new MemoryLog(capacity: 100);
        var store = FileKeyValueStore.Open(new DataFolder(_folder), log);
        _holder = BenchStorage.Holder(store, log);
        _holder.UpdateDataFromLegacyDB(null);
        _table = Table switch
        {
            "Calendar" => _holder.Calendar.Table,
            "User" => _holder.User.Table,
            "UserDevice" => _holder.UserDevice.Table,
            "UserCompleteImage" => _holder.UserCompleteImage.Table,
            "UserSaveGame" => _holder.UserSaveGame.Table,
            "UserDailyImage" => _holder.UserDailyImage.Table,
            "UserGlobalMap" => _holder.UserGlobalMapTable.Table,
            _ => _holder.CalendarTrophyPopUp.Table,
        };
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(Path.GetDirectoryName(_folder)!, true);

    /// <summary>The table's text, as a flush makes it.</summary>
    [Benchmark]
    public string Serialize() => StorageJson.Serialize(_table);

    /// <summary>A focus flush's main-thread share when nothing changed (the same for every table parameter).</summary>
    [Benchmark]
    public void FlushUnchanged() => _holder.FlushInBackground();
}
