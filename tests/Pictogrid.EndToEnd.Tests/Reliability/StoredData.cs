using Newtonsoft.Json.Linq;
using Pictogrid.Core;
using Pictogrid.Engine.Diagnostics;
using Pictogrid.Engine.Platform;
using Pictogrid.Storage.Tables;

namespace Pictogrid.EndToEnd.Tests.Reliability;

/// <summary>A game in progress as the key-value tables hold it: its picture and the state of every cell.</summary>
public sealed record StoredGame(int Id, string Level, int Size, int[] Cells)
{
    public string Board => string.Concat(Cells);
}

/// <summary>
/// What a data folder holds, read through the game's own storage classes. Reading works on a copy of the key-value
/// folder, so a folder the game is using (or one a test will hand to the game) is never touched by the read.
/// </summary>
public sealed class StoredData
{
    private StoredData(IReadOnlyList<StoredGame> games, IReadOnlyList<string> completed, int keyId, int maxRecordId,
        IReadOnlyDictionary<string, string?> entries)
    {
        Games = games;
        Completed = completed;
        KeyId = keyId;
        MaxRecordId = maxRecordId;
        Entries = entries;
    }

    public IReadOnlyList<StoredGame> Games { get; }

    /// <summary>The solved pictures, as "level/size".</summary>
    public IReadOnlyList<string> Completed { get; }

    /// <summary>The shared id counter: every record's id must be at or below it, or a new record could take a used id.</summary>
    public int KeyId { get; }

    public int MaxRecordId { get; }

    /// <summary>Every key that has a file, with its text (null for a number).</summary>
    public IReadOnlyDictionary<string, string?> Entries { get; }

    public StoredGame? Game(int size) => Games.FirstOrDefault(g => g.Size == size);

    public static StoredData Read(string dataDir)
    {
        var copy = Path.Combine(Path.GetTempPath(), "pictogrid-read-" + Guid.NewGuid().ToString("N"));
        try
        {
            var source = Path.Combine(dataDir, FileKeyValueStore.FolderName);
            Directory.CreateDirectory(copy);
            if (Directory.Exists(source))
            {
                foreach (var file in Directory.EnumerateFiles(source, "*.kv"))
                {
                    try
                    {
                        File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
                    }
                    catch (FileNotFoundException)
                    {
                        // Replaced by a rename while the folder was listed: the new file is read next time.
                    }
                }
            }
            return ReadStore(copy);
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }

    /// <summary>Records a solved picture in the data folder the way a win does.</summary>
    public static void AddCompleted(string dataDir, string level, int size)
    {
        var store = new FileKeyValueStore(Path.Combine(dataDir, FileKeyValueStore.FolderName), new MemoryLog());
        var holder = Open(store);
        holder.UserCompleteImage.SetItem(level, 3, size, DateTime.Now, isEasyMode: false);
        holder.Flush();
    }

    private static StoredData ReadStore(string folder)
    {
        var store = new FileKeyValueStore(folder, new MemoryLog());
        // Read before the tables are opened: opening them brings a counter that fell behind up to date.
        var keyId = store.GetInt(BaseTable<UserRecord>.KeyID);
        var holder = Open(store);
        var games = holder.UserSaveGame.Table.AllRecords
            .Select(r => new StoredGame(r.id, r.levelName ?? "", r.size, CellsOf(r.gameState)))
            .ToList();
        var completed = holder.UserCompleteImage.Table.AllRecords.Select(r => $"{r.levelName}/{r.size}").ToList();
        var ids = new[]
        {
            holder.User.Table.AllRecords.Select(r => r.id), holder.UserDevice.Table.AllRecords.Select(r => r.id),
            holder.UserCompleteImage.Table.AllRecords.Select(r => r.id), holder.UserSaveGame.Table.AllRecords.Select(r => r.id),
            holder.UserDailyImage.Table.AllRecords.Select(r => r.id), holder.UserSaveTurn.AllRecords.Select(r => r.id),
            holder.Calendar.Table.AllRecords.Select(r => r.id), holder.CalendarTrophyPopUp.Table.AllRecords.Select(r => r.id),
            holder.UserGlobalMapTable.Table.AllRecords.Select(r => r.id),
        }.SelectMany(x => x).DefaultIfEmpty(0).Max();
        var entries = Directory.EnumerateFiles(folder, "*.kv")
            .Select(TryParse)
            .OfType<JObject>()
            .ToDictionary(e => e["key"]?.ToString() ?? "", e => e["type"]?.ToString() == "string" ? e["value"]?.ToString() : null);
        return new StoredData(games, completed, keyId, ids, entries);
    }

    private static DatabaseHolder Open(FileKeyValueStore store)
    {
        var services = new StorageServices(store, new MemoryLog(), TimeProvider.System, new GameSettings(),
            new DeviceFacts("reader", "0", "English"));
        var holder = new DatabaseHolder(services);
        // The folder has been migrated already: this only loads the tables.
        holder.UpdateDataFromLegacyDB(null);
        return holder;
    }

    private static JObject? TryParse(string entryFile)
    {
        try
        {
            return JObject.Parse(File.ReadAllText(entryFile));
        }
        catch (Newtonsoft.Json.JsonException)
        {
            // A stray file no key asks for.
            return null;
        }
    }

    private static int[] CellsOf(string? gameState) =>
        gameState is null ? [] : JObject.Parse(gameState)["data"]?.Select(t => (int)t).ToArray() ?? [];
}
