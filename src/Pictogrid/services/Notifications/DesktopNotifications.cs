using System.Globalization;
using Pictogrid.Diagnostics;
using Pictogrid.Engine;
using Pictogrid.Engine.Diagnostics;

namespace Pictogrid.Services.Notifications;

/// <summary>
/// Local notifications for the desktop, where no system service keeps them for us: the plan lives in a file of
/// the data folder, a notification whose time has come is shown while the game runs (<see cref="Poll"/>), and
/// those that fell due while it was closed are shown when it starts again (<see cref="ShowMissed"/>), while
/// reminders are still switched on. Cancelled ones never show.
/// </summary>
public sealed class DesktopNotifications : ILocalNotificationPlatform
{
    /// <summary>The most reminders shown at once, the newest ones.</summary>
    public const int MaxShownAtOnce = 3;

    private readonly string _path;
    private readonly TimeProvider _clock;
    private readonly INotificationPresenter _presenter;
    private readonly ILog _log;
    private readonly List<PlannedNotification> _plan;
    private bool _dirty;

    private DesktopNotifications(string path, TimeProvider clock, INotificationPresenter presenter, ILog log)
    {
        _path = path;
        _clock = clock;
        _presenter = presenter;
        _log = log;
        _plan = NotificationPlanFile.Read(path, log);
    }

    /// <summary>
    /// Reads the plan at <paramref name="path"/>. Nothing is shown yet: what fell due while the game was closed
    /// waits for <see cref="ShowMissed"/>, once the profile says whether reminders are wanted.
    /// </summary>
    /// <param name="clock">Wall-clock time, not game time: a reminder is due whether or not the game ran.</param>
    public static DesktopNotifications Open(string path, TimeProvider clock, INotificationPresenter presenter, ILog log) =>
        new(path, clock, presenter, log);

    /// <summary>Shows what fell due while the game was closed. Several such reminders say the same thing, so each distinct text is shown once.</summary>
    public void ShowMissed()
    {
        ShowDue(distinctOnly: true);
        Flush();
    }

    public IReadOnlyList<PlannedNotification> Pending => _plan;

    public void Send(int id, TimeSpan delay, string title, string text, Color iconColor, string icon)
    {
        Remove(id);
        var color = iconColor.ToRgba().ToString("X8", CultureInfo.InvariantCulture);
        _plan.Add(new PlannedNotification(id, title, text, _clock.GetUtcNow() + delay, color, icon));
        _dirty = true;
    }

    public void Cancel(int id) => Remove(id);

    public void CancelAll()
    {
        _dirty |= _plan.Count > 0;
        _plan.Clear();
    }

    /// <summary>Shows what is due and writes a changed plan; cheap enough for every frame.</summary>
    public void Poll()
    {
        ShowDue(distinctOnly: false);
        Flush();
    }

    /// <summary>Writes the plan when it changed.</summary>
    public void Flush()
    {
        if (!_dirty)
        {
            return;
        }

        _dirty = false;
        NotificationPlanFile.Write(_path, _plan, _log);
    }

    private void ShowDue(bool distinctOnly)
    {
        var now = _clock.GetUtcNow();
        if (!_plan.Exists(p => p.Due <= now))
        {
            return;
        }

        var due = _plan.Where(p => p.Due <= now).ToList();
        _plan.RemoveAll(p => p.Due <= now);
        _dirty = true;

        // A plan written by another tool may hold any number of reminders: only the newest few are shown, each
        // a window of its own on the desktop.
        var texts = new HashSet<(string, string)>();
        var showable = due.OrderByDescending(p => p.Due).Where(p => !distinctOnly || texts.Add((p.Title, p.Text))).ToList();
        foreach (var notification in showable.Take(MaxShownAtOnce).Reverse())
        {
            _presenter.Show(notification.Title, notification.Text);
        }

        if (showable.Count > MaxShownAtOnce)
        {
            _log.Info(string.Format(CultureInfo.InvariantCulture,
                "{0} due reminders were not shown: only the newest {1} are", showable.Count - MaxShownAtOnce, MaxShownAtOnce));
        }
    }

    private void Remove(int id) => _dirty |= _plan.RemoveAll(p => p.Id == id) > 0;
}
