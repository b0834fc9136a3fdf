/*
 * Guards the names that saved data depends on: keys of the key-value store, table names in user.db
 * and the $type tags inside the stored JSON. The one test first compares the names the code
 * reports with literals, then puts records into the tables, flushes and inspects the raw store.
 * PinnedTags serves both directions, as the set the binder must accept and as the set the written
 * JSON must use. The names are spelled out and not derived from the types, so renaming a class
 * cannot change both sides at once.
 */
using Newtonsoft.Json.Linq;
using Pictogrid.Storage.Tables;
using Pictogrid.Util;

namespace Pictogrid.Tests.Storage;

/// <summary>
/// The tags begin with "Tables." although the classes live in Pictogrid.Storage.Tables, so they are
/// not the names Json.NET would write by default; TableTypeBinder does the mapping. A list tag
/// holds the tag of its element in double brackets, without an assembly name.
/// </summary>
public class StoredNamesTests
{
    /// <summary>What players' stores hold: changing any of these leaves saved data behind unread.</summary>
    private static readonly Dictionary<string, Type> PinnedTags = new()
    {
        ["Tables.CalendarTableRef"] = typeof(CalendarTableRef),
        ["Tables.UserTableRef"] = typeof(UserTableRef),
        ["Tables.UserDeviceTableRef"] = typeof(UserDeviceTableRef),
        ["Tables.UserCompleteImageTableRef"] = typeof(UserCompleteImageTableRef),
        ["Tables.UserSaveGameTableRef"] = typeof(UserSaveGameTableRef),
        ["Tables.UserDailyImageTableRef"] = typeof(UserDailyImageTableRef),
        ["Tables.UserSaveTurnTableRef"] = typeof(UserSaveTurnTableRef),
        ["Tables.UserGlobalMapTableRef"] = typeof(UserGlobalMapTableRef),
        ["Tables.CalendarTrophyPopUpTableNew"] = typeof(CalendarTrophyPopUpTableNew),
        ["Tables.CalendarRecordRef"] = typeof(CalendarRecordRef),
        ["Tables.UserRecord"] = typeof(UserRecord),
        ["Tables.UserDeviceRecord"] = typeof(UserDeviceRecord),
        ["Tables.UserCompleteImageRecord"] = typeof(UserCompleteImageRecord),
        ["Tables.UserSaveGameRecord"] = typeof(UserSaveGameRecord),
        ["Tables.UserDailyImageRecord"] = typeof(UserDailyImageRecord),
        ["Tables.UserSaveTurnRecord"] = typeof(UserSaveTurnRecord),
        ["Tables.UserGlobalMapRecord"] = typeof(UserGlobalMapRecord),
        ["Tables.CalendarTrophyPopUpRecord"] = typeof(CalendarTrophyPopUpRecord),
        ["System.String"] = typeof(string),
        ["SafeInt"] = typeof(SafeInt),
        ["SafeLong"] = typeof(SafeLong),
        ["SafeFloat"] = typeof(SafeFloat),
        ["System.Collections.Generic.List`1[[Tables.CalendarRecordRef]]"] = typeof(List<CalendarRecordRef>),
        ["System.Collections.Generic.List`1[[Tables.UserRecord]]"] = typeof(List<UserRecord>),
        ["System.Collections.Generic.List`1[[Tables.UserDeviceRecord]]"] = typeof(List<UserDeviceRecord>),
        ["System.Collections.Generic.List`1[[Tables.UserCompleteImageRecord]]"] = typeof(List<UserCompleteImageRecord>),
        ["System.Collections.Generic.List`1[[Tables.UserSaveGameRecord]]"] = typeof(List<UserSaveGameRecord>),
        ["System.Collections.Generic.List`1[[Tables.UserDailyImageRecord]]"] = typeof(List<UserDailyImageRecord>),
        ["System.Collections.Generic.List`1[[Tables.UserSaveTurnRecord]]"] = typeof(List<UserSaveTurnRecord>),
        ["System.Collections.Generic.List`1[[Tables.UserGlobalMapRecord]]"] = typeof(List<UserGlobalMapRecord>),
        ["System.Collections.Generic.List`1[[Tables.CalendarTrophyPopUpRecord]]"] = typeof(List<CalendarTrophyPopUpRecord>),
        ["System.Collections.Generic.List`1[[System.String]]"] = typeof(List<string>),
    };

    [Fact]
    public void EveryKeyAndTypeTagOnDiskIsPinned()
    {
        using var f = new StorageFixture();
        f.Start();
        DatabaseHolder h = f.Holder;
        // Both lists are compared by position and must stay in the same order. For turns the base
        // key comes from StoredKeys, because they are stored under a separate key for each game.
        Assert.Equal(
            [
                "Tables.CalendarTableRef", "Tables.UserTableRef", "Tables.UserDeviceTableRef", "Tables.UserCompleteImageTableRef",
                "Tables.UserSaveGameTableRef", "Tables.UserDailyImageTableRef", "Tables.UserSaveTurnTableRef",
                "Tables.UserGlobalMapTableRef", "Tables.CalendarTrophyPopUpTableNew",
            ],
            [
                h.Calendar.Storage.Key, h.User.Storage.Key, h.UserDevice.Storage.Key, h.UserCompleteImage.Storage.Key,
                h.UserSaveGame.Storage.Key, h.UserDailyImage.Storage.Key, StoredKeys.UserSaveTurn,
                h.UserGlobalMapTable.Storage.Key, h.CalendarTrophyPopUp.Storage.Key,
            ]);
        Assert.Equal(("KeyID", "UseNewStorage", ".unreadable"), (StoredKeys.KeyID, StoredKeys.UseNewStorage, StoredKeys.UnreadableSuffix));
        // The key for the turns of one game is the base key, a dot and the game id.
        Assert.Equal("Tables.UserSaveTurnTableRef.1207", StoredKeys.UserSaveTurnOf(1207));
        // The order counts here as well, so moving a table within initedTables fails the test.
        Assert.Equal(
            ["UserDevice", "User", "UserCompleteImage", "UserSaveGame", "UserDailyImage", "UserSaveTurn", "UserGlobalMap", "Calendar", "CalendarTrophyPopUp"],
            f.UserDb!.initedTables.Select(t => t.TableName));

        // The reader accepts exactly the pinned tags, and every table with a record of each kind writes only those.
        Assert.Equal(PinnedTags.OrderBy(p => p.Key), TableTypeBinder.Instance.Tags.OrderBy(p => p.Key));
        // Called for its effect: the tag check at the end expects a calendar record in the store.
        // Kinds without a call here, such as the daily image, must already have their record from
        // the start or get it from one of these calls.
        h.Calendar.GetRecordByDate(new DateTime(2024, 3, 1));
        h.UserCompleteImage.SetItem("medium-boot", 2, 10, f.Services.Now, false);
        // This list of strings accounts for the List tag of System.String among the written tags.
        h.UserCompleteImage.ExcludeSize.Add("15");
        UserSaveGameRecord game = h.UserSaveGame.SaveGame("medium-boot", progress: 1, isClassicMode: true)!;
        // The turn is added under the id of the game just saved, which gives the key ending in
        // that id in the expected list below.
        h.UserSaveTurn.AddSave(game.id, "s");
        h.UserGlobalMapTable.Table.AddRecord("hard-bee", 15);
        h.CalendarTrophyPopUp.AddRecord(5, 2024);
        // The assertions below read Store.Disk, so the records have to be flushed first.
        h.Flush();

        // The actual keys are sorted by ordinal value, so the literals must be kept in that order
        // too; a new key belongs at its sorted place, not at the end.
        Assert.Equal(
            ["KeyID", "Tables.CalendarTableRef", "Tables.CalendarTrophyPopUpTableNew", "Tables.UserCompleteImageTableRef", "Tables.UserDailyImageTableRef",
                "Tables.UserDeviceTableRef", "Tables.UserGlobalMapTableRef", "Tables.UserSaveGameTableRef", $"Tables.UserSaveTurnTableRef.{game.id}", "Tables.UserTableRef",
                "UseNewStorage"],
            f.Store.Disk.Keys.Order(StringComparer.Ordinal));
        // The path finds $type at any depth, so tags of nested records and lists are included, and
        // the set removes repeats. The filter leaves out KeyID and UseNewStorage, which are not
        // tables.
        var written = f.Store.Disk.Where(e => e.Key.StartsWith("Tables.", StringComparison.Ordinal))
            .SelectMany(e => JToken.Parse(e.Value).SelectTokens("$..['$type']").Select(t => (string)t!))
            .ToHashSet();
        // Every pinned tag but those of types no table holds now (strings in a list carry none).
        Assert.Equal(PinnedTags.Keys.Except(["SafeLong", "SafeFloat", "System.String"]).Order(StringComparer.Ordinal), written.Order(StringComparer.Ordinal));
    }
}
