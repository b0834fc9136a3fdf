using Pictogrid.EndToEnd.Tests.Harness;
using Pictogrid.EndToEnd.Tests.Reliability;

namespace Pictogrid.EndToEnd.Tests.Game;

/// <summary>
/// A double-click where one click is meant: the second click must not land on what the first one opened (the
/// new-game sheet's size buttons, the board of the continued game).
/// </summary>
public class DoubleClickTests
{
    private const string Level = "medium-apple";

    [Theory]
    [InlineData("MenuContinueButton", 150)]
    [InlineData("MenuContinueButton", 400)]
    [InlineData("NewGameButton", 120)]
    [InlineData("NewGameButton", 400)]
    public void ADoubleClickOnAMenuButtonActsOnceAndKeepsTheUnfinishedGame(string button, int gapMs)
    {
        var picture = Picture.Load(Level);
        var (column, row) = picture.Cells.First(c => picture.IsFilled(c.Column, c.Row));
        var index = column + (row * picture.Columns);
        using var folder = new TempFolder();
        using var x = XvfbSession.Start();
        var dataDir = folder.Combine("data");
        PreparedData.Open(dataDir).Holder.Flush();
        using (var first = GameDriver.StartGame(x, dataDir, "--start", "10", "--level", Level))
        {
            GameDriver.Attach(x, first, folder, picture.Columns, picture.Rows).Tap(column, row);
            first.Terminate();
            Assert.Equal(0, first.WaitForExit(TimeSpan.FromSeconds(20)));
        }

        var saved = StoredData.Read(dataDir).Game(10)!.Board;
        using var game = GameDriver.StartGame(x, dataDir);
        var menu = game.WaitForUi(d => d.Find(button) is not null && d.Find("MenuContinueButton") is not null);
        game.WaitForFrames(10);
        var rect = menu.ToScreen(menu.Get(button).Rect);
        x.MoveTo((int)rect.CenterX, (int)rect.CenterY);
        x.Xdotool("click", "--repeat", "2", "--delay", gapMs.ToString(System.Globalization.CultureInfo.InvariantCulture), "1");

        if (button == "NewGameButton")
        {
            // The sheet is open and nothing was pressed on it: no game started, no question to leave the old one.
            game.WaitForUi(d => d.Find("NewGame10Button") is not null);
            game.WaitForFrames(30);
            Assert.DoesNotContain("result:leave", game.Output);
            var sheet = game.WaitForUi(_ => true);
            Assert.NotNull(sheet.Find("NewGame10Button"));
            Assert.True(sheet.Find("ButtonYes") is null, "the second click asked to leave the unfinished game: "
                + string.Join(", ", sheet.Nodes.Select(n => n.Name)));
        }
        else
        {
            GameDriver.Attach(x, game, folder, picture.Columns, picture.Rows);
            game.WaitForFrames(30);
        }

        game.Terminate();
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(20)));
        var after = StoredData.Read(dataDir).Game(10);
        Assert.True(after is not null && after.Level == Level, $"the unfinished game is gone\n{game.Output}");
        Assert.Equal(saved, after.Board);
        Assert.Equal(2, after.Cells[index]);
    }
}
