using System.Numerics;
using Pictogrid.Core;
using Pictogrid.Engine.Platform;
using Pictogrid.Engine.Scene;
using Pictogrid.Gameplay;
using Pictogrid.Menus.Settings;
using Pictogrid.Services.Analytics;
using Pictogrid.Storage.Tables;
using Pictogrid.View.Common;
using Pictogrid.View.GameWindow;
using R3;
using Key = Pictogrid.Engine.Input.Key;

namespace Pictogrid.Desktop.Tests;

/// <summary>The settings window in the game as the desktop builds it, pressed through the engine's input.</summary>
public sealed class SettingsTests : IDisposable
{
    private readonly GameRun _run = new();
    private readonly List<SettingsEvent> _events = [];

    public void Dispose() => _run.Dispose();

    private SettingsWindow Settings => _run.Windows.GetWindowInstance<SettingsWindow>()!;

    private UserWrapper User => _run.Scene.Holder.User;

    private void Open(string? language = "English")
    {
        _run.Open(language);
        _run.Scene.Broker.Receive<SettingsEvent>().Subscribe(_events.Add);
    }

    /// <summary>Opens the settings from the main menu's top bar and waits until they have slid in.</summary>
    private SettingsWindow OpenSettings()
    {
        _run.Press(_run.MainMenu.Node.Find("SettingsButton")!.GetComponent<UiButton>()!);
        _run.Seconds(0.5f);
        Assert.True(Settings.IsVisible && !Settings.IsOpeningOrClosing());
        return Settings;
    }

    /// <summary>A new 10 × 10 game through the main menu's keys (the first opens the sheet).</summary>
    private void StartTenByTen()
    {
        _run.Key(Key.D1);
        _run.Seconds(0.5f);
        _run.Key(Key.D1);
        _run.Frames(5);
        Assert.NotNull(_run.Scene.Loader.GameManager);
    }

    private void Flip(Switcher switcher) => _run.Press(switcher.Hit);

    private static string? Action(SettingsEvent e) => e.Data.Single(kv => kv.Key == "action").Value as string;

    [Fact]
    public void Settings_opened_from_a_game_keep_their_bar_and_page_at_one_size_in_any_window()
    {
        Open();
        StartTenByTen();
        var ratios = new List<string>();
        foreach (var (width, height) in new[] { (550, 1190), (1400, 640), (1920, 1080) })
        {
            _run.Backend.WindowSize = new Vector2(width, height);
            _run.Frames(3);
            if (!Settings.IsVisible)
            {
                _run.Press(_run.GameWindow.Node.Find("SettingsButton")!.GetComponent<UiButton>()!);
                _run.Seconds(0.5f);
            }

            var back = Settings.Node.Find("ButtonBack")!.GetComponent<HitArea>()!.GetScreenBounds();
            var row = Settings.Node.Find("SoundSwitcherRow")!.GetComponent<HitArea>()!.GetScreenBounds();
            ratios.Add($"{width}x{height}: {back.Height / row.Height:F2}");
        }

        Assert.True(ratios.Select(r => r[(r.IndexOf(':') + 2)..]).Distinct().Count() == 1, string.Join(", ", ratios));
    }

    [Fact]
    public void Changing_the_rules_and_leaving_without_an_answer_keeps_them_and_sends_one_event_while_cancel_restores_them_and_sends_none()
    {
        Open();
        var settings = OpenSettings();
        _run.Press(settings._settingsWidget._buttonGameMode);
        var mode = settings._modeWidget;
        _run.Press(mode._modeClassic);
        Assert.True(mode._widgetModeApply.IsShown);
        Assert.True(User.isClassicMode);
        _run.Press(settings.buttonBack);
        Assert.Same(settings._settingsWidget, settings.CurrentPage);
        Assert.True(User.isClassicMode);
        Assert.Equal("mode_classic", Action(Assert.Single(_events)));

        _events.Clear();
        _run.Press(settings._settingsWidget._buttonGameMode);
        _run.Press(mode._modeStandard);
        Assert.False(User.isClassicMode);
        _run.Press(mode._widgetModeApply.ButtonClose);
        Assert.True(User.isClassicMode);
        Assert.False(mode._widgetModeApply.IsShown);
        _run.Press(settings.buttonBack);
        Assert.Empty(_events);
        Assert.Equal("Rules: Classic", settings._settingsWidget._textMode.Text);
        _run.Press(settings.buttonBack);
        _run.Seconds(0.5f);
        Assert.Contains("Rules: Classic", _run.VisibleTexts());
    }

    [Theory]
    [InlineData(200f, 10f, true)]
    [InlineData(10f, 0f, false)]
    [InlineData(120f, 300f, false)]
    [InlineData(-200f, 0f, false)]
    public void A_swipe_to_the_right_that_starts_on_the_window_closes_it(float dx, float dy, bool closes)
    {
        Open();
        var sound = OpenSettings()._settingsWidget.soundSwitcher;
        // It starts on a switch's row, which the swipe must not flip.
        var row = sound.Hit.GetScreenBounds();
        var from = new Vector2(row.X + (row.Width / 4f), row.Y + (row.Height / 2f));
        _run.Backend.MouseMove(from);
        _run.Frames(1);
        _run.Backend.MouseDown(from);
        _run.Frames(1);
        _run.Backend.MouseMove(from + new Vector2(dx / 2f, dy / 2f));
        _run.Frames(1);
        _run.Backend.MouseUp(from + new Vector2(dx, dy));
        _run.Seconds(0.5f);
        Assert.Equal(!closes, Settings.IsVisible);
        if (closes)
        {
            Assert.True(User.isSound);
        }
    }

    [Fact]
    public void The_contact_mail_carries_version_and_device_with_spaces_as_percent_20_and_opens_as_built()
    {
        var mail = SettingsWidget.ContactMail(" help@pictogrid.example ", "Pictogrid feedback", "Hello there, a+b", "1.2.3", "dev 42");
        Assert.Equal("mailto:help@pictogrid.example?subject=Pictogrid%20feedback%20%5Bv.1.2.3%5D%20device%20dev%2042&body=Hello%20there%2C%20a%2Bb", mail);
        Assert.DoesNotContain("+", mail);
        Assert.Equal(mail, UrlOpener.Validate(mail));
    }

    [Fact]
    public void Switches_act_at_once_and_are_kept_sound_off_plays_nothing_notifications_off_plan_nothing_vibration_pulses_when_on()
    {
        Open();
        var page = OpenSettings()._settingsWidget;
        if (!User.isNotifications)
        {
            Flip(page.notifiSwitcher);
        }

        Assert.True(User.isNotifications);
        Assert.NotEmpty(_run.Scene.Services.Notifications.Pending);
        Flip(page.notifiSwitcher);
        Assert.Empty(_run.Scene.Services.Notifications.Pending);

        var pulses = _run.Haptics.Pulses;
        if (User.isVibration)
        {
            Flip(page.vibrationSwitcher!);
        }

        var before = pulses.Count;
        Flip(page.vibrationSwitcher!);
        Assert.True(User.isVibration);
        Assert.True(pulses.Count > before, "switching vibration on gives a sample pulse");

        Assert.True(User.isSound);
        Flip(page.soundSwitcher);
        Assert.False(User.isSound);
        var played = _run.Audio.Played.Count;
        _run.Press(page.ButtonPrivacy);
        Flip(page.vibrationSwitcher!);
        Flip(page.vibrationSwitcher!);
        Assert.Equal(played, _run.Audio.Played.Count);

        // The knob slides to its end and the track takes the "on" colour.
        Flip(page.notifiSwitcher);
        _run.Seconds(0.5f);
        Assert.Equal(1f, page.notifiSwitcher.KnobProgress);
        Assert.Equal(UiTheme.Light.Accent, page.notifiSwitcher.Track.Color);
        Flip(page.notifiSwitcher);
        _run.Frames(3);
        Assert.InRange(page.notifiSwitcher.KnobProgress, 0.01f, 0.99f);
        _run.Scene.Game.ColorMode.ChangeColorMode();
        _run.Seconds(0.5f);
        Assert.Equal((0f, UiTheme.Dark.InkMuted), (page.notifiSwitcher.KnobProgress, page.notifiSwitcher.Track.Color));
        Flip(page.notifiSwitcher);

        _run.Close();
        Open();
        Assert.False(User.isSound);
        Assert.True(User.isNotifications);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_vibration_switch_is_offered_only_where_the_machine_can_vibrate(bool canVibrate)
    {
        _run.CanVibrate = canVibrate;
        Open();
        var page = OpenSettings()._settingsWidget;

        Assert.Equal(canVibrate, page.vibrationSwitcher is not null);
        Assert.Equal(canVibrate, _run.VisibleTexts().Contains(_run.Scene.Services.Texts.GetString("settings_vibration")));
        // No gap is left where the row would be.
        var row = page.PlayTimeSwitcher!.Node.Position.Y - page.notifiSwitcher.Node.Position.Y;
        var soundToNotifications = page.notifiSwitcher.Node.Position.Y - page.soundSwitcher.Node.Position.Y;
        Assert.Equal((canVibrate ? 2 : 1) * row, soundToNotifications, 0.01f);
    }

    [Fact]
    public void Rules_and_sound_are_kept_across_a_restart_and_the_next_new_game_is_classic()
    {
        Open();
        var settings = OpenSettings();
        Flip(settings._settingsWidget.soundSwitcher);
        _run.Press(settings._settingsWidget._buttonGameMode);
        _run.Press(settings._modeWidget._modeClassic);
        _run.Press(settings._modeWidget._widgetModeApply.ButtonOk);
        _run.Key(Key.Escape);
        _run.Key(Key.Escape);
        _run.Seconds(0.5f);
        Assert.False(Settings.IsVisible);

        _run.Close();
        Open();
        Assert.False(User.isSound);
        Assert.True(User.isClassicMode);
        StartTenByTen();
        Assert.IsType<ClassicGamePlay>(_run.Scene.Loader.GameManager!.GamePlay);
    }

    [Fact]
    public void In_a_game_the_settings_open_from_its_top_bar_over_a_board_that_takes_no_touch_and_escape_closes_only_them()
    {
        Open();
        StartTenByTen();
        var game = _run.GameWindow;
        _run.Press(game.Node.Find("SettingsButton")!.GetComponent<UiButton>()!);
        _run.Seconds(0.5f);
        Assert.True(Settings.IsVisible);
        Assert.Same(typeof(UIGameWindow), Settings._returnBackWindow);
        var board = _run.Scene.Loader.GameManager!;
        Assert.False(Settings._settingsWidget._buttonHowToPlay.Interactable);
        var cells = board.GamePlay!.GameField.Field.GetField().Count(c => c != (int)GameGridElementStates.Empty);
        _run.Backend.MouseMove(new Vector2(300f, 800f));
        _run.Frames(1);
        _run.Backend.MouseDown(new Vector2(300f, 800f));
        _run.Frames(1);
        _run.Backend.MouseUp(new Vector2(300f, 800f));
        _run.Frames(1);
        Assert.Equal(cells, board.GamePlay!.GameField.Field.GetField().Count(c => c != (int)GameGridElementStates.Empty));

        _run.Key(Key.Escape);
        _run.Seconds(0.5f);
        Assert.False(Settings.IsVisible);
        Assert.True(game.IsVisible, "Escape closed the settings, not the game under them");
    }

    [Fact]
    public void Replaying_the_training_forgets_the_solved_5x5_pictures_offers_it_again_and_starts_it_while_an_offered_training_looks_disabled()
    {
        Open();
        var settings = OpenSettings();
        _run.Press(settings._settingsWidget._buttonHowToPlay);
        var help = settings._helpWidget;
        Assert.True(help._buttonTrainingDisabled.Node.ActiveInHierarchy);
        Assert.False(help._buttonTraining.Node.ActiveInHierarchy);
        _run.Press(settings.buttonBack);
        _run.Press(settings.buttonBack);
        _run.Seconds(0.5f);

        User.isCloseTrainingButton = true;
        _run.Scene.Holder.UserCompleteImage.SetItem(_run.Scene.Game.Catalog.Settings.gameImages5[0], 3, 5, DateTime.Now, false);
        OpenSettings();
        _run.Press(settings._settingsWidget._buttonHowToPlay);
        Assert.True(help._buttonTraining.Node.ActiveInHierarchy);
        _run.Press(help._buttonTraining);
        _run.Frames(5);

        Assert.Empty(_run.Scene.Holder.UserCompleteImage.GetSortedImages(5, false));
        Assert.False(User.isCloseTrainingButton);
        Assert.Equal(Difficulty.Training, _run.Scene.Loader.GameManager!.GameConfig.Difficulty);
        Assert.Contains(_events, e => Action(e) == "training");
    }

    [Fact]
    public void Choosing_a_language_with_reminders_on_plans_them_again_in_that_language()
    {
        Open();
        var settings = OpenSettings();
        if (!User.isNotifications)
        {
            Flip(settings._settingsWidget.notifiSwitcher);
        }

        var english = _run.Scene.Services.Notifications.Pending.Select(p => (p.Title, p.Text)).Distinct().Single();
        _run.Press(settings._settingsWidget.LanguageButton!);
        _run.Press(settings.LanguageWidget!.Buttons.Single(b => b.Language == "German").Button);

        var texts = _run.Scene.Services.Texts;
        var german = (texts.GetString(Services.Notifications.NotificationPlanner.TitleKey), texts.GetString(Services.Notifications.NotificationPlanner.TextKey));
        Assert.NotEqual(english, german);
        Assert.Equal(12, _run.Scene.Services.Notifications.Pending.Count);
        Assert.All(_run.Scene.Services.Notifications.Pending, p => Assert.Equal(german, (p.Title, p.Text)));
    }

    [Fact]
    public void The_language_names_share_one_size_and_a_chosen_language_shows_at_once_is_kept_across_starts_and_yields_to_the_language_flag()
    {
        Open(language: null);
        var settings = OpenSettings();
        _run.Press(settings._settingsWidget.LanguageButton!);
        var german = settings.LanguageWidget!.Buttons.Single(b => b.Language == "German").Button;
        var sizes = settings.LanguageWidget.Buttons.Select(b => b.Button.Caption!.GetLayout(_run.Engine.FontMetrics).FontSize).Distinct();
        Assert.Single(sizes);
        _run.Press(german);
        Assert.Contains("Sprache", _run.VisibleTexts());
        Assert.Contains(_run.Scene.Services.Texts.GetString("button_newgame"), _run.MainMenu.Node.GetComponentsInChildren<Engine.Scene.Label>().Select(l => l.Text));
        var profileLanguage = User.language;

        _run.Close();
        Open(language: null);
        Assert.Equal("German", _run.Scene.Services.Locale.CurrentLanguage);
        Assert.Equal(profileLanguage, User.language);
        _run.Close();
        Open(language: "French");
        Assert.Equal("French", _run.Scene.Services.Locale.CurrentLanguage);
    }

    // French says "Annuler" for both undo and cancel; Japanese once read alike for redo and start again.
    [Theory]
    [InlineData("French")]
    [InlineData("Japanese")]
    public void After_a_language_change_every_caption_is_read_again_from_its_own_key(string first)
    {
        Open(first);
        _run.Key(Key.I);
        _run.Key(Key.Escape);
        var classic = new GameConfig(new RandomLevelProvider(_run.Scene.Game.Catalog, 10, false), Difficulty.Mid, 10, 10,
            GameModeClassic.Mode, LevelType.NewGame, DateTime.MinValue, StartTypes.New);
        _run.Scene.Broker.Publish(new App.Messages.StartGameMessage(classic));
        _run.Frames(5);
        _run.Press(_run.GameWindow.Node.Find("SettingsButton")!.GetComponent<UiButton>()!);
        _run.Seconds(0.5f);
        _run.Press(Settings._settingsWidget.LanguageButton!);
        _run.Press(Settings.LanguageWidget!.Buttons.Single(b => b.Language == "English").Button);

        var panel = _run.GameWindow.Layout.BottomPanel;
        Assert.Equal(["Fill", "Cross", "Hint", "Undo", "Redo"], panel.Buttons.Select(b => b.Caption!.Text));
        Assert.Equal("Start again", _run.GameWindow.Node.Find("ErrorsRestartButton")!.GetComponent<UiButton>()!.Caption!.Text);
        var info = _run.Windows.GetWindowInstance<Menus.Info.InfoWindow>()!;
        Assert.StartsWith("Version ", info.Node.Find("Version")!.GetComponent<Engine.Scene.Label>()!.Text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_link_no_browser_or_mail_program_takes_says_so_with_its_address(bool opens)
    {
        Open();
        _run.Links.Opens = opens;
        var page = OpenSettings()._settingsWidget;
        var message = _run.Windows.GetWindowInstance<Menus.Dialogs.UIMessageWindow>()!;
        var settings = _run.Scene.Game.Catalog.Settings;

        foreach (var (button, shown) in new[] { (page.ButtonPrivacy, settings.privacyUrl), (page.ButtonContact, settings.emailAddress.Trim()) })
        {
            _run.Press(button);
            Assert.Equal(!opens, message.IsVisible);
            if (!opens)
            {
                Assert.Equal("Could not open the link", message.TitleText);
                Assert.EndsWith(shown, message.MessageText, StringComparison.Ordinal);
                _run.Key(Key.Enter);
            }
        }

        Assert.Equal(2, _run.Links.Opened.Count);
    }
}
