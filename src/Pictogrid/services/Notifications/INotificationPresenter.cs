namespace Pictogrid.Services.Notifications;

/// <summary>Puts one notification on the desktop now.</summary>
public interface INotificationPresenter
{
    void Show(string title, string text);
}
