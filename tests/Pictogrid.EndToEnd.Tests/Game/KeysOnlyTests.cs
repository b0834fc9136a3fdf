using System.Globalization;
using Pictogrid.EndToEnd.Tests.Harness;

namespace Pictogrid.EndToEnd.Tests.Game;

/// <summary>
/// A first start played with the keyboard alone, as a player without a mouse would: the consent, the tutorial's
/// boards, a training picture and an easy picture solved (a hint taken by keys on the way), the win's buttons, and
/// every screen of the main menu and back: settings, the theme, the daily picture, the calendar, the collection
/// and its preview, the information. Screenshots of the focus ring in both themes are kept in
/// PICTOGRID_E2E_SHOTS when it is set.
/// </summary>
public class KeysOnlyTests
{
    private XvfbSession _x = null!;
    private TempFolder _folder = null!;
    private string _shots = null!;

    [Fact]
    public void FromTheConsentToASolvedPictureAndThroughEveryScreenWithKeysOnly()
    {
        using var folder = new TempFolder();
        using var x = XvfbSession.Start(1280, 1400);
        _x = x;
        _folder = folder;
        var keep = Environment.GetEnvironmentVariable("PICTOGRID_E2E_SHOTS");
        _shots = string.IsNullOrEmpty(keep) ? folder.Path : Directory.CreateDirectory(keep).FullName;
        using var game = GameDriver.StartGame(x, folder.Combine("data"), "--window", "600x1300");
        var keys = new KeyDriver(x, game);

        // The consent: both links are in the round; Enter on Accept goes on.
        keys.WaitFor("AcceptButton");
        keys.TabTo("AgreementButton");
        keys.TabTo("PrivacyButton");
        keys.TabTo("AcceptButton");
        Shot("keys-consent");
        keys.Key("Return");

        PlayTutorial(keys);

        // The tutorial's win leads on to a training picture, solved by the cursor.
        keys.WaitFor("TutorialContinueTrainingButton");
        keys.TabTo("TutorialContinueTrainingButton");
        keys.Key("Return");
        GameDriver.Attach(x, game, folder, 5, 5);
        keys.Solve(Picture.Load(keys.LastLevel()));
        WinThenMainMenuByTab(keys);

        // An easy picture from the new-game sheet: the top bar is in the round, a hint is taken by keys.
        keys.TabTo("NewGameButton");
        keys.Key("Return");
        keys.WaitFor("NewGame10EasyButton");
        keys.TabTo("NewGame10EasyButton");
        keys.Key("Return");
        GameDriver.Attach(x, game, folder, 10, 10);
        var picture = Picture.Load(keys.LastLevel());
        keys.TabTo("BackButton");
        keys.TabTo("SettingsButton");
        keys.TabTo("ColorModeButton");
        keys.Key("Return");
        AssertRingShows(keys, "keys-game-dark", Dark);
        keys.Key("Return");
        keys.TabTo("SettingsButton");
        keys.Key("Return");
        keys.WaitFor("SoundSwitcherRow");
        keys.Key("Escape");
        game.WaitForUi(d => d.Find("SoundSwitcherRow") is null && d.Find("HintButton") is not null);

        var hinted = keys.Key("h");
        var clue = KeyDriver.Ringed(hinted);
        Assert.True(clue is not null && clue.Contains("Line_", StringComparison.Ordinal), $"hint mode rang {clue ?? "nothing"}");
        hinted = keys.Key("Down");
        clue = KeyDriver.Ringed(hinted)!;
        Shot("keys-hint");
        keys.Key("Return");
        var line = int.Parse(clue[(clue.IndexOf('_') + 1)..], CultureInfo.InvariantCulture);
        var row = clue.StartsWith("HLine", StringComparison.Ordinal);
        game.WaitForFrames(30);
        // The hint taken ends hint mode; Escape would now leave the game, so it only ends a mode still ringing a clue.
        if (KeyDriver.Ringed(game.WaitForUi(_ => true))?.Contains("Line_", StringComparison.Ordinal) == true)
        {
            keys.Key("Escape");
        }

        Assert.NotNull(game.WaitForFrames(3).Find("TouchArea"));
        // Tab went past the top bar's last button to the board, which shows the cursor on the top-left cell.
        keys.Solve(picture, (c, r) => row ? r == line : c == line, cursorShown: true);

        // Escape after the win goes to the main menu.
        game.WaitForUi(d => d.Find("MainMenuButton") is not null || d.Find("WinSkipArea") is not null, TimeSpan.FromSeconds(20));
        keys.Key("space");
        keys.WaitFor("MainMenuButton", TimeSpan.FromSeconds(20));
        keys.Key("Escape");
        keys.WaitFor("NewGameButton");

        ThroughTheMenusScreens(keys, game);

        game.Terminate();
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(20)));
    }

    /// <summary>The eight steps: each cell ringed with the arrows and tapped with Space, the markers by Tab and Enter.</summary>
    private void PlayTutorial(KeyDriver keys)
    {
        keys.WaitFor("TutorialStart");
        keys.TabTo("TutorialStart");
        Shot("keys-tutorial-start");
        keys.Key("Return");

        Tap(keys, "FirstTap", 0);
        Tap(keys, "FirstDrag", 0, 1, 3);
        Tap(keys, "Rows", 0, 2, 3, 4, 5);
        keys.WaitFor("CrossButton");
        keys.TabTo("CrossButton");
        keys.Key("Return");
        Tap(keys, "Crossing", 1, 6, 8);
        keys.TabTo("FillButton");
        keys.Key("Return");
        Tap(keys, "Crossing", 7);
        Tap(keys, "OnYourOwn", 0, 2, 3, 4, 5, 7);
        Tap(keys, "Heart", 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 0, 1, 3, 4, 16, 17, 18, 22);
    }

    private void Tap(KeyDriver keys, string step, params int[] cells)
    {
        foreach (var index in cells)
        {
            var suffix = " : " + index.ToString(CultureInfo.InvariantCulture);
            bool Match(UiNode n) => n.Path.Contains("/" + step + "/", StringComparison.Ordinal) && n.Name.EndsWith(suffix, StringComparison.Ordinal);
            keys.Game.WaitForUi(d => d.Nodes.Any(Match));
            keys.ArrowTo(Match, $"cell {index} of {step}");
            if (step == "Crossing" && index == 1)
            {
                Shot("keys-tutorial-cell");
            }

            keys.Key("space");
        }
    }

    /// <summary>The first key skips the win; Tab rings the two buttons in turn, and Enter on the second goes home.</summary>
    private void WinThenMainMenuByTab(KeyDriver keys)
    {
        keys.Game.WaitForUi(d => d.Find("WinSkipArea") is not null || d.Find("MainMenuButton") is not null, TimeSpan.FromSeconds(20));
        keys.Key("space");
        keys.WaitFor("MainMenuButton", TimeSpan.FromSeconds(20));
        Assert.Equal("ContinueButton", KeyDriver.Ringed(keys.Key("Tab")));
        Assert.Equal("MainMenuButton", KeyDriver.Ringed(keys.Key("Tab")));
        Shot("keys-win");
        keys.Key("Return");
        keys.WaitFor("NewGameButton");
    }

    private void ThroughTheMenusScreens(KeyDriver keys, GameProcess game)
    {
        // The ring in both themes.
        keys.TabTo("SettingsButton");
        AssertRingShows(keys, "keys-menu-light", Light);
        keys.TabTo("ColorModeButton");
        keys.Key("Return");
        AssertRingShows(keys, "keys-menu-dark", Dark);
        keys.Key("space");

        keys.TabTo("SettingsButton");
        keys.Key("Return");
        keys.WaitFor("SoundSwitcherRow");
        keys.TabTo("SoundSwitcherRow");
        keys.Key("Escape");
        keys.WaitFor("NewGameButton");

        // The daily picture: a page turned and back, then a part chosen and played by keys.
        keys.TabTo("DailyWidget");
        keys.Key("Return");
        keys.WaitFor("Part_0_0");
        keys.Key("Right");
        game.WaitForFrames(40);
        keys.Key("Left");
        game.WaitForFrames(40);
        Assert.True(PlayAnOpenPart(keys), "no part of the daily picture could be played by keys");
        // Back from the part is the daily picture it was played from, and Escape there the menu.
        keys.Key("Escape");
        keys.WaitFor("Part_0_0");
        game.WaitForFrames(20);
        keys.Key("Escape");
        keys.WaitFor("NewGameButton");

        // The calendar: the first playable day in the round, chosen and played.
        keys.TabTo("CalendarWidget");
        keys.Key("Return");
        var days = keys.WaitFor("Day_10");
        for (var i = 0; i < 40 && KeyDriver.Ringed(days)?.StartsWith("Day_", StringComparison.Ordinal) != true; i++)
        {
            days = keys.Key("Tab");
        }

        keys.Key("Return");
        keys.Key("Return");
        GameDriver.Attach(_x, game, _folder, 10, 10);
        // Not only today: the first day in the round is the month's first that can be played.
        var played = System.Text.RegularExpressions.Regex.Match(game.Output, @"CALENDAR PLAY \S+ \d+ (\S+)");
        Assert.True(played.Success, "no calendar day was played");
        var day = DateTime.ParseExact(played.Groups[1].Value, "MM/dd/yyyy", CultureInfo.InvariantCulture);
        Assert.True(DateTime.Today.Day == 1 || day < DateTime.Today, $"the calendar played {day:d}, today");
        keys.Key("Escape");
        var back = game.WaitForUi(d => d.Find("TouchArea") is null && (d.Find("Day_10") is not null || d.Find("NewGameButton") is not null));
        if (back.Find("Day_10") is not null)
        {
            game.WaitForFrames(20);
            keys.Key("Escape");
        }

        keys.WaitFor("NewGameButton");

        // The collection: the easy picture solved above, opened in the preview by keys.
        keys.TabTo("TabCollection");
        keys.Key("Return");
        game.WaitForUi(d => d.Nodes.Any(n => n.Name.StartsWith("CollectionItem", StringComparison.Ordinal)));
        // From the tab strip the ring goes up into the list.
        keys.TabTo("TabCollection");
        keys.ArrowTo(n => n.Name.StartsWith("CollectionItem", StringComparison.Ordinal), "the solved picture");
        Shot("keys-collection");
        keys.Key("Return");
        keys.WaitFor("PreviewPlayButton");
        keys.Key("Escape");
        game.WaitForUi(d => d.Find("PreviewPlayButton") is null);
        keys.TabTo("TabMenu");
        keys.Key("Return");
        keys.WaitFor("NewGameButton");

        keys.TabTo("InfoButton");
        keys.Key("Return");
        keys.WaitFor("OkButton");
        keys.Key("Escape");
        game.WaitForUi(d => d.Find("OkButton") is null && d.Find("NewGameButton") is not null);
    }

    /// <summary>Rings each part of the page in turn and presses Enter twice, until one starts a game.</summary>
    private static bool PlayAnOpenPart(KeyDriver keys)
    {
        for (var y = 0; y < 5; y++)
        {
            for (var x = 0; x < 5; x++)
            {
                var name = $"Part_{x}_{y}";
                keys.ArrowTo(n => n.Name == name && n.Path.Contains("/Page_0/", StringComparison.Ordinal), name);
                keys.Key("Return", "Return");
                if (keys.Game.WaitForFrames(20).Find("TouchArea") is not null)
                {
                    return true;
                }
            }
        }
        return false;
    }

    private Screenshot Shot(string name) => _x.Capture(Path.Combine(_shots, name + ".png"));

    // The ring's ink: the theme's accent text colour, light and dark.
    private static readonly (double R, double G, double B) Light = (0x2A, 0x60, 0xC2);
    private static readonly (double R, double G, double B) Dark = (0x8A, 0xB4, 0xFF);

    /// <summary>The ring is drawn where the dump says, in the theme's accent: the middle of its top edge.</summary>
    private void AssertRingShows(KeyDriver keys, string name, (double R, double G, double B) ink)
    {
        var dump = keys.Game.WaitForFrames(3);
        var ring = KeyDriver.RingRect(dump);
        Assert.True(ring is not null, $"no ring on {name}");
        var shot = Shot(name);
        var edge = dump.ToScreen(ring.Value) is var r ? new UiRect(r.CenterX - 6, r.Y, 12, 4) : default;
        var seen = shot.MeanColor(edge, 0f);
        Assert.True(Screenshot.Distance(seen, ink) < 60, $"the ring on {name} shows {seen}, not the accent {ink}");
    }
}
