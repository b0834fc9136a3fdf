using Pictogrid.Engine;

namespace Pictogrid.Services.Notifications;

/// <summary>The system's local notifications: shown by the system after a delay, even when the game is closed.</summary>
public interface ILocalNotificationPlatform
{
    /// <summary>Plans one notification, replacing a pending one with the same id.</summary>
    void Send(int id, TimeSpan delay, string title, string text, Color iconColor, string icon);

    void Cancel(int id);

    void CancelAll();
}
