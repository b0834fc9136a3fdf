using Pictogrid.Core;
using Pictogrid.Engine.Platform;
using Pictogrid.Storage.Sqlite;
using Pictogrid.Storage.Tables;

namespace Pictogrid.Tests.Storage;

/// <summary>
/// The user tables over the real file store and user.db, started again after a key's file was damaged on disk.
/// </summary>
public sealed class DamagedStoreTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("pictogrid-damaged-").FullName;
    private readonly TestClock _clock = new(new DateTime(2024, 3, 10, 9, 30, 0));
    private UserDBManager? _db;

    private string StoreFolder => Path.Combine(_folder, FileKeyValueStore.FolderName);

    public void Dispose()
    {
        _db?.Shutdown();
        try
        {
            Directory.Delete(_folder, true);
        }
        catch (IOException)
        {
        }
    }

    public static TheoryData<string, string> DamagedFlags => new()
    {
        { "truncated", "{\"key\":\"UseNewStorage\",\"type\":\"str" },
        { "empty", "" },
        { "another key's entry", "{\"key\":\"KeyID\",\"type\":\"int\",\"value\":3}" },
    };

    [Theory]
    [MemberData(nameof(DamagedFlags))]
    public void DamagedMigrationFlagKeepsThePlayedTablesAndIsWrittenAgain(string fault, string content)
    {
        var (holder, _) = Start();
        holder.UserSaveGame.SaveGame("medium-boot", lifeCount: 2, gameState: "state", progress: 30);
        holder.UserCompleteImage.SetItem("hard-crab", 3, 15, new DateTime(2024, 1, 1), false);
        holder.Flush();
        File.WriteAllText(EntryFile("UseNewStorage"), content);

        (holder, var log) = Start();

        Assert.True(holder.UserSaveGame.GetRecordByLevelName("medium-boot", 10, false, false, false) is { gameState: "state" }, fault);
        Assert.NotNull(holder.UserCompleteImage.GetRecordByLevelName("hard-crab", 15, false));
        Assert.Single(log.Errors, e => e.StartsWith("Migration flag could not be read", StringComparison.Ordinal));

        (holder, log) = Start();
        Assert.Equal(1, holder.UserSaveGame.Count);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void DamagedIdCounterCatchesUpWithTheStoredRecords()
    {
        var (holder, _) = Start();
        holder.UserSaveGame.SaveGame("medium-boot", lifeCount: 2, gameState: "state", progress: 30);
        holder.UserCompleteImage.SetItem("hard-crab", 3, 15, new DateTime(2024, 1, 1), false);
        holder.Flush();
        int last = new FileKeyValueStore(StoreFolder, new TestLog()).GetInt(BaseTable<Pictogrid.Storage.Tables.UserRecord>.KeyID);
        File.WriteAllText(EntryFile(BaseTable<Pictogrid.Storage.Tables.UserRecord>.KeyID), "\u0001garbage");

        (holder, var log) = Start();

        Assert.Single(log.Errors, e => e.StartsWith("Record id counter KeyID was behind", StringComparison.Ordinal));
        holder.UserCompleteImage.SetItem("hard-bee", 3, 15, new DateTime(2024, 1, 2), false);
        Assert.Equal(last + 1, holder.UserCompleteImage.GetRecordByLevelName("hard-bee", 15, false)!.id);
        (_, log) = Start();
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void ProfileMadeAgainAfterItsTableWasLostKeepsItsChanges()
    {
        var (holder, _) = Start();
        holder.Flush();
        File.WriteAllText(EntryFile("Tables.UserTableRef"), "garbage");

        (holder, _) = Start();
        int id = holder.User.Current.id;
        Assert.NotEqual(1, id);
        holder.User.hintCount = 9;
        holder.User.isClassicMode = true;
        holder.Flush();

        (holder, _) = Start();
        Assert.Equal((id, 9, true), (holder.User.Current.id, holder.User.hintCount.Value, holder.User.isClassicMode));
        holder.Flush();
        Assert.Single(Start().Holder.User.Table.AllRecords);
    }

    public static TheoryData<string, byte[]> DamagedSavedGames => new()
    {
        { "100 random bytes", RandomBytes(100) },
        { "truncated", "{\"key\":\"Tables.UserSaveGameTableRef\",\"type\":\"string\",\"value\":\"{\\\"$type"u8.ToArray() },
        { "text that is not a table", "{\"key\":\"Tables.UserSaveGameTableRef\",\"type\":\"string\",\"value\":\"{ not json\"}"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(DamagedSavedGames))]
    public void SavedGamesThatCannotBeReadCostNoGameItsTurns(string fault, byte[] content)
    {
        var (holder, _) = Start();
        string[] names = ["hard-crab", "hard-bee", "hard-owl"];
        int[] games = names.Select(name =>
        {
            holder.UserSaveGame.SaveGame(name, size: 15, gameState: name + " 1", isClassicMode: true);
            return holder.UserSaveGame.SaveGame(name, size: 15, gameState: name + " 2", isClassicMode: true)!.id;
        }).ToArray();
        holder.Flush();
        File.WriteAllBytes(EntryFile(StoredKeys.UserSaveGame), content);

        (holder, var log) = Start();
        Assert.True(games.All(holder.UserSaveTurn.GameIds.Contains), fault);
        Assert.True(holder.Services.KeptAside.Any, fault);
        Assert.DoesNotContain(log.Lines, l => l.StartsWith("Set aside", StringComparison.Ordinal));

        // Later starts read the saved games written since; the turns of the games that could not be read are set
        // aside, never dropped.
        holder.Flush();
        (holder, log) = Start();
        holder.Flush();
        Start();
        var store = new FileKeyValueStore(StoreFolder, new TestLog());
        foreach ((int game, string name) in games.Zip(names))
        {
            string? turns = store.GetString(StoredKeys.UserSaveTurnOf(game)) ?? store.GetString(StoredKeys.SetAside + StoredKeys.UserSaveTurnOf(game));
            Assert.True(turns != null && turns.Contains(name + " 1") && turns.Contains(name + " 2"), fault + ": " + name);
        }
    }

    [Fact]
    public void SavedGamesThatCannotBeReadAtTheSplitOfAOneKeyHistoryCostNoTurn()
    {
        var (holder, _) = Start();
        var whole = new UserSaveTurnTableRef();
        foreach (string name in new[] { "hard-crab", "hard-bee" })
        {
            int id = holder.UserSaveGame.SaveGame(name, size: 15, gameState: name, isClassicMode: true, dontSaveHistory: true)!.id;
            whole.Records.Add(new Pictogrid.Storage.Tables.UserSaveTurnRecord { id = id + 100, idUserSave = id, inc = 1, state = name + " 1" });
        }

        holder.Flush();
        var store = new FileKeyValueStore(StoreFolder, new TestLog());
        store.SetString(StoredKeys.UserSaveTurn, whole.ToStoredText());
        store.Save();
        string entry = File.ReadAllText(EntryFile(StoredKeys.UserSaveGame));
        File.WriteAllText(EntryFile(StoredKeys.UserSaveGame), entry[..(entry.Length / 2)]);

        (holder, _) = Start();
        Assert.Equal(2, holder.UserSaveTurn.AllRecords.Count);
        holder.Flush();
        (holder, _) = Start();
        holder.Flush();
        store = new FileKeyValueStore(StoreFolder, new TestLog());
        string all = string.Concat(store.KeysWithPrefix(StoredKeys.UserSaveTurn).Concat(store.KeysWithPrefix(StoredKeys.SetAside))
            .Select(k => store.GetString(k)));
        Assert.Contains("hard-crab 1", all);
        Assert.Contains("hard-bee 1", all);
    }

    private static byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        new Random(29).NextBytes(bytes);
        return bytes;
    }

    /// <summary>A start of the game on the folder: the store and user.db opened anew, then loaded or migrated.</summary>
    private (DatabaseHolder Holder, TestLog Log) Start()
    {
        _db?.Shutdown();
        var log = new TestLog();
        var settings = new GameSettings { startHintCount = 3, gameImages75 = ["big-second"], fixOrderGameImages75 = ["big-first"] };
        var holder = new DatabaseHolder(new StorageServices(new FileKeyValueStore(StoreFolder, log), log, _clock, settings,
            new DeviceFacts("device-42", "1.2.3", "English"))
        { Random = new Random(7) });
        _db = new UserDBManager(_folder, holder);
        _db.RunToEnd();
        Assert.True(holder.UpdateDataFromLegacyDB(_db));
        return (holder, log);
    }

    private string EntryFile(string key) =>
        Directory.GetFiles(StoreFolder, key + "-*.kv").Single();
}
