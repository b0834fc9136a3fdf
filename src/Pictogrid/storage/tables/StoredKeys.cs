namespace Pictogrid.Storage.Tables;

/// <summary>
/// The keys under which the user tables lie in the key-value store. They are written out here, not taken from
/// class names: a renamed class must not leave a player's saved data behind under a key nothing reads.
/// </summary>
public static class StoredKeys
{
    public const string Calendar = "Tables.CalendarTableRef";
    public const string User = "Tables.UserTableRef";
    public const string UserDevice = "Tables.UserDeviceTableRef";
    public const string UserCompleteImage = "Tables.UserCompleteImageTableRef";
    public const string UserSaveGame = "Tables.UserSaveGameTableRef";
    public const string UserDailyImage = "Tables.UserDailyImageTableRef";

    /// <summary>The whole turn history in one key, as earlier versions kept it; split into <see cref="UserSaveTurnOf"/> keys at a start.</summary>
    public const string UserSaveTurn = "Tables.UserSaveTurnTableRef";
    public const string UserGlobalMap = "Tables.UserGlobalMapTableRef";
    public const string CalendarTrophyPopUp = "Tables.CalendarTrophyPopUpTableNew";

    /// <summary>The key of one saved game's turns: "Tables.UserSaveTurnTableRef." and the game's id.</summary>
    public static string UserSaveTurnOf(int idUserSave) => UserSaveTurn + "." + idUserSave.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The last record id issued, shared by all tables.</summary>
    public const string KeyID = "KeyID";

    /// <summary>Present once the older database has been migrated.</summary>
    public const string UseNewStorage = "UseNewStorage";

    /// <summary>Appended to a table's key for the copy of a text that could not be read.</summary>
    public const string UnreadableSuffix = ".unreadable";

    /// <summary>
    /// Put before a key whose records were set aside rather than dropped (the turns of a saved game that no longer
    /// exists): kept on disk for the player, never read by the game.
    /// </summary>
    public const string SetAside = "SetAside.";
}
