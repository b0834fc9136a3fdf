using System.Collections;
using Newtonsoft.Json.Linq;
using Pictogrid.Storage.Tables;

namespace Pictogrid.Storage.Sqlite;

/// <summary>
/// Owns "user.db": opens it and builds its nine tables one per frame, runs their after-load hooks, turns a
/// failed integrity check into the profile's local-ban flag and then announces that it is ready. The caller drives
/// the start with <see cref="Step"/> once per frame. A database that cannot be opened or read is logged once and
/// the game goes on without it (<see cref="IsAvailable"/> false): the key-value tables do not need it.
/// </summary>
public sealed class UserDBManager
{
    public const string UserDBFilename = "user.db";
    public const int TableTotalCount = 9;

    private readonly string _dataFolder;
    private readonly DatabaseHolder _holder;
    private readonly List<WriteableDBTable2> _initedTables = new();
    private SQLiteDB2? _database;
    private DBTableContext? _context;
    private IEnumerator? _sequence;
    private int _loadingTableCount;
    private int _loadingTableTotalCount;
    private bool _wasInit;
    private bool _wasInited;
    private bool _wasOpened;
    private bool _isCheckChangeData;
    private bool _failed;

    public UserDBManager(string dataFolder, DatabaseHolder holder)
    {
        _dataFolder = dataFolder;
        _holder = holder;
    }

    /// <summary>The database "user.db" in the game's data folder.</summary>
    public UserDBManager(Pictogrid.Engine.Platform.IDataFolder dataFolder, DatabaseHolder holder)
        : this(dataFolder.Root, holder)
    {
    }

    /// <summary>Raised once, in the frame the database is ready (also when it could not be opened).</summary>
    public event Action? initialized;

    public SQLiteDB2? database => _database;

    public float loadingProgress { get; private set; }

    public IReadOnlyList<WriteableDBTable2> initedTables => _initedTables;

    public bool WasInited => _wasInited;

    public bool WasOpened => _wasOpened;

    /// <summary>The file was opened and all nine tables were read.</summary>
    public bool IsAvailable => _wasInited && _wasOpened && !_failed;

    public UserDeviceTable? userDeviceLegacy { get; private set; }

    public UserTable? userLegacy { get; private set; }

    public UserCompleteImageTable? userCompleteImageLegacy { get; private set; }

    public UserSaveGameTable? userSaveGameLegacy { get; private set; }

    public UserDailyImageTable? userDailyImageLegacy { get; private set; }

    public UserSaveTurnTable? userSaveTurnLegacy { get; private set; }

    public UserGlobalMapTable? userGlobalMapLegacy { get; private set; }

    public CalendarTable? calendarTableLegacy { get; private set; }

    public CalendarTrophyPopUpTable? calendarTrophyPopUpTableLegacy { get; private set; }

    /// <summary>The queue of record changes waiting for <see cref="Flush"/>.</summary>
    public DBSaveQueue SaveQueue { get; } = new();

    public string GetDBPath() => Path.Combine(_dataFolder, UserDBFilename);

    /// <summary>Starts the start sequence once; later calls do nothing.</summary>
    public void Init()
    {
        if (_wasInit)
        {
            return;
        }

        _wasInit = true;
        _sequence = StartSequence();
    }

    /// <summary>Runs one frame's step of the start sequence; false once it has finished (or was never started).</summary>
    public bool Step()
    {
        if (_sequence == null)
        {
            return false;
        }

        if (_sequence.MoveNext())
        {
            return true;
        }

        _sequence = null;
        return false;
    }

    /// <summary>Runs the whole start sequence at once (tests and tools; the game steps it per frame).</summary>
    public void RunToEnd()
    {
        Init();
        while (Step())
        {
        }
    }

    /// <summary>Writes every queued record change. A failed write is logged and stays queued for the next flush.</summary>
    public void Flush()
    {
        if (!IsAvailable)
        {
            return;
        }

        try
        {
            SaveQueue.Flush();
        }
        catch (SQLiteException e)
        {
            _holder.Services.Log.Error("Error flush user DB: " + e.Message);
        }
    }

    public void Shutdown()
    {
        if (_database?.Connection() != null && _wasOpened)
        {
            _wasOpened = false;
            _database.Close();
            _database = null;
        }
    }

    public void OnTableLoaded(WriteableDBTable2 table)
    {
        _loadingTableCount++;
        loadingProgress = (float)_loadingTableCount / _loadingTableTotalCount;
        if (table.WasAbuseChange)
        {
            _isCheckChangeData = true;
        }
    }

    public JObject ExportToJSON()
    {
        var all = new JObject();
        foreach (WriteableDBTable2 table in _initedTables.Where(t => !t.notStoreOnServer))
        {
            all[table.TableName] = table.ExportToJSON();
        }

        return all;
    }

    public void ImportFromJSON(JObject? allTableNode)
    {
        if (allTableNode == null)
        {
            return;
        }

        foreach (WriteableDBTable2 table in _initedTables.Where(t => !t.notStoreOnServer && t.TableName != "UserDevice"))
        {
            if (allTableNode[table.TableName] is JArray array)
            {
                table.ImportFromJSON(array);
            }
        }
    }

    private IEnumerator StartSequence()
    {
        _loadingTableCount = 0;
        _loadingTableTotalCount = TableTotalCount;
        loadingProgress = 0;
        if (TryOpen())
        {
            // One transaction for the whole open: a first start creates nine tables and their first records,
            // each its own commit (and wait for the disk) otherwise. A start cut short keeps the file as it was.
            _database!.BeginTransaction();
            Build(c => userDeviceLegacy = new UserDeviceTable(c, _holder));
            yield return null;
            Build(c => userLegacy = new UserTable(c, _holder));
            yield return null;
            Build(c => userCompleteImageLegacy = new UserCompleteImageTable(c, _holder));
            yield return null;
            Build(c => userSaveGameLegacy = new UserSaveGameTable(c, _holder));
            yield return null;
            Build(c => userDailyImageLegacy = new UserDailyImageTable(c, _holder));
            yield return null;
            Build(c => userSaveTurnLegacy = new UserSaveTurnTable(c, _holder));
            yield return null;
            Build(c => userGlobalMapLegacy = new UserGlobalMapTable(c, _holder));
            yield return null;
            Build(c => calendarTableLegacy = new CalendarTable(c, _holder));
            yield return null;
            Build(c => calendarTrophyPopUpTableLegacy = new CalendarTrophyPopUpTable(c, _holder));
            yield return null;
            AfterLoad();
            CommitOpen();
            yield return null;
            MarkLocalBan();
            yield return null;
        }

        _wasInited = true;
        Action? handlers = initialized;
        initialized = null;
        handlers?.Invoke();
    }

    private bool TryOpen()
    {
        _database = new SQLiteDB2();
        try
        {
            _database.Open(GetDBPath(), true);
            // Opening is lazy: reading the schema is what shows a file that is not a database.
            _database.Exec("SELECT COUNT(*) FROM sqlite_master;");
            _wasOpened = true;
            _context = new DBTableContext(_database, SaveQueue, _holder.Services.Log, HashDeviceId)
            {
                TableCreated = t => _initedTables.Add(t),
                LegacyProfile = () => userLegacy,
            };
            return true;
        }
        catch (SQLiteException e)
        {
            Fail("Error open user DB: " + e.Message);
            return false;
        }
    }

    /// <summary>The identifier of every integrity hash: the device record's, read first (the device table hashes nothing).</summary>
    private string HashDeviceId() =>
        userDeviceLegacy?.Current.deviceId ?? throw new InvalidOperationException("A hashed table was read before the device table.");

    private void Build(Func<DBTableContext, WriteableDBTable2> create)
    {
        if (_failed || _context == null)
        {
            return;
        }

        try
        {
            OnTableLoaded(WriteableDBTable2.Open(create(_context)));
        }
        catch (Exception e) when (e is SQLiteException or FormatException or OverflowException)
        {
            Fail("Error open user DB: " + e.Message);
        }
    }

    private void AfterLoad()
    {
        if (_failed)
        {
            return;
        }

        if (_initedTables.Count != TableTotalCount)
        {
            _holder.Services.Log.Error("Error table count after load");
        }

        foreach (WriteableDBTable2 table in _initedTables)
        {
            table.OnLoadComplete();
        }
    }

    private void CommitOpen()
    {
        if (_failed || _database == null)
        {
            // A failure closed the file, which dropped what the open had written.
            return;
        }

        try
        {
            _database.EndTransaction();
        }
        catch (SQLiteException e)
        {
            Fail("Error open user DB: " + e.Message);
        }
    }

    private void MarkLocalBan()
    {
        if (_failed || !_isCheckChangeData)
        {
            return;
        }

        if (!_holder.User.isLocalBan)
        {
            _holder.User.isLocalBan = true;
            _holder.User.Save();
        }

        // The older profile carries the flag too, so a migration in this start keeps it.
        if (userLegacy?.Current is { isLocalBan: false } legacy)
        {
            legacy.isLocalBan = true;
            legacy.Save();
        }
    }

    /// <summary>Logs once and goes on without the older tables: none of them is handed out half-read.</summary>
    private void Fail(string message)
    {
        _holder.Services.Log.Error(message);
        _failed = true;
        userDeviceLegacy = null;
        userLegacy = null;
        userCompleteImageLegacy = null;
        userSaveGameLegacy = null;
        userDailyImageLegacy = null;
        userSaveTurnLegacy = null;
        userGlobalMapLegacy = null;
        calendarTableLegacy = null;
        calendarTrophyPopUpTableLegacy = null;
        _initedTables.Clear();
        _database?.Close();
        _database = null;
        _wasOpened = false;
    }
}
