/*
 * Finds command-line tools on the PATH and runs them to completion, turning a missing tool, a
 * timeout or a non-zero exit code into an exception that says what went wrong. Run does not call
 * Require, so a caller wanting the installation hint must do so first.
 */
using System.Diagnostics;

namespace Pictogrid.EndToEnd.Tests.Harness;

/// <summary>Runs the X tools the tests drive the game with, with their arguments passed as they are (no shell).</summary>
public static class ExternalTool
{
    /// <summary>
    /// An unset PATH counts as empty, which makes every tool missing rather than causing an error.
    /// </summary>
    public static bool Exists(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, name)));

    public static void Require(string name, string package)
    {
        if (!Exists(name))
        {
            throw new InvalidOperationException(
                $"{name} is not installed: the end-to-end tests need it. Run bash scripts/test.sh, which installs it, or apt-get install {package}.");
        }
    }

    /// <summary>Runs a tool to the end and returns what it printed; a non-zero exit is an error with its output.</summary>
    public static string Run(string tool, IReadOnlyDictionary<string, string>? environment, TimeSpan timeout, params string[] args)
    {
        var start = new ProcessStartInfo(tool)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        if (environment is not null)
        {
            foreach (var (key, value) in environment)
            {
                // Adds to the inherited environment, replacing a variable of the same name.
                start.Environment[key] = value;
            }
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException($"could not start {tool}");
        // Both streams are read while the tool runs; a tool that filled an unread pipe would block
        // and never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            // Takes child processes down too, so nothing the tool started outlives the timeout.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{tool} {string.Join(' ', args)} did not finish in {timeout.TotalSeconds} s");
        }
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException(
                $"{tool} {string.Join(' ', args)} exited with {process.ExitCode}: {stderr.Result}{stdout.Result}");
        }

        return stdout.Result;
    }
}
