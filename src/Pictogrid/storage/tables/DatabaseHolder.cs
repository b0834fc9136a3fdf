using Pictogrid.Engine.Platform;
using Pictogrid.Storage.Sqlite;

namespace Pictogrid.Storage.Tables;

/// <summary>
/// The one way to user data: a wrapper per key-value table. Made once per run by the composition root; each
/// table is read from the key-value store when first asked for or at the start's load, the turn history on a
/// worker thread.
/// </summary>
public sealed class DatabaseHolder
{
    public const string UseNewStorage = StoredKeys.UseNewStorage;

    private readonly IHeldTable[] _tables;

    public DatabaseHolder(StorageServices services)
    {
        Services = services;
        services.Attach(this);
        Calendar = new CalendarWrapper(services);
        User = new UserWrapper(services);
        UserDevice = new UserDeviceWrapper(services);
        UserCompleteImage = new UserCompleteImageWrapper(services);
        UserSaveGame = new UserSaveGameWrapper(services);
        UserDailyImage = new UserDailyImageWrapper(services);
        UserSaveTurn = new UserSaveTurnWrapper(services);
        UserGlobalMapTable = new UserGlobalMapTableWrapper(services);
        CalendarTrophyPopUp = new CalendarTrophyPopUpWrapper(services);

        // Loading order matters: the daily schedule reads the profile's current daily picture.
        _tables = [Calendar, User, UserDevice, UserCompleteImage, UserSaveGame, UserDailyImage, UserSaveTurn, UserGlobalMapTable, CalendarTrophyPopUp];
    }

    public StorageServices Services { get; }

    public CalendarWrapper Calendar { get; }

    public UserWrapper User { get; }

    public UserDeviceWrapper UserDevice { get; }

    public UserCompleteImageWrapper UserCompleteImage { get; }

    public UserSaveGameWrapper UserSaveGame { get; }

    public UserDailyImageWrapper UserDailyImage { get; }

    public UserSaveTurnWrapper UserSaveTurn { get; }

    public UserGlobalMapTableWrapper UserGlobalMapTable { get; }

    public CalendarTrophyPopUpWrapper CalendarTrophyPopUp { get; }

    /// <summary>
    /// Writes all nine tables. They go into the store first and the store is written once, so a crash keeps
    /// either every table of this flush or none of them.
    /// </summary>
    public void Flush()
    {
        UserSaveTurn.WaitForSplit();
        StageAll();
        Services.Store.Save();
        Services.Store.WaitForWrites();
    }

    /// <summary>
    /// Like <see cref="Flush"/>, but the files are written on the store's worker: the tables' texts are taken
    /// now, on the caller's thread, and the caller does not wait for the disk. A <see cref="Flush"/> (the one
    /// at quit) returns once these writes are on disk too.
    /// </summary>
    public void FlushInBackground()
    {
        StageAll();
        Services.Store.SaveInBackground();
    }

    private void StageAll()
    {
        foreach (IHeldTable table in _tables)
        {
            table.WriteToStore();
        }
    }

    /// <summary>
    /// The load-or-migrate switch, run once the user database is ready. After the first successful migration
    /// ("UseNewStorage" set) every start only loads; a migration ends with the profile and daily set-up a load runs.
    /// A table that already holds data in the key-value store is never replaced by the older database's copy: a
    /// flag that is missing or damaged while tables are there means the migration was done (or cut short), and
    /// migrating over them would throw away everything played since. A migration that fails, or an older
    /// database that could not be read, is logged and leaves the flag unwritten so the next start migrates the
    /// tables still missing; the game goes on with the key-value tables as they are. Answers whether the
    /// key-value tables are final for this start.
    /// </summary>
    public bool UpdateDataFromLegacyDB(UserDBManager? userDb)
    {
        IKeyValueStore store = Services.Store;
        if (store.HasKey(UseNewStorage))
        {
            InitializeAll();
            return true;
        }

        bool flagDamaged = store is IUnreadableKeys damaged && damaged.WasUnreadable(UseNewStorage);
        List<string> held = TablesHoldingData();
        if (flagDamaged || held.Count == _tables.Length)
        {
            Services.Log.Error(flagDamaged
                ? "Migration flag could not be read; keeping the key-value tables and writing the flag again"
                : "Migration flag was missing but every key-value table holds data; keeping them and writing the flag again");
            InitializeAll();
            store.SetString(UseNewStorage, UseNewStorage);
            store.Save();
            return true;
        }

        if (userDb is not { IsAvailable: true })
        {
            Services.Log.Error("Older user data could not be read; loading the key-value tables and migrating at a later start");
            InitializeAll();
            return false;
        }

        if (held.Count > 0)
        {
            Services.Log.Error("Migration keeps the key-value tables that hold data and migrates only the others: kept " + string.Join(", ", held));
        }

        try
        {
            Migrate(Calendar, held, () => Calendar.Initialize(userDb.calendarTableLegacy));
            Migrate(User, held, () => User.Initialize(userDb.userLegacy));
            Migrate(UserDevice, held, () => UserDevice.Initialize(userDb.userDeviceLegacy));
            Migrate(UserCompleteImage, held, () => UserCompleteImage.Initialize(userDb.userCompleteImageLegacy));
            Migrate(UserSaveGame, held, () => UserSaveGame.Initialize(userDb.userSaveGameLegacy));
            Migrate(UserDailyImage, held, () => UserDailyImage.Initialize(userDb.userDailyImageLegacy));
            Migrate(UserSaveTurn, held, () => UserSaveTurn.Initialize(userDb.userSaveTurnLegacy));
            Migrate(UserGlobalMapTable, held, () => UserGlobalMapTable.Initialize(userDb.userGlobalMapLegacy));
            Migrate(CalendarTrophyPopUp, held, () => CalendarTrophyPopUp.Initialize(userDb.calendarTrophyPopUpTableLegacy));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Services.Log.Error("Error: " + e.Message + " " + Environment.StackTrace);
            return false;
        }

        // Migrated records keep their old ids; new ids must start above all of them, before anything below can
        // make a record.
        int counter = store.GetInt(BaseTable<UserRecord>.KeyID, 0);
        store.SetInt(BaseTable<UserRecord>.KeyID, Math.Max(counter is < 0 or > BaseTable<UserRecord>.MaxId ? 0 : counter, MaxRecordId()));

        // What a load does after reading: without it the first session after a migration would have no daily picture.
        User.AfterLoad();
        UserDailyImage.Table.Initialize();

        // A save of several keys is not all-or-nothing: everything the flag vouches for reaches disk first.
        store.Save();
        store.SetString(UseNewStorage, UseNewStorage);
        store.Save();
        return true;
    }

    /// <summary>Migrates one table, unless the key-value store holds its data already: then that is loaded instead.</summary>
    private void Migrate(IHeldTable table, List<string> held, Action migrate)
    {
        if (held.Contains(KeyOf(table)))
        {
            table.Initialize();
        }
        else
        {
            migrate();
        }
    }

    /// <summary>
    /// The keys of the tables that have something in the key-value store: their text, a copy of a text that could
    /// not be read, or (the turns) a game's key. Found from the store's listing, without reading any value.
    /// </summary>
    private List<string> TablesHoldingData()
    {
        IKeyValueStore store = Services.Store;
        IReadOnlyList<string> stored = store.KeysWithPrefix("Tables.");
        var damaged = store as IUnreadableKeys;
        List<string> held = _tables.Select(KeyOf)
            .Where(key => damaged?.WasUnreadable(key) == true
                || stored.Any(k => k == key || k.StartsWith(key + ".", StringComparison.Ordinal)))
            .ToList();

        // The older database's own loading may have saved the profile already (a tutorial seen, a daily picture
        // chosen): a profile alone is no sign of a migration.
        if (held is [StoredKeys.User])
        {
            held.Clear();
        }

        // The older turns belong to the older saved games, which are never carried over: next to saved games of
        // this layout they would only take the ids of new ones.
        if (held.Contains(StoredKeys.UserSaveGame) && !held.Contains(StoredKeys.UserSaveTurn))
        {
            held.Add(StoredKeys.UserSaveTurn);
        }

        return held;
    }

    private string KeyOf(IHeldTable table) => table switch
    {
        CalendarWrapper => StoredKeys.Calendar,
        UserWrapper => StoredKeys.User,
        UserDeviceWrapper => StoredKeys.UserDevice,
        UserCompleteImageWrapper => StoredKeys.UserCompleteImage,
        UserSaveGameWrapper => StoredKeys.UserSaveGame,
        UserDailyImageWrapper => StoredKeys.UserDailyImage,
        UserSaveTurnWrapper => StoredKeys.UserSaveTurn,
        UserGlobalMapTableWrapper => StoredKeys.UserGlobalMap,
        CalendarTrophyPopUpWrapper => StoredKeys.CalendarTrophyPopUp,
        _ => throw new ArgumentException("not a table of this holder", nameof(table)),
    };

    private void InitializeAll()
    {
        foreach (IHeldTable table in _tables)
        {
            table.Initialize();
        }

        CatchUpKeyId();
    }

    /// <summary>The ids of the saved games; null when their table could not be read this start.</summary>
    internal HashSet<int>? SavedGameIds() =>
        UserSaveGame.Storage.ReadFailed ? null : UserSaveGame.Table.AllRecords.Select(r => r.id).ToHashSet();

    /// <summary>
    /// A lost or damaged counter would hand out ids the tables already use (save turns find their game by id), so
    /// it never stays behind the largest stored id. The turns are checked game by game as they are read; when the
    /// counter is missing, unreadable or behind the other tables, every game's turns are read now.
    /// </summary>
    internal void CatchUpKeyId()
    {
        IKeyValueStore store = Services.Store;
        int stored = store.GetInt(BaseTable<UserRecord>.KeyID, 0);
        bool inDoubt = !store.HasKey(BaseTable<UserRecord>.KeyID)
            || (store is IUnreadableKeys damaged && damaged.WasUnreadable(BaseTable<UserRecord>.KeyID))
            || stored < MaxRecordId();
        bool outOfRange = stored is < 0 or > BaseTable<UserRecord>.MaxId;
        if (inDoubt || outOfRange)
        {
            UserSaveTurn.ReadAll();
        }

        if (outOfRange)
        {
            // Written by hand: the next ids would run past the largest int into ids in use.
            int max = MaxRecordId();
            Services.Log.Error($"Record id counter {BaseTable<UserRecord>.KeyID} was out of range ({stored}); set to {max}");
            store.SetInt(BaseTable<UserRecord>.KeyID, max);
            store.Save();
            return;
        }

        CatchUpKeyId(MaxRecordId());
    }

    /// <summary>Moves the counter up to <paramref name="max"/> when it is behind it (never past <see cref="BaseTable{T}.MaxId"/>).</summary>
    internal void CatchUpKeyId(int max)
    {
        max = Math.Min(max, BaseTable<UserRecord>.MaxId);
        IKeyValueStore store = Services.Store;
        int stored = store.GetInt(BaseTable<UserRecord>.KeyID, 0);
        if (stored >= max)
        {
            return;
        }

        Services.Log.Error($"Record id counter {BaseTable<UserRecord>.KeyID} was behind the stored records ({stored} < {max}); set to {max}");
        store.SetInt(BaseTable<UserRecord>.KeyID, max);
        store.Save();
    }

    private int MaxRecordId() => _tables.Max(t => t.MaxRecordId());
}
