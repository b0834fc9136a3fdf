using System.Diagnostics;
using Pictogrid.EndToEnd.Tests.Harness;

namespace Pictogrid.EndToEnd.Tests;

/// <summary>The executable's answers that come before any window: flags it refuses, and a machine without a display.</summary>
public class CommandLineTests
{
    [Theory]
    [InlineData(2, "unknown option --fullscreen", "--fullscreen")]
    [InlineData(2, "--window expects WIDTHxHEIGHT", "--window", "800")]
    [InlineData(2, "--frames expects a positive number", "--frames", "0")]
    [InlineData(2, "--window allows at most 16384 pixels a side, got 100000x100000", "--window", "100000x100000")]
    [InlineData(2, "--window allows at most 16384 pixels a side, got 32767x32767", "--window", "32767x32767")]
    [InlineData(2, "--data-dir needs a value", "--data-dir")]
    [InlineData(2, "--data-dir expects a folder, got an empty text", "--data-dir", "")]
    [InlineData(2, "--data-dir /dev/null cannot be used: it is a file, not a folder", "--data-dir", "/dev/null")]
    [InlineData(2, "--level medium-nosuch is not a picture of size 10 (pictures of that size are named like medium-", "--start", "10", "--level", "medium-nosuch")]
    [InlineData(2, "--level medium-apple is not a picture of size 15 (pictures of that size are named like hard-", "--start", "15", "--level", "medium-apple")]
    [InlineData(2, "--level hard-cat1 is not a picture of size 10 easy (pictures of that size are named like simple-", "--start", "10e", "--level", "hard-cat1")]
    [InlineData(1, "no display found", "--window", "400x800")]
    public void RefusesWithOneClearLineAndAnExitCode(int exitCode, string message, params string[] args)
    {
        using var folder = new TempFolder();
        var (code, stderr) = RunWithoutDisplay(folder, args);

        Assert.Equal(exitCode, code);
        Assert.StartsWith("pictogrid: ", stderr);
        Assert.Contains(message, stderr.Split('\n')[0]);
        if (exitCode == 1)
        {
            Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        }
        // Nothing is written for a run that never started.
        Assert.Empty(Directory.GetFileSystemEntries(folder.Path));
    }

    [Fact]
    public void ADisplayWithNoServerBehindItIsRefusedLikeNoDisplay()
    {
        using var folder = new TempFolder();
        // A display number no server uses: raylib would go on without a window and crash the process.
        var (code, stderr) = RunWithoutDisplay(folder, ["--window", "400x800"], display: ":4093");

        Assert.Equal(1, code);
        Assert.Equal("pictogrid: no display found (cannot connect to DISPLAY :4093); run it from a desktop session", stderr);
    }

    [Theory]
    [InlineData("", "it is a file, not a folder")]
    [InlineData("sub", "it cannot be created")]
    public void DataFolderThatIsAFileIsRefusedAndLeftAsItWas(string below, string reason)
    {
        using var folder = new TempFolder();
        var file = folder.Combine("notes.txt");
        File.WriteAllText(file, "mine");
        var dataDir = below.Length == 0 ? file : Path.Combine(file, below);

        var (code, stderr) = RunWithoutDisplay(folder, ["--data-dir", dataDir]);

        Assert.Equal(2, code);
        Assert.StartsWith($"pictogrid: --data-dir {dataDir} cannot be used: {reason}", stderr);
        Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal("mine", File.ReadAllText(file));
        Assert.Equal([file], Directory.GetFileSystemEntries(folder.Path));
    }

    private static (int Code, string Stderr) RunWithoutDisplay(TempFolder folder, string[] args, string? display = null)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(RepoPaths.DesktopDll);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display is not null)
        {
            start.Environment["DISPLAY"] = display;
        }

        start.Environment["XDG_DATA_HOME"] = folder.Path;
        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(30_000), "the game did not exit");
        return (process.ExitCode, stderr.Result.Trim());
    }
}
