using System.Globalization;
using Pictogrid.EndToEnd.Tests.Harness;

namespace Pictogrid.EndToEnd.Tests.Game;

/// <summary>The first-start tutorial played through with the mouse, into a first training game.</summary>
public class TutorialTests
{
    private XvfbSession _x = null!;
    private GameProcess _game = null!;
    private string _shots = null!;

    /// <summary>
    /// A new player from an empty folder: the consent, the eight steps, and either end button of the heart's win
    /// screen: the training goes straight into a 5 × 5 game, the main menu into the menu and from it a 10 × 10 game.
    /// </summary>
    [Theory]
    [InlineData("TutorialContinueTrainingButton")]
    [InlineData("TutorialMainMenuButton")]
    public void AFirstStartPlaysTheEightStepsIntoAGameAndTheNextStartOpensTheMenu(string endButton)
    {
        using var folder = new TempFolder();
        using var x = XvfbSession.Start(1280, 1400);
        _x = x;
        var keep = Environment.GetEnvironmentVariable("PICTOGRID_E2E_SHOTS");
        _shots = string.IsNullOrEmpty(keep) ? folder.Path : Directory.CreateDirectory(keep).FullName;
        var dataDir = folder.Combine("data");

        using (var game = GameDriver.StartGame(x, dataDir, "--window", "600x1300"))
        {
            _game = game;
            game.WaitForUi(d => d.Find("AcceptButton") is not null);
            GameDriver.Click(x, game, "AcceptButton");

            game.WaitForUi(d => d.Find("TutorialStart") is not null && d.Find("TutorialSkip") is not null);
            Shot("tutorial-step1");
            GameDriver.Click(x, game, "TutorialStart");

            Tap("FirstTap", 0);

            Cell("FirstDrag", 3);
            game.WaitForFrames(200);
            Shot("tutorial-step3");
            Drag("FirstDrag", 0, 1, 3);

            Tap("Rows", 0);
            Shot("tutorial-step4");
            Tap("Rows", 2);
            Drag("Rows", 3, 4, 5);

            Cell("CrossButton", -1);
            GameDriver.Click(x, game, "CrossButton");

            Cell("Crossing", 1);
            Shot("tutorial-step6");
            Tap("Crossing", 1);
            Tap("Crossing", 6);
            Tap("Crossing", 8);
            GameDriver.Click(x, game, "FillButton");
            Tap("Crossing", 7);

            Tap("OnYourOwn", 0);
            Drag("OnYourOwn", 2, 3);
            Drag("OnYourOwn", 4, 5);
            Tap("OnYourOwn", 7);

            Drag("Heart", 5, 6, 7, 8, 9);
            Drag("Heart", 10, 11, 12, 13, 14);
            Drag("Heart", 0, 1);
            Drag("Heart", 3, 4);
            Drag("Heart", 16, 17, 18);
            Tap("Heart", 22);

            game.WaitForUi(d => d.Find("TutorialContinueTrainingButton") is not null && d.Find("TutorialMainMenuButton") is not null,
                TimeSpan.FromSeconds(20));
            game.WaitForFrames(30);
            var win = Shot("tutorial-win");
            var dump = game.WaitForUi(_ => true);

            // The heart in its colours, its empty cells too: a red cell, the pale highlight and a pink corner.
            foreach (var (cell, rgb) in new[] { (7, 0xD8324F), (6, 0xF48AA0), (24, 0xFBE3EA), (2, 0xFBE3EA) })
            {
                var seen = win.MeanColor(Cell("Heart", cell), 0.2f);
                var want = (R: (rgb >> 16) & 0xFF, G: (rgb >> 8) & 0xFF, B: rgb & 0xFF);
                var off = Math.Abs(seen.R - want.R) + Math.Abs(seen.G - want.G) + Math.Abs(seen.B - want.B);
                Assert.True(off < 60, $"cell {cell} of the heart shows {seen}, not #{rgb:X6}");
            }

            var plate = dump.ToScreen(dump.Get("TutorialContinueTrainingButton").Rect);
            var colour = win.MeanColor(plate, 0.1f);
            Assert.True(colour.B - colour.R > 60, $"continue training is not the primary button: {colour}");

            GameDriver.Click(x, game, endButton);
            var size = 5;
            if (endButton == "TutorialMainMenuButton")
            {
                var menu = game.WaitForUi(d => d.Find("NewGameButton") is not null && d.Find("TutorialMainMenuButton") is null,
                    TimeSpan.FromSeconds(10));
                Assert.Null(menu.Find("TutorialSkip"));
                Shot("tutorial-main-menu");
                GameDriver.Click(x, game, "NewGameButton");
                GameDriver.Click(x, game, "NewGame10Button");
                size = 10;
            }

            var driver = GameDriver.Attach(x, game, folder, size, size);
            Assert.Equal((size, size), (driver.Columns, driver.Rows));
            Assert.Null(game.WaitForFrames(5).Find("TutorialSkip"));
            driver.Tap(0, 0);

            game.Terminate();
            Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(20)));
        }

        using (var again = GameDriver.StartGame(x, dataDir, "--window", "600x1300"))
        {
            again.WaitForUi(d => d.Find("NewGameButton") is not null);
            var later = again.WaitForFrames(10);
            Assert.Null(later.Find("TutorialSkip"));
            Assert.Null(later.Find("AcceptButton"));
        }
    }

    private Screenshot Shot(string name)
    {
        _game.WaitForFrames(3);
        return _x.Capture(Path.Combine(_shots, name + ".png"));
    }

    /// <summary>Waits for the step's cell (or the step's board, for -1) to take input; its rectangle on the screen.</summary>
    private UiRect Cell(string step, int index)
    {
        var suffix = " : " + index.ToString(CultureInfo.InvariantCulture);
        bool Match(UiNode n) => n.Path.Contains("/" + step + "/", StringComparison.Ordinal) && (index < 0 || n.Name.EndsWith(suffix, StringComparison.Ordinal));
        var dump = _game.WaitForUi(d => d.Nodes.Any(Match) || index < 0 && d.Nodes.Any(n => n.Name == "CrossButton"));
        _game.WaitForFrames(2);
        dump = _game.WaitForUi(_ => true);
        var node = dump.Nodes.FirstOrDefault(Match);
        return node is null ? default : dump.ToScreen(node.Rect);
    }

    private void Tap(string step, int index)
    {
        var cell = Cell(step, index);
        _x.Click((int)cell.CenterX, (int)cell.CenterY);
        _game.WaitForFrames(2);
    }

    /// <summary>Presses on the first cell, moves through the others in half-cell steps and lets go.</summary>
    private void Drag(string step, params int[] cells)
    {
        var rects = cells.Select(i => Cell(step, i)).ToArray();
        _x.MoveTo((int)rects[0].CenterX, (int)rects[0].CenterY);
        _game.WaitForFrames(1);
        _x.Xdotool("mousedown", "1");
        _game.WaitForFrames(2);
        for (var i = 1; i < rects.Length; i++)
        {
            var (a, b) = (rects[i - 1], rects[i]);
            _x.MoveTo((int)((a.CenterX + b.CenterX) / 2), (int)((a.CenterY + b.CenterY) / 2));
            _game.WaitForFrames(1);
            _x.MoveTo((int)b.CenterX, (int)b.CenterY);
            _game.WaitForFrames(1);
        }

        _game.WaitForFrames(1);
        _x.Xdotool("mouseup", "1");
        _game.WaitForFrames(2);
    }
}
