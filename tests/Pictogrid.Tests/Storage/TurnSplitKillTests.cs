using System.Globalization;
using System.Text;
using Pictogrid.Engine.Diagnostics;
using Pictogrid.Engine.Platform;
using Pictogrid.Storage.Crasher;
using Pictogrid.Storage.Tables;
using Pictogrid.TestSupport;
using Xunit.Abstractions;

namespace Pictogrid.Tests.Storage;

/// <summary>
/// Kills a start at random moments while it splits a turn history kept in one key into one key per saved game
/// (sometimes twice in a row), then starts again: the folder must hold every turn exactly once, with the one key
/// gone, and whenever a kill left the one key gone, every game's key must already have been whole.
/// </summary>
public sealed class TurnSplitKillTests(ITestOutputHelper output) : IDisposable
{
    private const int Games = 6;
    private const int TurnsPerGame = 800;
    private readonly string _root = Directory.CreateTempSubdirectory("pictogrid-split-").FullName;

    public void Dispose()
    {
        try
        {
            Directory.Delete(_root, true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void KilledSplitLosesAndDoublesNoTurn()
    {
        int runs = int.TryParse(Environment.GetEnvironmentVariable("PICTOGRID_KILL_RUNS"), out int n) ? Math.Max(4, n / 2) : 20;
        string template = Path.Combine(_root, "template");
        Dictionary<int, List<(int Id, int Inc, string State)>> expected = MakeOneKeyFolder(template);
        var random = new Random(2412);
        int splitMs = 0, oldGoneAtKill = 0, oldKeptAtKill = 0;

        for (int run = 1; run <= runs; run++)
        {
            string folder = Path.Combine(_root, "run" + run.ToString(CultureInfo.InvariantCulture));
            Copy(template, folder);
            bool splitting = true;
            for (int kill = 0; kill < (run % 3 == 0 ? 2 : 1); kill++)
            {
                // The first run lets the split finish to learn how long it takes; the others kill within that time.
                // A split that finished before its kill tells how long splits take now: on a machine whose load
                // comes and goes, keeping the longest one would aim most kills after the split is done.
                int? took = RunAndKill(folder, run == 1 ? null : random.Next(0, (splitMs * 6 / 5) + 1));
                if (splitting && took is { } t)
                {
                    splitMs = t;
                }

                splitting = !CheckWholeWhenOldKeyIsGone(folder, expected);
                if (splitting)
                {
                    oldKeptAtKill++;
                }
                else
                {
                    oldGoneAtKill++;
                }
            }

            var log = new MemoryLog();
            CrasherStorage storage = CrasherStorage.Open(folder, log);
            try
            {
                storage.Holder.UserSaveTurn.WaitForSplit();
                string where = $"run {run}";
                Assert.DoesNotContain(log.Entries, e => e.Message.StartsWith("Unreadable", StringComparison.Ordinal) || e.Message.StartsWith("Error", StringComparison.Ordinal));
                Assert.False(storage.Store.HasKey(StoredKeys.UserSaveTurn), where + ": the one key is still there");
                Assert.Equal(
                    expected.SelectMany(g => g.Value.Select(t => (g.Key, t.Id, t.Inc, t.State))).Order(),
                    storage.Holder.UserSaveTurn.AllRecords.Select(t => (t.idUserSave, t.id, t.inc, t.state!)).Order());
            }
            finally
            {
                storage.UserDb.Shutdown();
            }
        }

        output.WriteLine($"runs {runs}, last split {splitMs} ms, kills that left the one key {oldKeptAtKill}, after it was gone {oldGoneAtKill}");
        Assert.True(oldKeptAtKill > 0, "some kills should land before the split is done");
    }

    /// <summary>A data folder as an earlier version left it: saved games and their turns all in the one key, plus turns of a game that is gone.</summary>
    private static Dictionary<int, List<(int Id, int Inc, string State)>> MakeOneKeyFolder(string folder)
    {
        CrasherStorage storage = CrasherStorage.Open(folder, new MemoryLog());
        var expected = new Dictionary<int, List<(int, int, string)>>();
        var whole = new UserSaveTurnTableRef();
        var random = new Random(7);
        try
        {
            DatabaseHolder h = storage.Holder;
            int id = 0;
            for (int g = 0; g <= Games; g++)
            {
                int game = h.UserSaveGame.Save(CrasherStorage.GameName(g), 10, 3, "b", 0, 0, 2, 0, true, 0, true, 0, 0, false, false, false)!.id;
                id = Math.Max(id, storage.Store.GetInt(StoredKeys.KeyID));
                var turns = new List<(int, int, string)>();
                for (int inc = 1; inc <= TurnsPerGame; inc++)
                {
                    string state = Board(random);
                    whole.Records.Add(new UserSaveTurnRecord { id = ++id, idUserSave = game, inc = inc, state = state });
                    turns.Add((id, inc, state));
                }

                storage.Store.SetInt(StoredKeys.KeyID, id);
                if (g < Games)
                {
                    expected[game] = turns;
                }
                else
                {
                    h.UserSaveGame.DeleteRecord(h.UserSaveGame.GetRecordByLevelName(CrasherStorage.GameName(g), 10, false, false, false)!);
                }
            }

            storage.Store.SetString(StoredKeys.UserSaveTurn, whole.ToStoredText());
            storage.Store.Save();
            // The saved games are written by the store's worker: the folder is copied only once they are on disk.
            storage.Store.WaitForWrites();
        }
        finally
        {
            storage.UserDb.Shutdown();
        }

        return expected;
    }

    /// <returns>Whether the one key was gone; then every game's key must hold all its turns.</returns>
    private static bool CheckWholeWhenOldKeyIsGone(string folder, Dictionary<int, List<(int Id, int Inc, string State)>> expected)
    {
        var store = FileKeyValueStore.Open(new DataFolder(folder), new MemoryLog());
        if (store.HasKey(StoredKeys.UserSaveTurn))
        {
            return false;
        }

        foreach ((int game, List<(int Id, int Inc, string State)> turns) in expected)
        {
            var table = StorageJson.Deserialize<UserSaveTurnTableRef>(store.GetString(StoredKeys.UserSaveTurnOf(game)) ?? "{}");
            Assert.Equal(turns, table!.Records.Select(t => (t.id, t.inc, t.state!)));
        }

        return true;
    }

    /// <returns>How long the split took when it finished before the kill; null otherwise.</returns>
    private static int? RunAndKill(string folder, int? killAfterMs)
    {
        int took = -1;
        using var done = new ManualResetEventSlim();
        using var writer = KilledWriter.Start("Pictogrid.Storage.Crasher.dll", ["split", folder], line =>
        {
            if (line.Split(' ') is ["split", "done", var ms])
            {
                Volatile.Write(ref took, int.Parse(ms, CultureInfo.InvariantCulture));
                done.Set();
            }
        });
        Assert.True(writer.WaitReady(TimeSpan.FromSeconds(60)), "the start did not open: " + writer.Errors);
        if (killAfterMs is { } ms)
        {
            Thread.Sleep(ms);
        }
        else
        {
            Assert.True(done.Wait(TimeSpan.FromSeconds(60)), "the split did not finish: " + writer.Errors);
        }

        writer.Kill();
        int t = Volatile.Read(ref took);
        return t >= 0 ? t : null;
    }

    private static void Copy(string from, string to)
    {
        foreach (string dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(dir.Replace(from, to, StringComparison.Ordinal));
        }

        Directory.CreateDirectory(to);
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, file.Replace(from, to, StringComparison.Ordinal));
        }
    }

    private static string Board(Random random)
    {
        var text = new StringBuilder("{\"data\":[");
        for (int i = 0; i < 225; i++)
        {
            text.Append(i == 0 ? "" : ",").Append(random.Next(3));
        }

        return text.Append("],\"useActions\":[]}").ToString();
    }
}
