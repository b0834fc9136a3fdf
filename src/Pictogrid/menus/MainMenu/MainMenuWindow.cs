using Pictogrid.App.Windows;
using Pictogrid.Core;
using Pictogrid.Engine.Input;
using Pictogrid.Engine.Timing;
using Pictogrid.Engine.Tweens;
using Pictogrid.Menus.Dialogs;
using Pictogrid.Menus.Info;
using Pictogrid.Menus.Kit;
using Pictogrid.Menus.NewGame;
using Pictogrid.Menus.Selector;
using Pictogrid.Services.Analytics;
using Pictogrid.Util;
using Pictogrid.View.Common;
using Key = Pictogrid.Engine.Input.Key;

namespace Pictogrid.Menus.MainMenu;

/// <summary>
/// The hub: continue the one unfinished size game, start or close the training, open the new-game sheet, the daily
/// picture, the calendar and the information window. A button whose screen is not registered with the window
/// manager is shown disabled. Keys: 5 the training, 1, E and 2 continue the 10, 10-easy and 15 game (or open the
/// new-game sheet when none of that class is saved), N the sheet, C flips the rules of new games, I the information.
/// </summary>
public sealed class MainMenuWindow : BaseWindow, IMenuKeys
{
    private readonly MenuServices _services;
    private readonly GameStarts _starts;
    private readonly MenuKit _kit = new();
    private MainMenuLayout? _layout;
    private (int Size, Difficulty Difficulty)? _continue;
    private int _shownSecond = -1;

    public MainMenuWindow(MenuServices services)
    {
        _services = services;
        _starts = new GameStarts(services);
    }

    public MainMenuLayout Layout => _layout ?? throw new InvalidOperationException("the main menu has not been shown yet");

    public GameStarts Starts => _starts;

    /// <summary>The class of the continue button shown, or null.</summary>
    public (int Size, Difficulty Difficulty)? ShownContinue => _continue;

    public override void OnWindowShow(IBaseWindowModel? model)
    {
        ShowSelector();
        Refresh();
        if (_services.Screens.Collection is { } collection && _services.Windows.GetWindowInstance(collection) is ICollectionWindow pictures)
        {
            pictures.InitAll();
        }

        FillDebugPanel();
    }

    public override void OnWindowActivate(IBaseWindowModel? model)
    {
        ShowSelector();
        Refresh();
        FillDebugPanel();
    }

    public override void OnWindowClose() => _shownSecond = -1;

    public void OnGame5Clicked()
    {
        _services.Sounds.PlayTap();
        _starts.Training();
    }

    /// <summary>Continues the class of the continue button shown.</summary>
    public void OnContinueClicked()
    {
        _services.Sounds.PlayTap();
        if (_continue is { } shown)
        {
            _starts.Continue(shown.Size, shown.Difficulty);
        }
    }

    public void OnButtonNewGameClicked()
    {
        _services.Sounds.PlayTap();
        _services.Windows.ShowWindow<NewGameWindow>(closeOther: false);
    }

    public void OnButtonInfoClicked()
    {
        _services.Sounds.PlayTap();
        if (_services.IsAvailable(typeof(InfoWindow)))
        {
            _services.Windows.ShowWindow<InfoWindow>(closeOther: false);
        }
    }

    /// <summary>The saved daily part is played at once; otherwise the daily window opens.</summary>
    public void OnViewDailyPicClicked()
    {
        _services.Sounds.PlayTap();
        var started = _starts.ContinueDaily();
        if (!started)
        {
            if (!_services.IsAvailable(_services.Screens.Daily))
            {
                return;
            }

            _services.Windows.ShowWindow(_services.Screens.Daily!, closeOther: true);
        }
        _services.Broker.Publish(new ModeButtonPressedEvent(ModeButtonType.BigPicture, started));
    }

    public void OnViewCalendarPicClicked()
    {
        _services.Sounds.PlayTap();
        if (!_services.IsAvailable(_services.Screens.Calendar))
        {
            return;
        }

        _services.Windows.ShowWindow(_services.Screens.Calendar!, closeOther: true);
        _services.Broker.Publish(new ModeButtonPressedEvent(ModeButtonType.Calendar, false));
    }

    /// <summary>The close control of the training button: asks first.</summary>
    public void DeleteContinue5Game() => Confirm("message_finish_training", OnConfirmDelete5);

    /// <summary>The delete control of the continue button shown: asks first.</summary>
    public void DeleteContinueShownGame()
    {
        if (_continue is { } shown)
        {
            DeleteContinueLevelWithMessage(shown.Size, shown.Difficulty);
        }
    }

    public void DeleteContinueLevelWithMessage(int size, Difficulty difficulty) => Confirm("message_lose_progress", () =>
    {
        _services.Sounds.PlayTap();
        _starts.DeleteContinueLevel(size, difficulty);
        UpdateLevelNames();
    });

    /// <summary>Chooses the one continue button (order 10, 10 easy, 15) and shows or hides the training.</summary>
    public void UpdateLevelNames()
    {
        var layout = Layout;
        _continue = _starts.VisibleContinue();
        layout.Continue.Root.Active = _continue is not null;
        if (_continue is { } shown)
        {
            layout.Continue.Detail.Text = ClassName(shown.Size, shown.Difficulty) + " · " + shown.Size + " × " + shown.Size;
        }

        layout.Training.Root.Active = _starts.IsTrainingShown();
        layout.Training.Root.Scale = System.Numerics.Vector2.One;
        layout.Training.Detail.Text = "5 × 5";
        _kit.SetRole(layout.NewGame, _continue is null ? KitRole.Primary : KitRole.Secondary);
        Relayout();
    }

    public bool HandleKey(Key key)
    {
        if (_layout is null)
        {
            return false;
        }

        var layout = _layout;
        switch (key)
        {
            case Key.D5 when layout.Training.Root.Active:
                layout.Training.Button.Click();
                return true;
            case Key.D1:
                return ContinueOrChoose(10, Difficulty.Mid);
            case Key.E:
                return ContinueOrChoose(10, Difficulty.Easy);
            case Key.D2:
                return ContinueOrChoose(15, Difficulty.Hard);
            case Key.N:
                layout.NewGame.Click();
                return true;
            case Key.C:
                layout.Rules.Click();
                return true;
            case Key.I:
                layout.Info.Click();
                return true;
        }

        return false;
    }

    protected override void Build()
    {
        var topPanel = new TopPanel(Node, _services.ColorMode, _services.Sounds, OpenSettings, OpenSocialPage);
        _layout = new MainMenuLayout(Node, _kit, topPanel, _services.Texts);
        var layout = _layout;
        layout.Training.Button.Clicked += OnGame5Clicked;
        layout.Training.Close.Clicked += DeleteContinue5Game;
        layout.Continue.Button.Clicked += OnContinueClicked;
        layout.Continue.Close.Clicked += DeleteContinueShownGame;
        layout.NewGame.Clicked += OnButtonNewGameClicked;
        layout.DailyWidget.Button.Clicked += OnViewDailyPicClicked;
        layout.CalendarWidget.Button.Clicked += OnViewCalendarPicClicked;
        layout.Info.Clicked += OnButtonInfoClicked;
        layout.Rules.Clicked += () =>
        {
            _services.Sounds.PlayTap();
            _services.Holder.User.isClassicMode = !_services.Holder.User.isClassicMode;
            _services.Holder.User.Save();
            ShowRules();
        };
        _services.ColorMode.ColorModeChanged += ApplyTheme;
        Node.Destroyed += _ =>
        {
            _services.ColorMode.ColorModeChanged -= ApplyTheme;
            topPanel.Dispose();
        };
    }

    protected override void OnUpdate(FrameClock clock)
    {
        if (_layout is null)
        {
            return;
        }

        if (_layout.LaidOutFor != _services.Engine.Canvas.Size)
        {
            Relayout();
        }

        var now = _services.Clock.GetLocalNow().DateTime;
        var second = (int)(now.Ticks / TimeSpan.TicksPerSecond);
        if (second != _shownSecond)
        {
            _shownSecond = second;
            UpdateCountdowns(now);
        }
    }

    private void Relayout()
    {
        var canvas = _services.Engine.Canvas;
        Layout.Layout(canvas.Size, canvas.SafeArea);
    }

    private void Refresh()
    {
        var layout = Layout;
        var screens = _services.Screens;
        var top = layout.TopPanel;
        top.ShowBack(false);
        top.ShowInstagram(!string.IsNullOrWhiteSpace(_services.Settings.socialUrl));
        top.SetInteractableSettings(_services.IsAvailable(screens.Settings));
        top.SetIndexColorMode(0);
        layout.DailyWidget.Button.Interactable = _services.IsAvailable(screens.Daily) || _services.Holder.UserSaveGame.GetRecordDaily() is not null;
        layout.CalendarWidget.Button.Interactable = _services.IsAvailable(screens.Calendar);
        layout.Info.Interactable = _services.IsAvailable(typeof(InfoWindow));
        layout.NewGame.Interactable = _services.IsAvailable(typeof(NewGameWindow));

        var texts = _services.Texts;
        layout.DailyWidget.Header.Localize(texts.GetString, "daily_picture_title");
        layout.CalendarWidget.Header.Localize(texts.GetString, "daily_challenge");
        layout.CalendarWidget.NextIn.Localize(texts.GetString, "next_picture_in");
        var user = _services.Holder.User;
        layout.DailyWidget.Root.Active = _services.Holder.UserDailyImage.GetOpenCount(user.dailyLevelName) <= DailyParts;
        UpdateLevelNames();
        ShowRules();
        ApplyTheme(_services.ColorMode.Mode);
        _shownSecond = -1;
    }

    private const int DailyParts = 24;

    private void UpdateCountdowns(DateTime now)
    {
        var layout = Layout;
        var daily = _services.Holder.UserDailyImage;
        var name = _services.Holder.User.currentDailyLevelName;
        var open = daily.GetOpenCount(name);
        var waiting = open is >= 1 and <= DailyParts && daily.GetCompleteCount(name) >= open;
        // While no part is waiting to open, the card says how the daily picture works instead of a countdown.
        layout.DailyWidget.NextIn.Text = _services.GetString(waiting ? "next_part_in" : "daily_part_every_day");
        layout.DailyWidget.Countdown.Node.Active = waiting;
        if (waiting)
        {
            layout.DailyWidget.Countdown.Text = DateTimeExtensions.TimeSpanToString(Until(daily.GetNextDate(name), now));
        }

        layout.CalendarWidget.Countdown.Text = DateTimeExtensions.TimeSpanToString(Until(now.Date.AddDays(1), now));
    }

    private static TimeSpan Until(DateTime next, DateTime now) => next > now ? next - now : TimeSpan.Zero;

    private void ShowRules()
    {
        var texts = _services.Texts;
        var classic = _services.Holder.User.isClassicMode;
        Layout.Rules.SetCaption(TextJoin.LabelAndValue(texts.GetString("settings_game_mode"), texts.GetString(classic ? "settings_classic_mode" : "settings_standart_mode")));
    }

    private void ApplyTheme(int mode)
    {
        var theme = UiTheme.For(mode);
        _kit.ApplyTheme(theme);
        if (!IsVisible)
        {
            return;
        }

        _services.Engine.ClearColor = theme.Background;
        _services.Engine.MarginColor = theme.Background;
    }

    private void ShowSelector()
    {
        if (_services.IsAvailable(typeof(SelectorMenuWindow)))
        {
            _services.Windows.ShowWindow<SelectorMenuWindow>(closeOther: false, model: new SelectorMenuWindowModel { Type = typeof(MainMenuWindow) });
        }
    }

    private void FillDebugPanel()
    {
        if (!_services.IsDebug() || _services.DebugPanel is not { } panel)
        {
            return;
        }

        panel.CleanDebug();
        panel.Show(true);
        panel.AddDebugButton("Ads:debug", () => _services.OpenAdsDebugger?.Invoke(), true);
        // The explanations are otherwise only shown by their screens on a first visit.
        foreach (var (label, type) in new[] { ("Explain:daily", typeof(Tutor.BigPictureTutorWindow)), ("Explain:calendar", typeof(Tutor.CalendarTutorWindow)) })
        {
            if (_services.IsAvailable(type))
            {
                panel.AddDebugButton(label, () => _services.Windows.ShowWindow(type, closeOther: false), true);
            }
        }
    }

    private void OnConfirmDelete5()
    {
        _starts.CloseTraining();
        var training = Layout.Training.Root;
        _services.Engine.Tweens.Scale(training, System.Numerics.Vector2.Zero, 0.2f).OnComplete(() =>
        {
            training.Active = false;
            training.Scale = System.Numerics.Vector2.One;
            Relayout();
        });
    }

    private bool ContinueOrChoose(int size, Difficulty difficulty)
    {
        if (_continue == (size, difficulty))
        {
            Layout.Continue.Button.Click();
            return true;
        }

        Layout.NewGame.Click();
        return true;
    }

    private void Confirm(string textKey, Action onYes) => MessageWindows.Show(_services.Windows, new MessageWindowParams
    {
        messageWindowType = MessageWindowTypes.YesNo,
        messageText = _services.GetString(textKey),
        messageOkYes = _services.GetString("button_yes"),
        messageNo = _services.GetString("button_no"),
        onYesAction = onYes,
    }, _services.Log);

    private void OpenSettings()
    {
        if (!_services.IsAvailable(_services.Screens.Settings))
        {
            return;
        }

        _services.Windows.ShowWindow(_services.Screens.Settings!, closeOther: false, force: true,
            model: new SettingsWindowModel { WindowType = _services.Windows.CurrentWindow?.GetType() });
    }

    private void OpenSocialPage() => _services.OpenWebPage(_services.Settings.socialUrl, "social page");

    private string ClassName(int size, Difficulty difficulty) => _services.GetString(difficulty switch
    {
        Difficulty.Easy => "game_easy",
        Difficulty.Hard => "game_hard",
        Difficulty.Training => "game_training",
        _ => "game_mid",
    });
}
