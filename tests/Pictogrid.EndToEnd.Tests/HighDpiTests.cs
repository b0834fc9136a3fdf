using Pictogrid.EndToEnd.Tests.Harness;
using Pictogrid.Engine.Raylib.Window;

namespace Pictogrid.EndToEnd.Tests;

/// <summary>A desktop scaled to 2: the window keeps to real pixels, so the game draws every pixel itself, sharply.</summary>
public class HighDpiTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OnADesktopScaledTwiceTheWindowIsTheSizeInPixelsAndCentred(bool sizeAsked)
    {
        // Without a size: the default share of the monitor in its own pixels, not that again times the scale.
        var (width, height) = sizeAsked ? (400, 700) : (WindowSizing.DefaultFor(new PixelSize(1600, 1800)).Width, WindowSizing.DefaultFor(new PixelSize(1600, 1800)).Height);
        string[] args = sizeAsked ? ["--window", "400x700"] : [];
        using var folder = new TempFolder();
        using var x = XvfbSession.Start(1600, 1800);
        XResources.Set(x, "Xft.dpi:\t192\n");
        using var game = GameProcess.Start(x, folder.Combine("data"), uiDump: true, args);

        var dump = game.WaitForUi(d => d.Nodes.Count > 0);

        // The X server's own account of the window, in its pixels, and the game's of the room it lays out on.
        var window = x.Xdotool("search", "--name", "^Pictogrid$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        var geometry = x.Xdotool("getwindowgeometry", "--shell", window).Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l.Split('=')).ToDictionary(p => p[0], p => int.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal((width, height), (geometry["WIDTH"], geometry["HEIGHT"]));
        Assert.InRange(geometry["X"], (1600 - width) / 2 - 2, (1600 - width) / 2 + 2);
        Assert.Equal((width, height), ((int)dump.Viewport.Width, (int)dump.Viewport.Height));
        game.Terminate();
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(20)));
    }
}
