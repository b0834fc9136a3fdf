using Pictogrid.Core;
using Pictogrid.Storage.Tables;

namespace Pictogrid.Tests.Storage;

public class SavedGameTests
{
    private static UserSaveGameRecord? Save(DatabaseHolder h, string name, int size = 10, bool classic = false, int mistakes = 0,
        int time = 0, int progress = 5, bool easy = false, bool daily = false, bool calendar = false, string state = "board",
        int startType = (int)StartTypes.New, int lives = 3) =>
        h.UserSaveGame.SaveGame(
            name, size, lives, state, mistakes, time, progress, levelStartType: startType, isClassicMode: classic, isEasyMode: easy,
            isCalendar: calendar, isDaily: daily);

    [Fact]
    public void SavingAgainUpdatesTheOneRecordAndSumsMistakesAndTime()
    {
        using var f = new StorageFixture();
        f.Start();
        UserSaveGameRecord first = Save(f.Holder, "medium-boot", mistakes: 1, time: 30, startType: (int)StartTypes.FromGallery)!;
        int saves = f.Store.SaveCount;
        UserSaveGameRecord second = Save(f.Holder, "medium-boot", classic: true, mistakes: 2, time: 15, progress: 0, lives: 1, state: "later")!;

        Assert.Same(first, second);
        Assert.Equal(1, f.Holder.UserSaveGame.Count);
        Assert.Equal((3, 45, 1, 1, "later"), (second.mistakes, second.time, second.progress, second.lifeCount.Value, second.gameState));
        Assert.Equal(((int)StartTypes.FromGallery, false), (second.levelStartType, second.isClassicMode)); // kept from the first save
        Assert.True(f.Store.SaveCount > saves);
        Assert.Contains("\"gameState\":\"later\"", f.Store.Disk["Tables.UserSaveGameTableRef"]); // on disk at once

        // Other flags make other games.
        Save(f.Holder, "medium-boot", easy: true);
        Save(f.Holder, "medium-boot", daily: true);
        Assert.Equal(3, f.Holder.UserSaveGame.Count);
    }

    [Fact]
    public void SolvedPartOfALargePictureIsNotSavedAgain()
    {
        using var f = new StorageFixture();
        f.Start();
        f.Holder.UserCompleteImage.SetItem("big-sea_1_2", 3, 75, new DateTime(2024, 1, 1), false);
        Assert.Null(Save(f.Holder, "big-sea_1_2", size: 75, daily: true));
        Assert.NotNull(Save(f.Holder, "big-sea_2_2", size: 75, daily: true));
        Assert.Equal(1, f.Holder.UserSaveGame.Count);
    }

    [Fact]
    public void ClassicSavesKeepATurnHistory()
    {
        using var f = new StorageFixture();
        f.Start();
        UserSaveGameRecord modern = Save(f.Holder, "medium-bomb")!;
        Save(f.Holder, "medium-bomb");
        Assert.Equal(0, f.Holder.UserSaveTurn.Count);

        UserSaveGameRecord classic = Save(f.Holder, "hard-crab", size: 15, classic: true, state: "t1")!;
        Assert.Null(f.Holder.UserSaveTurn.GetLastTurn(classic.id));
        Save(f.Holder, "hard-crab", size: 15, classic: true, state: "t2");
        Save(f.Holder, "hard-crab", size: 15, classic: true, state: "t3");
        f.Holder.UserSaveGame.SaveGame("hard-crab", size: 15, gameState: "no history", progress: 1, dontSaveHistory: true, isClassicMode: true);

        Assert.Equal(3, f.Holder.UserSaveTurn.GetMaxInc(classic.id));
        Assert.Equal(("t2", 2), (f.Holder.UserSaveTurn.GetLastTurn(classic.id)!.state, f.Holder.UserSaveTurn.GetLastTurn(classic.id)!.inc));
        Assert.Equal("t1", f.Holder.UserSaveTurn.TurnsOf(classic.id).GetRecordByLevelDifficult(classic.id)!.state);
        Assert.Equal(0, f.Holder.UserSaveTurn.GetMaxInc(modern.id));
        Assert.Null(f.Holder.UserSaveTurn.GetLastTurn(modern.id));

        f.Holder.UserSaveTurn.DeleteRecord(classic.id);
        Assert.Equal(0, f.Holder.UserSaveTurn.Count);
        Assert.DoesNotContain(StoredKeys.UserSaveTurnOf(classic.id), f.Store.Disk.Keys);
    }

    [Fact]
    public void TurnsWhoseGameIsGoneAreSetAsideAtLoadWithOneLine()
    {
        using var f = new StorageFixture();
        f.Start();
        UserSaveGameRecord kept = Save(f.Holder, "hard-crab", size: 15, classic: true, state: "k1")!;
        Save(f.Holder, "hard-crab", size: 15, classic: true, state: "k2");
        f.Holder.UserSaveTurn.AddSave(kept.id + 100, "orphan 1");
        f.Holder.UserSaveTurn.AddSave(kept.id + 100, "orphan 2");
        f.Holder.UserSaveTurn.AddSave(kept.id + 200, "orphan 3");
        f.Holder.Flush();

        f.Restart();
        f.Start();

        Assert.Equal(["k1", "k2"], f.Holder.UserSaveTurn.AllRecords.Select(t => t.state));
        Assert.Single(f.Log.Lines, m => m == "Set aside the turns of 2 saved games that no longer exist under SetAside.Tables.UserSaveTurnTableRef.*");
        Assert.Equal([StoredKeys.UserSaveTurnOf(kept.id)], f.Store.Disk.Keys.Where(k => k.StartsWith(StoredKeys.UserSaveTurn, StringComparison.Ordinal)));
        Assert.Contains("orphan 2", f.Store.Disk[StoredKeys.SetAside + StoredKeys.UserSaveTurnOf(kept.id + 100)]);
        Assert.Contains("orphan 3", f.Store.Disk[StoredKeys.SetAside + StoredKeys.UserSaveTurnOf(kept.id + 200)]);
        f.Restart();
        f.Start();
        Assert.DoesNotContain(f.Log.Lines, m => m.StartsWith("Set aside", StringComparison.Ordinal));
    }

    [Fact]
    public void AOneKeyHistoryIsSplitIntoTheGamesKeysWithoutLosingOrDoublingATurn()
    {
        using var f = new StorageFixture();
        f.Start();
        int a = Save(f.Holder, "hard-crab", size: 15, classic: true, state: "a1")!.id;
        Save(f.Holder, "hard-crab", size: 15, classic: true, state: "a2");
        int b = Save(f.Holder, "hard-bee", size: 15, classic: true, state: "b1")!.id;
        f.Holder.Flush();
        List<UserSaveTurnRecord> turns = f.Holder.UserSaveTurn.AllRecords.ToList();

        // The one key of an earlier version holds every turn, a later one of game a and one of a game that is gone;
        // game b's key is there already (a split cut short, or an earlier version ran after one).
        var whole = new UserSaveTurnTableRef { Records = [.. turns] };
        whole.Records.Add(new UserSaveTurnRecord { id = 900, idUserSave = a, inc = 3, state = "a3" });
        whole.Records.Add(new UserSaveTurnRecord { id = 901, idUserSave = a + 50, inc = 1, state = "gone" });
        f.Store.DeleteKey(StoredKeys.UserSaveTurnOf(a));
        f.Store.SetString(StoredKeys.UserSaveTurn, whole.ToStoredText());
        f.Store.Save();
        f.Restart();
        f.Start();

        Assert.Equal(["a1", "a2", "a3"], f.Holder.UserSaveTurn.TurnsOf(a).Records.Select(t => t.state));
        Assert.Equal(["b1"], f.Holder.UserSaveTurn.TurnsOf(b).Records.Select(t => t.state));
        Assert.Equal([StoredKeys.UserSaveTurnOf(a), StoredKeys.UserSaveTurnOf(b)], f.Store.Disk.Keys.Where(k => k.StartsWith(StoredKeys.UserSaveTurn, StringComparison.Ordinal)).Order());
        Assert.Contains("Set aside 1 turn records whose saved game no longer exists under SetAside.Tables.UserSaveTurnTableRef.*", f.Log.Lines);
        Assert.Contains("\"gone\"", f.Store.Disk[StoredKeys.SetAside + StoredKeys.UserSaveTurnOf(a + 50)]);
        Assert.True(f.Store.GetInt(StoredKeys.KeyID) >= 900);

        // A one key that cannot be read is kept aside; the games' keys stay as they are.
        f.Store.SetString(StoredKeys.UserSaveTurn, "{ not json");
        f.Store.Save();
        f.Restart();
        f.Start();
        Assert.Equal(["a1", "a2", "a3"], f.Holder.UserSaveTurn.TurnsOf(a).Records.Select(t => t.state));
        Assert.Equal("{ not json", f.Store.Disk[StoredKeys.UserSaveTurn + StoredKeys.UnreadableSuffix]);
        Assert.False(f.Store.Disk.ContainsKey(StoredKeys.UserSaveTurn));
        Assert.Single(f.Log.Errors, l => l.StartsWith("Unreadable table Tables.UserSaveTurnTableRef kept under", StringComparison.Ordinal));
    }

    private const string TurnHead = "{\"$type\":\"Tables.UserSaveTurnTableRef\",\"Records\":{\"$type\":\"System.Collections.Generic.List`1[[Tables.UserSaveTurnRecord]]\",\"$values\":[";

    private static string Turn(int game, int inc, string state, int id) =>
        "{\"$type\":\"Tables.UserSaveTurnRecord\",\"idUserSave\":" + game + ",\"inc\":" + inc + ",\"state\":\"" + state + "\",\"id\":" + id + "}";

    /// <summary>Turn keys written by hand: each must take new turns and hand out no id twice.</summary>
    public static TheoryData<string, Func<int, string>> CraftedTurnKeys => new()
    {
        { "a member after Records that ends as the list does", g => TurnHead + Turn(g, 1, "old", 5) + "]},\"extra\":{\"x\":[1]}}" },
        { "the largest id there is", g => TurnHead + Turn(g, 1, "old", int.MaxValue) + "]}}" },
        { "the largest turn number there is", g => TurnHead + Turn(g, int.MaxValue, "old", 5) + "]}}" },
        { "spaces between the members", g => TurnHead.Replace(",", ", ") + Turn(g, 1, "old", 5) + "] } }" },
    };

    [Theory]
    [MemberData(nameof(CraftedTurnKeys))]
    public void CraftedTurnKeyTakesNewTurnsAndHandsOutNoIdTwice(string crafted, Func<int, string> text)
    {
        using var f = new StorageFixture();
        f.Start();
        int game = Save(f.Holder, "hard-crab", size: 15, classic: true, state: "first")!.id;
        f.Holder.Flush();
        f.Store.SetString(StoredKeys.UserSaveTurnOf(game), text(game));
        f.Store.Save();

        for (int start = 0; start < 2; start++)
        {
            f.Restart();
            f.Start();
            Assert.Equal("old", f.Holder.UserSaveTurn.TurnsOf(game).Records[0].state);
            Save(f.Holder, "hard-crab", size: 15, classic: true, state: "new " + start);
            Save(f.Holder, "hard-bee", size: 15, classic: true, state: "other " + start);
            f.Holder.Flush();
        }

        f.Restart();
        f.Start();
        List<UserSaveTurnRecord> turns = f.Holder.UserSaveTurn.AllRecords.ToList();
        Assert.True(turns.Select(t => t.state).Order().SequenceEqual(["new 0", "new 1", "old", "other 0", "other 1"]), crafted + ": " + string.Join(", ", turns.Select(t => t.state)));
        List<int> ids = turns.Select(t => t.id).Concat(f.Holder.UserSaveGame.Table.AllRecords.Select(r => r.id)).ToList();
        Assert.True(ids.All(id => id > 0) && ids.Distinct().Count() == ids.Count, crafted + ": " + string.Join(", ", ids));
        Assert.Equal("new 0", f.Holder.UserSaveTurn.GetLastTurn(game)!.state);
    }

    [Fact]
    public void AOneKeyHistoryStaysUntilEveryGamesKeyIsOnDisk()
    {
        using var f = new StorageFixture();
        f.Start();
        int[] games = new[] { "hard-crab", "hard-bee", "hard-owl" }.Select(n => Save(f.Holder, n, size: 15, classic: true, state: n)!.id).ToArray();
        f.Holder.Flush();
        var whole = new UserSaveTurnTableRef { Records = [.. f.Holder.UserSaveTurn.AllRecords] };
        foreach (int game in games)
        {
            f.Store.DeleteKey(StoredKeys.UserSaveTurnOf(game));
        }

        f.Store.SetString(StoredKeys.UserSaveTurn, whole.ToStoredText());
        f.Store.Save();

        // The disk fills up after the first game's key: the one key must outlive the keys not written.
        f.Restart();
        f.Store.Unwritable = key => key.StartsWith(StoredKeys.UserSaveTurn + ".", StringComparison.Ordinal) && key != StoredKeys.UserSaveTurnOf(games[0]);
        f.Start();
        Assert.Equal(3, f.Holder.UserSaveTurn.GameIds.Count);
        f.Holder.Flush();
        Assert.True(f.Store.Disk.ContainsKey(StoredKeys.UserSaveTurn));
        Assert.Single(f.Log.Errors, e => e.StartsWith("Turn history kept in its one key", StringComparison.Ordinal));

        // Killed now, the next start splits again; with room on the disk the one key goes.
        f.Restart();
        f.Start();
        Assert.Equal(["hard-crab", "hard-bee", "hard-owl"], games.Select(g => f.Holder.UserSaveTurn.TurnsOf(g).Records.Single().state));
        f.Holder.Flush();
        Assert.False(f.Store.Disk.ContainsKey(StoredKeys.UserSaveTurn));
        Assert.Equal(games.Select(StoredKeys.UserSaveTurnOf).Order(), f.Store.Disk.Keys.Where(k => k.StartsWith(StoredKeys.UserSaveTurn, StringComparison.Ordinal)).Order());
    }

    [Fact]
    public void AOneKeyHistoryWithABadTurnIsSplitWithoutItAndKeptAside()
    {
        using var f = new StorageFixture();
        f.Start();
        int game = Save(f.Holder, "hard-crab", size: 15, classic: true, state: "s")!.id;
        f.Holder.UserSaveTurn.DeleteGame(game);
        f.Holder.Flush();
        string text = TurnHead + Turn(game, 1, "a1", 900) + "," + Turn(game, 2, "a2", 901).Replace("\"inc\":2", "\"inc\":\"two\"") + "," + Turn(game, 3, "a3", 902) + "]}}";
        f.Store.SetString(StoredKeys.UserSaveTurn, text);
        f.Store.Save();

        f.Restart();
        f.Start();

        Assert.Equal(["a1", "a3"], f.Holder.UserSaveTurn.TurnsOf(game).Records.Select(t => t.state));
        Assert.Equal(text, f.Store.Disk[StoredKeys.UserSaveTurn + StoredKeys.UnreadableSuffix]);
        Assert.False(f.Store.Disk.ContainsKey(StoredKeys.UserSaveTurn));
        Assert.Single(f.Log.Errors, l => l.StartsWith("Unreadable record 2 (id 901) of table Tables.UserSaveTurnTableRef kept under", StringComparison.Ordinal));
        Assert.True(f.Services.KeptAside.Any);
    }

    [Fact]
    public void SavesMadeWhileAGamesTurnsAreReadAreAppendedInOrderOnceTheyAreIn()
    {
        using var f = new StorageFixture();
        f.Start();
        int game = Save(f.Holder, "hard-crab", size: 15, classic: true, state: "a1")!.id;
        f.Holder.Flush();
        f.Restart();
        using var reading = new ManualResetEventSlim();
        f.Store.OnPrefetch = _ => reading.Wait();
        f.Start();

        // The saves do not wait for the read; a focus flush meanwhile leaves the game's key as it was.
        Save(f.Holder, "hard-crab", size: 15, classic: true, state: "a2");
        Save(f.Holder, "hard-crab", size: 15, classic: true, state: "a3");
        f.Holder.FlushInBackground();
        Assert.DoesNotContain("a2", f.Store.Disk[StoredKeys.UserSaveTurnOf(game)]);

        // The quit's flush waits for the read and writes them.
        reading.Set();
        f.Holder.Flush();
        f.Restart();
        f.Start();
        List<UserSaveTurnRecord> turns = f.Holder.UserSaveTurn.TurnsOf(game).Records;
        Assert.Equal([("a1", 1), ("a2", 2), ("a3", 3)], turns.Select(t => (t.state!, t.inc)));
        Assert.Equal(turns.Select(t => t.id).Order(), turns.Select(t => t.id));
    }

    [Fact]
    public void DeletingBySizeKeepsDailyCalendarAndOtherDifficulties()
    {
        using var f = new StorageFixture();
        f.Start();
        DatabaseHolder h = f.Holder;
        UserSaveGameRecord a = Save(h, "medium-boot", classic: true)!;
        Save(h, "medium-bomb");
        Save(h, "medium-beet", easy: true);
        Save(h, "medium-cheese", daily: true);
        Save(h, "medium-cherry", calendar: true);
        Save(h, "hard-crab", size: 15);
        UserSaveGameRecord other = Save(h, "hard-bee", size: 15, classic: true)!;

        h.UserSaveGame.DeleteSave(10, false, false);

        Assert.Equal(["medium-beet", "medium-cheese", "medium-cherry", "hard-crab", "hard-bee"], h.UserSaveGame.Table.AllRecords.Select(r => r.levelName));
        Assert.Equal(0, h.UserSaveTurn.GetMaxInc(a.id));
        Assert.Equal(1, h.UserSaveTurn.GetMaxInc(other.id));
        Assert.DoesNotContain("medium-boot", f.Store.Disk["Tables.UserSaveGameTableRef"]);

        Assert.Equal("medium-cheese", h.UserSaveGame.GetRecordDaily()!.levelName);
        Assert.Equal("medium-cherry", h.UserSaveGame.GetRecordCalendar()!.levelName);
        Assert.Equal(["hard-crab", "hard-bee"], h.UserSaveGame.GetRecordsByLevelSize(15, false, false, false).Select(r => r.levelName));
        ISavedGameLookup lookup = h.UserSaveGame;
        Assert.Equal(new SavedGameInfo("hard-crab", "board", 3), lookup.GetRecordByLevelSize(15, false, false, false));
        Assert.Null(lookup.GetRecordByLevelSize(5, false, false, false));

        h.UserSaveGame.DeleteRecord(h.UserSaveGame.GetRecordDaily()!);
        Assert.Null(h.UserSaveGame.GetRecordDaily());
        Assert.DoesNotContain("medium-cheese", f.Store.Disk["Tables.UserSaveGameTableRef"]);
    }
}
