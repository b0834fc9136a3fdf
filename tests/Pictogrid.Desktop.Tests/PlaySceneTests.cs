using System.Text.RegularExpressions;
using Pictogrid.Core;
using Pictogrid.Gameplay;
using Pictogrid.Util;
using Pictogrid.View.Common;

namespace Pictogrid.Desktop.Tests;

public partial class PlaySceneTests : IDisposable
{
    private readonly GameRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData("English", "New game")]
    [InlineData("Russian", "Новая игра")]
    [InlineData("Japanese", "新しいゲーム")]
    public void Opens_on_the_main_menu_in_the_language_and_the_new_game_sheet_starts_a_game_with_every_text_found(string language, string newGame)
    {
        _run.Open(language);

        Assert.True(_run.MainMenu.IsVisible);
        Assert.Equal(newGame, _run.MainMenu.Layout.NewGame.Caption!.Text);
        AssertNoMissingTexts();

        _run.MainMenu.Layout.NewGame.Click();
        _run.Seconds(0.5f);
        AssertNoMissingTexts();
        _run.Windows.GetWindowInstance<Menus.NewGame.NewGameWindow>()!.Button10.Click();
        _run.Frames(3);

        var game = _run.Scene.Loader.GameManager?.GamePlay;
        Assert.NotNull(game);
        Assert.Equal((100, Difficulty.Mid), (game.GameField.Field.GetField().Count, _run.Scene.Loader.GameManager!.GameConfig.Difficulty));
        Assert.True(_run.GameWindow.IsVisible);
        Assert.False(_run.MainMenu.IsVisible);
        AssertNoMissingTexts();
        Assert.Contains(_run.Audio.Played, p => p.Name.StartsWith("Sounds/tap_", StringComparison.Ordinal));
        Assert.Empty(_run.Log.Errors);
    }

    // The user data are opened while the window opens, so the first frame drawn is already the consent (a first
    // start) or the main menu, never an empty window.
    [Fact]
    public void The_first_frame_shows_the_consent_on_a_first_start_and_the_main_menu_after()
    {
        _run.Open(acceptConsent: false);
        Assert.Equal(1, _run.FramesToInteractive);
        Assert.True(_run.Consent.IsVisible);
        _run.Close();

        _run.Open();
        _run.Close();
        _run.Open();

        Assert.Equal(1, _run.FramesToInteractive);
        Assert.True(_run.MainMenu.IsVisible);
        Assert.Empty(_run.Log.Errors);
    }

    // The texts follow the device's language at every start (the profile only remembers the one it first saw),
    // and a language asked for on the command line comes before it.
    [Theory]
    [InlineData(null, "New game")]
    [InlineData("Japanese", "新しいゲーム")]
    public void The_device_language_is_used_at_every_start_and_the_flag_comes_first(string? flag, string newGame)
    {
        _run.Open();
        _run.Scene.Holder.User.language = "Russian";
        _run.Scene.Holder.User.Save();
        _run.Close();

        _run.Open(flag);

        Assert.Equal(newGame, _run.MainMenu.Layout.NewGame.Caption!.Text);
    }

    [Fact]
    public void The_theme_switched_on_the_main_menu_is_there_at_the_next_start()
    {
        _run.Open();
        Assert.Equal(UiTheme.Light.Background, _run.Engine.ClearColor);

        _run.MainMenu.Layout.TopPanel.ModeButton.Click();
        Assert.Equal(UiTheme.Dark.Background, _run.Engine.ClearColor);
        _run.Close();
        _run.Open();

        Assert.Equal(UiTheme.Dark.Background, _run.Engine.ClearColor);
        Assert.Equal(UiTheme.Dark.Accent, _run.MainMenu.Layout.NewGame.Body.Color);
    }

    [Fact]
    public void A_saved_game_is_continued_under_its_own_rules_and_the_rules_switch_sets_those_of_new_games()
    {
        _run.Open();
        var menu = _run.MainMenu;
        menu.Starts.NewGame(10, Difficulty.Mid);
        _run.Frames(3);
        var level = _run.Scene.Loader.GameManager!.GamePlay!.GameField.Field.Uid;
        _run.GameWindow.Layout.TopPanel.BackButton.Click();
        _run.Frames(3);

        Assert.True(menu.IsVisible);
        Assert.Equal((10, Difficulty.Mid), menu.ShownContinue);

        menu.Layout.Rules.Click();
        Assert.True(_run.Scene.Holder.User.isClassicMode);
        menu.Layout.Continue.Button.Click();
        _run.Frames(3);
        var continued = _run.Scene.Loader.GameManager!.GamePlay!;
        Assert.Equal(level, continued.GameField.Field.Uid);
        Assert.IsType<ModernGamePlay>(continued);

        _run.GameWindow.Layout.TopPanel.BackButton.Click();
        _run.Frames(3);
        menu.Starts.NewGame(15, Difficulty.Hard);
        _run.Frames(3);
        Assert.IsType<ClassicGamePlay>(_run.Scene.Loader.GameManager!.GamePlay);
    }

    [Fact]
    public void With_no_hint_left_the_hint_button_offers_a_video_whose_reward_is_a_hint()
    {
        _run.Open();
        // Videos are offered once the tutorial is behind the player.
        _run.Scene.Holder.User.isTutorialComplete = true;
        _run.MainMenu.Starts.NewGame(10, Difficulty.Mid);
        _run.Frames(3);
        _run.Scene.Holder.User.hintCount = new SafeInt(0);
        _run.Seconds(2f);

        _run.GameWindow.Layout.BottomPanel.HintButton.Click();
        _run.Frames(2);
        var offer = _run.GameWindow.Layout.HintWidget;
        Assert.True(offer.AdsButton.Hit.IsInteractive, "the offer's video button cannot be pressed");
        offer.AdsButton.Click();
        _run.Frames(2);

        var screen = _run.Scene.Services.AdsScreen;
        Assert.True(screen.IsShowing);
        Assert.Same(screen.Node, _run.Engine.Ui.Children[^1]);
        _run.Seconds(screen.Remaining + 0.5f);
        screen.Close();
        _run.Frames(2);

        Assert.False(screen.IsShowing);
        Assert.Equal(1, _run.Scene.Holder.User.hintCount.Value);
        Assert.Empty(_run.Log.Errors);
    }

    [Theory]
    [InlineData(null, null, true)]
    [InlineData("off", null, false)]
    [InlineData(null, "off", false)]
    [InlineData("on", "off", true)]
    public void Adverts_follow_the_flag_then_the_store(string? flag, string? stored, bool ready)
    {
        _run.Open();
        if (stored is not null)
        {
            _run.Store.SetString("AdsMode", stored);
        }

        _run.Close();

        _run.Open(ads: flag);
        _run.Seconds(2f);

        Assert.Equal(ready, _run.Scene.Services.Ads.IsRewardVideoReady());
    }

    // On a first start the flag's game does not wait for the consent, which is then asked at the next start.
    [Fact]
    public void A_start_flag_starts_its_game_once_the_start_up_is_done_without_recording_a_consent()
    {
        _run.Open(start: new View.GameWindow.StartFlag(5, false, null, false));
        _run.Frames(3);

        Assert.Equal(Difficulty.Training, _run.Scene.Loader.GameManager?.GameConfig.Difficulty);
        Assert.True(_run.GameWindow.IsVisible);
        Assert.False(_run.Consent.IsVisible);
        Assert.False(_run.Scene.Holder.User.isAcceptAgreement);

        _run.Close();
        _run.Open(acceptConsent: false);
        Assert.True(_run.Consent.IsVisible);
    }

    [Fact]
    public void Enter_that_answers_a_message_over_the_game_does_not_also_mark_the_board()
    {
        _run.Open(start: new View.GameWindow.StartFlag(5, false, "training-cat1", false));
        _run.Frames(3);
        var game = _run.Scene.Loader.GameManager!.GamePlay!;
        _run.Scene.Broker.Publish(new App.Messages.RestartMessage("training-cat1"));
        _run.Frames(2);
        Assert.NotSame(_run.GameWindow, _run.Windows.CurrentWindow);

        _run.Key(Engine.Input.Key.Enter);
        _run.Frames(2);

        Assert.Same(_run.GameWindow, _run.Windows.CurrentWindow);
        Assert.All(game.GameField.Values, v => Assert.Equal(GameGridElementStates.Empty, v));
        _run.Key(Engine.Input.Key.Enter);
        Assert.Equal(1, game.GameField.GetCount((v, _) => v != GameGridElementStates.Empty));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Solving_a_picture_vibrates_and_plays_the_line_and_victory_sounds_while_the_switches_are_on(bool on)
    {
        _run.Open();
        _run.Scene.Holder.User.isSound = on;
        _run.Scene.Holder.User.isVibration = on;
        _run.Close();
        _run.Open(start: new View.GameWindow.StartFlag(5, false, "training-cat1", false));
        _run.Frames(3);
        var game = _run.Scene.Loader.GameManager!.GamePlay!;
        var solution = game.GameField.Field.GetField();

        _run.Scene.Broker.Publish(new App.Messages.SetCellsStateMessage(
            Enumerable.Range(0, solution.Count).Where(i => solution[i] == 1).ToArray()));
        _run.Seconds(4f);

        Assert.Contains("training-cat1", _run.Scene.Holder.UserCompleteImage.GetSortedImages(5, false));
        var played = _run.Audio.Played.Select(p => p.Name).ToList();
        Assert.Equal(on, played.Any(n => n.StartsWith("Sounds/line_fill_", StringComparison.Ordinal)));
        Assert.Equal(on, played.Contains("Sounds/victory_1"));
        Assert.Equal(on, _run.Haptics.Pulses.Count > 0);
    }

    [Fact]
    public void Reminders_are_planned_at_the_start_while_the_profile_allows_them()
    {
        _run.Open();
        Assert.Empty(_run.Scene.Services.Notifications.Pending);
        _run.Scene.Holder.User.isNotifications = true;
        _run.Scene.Holder.User.Save();
        _run.Close();

        _run.Open();

        var pending = _run.Scene.Services.Notifications.Pending;
        Assert.Equal(Enumerable.Range(1, 12), pending.Select(p => p.Id).Order());
        Assert.All(pending, p => Assert.DoesNotContain("[Error=", p.Title + p.Text, StringComparison.Ordinal));
        Assert.True(File.Exists(_run.DataFolder.GetPath(Services.Notifications.NotificationPlanFile.FileName)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_reminder_that_fell_due_while_closed_shows_at_the_start_only_while_reminders_are_on(bool on)
    {
        _run.Open();
        _run.Scene.Holder.User.isNotifications = on;
        _run.Scene.Holder.User.Save();
        _run.Close();
        var plan = _run.DataFolder.GetPath(Services.Notifications.NotificationPlanFile.FileName);
        Services.Notifications.NotificationPlanFile.Write(plan,
            [new(1, "Daily picture", "Come back", DateTimeOffset.UtcNow.AddHours(-1), "FFFFFFFF", "")], _run.Log);

        _run.Open();
        _run.Frames(3);

        Assert.Equal(on ? ["Daily picture: Come back"] : [], _run.Shown);
        Assert.Equal(on ? 12 : 0, _run.Scene.Services.Notifications.Pending.Count);
    }

    private void AssertNoMissingTexts()
    {
        var texts = _run.VisibleTexts();
        Assert.DoesNotContain(texts, t => t.Contains("[Error=", StringComparison.Ordinal) || TextKey().IsMatch(t));
    }

    [GeneratedRegex("^[a-z]+(_[a-z0-9]+)+$")]
    private static partial Regex TextKey();
}
