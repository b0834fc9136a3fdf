/*
 * Checks the calendar window, which shows the one big picture named by currentDailyLevelName as a
 * grid of parts that open day by day. Each test sets that name before showing the window, because
 * the window takes its picture from there. The scene's clock decides which parts are open and what
 * the countdown runs to, so the tests choose or move the time to reach each state. The last test
 * also opens the daily window, as both rely on the same record of a finished picture having been
 * assembled.
 */
using Pictogrid.Core;
using Pictogrid.Menus.DailyPicture;

namespace Pictogrid.Tests.Menus.DailyPicture;

public class CalendarPicWindowTests
{
    [Fact]
    public void APictureNotStartedShowsItsLockAndCountsDownWithSecondsToItsStart()
    {
        using var scene = new DailyWindowScene();
        scene.Holder.User.currentDailyLevelName = "big-second";
        scene.Windows.ShowWindow<CalendarPicWindow>();
        scene.Frames(2);
        var window = scene.Calendar;

        Assert.True(window.IsLocked);
        Assert.Equal(new DateTime(2024, 4, 3), window.CountdownTarget);
        // From 10 March 09:30 to 3 April 00:00 is 23 days and 14 hours 30 minutes. The word stays
        // a key because no text is set for it.
        Assert.Equal("23 daily_days 14:30:00", window.Layout.DateText.Text);
        Assert.All(window.Grid.Tiles, tile => Assert.Equal(DailyElementStates.Closed, tile.state));
        Assert.Null(window.Selection);
    }

    [Fact]
    public void AHeldPointerSlidingOverTheTilesSelectsThemAndPlayIsAHardFifteen()
    {
        // Two seconds before midnight, so the next part is due on 21 March and the change of day
        // can be tested below.
        using var scene = new DailyWindowScene(new DateTime(2024, 3, 20, 23, 59, 58));
        scene.Holder.User.currentDailyLevelName = "big-first";
        scene.Windows.ShowWindow<CalendarPicWindow>();
        scene.Frames(2);
        var window = scene.Calendar;
        Assert.False(window.IsLocked);
        Assert.Equal(new DateTime(2024, 3, 21), window.CountdownTarget);
        // ToList fixes the set of open tiles now, which lets the count after midnight be compared
        // with it.
        var open = window.Grid.Tiles.Where(t => t.state == DailyElementStates.Opened).ToList();
        Assert.Same(open[0], window.Selection);

        var from = scene.ScreenOf(open[0].Node);
        var to = scene.ScreenOf(open[^1].Node);
        scene.Backend.MouseMove(from);
        scene.Backend.MouseDown(from);
        scene.Frames(1);
        // One move from the first open tile to the last with the button held; the selection
        // follows the pointer without a new press.
        scene.Backend.MouseMove(to);
        scene.Frames(1);
        scene.Backend.MouseUp(to);
        scene.Frames(1);
        Assert.Same(open[^1], window.Selection);

        window.Layout.Play.Click();
        var config = Assert.Single(scene.Started);
        Assert.Equal((Difficulty.Hard, (15, 15), LevelType.Daily), (config.Difficulty, config.Dimension, config.LevelType));
        Assert.Equal(open[^1].LevelName, ((LevelByNameProvider)config.LevelProvider).LevelName);

        // Midnight passes: the next part opens and the countdown runs to the next one.
        scene.Seconds(0.1f);
        // The clock is set by hand to one second past midnight; the window has to notice this in
        // its own frames, without being shown again.
        scene.Storage.Clock.LocalNow = new DateTime(2024, 3, 21, 0, 0, 1);
        scene.Frames(2);
        Assert.Equal(new DateTime(2024, 3, 22), window.CountdownTarget);
        Assert.Equal(open.Count + 1, window.Grid.Tiles.Count(t => t.state == DailyElementStates.Opened));
    }

    [Fact]
    public void AFinishedPictureIsAssembledHereOnceAndNotAgainInTheDailyWindow()
    {
        using var scene = new DailyWindowScene(new DateTime(2024, 4, 5, 12, 0, 0));
        for (var i = 0; i < 25; i++)
        {
            scene.Solve("big-first", i % 5, i / 5);
        }

        scene.Holder.User.currentDailyLevelName = "big-first";
        scene.Windows.ShowWindow<CalendarPicWindow>();
        scene.Frames(2);

        Assert.True(scene.Calendar.Animation.IsPlaying);
        Assert.IsType<CalendarPicAnimationElement>(scene.Calendar.Animation.animationGrid.Children[0].Components[^1]);
        // The picture counts as assembled while the animation is still playing, so leaving halfway
        // does not bring it back.
        Assert.True(scene.Holder.UserDailyImage.IsCompleteAnimation("big-first"));
        Assert.Equal(1, scene.CollectionRefreshes);
        Assert.False(scene.Calendar.Layout.DateText.Node.Active); // all 25 open: no countdown

        var daily = scene.ShowDaily();
        Assert.False(daily.Animation.IsPlaying);
        // The daily window finds the record already set, so it neither plays the animation nor
        // asks for a second collection refresh.
        Assert.Equal(1, scene.CollectionRefreshes);
    }
}
