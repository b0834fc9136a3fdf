using System.Text;
using Pictogrid.App.Startup;
using Pictogrid.Core;
using Pictogrid.Engine.Assets;
using Pictogrid.Engine.Diagnostics;
using Pictogrid.Engine.Platform;
using Pictogrid.Storage.Tables;

namespace Pictogrid.Bench.Storage;

/// <summary>
/// Fills a data folder the way a dedicated player's looks after a long time, through the game's own tables:
/// 1,000 solved pictures, 10 classic games in progress with 1,000 turn records each, and a profile, in the layout the
/// game writes now (each game's turns under a key of their own). The game
/// and the start-up reports then run on a copy of it (<c>bench/make-large-data.sh</c>).
/// </summary>
public static class LargeDataFolder
{
    public const int SolvedPictures = 1_000;
    public const int SavedGames = 10;
    public const int TurnsPerGame = 1_000;

    public static int Make(string path, string assetsFolder)
    {
        if (Directory.Exists(path) && Directory.EnumerateFileSystemEntries(path).Any())
        {
            Console.Error.WriteLine($"make-data: {path} is not empty");
            return 2;
        }

        var log = new MemoryLog(capacity: 1_000);
        var store = FileKeyValueStore.Open(new DataFolder(path), log);
        var assets = AssetFolder.Create(log, assetsFolder);
        var settings = GameSettings.Load(new ModelAssets(assets), log);
        var holder = BenchStorage.Holder(store, log, settings);
        store.SetString(DatabaseHolder.UseNewStorage, DatabaseHolder.UseNewStorage);
        holder.UpdateDataFromLegacyDB(null);
        holder.User.isTutorialComplete = true;
        holder.User.isAcceptAgreement = true;

        // Solved pictures of every size, each picture once per size and mode, dated over the past years.
        var random = new Random(24);
        var sizes = new (string[] Names, int Size, bool Easy)[]
        {
            (settings.gameImages5, 5, false), (settings.gameImages10easy, 10, true), (settings.gameImages10, 10, false),
            (settings.gameImages15, 15, false), (settings.gameImages75, 75, false),
        };
        int solved = 0;
        for (int round = 0; solved < SolvedPictures; round++)
        {
            foreach (var (names, size, easy) in sizes)
            {
                foreach (string name in names)
                {
                    if (solved == SolvedPictures)
                    {
                        break;
                    }

                    // Past the real pictures, names stand for pictures added later (a catalogue keeps growing).
                    string level = round == 0 ? name : $"{name}-{round}";
                    holder.UserCompleteImage.SetItem(level, random.Next(1, 4), size, DateTime.UtcNow.AddHours(-random.Next(1, 24 * 700)), easy);
                    solved++;
                }
            }
        }

        // Classic games in progress, each with its turn history.
        for (int g = 0; g < SavedGames; g++)
        {
            string level = settings.gameImages15[g % settings.gameImages15.Length];
            bool easy = g >= settings.gameImages15.Length;
            UserSaveGameRecord game = holder.UserSaveGame.Save(
                levelName: level,
                size: 15,
                lifeCount: 3,
                gameState: Board(random),
                addMistakes: 0,
                addTime: 60,
                progress: 10,
                classicTimer: 0,
                dontSaveHistory: true,
                levelStartType: 0,
                isClassicMode: true,
                hints: 0,
                continues: 0,
                isEasyMode: easy,
                isCalendar: false,
                isDaily: false)!;
            int id = store.GetInt(BaseTable<UserRecord>.KeyID, 0);
            UserSaveTurnTableRef turns = holder.UserSaveTurn.TurnsOf(game.id);
            for (int inc = 1; inc <= TurnsPerGame; inc++)
            {
                turns.Records.Add(new UserSaveTurnRecord { id = ++id, idUserSave = game.id, inc = inc, state = Board(random) });
            }

            store.SetInt(BaseTable<UserRecord>.KeyID, id);
        }

        holder.Flush();

        // The older database a start opens: made and written here, as a player's folder has it after the first
        // start, so that a report's first focus change does not time its creation.
        var userDb = new Pictogrid.Storage.Sqlite.UserDBManager(path, holder);
        userDb.RunToEnd();
        userDb.Flush();
        userDb.Shutdown();
        long bytes = new DirectoryInfo(Path.Combine(path, FileKeyValueStore.FolderName)).EnumerateFiles().Sum(f => f.Length);
        Console.WriteLine($"make-data: {path}: {holder.UserCompleteImage.Count} solved pictures, {holder.UserSaveGame.Count} saved games, "
            + $"{holder.UserSaveTurn.Count} turn records, key-value folder {bytes / 1_000_000.0:F1} MB");
        foreach (string line in log.Errors)
        {
            Console.Error.WriteLine(line);
        }

        return 0;
    }

    /// <summary>A 15 x 15 saved board with its undo list, in the game's stored form.</summary>
    public static string Board(Random random)
    {
        var text = new StringBuilder("{\"data\":[");
        for (int i = 0; i < 225; i++)
        {
            text.Append(i == 0 ? "" : ",").Append(random.Next(3));
        }

        text.Append("],\"useActions\":[");
        for (int i = 0; i < 60; i++)
        {
            text.Append(i == 0 ? "" : ",").Append("{\"Item1\":").Append(random.Next(225)).Append(",\"Item2\":").Append(random.Next(3)).Append('}');
        }

        return text.Append("]}").ToString();
    }
}
