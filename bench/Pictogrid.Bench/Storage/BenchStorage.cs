using Pictogrid.Core;
using Pictogrid.Diagnostics;
using Pictogrid.Engine.Platform;
using Pictogrid.Storage.Tables;

namespace Pictogrid.Bench.Storage;

/// <summary>The game's tables over a key-value store, as the benchmarks and the large data folder open them.</summary>
internal static class BenchStorage
{
    public static DatabaseHolder Holder(IKeyValueStore store, ILog log, GameSettings? settings = null) =>
        new(new StorageServices(store, log, TimeProvider.System, settings ?? new GameSettings(), new DeviceFacts("bench", "1.0", "English")));
}
