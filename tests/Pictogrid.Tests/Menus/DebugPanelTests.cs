using Pictogrid.App.Windows;
using Pictogrid.Engine;
using Pictogrid.Engine.Headless;
using Pictogrid.Engine.Scene;
using Pictogrid.Menus.Dialogs;
using Pictogrid.View.Common;

namespace Pictogrid.Tests.Menus;

public class DebugPanelTests
{
    private readonly EngineHost _host = new(new HeadlessBackend());
    private readonly WindowManager _windows;

    public DebugPanelTests() => _windows = new WindowManager(_host.Ui);

    private static UiButton ButtonOf(DebugPanel panel, string name) =>
        panel.Node.Find(name)!.GetComponent<UiButton>()!;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OpenButtonOnlyInDebugMode(bool isDebug)
    {
        var panel = DebugPanel.Create(_windows, isDebug);
        panel.Show(true);
        Assert.Equal(isDebug, panel.IsOpenButtonShown);
    }

    [Fact]
    public void ButtonsRunTheirActionAndCloseWhenAsked()
    {
        var panel = DebugPanel.Create(_windows, isDebug: true);
        var touch = new List<bool>();
        panel.SetBoardTouch = touch.Add;
        var log = new List<string>();
        panel.Show(true);
        panel.AddDebugButton("Win", () => log.Add("win"), closeAfterUse: true);
        panel.AddDebugButton("+1 Life", () => log.Add("life"), closeAfterUse: false);

        ButtonOf(panel, "ButtonOpenDebugPanel").Click();
        Assert.True(panel.IsOpen);
        ButtonOf(panel, "Debug_+1 Life").Click();
        Assert.True(panel.IsOpen);
        ButtonOf(panel, "Debug_Win").Click();

        Assert.False(panel.IsOpen);
        Assert.Equal(new[] { "life", "win" }, log);
        Assert.Equal(new[] { false, true }, touch); // board untouchable only while the panel is open

        panel.CleanDebug();
        _host.RunFrame();
        Assert.Empty(panel.ButtonLabels);
        Assert.Null(panel.Node.Find("Debug_Win"));
    }
}
