using System.ComponentModel;
using System.Diagnostics;
using Pictogrid.Diagnostics;
using Pictogrid.Engine.Diagnostics;

namespace Pictogrid.Services.Notifications;

/// <summary>
/// Shows notifications through the desktop's notification service with notify-send, started without a shell and
/// with the texts as single arguments after "--", so no text can act as an option or a command.
/// </summary>
public sealed class NotifySendPresenter : INotificationPresenter
{
    public const string Program = "notify-send";
    public const string AppName = "Pictogrid";

    private readonly ILog _log;
    private readonly Func<ProcessStartInfo, bool> _start;
    private bool _missingLogged;

    /// <param name="start">Starts the program; injected so tests launch nothing. True when it started.</param>
    public NotifySendPresenter(ILog log, Func<ProcessStartInfo, bool>? start = null)
    {
        _log = log;
        _start = start ?? StartProcess;
    }

    public static ProcessStartInfo StartInfo(string title, string text)
    {
        var start = new ProcessStartInfo(Program)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
        };
        start.ArgumentList.Add("--app-name=" + AppName);
        start.ArgumentList.Add("--");
        start.ArgumentList.Add(title);
        start.ArgumentList.Add(text);
        return start;
    }

    public void Show(string title, string text)
    {
        if (!_start(StartInfo(title, text)) && !_missingLogged)
        {
            _missingLogged = true;
            _log.Info("notify-send is not available: notifications are not shown");
        }
    }

    private static bool StartProcess(ProcessStartInfo start)
    {
        try
        {
            using var process = Process.Start(start);
            return process != null;
        }
        catch (Win32Exception)
        {
            return false;
        }
    }
}
