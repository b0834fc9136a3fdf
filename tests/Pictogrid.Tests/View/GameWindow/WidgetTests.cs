using Pictogrid.App.Messages;
using Pictogrid.App.Timelines;
using Pictogrid.Gameplay;
using Pictogrid.Services.Ads;
using Pictogrid.View.GameWindow;

namespace Pictogrid.Tests.View.GameWindow;

public sealed class WidgetTests
{
    [Fact]
    public void Only_one_widget_is_open_at_a_time_and_the_board_is_untouchable_while_it_is()
    {
        using var scene = new GameWindowScene(hints: 0);
        scene.Publish(new InsufficientResourcesMessage(GameWindowScene.HintUid, false));
        Assert.Equal(WidgetType.HintWidget, scene.Window.CurrentOpenWidget);
        Assert.False(scene.Board.ColliderEnabled);

        scene.Window.ShowWidget(true, WidgetType.LoseWidget);
        scene.Window.ShowWidget(true, WidgetType.RateUsWidget);
        Assert.Equal(WidgetType.HintWidget, scene.Window.CurrentOpenWidget);
        Assert.False(scene.Layout.LoseWidget.IsVisible);
        Assert.False(scene.Layout.RateUsWidget.IsVisible);

        // Hiding a widget that is not the open one leaves the open one alone.
        scene.Window.ShowWidget(false, WidgetType.LoseWidget);
        Assert.Equal(WidgetType.HintWidget, scene.Window.CurrentOpenWidget);

        scene.Click(scene.Layout.HintWidget.ExitButton);
        Assert.Equal(WidgetType.Undefined, scene.Window.CurrentOpenWidget);
        Assert.True(scene.Board.ColliderEnabled);

        scene.Window.ShowWidget(true, WidgetType.RateUsWidget);
        Assert.Equal(WidgetType.RateUsWidget, scene.Window.CurrentOpenWidget);
    }

    [Fact]
    public void The_rating_cards_close_control_keeps_clear_of_its_title()
    {
        using var scene = new GameWindowScene();
        scene.Window.ShowWidget(true, WidgetType.RateUsWidget);
        var widget = scene.Layout.RateUsWidget;
        var title = widget.Title;

        var a = title.Node.ToScreen(-title.Size / 2f);
        var b = title.Node.ToScreen(title.Size / 2f);
        var close = widget.CloseButton.Hit.GetScreenBounds();
        var overlaps = a.X < close.Right && close.X < b.X && a.Y < close.Bottom && close.Y < b.Y;
        Assert.False(overlaps, $"the title's box {a}-{b} runs under the close control {close}");
    }

    [Fact]
    public void The_too_many_errors_widget_needs_a_mistake_and_says_what_is_wrong()
    {
        using var scene = new GameWindowScene(GameModeClassic.Mode);
        scene.Window.ShowWidget(true, WidgetType.NoTurnsWidget);
        Assert.Equal(WidgetType.Undefined, scene.Window.CurrentOpenWidget);

        // Every cell filled is more than the picture has: the game is over and the counter warns.
        var all = Enumerable.Range(0, 25).ToArray();
        scene.Game.SetState(all, Core.GameGridElementStates.Fill, false);
        scene.Frames(1);
        Assert.Equal("25/16", scene.Layout.BlockCounterWidget.TextCounter.Text);
        Assert.True(scene.Layout.BlockCounterWidget.WarningText.Node.Active);
        Assert.Equal(WidgetType.NoTurnsWidget, scene.Window.CurrentOpenWidget);
        // It says what happened: how many are filled, how many the picture has, how many of them are wrong.
        Assert.Equal(9, scene.Game.GetErrorCount());
        Assert.Equal("Filled 25 of 16, wrong 9", scene.Layout.LoseCounterWidget.ErrorText.Text);
    }

    [Fact]
    public void After_going_on_over_filled_clearing_the_extra_cells_does_not_reopen_the_widget_but_filling_more_does()
    {
        using var scene = new GameWindowScene(GameModeClassic.Mode);
        scene.Game.SetState(Enumerable.Range(0, 24).ToArray(), Core.GameGridElementStates.Fill, false);
        Assert.Equal(WidgetType.NoTurnsWidget, scene.Window.CurrentOpenWidget);
        scene.Click(scene.Layout.LoseCounterWidget.ContinueButton);
        Assert.Equal(WidgetType.Undefined, scene.Window.CurrentOpenWidget);

        scene.Game.SetState(0, Core.GameGridElementStates.Fill, false);
        scene.Game.SetState([1, 2], Core.GameGridElementStates.Fill, false);
        Assert.Equal(WidgetType.Undefined, scene.Window.CurrentOpenWidget);

        scene.Game.SetState(1, Core.GameGridElementStates.Fill, false);
        Assert.Equal(WidgetType.Undefined, scene.Window.CurrentOpenWidget);
        scene.Game.SetState([0, 2, 24], Core.GameGridElementStates.Fill, false);
        Assert.Equal(WidgetType.NoTurnsWidget, scene.Window.CurrentOpenWidget);
    }

    // Half a second is pending on the shared timeline when the game is lost: both delays come after it.
    [Theory]
    [InlineData(false, 1.5f, 3.5f)]
    [InlineData(true, 0f, 2.5f)]
    public void The_lost_game_widget_and_its_buttons_wait_for_what_the_timeline_already_holds(bool immediate, float widgetAt, float buttonsAt)
    {
        using var scene = new GameWindowScene(lives: 0);
        scene.Timeline.AddDelay(0.5f);
        scene.Publish(new InsufficientResourcesMessage(GameWindowScene.HeartUid, immediate));
        var lose = scene.Layout.LoseWidget;
        if (widgetAt > 0f)
        {
            scene.Seconds(widgetAt - 0.1f);
            Assert.False(lose.IsVisible);
            scene.Seconds(0.15f);
        }
        Assert.True(lose.IsVisible);

        scene.Seconds(buttonsAt - Math.Max(widgetAt, 0f) - 0.2f);
        Assert.False(lose.RestartButton.Node.ActiveInHierarchy);
        scene.Seconds(0.25f);
        Assert.True(lose.RestartButton.Node.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0f)]
    public void The_lost_game_widget_waits_a_second_after_the_last_wrong_move_but_not_for_a_game_opened_without_lives(bool immediate, float delay)
    {
        using var scene = new GameWindowScene(lives: 1);
        if (!immediate)
        {
            // A cross on a cell of the roof is wrong and takes the last life.
            scene.Game.SetState(2, Core.GameGridElementStates.Warning, false);
            Assert.Equal(0, scene.Game.GamePlayState.LifeCount);
            Assert.False(scene.Layout.HeartWidget.Hearts[0].IsFull);
        }
        scene.Publish(new InsufficientResourcesMessage(GameWindowScene.HeartUid, immediate));
        Assert.False(scene.Board.ColliderEnabled);
        if (delay > 0f)
        {
            scene.Seconds(delay - 0.1f);
            Assert.False(scene.Layout.LoseWidget.IsVisible);
            scene.Seconds(0.15f);
        }
        Assert.True(scene.Layout.LoseWidget.IsVisible);
        Assert.Equal(WidgetType.LoseWidget, scene.Window.CurrentOpenWidget);
    }

    [Fact]
    public void The_lost_game_widget_offers_only_the_video_for_two_seconds_and_restart_hides_it()
    {
        using var scene = new GameWindowScene(lives: 0);
        scene.Publish(new InsufficientResourcesMessage(GameWindowScene.HeartUid, true));
        var lose = scene.Layout.LoseWidget;
        scene.Seconds(1.9f);
        Assert.False(lose.RestartButton.Node.ActiveInHierarchy);
        Assert.False(lose.HomeButton.Node.ActiveInHierarchy);
        Assert.True(lose.RewardButton.Hit.IsInteractive);
        scene.Seconds(0.2f);
        Assert.True(lose.RestartButton.Node.ActiveInHierarchy);

        scene.Click(lose.RestartButton);
        var restart = Assert.Single(scene.PublishedOf<RestartMessage>());
        Assert.Equal("test-picture", restart.LevelName);
        restart.CallbackIfOk!();
        Assert.False(lose.IsVisible);
        Assert.True(scene.Board.ColliderEnabled);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(3, false)]
    public void A_watch_ad_press_ends_with_the_button_pressable_again(int lives, bool asksForVideo)
    {
        using var scene = new GameWindowScene(lives: lives);
        scene.Window.ShowWidget(true, WidgetType.LoseWidget);
        scene.Click(scene.Layout.LoseWidget.RewardButton);
        var asked = scene.PublishedOf<ShowRewardMessage>().ToList();
        Assert.Equal(asksForVideo ? 1 : 0, asked.Count);
        if (asksForVideo)
        {
            Assert.Equal(AdsPlacement.AddLife, asked[0].AdsPlacement);
            Assert.False(scene.Layout.LoseWidget.RewardButton.Interactable);
            asked[0].CallbackFailed!();
            Assert.True(scene.Layout.LoseWidget.IsVisible);
            asked[0].CallbackSuccess!();
            Assert.False(scene.Layout.LoseWidget.IsVisible);
        }
        Assert.True(scene.Layout.LoseWidget.RewardButton.Interactable);
    }

    [Fact]
    public void The_hint_button_with_no_hints_left_offers_a_video_and_shows_the_video_badge()
    {
        using var scene = new GameWindowScene(hints: 0);
        var panel = scene.Layout.BottomPanel;
        Assert.True(panel.VideoIcon.Active);
        Assert.False(panel.HintCount.Node.Parent!.Active);

        scene.Click(panel.HintButton);
        Assert.Equal(WidgetType.HintWidget, scene.Window.CurrentOpenWidget);
        Assert.Empty(scene.PublishedOf<SetHintModeMessage>());

        scene.Click(scene.Layout.HintWidget.AdsButton);
        var ask = Assert.Single(scene.PublishedOf<ShowRewardMessage>());
        Assert.Equal((AdsPlacement.AddHint, GameWindowScene.HintUid), (ask.AdsPlacement, ask.ConsumableUid));
        ask.CallbackSuccess!();
        Assert.Equal(WidgetType.Undefined, scene.Window.CurrentOpenWidget);

        scene.User.hintCount = new Pictogrid.Util.SafeInt(1);
        scene.Publish(new ConsumableChangedMessage(GameWindowScene.HintUid));
        Assert.Equal("1", panel.HintCount.Text);
        Assert.False(panel.VideoIcon.Active);
    }

    [Fact]
    public void Only_highlighted_clues_ask_for_a_hint()
    {
        using var scene = new GameWindowScene();
        scene.Board.PressClue(0, Core.GridLineTypes.Horizontal);
        Assert.Empty(scene.PublishedOf<HintClickMessage>());

        scene.Game.GamePlayState.IsHintMode = true;
        Assert.True(scene.Board.Highlight.IsHint);
        Assert.Equal([0, 1, 2, 3, 4], scene.Board.Highlight.Rows.Distinct());
        scene.Board.PressClue(3, Core.GridLineTypes.Vertical);
        Assert.Equal(new HintClickMessage(3, Core.GridLineTypes.Vertical), Assert.Single(scene.PublishedOf<HintClickMessage>()));

        // A completed row leaves the highlighted set at once.
        scene.Game.SetState([0, 1, 3, 4], Core.GameGridElementStates.Warning, false);
        scene.Game.SetState([2], Core.GameGridElementStates.Fill, false);
        Assert.DoesNotContain(0, scene.Board.Highlight.Rows);
    }
}
