using Pictogrid.Core;
using Pictogrid.Diagnostics;
using Pictogrid.Engine.Assets;
using Pictogrid.Engine.Platform;
using Pictogrid.Storage.Sqlite;
using Pictogrid.Storage.Tables;
using Pictogrid.View.ColorModes;

namespace Pictogrid.App.Startup;

/// <summary>
/// What the game keeps and reads before it shows anything: the settings and pictures, the device facts, the user
/// data holder with the older database, the theme and the level catalogue. None of it needs the window, so the
/// desktop makes it on a worker thread while the window opens, and opens the user data there as well; the first
/// frame then already shows the main menu or the consent.
/// </summary>
public sealed class GameStorage
{
    public required GameContent Content { get; init; }

    public required IInternetReachability Network { get; init; }

    public required DeviceInfo Device { get; init; }

    /// <summary>The marker file "debug.txt" was in the data folder.</summary>
    public required bool IsDebug { get; init; }

    public required DatabaseHolder Holder { get; init; }

    public required ColorMode ColorMode { get; init; }

    public required LevelCatalog Catalog { get; init; }

    /// <summary>The older database "user.db"; the start-up opens it, unless it was opened here.</summary>
    public required DBManager Databases { get; init; }

    /// <summary>"user.db" was read and the key-value tables loaded (or migrated from it) here.</summary>
    public bool IsUserDataOpen { get; init; }

    /// <summary>
    /// Reads the content and makes the holder and what reads through it. With <paramref name="openUserData"/> the
    /// user data are opened as well: "user.db" is read to the end of its start sequence and the key-value tables are
    /// loaded (or migrated from it on the first start of this layout), as the start-up would over its first frames.
    /// The pictures file, the larger read, is parsed on a worker meanwhile; only the migration and the catalogue
    /// need it.
    /// </summary>
    public static GameStorage Open(IAssets assets, IKeyValueStore store, IDataFolder dataFolder, ILog log,
        TimeProvider clock, IInternetReachability? network = null, bool openUserData = false)
    {
        var source = new ModelAssets(assets);
        var reachability = network ?? new InternetReachability();
        // The device identifier is a file of its own (written on a first start): read beside the settings.
        var deviceRead = Task.Run(() => DeviceInfo.Detect(dataFolder, log, reachability, typeof(GameStorage).Assembly));
        var settings = GameSettings.Load(source, log);
        // Begun after the settings: the two parses slow each other down while the JSON reader warms up.
        var levelsRead = Task.Run(() => SpriteProviderConfig.Load(source, log));
        var device = deviceRead.GetAwaiter().GetResult();
        var isDebug = File.Exists(dataFolder.GetPath(GameLoader.DebugName));

        ColorMode? colorMode = null;
        var holder = new DatabaseHolder(new StorageServices(store, log, clock, settings,
            new DeviceFacts(device.DeviceId, device.AppVersion, device.LanguageName))
        {
            // The migration of an older database converts its picture names through these two.
            LevelNames = new LevelNameProvider(settings, log),
            Pictures = new PicturesOnceRead(levelsRead),
            ColorModePublished = mode => colorMode?.SetColorFromDB(mode),
        });
        colorMode = ColorModeProfile.Create(holder.User);
        var databases = new DBManager(new UserDBManager(dataFolder, holder));
        var opened = openUserData && OpenUserData(databases, holder, log);
        _ = Task.Run(() => WarmUpSaves(log));
        var levels = levelsRead.GetAwaiter().GetResult();
        var catalog = new LevelCatalog(settings, levels, holder.UserSaveGame, holder.UserCompleteImage, holder.User, new Random(), log);
        return new GameStorage
        {
            Content = new GameContent(assets, settings, levels),
            Network = reachability,
            Device = device,
            IsDebug = isDebug,
            Holder = holder,
            ColorMode = colorMode,
            Catalog = catalog,
            Databases = databases,
            IsUserDataOpen = opened,
        };
    }

    /// <summary>A failure is left for the start-up, which then runs the same steps again and reports what it meets there.</summary>
    private static bool OpenUserData(DBManager databases, DatabaseHolder holder, ILog log)
    {
        try
        {
            databases.UserDB.RunToEnd();
            holder.UpdateDataFromLegacyDB(databases.UserDB);
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.Error("User data could not be opened ahead of the window, trying again: " + e.Message);
            return false;
        }
    }

    /// <summary>Readies the tables' serializer on a worker, so the first game save and the first flush do not pay for it in a frame.</summary>
    private static void WarmUpSaves(ILog log)
    {
        try
        {
            StorageJson.WarmUp();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.Error("Saving could not be readied ahead of the first save: " + e.Message);
        }
    }

    /// <summary>The pictures of the level data, waited for when the migration first asks.</summary>
    private sealed class PicturesOnceRead(Task<SpriteProviderConfig> levels) : IPictureCatalog
    {
        private LevelDataPictures? _pictures;

        public bool HasPicture(string levelName, string sizeKey) =>
            (_pictures ??= new LevelDataPictures(levels.GetAwaiter().GetResult())).HasPicture(levelName, sizeKey);
    }
}
