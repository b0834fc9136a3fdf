/*
 * Starts the real game on a virtual display, lets it save a screenshot and exit, and checks the
 * picture's size and chosen pixels. The window size comes from the command line or from a
 * remembered window.txt, and the file is read back to see what the game stored. Pixel positions
 * follow from a viewport at most 0.75 times as wide as the window is high.
 */
using Pictogrid.EndToEnd.Tests.Harness;

namespace Pictogrid.EndToEnd.Tests;

public class ScreenshotFlagTests
{
    [Fact]
    public void ScreenshotFlagSavesTheWindowAndExitsCleanly()
    {
        using var folder = new TempFolder();
        using var x = XvfbSession.Start();
        var path = folder.Combine("shot.png");

        using var game = GameProcess.Start(x, folder.Combine("data"), uiDump: false, "--demo", "--window", "500x1000", "--screenshot", path, "--frames", "5");

        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));
        var shot = Screenshot.Load(path);
        Assert.Equal((500, 1000), (shot.Width, shot.Height));
        // A viewport 500 wide is narrower than 0.75 of its height: no margins, the background reaches the edges.
        Assert.Equal(shot.Pixel(2, 500), shot.Pixel(497, 500));
        // Correct dimensions alone would also pass for an empty picture, so a variety of colours
        // is required.
        Assert.True(shot.DistinctColors(new UiRect(0, 0, 500, 1000)) > 50, "the screenshot looks blank");
        Assert.Equal("500x1000", File.ReadAllText(Path.Combine(folder.Combine("data"), "window.txt")));
    }

    [Fact]
    public void RememberedSizeTheMonitorCannotGiveIsClampedAndTheFileMended()
    {
        using var folder = new TempFolder();
        using var x = XvfbSession.Start(1280, 1024);
        var data = Directory.CreateDirectory(folder.Combine("data")).FullName;
        // Written before the start, and no --window is passed, so this file is the source of the
        // size. The display is 1280x1024, which both the picture and the rewritten file must then
        // show.
        File.WriteAllText(Path.Combine(data, "window.txt"), "100000x100000");
        var path = folder.Combine("shot.png");

        using var game = GameProcess.Start(x, data, uiDump: false, "--demo", "--screenshot", path, "--frames", "5");

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)) == 0, game.Output);
        var shot = Screenshot.Load(path);
        Assert.Equal((1280, 1024), (shot.Width, shot.Height));
        Assert.Equal("1280x1024", File.ReadAllText(Path.Combine(data, "window.txt")));
    }

    [Fact]
    public void WideWindowKeepsAPortraitViewportWithMarginsAtTheSides()
    {
        using var folder = new TempFolder();
        using var x = XvfbSession.Start();
        var path = folder.Combine("wide.png");

        using var game = GameProcess.Start(x, folder.Combine("data"), uiDump: false, "--demo", "--window", "1200x800", "--screenshot", path);

        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));
        var shot = Screenshot.Load(path);
        // Columns 5 and 1194 mirror each other in a picture 1200 wide (1199 - 5 = 1194), and both
        // lie outside the viewport.
        var margin = shot.Pixel(5, 400);
        Assert.Equal(margin, shot.Pixel(1194, 400));
        // The viewport is 600 wide (0.75 × 800), centred: from 300 to 900.
        Assert.NotEqual(margin, shot.Pixel(305, 20));
        // Columns 295 and 305 lie on either side of the viewport's left edge at 300, so a shift of
        // more than a few pixels fails one of the two checks.
        Assert.Equal(margin, shot.Pixel(295, 20));
    }
}
