using System.ComponentModel;
using System.Diagnostics;
using Pictogrid.Diagnostics;
using Pictogrid.Engine.Diagnostics;

namespace Pictogrid.Services.Notifications;

/// <summary>
/// Shows notifications through the desktop's notification service with notify-send, started without a shell and
/// with the texts as single arguments after "--", so no text can act as an option or a command. Each carries the
/// game's icon: the one the desktop entry installed, else the one shipped with the game.
/// </summary>
public sealed class NotifySendPresenter : INotificationPresenter
{
    public const string Program = "notify-send";
    public const string AppName = "Pictogrid";

    /// <summary>The desktop entry's name, and its icon's.</summary>
    public const string DesktopEntry = "pictogrid";

    private readonly ILog _log;
    private readonly Func<ProcessStartInfo, bool> _start;
    private readonly string? _icon;
    private readonly object _gate = new();
    private Task _shown = Task.CompletedTask;
    private bool _missingLogged;

    /// <param name="start">Starts the program; injected so tests launch nothing. True when it started.</param>
    /// <param name="icon">The icon file shown with each notification; none when null.</param>
    public NotifySendPresenter(ILog log, Func<ProcessStartInfo, bool>? start = null, string? icon = null)
    {
        _log = log;
        _start = start ?? StartProcess;
        _icon = icon;
    }

    /// <summary>
    /// The installed icon under the data folder of the desktop (<paramref name="dataHome"/>, else
    /// ~/.local/share under <paramref name="home"/>), else <paramref name="shipped"/>, whichever file exists first.
    /// </summary>
    public static string? FindIcon(string? dataHome, string? home, string shipped)
    {
        var data = Path.IsPathRooted(dataHome) ? dataHome
            : string.IsNullOrEmpty(home) ? null : Path.Combine(home, ".local", "share");
        var installed = data is null ? null : Path.Combine(data, "icons", "hicolor", "256x256", "apps", DesktopEntry + ".png");
        return new[] { installed, shipped }.FirstOrDefault(File.Exists);
    }

    /// <summary>The icon for this machine: the installed one, else the game's own asset.</summary>
    public static string? FindIcon() => FindIcon(Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
        Environment.GetEnvironmentVariable("HOME"), Path.Combine(AppContext.BaseDirectory, "assets", "Icons", DesktopEntry + ".png"));

    public static ProcessStartInfo StartInfo(string title, string text, string? icon = null)
    {
        var start = new ProcessStartInfo(Program)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
        };
        start.ArgumentList.Add("--app-name=" + AppName);
        if (icon is not null)
        {
            start.ArgumentList.Add("--icon=" + icon);
        }

        start.ArgumentList.Add("--hint=string:desktop-entry:" + DesktopEntry);
        start.ArgumentList.Add("--");
        start.ArgumentList.Add(title);
        start.ArgumentList.Add(text);
        return start;
    }

    /// <summary>Starts notify-send on a worker, one at a time in order: starting a process takes a while, and no frame waits for it.</summary>
    public void Show(string title, string text)
    {
        var start = StartInfo(title, text, _icon);
        lock (_gate)
        {
            _shown = _shown.ContinueWith(_ => Start(start), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
    }

    /// <summary>Returns once every notification asked for so far has been handed to notify-send.</summary>
    public void WaitUntilShown()
    {
        Task shown;
        lock (_gate)
        {
            shown = _shown;
        }

        shown.Wait();
    }

    private void Start(ProcessStartInfo start)
    {
        if (!_start(start) && !_missingLogged)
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
