/*
 * Builds the storage over one data folder in a fixed order: key-value store, services, database
 * holder, then the user database that works on that holder. Open runs the user database to its end
 * before the holder takes over its legacy data, and only then hands out the finished set. The
 * naming helpers give games and pictures their keys.
 */
using Pictogrid.Core;
using Pictogrid.Diagnostics;
using Pictogrid.Engine.Platform;
using Pictogrid.Storage.Sqlite;
using Pictogrid.Storage.Tables;

namespace Pictogrid.Storage.Crasher;

/// <summary>The game's storage as a start builds it, over a data folder; shared by the writer and the checker.</summary>
public sealed class CrasherStorage
{
    /// <summary>
    /// The writer draws slots from 0 to 3 and saves the even ones in classic mode.
    /// </summary>
    public const int GameSlots = 4;

    private CrasherStorage(DatabaseHolder holder, UserDBManager userDb, FileKeyValueStore store, bool final)
    {
        Holder = holder;
        UserDb = userDb;
        Store = store;
        Final = final;
    }

    public DatabaseHolder Holder { get; }

    public UserDBManager UserDb { get; }

    public FileKeyValueStore Store { get; }

    public bool Final { get; }

    public static CrasherStorage Open(string dataDir, ILog log)
    {
        var folder = new DataFolder(dataDir);
        FileKeyValueStore store = FileKeyValueStore.Open(folder, log);
        var settings = new GameSettings { fixOrderGameImages75 = ["big-a"], gameImages75 = ["big-b"], firstOpenedCellDailyPic = 3 };
        var services = new StorageServices(store, log, TimeProvider.System, settings, new DeviceFacts("crash-device", "1.0", "English"));
        var holder = new DatabaseHolder(services);
        var userDb = new UserDBManager(folder, holder);
        userDb.RunToEnd();
        // The result of the legacy update is kept as Final for the caller.
        bool final = holder.UpdateDataFromLegacyDB(userDb);
        return new CrasherStorage(holder, userDb, store, final);
    }

    public static string GameName(int slot) => "medium-game" + slot;

    /// <summary>
    /// The sequence number grows with each step, so each flush step names a new picture, while game
    /// names repeat per slot.
    /// </summary>
    public static string PictureName(long seq) => "hard-picture" + seq;
}
