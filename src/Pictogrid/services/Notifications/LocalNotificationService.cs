using Pictogrid.Engine;

namespace Pictogrid.Services.Notifications;

/// <summary>The game's front end to the system's local notifications.</summary>
public sealed class LocalNotificationService
{
    public const string DefaultSmallIcon = "icon_small";

    private readonly ILocalNotificationPlatform _platform;

    public LocalNotificationService(ILocalNotificationPlatform platform) => _platform = platform;

    /// <summary>Replaces the pending notification <paramref name="id"/> by one shown after <paramref name="delay"/>.</summary>
    /// <param name="soundName">Kept for the callers; the system's default sound is used.</param>
    public void AddNotification(int id, string title, string message, TimeSpan delay, Color color, string soundName)
    {
        _platform.Cancel(id);
        _platform.Send(id, delay, title, message, color, DefaultSmallIcon);
    }

    public void RemoveNotification(int id) => _platform.Cancel(id);

    public void CancelAllLocalNotification() => _platform.CancelAll();
}
