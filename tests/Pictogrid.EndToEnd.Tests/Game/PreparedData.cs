using Pictogrid.App.Startup;
using Pictogrid.Core;
using Pictogrid.EndToEnd.Tests.Harness;
using Pictogrid.Engine.Assets;
using Pictogrid.Engine.Diagnostics;
using Pictogrid.Engine.Platform;
using Pictogrid.Storage.Tables;

namespace Pictogrid.EndToEnd.Tests.Game;

/// <summary>A data folder filled through the game's own tables before a run: a first start done, consent given.</summary>
public static class PreparedData
{
    /// <summary>The folder's store and tables, with the tutorial done and the consent accepted; flush the holder when done.</summary>
    public static (IKeyValueStore Store, DatabaseHolder Holder) Open(string dataDir)
    {
        var log = new MemoryLog(capacity: 100);
        var store = FileKeyValueStore.Open(new DataFolder(dataDir), log);
        var assets = AssetFolder.Create(log, Path.Combine(RepoPaths.Root, "assets"));
        var settings = GameSettings.Load(new ModelAssets(assets), log);
        var holder = new DatabaseHolder(new StorageServices(store, log, TimeProvider.System, settings, new DeviceFacts("e2e", "1.0", "English")));
        store.SetString(DatabaseHolder.UseNewStorage, DatabaseHolder.UseNewStorage);
        holder.UpdateDataFromLegacyDB(null);
        holder.User.isTutorialComplete = true;
        holder.User.isAcceptAgreement = true;
        return (store, holder);
    }
}
