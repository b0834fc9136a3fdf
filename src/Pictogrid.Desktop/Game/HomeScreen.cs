/*
 * Connects the home screen's buttons, keys and theme to the actions handed in through its
 * services, and keeps no game state of its own. Build creates the layout and subscribes the
 * handlers, so it must run before Refresh, which reads that layout. Showing or activating the
 * window refreshes the positions, continue marks, rules text and colours, while OnUpdate only
 * reacts to a changed canvas size. Shortcut keys click the same buttons as the pointer, so both
 * take one path.
 */
using Pictogrid.App.Windows;
using Pictogrid.Engine;
using Pictogrid.Engine.Input;
using Pictogrid.Engine.Timing;
using Pictogrid.View.Common;

namespace Pictogrid.Desktop.Game;

/// <summary>
/// Where the game opens and where a game goes back to: a button per class of picture (continuing the saved game
/// of that class when there is one) and the rules switch for new games. The keys 5, E, 1 and 2 press the game
/// buttons, C flips the rules.
/// </summary>
public sealed class HomeScreen : BaseWindow
{
    private readonly HomeScreenServices _services;
    private HomeScreenLayout? _layout;

    public HomeScreen(HomeScreenServices services) => _services = services;

    public HomeScreenLayout Layout => _layout ?? throw new InvalidOperationException("the home screen has not been shown yet");

    public override void OnWindowShow(App.Windows.IBaseWindowModel? model) => Refresh();

    public override void OnWindowActivate(App.Windows.IBaseWindowModel? model) => Refresh();

    protected override void Build()
    {
        _layout = new HomeScreenLayout(Node, _services);
        foreach (var choice in _layout.Choices)
        {
            choice.Button.Clicked += () =>
            {
                _services.Sounds.PlayTap();
                // A saved game keeps its own rules; the switch counts only when SavedGameRules
                // gives null. With a saved non-classic game (false) and the switch on classic,
                // false is passed.
                _services.StartGame(choice.Choice, _services.SavedGameRules(choice.Choice) ?? _services.IsClassic());
            };
        }
        _layout.RulesButton.Clicked += () =>
        {
            _services.Sounds.PlayTap();
            _services.SetClassic(!_services.IsClassic());
            ShowRules();
        };
        // Both event sources are handed in from outside, so handlers left on them would run
        // against a destroyed layout. Named methods, unlike fresh lambdas, let the Destroyed
        // handler remove exactly what is added here.
        _services.ColorMode.ColorModeChanged += ApplyTheme;
        _services.Engine.Input.KeyPressed += OnKey;
        Node.Destroyed += _ =>
        {
            _services.ColorMode.ColorModeChanged -= ApplyTheme;
            _services.Engine.Input.KeyPressed -= OnKey;
            _layout.TopPanel.Dispose();
        };
    }

    protected override void OnUpdate(FrameClock clock)
    {
        var canvas = _services.Engine.Canvas;
        if (_layout is not null && _layout.LaidOutFor != canvas.Size)
            _layout.Layout(canvas.Size, canvas.SafeArea);
    }

    private void Refresh()
    {
        var layout = Layout;
        var canvas = _services.Engine.Canvas;
        layout.Layout(canvas.Size, canvas.SafeArea);
        foreach (var choice in layout.Choices)
            choice.ShowContinue(_services.SavedGameRules(choice.Choice) is not null);
        ShowRules();
        ApplyTheme(_services.ColorMode.Mode);
    }

    private void ShowRules()
    {
        var texts = _services.Texts;
        var classic = _services.IsClassic();
        Layout.RulesButton.SetCaption(texts.GetString("settings_game_mode") + " " + texts.GetString(classic ? "settings_classic_mode" : "settings_standart_mode"));
        Layout.RulesText.Text = texts.GetString(classic ? "settings_classic_description" : "settings_standart_description");
    }

    /// <summary>
    /// The widgets are recoloured even while hidden, so a mode change during a game already shows
    /// on them at the return; only the engine's background colours depend on visibility.
    /// </summary>
    private void ApplyTheme(int mode)
    {
        var theme = UiTheme.For(mode);
        Layout.ApplyTheme(theme);
        // Under a game the board owns the background.
        if (!IsVisible)
            return;
        _services.Engine.ClearColor = theme.Background;
        _services.Engine.MarginColor = theme.Background;
    }

    private void OnKey(Key key)
    {
        // The subscription lasts as long as the node, so without this check a shortcut pressed
        // during a game would still click a hidden button.
        if (!IsVisible || _layout is null)
            return;
        if (key == Key.C)
            _layout.RulesButton.Click();
        foreach (var choice in _layout.Choices)
        {
            if (choice.Choice.Shortcut == key)
                choice.Button.Click();
        }
    }
}
