using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Pictogrid.EndToEnd.Tests.Harness;

/// <summary>
/// The real game executable running on a test's X server with its own data folder. Output is kept for
/// failure messages; the process is killed if a test leaves it running.
/// </summary>
public sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _output = new();

    private GameProcess(Process process, string dataDir, string? uiDumpPath)
    {
        _process = process;
        DataDir = dataDir;
        UiDumpPath = uiDumpPath;
    }

    public string DataDir { get; }

    public string? UiDumpPath { get; }

    public int Id => _process.Id;

    public bool HasExited => _process.HasExited;

    /// <summary>What the game printed so far, for failure messages.</summary>
    public string Output
    {
        get
        {
            lock (_output)
            {
                return _output.ToString();
            }
        }
    }

    /// <summary>Starts the game with --data-dir and, when asked, --ui-dump; further flags follow as given.</summary>
    public static GameProcess Start(XvfbSession display, string dataDir, bool uiDump = true, params string[] args)
    {
        Directory.CreateDirectory(dataDir);
        var dumpPath = uiDump ? Path.GetFullPath(Path.Combine(dataDir, "..", Path.GetFileName(dataDir) + "-ui.json")) : null;

        // A dump left by an earlier run on this folder would let waits for this run's frames pass too early.
        if (dumpPath is not null)
        {
            File.Delete(dumpPath);
        }

        var start = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Path.GetDirectoryName(RepoPaths.DesktopDll)!,
        };
        start.ArgumentList.Add(RepoPaths.DesktopDll);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(dataDir);
        if (dumpPath is not null)
        {
            start.ArgumentList.Add("--ui-dump");
            start.ArgumentList.Add(dumpPath);
        }
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        foreach (var (key, value) in display.Environment)
        {
            start.Environment[key] = value;
        }
        // The player's own settings must not leak into a test run.
        start.Environment["XDG_DATA_HOME"] = Path.Combine(dataDir, "xdg");
        var game = new GameProcess(Process.Start(start)!, dataDir, dumpPath);
        game._process.OutputDataReceived += (_, e) => game.Append(e.Data);
        game._process.ErrorDataReceived += (_, e) => game.Append(e.Data);
        game._process.BeginOutputReadLine();
        game._process.BeginErrorReadLine();
        return game;
    }

    /// <summary>Waits for a UI dump that satisfies the condition; fails at once, with the output, if the game died.</summary>
    public UiDump WaitForUi(Func<UiDump, bool> condition, TimeSpan? timeout = null)
    {
        if (UiDumpPath is null)
        {
            throw new InvalidOperationException("the game was started without --ui-dump");
        }

        var wait = timeout ?? TimeSpan.FromSeconds(30);
        var dump = UiDump.WaitFor(UiDumpPath, condition, wait, () => HasExited);
        if (dump is not null)
        {
            return dump;
        }

        if (HasExited)
        {
            throw new InvalidOperationException($"the game exited with {_process.ExitCode} before its UI was as expected:\n{Output}");
        }

        var last = UiDump.TryRead(UiDumpPath);
        var state = last is null ? "no dump was written" : $"the last dump was frame {last.Frame} with {last.Nodes.Count} nodes";
        throw new TimeoutException($"the UI did not reach the expected state in {wait.TotalSeconds} s ({state}). Output:\n{Output}");
    }

    /// <summary>
    /// Waits until the game has printed <paramref name="text"/>: its output comes on a reader thread, so a line the
    /// game printed before a dump may reach the test after it. False when it did not come in time.
    /// </summary>
    public bool WaitForOutput(string text, TimeSpan? timeout = null)
    {
        var deadline = DateTime.UtcNow + (timeout ?? TimeSpan.FromSeconds(30));
        while (!Output.Contains(text, StringComparison.Ordinal))
        {
            if (DateTime.UtcNow > deadline)
            {
                return false;
            }

            Thread.Sleep(20);
        }

        return true;
    }

    /// <summary>Waits for the next frame's dump after the current one, so a click has been seen and drawn.</summary>
    public UiDump WaitForFrames(int frames, TimeSpan? timeout = null)
    {
        var now = WaitForUi(_ => true, timeout);
        return WaitForUi(d => d.Frame >= now.Frame + frames, timeout);
    }

    /// <summary>Asks the game to quit the way a session manager does.</summary>
    public void Terminate() => Signal(15);

    public int WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            throw new TimeoutException($"the game did not exit within {timeout.TotalSeconds} s. Output:\n{Output}");
        }

        _process.WaitForExit();
        return _process.ExitCode;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit(5000);
        }
        _process.Dispose();
    }

    private void Signal(int signal)
    {
        if (!_process.HasExited && kill(_process.Id, signal) != 0)
        {
            throw new InvalidOperationException($"kill({_process.Id}, {signal}) failed: errno {Marshal.GetLastPInvokeError()}");
        }
    }

    private void Append(string? line)
    {
        if (line is null)
        {
            return;
        }

        lock (_output)
        {
            _output.AppendLine(line);
        }
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int sig);
}
