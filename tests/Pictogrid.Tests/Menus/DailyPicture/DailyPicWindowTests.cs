/*
 * Checks the daily window, where each page is a big picture cut into a five by five grid whose
 * parts open one a day. Tests pick the clock time and solve parts before showing the window, then
 * read the tiles, selection, countdown and the start that Play publishes. The page in view governs
 * all of these: turning it changes the current picture, clears the selection and replaces the
 * countdown. Frames or seconds are run after paging and during the assembly animation, since both
 * take time to finish.
 */
using System.Numerics;
using Pictogrid.Core;
using Pictogrid.Menus.DailyPicture;
using Pictogrid.Tests.Gameplay;
using Key = Pictogrid.Engine.Input.Key;

namespace Pictogrid.Tests.Menus.DailyPicture;

public class DailyPicWindowTests
{
    /// <summary>
    /// The list is a snapshot in grid order, but its tiles are live: their state can change later,
    /// and a newly opened part appears only in a fresh call.
    /// </summary>
    private static List<DailyElementButton> Open(PartGrid grid) => grid.Tiles.Where(t => t.state == DailyElementStates.Opened).ToList();

    [Theory]
    [InlineData(0, false, false)] // open parts unsolved: nothing to count down to
    [InlineData(1, false, false)]
    [InlineData(2, true, false)] // every open part solved, parts still to open
    [InlineData(25, false, false)] // all 25 open and solved
    public void TheCountdownRunsOnlyWhileEveryOpenPartIsSolvedAndPartsAreStillToOpen(int solved, bool countdown, bool _)
    {
        // Two parts are open on 10 March and one more opens each day, so 2 April is the first day
        // with all 25 open.
        var now = solved == 25 ? new DateTime(2024, 4, 2, 9, 30, 0) : new DateTime(2024, 3, 10, 9, 30, 0);
        using var scene = new DailyWindowScene(now);
        var order = scene.Holder.UserDailyImage.GetRecordByLevelName("big-first")!.order;
        // Sorts the 25 cells by their place in the opening order, so that taking the first two
        // solves exactly the two parts open on 10 March.
        var byOpening = Enumerable.Range(0, 25).OrderBy(i => scene.Holder.UserDailyImage.GetOrderNumByIndex(order, i)).ToList();
        foreach (var cell in byOpening.Take(solved))
        {
            // Cells are numbered row by row, five to a row: cell 7 is column 2, row 1.
            scene.Solve("big-first", cell % 5, cell / 5);
        }

        var window = scene.ShowDaily();

        Assert.Equal(countdown, window.IsCountdownShown);
        Assert.False(window.Layout.Locker.Active);
        if (countdown)
        {
            // The next part opens at midnight, 14 hours 30 minutes after 09:30; this window leaves
            // out the seconds.
            Assert.Equal(new DateTime(2024, 3, 11), window.NextPartDate);
            Assert.Equal("14:30", window.Layout.DateText.Text);
        }
    }

    [Fact]
    public void APictureThatHasNotStartedShowsItsLockAndCountsDownToItsStart()
    {
        using var scene = new DailyWindowScene();
        var window = scene.ShowDaily();

        window.ShowPage(1);
        scene.Frames(30);

        Assert.All(window.Pages[1].Tiles, t => Assert.Equal(DailyElementStates.Closed, t.state));
        // The lock belongs to a picture that has not started. Waiting for the next part of a
        // started one shows a countdown without it.
        Assert.True(window.Layout.Locker.Active);
        Assert.True(window.IsCountdownShown);
        Assert.Equal("daily_starts_in", window.Layout.Caption.Text);
        Assert.Equal("23 daily_days 14:30", window.Layout.DateText.Text); // starts 3 April, 00:00
    }

    [Fact]
    public void TheSelectionIsTheFirstOpenUnsolvedPartOfThePageInViewAndPagingClearsIt()
    {
        using var scene = new DailyWindowScene(new DateTime(2024, 3, 12, 8, 0, 0)); // four parts of the first picture open
        var window = scene.ShowDaily();
        var first = window.Pages[0];
        var open = Open(first);
        Assert.Equal(4, open.Count);
        Assert.Same(open[0], window.Selection); // row by row from the top-left
        Assert.True(window.IsPlayEnabled);

        window.ShowPage(1);
        scene.Frames(60);
        Assert.Null(window.Selection);
        Assert.False(window.IsPlayEnabled);

        // A closed part can be selected; it only disables Play.
        scene.Click(scene.ScreenOf(window.Pages[1].Tiles[7].Node));
        scene.Frames(30);
        Assert.Same(window.Pages[1].Tiles[7], window.Selection);
        Assert.False(window.IsPlayEnabled);

        window.ShowPage(0);
        scene.Frames(30);
        // Solving goes straight to the stored records, so the window is left and shown again to
        // make its tiles pick up the change.
        scene.Solve("big-first", open[0].x, open[0].y);
        scene.Windows.ShowWindow<MainMenuWindow>();
        scene.ShowDaily();
        Assert.Equal(DailyElementStates.Completed, open[0].state);
        Assert.Same(open[1], window.Selection); // shown again with nothing selected
    }

    [Theory]
    [InlineData(75, 15, Difficulty.Hard)]
    [InlineData(50, 10, Difficulty.Mid)]
    public void TilesAreCutOneTexelPerPixelAndPartsPlayAtAFifthOfThePicture(int side, int part, Difficulty difficulty)
    {
        using var scene = new DailyWindowScene(pictureSide: side);
        var window = scene.ShowDaily();
        var tile = window.Selection!;

        // A fifth of 75 is 15, so the tile in column 2, row 1 takes the 15x15 texels starting at
        // (30, 15).
        Assert.Equal(new Engine.RectF(tile.x * part, tile.y * part, part, part), tile.rawImage.Source);
        // Every texel the same whole number of screen pixels, every tile edge on a pixel boundary.
        var scale = scene.Engine.Canvas.Scale;
        var pixels = tile.Side * scale;
        // The tile's width in screen pixels must divide evenly by its texels; otherwise some
        // texels would be drawn wider than others.
        Assert.Equal(0f, pixels % part, 2);
        // The node's origin is its centre, so half a side is taken off to reach the top-left
        // corner.
        var corner = tile.Node.ToScreen(new Vector2(-tile.Side / 2f));
        Assert.Equal(MathF.Round(corner.X), corner.X, 2);
        Assert.Equal(MathF.Round(corner.Y), corner.Y, 2);

        window.Layout.Play.Click();

        var config = Assert.Single(scene.Started);
        Assert.Equal((difficulty, (part, part), LevelType.Daily, StartTypes.New), (config.Difficulty, config.Dimension, config.LevelType, config.StartTypes));
        Assert.Equal(tile.LevelName, ((LevelByNameProvider)config.LevelProvider).LevelName);
    }

    [Fact]
    public void ThePagesTurnByDragWheelKeysAndToggles()
    {
        using var scene = new DailyWindowScene();
        var window = scene.ShowDaily();
        var centre = scene.ScreenOf(window.Pages[0].Root);

        scene.Backend.MouseMove(centre);
        scene.Backend.MouseDown(centre);
        scene.Frames(1);
        // Six moves of 40 pixels, one per frame, pull the page 240 pixels to the left, which leads
        // to the next page.
        for (var i = 1; i <= 6; i++)
        {
            scene.Backend.MouseMove(centre - new Vector2(40f * i, 0f));
            scene.Frames(1);
        }

        scene.Backend.MouseUp(centre - new Vector2(240f, 0f));
        scene.Frames(60);
        Assert.Equal(1, window.CurrentPageIndex);
        // After settling, the content is shifted by exactly one page width, so the page does not
        // rest between two positions.
        Assert.Equal(-window.Pager.PageWidth, window.Pager.Content.Position.X, 1);
        Assert.False(window.Pages[0].Root.Parent!.Active); // out of view, not drawn

        scene.Backend.Wheel(-1f);
        scene.Frames(1);
        // The index changes within a frame of the input, well before the pages have finished
        // sliding.
        Assert.Equal(2, window.CurrentPageIndex);
        scene.Backend.KeyDown(Key.Left);
        scene.Frames(1);
        scene.Backend.KeyUp(Key.Left);
        scene.Frames(1);
        Assert.Equal(1, window.CurrentPageIndex);
        scene.Click(scene.ScreenOf(window.Toggles[0].Node));
        Assert.Equal(0, window.CurrentPageIndex);
        Assert.True(window.Toggles[0].IsOn);
        // Turning to a page stores its picture as the current daily one, which other windows read.
        Assert.Equal("big-first", scene.Holder.User.currentDailyLevelName);
    }

    [Fact]
    public void AFinishedPictureIsRecordedRefreshedAndAssembledOnce()
    {
        using var scene = new DailyWindowScene(new DateTime(2024, 4, 5, 12, 0, 0));
        for (var i = 0; i < 25; i++)
        {
            // The remainder gives the column and the quotient the row, so the loop covers all 25
            // parts once.
            scene.Solve("big-first", i % 5, i / 5);
        }

        var window = scene.ShowDaily();
        var grid = window.Pages[0];

        Assert.True(scene.Holder.UserDailyImage.IsCompleteAnimation("big-first"));
        Assert.Equal(1, scene.CollectionRefreshes);
        Assert.True(window.Animation.IsPlaying);
        // The real grid is hidden while 25 copies of its tiles do the moving, so the tiles keep
        // their own places.
        Assert.False(grid.Root.Active);
        var copies = window.Animation.animationGrid.Children;
        Assert.Equal(25, copies.Count);
        scene.Seconds(0.5f);
        // Half a second in, the gaps are under 60 percent of the grid's spacing but have not yet
        // closed.
        Assert.InRange(window.Animation.CurrentSpacing, 0.01f, grid.Spacing * 0.6f); // closing up

        scene.Seconds(1.5f);
        Assert.Contains(copies, c => c.Position.Y > 1000f || c.Scale.X < 1f); // flying off to the tab
        scene.Seconds(5f);
        Assert.False(window.Animation.IsPlaying);
        // The copies are removed at the end and the real grid returns with its pictures showing.
        Assert.Empty(window.Animation.animationGrid.Children);
        Assert.True(grid.Root.Active);
        Assert.All(grid.Tiles, t => Assert.True(t.IsPictureShown && t.rawImage.Enabled && t.state == DailyElementStates.Completed));

        scene.Windows.ShowWindow<MainMenuWindow>();
        scene.ShowDaily();
        Assert.False(window.Animation.IsPlaying);
        Assert.Equal(1, scene.CollectionRefreshes);
        // The flag has also reached the stored table, so it does not live only in memory.
        Assert.Contains("\"isCompleteAnimation\":true", scene.Storage.Store.Disk["Tables.UserDailyImageTableRef"]);
    }

    [Fact]
    public void DebugAddsADayToEverySchedule()
    {
        using var scene = new DailyWindowScene();
        var window = scene.ShowDaily();
        Assert.Equal(2, Open(window.Pages[0]).Count);

        Assert.Equal(["+1 day", "Assemble"], scene.DebugPanel.Buttons.Select(b => b.Label));
        var button = scene.DebugPanel.Buttons[0];
        button.Callback();

        Assert.Equal(3, Open(window.Pages[0]).Count);
        window.ShowPage(1);
        scene.Frames(30);
        for (var i = 0; i < 26; i++)
        {
            // Together with the press above this makes 27 days.
            button.Callback();
        }

        Assert.Equal(4, Open(window.Pages[1]).Count);
        Assert.Same(Open(window.Pages[1])[0], window.Selection); // never a part of the page out of view
        // The clock stays at 10 March and the start dates move instead: 3 April less 27 days is 7
        // March, which leaves the parts of 7, 8, 9 and 10 March open.
        Assert.Equal(new DateTime(2024, 3, 7), scene.Holder.UserDailyImage.GetRecordByLevelName("big-second")!.startDateTime);
    }
}
