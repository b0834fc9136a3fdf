using Pictogrid.Engine;
using Pictogrid.Services.Localization;

namespace Pictogrid.Services.Notifications;

/// <summary>
/// The reminders that invite the player back to the daily picture: one and two days ahead, one at the coming
/// evening hour, and nine more a week apart. Rebuilt from scratch at every start, whenever the switch changes and
/// whenever the language changes (the texts are taken when planned), so they always count from the last start.
/// </summary>
public sealed class NotificationPlanner : IDisposable
{
    public const string TitleKey = "notification_title_daily_pic";
    public const string TextKey = "notification_text_daily_pic";
    public const int EveningHour = 20;

    private readonly LocalNotificationService _notifications;
    private readonly LocaleService _locale;
    private readonly TimeProvider _clock;
    private readonly Func<bool> _isNotifications;
    private readonly Action _saveUser;

    /// <param name="isNotifications">The profile's notification switch.</param>
    /// <param name="saveUser">Writes the profile.</param>
    public NotificationPlanner(
        LocalNotificationService notifications, LocaleService locale, TimeProvider clock, Func<bool> isNotifications, Action saveUser)
    {
        _notifications = notifications;
        _locale = locale;
        _clock = clock;
        _isNotifications = isNotifications;
        _saveUser = saveUser;
        _locale.onLanguageChanged += OnLanguageChanged;
    }

    /// <summary>The delay of the evening reminder planned at local hour <paramref name="hour"/>: the coming 20 o'clock hour, at the present minute.</summary>
    public static TimeSpan EveningDelay(int hour) => TimeSpan.FromHours(hour switch
    {
        < EveningHour => EveningHour - hour,
        EveningHour => 23,
        _ => 44 - hour,
    });

    public void Dispose() => _locale.onLanguageChanged -= OnLanguageChanged;

    public void UpdateNotifications()
    {
        _notifications.CancelAllLocalNotification();
        if (!_isNotifications())
        {
            return;
        }

        _saveUser();
        var title = _locale.GetString(TitleKey);
        var text = _locale.GetString(TextKey);
        void Add(int id, TimeSpan delay) => _notifications.AddNotification(id, title, text, delay, Color.White, "");

        Add(1, TimeSpan.FromDays(1));
        Add(2, TimeSpan.FromDays(2));
        Add(3, EveningDelay(_clock.GetLocalNow().Hour));
        for (var k = 0; k < 9; k++)
        {
            Add(4 + k, TimeSpan.FromDays(7 * (k + 1)));
        }
    }

    private void OnLanguageChanged()
    {
        if (_isNotifications())
        {
            UpdateNotifications();
        }
    }
}
