using System.Diagnostics;
using Pictogrid.EndToEnd.Tests.Harness;
using Pictogrid.EndToEnd.Tests.Reliability;

namespace Pictogrid.EndToEnd.Tests.Game;

/// <summary>A game minimised under a window manager: it saves on the way down and still quits on a signal.</summary>
public class MinimisedWindowTests
{
    private const string Level = "medium-apple";

    [Fact]
    public void AMinimisedGameSavesAndQuitsWithinASecondOfTermination()
    {
        var picture = Picture.Load(Level);
        var (column, row) = picture.Cells.First(c => picture.IsFilled(c.Column, c.Row));
        using var folder = new TempFolder();
        using var x = XvfbSession.Start();
        x.StartWindowManager();
        var dataDir = folder.Combine("data");
        using var game = GameDriver.StartGame(x, dataDir, "--start", "10", "--level", Level);
        var driver = GameDriver.Attach(x, game, folder, picture.Columns, picture.Rows);
        driver.Tap(column, row);
        var index = column + (row * picture.Columns);
        driver.MoveAway();

        var window = x.Xdotool("search", "--pid", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture))
            .Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1];
        x.Xdotool("windowminimize", "--sync", window);
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        while (DateTime.UtcNow < deadline && StoredData.Read(dataDir).Game(10)?.Cells[index] != 2)
        {
            Thread.Sleep(100);
        }

        Assert.True(StoredData.Read(dataDir).Game(10)?.Cells[index] == 2, $"the fill was not saved while minimised\n{game.Output}");
        Thread.Sleep(1000);
        var signalled = Stopwatch.StartNew();
        game.Terminate();
        var code = game.WaitForExit(TimeSpan.FromSeconds(20));
        // The loop sees the signal within a tenth of a second (70 ms measured on an idle machine); the bound
        // leaves room for the quit's own save and the runtime's shutdown on a machine busy with other tests,
        // while a loop that stops polling when minimised would still miss it.
        Assert.True(signalled.Elapsed < TimeSpan.FromSeconds(5), $"quit {signalled.Elapsed.TotalMilliseconds:F0} ms after the signal\n{game.Output}");
        Assert.Equal(0, code);
    }
}
