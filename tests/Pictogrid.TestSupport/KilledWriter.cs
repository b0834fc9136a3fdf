using System.Diagnostics;
using System.Text;

namespace Pictogrid.TestSupport;

/// <summary>
/// A writer process for the kill tests: a program next to the test assembly, started with "dotnet exec", whose
/// output lines go to the test as they come and whose errors are kept for the failure message. It says "ready" once
/// it has opened its storage; the test then kills it at a moment of its choosing.
/// </summary>
public sealed class KilledWriter : IDisposable
{
    private readonly Process _process;
    private readonly ManualResetEventSlim _ready = new();
    private readonly StringBuilder _errors = new();

    private KilledWriter(Process process) => _process = process;

    /// <summary>What the writer wrote to its error output so far.</summary>
    public string Errors
    {
        get
        {
            lock (_errors)
            {
                return _errors.ToString();
            }
        }
    }

    /// <summary>Starts <paramref name="program"/> (a dll in the test's output folder); every output line but "ready" goes to <paramref name="onLine"/>, on another thread.</summary>
    public static KilledWriter Start(string program, IEnumerable<string> arguments, Action<string> onLine)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, program));
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        var writer = new KilledWriter(new Process { StartInfo = start });
        writer._process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == "ready")
            {
                writer._ready.Set();
            }
            else if (e.Data is not null)
            {
                onLine(e.Data);
            }
        };
        writer._process.ErrorDataReceived += (_, e) =>
        {
            lock (writer._errors)
            {
                writer._errors.AppendLine(e.Data);
            }
        };
        writer._process.Start();
        writer._process.BeginOutputReadLine();
        writer._process.BeginErrorReadLine();
        return writer;
    }

    /// <summary>Waits for the writer's "ready"; false when it did not come in time.</summary>
    public bool WaitReady(TimeSpan timeout) => _ready.Wait(timeout);

    /// <summary>Kills the writer and waits for it to end; false when it had already stopped by itself.</summary>
    public bool Kill()
    {
        var running = !_process.HasExited;
        if (running)
        {
            _process.Kill();
        }

        _process.WaitForExit();
        return running;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit();
        }

        _process.Dispose();
        _ready.Dispose();
    }
}
