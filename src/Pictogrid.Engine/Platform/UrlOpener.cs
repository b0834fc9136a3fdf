using System.ComponentModel;
using System.Diagnostics;
using Pictogrid.Diagnostics;
using Pictogrid.Engine.Diagnostics;

namespace Pictogrid.Engine.Platform;

/// <summary>
/// Hands well-formed http, https and mailto addresses to the desktop's opener (xdg-open, open, explorer)
/// as a single argument, never through a shell, so an address cannot run anything else.
/// </summary>
public sealed class UrlOpener : IUrlOpener
{
    /// <summary>How long a press waits for the opener to say whether it found a program.</summary>
    public const int OpenerWaitMilliseconds = 700;

    private readonly ILog _log;
    private readonly PlatformKind _platform;
    private readonly Func<ProcessStartInfo, bool> _start;

    /// <param name="start">Starts the opener; injected so tests launch nothing. True when it started.</param>
    public UrlOpener(ILog log, PlatformKind? platform = null, Func<ProcessStartInfo, bool>? start = null)
    {
        _log = log;
        _platform = platform ?? DeviceInfo.CurrentPlatform();
        _start = start ?? StartProcess;
    }

    public bool Open(string url)
    {
        if (Validate(url) is not { } address)
        {
            _log.Error("URL not opened: only well-formed http, https and mailto addresses are allowed");
            return false;
        }

        var start = new ProcessStartInfo(OpenerProgram(_platform))
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add(address);
        try
        {
            if (_start(start))
            {
                return true;
            }
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or IOException)
        {
        }

        _log.Error("URL could not be opened: " + start.FileName + " did not start");
        return false;
    }

    /// <summary>The address as it is handed on, or null when it may not be opened.</summary>
    public static string? Validate(string? url)
    {
        if (string.IsNullOrWhiteSpace(url)
            || url.Any(char.IsControl)
            || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri))
        {
            return null;
        }

        var wellFormed = uri.Scheme switch
        {
            "http" or "https" => uri.Host.Length > 0 && uri.UserInfo.Length == 0,
            "mailto" => uri.OriginalString.Length > "mailto:".Length && uri.OriginalString[7..].Trim().Length > 0,
            _ => false,
        };
        return wellFormed ? uri.AbsoluteUri : null;
    }

    public static string OpenerProgram(PlatformKind platform) => platform switch
    {
        PlatformKind.Windows => "explorer.exe",
        PlatformKind.MacOS => "open",
        _ => "xdg-open",
    };

    private static bool StartProcess(ProcessStartInfo start)
    {
        // The opener hands the address to the browser or mail program and exits. One that fails at once found no
        // program for it (xdg-open exits with 3 or 4); one still running after a moment is the program itself.
        using var process = Process.Start(start);
        if (process is null)
        {
            return false;
        }

        return !process.WaitForExit(OpenerWaitMilliseconds) || process.ExitCode == 0;
    }
}
