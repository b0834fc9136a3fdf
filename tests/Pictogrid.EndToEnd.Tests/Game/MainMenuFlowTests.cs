/*
 * Runs the game twice on one data folder and checks which menu controls each run offers. The first
 * run accepts the consent, skips the tutorial, starts a 10 by 10 game, leaves it with the back
 * button and deletes it behind a confirmation. The second run must then show neither the consent
 * nor a game to continue. Controls are found by node name in the UI dump, while Shows samples
 * screenshots to prove that a control is really drawn.
 */
using Pictogrid.EndToEnd.Tests.Harness;

namespace Pictogrid.EndToEnd.Tests.Game;

/// <summary>A new player's way through the menus in the real window: consent, a new game, back, abandon, restart.</summary>
public class MainMenuFlowTests
{
    // The main action of every screen wears the theme's accent, a clear blue in either theme.
    private static bool IsAccent((double R, double G, double B) c) => c.B > 150 && c.B > c.R + 80;

    /// <summary>Screenshots until the rectangle wears the accent (a busy machine may be a frame or two behind), for a few seconds at most.</summary>
    private static bool Shows(XvfbSession x, GameProcess game, string path, UiRect rect)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(5);
        while (true)
        {
            // The clock is read only after a failed sample, so at least one screenshot is judged
            // however slow the machine is.
            game.WaitForFrames(2);
            // A mean of (60, 120, 220) passes, since 220 is above both 150 and 60 + 80; white
            // fails because its blue does not exceed its red.
            if (IsAccent(x.Capture(path).MeanColor(rect)))
            {
                return true;
            }

            if (DateTime.UtcNow > deadline)
            {
                return false;
            }
        }
    }

    [Fact]
    public void ConsentThenANewGameIsContinuedFromTheMenuAndDeletedWithConfirmationAndConsentIsNotAskedAgain()
    {
        using var folder = new TempFolder();
        using var x = XvfbSession.Start(1280, 1400);
        var dataDir = folder.Combine("data");

        using (var game = GameDriver.StartGame(x, dataDir, "--window", "600x1300"))
        {
            var consent = game.WaitForUi(d => d.Find("AcceptButton") is not null);
            var accept = consent.ToScreen(consent.Get("AcceptButton").Rect);
            Assert.True(Shows(x, game, folder.Combine("consent.png"), accept), "the accept button does not wear the accent");

            GameDriver.Click(x, game, "AcceptButton");
            game.WaitForUi(d => d.Find("AcceptButton") is null && d.Find("TutorialSkip") is not null);
            GameDriver.SkipTutorial(x, game);
            var menu = game.WaitForUi(d => d.Find("AcceptButton") is null && d.Find("NewGameButton") is not null);
            // The data folder is new and no game has been started in it, so there is nothing to
            // continue yet.
            Assert.Null(menu.Find("MenuContinueButton"));
            var newGame = menu.ToScreen(menu.Get("NewGameButton").Rect);
            // The last click left the pointer inside the window, where a hover tint could change
            // the colour measured next.
            x.MoveTo(1, 1);
            Assert.True(Shows(x, game, folder.Combine("menu.png"), newGame), "the main menu's new-game button is not drawn");

            GameDriver.Click(x, game, "NewGameButton");
            GameDriver.Click(x, game, "NewGame10Button");
            var driver = GameDriver.Attach(x, game, folder, 10, 10);
            driver.Tap(0, 0);
            GameDriver.Click(x, game, "BackButton");

            game.WaitForUi(d => d.Find("MenuContinueButton") is not null);
            GameDriver.Click(x, game, "MenuContinueButtonClose");
            GameDriver.Click(x, game, "ButtonYes");
            // Waiting for both to go means the confirmation has closed as well as the game being
            // dropped from the menu.
            var after = game.WaitForUi(d => d.Find("MenuContinueButton") is null && d.Find("ButtonYes") is null);
            Assert.NotNull(after.Find("NewGameButton"));

            game.Terminate();
            Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(20)));
        }

        using (var again = GameDriver.StartGame(x, dataDir, "--window", "600x1300"))
        {
            again.WaitForUi(d => d.Find("NewGameButton") is not null);
            // An absence proves little on the first frame of the menu, so ten more frames give a
            // late control time to appear.
            var later = again.WaitForFrames(10);
            Assert.Null(later.Find("AcceptButton"));
            Assert.Null(later.Find("MenuContinueButton"));
        }
    }
}
