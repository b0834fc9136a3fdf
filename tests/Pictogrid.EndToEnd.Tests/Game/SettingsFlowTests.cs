using Pictogrid.EndToEnd.Tests.Harness;

namespace Pictogrid.EndToEnd.Tests.Game;

/// <summary>The settings in the real window: sound off and the classic rules chosen, kept by the next start.</summary>
public class SettingsFlowTests
{
    private static bool IsAccent((double R, double G, double B) c) => c.B > 150 && c.B > c.R + 80;

    /// <summary>The switch's track: the right end of its row, as the main page lays it out.</summary>
    private static UiRect Track(UiRect row)
    {
        var scale = row.Width / 920f;
        return new UiRect(row.X + row.Width - (210f * scale), row.CenterY - (48f * scale), 170f * scale, 96f * scale);
    }

    [Fact]
    public void SoundOffAndClassicRulesAreKeptByTheNextStartWhoseNewGameIsClassic()
    {
        using var folder = new TempFolder();
        using var x = XvfbSession.Start(1280, 1400);
        var dataDir = folder.Combine("data");

        using (var game = GameDriver.StartGame(x, dataDir, "--window", "600x1300", "--lang", "EN"))
        {
            game.WaitForUi(d => d.Find("AcceptButton") is not null);
            GameDriver.Click(x, game, "AcceptButton");
            game.WaitForUi(d => d.Find("AcceptButton") is null && d.Find("TutorialSkip") is not null);
            GameDriver.SkipTutorial(x, game);
            game.WaitForUi(d => d.Find("SettingsButton") is not null);
            GameDriver.Click(x, game, "SettingsButton");
            GameDriver.Click(x, game, "SoundSwitcherRow");
            GameDriver.Click(x, game, "ButtonGameMode");
            GameDriver.Click(x, game, "ModeClassic");
            GameDriver.Click(x, game, "ButtonOk");
            game.WaitForUi(d => d.Find("ButtonOk") is null);
            GameDriver.Click(x, game, "ButtonBack");
            game.WaitForUi(d => d.Find("ButtonGameMode") is not null);
            GameDriver.Click(x, game, "ButtonBack");
            game.WaitForUi(d => d.Find("ButtonGameMode") is null && d.Find("NewGameButton") is not null);
            game.Terminate();
            Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(20)));
        }

        using (var again = GameDriver.StartGame(x, dataDir, "--window", "600x1300", "--lang", "EN"))
        {
            again.WaitForUi(d => d.Find("SettingsButton") is not null);
            GameDriver.Click(x, again, "SettingsButton");
            again.WaitForUi(d => d.Find("SoundSwitcherRow") is not null);
            // Once it has slid in.
            var page = again.WaitForFrames(30);
            x.MoveTo(1, 1);
            var shot = x.Capture(folder.Combine("settings.png"));
            Assert.False(IsAccent(shot.MeanColor(page.ToScreen(Track(page.Get("SoundSwitcherRow").Rect)), 0.1f)), "the sound switch shows on");
            Assert.True(IsAccent(shot.MeanColor(page.ToScreen(Track(page.Get("PlayTimeSwitcherRow").Rect)), 0.1f)), "the play-time switch is not where it is looked for");
            // A desktop has nothing to vibrate, so it offers no switch for it.
            Assert.Null(page.Find("VibrationSwitcherRow"));

            GameDriver.Click(x, again, "ButtonBack");
            again.WaitForUi(d => d.Find("ButtonGameMode") is null && d.Find("NewGameButton") is not null);
            GameDriver.Click(x, again, "NewGameButton");
            GameDriver.Click(x, again, "NewGame10Button");
            again.WaitForUi(d => d.Find("FillButton") is not null);
            Assert.Contains("CREATE GAME Classic", again.Output);
        }
    }
}
