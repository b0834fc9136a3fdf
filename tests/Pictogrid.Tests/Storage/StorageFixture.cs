using Pictogrid.Core;
using Pictogrid.Storage.Sqlite;
using Pictogrid.Storage.Tables;

namespace Pictogrid.Tests.Storage;

/// <summary>
/// One player's data folder in a temp directory: a real user.db and a key-value store. <see cref="Restart"/>
/// starts the game again on what was written to disk.
/// </summary>
public sealed class StorageFixture : IDisposable
{
    public StorageFixture(DateTime? now = null)
    {
        Folder = Directory.CreateTempSubdirectory("pictogrid-storage-").FullName;
        Clock = new TestClock(now ?? new DateTime(2024, 3, 10, 9, 30, 0));
        Store = new MemoryKeyValueStore();
        Settings = new GameSettings
        {
            startHintCount = 3,
            fixOrderGameImages75 = ["big-first"],
            gameImages75 = ["big-second", "big-third"],
            firstOpenedCellDailyPic = 12,
        };
        MakeHolder();
    }

    public string Folder { get; }

    public string DbPath => Path.Combine(Folder, UserDBManager.UserDBFilename);

    public TestClock Clock { get; }

    public MemoryKeyValueStore Store { get; private set; }

    public GameSettings Settings { get; }

    public TestLog Log { get; private set; } = new();

    public DatabaseHolder Holder { get; private set; } = null!;

    public UserDBManager? UserDb { get; private set; }

    public ILevelNameProvider? LevelNames { get; set; }

    public List<int> PublishedColorModes { get; } = new();

    /// <summary>Called when the profile has been loaded (or migrated) and publishes its colour mode.</summary>
    public Action? ProfileLoaded { get; set; }

    public DeviceFacts Device { get; } = new("device-42", "1.2.3", "English");

    public StorageServices Services => Holder.Services;

    /// <summary>The whole start: the user database over its frames, then the load-or-migrate switch.</summary>
    public bool Start()
    {
        UserDb = new UserDBManager(Folder, Holder);
        UserDb.RunToEnd();
        return Holder.UpdateDataFromLegacyDB(UserDb);
    }

    /// <summary>Closes everything and makes a new holder over what reached the disk.</summary>
    public void Restart()
    {
        UserDb?.Shutdown();
        Store = Store.Reopen();
        Log = new TestLog();
        MakeHolder();
    }

    /// <summary>A device that has only the older database: the key-value store is gone.</summary>
    public void WipeKeyValueStore()
    {
        UserDb?.Shutdown();
        Store = new MemoryKeyValueStore();
        Log = new TestLog();
        MakeHolder();
    }

    public void Dispose()
    {
        UserDb?.Shutdown();
        try
        {
            Directory.Delete(Folder, true);
        }
        catch (IOException)
        {
        }
    }

    private void MakeHolder()
    {
        var services = new StorageServices(Store, Log, Clock, Settings, Device)
        {
            Random = new Random(7),
            LevelNames = LevelNames,
            ColorModePublished = mode =>
            {
                PublishedColorModes.Add(mode);
                ProfileLoaded?.Invoke();
            },
        };
        Holder = new DatabaseHolder(services);
    }
}
