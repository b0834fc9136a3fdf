using Pictogrid.App.Messages;
using Pictogrid.Core;
using Pictogrid.View.Common;
using Pictogrid.View.GameWindow;
using R3;
using Key = Pictogrid.Engine.Input.Key;

namespace Pictogrid.Desktop.Tests;

/// <summary>
/// Every screen by the keyboard alone: Tab and the arrows ring its controls one after another, Enter and Space
/// press the one ringed, and the game's own keys (the win, the hints) do what a player expects of them.
/// </summary>
public sealed class KeyboardFocusTests : IDisposable
{
    private readonly GameRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>The name of the control ringed now, or null.</summary>
    private string? Ringed() => Focusable.Ringed(_run.Engine.Ui, _run.Engine.World)?.Node.Name;

    private void Key(Key key, bool shift = false)
    {
        if (shift)
        {
            _run.Backend.KeyDown(Engine.Input.Key.LeftShift);
        }

        _run.Key(key);
        if (shift)
        {
            _run.Backend.KeyUp(Engine.Input.Key.LeftShift);
            _run.Frames(1);
        }
    }

    /// <summary>Tab until the control is ringed; fails when the round never reaches it.</summary>
    private void TabTo(string name)
    {
        for (var i = 0; i < 60 && Ringed() != name; i++)
        {
            Key(Engine.Input.Key.Tab);
        }

        Assert.Equal(name, Ringed());
    }

    private string? Current => _run.Windows.CurrentWindow?.GetType().Name;

    [Theory]
    [InlineData("SettingsButton", "SettingsWindow")]
    [InlineData("DailyWidget", "DailyPicWindow")]
    [InlineData("CalendarWidget", "CalendarWindow")]
    [InlineData("TabCollection", "CollectionWindow")]
    [InlineData("InfoButton", "InfoWindow")]
    [InlineData("NewGameButton", "NewGameWindow")]
    public void Tab_from_the_main_menu_reaches_each_screen_and_Enter_opens_it(string control, string screen)
    {
        _run.Open();

        TabTo(control);
        Key(Engine.Input.Key.Enter);
        _run.Seconds(1f);

        Assert.Equal(screen, Current);
    }

    [Fact]
    public void The_round_goes_top_down_back_with_shift_hides_at_a_press_and_comes_back_where_it_was()
    {
        _run.Open();
        var menu = _run.MainMenu.Layout;

        Key(Engine.Input.Key.Tab);
        Assert.Equal("SettingsButton", Ringed());
        Key(Engine.Input.Key.Tab);
        Assert.Equal("ColorModeButton", Ringed());
        Key(Engine.Input.Key.Tab, shift: true);
        Key(Engine.Input.Key.Tab, shift: true);
        Assert.Equal("TabDaily", Ringed());

        // The arrows go by place: down from the daily card is a control under it, not the next in the round.
        TabTo("DailyWidget");
        Key(Engine.Input.Key.Right);
        Assert.Equal("CalendarWidget", Ringed());

        _run.Press(menu.Info);
        Assert.Null(Ringed());
        _run.Key(Engine.Input.Key.Escape);
        _run.Seconds(1f);
        Key(Engine.Input.Key.Tab);
        Assert.Equal("CalendarWidget", Ringed());

        // Space presses too: the theme changes and the ring stays, in the new theme's colour.
        TabTo("ColorModeButton");
        var mode = _run.Scene.Game.ColorMode.Mode;
        Key(Engine.Input.Key.Space);
        Assert.NotEqual(mode, _run.Scene.Game.ColorMode.Mode);
        Assert.Equal("ColorModeButton", Ringed());
    }

    [Fact]
    public void In_the_daily_picture_the_arrows_go_among_the_parts_and_past_the_last_turn_the_page_keeping_the_row()
    {
        _run.Open();
        TabTo("DailyWidget");
        Key(Engine.Input.Key.Enter);
        _run.Seconds(1f);
        var daily = _run.Windows.GetWindowInstance<Menus.DailyPicture.DailyPicWindow>()!;
        Assert.Equal(0, daily.CurrentPageIndex);

        TabTo("Part_3_1");
        Key(Engine.Input.Key.Right);
        Assert.Equal("Part_4_1", Ringed());
        Key(Engine.Input.Key.Right);
        _run.Seconds(1.5f);

        Assert.Equal(1, daily.CurrentPageIndex);
        var ringed = Focusable.Ringed(_run.Engine.Ui)!;
        Assert.Contains("Page_1", PathOf(ringed.Node));
        Assert.EndsWith("_1", ringed.Node.Name);
    }

    private static string PathOf(Engine.Scene.Node node) => node.Parent is null ? node.Name : PathOf(node.Parent) + "/" + node.Name;

    [Fact]
    public void Back_from_a_screen_whose_keys_were_used_the_round_starts_where_it_was()
    {
        _run.Open();
        TabTo("CalendarWidget");
        Key(Engine.Input.Key.Enter);
        _run.Seconds(1f);
        Assert.Equal("CalendarWindow", Current);
        Key(Engine.Input.Key.Tab);
        Key(Engine.Input.Key.Tab);
        Assert.NotNull(Ringed());
        Key(Engine.Input.Key.Escape);
        _run.Seconds(1f);
        Assert.Equal("MainMenuWindow", Current);

        Key(Engine.Input.Key.Tab);
        Assert.Equal("CalendarWidget", Ringed());
    }

    [Fact]
    public void The_consents_links_are_in_the_round_and_Enter_on_one_opens_it_rather_than_accepting()
    {
        _run.Open(acceptConsent: false);

        TabTo("AgreementButton");
        TabTo("PrivacyButton");
        Key(Engine.Input.Key.Enter);
        Assert.True(_run.Consent.IsVisible);
        Assert.False(_run.Scene.Holder.User.isAcceptAgreement);

        TabTo("AcceptButton");
        Key(Engine.Input.Key.Enter);
        _run.Frames(2);
        Assert.True(_run.Scene.Holder.User.isAcceptAgreement);
    }

    [Fact]
    public void Tab_in_a_game_goes_round_the_panel_and_the_top_bar_and_back_to_the_board()
    {
        _run.Open(start: new StartFlag(10, false, null, false));
        _run.Frames(3);

        var round = new List<string?>();
        for (var i = 0; i < 8; i++)
        {
            Key(Engine.Input.Key.Tab);
            round.Add(Ringed());
        }

        Assert.Equal(["FillButton", "CrossButton", "HintButton", "BackButton", "SettingsButton", "ColorModeButton", null, "FillButton"], round);
        Key(Engine.Input.Key.Tab, shift: true);
        TabTo("SettingsButton");
        Key(Engine.Input.Key.Enter);
        _run.Seconds(1f);
        Assert.Equal("SettingsWindow", Current);
    }

    [Fact]
    public void In_hint_mode_the_arrows_choose_a_highlighted_clue_Enter_takes_its_hint_and_Escape_ends_the_mode()
    {
        _run.Open(start: new StartFlag(10, false, "medium-cheese", false));
        _run.Frames(3);
        var game = _run.Scene.Loader.GameManager!.GamePlay!;
        var clicks = new List<HintClickMessage>();
        using var listen = _run.Scene.Broker.Receive<HintClickMessage>().Subscribe(clicks.Add);

        Key(Engine.Input.Key.Right);
        Key(Engine.Input.Key.H);
        Assert.True(game.GamePlayState.IsHintMode);
        var highlighted = _run.Engine.World.GetComponentsInChildren<Focusable>().Where(f => !f.Skip).Select(f => f.Node.Name).ToList();
        Assert.True(highlighted.Count > 1);
        var first = Ringed();
        Assert.Contains(first, highlighted);

        Key(Engine.Input.Key.Down);
        var second = Ringed();
        Assert.NotEqual(first, second);
        Assert.Contains(second, highlighted);

        var cells = game.GameField.Values.ToArray();
        var lives = game.GamePlayState.LifeCount;
        Key(Engine.Input.Key.Enter);
        _run.Frames(2);
        var click = Assert.Single(clicks);
        Assert.Equal(second, (click.GridLineTypes == GridLineTypes.Horizontal ? "HLine_" : "VLine_") + click.Index);
        Assert.Equal(lives, game.GamePlayState.LifeCount);
        // The clue's line is solved; no other cell is filled (the crosses of lines it completes may follow).
        bool InLine(int i) => click.Index == (click.GridLineTypes == GridLineTypes.Horizontal ? i / 10 : i % 10);
        var solution = game.GameField.Field.GetField();
        Assert.All(Enumerable.Range(0, cells.Length).Where(InLine).Where(i => solution[i] == 1),
            i => Assert.Equal(GameGridElementStates.Fill, game.GameField.Values[i]));
        Assert.All(Enumerable.Range(0, cells.Length).Where(i => !InLine(i) && cells[i] != GameGridElementStates.Fill),
            i => Assert.NotEqual(GameGridElementStates.Fill, game.GameField.Values[i]));

        if (!game.GamePlayState.IsHintMode)
        {
            Key(Engine.Input.Key.H);
        }

        Key(Engine.Input.Key.Escape);
        Assert.False(game.GamePlayState.IsHintMode);
        Assert.Equal("UIGameWindow", Current);
        Assert.True(_run.GameWindow.IsVisible);
    }

    [Fact]
    public void An_offer_over_the_board_keeps_the_round_to_its_own_buttons()
    {
        _run.Open();
        _run.Scene.Holder.User.isTutorialComplete = true;
        _run.MainMenu.Starts.NewGame(10, Difficulty.Mid);
        _run.Frames(3);
        _run.Scene.Holder.User.hintCount = new Pictogrid.Util.SafeInt(0);
        _run.Seconds(1f);

        Key(Engine.Input.Key.H);
        Assert.True(_run.GameWindow.Layout.HintWidget.IsVisible);
        var round = new HashSet<string?>();
        for (var i = 0; i < 6; i++)
        {
            Key(Engine.Input.Key.Tab);
            round.Add(Ringed());
        }

        Assert.Equal(["HintExitButton", "HintWatchButton"], round.Order());
        TabTo("HintExitButton");
        Key(Engine.Input.Key.Enter);
        Assert.False(_run.GameWindow.Layout.HintWidget.IsVisible);
        Assert.Equal("UIGameWindow", Current);

        // The video the offer plays lies over the game: the keys do not reach the board under it.
        Key(Engine.Input.Key.H);
        TabTo("HintWatchButton");
        Key(Engine.Input.Key.Enter);
        Assert.True(_run.Scene.Services.AdsScreen.IsShowing);
        var cells = _run.Scene.Loader.GameManager!.GamePlay!.GameField.Values.ToArray();
        foreach (var key in new[] { Engine.Input.Key.Right, Engine.Input.Key.Space, Engine.Input.Key.Down, Engine.Input.Key.Enter, Engine.Input.Key.X })
        {
            Key(key);
        }

        Assert.Equal(cells, _run.Scene.Loader.GameManager!.GamePlay!.GameField.Values.ToArray());
        Assert.True(_run.Scene.Services.AdsScreen.IsShowing);
    }

    public static TheoryData<Key[], string> AfterWin => new()
    {
        { [Engine.Input.Key.Enter], nameof(NewGameOrBackMessage) },
        { [Engine.Input.Key.Escape], nameof(HomeMessage) },
        { [Engine.Input.Key.Tab, Engine.Input.Key.Tab, Engine.Input.Key.Enter], nameof(HomeMessage) },
        { [Engine.Input.Key.Down, Engine.Input.Key.Down, Engine.Input.Key.Up, Engine.Input.Key.Space], nameof(NewGameOrBackMessage) },
    };

    [Theory]
    [MemberData(nameof(AfterWin))]
    public void After_a_win_Enter_goes_on_Escape_goes_home_and_Tab_or_the_arrows_choose(Key[] keys, string message)
    {
        _run.Open(start: new StartFlag(10, false, null, false));
        _run.Frames(3);
        var game = _run.Scene.Loader.GameManager!.GamePlay!;
        var sent = new List<string>();
        using var home = _run.Scene.Broker.Receive<HomeMessage>().Subscribe(m => sent.Add(m.GetType().Name));
        using var next = _run.Scene.Broker.Receive<NewGameOrBackMessage>().Subscribe(m => sent.Add(m.GetType().Name));
        var solution = game.GameField.Field.GetField();
        _run.Scene.Broker.Publish(new SetCellsStateMessage(Enumerable.Range(0, solution.Count).Where(i => solution[i] == 1).ToArray()));
        _run.Frames(30);

        // The first key only skips the win to its buttons.
        Key(Engine.Input.Key.Enter);
        _run.Frames(2);
        Assert.Empty(sent);
        Assert.True(_run.GameWindow.Layout.ButtonToMainMenu.Node.ActiveInHierarchy);

        foreach (var key in keys)
        {
            Key(key);
        }

        Assert.Equal([message], sent);
    }
}
