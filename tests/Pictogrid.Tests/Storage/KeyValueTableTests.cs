using System.Reflection;
using System.Text.RegularExpressions;
using Newtonsoft.Json.Linq;
using Pictogrid.Storage.Tables;
using Pictogrid.Util;

namespace Pictogrid.Tests.Storage;

public class KeyValueTableTests
{
    [Fact]
    public void StoredJsonHasTypeTagsMaskedIntegersAndIsoDates()
    {
        using var f = new StorageFixture(new DateTime(2024, 3, 10, 14, 22, 5, 123));
        f.Start();
        f.Holder.User.hintCount = 5;
        f.Holder.UserCompleteImage.ExcludeSize.Add("15");
        f.Holder.Flush();

        var profile = Parse(f.Store.Disk["Tables.UserTableRef"]);
        Assert.Equal(["$type", "isChangeLocalTime", "Records", "Current"], profile.Properties().Select(p => p.Name));
        Assert.False((bool)profile["isChangeLocalTime"]!);
        var records = (JObject)profile["Records"]!;
        Assert.Equal(["$type", "$values"], records.Properties().Select(p => p.Name));
        var user = (JObject)((JArray)records["$values"]!).Single();
        Assert.True(JToken.DeepEquals(user, profile["Current"]));

        string[] expectedMembers =
        [
            "$type", "firstInitDone", "firstInitVersion", "tableCreateTime", "isLocalBan", "isServerBan", "hintCount", "isSound",
            "isVibration", "language", "isTutorialComplete", "isShowRateDialog", "showRateUsDateTime", "isRateGame", "dailyLevelName",
            "colorMode", "isCloseTrainingButton", "isClassicMode", "GameCount", "GameNumberStr", "currentDailyLevelName",
            "graphicDeviceName", "isNotifications", "isAcceptAgreement", "id",
        ];
        Assert.Equal(expectedMembers, user.Properties().Select(p => p.Name));
        var hints = (JObject)user["hintCount"]!;
        Assert.Equal(["$type", "offset", "value"], hints.Properties().Select(p => p.Name));
        Assert.Equal(5, (int)hints["value"]! - (int)hints["offset"]!);
        Assert.Equal(1, (int)user["id"]!);

        string created = user["tableCreateTime"]!.ToString();
        Assert.Matches(new Regex(@"^2024-03-10T14:22:05\.1230000[+-]\d\d:\d\d$"), created);
        Assert.Equal("0001-01-01T00:00:00.0000000", user["showRateUsDateTime"]!.ToString());

        var exclude = (JObject)Parse(f.Store.Disk["Tables.UserCompleteImageTableRef"])["excludeSize"]!;
        Assert.Equal(["15"], exclude["$values"]!.Select(v => (string)v!));
    }

    [Fact]
    public void AStartReadsEachTableOnceAndATextChangedSinceAgain()
    {
        using var f = new StorageFixture();
        f.Start();
        f.Holder.UserCompleteImage.SetItem("hard-crab", 2, 15, new DateTime(2024, 3, 1), false);
        f.Holder.Flush();
        f.Restart();

        // Asked for before the start's load (as the start-up's first frames do): the load keeps what was read.
        UserCompleteImageTableRef early = f.Holder.UserCompleteImage.Table;
        f.Start();
        Assert.Same(early, f.Holder.UserCompleteImage.Table);
        Assert.NotNull(f.Holder.UserCompleteImage.GetRecordByLevelName("hard-crab", 15, false));

        // A text written to the store since is read again.
        f.Store.SetString("Tables.UserCompleteImageTableRef", f.Store.Disk["Tables.UserCompleteImageTableRef"].Replace("hard-crab", "hard-boot"));
        f.Holder.UserCompleteImage.Initialize();
        Assert.NotSame(early, f.Holder.UserCompleteImage.Table);
        Assert.NotNull(f.Holder.UserCompleteImage.GetRecordByLevelName("hard-boot", 15, false));
    }

    [Fact]
    public void AStartReadsNoTurnsAndTheIdCounterStillCoversThem()
    {
        using var f = new StorageFixture();
        f.Start();
        f.Holder.UserSaveGame.Save("medium-boot", 10, 2, "board", 0, 0, 1, 0, false, 0, true, 0, 0, false, false, false);
        int gameId = f.Holder.UserSaveTurn.GameIds.Single();
        int turnId = f.Holder.UserSaveTurn.AllRecords.Single().id;
        f.Holder.Flush();
        string key = StoredKeys.UserSaveTurnOf(gameId);
        string stored = f.Store.Disk[key];
        f.Restart();

        // A start with the counter in place reads no turns; a flush of turns never read writes nothing.
        f.Start();
        f.Holder.Flush();
        Assert.DoesNotContain(key, f.Store.Read);
        Assert.Same(stored, f.Store.Disk[key]);

        // A lost counter has every game's turns read at the start, so no id is handed out twice.
        f.Store.SetInt(BaseTable<UserRecord>.KeyID, 0);
        f.Store.Save();
        f.Restart();
        f.Start();
        Assert.True(f.Store.GetInt(BaseTable<UserRecord>.KeyID) >= turnId);
        Assert.Equal("board", f.Holder.UserSaveTurn.AllRecords.Single().state);
    }

    [Theory]
    [InlineData(int.MaxValue)]
    [InlineData(-5)]
    public void AnIdCounterOutOfRangeIsSetBackToTheStoredRecords(int counter)
    {
        using var f = new StorageFixture();
        f.Start();
        int game = f.Holder.UserSaveGame.SaveGame("hard-crab", size: 15, isClassicMode: true)!.id;
        f.Holder.Flush();
        f.Store.SetInt(BaseTable<UserRecord>.KeyID, counter);
        f.Store.Save();
        f.Restart();
        f.Start();

        int bee = f.Holder.UserSaveGame.SaveGame("hard-bee", size: 15)!.id;
        f.Holder.UserCompleteImage.SetItem("hard-owl", 3, 15, new DateTime(2024, 1, 1), false);
        int owl = f.Holder.UserCompleteImage.GetRecordByLevelName("hard-owl", 15, false)!.id;
        int turn = f.Holder.UserSaveTurn.AllRecords.Single().id;
        Assert.Equal([turn + 1, turn + 2], [bee, owl]);
        Assert.True(game > 0 && turn > game);
        Assert.Single(f.Log.Errors, e => e.StartsWith("Record id counter KeyID was out of range", StringComparison.Ordinal));
    }

    [Fact]
    public void WhatIsWrittenIsReadBack()
    {
        using var f = new StorageFixture();
        f.Start();
        DatabaseHolder h = f.Holder;
        h.User.language = "Deutsch";
        h.User.colorMode = 1;
        h.User.showRateUsDateTime = new DateTime(2024, 2, 29, 23, 59, 59, 999);
        h.UserCompleteImage.SetItem("hard-crab", 2, 15, new DateTime(2024, 3, 1, 8, 0, 0, DateTimeKind.Local), false);
        h.UserSaveGame.SaveGame("medium-boot", lifeCount: 2, gameState: "{\"data\":[0,1,2],\"useActions\":[]}", addMistakes: 1, addTime: 30, progress: 5, isClassicMode: true, hints: 1);
        h.Calendar.GetRecordByDate(new DateTime(2024, 3, 10));
        h.CalendarTrophyPopUp.AddRecord(2, 2024);
        h.Flush();
        var before = f.Store.Disk.ToDictionary(kv => kv.Key, kv => Normalise(kv.Value));

        f.Restart();
        f.Start();
        h = f.Holder;
        Assert.Equal("Deutsch", h.User.language);
        Assert.Equal(1, h.User.colorMode.Value);
        Assert.Equal(1, f.PublishedColorModes[^1]); // the key-value profile has the last word
        Assert.Equal(new DateTime(2024, 2, 29, 23, 59, 59, 999), h.User.showRateUsDateTime);
        Assert.Equal(new DateTime(2024, 3, 1, 8, 0, 0), h.UserCompleteImage.GetRecordByLevelName("hard-crab", 15, false)!.completeDateTime);
        Assert.Equal(35, h.UserSaveGame.GetRecordByLevelName("medium-boot", 10, false, false, false)!.time + 5);
        Assert.Equal("{\"data\":[0,1,2],\"useActions\":[]}", h.UserSaveTurn.AllRecords.Single().state);
        Assert.NotNull(h.CalendarTrophyPopUp.GetRecordByMonthYear(2, 2024));

        h.Flush();
        // Read and written again, every table is the same text apart from fresh mask offsets.
        foreach ((string key, string text) in before)
        {
            Assert.Equal(text, Normalise(f.Store.Disk[key]));
        }
    }

    [Fact]
    public void StoredMaskedIntegerReadsAsValueMinusOffset()
    {
        using var f = new StorageFixture();
        f.Store.SetString("Tables.UserTableRef",
            "{\"$type\":\"Tables.UserTableRef, Assembly-CSharp\",\"isChangeLocalTime\":false,\"Records\":{\"$type\":\"System.Collections.Generic.List`1[[Tables.UserRecord, Assembly-CSharp]], mscorlib\"," +
            "\"$values\":[{\"$type\":\"Tables.UserRecord, Assembly-CSharp\",\"firstInitDone\":true,\"hintCount\":{\"$type\":\"SafeInt, Assembly-CSharp\",\"offset\":-3,\"value\":2},\"id\":1}]}}");
        f.Store.SetString("UseNewStorage", "UseNewStorage");
        f.Store.Save();
        f.Restart();
        f.Start();
        Assert.Equal(5, f.Holder.User.hintCount.Value);
        Assert.Empty(f.Log.Errors);
    }

    public static TheoryData<string> DamagedTexts => new()
    {
        "{\"$type\":\"Tables.UserCompleteImageTableRef\",\"excludeSize\":{\"$type\":\"System.Coll",
        "not json at all",
        "{\"$type\":\"System.Diagnostics.Process, System\",\"StartInfo\":{\"FileName\":\"sh\"}}",
        "{\"$type\":\"Tables.UserRecord\",\"id\":1}",
        "{\"$type\":\"Tables.UserCompleteImageTableRef\",\"Records\":{\"$type\":\"System.Collections.Generic.List`1[[Tables.UserCompleteImageRecord]]\",\"$values\":[{\"$type\":\"Tables.UserCompleteImageRecord\",\"size\":\"big\"}]}}",
        "{} trailing",
        "{\"$type\":\"Tables.UserCompleteImageTableRef\",\"Records\":{\"$type\":\"" + TableTypeBinderTests.HostileTag(12) + "\",\"$values\":[]}}",
    };

    [Theory]
    [MemberData(nameof(DamagedTexts))]
    public void DamagedTableIsKeptAsideAndTheRestLoads(string damaged)
    {
        using var f = new StorageFixture();
        f.Start();
        f.Holder.User.language = "Italiano";
        f.Holder.UserSaveGame.SaveGame("medium-boot", lifeCount: 2, gameState: "state");
        f.Holder.UserCompleteImage.SetItem("hard-crab", 3, 15, new DateTime(2024, 1, 1), false);
        f.Holder.Flush();
        f.Store.SetString("Tables.UserCompleteImageTableRef", damaged);
        f.Store.Save();

        f.Restart();
        bool final = f.Start();

        Assert.True(final);
        Assert.Equal(0, f.Holder.UserCompleteImage.Count);
        Assert.Equal("Italiano", f.Holder.User.language);
        Assert.Equal(1, f.Holder.UserSaveGame.Count);
        Assert.Equal(damaged, f.Store.GetString("Tables.UserCompleteImageTableRef.unreadable"));
        Assert.Single(f.Log.Errors, l => l.StartsWith("Unreadable table Tables.UserCompleteImageTableRef", StringComparison.Ordinal));

        // Playing on overwrites the table, never the copy of what could not be read.
        f.Holder.UserCompleteImage.SetItem("hard-bee", 1, 15, new DateTime(2024, 1, 2), false);
        f.Holder.Flush();
        f.Restart();
        f.Start();
        Assert.Equal("hard-bee", f.Holder.UserCompleteImage.Table.AllRecords.Single().levelName);
        Assert.Equal(damaged, f.Store.GetString("Tables.UserCompleteImageTableRef.unreadable"));
    }

    /// <summary>A table of several records, the key it is stored under, and how many records the holder has of it.</summary>
    public static TheoryData<string, string> BadFields => new()
    {
        { "collection", "lifeCount" },
        { "daily records", "startDateTime" },
        { "saved games", "lifeCount" },
        { "a game's turns", "inc" },
    };

    [Theory]
    [MemberData(nameof(BadFields))]
    public void OneBadFieldCostsOnlyItsRecordAndIsKeptAsideWithOneLine(string table, string field)
    {
        using var f = new StorageFixture();
        f.Start();
        int game = 0;
        foreach (string name in new[] { "hard-crab", "hard-bee", "hard-owl", "hard-fox" })
        {
            f.Holder.UserCompleteImage.SetItem(name, 3, 15, new DateTime(2024, 1, 1), false);
            game = f.Holder.UserSaveGame.SaveGame(name, size: 15, gameState: name, isClassicMode: true)!.id;
        }

        foreach (string state in new[] { "t2", "t3", "t4" })
        {
            f.Holder.UserSaveGame.SaveGame("hard-fox", size: 15, gameState: state, isClassicMode: true);
        }

        f.Holder.Flush();
        (string key, Func<DatabaseHolder, int> count) = table switch
        {
            "collection" => (StoredKeys.UserCompleteImage, (Func<DatabaseHolder, int>)(h => h.UserCompleteImage.Count)),
            "daily records" => (StoredKeys.UserDailyImage, h => h.UserDailyImage.Count),
            "saved games" => (StoredKeys.UserSaveGame, h => h.UserSaveGame.Count),
            _ => (StoredKeys.UserSaveTurnOf(game), h => h.UserSaveTurn.TurnsOf(game).Count),
        };
        int before = count(f.Holder);
        JObject stored = JObject.Parse(f.Store.Disk[key]);
        stored["Records"]!["$values"]![1]![field] = "three";
        string damaged = stored.ToString(Newtonsoft.Json.Formatting.None);
        f.Store.SetString(key, damaged);
        f.Store.Save();

        // A daily picture whose record did not read is scheduled again, as any picture without one.
        int expected = table == "daily records" ? before : before - 1;
        f.Restart();
        f.Start();
        Assert.Equal(expected, count(f.Holder));
        Assert.Equal(damaged, f.Store.GetString(key + StoredKeys.UnreadableSuffix));
        Assert.Single(f.Log.Errors, l => l.StartsWith("Unreadable record 2 (id ", StringComparison.Ordinal) && l.Contains(key + " kept under " + key + ".unreadable"));
        Assert.Single(f.Log.Errors);
        Assert.Equal([key + StoredKeys.UnreadableSuffix], f.Services.KeptAside.Keys);

        // Written afresh with the records that read; the copy of the text stays as it was.
        f.Holder.Flush();
        f.Restart();
        f.Start();
        Assert.Equal(expected, count(f.Holder));
        Assert.Empty(f.Log.Errors);
        Assert.Equal(damaged, f.Store.GetString(key + StoredKeys.UnreadableSuffix));
    }

    [Fact]
    public void NullTextGivesAnEmptyTableWithoutComplaint()
    {
        using var f = new StorageFixture();
        f.Store.SetString("Tables.CalendarTableRef", "null");
        f.Start();
        Assert.Equal(0, f.Holder.Calendar.Table.Count);
        Assert.DoesNotContain(f.Log.Errors, l => l.StartsWith("Unreadable", StringComparison.Ordinal));
    }

    [Fact]
    public void IdsAreSharedAcrossTablesAndSurviveRestarts()
    {
        using var f = new StorageFixture();
        f.Start();
        int keyId = f.Store.GetInt("KeyID");
        CalendarRecordRef day = f.Holder.Calendar.GetRecordByDate(new DateTime(2024, 3, 1));
        f.Holder.CalendarTrophyPopUp.AddRecord(3, 2024);
        int trophy = f.Holder.CalendarTrophyPopUp.GetRecordByMonthYear(3, 2024)!.id;
        Assert.Equal((keyId + 1, keyId + 2), (day.id, trophy));
        Assert.Equal(keyId + 2, f.Store.Disk["KeyID"] is { } s ? int.Parse(s) : 0);

        f.Restart(); // nothing flushed: the ids are not handed out again
        f.Start();
        Assert.Equal(keyId + 3, f.Holder.Calendar.GetRecordByDate(new DateTime(2024, 3, 2)).id);
    }

    public static TheoryData<string, Action<UserCompleteImageTableRef>> CompletedPictureChanges => new()
    {
        { "life count", t => t.Records[0].lifeCount = 3 },
        { "best time", t => t.Records[1].bestTime = 7 },
        { "date", t => t.Records[0].completeDateTime = t.Records[0].completeDateTime.AddSeconds(1) },
        { "date kind", t => t.Records[0].completeDateTime = DateTime.SpecifyKind(t.Records[0].completeDateTime, DateTimeKind.Utc) },
        { "name", t => t.Records[1].levelName = "hard-boot" },
        { "mode", t => t.Records[1].isEasyMode = true },
        { "size", t => t.Records[1].size = 10 },
        { "record swapped", t => t.Records[0] = new UserCompleteImageRecord { id = 99, levelName = "hard-crab", size = 15 } },
        { "record removed", t => t.Records.RemoveAt(0) },
        { "record added", t => t.SetItem("hard-cat", 1, 15, new DateTime(2024, 3, 2), false) },
        { "hidden size", t => t.excludeSize.Add("15") },
    };

    [Theory]
    [MemberData(nameof(CompletedPictureChanges))]
    public void CompletedPicturesAreWrittenAgainOnlyWhenSomethingChanged(string change, Action<UserCompleteImageTableRef> make)
    {
        using var f = new StorageFixture();
        f.Start();
        f.Holder.UserCompleteImage.SetItem("hard-crab", 2, 15, new DateTime(2024, 3, 1), false);
        f.Holder.UserCompleteImage.SetItem("hard-bee", 1, 15, new DateTime(2024, 3, 1), false, seconds: 40);
        f.Restart();
        f.Start();

        // Unchanged since read, the stored text itself.
        UserCompleteImageTableRef table = f.Holder.UserCompleteImage.Table;
        string stored = f.Store.Disk[StoredKeys.UserCompleteImage];
        Assert.Same(stored, table.ToStoredText());

        make(table);
        string written = table.ToStoredText();
        Assert.True(written != stored, change + " was not written");
        Assert.Equal(StorageJson.Serialize(table), written);
        Assert.Same(written, table.ToStoredText());
    }

    [Fact]
    public void SavedGamesAreWrittenAgainOnlyWhenSomethingChanged()
    {
        using var f = new StorageFixture();
        f.Start();
        f.Holder.UserSaveGame.SaveGame("hard-crab", size: 15, gameState: "{\"data\":[0,1]}", progress: 3, isClassicMode: true);
        f.Holder.UserSaveGame.SaveGame("hard-bee", size: 15, gameState: "b", progress: 9);
        f.Holder.Flush();
        f.Restart();
        f.Start();

        UserSaveGameTableRef table = f.Holder.UserSaveGame.Table;
        Assert.Same(f.Store.Disk[StoredKeys.UserSaveGame], table.ToStoredText());

        // Every stored field, whatever sets it.
        var changes = typeof(UserSaveGameRecord).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Select(field => (field.Name, Change: (Action<UserSaveGameTableRef>)(t => field.SetValue(t.Records[1], field.FieldType switch
            {
                Type b when b == typeof(bool) => !(bool)field.GetValue(t.Records[1])!,
                Type i when i == typeof(int) => (int)field.GetValue(t.Records[1])! + 1,
                Type s when s == typeof(string) => field.GetValue(t.Records[1]) + "!",
                Type l when l == typeof(SafeInt) => new SafeInt(((SafeInt)field.GetValue(t.Records[1])!).Value + 1),
                Type other => throw new InvalidOperationException("a field of type " + other + " has no change here"),
            }))))
            .Append(("record removed", t => t.Records.RemoveAt(0)))
            .Append(("record added", _ => f.Holder.UserSaveGame.SaveGame("hard-cat", size: 10, gameState: "c", progress: 1)));
        foreach ((string change, Action<UserSaveGameTableRef> make) in changes)
        {
            string before = table.ToStoredText();
            make(table);
            string written = table.ToStoredText();
            Assert.True(written != before, change + " was not written");
            Assert.Equal(StorageJson.Serialize(table), written);
            Assert.Same(written, table.ToStoredText());
        }
    }

    [Fact]
    public void TurnHistoryIsWrittenExactlyAsTheSerializerWritesIt()
    {
        using var f = new StorageFixture();
        f.Start();
        // The turns of a saved game that exists: a later start drops turns whose game is gone.
        int game = f.Holder.UserSaveGame.SaveGame("hard-crab", size: 15, gameState: "b", progress: 1, dontSaveHistory: true, isClassicMode: true)!.id;
        UserSaveTurnTableRef turns = f.Holder.UserSaveTurn.TurnsOf(game);
        string[] states = ["{\"data\":[0,1,2],\"useActions\":[{\"Item1\":0,\"Item2\":0}]}", "quote \" back\\slash", "line\nfeed\ttab\u0001", "ünï \u2028 😀", "", null!];
        foreach (string state in states)
        {
            turns.AddSave(game, state);
        }

        Assert.Equal(StorageJson.Serialize(turns), turns.ToStoredText());
        string first = turns.ToStoredText();
        turns.Records[0].state = "changed after it was written";
        turns.Records[1].inc = 42;
        turns.Records.RemoveAt(2);
        Assert.NotEqual(first, turns.ToStoredText());
        Assert.Equal(StorageJson.Serialize(turns), turns.ToStoredText());
        // Unchanged, the same text again; one turn swapped for another, the count the same, a new one.
        string second = turns.ToStoredText();
        Assert.Same(second, turns.ToStoredText());
        turns.Records[2] = new UserSaveTurnRecord { id = 900, idUserSave = game, inc = 7, state = "swapped" };
        Assert.Equal(StorageJson.Serialize(turns), turns.ToStoredText());
        // Turns appended by saves, the ones before untouched.
        turns.AddSave(game, "appended \"one\"");
        turns.AddSave(game, "appended two");
        Assert.Equal(StorageJson.Serialize(turns), turns.ToStoredText());

        f.Holder.Flush();
        f.Restart();
        f.Start();
        Assert.Equal(
            turns.AllRecords.Select(t => (t.id, t.idUserSave, t.inc, t.state)),
            f.Holder.UserSaveTurn.AllRecords.Select(t => (t.id, t.idUserSave, t.inc, t.state)));

        // Read back, the history appends to the text it was read from, which is still the serializer's.
        UserSaveTurnTableRef read = f.Holder.UserSaveTurn.TurnsOf(game);
        Assert.Same(f.Store.Disk[StoredKeys.UserSaveTurnOf(game)], read.ToStoredText());
        read.AddSave(game, "after the read");
        Assert.Equal(StorageJson.Serialize(read), read.ToStoredText());
    }

    private static JObject Parse(string json) =>
        JObject.Load(new Newtonsoft.Json.JsonTextReader(new StringReader(json)) { DateParseHandling = Newtonsoft.Json.DateParseHandling.None });

    private static string Normalise(string json) => Regex.Replace(json, "\"offset\":-?\\d+,\"value\":-?\\d+", m =>
    {
        var pair = JObject.Parse("{" + m.Value + "}");
        return "masked:" + ((int)pair["value"]! - (int)pair["offset"]!);
    });
}
