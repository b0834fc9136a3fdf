using Pictogrid.Engine.Diagnostics;
using Pictogrid.Engine.Platform;
using Xunit.Abstractions;

namespace Pictogrid.Engine.Tests.Platform;

/// <summary>Saving and logging on a real disk that fills up or turns read-only, and recovers.</summary>
public sealed class DiskTroubleTests(ITestOutputHelper output)
{
    public static TheoryData<string> Troubles => new() { "full", "read-only" };

    [Theory]
    [MemberData(nameof(Troubles))]
    public void FailedSaveKeepsTheLastGoodEntryLeavesNoTempAndTheNextSaveCatchesUp(string trouble)
    {
        using var disk = SmallDisk.TryMount();
        if (disk is null)
        {
            output.WriteLine("not root: no tmpfs to mount, nothing to try");
            return;
        }
        var log = new MemoryLog();
        var folder = Path.Combine(disk.Path, "keyvalue");
        var store = new FileKeyValueStore(folder, log);
        store.SetString("Tables.UserTableRef", "first");
        store.Save();
        Assert.Null(store.SaveProblem);

        Break(disk, trouble);
        store.SetString("Tables.UserTableRef", "second " + new string('x', 8192));
        store.Save();

        Assert.Equal(trouble == "full" ? SaveProblem.DiskFull : SaveProblem.ReadOnly, store.SaveProblem);
        Assert.True(store.HasPendingChanges);
        Assert.Equal("first", new FileKeyValueStore(folder, new MemoryLog()).GetString("Tables.UserTableRef"));
        Assert.Equal([KeyFileName.For("Tables.UserTableRef")], Directory.GetFiles(folder).Select(Path.GetFileName));

        Mend(disk, trouble);
        store.Save();

        Assert.Null(store.SaveProblem);
        Assert.StartsWith("second ", new FileKeyValueStore(folder, new MemoryLog()).GetString("Tables.UserTableRef"));
    }

    [Theory]
    [MemberData(nameof(Troubles))]
    public void SavingWorksAgainOnlyOnceNoFailedKeyWaits(string trouble)
    {
        using var disk = SmallDisk.TryMount();
        if (disk is null)
        {
            output.WriteLine("not root: no tmpfs to mount, nothing to try");
            return;
        }
        var folder = Path.Combine(disk.Path, "keyvalue");
        var store = new FileKeyValueStore(folder, new MemoryLog());
        store.SetString("Tables.UserSaveTurnTableRef.1", "one");
        store.Save();
        Assert.True(store.IsSaved("Tables.UserSaveTurnTableRef.1"));

        Break(disk, trouble);
        string[] keys = ["Tables.UserSaveTurnTableRef.1", "Tables.UserSaveTurnTableRef.2", "Tables.UserSaveTurnTableRef.3"];
        foreach (var key in keys)
        {
            store.SetString(key, key + new string('x', 8192));
        }

        store.Save([keys[0]]);
        store.Save([keys[1]]);
        Assert.False(store.IsSaved(keys[0]));
        Assert.False(store.IsSaved(keys[2]));
        Assert.NotNull(store.SaveProblem);

        // One key going through while the others still wait is not saving working again.
        Mend(disk, trouble);
        store.Save([keys[0]]);
        Assert.True(store.IsSaved(keys[0]));
        Assert.False(store.IsSaved(keys[1]));
        Assert.NotNull(store.SaveProblem);

        store.Save();
        Assert.True(keys.All(store.IsSaved));
        Assert.Null(store.SaveProblem);
    }

    [Theory]
    [MemberData(nameof(Troubles))]
    public void LogNeverThrowsOnABrokenDisk(string trouble)
    {
        using var disk = SmallDisk.TryMount();
        if (disk is null)
        {
            output.WriteLine("not root: no tmpfs to mount, nothing to try");
            return;
        }
        var console = new StringWriter();
        Directory.CreateDirectory(Path.Combine(disk.Path, "logs"));
        // A read-only remount needs no file open for writing, so the disk breaks before the first line.
        Break(disk, trouble);
        var log = new Log(Path.Combine(disk.Path, "logs", "pictogrid.log"), console);
        for (var i = 0; i < 100; i++)
        {
            log.Error("Key-value entry could not be saved: " + new string('k', 1000));
        }

        log.Dispose();

        Assert.Single(console.ToString().Split('\n'), l => l.StartsWith("Log file could not be written", StringComparison.Ordinal));
    }

    private static void Break(SmallDisk disk, string trouble)
    {
        if (trouble == "full")
        {
            disk.Fill();
        }
        else
        {
            disk.MakeReadOnly();
        }
    }

    private static void Mend(SmallDisk disk, string trouble)
    {
        if (trouble == "full")
        {
            disk.Free();
        }
        else
        {
            disk.MakeWritable();
        }
    }
}
