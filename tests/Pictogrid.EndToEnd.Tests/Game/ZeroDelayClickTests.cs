using Pictogrid.EndToEnd.Tests.Harness;

namespace Pictogrid.EndToEnd.Tests.Game;

/// <summary>A click is a click however short: press and release with nothing between them, many in a row.</summary>
public class ZeroDelayClickTests
{
    private const string Level = "medium-apple";

    [Fact]
    public void EveryClickOfAQuickSeriesWithNoHoldFillsItsCell()
    {
        var picture = Picture.Load(Level);
        // Cells of the picture only, so the classic rules have nothing to judge before the series ends.
        var targets = picture.Cells.Where(c => picture.IsFilled(c.Column, c.Row)).Take(20).ToList();
        using var folder = new TempFolder();
        using var x = XvfbSession.Start();
        using var game = GameDriver.StartGame(x, folder.Combine("data"), "--start", "10", "--level", Level, "--classic");
        var driver = GameDriver.Attach(x, game, folder, picture.Columns, picture.Rows);
        driver.MoveAway();
        var empty = driver.Capture().MeanColor(driver.Cell(targets[0].Column, targets[0].Row));

        driver.TapQuickly(targets);
        driver.MoveAway();
        var shot = driver.CaptureWhen(s => targets.All(c => BoardLook.Classify(s, driver.Cell(c.Column, c.Row), empty) == CellLook.Filled));

        var wrong = picture.Cells
            .Select(c => (Cell: c, Look: BoardLook.Classify(shot, driver.Cell(c.Column, c.Row), empty)))
            .Where(c => c.Look != (targets.Contains(c.Cell) ? CellLook.Filled : CellLook.Empty))
            .Select(c => $"{c.Cell} {c.Look}")
            .ToList();
        Assert.True(wrong.Count == 0, $"after {targets.Count} clicks with no hold: {string.Join(", ", wrong)}");
        game.Terminate();
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(20)));
    }
}
