using System.Diagnostics;
using System.Globalization;
using Pictogrid.Engine.Diagnostics;
using Pictogrid.Engine.KvWriter;
using Pictogrid.Engine.Platform;
using Pictogrid.TestSupport;
using Xunit.Abstractions;

namespace Pictogrid.Engine.Tests.Platform;

/// <summary>
/// Kills a writer process at random moments while it saves, then checks that the store opens cleanly,
/// every key holds exactly one value that was written to it, and nothing whose save was acknowledged is lost.
/// </summary>
public sealed class KeyValueStoreCrashTests(ITestOutputHelper output) : IDisposable
{
    private const int Kills = 160;

    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void KilledWriterLeavesOnlyWholeValuesAndKeepsAcknowledgedOnes()
    {
        var storeDir = _temp.Combine("store");
        var random = new Random(61);
        var onDisk = new Dictionary<string, (int Run, int Round)?>();
        int acknowledged = 0, killsAfterAck = 0, mixedStates = 0, keysChecked = 0;
        var clock = Stopwatch.StartNew();

        for (var run = 1; run <= Kills; run++)
        {
            var lastAck = RunAndKill(storeDir, run, random);
            acknowledged += lastAck + 1;
            killsAfterAck += lastAck >= 0 ? 1 : 0;

            var log = new MemoryLog();
            var store = new FileKeyValueStore(storeDir, log);
            var found = new Dictionary<string, (int Run, int Round)?>();
            foreach (var key in AllKeys())
            {
                var value = Read(store, key);
                Assert.True(
                    IsAllowed(key, value, onDisk.GetValueOrDefault(key), run, lastAck),
                    $"run {run}, last acknowledged round {lastAck}: {key} holds {Describe(value)}, before the run {Describe(onDisk.GetValueOrDefault(key))}");
                found[key] = value;
                keysChecked++;
            }

            Assert.Empty(log.Entries);
            if (found.Values.Where(v => v is { } x && x.Run == run).Select(v => v!.Value.Round).Distinct().Count() > 1)
            {
                mixedStates++;
            }

            onDisk = found;
        }

        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"kills {Kills}, after an acknowledged save {killsAfterAck}, acknowledged saves {acknowledged}, mid-save states seen {mixedStates}, keys checked {keysChecked}, losses 0, {clock.Elapsed.TotalSeconds:F1} s"));
        Assert.True(killsAfterAck > Kills / 2, "most kills should come after the writer has saved at least once");
    }

    private static IEnumerable<string> AllKeys() =>
        Enumerable.Range(0, WriterValues.StringKeys).Select(WriterValues.StringKey)
            .Concat(Enumerable.Range(0, WriterValues.IntKeys).Select(WriterValues.IntKey))
            .Append(WriterValues.DeletedKey);

    private static (int Run, int Round)? Read(FileKeyValueStore store, string key)
    {
        if (!store.HasKey(key))
        {
            return null;
        }

        var intSlot = Enumerable.Range(0, WriterValues.IntKeys).FirstOrDefault(s => WriterValues.IntKey(s) == key, -1);
        if (intSlot >= 0)
        {
            var n = store.GetInt(key, int.MinValue);
            Assert.NotEqual(int.MinValue, n);
            return (n / WriterValues.RoundsPerRun, n % WriterValues.RoundsPerRun);
        }

        var slot = key == WriterValues.DeletedKey
            ? WriterValues.StringKeys
            : Enumerable.Range(0, WriterValues.StringKeys).First(s => WriterValues.StringKey(s) == key);
        var decoded = WriterValues.Decode(store.GetString(key) ?? "", slot);
        Assert.True(decoded is not null, $"{key} holds a value that was never written");
        return decoded;
    }

    // A round after the last acknowledged one may have been saved, and so may the next (the kill can come
    // between a save and its acknowledgment), but never anything older than the acknowledged round.
    private static bool IsAllowed(string key, (int Run, int Round)? value, (int Run, int Round)? before, int run, int lastAck)
    {
        var deletable = key == WriterValues.DeletedKey;
        if (value is null)
        {
            return deletable || (lastAck < 0 && before is null);
        }

        var (valueRun, round) = value.Value;
        if (deletable && round % 2 != 0)
        {
            return false;
        }

        if (lastAck < 0)
        {
            return value == before || (valueRun == run && round <= 1);
        }

        return valueRun == run && round >= lastAck && round <= lastAck + 2;
    }

    private static string Describe((int Run, int Round)? value) => value is { } v ? $"run {v.Run} round {v.Round}" : "nothing";

    /// <returns>The last round whose save the writer acknowledged, or -1.</returns>
    private static int RunAndKill(string storeDir, int run, Random random)
    {
        var lastAck = -1;
        using var firstAck = new ManualResetEventSlim();
        using var writer = KilledWriter.Start(
            "Pictogrid.Engine.KvWriter.dll",
            [storeDir, run.ToString(CultureInfo.InvariantCulture)],
            line =>
            {
                if (line.Split(' ') is ["ack", var n, "done"])
                {
                    Volatile.Write(ref lastAck, int.Parse(n, CultureInfo.InvariantCulture));
                    firstAck.Set();
                }
            });

        // One kill in eight may land while the writer starts and opens the store; the rest while it saves.
        // Those wait for the first acknowledged save, not a fixed time, so a busy machine that starts the
        // writer slowly still kills it mid-save rather than before it ever saved.
        if (random.Next(8) == 0)
        {
            Thread.Sleep(random.Next(150));
        }
        else
        {
            Assert.True(writer.WaitReady(TimeSpan.FromSeconds(30)), "the writer did not start: " + writer.Errors);
            Assert.True(firstAck.Wait(TimeSpan.FromSeconds(30)), "the writer never saved: " + writer.Errors);
            Thread.Sleep(random.Next(0, 300));
        }

        Assert.True(writer.Kill(), "the writer stopped by itself: " + writer.Errors);
        return Volatile.Read(ref lastAck);
    }
}
