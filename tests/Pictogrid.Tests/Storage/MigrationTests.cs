using Pictogrid.Storage.Tables;
using Legacy = Pictogrid.Storage.Sqlite;
using UserDBManager = Pictogrid.Storage.Sqlite.UserDBManager;

namespace Pictogrid.Tests.Storage;

public class MigrationTests
{
    private sealed class Names : Pictogrid.Core.ILevelNameProvider
    {
        public bool Throw { get; set; }

        public string? GetLevelName(string? levelName, string size)
        {
            if (Throw)
            {
                throw new InvalidOperationException("level list missing");
            }

            return levelName switch
            {
                "owl2" or "medium-owl" => "medium-owl",
                "mystery" => null,
                "big-old-sea" => "big-sea",
                _ => levelName,
            };
        }
    }

    [Fact]
    public void FreshInstallMigratesTheNewProfileAndDeviceThenOnlyLoads()
    {
        using var f = new StorageFixture();
        Assert.True(f.Start());
        Assert.Equal("UseNewStorage", f.Store.Disk["UseNewStorage"]);
        Assert.Equal(1, f.Holder.User.Current.id);
        Assert.Equal(3, f.Holder.User.hintCount.Value);
        Assert.Equal("device-42", f.Holder.UserDevice.Current.deviceId);
        Assert.Equal(1, f.Holder.UserDevice.Current.id);
        Assert.Equal(0, f.Holder.UserSaveGame.Count);
        Assert.Equal(0, f.Holder.Calendar.Table.Count);
        Assert.Equal("big-first", f.Holder.User.currentDailyLevelName);

        f.UserDb!.userLegacy!.Current!.language = "Changed later";
        f.UserDb.userLegacy.Current.Save();
        f.UserDb.Flush();
        f.Restart();
        f.Start();
        Assert.Equal("English", f.Holder.User.language);
    }

    [Fact]
    public void OlderDatabaseIsConvertedIntoTheKeyValueTables()
    {
        using var f = new StorageFixture { LevelNames = new Names() };
        f.Restart();
        f.Start();
        UserDBManager db = f.UserDb!;
        Legacy.UserRecord profile = db.userLegacy!.Current!;
        profile.language = "Français";
        profile.hintCount = 7;
        profile.isClassicMode = true;
        profile.Save();
        AddCompleted(db, ("lion", 10, false), ("walrus", 15, false), ("walrus", 10, false), ("owl2", 10, true),
            ("medium-owl", 10, false), ("mystery", 15, false), ("big-sea_1_2", 75, false));
        AddDaily(db, "big-old-sea", "big-old-sea", "big-night_landscape");
        Legacy.UserSaveGameRecord game = db.userSaveGameLegacy!.MakeNewObject();
        game.levelName = "medium-boot";
        game.Save();
        Legacy.CalendarRecord day = db.calendarTableLegacy!.MakeNewObject();
        day.levelName = "medium-beet";
        day.Save();
        for (int i = 1; i <= 12; i++)
        {
            Legacy.UserSaveTurnRecord turn = db.userSaveTurnLegacy!.MakeNewObject();
            (turn.idUserSave, turn.inc, turn.state) = (game.id, i, "turn " + i);
            turn.Save();
        }

        foreach (string name in new[] { "horse", "hard-bee" })
        {
            db.userGlobalMapLegacy!.Add(name, 15);
        }

        Legacy.CalendarTrophyPopUpRecord trophy = db.calendarTrophyPopUpTableLegacy!.MakeNewObject();
        (trophy.month, trophy.year) = (5, 2023);
        trophy.Save();
        db.Flush();

        f.WipeKeyValueStore();
        Assert.True(f.Start());
        DatabaseHolder h = f.Holder;

        Assert.Equal(("Français", 7, true, true), (h.User.language, h.User.hintCount.Value, h.User.isClassicMode, h.User.isTutorialComplete));
        Assert.Equal(1, h.User.Current.id);
        Assert.Equal("device-42", h.UserDevice.Current.deviceId);
        Assert.Equal(0, h.UserSaveGame.Count);
        Assert.Equal(0, h.Calendar.Table.Count);
        Assert.Equal(
            ["walrus/10/False", "medium-owl/10/False", "big-sea_1_2/75/False"],
            h.UserCompleteImage.Table.AllRecords.Select(r => $"{r.levelName}/{r.size}/{r.isEasyMode}"));
        Assert.Contains(f.Log.Lines, l => l == "DUPLICATE 10 owl2 medium-owl");
        Assert.Contains(f.Log.Errors, l => l == "***************  not found mystery 15 False");
        Assert.Equal(
            ["big-first", "big-second", "big-third", "big-sea", "big-night-landscape"],
            h.UserDailyImage.Table.AllRecords.Select(r => r.levelName));
        Assert.Equal(12, h.UserSaveTurn.Count);
        Assert.Equal(["hard-bee"], h.UserGlobalMapTable.GetLevels());
        Assert.Equal(trophy.id, h.CalendarTrophyPopUp.GetRecordByMonthYear(5, 2023)!.id);

        // Old ids were kept: new records must not take them, or a new game would inherit the old turns.
        int oldest = h.UserSaveTurn.AllRecords.Max(t => t.id);
        UserSaveGameRecord fresh = h.UserSaveGame.SaveGame("medium-cheese", progress: 1, isClassicMode: true)!;
        Assert.True(fresh.id > oldest);
        Assert.Equal(1, h.UserSaveTurn.GetMaxInc(fresh.id));

        // Later starts only load, whatever happens to the older file.
        f.UserDb!.userCompleteImageLegacy!.MakeNewObject().Save();
        f.UserDb.Flush();
        f.Restart();
        f.Start();
        Assert.Equal(3, f.Holder.UserCompleteImage.Count);
        Assert.Equal(1, f.Holder.UserSaveGame.Count);
    }

    [Fact]
    public void TheIdCounterIsAboveTheMigratedIdsBeforeTheProfileAndScheduleAreSetUp()
    {
        using var f = new StorageFixture();
        f.Start();
        AddCompleted(f.UserDb!, ("medium-boot", 10, false), ("medium-beet", 10, false), ("medium-cheese", 10, false), ("medium-apple", 10, false));
        f.UserDb!.Flush();
        f.WipeKeyValueStore();
        int? counterWhenSetUp = null;
        f.ProfileLoaded = () => counterWhenSetUp = f.Store.GetInt(BaseTable<UserRecord>.KeyID, 0);

        f.Start();

        // The daily set-up that follows may make records: none of them may take the id of a migrated one.
        Assert.True(counterWhenSetUp >= 4, $"counter was {counterWhenSetUp} when the profile was set up");
    }

    [Fact]
    public void FailedMigrationIsLoggedAndTriedAgainAtTheNextStart()
    {
        var names = new Names { Throw = true };
        using var f = new StorageFixture { LevelNames = names };
        f.Restart();
        Assert.False(f.Start());
        Assert.False(f.Store.HasKey("UseNewStorage"));
        Assert.Single(f.Log.Errors, l => l.StartsWith("Error: level list missing ", StringComparison.Ordinal));
        Assert.Equal(3, f.Holder.User.hintCount.Value); // the game goes on with the tables as they are

        names.Throw = false;
        f.Restart();
        Assert.True(f.Start());
        Assert.True(f.Store.HasKey("UseNewStorage"));
    }

    [Fact]
    public void AMissingFlagKeepsEveryTableThatHoldsDataAndIsWrittenAgain()
    {
        using var f = new StorageFixture();
        f.Start();
        UserSaveGameRecord game = f.Holder.UserSaveGame.SaveGame("medium-boot", lifeCount: 2, progress: 1)!;
        f.Holder.Calendar.GetRecordByDate(new DateTime(2024, 3, 1));
        f.Holder.User.isTutorialComplete = true;
        f.Holder.Flush();
        int turns = f.Holder.UserSaveTurn.GetMaxInc(game.id);
        f.Store.DeleteKey("UseNewStorage");
        f.Store.Save();

        f.Restart();
        f.Start();

        Assert.Equal(game.id, Assert.Single(f.Holder.UserSaveGame.Table.AllRecords).id);
        Assert.Equal(turns, f.Holder.UserSaveTurn.GetMaxInc(game.id));
        Assert.Equal(1, f.Holder.Calendar.Table.Count);
        Assert.True(f.Holder.User.isTutorialComplete);
        Assert.Equal("UseNewStorage", f.Store.Disk["UseNewStorage"]);
        Assert.Contains("Migration flag was missing but every key-value table holds data; keeping them and writing the flag again", f.Log.Errors);
    }

    [Fact]
    public void AMigrationCutShortIsFinishedWithoutReplacingTheTablesItHadWritten()
    {
        var names = new Names();
        using var f = new StorageFixture { LevelNames = names };
        f.Start();
        AddCompleted(f.UserDb!, ("medium-boot", 10, false));
        f.UserDb!.Flush();
        f.WipeKeyValueStore();
        names.Throw = true;
        Assert.False(f.Start()); // the profile and the device were migrated before the pictures failed
        f.Holder.User.isClassicMode = true;
        f.Holder.User.Save();

        names.Throw = false;
        f.Restart();
        Assert.True(f.Start());

        Assert.True(f.Holder.User.isClassicMode);
        Assert.Equal(["medium-boot"], f.Holder.UserCompleteImage.Table.AllRecords.Select(r => r.levelName));
        Assert.Contains("Migration keeps the key-value tables that hold data and migrates only the others: kept Tables.CalendarTableRef, Tables.UserTableRef, Tables.UserDeviceTableRef", f.Log.Errors);
    }

    private static void AddCompleted(UserDBManager db, params (string Name, int Size, bool Easy)[] pictures)
    {
        foreach ((string name, int size, bool easy) in pictures)
        {
            Legacy.UserCompleteImageRecord r = db.userCompleteImageLegacy!.MakeNewObject();
            (r.levelName, r.size, r.isEasyMode, r.lifeCount) = (name, size, easy, 2);
            r.Save();
        }
    }

    private static void AddDaily(UserDBManager db, params string[] names)
    {
        foreach (string name in names)
        {
            Legacy.UserDailyImageRecord r = db.userDailyImageLegacy!.MakeNewObject();
            (r.levelName, r.totalCount, r.startDateTime) = (name, 25, new DateTime(2023, 1, 1));
            r.Save();
        }
    }
}
