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
    [InlineData(2, "--data-dir needs a value", "--data-dir")]
    [InlineData(1, "no display found", "--window", "400x800")]
    public void RefusesWithOneClearLineAndAnExitCode(int exitCode, string message, params string[] args)
    {
        using var folder = new TempFolder();
        var (code, stderr) = RunWithoutDisplay(folder, args);

        Assert.Equal(exitCode, code);
        Assert.StartsWith("pictogrid: ", stderr);
        Assert.Contains(message, stderr.Split('\n')[0]);
        if (exitCode == 1)
            Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Nothing is written for a run that never started.
        Assert.Empty(Directory.GetFileSystemEntries(folder.Path));
    }

    private static (int Code, string Stderr) RunWithoutDisplay(TempFolder folder, string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(RepoPaths.DesktopDll);
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment["XDG_DATA_HOME"] = folder.Path;
        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(30_000), "the game did not exit");
        return (process.ExitCode, stderr.Result.Trim());
    }
}
