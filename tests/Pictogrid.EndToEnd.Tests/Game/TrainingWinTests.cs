using Pictogrid.EndToEnd.Tests.Harness;

namespace Pictogrid.EndToEnd.Tests.Game;

/// <summary>A training picture solved with the mouse, through to the buttons that follow a win.</summary>
public class TrainingWinTests
{
    private const string Level = "training-house1";

    [Fact]
    public void RowsDraggedInFullShowThePictureAndThenTheAfterWinButtons()
    {
        var picture = Picture.Load(Level);
        using var folder = new TempFolder();
        using var x = XvfbSession.Start();
        using var game = GameDriver.StartGame(x, folder.Combine("data"), "--start", "5", "--level", Level);
        var driver = GameDriver.Attach(x, game, folder, picture.Columns, picture.Rows);

        for (var row = 0; row < picture.Rows; row++)
        {
            foreach (var (first, last) in picture.FilledRuns(row))
            {
                driver.Drag((first, row), (last, row));
            }
        }

        driver.MoveAway();

        // The buttons wait for the win sequence to play.
        Assert.Null(game.WaitForUi(_ => true).Find("MainMenuButton"));
        var dump = game.WaitForUi(d => d.Find("ContinueButton") is not null && d.Find("MainMenuButton") is not null,
            TimeSpan.FromSeconds(20));
        game.WaitForFrames(2);
        var shot = driver.Capture();

        // The board leaves its clues behind and shows the picture above the buttons.
        var continueButton = dump.ToScreen(dump.Get("ContinueButton").Rect);
        var above = new UiRect(dump.Window.X, dump.Window.Y, dump.Window.Width, continueButton.Y - dump.Window.Y);
        var box = PictureOnScreen.Locate(shot, above, picture);
        Assert.True(box is not null, "no colour of the picture is on the screen");
        var wrong = PictureOnScreen.Mismatches(shot, box.Value, picture);
        Assert.True(wrong.Count == 0, $"the board at {box} does not show the solved picture:\n" + string.Join("\n", wrong));

        // The primary after-win button is a coloured plate with its caption drawn on it; the other a plain one.
        var menuButton = dump.ToScreen(dump.Get("MainMenuButton").Rect);
        var plate = shot.MeanColor(continueButton, 0.1f);
        Assert.True(plate.B - plate.R > 60, $"the continue button is not the primary blue: {plate}");
        Assert.True(Screenshot.Distance(plate, shot.MeanColor(menuButton, 0.1f)) > 100, "both after-win buttons look alike");
        Assert.True(shot.DistinctColors(continueButton) > 20, "the continue button shows no caption");

        game.Terminate();
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(20)));
    }
}
