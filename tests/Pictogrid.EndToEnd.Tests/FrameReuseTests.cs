using Pictogrid.EndToEnd.Tests.Harness;

namespace Pictogrid.EndToEnd.Tests;

/// <summary>
/// Once the window has settled it stops drawing frames that would not change what it shows; a click must
/// still show on the screen within a frame or two, read back from the X server rather than from the game.
/// </summary>
public class FrameReuseTests
{
    [Fact]
    public void ACellClickedWhileTheWindowIsIdleShowsOnScreenAtOnce()
    {
        using var folder = new TempFolder();
        using var x = XvfbSession.Start();
        using var game = GameProcess.Start(x, folder.Combine("data"), uiDump: true, "--demo");
        var dump = game.WaitForUi(d => d.Find("Cell_6_1") is not null);
        var cell = dump.ToScreen(dump.Get("Cell_6_1").Rect);
        x.Xdotool("mousemove", "--sync", "1", "1");
        // Past the start-up period in which every frame is drawn, with nothing moving.
        Thread.Sleep(1500);
        var idle = x.Capture(folder.Combine("idle.png")).MeanColor(cell);

        // The press alone fills the cell; the screen is read while the button is still down, well inside the
        // time after which even an unchanged frame is drawn again.
        x.Xdotool("mousemove", "--sync", ((int)cell.CenterX).ToString(), ((int)cell.CenterY).ToString());
        x.Xdotool("mousedown", "1");
        game.WaitForFrames(2);
        var clicked = x.Capture(folder.Combine("clicked.png")).MeanColor(cell);
        x.Xdotool("mouseup", "1");

        Assert.True(Screenshot.Distance(idle, clicked) > 100, $"cell {idle} still showed {clicked} after the click\n{game.Output}");
    }

    [Fact]
    public void AnIdleWindowUncoveredOnAServerWithoutCompositorIsDrawnAgainAtOnce()
    {
        using var folder = new TempFolder();
        using var x = XvfbSession.Start();
        using var game = GameProcess.Start(x, folder.Combine("data"), uiDump: true, "--demo");
        var dump = game.WaitForUi(d => d.Find("Cell_6_1") is not null);
        var window = dump.Window;
        x.Xdotool("mousemove", "--sync", "1", "1");
        Thread.Sleep(1500);
        var area = new UiRect(window.X + (window.Width / 4), window.Y + (window.Height / 4), window.Width / 2, window.Height / 4);
        var idle = x.Capture(folder.Combine("idle.png")).MeanColor(area);

        // A plain X window over the game's middle takes its pixels; nothing in the game changes meanwhile.
        ExternalTool.Require("xmessage", "x11-utils");
        var geometry = FormattableString.Invariant($"{(int)area.Width}x{(int)area.Height}+{(int)area.X}+{(int)area.Y}");
        var start = new System.Diagnostics.ProcessStartInfo("xmessage") { UseShellExecute = false };
        foreach (var arg in new[] { "-geometry", geometry, "-bg", "black", "covering" })
        {
            start.ArgumentList.Add(arg);
        }
        start.Environment["DISPLAY"] = x.Display;
        using (var cover = System.Diagnostics.Process.Start(start)!)
        {
            Thread.Sleep(700);
            cover.Kill();
            cover.WaitForExit();
        }

        Thread.Sleep(150);
        var uncovered = x.Capture(folder.Combine("uncovered.png")).MeanColor(area);
        Assert.True(Screenshot.Distance(idle, uncovered) < 10, $"the uncovered part showed {uncovered} instead of {idle}\n{game.Output}");
    }
}
