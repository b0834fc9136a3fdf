/*
 * Fills a cell that the solution leaves empty, quits, and starts the game again on the same data
 * folder to check that the cross and the lost heart were both kept. The heart count measured at
 * the start of the first run is the reference for both runs. Each run measures its own colour for
 * an empty cell, from a cell that is unmarked at that moment.
 */
using Pictogrid.EndToEnd.Tests.Harness;

namespace Pictogrid.EndToEnd.Tests.Game;

/// <summary>A game with a mistake in it, quit and started again from the same data folder.</summary>
public class SavedGameTests
{
    private const string Level = "medium-apple";

    [Fact]
    public void WrongFillCostsAHeartAndComesBackCrossedWithTheHeartStillLost()
    {
        var picture = Picture.Load(Level);
        var (column, row) = picture.Cells.First(c => !picture.IsFilled(c.Column, c.Row));
        // The solution fills this cell but the test never touches it, so it is still blank in the
        // second run and can serve as the empty reference there.
        var filled = picture.Cells.First(c => picture.IsFilled(c.Column, c.Row));
        using var folder = new TempFolder();
        using var x = XvfbSession.Start();
        var dataDir = folder.Combine("data");

        int hearts;
        using (var game = GameDriver.StartGame(x, dataDir, "--start", "10", "--level", Level))
        {
            var driver = GameDriver.Attach(x, game, folder, picture.Columns, picture.Rows);
            driver.MoveAway();
            var start = driver.Capture();
            var empty = start.MeanColor(driver.Cell(column, row));
            hearts = BoardLook.FullHearts(start, driver.HeartBand);
            // At least two hearts are needed so that one is left after the mistake.
            Assert.True(hearts > 1, $"a new modern game shows {hearts} hearts");

            driver.Tap(column, row);
            driver.MoveAway();
            // The wait needs both effects in one screenshot, since the heart and the cross may not
            // change in the same frame. The asserts repeat the conditions because a timeout also
            // returns a screenshot.
            var marked = driver.CaptureWhen(s => BoardLook.FullHearts(s, driver.HeartBand) < hearts
                && BoardLook.Classify(s, driver.Cell(column, row), empty) == CellLook.Crossed);
            Assert.Equal(hearts - 1, BoardLook.FullHearts(marked, driver.HeartBand));
            Assert.Equal(CellLook.Crossed, BoardLook.Classify(marked, driver.Cell(column, row), empty));

            game.Terminate();
            // The first process must have ended before the next one opens the same data folder.
            Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(20)));
        }

        // No level name: the saved game of that size is the one to go on with.
        using (var game = GameDriver.StartGame(x, dataDir, "--start", "10"))
        {
            var driver = GameDriver.Attach(x, game, folder, picture.Columns, picture.Rows);
            driver.MoveAway();
            // The mistaken cell cannot be the reference here, as it should already carry its
            // cross.
            var empty = driver.Capture().MeanColor(driver.Cell(filled.Column, filled.Row));
            var shot = driver.CaptureWhen(s => BoardLook.Classify(s, driver.Cell(column, row), empty) == CellLook.Crossed);

            Assert.Equal(CellLook.Crossed, BoardLook.Classify(shot, driver.Cell(column, row), empty));
            // Apart from the mistaken cell, the restored board must be blank, including the cells
            // the solution fills.
            var marks = picture.Cells.Where(c => c != (column, row) && BoardLook.Classify(shot, driver.Cell(c.Column, c.Row), empty) != CellLook.Empty)
                .ToList();
            Assert.True(marks.Count == 0, $"cells that were never touched show marks: {string.Join(", ", marks)}\n{game.Output}");
            Assert.Equal(hearts - 1, BoardLook.FullHearts(shot, driver.HeartBand));

            game.Terminate();
            Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(20)));
        }
    }
}
