using System.Diagnostics;
using System.Runtime.InteropServices;
using Pictogrid.EndToEnd.Tests.Game;
using Pictogrid.EndToEnd.Tests.Harness;

namespace Pictogrid.EndToEnd.Tests.Reliability;

/// <summary>The game on a data folder it may read but not write, as a user who is not root (root writes anywhere).</summary>
public class ReadOnlyFolderTests
{
    private const int Nobody = 65534;

    [Fact]
    public void GamePlaysOnSaysOnceThatItCannotSaveAndLeavesEveryFileAsItWas()
    {
        using var folder = new TempFolder();
        using var x = XvfbSession.Start();
        var dataDir = folder.Combine("data");
        GameDriver.PlayOnceAndQuit(x, folder, dataDir);
        // Everything may be read and entered by anyone, written by no one.
        Chmod("a+rx", folder.Path);
        Chmod("-R", "a+rX,a-w", dataDir);
        var before = Snapshot(dataDir);

        try
        {
            var (code, stdout) = RunAsNonRoot(x, dataDir, "--window", "400x800", "--start", "10", "--frames", "90");

            Assert.True(code == 0, $"exit {code}:\n{stdout}");
            Assert.Single(stdout.Split('\n'), l => l.Contains("Save notice shown: storage_save_failed_read_only", StringComparison.Ordinal));
            Assert.DoesNotContain("Unhandled exception", stdout);
            Assert.Equal(before, Snapshot(dataDir));
            Assert.Equal("medium-apple", StoredData.Read(dataDir).Game(10)?.Level);
        }
        finally
        {
            Chmod("-R", "u+w", dataDir);
        }
    }

    private static string[] Snapshot(string dataDir) =>
        Directory.EnumerateFileSystemEntries(dataDir, "*", SearchOption.AllDirectories)
            .Select(p => new FileInfo(p))
            .Select(f => $"{Path.GetRelativePath(dataDir, f.FullName)} {(f.Exists ? f.Length : -1)} {f.LastWriteTimeUtc.Ticks}")
            .Order(StringComparer.Ordinal)
            .ToArray();

    /// <summary>Runs the game as the current user, or as "nobody" when that is root.</summary>
    private static (int Code, string Output) RunAsNonRoot(XvfbSession x, string dataDir, params string[] args)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
        var root = geteuid() == 0;
        var start = new ProcessStartInfo(root ? "setpriv" : dotnet)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        if (root)
        {
            foreach (var arg in new[] { $"--reuid={Nobody}", $"--regid={Nobody}", "--clear-groups", "--", dotnet })
            {
                start.ArgumentList.Add(arg);
            }
        }
        start.ArgumentList.Add(RepoPaths.DesktopDll);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(dataDir);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        foreach (var (key, value) in x.Environment)
        {
            start.Environment[key] = value;
        }
        // A home the other user can write its .NET first-run files to; the game's own data stays in dataDir.
        var home = Path.Combine(Path.GetTempPath(), "pictogrid-e2e-home-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(home);
        Chmod("a+rwx", home);
        start.Environment["HOME"] = home;
        start.Environment["DOTNET_CLI_HOME"] = home;
        start.Environment["XDG_DATA_HOME"] = Path.Combine(home, "xdg");
        try
        {
            using var process = Process.Start(start)!;
            var stderr = process.StandardError.ReadToEndAsync();
            var stdout = process.StandardOutput.ReadToEnd();
            Assert.True(process.WaitForExit(60_000), "the game did not exit");
            return (process.ExitCode, stdout + stderr.Result);
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }

    private static void Chmod(params string[] args)
    {
        using var chmod = Process.Start("chmod", args)!;
        chmod.WaitForExit();
        Assert.Equal(0, chmod.ExitCode);
    }

    [DllImport("libc")]
    private static extern uint geteuid();
}
