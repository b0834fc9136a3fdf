using Pictogrid.Storage.Tables;
using static Pictogrid.Desktop.Tests.LegacyUserDb;

namespace Pictogrid.Desktop.Tests;

/// <summary>
/// A player of the older version upgrades: the data folder holds only the user.db that version wrote, its hashes
/// keyed by the device identifier it stored, which is not the one this installation makes for itself.
/// </summary>
public sealed class LegacyMigrationTests : IDisposable
{
    private const string StoredDeviceId = "a7c2e19f-04b8-4d6e-9f31-5b0c8d27e6a4";

    private readonly GameRun _run = new();
    private readonly DateTime _dailyStart = DateTime.Today.AddDays(-10);

    private string DbPath => _run.DataFolder.GetPath("user.db");

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Everything_the_older_version_saved_is_migrated_under_current_names_and_kept_at_the_next_start()
    {
        WriteOlderSave(_ => { });

        _run.Open();
        DatabaseHolder h = _run.Scene.Holder;
        Assert.NotEqual(StoredDeviceId, File.ReadAllText(_run.DataFolder.GetPath("device-id")).Trim());
        AssertMigrated(h, hints: 7, isLocalBan: false);
        Assert.Contains("DUPLICATE 10 alarm clock medium-alarm-clock", _run.Log.Messages);
        Assert.Contains("***************  not found lost-sketch 15 False", _run.Log.Errors);
        Assert.Contains("sprite = null lost-sketch 15", _run.Log.Errors);

        // The pictures the older schedule lacked follow the migrated one, 25 days apart, in the shipped order.
        var large = h.Services.Settings.fixOrderGameImages75.Concat(h.Services.Settings.gameImages75).Distinct().ToList();
        Assert.Equal("big-night-landscape", large[0]);
        Assert.Equal(
            large.Select((name, i) => (name, _dailyStart.AddDays(25 * i))),
            h.UserDailyImage.Table.AllRecords.Select(r => (r.levelName, r.startDateTime)));

        // Migrated records keep their ids (up to 7 here); a record made now takes one above all of them.
        Assert.True(h.UserSaveGame.Table.TakeID() > 7);

        _run.Close();
        Assert.Equal(StoredDeviceId, ReadRow(DbPath, "UserDevice", 1, "deviceId"));
        Assert.Equal("False", ReadRow(DbPath, "User", 1, "flag1"));

        _run.Open();
        Assert.Equal("UseNewStorage", _run.Store.GetString("UseNewStorage"));
        AssertMigrated(_run.Scene.Holder, hints: 7, isLocalBan: false);
    }

    [Fact]
    public void A_value_edited_outside_the_game_falls_back_and_marks_the_profile_while_the_rest_migrates()
    {
        WriteOlderSave(db => db.Tamper("User", 1, "hintCount", "99"));

        _run.Open();

        AssertMigrated(_run.Scene.Holder, hints: 0, isLocalBan: true);
    }

    [Fact]
    public void A_BLOB_cell_is_read_as_its_text_or_else_as_missing_and_the_rest_migrates()
    {
        WriteOlderSave(db =>
        {
            db.TamperBlob("User", 1, "language", "German"u8.ToArray());
            db.TamperBlob("User", 1, "GameCount", [0xff, 0xfe, 0x00]);
            db.TamperBlob("UserCompleteImage", 2, "lifeCount", "2"u8.ToArray());
        });

        _run.Open();

        DatabaseHolder h = _run.Scene.Holder;
        Assert.Equal("UseNewStorage", _run.Store.GetString("UseNewStorage"));
        Assert.Equal(("German", 0, 7), (h.User.language, h.User.GameCount, h.User.hintCount.Value));
        Assert.Equal(2, h.UserCompleteImage.Table.AllRecords.Single(r => r.levelName == "simple-horse").lifeCount.Value);
        Assert.Single(_run.Log.Errors, "DB: unreadable value of User.GameCount (record 1), default kept");
    }

    [Fact]
    public void Counts_out_of_range_are_clamped_and_an_overlong_profile_text_is_not_taken_over()
    {
        WriteOlderSave(db =>
        {
            db.Add("User", true, 1, P("hintCount", -5), F("language", new string('x', 5_000_000)), P("colorMode", 7));
            db.Add("CalendarTrophyPopUp", true, 1, P("month", -1), P("year", 2026));
            db.Add("UserCompleteImage", true, 1, P("levelName", "hard_bear1"), P("lifeCount", -2), P("size", 15));
        });

        _run.Open();

        UserWrapper user = _run.Scene.Holder.User;
        Assert.Equal((0, 1, false), (user.hintCount.Value, user.colorMode.Value, user.isLocalBan));
        Assert.InRange(user.language!.Length, 1, 64);
        Assert.NotNull(_run.Scene.Holder.CalendarTrophyPopUp.GetRecordByMonthYear(1, 2026));
        Assert.Equal(0, _run.Scene.Holder.UserCompleteImage.Table.AllRecords.Single(r => r.levelName == "hard-bear1").lifeCount.Value);
        _run.Close();
        Assert.InRange(new FileInfo(Assert.Single(Directory.GetFiles(_run.DataFolder.GetPath("keyvalue"), "Tables.UserTableRef-*.kv"))).Length, 1, 16_000);
        Assert.Contains("DB: User.hintCount of record 1 was -5, taken as 0", _run.Log.Errors);
        Assert.Contains("DB: User.language of record 1 is 5000000 characters long, default kept", _run.Log.Errors);
    }

    [Fact]
    public void A_deleted_migration_flag_file_never_migrates_again_over_what_was_played_since()
    {
        WriteOlderSave(_ => { });
        _run.Open();
        _run.Scene.Holder.User.hintCount = new Pictogrid.Util.SafeInt(12);
        _run.Scene.Holder.User.Save();
        _run.Close();
        File.Delete(Assert.Single(Directory.GetFiles(_run.DataFolder.GetPath("keyvalue"), "UseNewStorage-*.kv")));

        _run.Open();

        AssertMigrated(_run.Scene.Holder, hints: 12, isLocalBan: false);
        Assert.Equal("UseNewStorage", _run.Store.GetString("UseNewStorage"));
        Assert.Contains("Migration flag was missing but every key-value table holds data; keeping them and writing the flag again", _run.Log.Errors);
    }

    private void AssertMigrated(DatabaseHolder h, int hints, bool isLocalBan)
    {
        UserWrapper user = h.User;
        Assert.Equal(
            (hints, false, 1, "German", isLocalBan, true, true, 41),
            (user.hintCount.Value, user.isSound, user.colorMode.Value, user.language, user.isLocalBan, user.isTutorialComplete, user.isClassicMode, user.GameCount));
        Assert.Equal(("big-night-landscape", "big-night-landscape"), (user.dailyLevelName, user.currentDailyLevelName));
        Assert.Equal(StoredDeviceId, h.UserDevice.Current.deviceId);

        Assert.Equal(
            ["hard-bear1/15/False/3", "simple-horse/10/True/2", "medium-alarm-clock/10/False/1", "big-night-landscape_2_3/75/False/3"],
            h.UserCompleteImage.Table.AllRecords.Select(r => $"{r.levelName}/{r.size}/{r.isEasyMode}/{r.lifeCount.Value}"));

        Assert.Equal(["hard-bee"], h.UserGlobalMapTable.GetLevels());
        Assert.NotNull(h.CalendarTrophyPopUp.GetRecordByMonthYear(11, 2026));

        IReadOnlyList<UserDailyImageRecord> daily = h.UserDailyImage.Table.AllRecords;
        Assert.Equal(daily.Count, daily.Select(r => r.levelName).Distinct().Count());
        UserDailyImageRecord night = Assert.Single(daily, r => r.levelName == "big-night-landscape");
        Assert.Equal((1, 6, 25, _dailyStart, "03;00;01;02;04;05;06;07;08;09;10;11;12;13;14;15;16;17;18;19;20;21;22;23;24;"),
            (night.id, night.completeCount.Value, night.totalCount.Value, night.startDateTime, night.order));
        Assert.Equal(11, h.UserDailyImage.GetOpenCount("big-night-landscape"));
    }

    /// <summary>The save of a German player with 7 hints, sound off, dark mode and classic rules, eight months in.</summary>
    private void WriteOlderSave(Action<LegacyUserDb> edit)
    {
        var created = new DateTime(2026, 4, 2, 18, 20, 5);
        using var db = new LegacyUserDb(DbPath, StoredDeviceId);
        db.Add("User", true, 1,
            P("firstInitDone", true), P("firstInitVersion", "1.4.2"), F("tableCreateTime", created), P("flag1", false),
            P("flag2", false), P("hintCount", 7), P("isSound", false), P("isVibration", true), F("language", "German"),
            P("isTutorialComplete", true), F("isShowRateDialog", true), F("showRateUsDateTime", created.AddDays(3)),
            F("isRateGame", false), F("dailyLevelName", "big-night_landscape"), P("colorMode", 1),
            F("isCloseTrainingButton", true), F("isClassicMode", true), F("GameCount", 41), F("GameNumber", "{\"0\":30,\"1\":6}"),
            F("isAcceptAgreement", true));

        (string Name, int Life, int Size, bool Easy)[] solved =
        [
            ("hard_bear1", 3, 15, false), ("simple_horse", 2, 10, true), ("alarm clock", 3, 10, false), ("medium_alarm-clock", 1, 10, false),
            ("lost-sketch", 2, 15, false), ("lion", 3, 10, false), ("night-landscape_2_3", 3, 75, false),
        ];
        for (int i = 0; i < solved.Length; i++)
        {
            (string name, int life, int size, bool easy) = solved[i];
            db.Add("UserCompleteImage", true, i + 1, P("levelName", name), P("lifeCount", life), P("size", size),
                F("completeDateTime", created.AddDays(i + 1)), F("isEasyMode", easy));
        }

        db.Add("UserDailyImage", true, 1, F("startDateTime", _dailyStart), P("levelName", "big-night_landscape"),
            P("totalCount", 25), P("completeCount", 6),
            F("order", "03;00;01;02;04;05;06;07;08;09;10;11;12;13;14;15;16;17;18;19;20;21;22;23;24;"), F("isCompleteAnimation", false));
        db.Add("UserGlobalMap", true, 1, P("levelName", "hard-bee"), P("levelSize", 15));
        db.Add("CalendarTrophyPopUp", true, 1, P("month", 11), P("year", 2026));
        edit(db);
    }
}
