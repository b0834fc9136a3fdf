using Pictogrid.App.Windows;
using Pictogrid.Engine;
using Pictogrid.Engine.Headless;
using Pictogrid.Engine.Scene;
using Pictogrid.Menus.Dialogs;
using Pictogrid.View.Common;

namespace Pictogrid.Tests.Menus;

public class MessageWindowThemeTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void TheMessageFollowsTheColourModeItIsShownIn(int mode)
    {
        var host = new EngineHost(new HeadlessBackend());
        var windows = new WindowManager(host.Ui);
        var window = UIMessageWindow.Create(windows);
        var theme = UiTheme.For(0);
        window.Theme = () => theme;
        windows.ShowWindow<UIMessageWindow>(closeOther: false, model: new MessageWindowParams { messageText = "first" });
        window.OnButtonCloseClicked();

        theme = UiTheme.For(mode);
        windows.ShowWindow<UIMessageWindow>(closeOther: false, model: new MessageWindowParams { messageText = "again", messageWindowType = MessageWindowTypes.YesNo });

        Assert.Equal(theme.Surface, window.Node.Find("Panel")!.FindChild("Body")!.GetComponent<Sprite>()!.Color);
        Assert.Equal(theme.Ink, window.Node.Find("Text")!.GetComponent<Label>()!.Color);
    }
}
