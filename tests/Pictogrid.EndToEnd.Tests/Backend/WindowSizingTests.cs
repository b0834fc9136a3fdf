/*
 * Pins down the arithmetic, text form and storage of window sizes without opening a window.
 * WindowSizing picks a default and limits a remembered size to the monitor, PixelSize turns text
 * into a size and back, and WindowSizeMemory keeps the last size in a folder. The storage test
 * works in a uniquely named temporary folder that it deletes at the end.
 */
using Pictogrid.Engine.Diagnostics;
using Pictogrid.Engine.Raylib.Window;

namespace Pictogrid.EndToEnd.Tests.Backend;

public class WindowSizingTests
{
    [Theory]
    [InlineData(1366, 768, 653)] // a small laptop: the window must fit under its panels
    [InlineData(1920, 1080, 918)]
    [InlineData(3840, 2160, 1836)]
    public void DefaultWindowIsPortraitAtTheDesignAspectAndFitsTheMonitor(int monitorWidth, int monitorHeight, int expectedHeight)
    {
        var size = WindowSizing.DefaultFor(new PixelSize(monitorWidth, monitorHeight));

        // The expected heights are 85 % of the monitor's, rounded: 768 * 0.85 = 652.8 gives 653.
        Assert.Equal(expectedHeight, size.Height);
        // Width is a whole number of pixels, so the ratio can't be exact: at height 653 both 301
        // and 302 lie within 0.005 of 1125/2436, about 0.462.
        Assert.InRange(size.Width / (float)size.Height, 1125f / 2436 - 0.005f, 1125f / 2436 + 0.005f);
        Assert.True(size.Width <= monitorWidth && size.Height <= monitorHeight);
    }

    [Fact]
    public void DefaultWindowOnAPortraitMonitorIsLimitedByItsWidth()
    {
        var size = WindowSizing.DefaultFor(new PixelSize(400, 2000));

        // Going by height alone, 85 % of 2000 is 1700, which needs a width of about 785; the width
        // has to be the limit here.
        Assert.True(size.Width <= 400, size.ToString());
    }

    [Theory]
    [InlineData(5000, 5000, 1920, 1080)] // remembered on a 4K screen, opened on a laptop
    [InlineData(10, 10, 300, 640)]
    [InlineData(500, 900, 500, 900)]
    public void RememberedSizesAreKeptOnTheMonitor(int width, int height, int expectedWidth, int expectedHeight)
    {
        // Each side is limited separately, between 300x640 and the monitor, so 5000x5000 becomes
        // 1920x1080 and does not stay square.
        Assert.Equal(new PixelSize(expectedWidth, expectedHeight),
            WindowSizing.Clamp(new PixelSize(width, height), new PixelSize(1920, 1080)));
    }

    [Theory]
    [InlineData("800x600", 800, 600)]
    [InlineData(" 1125X2436 ", 1125, 2436)]
    public void WindowSizesParse(string text, int width, int height)
    {
        Assert.True(PixelSize.TryParse(text, out var size));
        Assert.Equal(new PixelSize(width, height), size);
        Assert.True(PixelSize.TryParse(size.ToString(), out var again));
        Assert.Equal(size, again);
    }

    [Theory]
    [InlineData("")]
    [InlineData("800")]
    [InlineData("800x")]
    [InlineData("0x600")]
    [InlineData("-800x600")]
    [InlineData("800x600x2")]
    [InlineData("8e2x600")]
    public void MalformedWindowSizesAreRejected(string text)
    {
        Assert.False(PixelSize.TryParse(text, out _));
    }

    [Fact]
    public void WindowSizeIsRememberedInTheDataFolderAndBadFilesAreIgnored()
    {
        var folder = Path.Combine(Path.GetTempPath(), "pictogrid-size-" + Guid.NewGuid().ToString("N"));
        try
        {
            var log = new MemoryLog();
            var memory = new WindowSizeMemory(folder, log);
            Assert.Null(memory.Load());
            Assert.Empty(log.Messages); // no file yet is not an error

            memory.Save(new PixelSize(640, 1380));
            // A new instance has to get the size from disk, not from anything the first one holds
            // in memory.
            Assert.Equal(new PixelSize(640, 1380), new WindowSizeMemory(folder).Load());

            File.WriteAllText(Path.Combine(folder, WindowSizeMemory.FileName), "garbage\0");
            Assert.Null(memory.Load());
            Assert.Null(memory.Load());
            Assert.Single(log.Messages); // said once, however often it is asked
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
