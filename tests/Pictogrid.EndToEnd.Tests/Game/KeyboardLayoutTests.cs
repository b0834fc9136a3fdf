using Pictogrid.EndToEnd.Tests.Harness;

namespace Pictogrid.EndToEnd.Tests.Game;

/// <summary>Ctrl shortcuts follow the letters of the keyboard's layout, not the keys' places on a US keyboard.</summary>
public class KeyboardLayoutTests
{
    private const string Level = "medium-apple";

    [Theory]
    [InlineData("us")]
    [InlineData("de")]
    [InlineData("fr")]
    public void CtrlZUndoesAFillOnEveryLayout(string layout)
    {
        var picture = Picture.Load(Level);
        var (column, row) = picture.Cells.First(c => picture.IsFilled(c.Column, c.Row));
        using var folder = new TempFolder();
        using var x = XvfbSession.Start();
        using var game = GameDriver.StartGame(x, folder.Combine("data"), "--start", "10", "--level", Level, "--classic");
        var driver = GameDriver.Attach(x, game, folder, picture.Columns, picture.Rows);
        driver.MoveAway();
        var empty = driver.Capture().MeanColor(driver.Cell(column, row));
        driver.Tap(column, row);
        driver.MoveAway();
        driver.CaptureWhen(s => BoardLook.Classify(s, driver.Cell(column, row), empty) == CellLook.Filled);

        ExternalTool.Require("setxkbmap", "x11-xkb-utils");
        ExternalTool.Run("setxkbmap", x.Environment, TimeSpan.FromSeconds(20), layout);
        // xdotool types the layout's z, wherever the layout puts it (the US y key on German, the US w on French).
        x.Xdotool("key", "ctrl+z");
        var shot = driver.CaptureWhen(s => BoardLook.Classify(s, driver.Cell(column, row), empty) == CellLook.Empty);

        Assert.True(BoardLook.Classify(shot, driver.Cell(column, row), empty) == CellLook.Empty, $"Ctrl+Z on {layout} left the fill\n{game.Output}");
        game.Terminate();
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(20)));
    }
}
