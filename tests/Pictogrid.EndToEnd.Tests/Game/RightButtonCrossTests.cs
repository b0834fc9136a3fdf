/*
 * Drags the right button over a run of empty cells and compares screenshots from before and after
 * to see what changed. The first screenshot, taken before any input on the board, supplies the
 * references: the colour of an empty cell, the look of the selected fill button and the number of
 * full hearts. A left click at the end proves by its effect that the fill marker is still active.
 */
using Pictogrid.EndToEnd.Tests.Harness;

namespace Pictogrid.EndToEnd.Tests.Game;

/// <summary>The right mouse button crosses cells whatever marker is selected, and leaves the marker as it was.</summary>
public class RightButtonCrossTests
{
    private const string Level = "medium-apple";

    [Fact]
    public void RightDragCrossesARunAndTheFillMarkerStaysSelected()
    {
        var picture = Picture.Load(Level);
        var (row, first, last) = picture.LongestEmptyRun();
        // A difference of 3 means four cells. A picture without empty cells gives -1 and stops
        // here too.
        Assert.True(last - first >= 3, "the picture has no row with a long enough empty run for this test");
        // This cell belongs to the solution, so filling it later is a correct move, and it lies
        // outside the dragged row.
        var target = picture.Cells.First(c => c.Row != row && picture.IsFilled(c.Column, c.Row));
        using var folder = new TempFolder();
        using var x = XvfbSession.Start();
        using var game = GameDriver.StartGame(x, folder.Combine("data"), "--start", "10", "--level", Level);
        var driver = GameDriver.Attach(x, game, folder, picture.Columns, picture.Rows);
        var dump = game.WaitForUi(_ => true);
        var fillButton = dump.ToScreen(dump.Get("FillButton").Rect);
        var crossButton = dump.ToScreen(dump.Get("CrossButton").Rect);
        driver.MoveAway();
        var start = driver.Capture();
        var empty = start.MeanColor(driver.Cell(first, row));
        var selected = start.MeanColor(fillButton, 0.1f);
        // Without a clear contrast here, the later check that the fill button looks unchanged
        // would prove nothing about the selection.
        Assert.True(Screenshot.Distance(selected, start.MeanColor(crossButton, 0.1f)) > 100,
            "the selected fill button does not stand out from the cross button");
        var hearts = BoardLook.FullHearts(start, driver.HeartBand);

        driver.Drag((first, row), (last, row), button: 3);
        driver.MoveAway();
        // The drag reaches the last cell at its end, so its cross is the one to wait for. On a
        // timeout the last screenshot comes back anyway, and the checks below report what is
        // wrong.
        var crossed = driver.CaptureWhen(s => BoardLook.Classify(s, driver.Cell(last, row), empty) == CellLook.Crossed);

        var looks = picture.Cells.ToDictionary(c => c, c => BoardLook.Classify(crossed, driver.Cell(c.Column, c.Row), empty));
        // Solution cells must still look empty as well, because nothing has been filled yet.
        var wrong = looks.Where(l => l.Value != (l.Key.Row == row && l.Key.Column >= first && l.Key.Column <= last ? CellLook.Crossed : CellLook.Empty))
            .Select(l => $"{l.Key} {l.Value}")
            .ToList();
        Assert.True(wrong.Count == 0, $"after a right drag through row {row}, columns {first}-{last}: {string.Join(", ", wrong)}");
        Assert.True(Screenshot.Distance(selected, crossed.MeanColor(fillButton, 0.1f)) < 20, "the fill button is no longer selected");
        Assert.Equal(hearts, BoardLook.FullHearts(crossed, driver.HeartBand));

        // The marker is still the fill: a left click fills.
        driver.Tap(target.Column, target.Row);
        driver.MoveAway();
        var filled = driver.CaptureWhen(s => BoardLook.Classify(s, driver.Cell(target.Column, target.Row), empty) == CellLook.Filled);
        Assert.Equal(CellLook.Filled, BoardLook.Classify(filled, driver.Cell(target.Column, target.Row), empty));

        game.Terminate();
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(20)));
    }
}
