using Pictogrid.App.Messages;
using Pictogrid.App.Windows;
using Pictogrid.Core;
using Pictogrid.Engine.Scene;
using Pictogrid.Gameplay;
using Pictogrid.Menus.DailyPicture;
using Pictogrid.Menus.Dialogs;
using Pictogrid.Menus.MainMenu;
using Pictogrid.Menus.NewGame;
using Pictogrid.Menus.Selector;
using Pictogrid.Menus.Tutor;
using Pictogrid.Services.Analytics;
using Pictogrid.View.GameWindow;
using R3;
using Key = Pictogrid.Engine.Input.Key;

namespace Pictogrid.Desktop.Tests;

/// <summary>The main menu, the new-game sheet, the tab strip and the message window, pressed through the engine's input.</summary>
public sealed class MenuTests : IDisposable
{
    private readonly GameRun _run = new();
    private readonly List<LevelFinishedEvent> _finished = [];
    private readonly List<StartGameMessage> _starts = [];

    public void Dispose() => _run.Dispose();

    private MainMenuWindow Menu => _run.MainMenu;

    private NewGameWindow Sheet => _run.Windows.GetWindowInstance<NewGameWindow>()!;

    private UIMessageWindow Message => _run.Windows.GetWindowInstance<UIMessageWindow>()!;

    private GameRun Open()
    {
        _run.Open();
        _run.Scene.Broker.Receive<LevelFinishedEvent>().Subscribe(_finished.Add);
        _run.Scene.Broker.Receive<StartGameMessage>().Subscribe(_starts.Add);
        return _run;
    }

    /// <summary>Plays a fresh game of the class for a moment and goes back, so it is saved and not reported finished.</summary>
    private void Save(int size, Difficulty difficulty)
    {
        var catalog = _run.Scene.Game.Catalog;
        _run.Scene.Broker.Publish(new StartGameMessage(new GameConfig(new RandomLevelProvider(catalog, size, difficulty == Difficulty.Easy),
            difficulty, size, size, GameModeModern.Mode, LevelType.NewGame, DateTime.MinValue, StartTypes.New)));
        _run.Frames(3);
        _run.Scene.Broker.Publish(new BackMessage());
        _run.Frames(3);
    }

    private bool IsSaved(int size, Difficulty difficulty) => Menu.Starts.Saved(size, difficulty) is not null;

    [Fact]
    public void The_consent_holds_the_tutorial_and_analytics_until_it_is_accepted_and_is_not_asked_again()
    {
        _run.Open(acceptConsent: false);
        _run.Frames(30);
        Assert.True(_run.Consent.IsVisible);
        Assert.False(_run.Scene.Loader.IsRunning);
        Assert.DoesNotContain(_run.Log.Messages, m => m.Contains("Analytics Initialize") || m.Contains("Tutorial:"));

        _run.Press(_run.Consent.ButtonAccept);
        _run.Frames(2);

        Assert.True(_run.Scene.Loader.IsRunning);
        var tutorial = _run.Log.Messages.ToList().FindIndex(m => m.Contains("Tutorial:"));
        var analytics = _run.Log.Messages.ToList().FindIndex(m => m.Contains("Analytics Initialize"));
        Assert.True(tutorial >= 0 && analytics > tutorial, "the tutorial starts first, then analytics");
        Assert.False(_run.Scene.Holder.User.isTutorialComplete);
        Assert.Same(_run.Tutorial, _run.Windows.CurrentWindow);

        _run.Close();
        _run.Open(acceptConsent: false);
        Assert.True(_run.Scene.Loader.IsRunning);
        Assert.False(_run.Consent.IsVisible);
    }

    [Theory]
    [InlineData("", null)]
    [InlineData("15", "15 Hard")]
    [InlineData("10e 15", "10 Easy")]
    [InlineData("10 10e", "10 Mid")]
    [InlineData("10 10e 15", "10 Mid")]
    public void One_continue_button_shows_in_the_order_10_then_10_easy_then_15_and_continues_its_game(string saved, string? shown)
    {
        Open();
        foreach (var entry in saved.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            Save(entry == "15" ? 15 : 10, entry switch { "15" => Difficulty.Hard, "10e" => Difficulty.Easy, _ => Difficulty.Mid });
        }

        _run.Windows.ShowWindow<MainMenuWindow>();
        _run.Frames(2);

        Assert.Equal(shown, Menu.ShownContinue is { } c ? c.Size + " " + c.Difficulty : null);
        Assert.Equal(shown is not null, Menu.Layout.Continue.Root.ActiveInHierarchy);
        if (shown is null)
        {
            return;
        }

        _starts.Clear();
        _run.Press(Menu.Layout.Continue.Button);
        var config = Assert.Single(_starts).Config;
        Assert.Equal(shown, config.Dimension.Item1 + " " + config.Difficulty);
        Assert.Equal(StartTypes.Continue, config.StartTypes);
        Assert.True(_run.GameWindow.IsVisible);
    }

    [Theory]
    [InlineData(Key.E, 10, Difficulty.Easy)]
    [InlineData(Key.D1, 10, Difficulty.Mid)]
    [InlineData(Key.D2, 15, Difficulty.Hard)]
    public void A_new_size_game_from_the_sheet_asks_then_abandons_every_saved_size_game_and_reports_each_unreported_one_as_left(
        Key key, int size, Difficulty difficulty)
    {
        Open();
        Save(10, Difficulty.Mid);
        Save(10, Difficulty.Easy);
        Save(15, Difficulty.Hard);
        // A game already reported finished is deleted without a second report.
        Menu.Starts.Saved(15, Difficulty.Hard)!.WasSentLevelFinish = true;
        _finished.Clear();
        _starts.Clear();

        _run.Press(Menu.Layout.NewGame);
        _run.Seconds(0.6f);
        Assert.True(Sheet.IsVisible);
        _run.Key(key);
        // The question names the game the continue button shows; no keeps every game and the sheet.
        Assert.True(Message.IsVisible);
        Assert.Equal(("Leave your game?", "You have an unfinished 10\u00a0×\u00a010 game. Start a new one and leave it?"), (Message.TitleText, Message.MessageText));
        _run.Key(Key.Escape);
        Assert.False(Message.IsVisible);
        Assert.True(Sheet.IsVisible);
        Assert.Empty(_finished);
        Assert.Empty(_starts);
        Assert.All(GameStarts.ContinueOrder, c => Assert.True(IsSaved(c.Size, c.Difficulty)));

        _run.Key(key);
        _run.Key(Key.Enter);
        _run.Frames(3);

        Assert.Equal(["10 easy leave", "10 mid leave"], _finished.Select(Describe).Order());
        var config = _run.Scene.Loader.GameManager!.GameConfig;
        Assert.Equal((size, difficulty, StartTypes.New), (config.Dimension.Item1, config.Difficulty, config.StartTypes));
        // Only the game just started is saved now.
        var left = GameStarts.ContinueOrder.Where(c => IsSaved(c.Size, c.Difficulty)).ToList();
        Assert.Equal([(size, difficulty)], left);
    }

    [Fact]
    public void The_training_closed_with_confirmation_stays_hidden_until_the_training_is_started_again()
    {
        Open();
        Assert.True(Menu.Layout.Training.Root.ActiveInHierarchy);

        _run.Press(Menu.Layout.Training.Close);
        Assert.True(Message.IsVisible);
        _run.Press(Message.Node.Find("ButtonYes")!.GetComponent<HitArea>()!);
        _run.Seconds(0.4f);
        Assert.False(Menu.Layout.Training.Root.Active);
        Assert.True(_run.Scene.Holder.User.isCloseTrainingButton);

        _run.Close();
        Open();
        Assert.False(Menu.Layout.Training.Root.Active);

        Menu.Starts.ReopenTraining();
        _run.Windows.ShowWindow<MainMenuWindow>();
        Assert.True(Menu.Layout.Training.Root.Active);
    }

    [Fact]
    public void The_delete_control_asks_first_and_no_keeps_the_game_while_yes_deletes_it()
    {
        Open();
        Save(10, Difficulty.Easy);
        _run.Windows.ShowWindow<MainMenuWindow>();

        _run.Press(Menu.Layout.Continue.Close);
        _run.Key(Key.Escape);
        Assert.False(Message.IsVisible);
        Assert.True(IsSaved(10, Difficulty.Easy));

        _run.Press(Menu.Layout.Continue.Close);
        _run.Key(Key.Enter);
        Assert.False(IsSaved(10, Difficulty.Easy));
        Assert.False(Menu.Layout.Continue.Root.Active);
        Assert.Equal(["10 easy leave"], _finished.Select(Describe));
    }

    [Fact]
    public void Back_from_a_daily_part_played_from_the_daily_picture_returns_to_it_and_from_one_continued_on_the_menu_to_the_menu()
    {
        Open();
        _run.Press(Menu.Layout.DailyWidget.Button);
        _run.Frames(2);
        var daily = _run.Windows.GetWindowInstance<DailyPicWindow>()!;
        _run.Press(daily.Layout.Play);
        _run.Frames(3);
        Assert.Equal(LevelType.Daily, _run.Scene.Loader.GameManager!.GameConfig.LevelType);

        _run.Press(_run.GameWindow.Layout.TopPanel.BackButton);
        _run.Frames(3);
        Assert.True(daily.IsVisible);

        // The menu's daily card goes straight into the saved part; back is then the menu.
        _run.Windows.ShowWindow<MainMenuWindow>();
        _run.Press(Menu.Layout.DailyWidget.Button);
        _run.Frames(3);
        Assert.True(_run.GameWindow.IsVisible);
        _run.Press(_run.GameWindow.Layout.TopPanel.BackButton);
        _run.Frames(3);
        Assert.True(Menu.IsVisible);
    }

    [Theory]
    [InlineData("English", @"^[A-Z][a-z]+ \d{4}$")]
    [InlineData("Japanese", @"^\d{4}年\d{1,2}月$")]
    [InlineData("Korean", @"^\d{4}년 \d{1,2}월$")]
    public void The_calendars_month_title_puts_month_and_year_in_the_languages_order(string language, string pattern)
    {
        _run.Open(language);
        var calendar = _run.Windows.ShowWindow<Menus.Calendar.CalendarWindow>();
        _run.Frames(2);
        Assert.Matches(pattern, calendar.monthYear.Text);
    }

    [Fact]
    public void Escape_in_a_game_goes_back_to_the_menu_as_the_back_button_does_and_the_game_is_there_to_continue()
    {
        Open();
        _run.Key(Key.N);
        _run.Seconds(0.6f);
        _run.Key(Key.D1);
        _run.Frames(3);
        Assert.True(_run.GameWindow.IsVisible);

        _run.Key(Key.Escape);
        _run.Frames(2);

        Assert.True(Menu.IsVisible);
        Assert.Equal((10, Difficulty.Mid), Menu.ShownContinue);
        _run.Key(Key.D1);
        _run.Frames(3);
        Assert.Equal(StartTypes.Continue, _run.Scene.Loader.GameManager!.GameConfig.StartTypes);
    }

    // A phone, a tall narrow window and a wide one: every control of the main menu, the debug corner button among
    // them, is on the screen and none covers another, and the footer's pills line up with the wide buttons' edges.
    [Theory]
    [InlineData(1125, 2436)]
    [InlineData(700, 2400)]
    [InlineData(420, 1300)]
    [InlineData(2400, 1100)]
    public void The_main_menu_fits_every_window_shape_without_overlaps(int width, int height)
    {
        File.WriteAllText(_run.DataFolder.GetPath("debug.txt"), string.Empty);
        Open();
        Save(15, Difficulty.Hard);
        _run.Windows.ShowWindow<MainMenuWindow>();
        _run.Backend.WindowSize = new System.Numerics.Vector2(width, height);
        _run.Frames(3);

        var screen = _run.Engine.Viewport.Rect;
        var layout = Menu.Layout;
        var controls = new[]
        {
            layout.TopPanel.ModeButton, layout.TopPanel.SettingsButton, layout.DailyWidget.Button, layout.CalendarWidget.Button,
            layout.Training.Button, layout.Continue.Button, layout.NewGame, layout.Rules, layout.Info,
        }.Select(b => (b.Node.Name, Rect: b.Hit.GetScreenBounds())).ToList();
        foreach (var tab in _run.Windows.GetWindowInstance<SelectorMenuWindow>()!.selectorGroups)
        {
            controls.Add((tab.Root.Name, tab.Button.Hit.GetScreenBounds()));
        }

        var debug = _run.Windows.GetWindowInstance<DebugPanel>()!;
        Assert.True(debug.IsOpenButtonShown);
        controls.Add(("DBG", debug.Node.Find("ButtonOpenDebugPanel")!.GetComponent<HitArea>()!.GetScreenBounds()));

        var wide = layout.NewGame.Hit.GetScreenBounds();
        Assert.Equal(wide.X, layout.Rules.Hit.GetScreenBounds().X, 0.5f);
        Assert.Equal(wide.X + wide.Width, layout.Info.Hit.GetScreenBounds().X + layout.Info.Hit.GetScreenBounds().Width, 0.5f);
        foreach (var (name, rect) in controls)
        {
            Assert.True(rect.X >= -0.5f && rect.Y >= -0.5f && rect.X + rect.Width <= screen.Width + 0.5f && rect.Y + rect.Height <= screen.Height + 0.5f,
                $"{name} at {rect} is off the {screen.Width} × {screen.Height} screen");
        }

        for (var i = 0; i < controls.Count; i++)
        {
            for (var j = i + 1; j < controls.Count; j++)
            {
                var (a, b) = (controls[i].Rect, controls[j].Rect);
                var overlap = a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
                Assert.False(overlap, $"{controls[i].Name} {a} overlaps {controls[j].Name} {b}");
            }
        }
    }

    // The line over a card's countdown wraps to two lines in Russian ("Следующая картинка через"): it stays in
    // its own box, above the countdown's.
    [Theory]
    [MemberData(nameof(Languages))]
    public void A_cards_line_over_its_countdown_keeps_clear_of_the_countdown(string language)
    {
        _run.Open(language);
        foreach (var card in new[] { Menu.Layout.DailyWidget, Menu.Layout.CalendarWidget })
        {
            float Top(Label l) => l.Node.Position.Y - (l.Size.Y / 2f);
            float Bottom(Label l) => l.Node.Position.Y + (l.Size.Y / 2f);
            Assert.True(Bottom(card.Header) <= Top(card.NextIn) + 0.5f, $"{card.Root.Name}: the heading runs into the line under it");
            Assert.True(Bottom(card.NextIn) <= Top(card.Countdown) + 0.5f, $"{card.Root.Name}: the line over the countdown runs into it");
            Assert.True(card.NextIn.GetLayout(_run.Engine.FontMetrics).Height <= card.NextIn.Size.Y + 0.5f,
                $"{card.Root.Name}: \"{card.NextIn.Text}\" spills out of its box");
        }
    }

    // A phone, a tall narrow window and a wide one: the daily picture's title keeps its box clear of the header's
    // buttons, so a long title ("Картина дня") shrinks rather than running up to the help button.
    [Theory]
    [InlineData(1125, 2436)]
    [InlineData(420, 1300)]
    [InlineData(2400, 1100)]
    public void The_daily_pictures_title_keeps_clear_of_the_header_buttons(int width, int height)
    {
        _run.Open("RU");
        _run.Backend.WindowSize = new System.Numerics.Vector2(width, height);
        _run.Windows.ShowWindow<DailyPicWindow>();
        _run.Frames(3);

        var layout = _run.Windows.GetWindowInstance<DailyPicWindow>()!.Layout;
        var title = layout.Title;
        var (left, right) = (title.Node.Position.X - (title.Size.X / 2f), title.Node.Position.X + (title.Size.X / 2f));
        var buttons = new[] { layout.Back, layout.Tutor, layout.Info };
        Assert.All(buttons, Assert.NotNull);
        foreach (var button in buttons)
        {
            var x = button!.Node.Position.X;
            var half = button.Hit.Size.X / 2f;
            Assert.True(x + half <= left || x - half >= right, $"{button.Node.Name} at {x} ± {half} is under the title's box {left}..{right}");
        }
    }

    [Fact]
    public void A_yes_no_message_runs_only_the_action_of_the_button_pressed()
    {
        Open();
        var log = new List<string>();
        void Ask() => MessageWindows.Show(_run.Windows, new MessageWindowParams
        {
            messageWindowType = MessageWindowTypes.YesNo,
            messageText = "?",
            onYesAction = () => log.Add("yes"),
            onCloseAction = () => log.Add("no"),
        }, _run.Log);

        Ask();
        _run.Press(Message.Node.Find("ButtonYes")!.GetComponent<HitArea>()!);
        Ask();
        _run.Press(Message.Node.Find("ButtonNo")!.GetComponent<HitArea>()!);

        Assert.Equal(["yes", "no"], log);
        Assert.False(Message.IsVisible);
        Assert.Same(Menu, _run.Windows.CurrentWindow);
    }

    [Fact]
    public void A_message_closed_during_a_game_leaves_the_board_untouchable_while_an_offer_is_shown()
    {
        Open();
        Menu.Starts.NewGame(10, Difficulty.Mid);
        _run.Frames(3);
        var touch = _run.Engine.World.Find("TouchArea")?.GetComponent<HitArea>() ?? _run.Engine.Ui.Find("TouchArea")!.GetComponent<HitArea>()!;
        Assert.True(touch.InputEnabled);

        MessageWindows.ShowOk(_run.Windows, k => k, "message_check_internet", "button_ok", _run.Log);
        Assert.False(touch.InputEnabled);
        _run.Key(Key.Enter);
        Assert.True(touch.InputEnabled);

        _run.GameWindow.ShowWidget(true, WidgetType.HintWidget);
        MessageWindows.ShowOk(_run.Windows, k => k, "message_check_internet", "button_ok", _run.Log);
        _run.Key(Key.Enter);
        Assert.False(Message.IsVisible);
        Assert.False(touch.InputEnabled);
    }

    [Fact]
    public void The_sheet_ignores_a_close_while_it_slides_in_and_closes_once_it_rests()
    {
        Open();
        _run.Press(Menu.Layout.NewGame);
        Assert.True(Sheet.Blocked);

        Sheet.HideWindow();
        _run.Seconds(0.5f);
        Assert.True(Sheet.IsVisible);
        Assert.Equal(1f, Sheet.Progress);

        _run.Key(Key.Escape);
        _run.Seconds(0.5f);
        Assert.False(Sheet.IsVisible);
        Assert.Same(Menu, _run.Windows.CurrentWindow);
    }

    [Fact]
    public void Tab_2_from_the_calendar_always_opens_the_daily_picture_and_a_missing_screen_is_a_disabled_tab()
    {
        Open();
        var selector = _run.Windows.GetWindowInstance<SelectorMenuWindow>()!;
        var screens = _run.Scene.Game.Screens;
        Assert.True(selector.selectorGroups[0].Button.Interactable);
        var collection = screens.Collection;
        screens.Collection = null;
        selector.SetButtonsState(true);
        Assert.False(selector.selectorGroups[0].Button.Interactable); // a screen without a window is a disabled tab
        screens.Collection = collection;

        var daily = _run.Windows.GetWindowInstance<DailyPicWindow>()!;
        var calendar = Register(new FakeCalendar());
        _run.Scene.Game.Screens.Calendar = typeof(FakeCalendar);
        _run.Windows.ShowWindow<FakeCalendar>();
        _run.Windows.ShowWindow<SelectorMenuWindow>(closeOther: false, model: new SelectorMenuWindowModel { Type = typeof(FakeCalendar) });
        Assert.True(selector.selectorGroups[2].Button.Interactable);

        _run.Press(selector.selectorGroups[2].Button);

        Assert.True(daily.IsVisible);
        Assert.False(calendar.IsVisible);
        Assert.Same(daily, _run.Windows.CurrentWindow);
    }

    [Theory]
    [InlineData(typeof(BigPictureTutorWindow))]
    [InlineData(typeof(CalendarTutorWindow))]
    public void An_explanation_goes_on_page_by_page_and_its_last_page_glows_once_then_OK_closes_it(Type type)
    {
        Open();
        var tutor = (BaseTutorWindow)_run.Windows.ShowWindow(type, closeOther: false);
        _run.Frames(2);
        Assert.Equal((true, false), (tutor.ButtonContinue.Node.Active, tutor.ButtonOk.Node.Active));

        // A drag to the left turns the page, as a press on the continue button does.
        var backend = _run.Backend;
        var bounds = tutor.ButtonContinue.Hit.GetScreenBounds();
        var from = new System.Numerics.Vector2(bounds.X + (bounds.Width * 0.8f), bounds.Y - 500f);
        backend.MouseMove(from);
        _run.Frames(1);
        backend.MouseDown(from);
        _run.Frames(1);
        for (var i = 1; i <= 6; i++)
        {
            backend.MouseMove(from - new System.Numerics.Vector2(60f * i, 0f));
            _run.Frames(1);
        }
        backend.MouseUp(from - new System.Numerics.Vector2(360f, 0f));
        _run.Frames(1);
        Assert.Equal(1, tutor.Page);
        _run.Press(tutor.ButtonContinue);

        Assert.Equal(tutor.PageCount - 1, tutor.Page);
        Assert.Equal((false, true), (tutor.ButtonContinue.Node.Active, tutor.ButtonOk.Node.Active));
        _run.Seconds(BaseTutorWindow.GlowIn - 0.1f);
        Assert.True(tutor.Beam.Color.A > 0.9f, "the glow fades in on the last page");
        _run.Seconds(BaseTutorWindow.GlowOut + 0.3f);
        Assert.True(tutor.Beam.Color.A < 0.05f, "the glow fades away again");

        _run.Press(tutor.ButtonOk);
        Assert.False(tutor.IsVisible);
        Assert.Same(Menu, _run.Windows.CurrentWindow);
        AssertNoMissingTexts();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void In_debug_mode_the_main_menu_fills_the_debug_panel_and_Ads_debug_shows_the_advert_SDK_state(bool debug)
    {
        if (debug)
        {
            File.WriteAllText(_run.DataFolder.GetPath("debug.txt"), string.Empty);
        }

        Open();
        var panel = _run.Windows.GetWindowInstance<DebugPanel>()!;
        Assert.Equal(debug, panel.IsOpenButtonShown && panel.IsVisible);
        if (!debug)
        {
            return;
        }

        Assert.Contains("Ads:debug", panel.ButtonLabels);
        _run.Press(panel.Node.Find("ButtonOpenDebugPanel")!.GetComponent<HitArea>()!);
        _run.Press(panel.Node.Find("Debug_Ads:debug")!.GetComponent<HitArea>()!);

        Assert.True(Message.IsVisible);
        Assert.StartsWith("house adverts:", Message.MessageText, StringComparison.Ordinal);
        Assert.False(panel.IsOpen);
    }

    public static TheoryData<string> Languages => new(Services.Localization.LocaleService.SupportedLanguages.Keys);

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_information_window_reads_in_every_language_and_closes_with_Escape(string language)
    {
        _run.Open(language);
        _run.Key(Key.I);
        var info = _run.Windows.GetWindowInstance<Menus.Info.InfoWindow>()!;
        Assert.True(info.IsVisible);
        Assert.Contains(_run.DataFolder.Root, _run.VisibleTexts());
        AssertNoMissingTexts();

        _run.Key(Key.Escape);
        Assert.False(info.IsVisible);
    }

    private void AssertNoMissingTexts() =>
        Assert.DoesNotContain(_run.Log.Messages, m => m.Contains("No text for key", StringComparison.Ordinal));

    private T Register<T>(T window) where T : BaseWindow
    {
        new Node(typeof(T).Name).AddComponent(window);
        return _run.Windows.Register(window);
    }

    private static string Describe(LevelFinishedEvent e)
    {
        string Get(string key) => e.Data.First(p => p.Key == key).Value.ToString()!;
        var name = Get("level_name");
        var size = name.StartsWith("hard-", StringComparison.Ordinal) ? "15" : "10";
        return size + " " + Get("level_diff") + " " + Get("result");
    }

    private sealed class FakeCalendar : BaseWindow
    {
    }
}
