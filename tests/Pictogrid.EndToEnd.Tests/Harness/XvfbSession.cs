using System.Diagnostics;
using System.Globalization;

namespace Pictogrid.EndToEnd.Tests.Harness;

/// <summary>
/// A private X server for one test, on a display number no one else uses, with the X tools (xdotool,
/// ImageMagick's import) pointed at it.
/// </summary>
public sealed class XvfbSession : IDisposable
{
    private readonly Process _server;
    private Process? _windowManager;

    private XvfbSession(Process server, int display, int width, int height)
    {
        _server = server;
        DisplayNumber = display;
        Width = width;
        Height = height;
        Environment = new Dictionary<string, string> { ["DISPLAY"] = Display };
    }

    public int DisplayNumber { get; }

    public string Display => ":" + DisplayNumber;

    public int Width { get; }

    public int Height { get; }

    /// <summary>The variables a program needs to open its windows on this server.</summary>
    public IReadOnlyDictionary<string, string> Environment { get; }

    public static XvfbSession Start(int width = 1280, int height = 1024)
    {
        ExternalTool.Require("Xvfb", "xvfb");
        // Display numbers far above the usual :0/:99, spread per process so parallel runs rarely collide.
        var first = 200 + Random.Shared.Next(600);
        for (var attempt = 0; attempt < 40; attempt++)
        {
            var display = first + attempt;
            if (!Reclaim(display))
            {
                continue;
            }

            var start = new ProcessStartInfo("Xvfb")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            foreach (var arg in new[] { ":" + display, "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp", "-noreset" })
            {
                start.ArgumentList.Add(arg);
            }

            var server = Process.Start(start)!;
            server.BeginOutputReadLine();
            server.BeginErrorReadLine();
            var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
            while (DateTime.UtcNow < deadline && !server.HasExited && !File.Exists($"/tmp/.X11-unix/X{display}"))
            {
                Thread.Sleep(20);
            }

            if (!server.HasExited && File.Exists($"/tmp/.X11-unix/X{display}"))
            {
                return new XvfbSession(server, display, width, height);
            }

            if (!server.HasExited)
            {
                server.Kill();
            }

            server.Dispose();
        }
        throw new InvalidOperationException("Xvfb could not start on any free display");
    }

    /// <summary>
    /// True when the display is free. A server that was killed leaves its lock and socket behind; those of a
    /// server that no longer runs are removed, or such leftovers would use up every display in time.
    /// </summary>
    private static bool Reclaim(int display)
    {
        var lockFile = $"/tmp/.X{display}-lock";
        var socket = $"/tmp/.X11-unix/X{display}";
        if (!File.Exists(lockFile))
        {
            return !File.Exists(socket);
        }

        try
        {
            if (!int.TryParse(File.ReadAllText(lockFile).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var pid)
                || Directory.Exists($"/proc/{pid}"))
            {
                return false;
            }

            File.Delete(lockFile);
            File.Delete(socket);
            return true;
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    public string Xdotool(params string[] args)
    {
        ExternalTool.Require("xdotool", "xdotool");
        return ExternalTool.Run("xdotool", Environment, TimeSpan.FromSeconds(20), args);
    }

    /// <summary>
    /// Moves the pointer to a screen pixel and clicks there with real X events: the release follows the press
    /// at once, in one xdotool run, as the shortest touchpad tap does.
    /// </summary>
    public void Click(int x, int y, int button = 1)
    {
        var b = button.ToString(CultureInfo.InvariantCulture);
        MoveTo(x, y);
        Xdotool("mousedown", b, "mouseup", b);
    }

    /// <summary>
    /// Moves the pointer and waits until the server has it there. xdotool's wait is for a motion, and there is
    /// none when the pointer is there already, so that case is left alone instead of stalling for seconds.
    /// </summary>
    public void MoveTo(int x, int y)
    {
        if (PointerPosition() == (x, y))
        {
            return;
        }

        Xdotool("mousemove", "--sync", x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
    }

    public (int X, int Y) PointerPosition()
    {
        var fields = Xdotool("getmouselocation", "--shell")
            .Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(line => line.Split('='))
            .Where(kv => kv.Length == 2)
            .ToDictionary(kv => kv[0], kv => kv[1]);
        return (int.Parse(fields["X"], CultureInfo.InvariantCulture), int.Parse(fields["Y"], CultureInfo.InvariantCulture));
    }

    /// <summary>The whole screen as an image, taken by ImageMagick.</summary>
    public Screenshot Capture(string path)
    {
        ExternalTool.Require("import", "imagemagick");
        ExternalTool.Run("import", Environment, TimeSpan.FromSeconds(20), "-window", "root", path);
        return Screenshot.Load(path);
    }

    /// <summary>
    /// Starts a window manager (openbox) on the server, for what only a managed window does: minimise, focus
    /// moving to another window. Returns once it has taken the screen over.
    /// </summary>
    public void StartWindowManager()
    {
        ExternalTool.Require("openbox", "openbox");
        var start = new ProcessStartInfo("openbox") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        start.Environment["DISPLAY"] = Display;
        _windowManager = Process.Start(start)!;
        _windowManager.BeginErrorReadLine();
        _windowManager.BeginOutputReadLine();
        // A manager announces itself with a check window on the root once it manages the screen.
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (DateTime.UtcNow < deadline && !_windowManager.HasExited && !HasManager())
        {
            Thread.Sleep(50);
        }
    }

    private bool HasManager()
    {
        ExternalTool.Require("xprop", "x11-utils");
        try
        {
            return ExternalTool.Run("xprop", Environment, TimeSpan.FromSeconds(5), "-root", "_NET_SUPPORTING_WM_CHECK").Contains("window id");
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    public void Dispose()
    {
        if (_windowManager is { HasExited: false })
        {
            _windowManager.Kill();
            _windowManager.WaitForExit(5000);
        }

        _windowManager?.Dispose();
        try
        {
            if (!_server.HasExited)
            {
                _server.Kill();
                _server.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
        }
        _server.Dispose();
    }
}
