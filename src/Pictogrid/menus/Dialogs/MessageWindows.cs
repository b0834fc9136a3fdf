using System.Globalization;
using Pictogrid.App.Windows;
using Pictogrid.Diagnostics;
using Pictogrid.Engine.Diagnostics;

namespace Pictogrid.Menus.Dialogs;

/// <summary>Shows the message window over whatever is open.</summary>
public static class MessageWindows
{
    public const string LinkNotOpenedTitleKey = "link_not_opened_title";
    public const string LinkNotOpenedKey = "message_link_not_opened";

    /// <summary>False (and one log line) when there is no message window to show.</summary>
    public static bool Show(WindowManager? windows, MessageWindowParams parameters, ILog log)
    {
        if (windows?.GetWindowInstance<UIMessageWindow>() is null)
        {
            log.Error("no message window for: " + parameters.messageText);
            return false;
        }

        windows.ShowWindow<UIMessageWindow>(closeOther: false, model: parameters);
        return true;
    }

    /// <summary>No browser or mail program took a link: says so, with the address to use by hand.</summary>
    public static bool ShowLinkNotOpened(WindowManager? windows, Func<string, string> getString, string shown, ILog log) =>
        Show(windows, new MessageWindowParams
        {
            messageWindowType = MessageWindowTypes.Ok,
            title = getString(LinkNotOpenedTitleKey),
            messageText = string.Format(CultureInfo.InvariantCulture, getString(LinkNotOpenedKey), shown),
            messageOkYes = getString("button_ok"),
        }, log);

    /// <summary>The one-button message.</summary>
    public static bool ShowOk(WindowManager? windows, Func<string, string> getString, string textKey, string buttonKey, ILog log) =>
        Show(windows, new MessageWindowParams
        {
            messageWindowType = MessageWindowTypes.Ok,
            messageText = getString(textKey),
            messageOkYes = getString(buttonKey),
        }, log);
}
