/*
 * Plays the demo board in a virtual X server and judges it by screenshots and by the saved data.
 * One test clicks a cell, terminates the game and reads the store; the other writes the store
 * first and looks at what the game draws. The UI dump gives each cell's rectangle, which ToScreen
 * converts to screen coordinates for clicking and for sampling colours.
 */
using Pictogrid.EndToEnd.Tests.Harness;
using Pictogrid.Engine.Diagnostics;
using Pictogrid.Engine.Platform;

namespace Pictogrid.EndToEnd.Tests;

/// <summary>The real game in a real X window, driven by real X input.</summary>
public class DemoWindowTests
{
    private const string CellsKey = "Demo.Cells";

    [Fact]
    public void ClickedCellChangesColourAndIsSavedWhenTheGameIsTerminated()
    {
        using var folder = new TempFolder();
        using var x = XvfbSession.Start();
        var dataDir = folder.Combine("data");
        // Declared last and so disposed first: the game is gone before its X server and data
        // folder are.
        using var game = GameProcess.Start(x, dataDir, uiDump: true, "--demo");

        var before = game.WaitForUi(d => d.Find("Cell_2_3") is not null);
        var cell = before.ToScreen(before.Get("Cell_2_3").Rect);
        var colourBefore = x.Capture(folder.Combine("before.png")).MeanColor(cell);

        // Away from the cell first: the hover tint must not pass for a fill.
        x.Xdotool("mousemove", "--sync", "1", "1");
        x.Click((int)cell.CenterX, (int)cell.CenterY);
        game.WaitForFrames(3);
        x.Xdotool("mousemove", "--sync", "1", "1");
        game.WaitForFrames(3);
        var colourAfter = x.Capture(folder.Combine("after.png")).MeanColor(cell);

        Assert.True(Screenshot.Distance(colourBefore, colourAfter) > 100,
            $"cell colour {colourBefore} did not change after the click: {colourAfter}\n{game.Output}");
        var untouched = before.ToScreen(before.Get("Cell_7_8").Rect);
        // The untouched cell is compared with the clicked cell's earlier colour, which works
        // because both start empty and share one colour.
        Assert.True(Screenshot.Distance(colourBefore, Screenshot.Load(folder.Combine("after.png")).MeanColor(untouched)) < 10,
            "a cell that was not clicked changed too");

        game.Terminate();
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(20)));

        // Read only after the game has exited, so that what it saves on termination is already on
        // disk.
        var saved = new FileKeyValueStore(Path.Combine(dataDir, FileKeyValueStore.FolderName), new MemoryLog()).GetString(CellsKey);
        Assert.NotNull(saved);
        Assert.Equal(100, saved.Length);
        // One character per cell, ten to a row: Cell_2_3 is at 2 + 3 * 10 = 32. '2' marks a filled
        // cell and '0' an empty one.
        Assert.Equal('2', saved[2 + 3 * 10]);
        Assert.Equal(99, saved.Count(c => c == '0'));
    }

    [Fact]
    public void SavedBoardIsShownAgainAtTheNextStart()
    {
        using var folder = new TempFolder();
        using var x = XvfbSession.Start();
        var dataDir = folder.Combine("data");
        var store = new FileKeyValueStore(Path.Combine(dataDir, FileKeyValueStore.FolderName), new MemoryLog());
        // 44 + 1 + 55 makes the 100 characters of a full board, and index 44 = 4 + 4 * 10 is
        // Cell_4_4.
        store.SetString(CellsKey, new string('0', 44) + "2" + new string('0', 55));
        store.Save();

        using var game = GameProcess.Start(x, dataDir, uiDump: true, "--demo");
        var dump = game.WaitForUi(d => d.Find("Cell_4_4") is not null);
        game.WaitForFrames(2);
        var shot = x.Capture(folder.Combine("restored.png"));

        var filled = shot.MeanColor(dump.ToScreen(dump.Get("Cell_4_4").Rect));
        var empty = shot.MeanColor(dump.ToScreen(dump.Get("Cell_5_5").Rect));
        Assert.True(Screenshot.Distance(filled, empty) > 100, $"restored cell {filled} looks like an empty one {empty}");
    }
}
