using Pictogrid.App.Messages;
using Pictogrid.Core;
using Pictogrid.Services.Analytics;
using Pictogrid.Storage.Tables;
using Pictogrid.View.GameWindow;

namespace Pictogrid.Tests.View.GameWindow;

public sealed class WinSequenceTests
{
    private const string Store = "https://store.example/pictogrid";

    [Theory]
    [InlineData(LevelType.Daily, 15, false, 0, 5, "menu_return_to_daily_window", true)]
    [InlineData(LevelType.Calendar, 10, true, 5, 5, "menu_return_to_calendar", true)]
    [InlineData(LevelType.NewGame, 5, false, 2, 5, "button_continue_training", true)]
    [InlineData(LevelType.NewGame, 5, false, 5, 5, "button_continue_training", false)]
    [InlineData(LevelType.NewGame, 5, true, 0, 5, "button_continue_training", false)]
    [InlineData(LevelType.NewGame, 10, true, 5, 5, "button_newgame", true)]
    [InlineData(LevelType.Training, 15, false, 0, 5, "button_newgame", true)]
    public void The_continue_button_after_a_win_depends_on_the_level(
        LevelType type, int columns, bool trainingClosed, int solvedTraining, int trainingPictures, string caption, bool visible)
    {
        Assert.Equal((caption, visible), AfterWinButtons.Continue(true, type, columns, trainingClosed, solvedTraining, trainingPictures));
        Assert.False(AfterWinButtons.Continue(false, type, columns, trainingClosed, solvedTraining, trainingPictures).Visible);
    }

    [Theory]
    [InlineData(LevelType.NewGame, "New game")]
    [InlineData(LevelType.Daily, "Back to the picture")]
    public void A_win_hides_the_controls_and_offers_the_buttons_six_seconds_later(LevelType type, string caption)
    {
        using var scene = new GameWindowScene(picture: GameWindowScene.Frame10, levelType: type);
        var layout = scene.Layout;
        scene.Solve();
        scene.Frames(1);
        Assert.False(scene.Board.ColliderEnabled);
        Assert.False(layout.TopPanel.Root.Active);
        Assert.False(layout.BottomPanel.Root.Active);
        Assert.False(layout.HeartWidget.Root.Active);
        Assert.False(scene.Board.LinesShown);
        Assert.True(layout.WinAnimation.CollectedWidget.Node.ActiveInHierarchy);

        scene.Seconds(5.9f);
        Assert.False(layout.ButtonToMainMenu.Node.Active);
        scene.Seconds(0.2f);
        Assert.True(layout.ButtonToMainMenu.Node.Active);
        Assert.True(layout.ButtonContinue.Node.Active);
        Assert.Equal(caption, layout.ButtonContinue.Caption!.Text);

        scene.Click(layout.ButtonContinue);
        Assert.Single(scene.PublishedOf<NewGameOrBackMessage>());
        scene.Click(layout.ButtonToMainMenu);
        Assert.Single(scene.PublishedOf<HomeMessage>());
    }

    [Fact]
    public void After_the_fourth_picture_the_rating_prompt_comes_first_and_the_buttons_wait_for_it()
    {
        using var scene = new GameWindowScene(completedPictures: 4);
        scene.Solve();
        scene.Seconds(6.1f);
        Assert.Equal(WidgetType.RateUsWidget, scene.Window.CurrentOpenWidget);
        Assert.False(scene.Layout.ButtonToMainMenu.Node.Active);
        Assert.True(scene.User.isShowRateDialog);
        Assert.Equal(new DateTime(2025, 3, 14), scene.User.showRateUsDateTime);

        scene.Click(scene.Layout.RateUsWidget.CloseButton);
        scene.Frames(2);
        Assert.True(scene.Layout.ButtonToMainMenu.Node.Active);
        Assert.Equal(0, RateResult(Assert.Single(scene.PublishedOf<RateUsEvent>())));
        Assert.False(scene.User.isRateGame);
        // The board stays untouchable after the win although an overlay closed.
        Assert.False(scene.Board.ColliderEnabled);
    }

    [Theory]
    [InlineData(4, Store, true)]
    [InlineData(4, "", false)]
    [InlineData(3, Store, false)]
    [InlineData(0, Store, false)]
    public void Rating_five_stars_opens_the_store_page_or_without_one_thanks_the_player_and_any_rating_stops_the_prompts(
        int star, string store, bool opensStore)
    {
        using var scene = new GameWindowScene(storeUrl: store);
        var rate = scene.Layout.RateUsWidget;
        scene.Window.ShowWidget(true, WidgetType.RateUsWidget);
        Assert.False(rate.buttonRate.Interactable);
        Assert.Equal(-1, rate.currentRate);

        scene.Click(rate.stars[star]);
        Assert.Equal(star, rate.currentRate);
        scene.Click(rate.buttonRate);

        Assert.Equal(opensStore ? [Store] : [], scene.Urls.Opened);
        Assert.Equal(star == 4 && store.Length == 0, scene.MessageWindow.IsVisible);
        Assert.Equal(scene.MessageWindow.IsVisible ? "rate_thanks" : string.Empty, scene.MessageWindow.MessageText);
        Assert.Equal(star + 1, RateResult(Assert.Single(scene.PublishedOf<RateUsEvent>())));
        Assert.True(scene.User.isRateGame);
        Assert.True(scene.UserSaves > 0);
        Assert.False(rate.IsVisible);
    }

    public static TheoryData<int, bool, DateTime, bool> RatingCases => new()
    {
        // solved pictures, already rated, last shown, asked now (today is 14 March 2025)
        { 3, false, DateTime.MinValue, false },
        { 4, false, DateTime.MinValue, true },
        { 9, true, DateTime.MinValue, false },
        { 4, false, new DateTime(2025, 3, 14, 8, 30, 0), false },
        { 4, false, new DateTime(2025, 3, 13, 23, 59, 0), true },
        // The same day of the month in an earlier month is another day.
        { 4, false, new DateTime(2025, 2, 14), true },
        { 4, false, new DateTime(2024, 3, 14), true },
    };

    [Theory]
    [MemberData(nameof(RatingCases))]
    public void The_rating_prompt_is_asked_once_a_day_after_four_pictures_until_rated(int solved, bool rated, DateTime lastShown, bool asked)
    {
        var saves = 0;
        var clock = new FakeTime(new DateTimeOffset(2025, 3, 14, 12, 0, 0, TimeSpan.Zero));
        var user = new UserRecord { isRateGame = rated, showRateUsDateTime = lastShown };
        var prompt = new RatePrompt(clock, () => solved, () => saves++);

        Assert.Equal(asked, prompt.CanShowRateUs(user));
        Assert.Equal(asked ? 1 : 0, saves);
        Assert.Equal(asked ? new DateTime(2025, 3, 14) : lastShown, user.showRateUsDateTime);
        Assert.Equal(asked, user.isShowRateDialog);
        if (asked)
        {
            Assert.False(prompt.CanShowRateUs(user));
        }
    }

    private static int RateResult(RateUsEvent e) => (int)e.Data.Single(p => p.Key == "rate_result").Value;
}
