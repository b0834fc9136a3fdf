/*
 * Runs a writer process again and again on one folder, so each run continues from what the last
 * kill left behind and an early loss still shows up later. RunAndKill starts the writer, collects
 * the saves it reports and kills it. The test folds those reports into the highest sequence
 * numbers so far, opens the storage in its own process and lets Check compare the two. The writer
 * must be dead before the storage is opened, and the storage shut down before the next writer
 * starts.
 */
using System.Diagnostics;
using System.Globalization;
using Pictogrid.Engine.Diagnostics;
using Pictogrid.Storage.Crasher;
using Pictogrid.Storage.Tables;
using Pictogrid.TestSupport;
using Xunit.Abstractions;

namespace Pictogrid.Tests.Storage;

/// <summary>
/// Kills a process at random moments while it saves games and flushes the key-value tables and the user
/// database, then starts the storage again: it must always open, and every save the process had reported done
/// must be there. PICTOGRID_KILL_RUNS sets the number of runs (default 40).
/// </summary>
public sealed class StorageKillTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("pictogrid-kill-").FullName;

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void KilledWhileSavingKeepsEverySaveReportedDone()
    {
        // An unset or non-numeric variable gives 40.
        int runs = int.TryParse(Environment.GetEnvironmentVariable("PICTOGRID_KILL_RUNS"), out int n) ? n : 40;
        // The fixed seed repeats the delays and the seeds passed to the writer, but where a kill
        // lands still depends on the timing of the machine.
        var random = new Random(20240310);
        var lastGame = new Dictionary<int, long>();
        long lastFlush = 0, lastLegacy = 0;
        var flushed = new List<long>();
        int kills = 0, savesChecked = 0, acks = 0;
        var clock = Stopwatch.StartNew();

        for (int run = 1; run <= runs; run++)
        {
            List<(string Kind, int Slot, long Seq)> reported = RunAndKill(run, random, out bool killed);
            kills += killed ? 1 : 0;
            acks += reported.Count;
            // Reports are applied in order. A later save replaces an earlier one in the same slot,
            // so the last number is enough; each flush adds a picture of its own, so all flush
            // numbers are kept.
            foreach ((string kind, int slot, long seq) in reported)
            {
                switch (kind)
                {
                    case "game":
                        lastGame[slot] = seq;
                        break;
                    case "flush":
                        lastFlush = seq;
                        flushed.Add(seq);
                        break;
                    default:
                        lastLegacy = seq;
                        break;
                }
            }

            var log = new MemoryLog();
            CrasherStorage storage = CrasherStorage.Open(_folder, log);
            try
            {
                string where = $"run {run}";
                Assert.True(storage.UserDb.IsAvailable, where + ": user.db did not open");
                Assert.True(storage.Final || run == 1, where + ": the switch did not finish");
                // Storage that drops damaged data and carries on could pass the other checks, so a
                // logged problem fails the run too.
                Assert.DoesNotContain(log.Entries, e => e.Message.StartsWith("Unreadable", StringComparison.Ordinal) || e.Message.StartsWith("Error", StringComparison.Ordinal));
                savesChecked += Check(storage.Holder, storage, lastGame, lastFlush, lastLegacy, flushed, where);
            }
            finally
            {
                // Releases user.db even when a check fails, before the next writer or the folder
                // cleanup needs it.
                storage.UserDb.Shutdown();
            }
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"runs {runs}, kills {kills}, saves reported done {acks}, saves checked {savesChecked}, losses 0, {clock.Elapsed.TotalSeconds:F1} s"));
        // Integer arithmetic: 40 runs give 40 * 3 / 4 = 30, so at least 31 kills are needed.
        Assert.True(kills > runs * 3 / 4, "most runs should end in a kill");
        Assert.True(acks > runs, "the writer should report saves before it is killed");
    }

    private static int Check(DatabaseHolder h, CrasherStorage storage, Dictionary<int, long> lastGame, long lastFlush, long lastLegacy, List<long> flushed, string where)
    {
        int checkedSaves = 0;
        foreach ((int slot, long seq) in lastGame)
        {
            UserSaveGameRecord? game = h.UserSaveGame.GetRecordByLevelName(CrasherStorage.GameName(slot), 10, false, false, false);
            Assert.True(game != null, $"{where}: game {slot} is gone");
            // The stored number may be ahead of the reported one but not behind it. If 17 was
            // reported and the kill came after 18 was written but before its report, 18 passes; 16
            // would be a lost save.
            Assert.True(long.Parse(game.gameState!, CultureInfo.InvariantCulture) >= seq, $"{where}: game {slot} holds {game.gameState}, {seq} was reported");
            checkedSaves++;
        }

        // Zero means that no flush has been reported yet, in this run or an earlier one, so there
        // is nothing to demand.
        if (lastFlush > 0)
        {
            // The writer puts its sequence number in the language field as text, which makes the
            // age of the stored profile readable.
            Assert.True(long.Parse(h.User.language!, CultureInfo.InvariantCulture) >= lastFlush, $"{where}: profile holds {h.User.language}, {lastFlush} was reported");
            foreach (long seq in flushed)
            {
                Assert.True(h.UserCompleteImage.GetRecordByLevelName(CrasherStorage.PictureName(seq), 15, false) != null, $"{where}: picture {seq} is gone");
                checkedSaves++;
            }
        }

        if (lastLegacy > 0)
        {
            var legacy = storage.UserDb.userLegacy!.Current!;
            Assert.True(long.Parse(legacy.language!, CultureInfo.InvariantCulture) >= lastLegacy, $"{where}: user.db profile holds {legacy.language}, {lastLegacy} was reported");
            // Looks for the reported turn anywhere in the table, since a newer one may have been
            // written before the kill.
            Assert.Contains(storage.UserDb.userSaveTurnLegacy!.TypedRecords, t => t.state == lastLegacy.ToString(CultureInfo.InvariantCulture));
            // A value stored without its matching hash would raise this flag, so it also shows
            // that a kill does not separate the two.
            Assert.False(storage.UserDb.userLegacy.WasAbuseChange, where + ": a hash row was lost");
            Assert.False(storage.UserDb.userSaveTurnLegacy.WasAbuseChange, where + ": a turn hash row was lost");
            checkedSaves++;
        }

        // Ids come from one counter written before the tables: a crash never lets two records share one.
        int[] ids = h.UserSaveGame.Table.AllRecords.Select(r => r.id)
            .Concat(h.UserSaveTurn.AllRecords.Select(r => r.id))
            .Concat(h.UserCompleteImage.Table.AllRecords.Select(r => r.id))
            .Concat(h.User.Table.AllRecords.Select(r => r.id))
            .ToArray();
        Assert.Equal(ids.Length, ids.Distinct().Count());
        return checkedSaves;
    }

    private List<(string, int, long)> RunAndKill(int run, Random random, out bool killed)
    {
        var reported = new List<(string, int, long)>();
        using var writer = KilledWriter.Start(
            "Pictogrid.Storage.Crasher.dll",
            [_folder, run.ToString(CultureInfo.InvariantCulture), random.Next().ToString(CultureInfo.InvariantCulture)],
            line =>
            {
                // Only lines of exactly four parts that begin with ack count: "ack game 2 57"
                // becomes kind game, slot 2, number 57.
                if (line.Split(' ') is ["ack", var kind, var slot, var seq])
                {
                    // The callback can add a line while the list is being copied at the end, so
                    // both places take the same lock.
                    lock (reported)
                    {
                        reported.Add((kind, int.Parse(slot, CultureInfo.InvariantCulture), long.Parse(seq, CultureInfo.InvariantCulture)));
                    }
                }
            });

        // Now and then the kill lands while the process starts and migrates or loads.
        if (random.Next(8) == 0)
        {
            // About one run in eight comes here and waits 0 to 199 ms from the launch, without
            // asking whether the writer is ready.
            Thread.Sleep(random.Next(200));
        }
        else
        {
            Assert.True(writer.WaitReady(TimeSpan.FromSeconds(60)), "the writer did not start: " + writer.Errors);
            // 20 to 399 ms after the ready signal leaves time for saves to be reported, which the
            // total at the end of the test relies on.
            Thread.Sleep(random.Next(20, 400));
        }

        killed = writer.Kill();
        // A writer that ended on its own has failed, and its error output goes into the message.
        Assert.True(killed, "the writer stopped by itself: " + writer.Errors);
        lock (reported)
        {
            return reported.ToList();
        }
    }
}
