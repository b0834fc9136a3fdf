using Pictogrid.EndToEnd.Tests.Harness;

namespace Pictogrid.EndToEnd.Tests.Game;

/// <summary>A training picture solved with the keyboard alone, through to the buttons that follow a win.</summary>
public class KeyboardWinTests
{
    private const string Level = "training-house1";

    [Fact]
    public void ArrowsAndSpaceAloneSolveAPicture()
    {
        var picture = Picture.Load(Level);
        using var folder = new TempFolder();
        using var x = XvfbSession.Start();
        using var game = GameDriver.StartGame(x, folder.Combine("data"), "--start", "5", "--level", Level);
        GameDriver.Attach(x, game, folder, picture.Columns, picture.Rows);

        // The first arrow shows the cursor on the top-left cell; then the rows are walked in a serpentine, with
        // Space on each cell of the picture.
        var keys = new List<string> { "Right" };
        for (var row = 0; row < picture.Rows; row++)
        {
            var leftToRight = row % 2 == 0;
            for (var i = 0; i < picture.Columns; i++)
            {
                var column = leftToRight ? i : picture.Columns - 1 - i;
                if (picture.IsFilled(column, row))
                {
                    keys.Add("space");
                }

                if (i < picture.Columns - 1)
                {
                    keys.Add(leftToRight ? "Right" : "Left");
                }
            }
            keys.Add("Down");
        }
        x.Xdotool(["key", "--delay", "20", .. keys]);

        game.WaitForUi(d => d.Find("ContinueButton") is not null && d.Find("MainMenuButton") is not null, TimeSpan.FromSeconds(20));
        game.Terminate();
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(20)));
    }
}
