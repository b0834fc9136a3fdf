using System.Diagnostics;
using System.Runtime.InteropServices;
using Pictogrid.EndToEnd.Tests.Game;
using Pictogrid.EndToEnd.Tests.Harness;

namespace Pictogrid.EndToEnd.Tests.Reliability;

/// <summary>
/// Two copies of the game started on one data folder: the second brings the first to the front, or, when the first
/// cannot answer, says so; either way it leaves the folder alone.
/// </summary>
public class SecondCopyTests
{
    [Fact]
    public void SecondStartBringsTheMinimisedFirstToTheFrontAndLeaves()
    {
        using var folder = new TempFolder();
        using var x = XvfbSession.Start();
        x.StartWindowManager();
        var dataDir = folder.Combine("data");
        using var first = GameDriver.StartGame(x, dataDir, "--window", "400x800", "--start", "10", "--level", "medium-apple");
        GameDriver.Attach(x, first, folder, 10, 10);
        var window = x.Xdotool("search", "--pid", first.Id.ToString(System.Globalization.CultureInfo.InvariantCulture))
            .Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1];
        x.Xdotool("windowminimize", "--sync", window);

        var (code, stderr) = RunSecond(x, dataDir, folder.Combine("unused.png"));

        Assert.Equal(0, code);
        Assert.Equal("pictogrid: brought its window to the front", stderr.Split('\n')[^1]);
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (DateTime.UtcNow < deadline && ActiveWindow(x) != window)
        {
            Thread.Sleep(50);
        }

        Assert.Equal(window, ActiveWindow(x));
        first.Terminate();
        Assert.Equal(0, first.WaitForExit(TimeSpan.FromSeconds(20)));
    }

    [Fact]
    public void SecondCopyOnTheSameFolderShowsANoticeWritesNothingAndTheFirstKeepsItsGame()
    {
        using var folder = new TempFolder();
        using var x = XvfbSession.Start();
        var dataDir = folder.Combine("data");
        using var first = GameDriver.StartGame(x, dataDir, "--window", "400x800", "--start", "10", "--level", "medium-apple");
        GameDriver.Attach(x, first, folder, 10, 10);

        // The first copy is held still while the second runs, so whatever changes in the folder is the second's doing.
        Assert.Equal(0, kill(first.Id, SigStop));
        string[] before;
        int code;
        string stderr;
        var shot = folder.Combine("notice.png");
        try
        {
            before = Snapshot(dataDir);
            (code, stderr) = RunSecond(x, dataDir, shot);
            Assert.Equal(before, Snapshot(dataDir));
        }
        finally
        {
            kill(first.Id, SigCont);
        }

        Assert.Equal(1, code);
        Assert.Equal("pictogrid: the game is already running with the data folder " + dataDir, stderr.Split('\n')[0]);
        var notice = Screenshot.Load(shot);
        Assert.True(notice.DistinctColors(new UiRect(0, 0, notice.Width, notice.Height)) > 20, "the notice window shows its card");

        first.Terminate();
        Assert.Equal(0, first.WaitForExit(TimeSpan.FromSeconds(20)));
        Assert.Equal("medium-apple", StoredData.Read(dataDir).Game(10)?.Level);
    }

    [Fact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void ALockFileThisUserCannotOpenRefusesTheStartWithOneLineAndWritesNothing()
    {
        using var folder = new TempFolder();
        using var x = XvfbSession.Start();
        var dataDir = folder.Combine("data");
        Directory.CreateDirectory(dataDir);
        var lockFile = Path.Combine(dataDir, "pictogrid.lock");
        File.WriteAllText(lockFile, "");
        // Another user's lock file, closed to everyone else: as root the game runs as "nobody" to meet one.
        File.SetUnixFileMode(lockFile, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        bool asNobody = Environment.UserName == "root";
        if (asNobody)
        {
            File.SetUnixFileMode(dataDir, (UnixFileMode)Convert.ToInt32("777", 8));
        }
        else
        {
            File.SetUnixFileMode(lockFile, UnixFileMode.None);
        }

        var before = Snapshot(dataDir);
        var (code, stderr) = RunSecond(x, dataDir, folder.Combine("shot.png"), asNobody);

        Assert.Equal(1, code);
        Assert.Equal(
            $"pictogrid: the lock file {lockFile} cannot be opened by this user, so a second copy of the game on this folder would go unnoticed; remove it or give it back to this user",
            Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.Equal(before, Snapshot(dataDir));
    }

    private const int SigStop = 19;
    private const int SigCont = 18;

    private static string[] Snapshot(string dataDir) =>
        Directory.EnumerateFileSystemEntries(dataDir, "*", SearchOption.AllDirectories)
            .Select(p => new FileInfo(p))
            .Select(f => $"{Path.GetRelativePath(dataDir, f.FullName)} {(f.Exists ? f.Length : -1)} {f.LastWriteTimeUtc.Ticks}")
            .Order(StringComparer.Ordinal)
            .ToArray();

    private static (int Code, string Stderr) RunSecond(XvfbSession x, string dataDir, string shot, bool asNobody = false)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var start = new ProcessStartInfo(asNobody ? "setpriv" : dotnet)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        if (asNobody)
        {
            foreach (var arg in new[] { "--reuid=65534", "--regid=65534", "--clear-groups", dotnet })
            {
                start.ArgumentList.Add(arg);
            }

            start.Environment["HOME"] = "/tmp";
        }

        foreach (var arg in new[] { RepoPaths.DesktopDll, "--data-dir", dataDir, "--start", "15", "--frames", "5", "--screenshot", shot })
        {
            start.ArgumentList.Add(arg);
        }

        foreach (var (key, value) in x.Environment)
        {
            start.Environment[key] = value;
        }

        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(30_000), "the second copy did not exit");
        return (process.ExitCode, stderr.Result.Trim());
    }

    // The window manager has no active window for a moment while one is restored, and xdotool fails then.
    private static string ActiveWindow(XvfbSession x)
    {
        try
        {
            return x.Xdotool("getactivewindow").Trim();
        }
        catch (InvalidOperationException)
        {
            return "";
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int sig);
}
