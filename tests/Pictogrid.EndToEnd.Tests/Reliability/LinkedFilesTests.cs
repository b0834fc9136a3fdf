using Pictogrid.EndToEnd.Tests.Game;
using Pictogrid.EndToEnd.Tests.Harness;

namespace Pictogrid.EndToEnd.Tests.Reliability;

/// <summary>Links put into the data folder that point outside it: the game writes through none of them.</summary>
public class LinkedFilesTests
{
    /// <summary>What stands in the folder as a link, each to a file of its own outside.</summary>
    private static readonly string[] Linked =
    [
        "logs/pictogrid.log",
        "user.db",
        "window.txt.tmp",
        "notifications.json.tmp",
        "pictogrid.lock",
    ];

    [Fact]
    public void GameRunsAndLeavesTheTargetsOfLinksInItsFolderUntouched()
    {
        using var folder = new TempFolder();
        using var x = XvfbSession.Start();
        var dataDir = folder.Combine("data");
        GameDriver.PlayOnceAndQuit(x, folder, dataDir);
        var outside = Directory.CreateDirectory(folder.Combine("outside")).FullName;
        var targets = new Dictionary<string, string>();
        foreach (var name in Linked)
        {
            var target = Path.Combine(outside, name.Replace('/', '_'));
            var path = Path.Combine(dataDir, name);
            // The database's target is the player's real database, the others hold a line of their own.
            if (name == "user.db")
            {
                File.Move(path, target);
            }
            else
            {
                File.WriteAllText(target, "not the game's: " + name);
                File.Delete(path);
            }
            File.CreateSymbolicLink(path, target);
            targets[target] = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(target)));
        }

        using (var game = GameDriver.StartGame(x, dataDir, "--window", "420x820", "--start", "10"))
        {
            GameDriver.Attach(x, game, folder, 10, 10);
            game.Terminate();
            Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(20)));
            Assert.Contains("Log file was a link; it was replaced by a new file", game.Output);
        }

        foreach (var (target, hash) in targets)
        {
            Assert.True(hash == Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(target))), target + " was written through a link");
        }

        Assert.Null(new FileInfo(Path.Combine(dataDir, "logs/pictogrid.log")).LinkTarget);
        Assert.Equal("420x820", File.ReadAllText(Path.Combine(dataDir, "window.txt")).Trim());
        Assert.Equal("medium-apple", StoredData.Read(dataDir).Game(10)?.Level);
    }

    [Fact]
    public void LinkedKeyValueAndLogFoldersAreSetAsideTheirTargetsUntouchedAndThePlayKept()
    {
        using var folder = new TempFolder();
        using var x = XvfbSession.Start();
        var dataDir = folder.Combine("data");
        GameDriver.PlayOnceAndQuit(x, folder, dataDir);

        var hashes = new Dictionary<string, string>();
        foreach (var name in new[] { "keyvalue", "logs" })
        {
            var target = folder.Combine("outside-" + name);
            Directory.Move(Path.Combine(dataDir, name), target);
            Directory.CreateSymbolicLink(Path.Combine(dataDir, name), target);
            foreach (var file in Directory.GetFiles(target))
            {
                hashes[file] = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(file)));
            }
        }

        using (var game = GameDriver.StartGame(x, dataDir, "--window", "420x820", "--start", "10"))
        {
            GameDriver.Attach(x, game, folder, 10, 10);
            game.Terminate();
            Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(20)));
            Assert.Contains("Key-value store folder was a link; it was set aside as keyvalue.link-", game.Output);
            Assert.Contains("Log folder was a link; it was set aside and a new folder begun: logs.link-", game.Output);
        }

        foreach (var name in new[] { "keyvalue", "logs" })
        {
            var target = folder.Combine("outside-" + name);
            Assert.Equal(hashes.Keys.Where(f => f.StartsWith(target + "/", StringComparison.Ordinal)).Order(), Directory.GetFiles(target).Order());
            Assert.Null(new DirectoryInfo(Path.Combine(dataDir, name)).LinkTarget);
            Assert.Single(Directory.GetFileSystemEntries(dataDir, name + ".link-*"));
        }

        foreach (var (file, hash) in hashes)
        {
            Assert.True(hash == Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(file))), file + " was written through a link");
        }

        Assert.Equal("medium-apple", StoredData.Read(dataDir).Game(10)?.Level);
    }
}
