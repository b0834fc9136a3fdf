using System.Globalization;
using Pictogrid.Core;
using Pictogrid.Gameplay;
using Pictogrid.Menus.Calendar;
using Key = Pictogrid.Engine.Input.Key;

namespace Pictogrid.Tests.Menus.Calendar;

public class CalendarWindowTests
{
    private const string StartKey = CalendarWindow.StartDateKey;

    private static string Text(DateTime date) => date.ToString(CultureInfo.InvariantCulture);

    [Fact]
    public void AMonthThatStartsOnASundayPutsTheFirstInTheLastColumnAfterSixDisabledCells()
    {
        using var scene = new CalendarScene(new DateTime(2026, 3, 20, 10, 0, 0));
        scene.Show();
        var cells = scene.Grid.Children;

        Assert.All(cells.Take(6), c => Assert.Equal(ElementType.Disabled, c.Type));
        Assert.Equal("1", cells[6].number.Text);
        Assert.Equal("31", cells[36].number.Text);
        Assert.True(cells[36].Node.Active);
        Assert.All(cells.Skip(37), c => Assert.False(c.Node.Active));
        Assert.All(cells.Skip(6 + 20).Take(11), c => Assert.Equal(ElementType.Future, c.Type)); // the 21st to the 31st
        Assert.Equal("0/31", scene.Window.numCompleted.Text);
        Assert.Equal("month_3 2026", scene.Window.monthYear.Text);
    }

    [Fact]
    public void FirstOpenedOnApril15TheCalendarBeginsMarch30AndMarchIsNeverReached()
    {
        using var scene = new CalendarScene(new DateTime(2026, 4, 15, 13, 5, 0));
        var window = scene.Show();

        Assert.Equal("03/30/2026 13:05:00", scene.Storage.Store.GetString(StartKey));
        Assert.Equal("0/30", window.numCompleted.Text);
        Assert.False(window.previousMonth.Node.Active);
        Assert.False(window.nextMonth.Node.Active);
        scene.Key(Key.PageUp);
        Assert.Equal(4, window.Current.Month);

        // A month later April is an untouched 30-day month after the first one; the buttons stop at it.
        scene.Now = new DateTime(2026, 5, 10, 9, 0, 0);
        scene.Reopen();
        Assert.True(window.previousMonth.Node.Active);
        scene.Key(Key.Left);
        Assert.Equal(4, window.Current.Month);
        Assert.Equal("0/30", window.numCompleted.Text);
        Assert.False(window.previousMonth.Node.Active);
        Assert.True(window.nextMonth.Node.Active);
        Assert.All(scene.Grid.Children.Where(c => c.Node.Active && c.Type != ElementType.Disabled), c => Assert.NotEqual(ElementType.Last, c.Type));
        Assert.Equal("03/30/2026 13:05:00", scene.Storage.Store.GetString(StartKey)); // fixed once
    }

    [Fact]
    public void FirstOpenedOnThe31stOfA31DayMonthTheCalendarBeginsOnThe1st()
    {
        using var scene = new CalendarScene(new DateTime(2026, 3, 31, 8, 0, 0));
        var window = scene.Show();

        Assert.Equal(new DateTime(2026, 3, 1, 8, 0, 0), window.StartDate);
        Assert.Equal("0/31", window.numCompleted.Text);
        Assert.False(window.previousMonth.Node.Active);
    }

    [Fact]
    public void DaysOfTheFirstMonthBeforeTheStartAreNotCountedNorPlayable()
    {
        using var scene = new CalendarScene(new DateTime(2026, 3, 20, 10, 0, 0));
        scene.Storage.Store.SetString(StartKey, "03/10/2026 08:00:00");
        var window = scene.Show();

        Assert.All(Enumerable.Range(1, 9), d => Assert.Equal(ElementType.Last, scene.Cell(d).Type));
        Assert.Equal("0/22", window.numCompleted.Text);
        scene.Click(scene.Cell(5).Node);
        Assert.Equal(20, scene.Grid.DateTime.Day);
    }

    [Fact]
    public void TheDefaultSelectionIsTodayAndPlayStartsItsPictureAsACalendarGameOfThatDay()
    {
        using var scene = new CalendarScene(new DateTime(2026, 3, 20, 10, 0, 0));
        scene.Show();
        var today = scene.Cell(20);

        Assert.Equal(ElementType.Selected, today.Type);
        Assert.True(scene.Window.playButton.Interactable);
        scene.Click(scene.Window.playButton.Node);

        var config = Assert.Single(scene.Started);
        Assert.Equal(LevelType.Calendar, config.LevelType);
        Assert.Equal(new DateTime(2026, 3, 20), config.Data);
        Assert.Equal(today.LevelName, Assert.IsType<LevelByNameProvider>(config.LevelProvider).LevelName);
        Assert.Equal(Difficulty.Mid, config.Difficulty);
    }

    [Fact]
    public void KeysRingOnlyThePlayableDaysAndEnterChoosesTheDayRingedThenPlaysIt()
    {
        using var scene = new CalendarScene(new DateTime(2026, 3, 20, 10, 0, 0));
        scene.Show();
        int? Ringed() => Pictogrid.View.Common.Focusable.Ringed(scene.Engine.Ui)?.Node.GetComponent<CalendarGridElement>() is { } cell
            ? int.Parse(cell.number.Text, CultureInfo.InvariantCulture) : null;

        for (var i = 0; i < 40 && Ringed() is null; i++)
        {
            scene.Key(Key.Tab);
        }

        // March 2026 begins on a Sunday: the 1st is the first day in the round, the slots before it are not.
        Assert.Equal(1, Ringed());
        scene.Key(Key.Down);
        scene.Key(Key.Down);
        Assert.Equal(15, Ringed());
        scene.Key(Key.Down);
        Assert.Equal(20, Ringed());
        scene.Key(Key.Right);
        Assert.True(Ringed() <= 20, "a day to come was ringed");

        TabBackTo(19);
        scene.Key(Key.Enter);
        Assert.Equal(19, scene.Grid.DateTime.Day);
        Assert.Empty(scene.Started);
        scene.Key(Key.Enter);
        Assert.Equal(new DateTime(2026, 3, 19), Assert.Single(scene.Started).Data);

        void TabBackTo(int day)
        {
            for (var i = 0; i < 40 && Ringed() != day; i++)
            {
                scene.Key(Key.Tab);
            }
        }
    }

    [Fact]
    public void OverTheTrophysPopUpTabRingsOnlyItsOkWhichSpaceCloses()
    {
        using var scene = new CalendarScene(new DateTime(2026, 3, 20, 10, 0, 0));
        scene.SolveMonth(2026, 3);
        var window = scene.Show();
        Assert.True(window.trophyPopup.IsShown);

        var ringed = new HashSet<string?>();
        for (var i = 0; i < 4; i++)
        {
            scene.Key(Key.Tab);
            ringed.Add(Pictogrid.View.Common.Focusable.Ringed(scene.Engine.Ui)?.Node.Name);
        }

        Assert.Equal(["OkButton"], ringed);
        scene.Key(Key.Space);
        Assert.False(window.trophyPopup.IsShown);
        Assert.True(window.IsVisible);
    }

    [Fact]
    public void ASolvedDayShowsItsPictureWholePixelsPerTexelAndCounts()
    {
        using var scene = new CalendarScene(new DateTime(2026, 3, 20, 10, 0, 0));
        scene.Solve(new DateTime(2026, 3, 12));
        scene.Show();
        var solved = scene.Cell(12);

        Assert.Equal(ElementType.Completed, solved.Type);
        Assert.True(solved.IsIconShown);
        Assert.False(scene.Cell(13).IsIconShown);
        Assert.Equal("1/31", scene.Window.numCompleted.Text);
        var pixels = solved.icon.Size.X * scene.Engine.Canvas.Scale;
        Assert.Equal(0f, MathF.Round(pixels, 3) % solved.icon.Texture!.Width);
    }

    [Fact]
    public void PressesOnDaysToComeOrOutsideTheMonthDoNothingAndAnotherDayMovesTheSelection()
    {
        using var scene = new CalendarScene(new DateTime(2026, 3, 20, 10, 0, 0));
        scene.Show();

        scene.Click(scene.Cell(25).Node);
        scene.Click(scene.Grid.Children[0].Node);
        Assert.Equal(20, scene.Grid.DateTime.Day);

        scene.Click(scene.Cell(15).Node);
        Assert.Equal(15, scene.Grid.DateTime.Day);
        Assert.Equal(ElementType.Selected, scene.Cell(15).Type);
        Assert.Equal(ElementType.Active, scene.Cell(20).Type);
    }

    [Fact]
    public void FromMarch31BackToFebruaryAndForwardTheSelectionStartsAtTheClampedDay()
    {
        using var scene = new CalendarScene(new DateTime(2026, 3, 31, 10, 0, 0));
        scene.Storage.Store.SetString(StartKey, "12/01/2025 10:00:00");
        var window = scene.Show();
        Assert.Equal(31, scene.Grid.DateTime.Day);

        scene.Click(window.previousMonth.Node);
        Assert.Equal(new DateTime(2026, 2, 28), scene.Grid.DateTime);
        scene.Click(window.nextMonth.Node);

        Assert.Equal(28, window.Current.Day);
        Assert.Equal(new DateTime(2026, 3, 28), scene.Grid.DateTime);
    }

    [Fact]
    public void AFinishedMonthReachedByAMonthButtonLightsItsTrophyWithoutThePopUp()
    {
        using var scene = new CalendarScene(new DateTime(2026, 3, 20, 10, 0, 0));
        scene.Storage.Store.SetString(StartKey, "01/05/2026 10:00:00");
        scene.SolveMonth(2026, 2);
        var window = scene.Show();
        Assert.False(window.trophy.IsComplete);

        scene.Key(Key.PageUp);

        Assert.Equal(2, window.Current.Month);
        Assert.Equal("28/28", window.numCompleted.Text);
        Assert.True(window.trophy.IsComplete);
        Assert.Equal("trophy_02", window.trophy.TrophySprite);
        Assert.False(window.playButton.Node.Active);
        Assert.False(window.trophyPopup.IsShown);
        Assert.Null(scene.Holder.CalendarTrophyPopUp.GetRecordByMonthYear(2, 2026));

        scene.Click(window.trophy.Node); // the lit trophy still shows its pop-up on a press
        Assert.True(window.trophyPopup.IsShown);
        Assert.Equal("trophy_description", window.trophyPopup.trophyDescription.Text);
    }

    [Fact]
    public void BackFromADayOfAPastMonthShowsThatMonthAndOnceItIsFinishedItsPopUp()
    {
        using var scene = new CalendarScene(new DateTime(2026, 3, 20, 10, 0, 0));
        scene.Storage.Store.SetString(StartKey, "01/05/2026 10:00:00");
        var day = new DateTime(2026, 2, 27);
        var game = new GameConfig(new LevelByNameProvider(scene.Catalog, CalendarScene.KnownPicture), Difficulty.Mid, 10, 10,
            GameModeModern.Mode, LevelType.Calendar, day, StartTypes.New);
        scene.Windows.ShowWindow<CalendarWindow>(model: new GameLeftModel(game));
        scene.Frames(2);
        Assert.Equal((2, false), (scene.Window.Current.Month, scene.Window.trophyPopup.IsShown));

        scene.SolveMonth(2026, 2);
        scene.Windows.ShowWindow<Pictogrid.Tests.Gameplay.MainMenuWindow>();
        scene.Windows.ShowWindow<CalendarWindow>(model: new GameLeftModel(game));
        scene.Frames(2);
        Assert.Equal((2, true), (scene.Window.Current.Month, scene.Window.trophyPopup.IsShown));
        Assert.NotNull(scene.Holder.CalendarTrophyPopUp.GetRecordByMonthYear(2, 2026));
    }

    [Fact]
    public void AFinishedMonthShowsItsPopUpOnceWithParticles()
    {
        using var scene = new CalendarScene(new DateTime(2026, 3, 20, 10, 0, 0));
        scene.SolveMonth(2026, 3);
        var window = scene.Show();

        Assert.True(window.trophyPopup.IsShown);
        Assert.True(window.onMonthWinParticle.IsPlaying);
        Assert.NotNull(scene.Holder.CalendarTrophyPopUp.GetRecordByMonthYear(3, 2026));
        scene.Click(window.Layout.Back.Node); // the dimmed screen takes the press and closes the pop-up
        Assert.False(window.trophyPopup.IsShown);
        Assert.True(window.IsVisible);

        scene.Reopen();
        Assert.False(window.trophyPopup.IsShown);
        Assert.True(window.trophy.IsComplete);
        scene.Click(window.trophy.Node);
        Assert.True(window.trophyPopup.IsShown);
        scene.Key(Key.Escape);
        Assert.False(window.trophyPopup.IsShown);
        Assert.True(window.IsVisible); // Escape closed the pop-up only
    }

    [Fact]
    public void AGreyTrophyTakesNoPress()
    {
        using var scene = new CalendarScene(new DateTime(2026, 3, 20, 10, 0, 0));
        var window = scene.Show();

        scene.Click(window.trophy.Node);

        Assert.False(window.trophy.IsComplete);
        Assert.False(window.trophyPopup.IsShown);
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("")]
    [InlineData("31/31/2026 10:00:00")]
    public void AnUnreadableStartDateIsComputedAndStoredAgain(string stored)
    {
        using var scene = new CalendarScene(new DateTime(2026, 4, 15, 13, 5, 0));
        scene.Storage.Store.SetString(StartKey, stored);

        var window = scene.Show();

        Assert.Equal("03/30/2026 13:05:00", scene.Storage.Store.GetString(StartKey));
        Assert.Equal(new DateTime(2026, 3, 30, 13, 5, 0), window.StartDate);
        Assert.Single(scene.Storage.Log.Errors, e => e.Contains("calendar start date", StringComparison.Ordinal));
    }

    [Fact]
    public void ADayWithoutAPictureOfItsOwnKeepsOneRandomPictureAndPlayRecordsIt()
    {
        // The schedule gives 1 January 2024 the one picture the level data knows; the 2nd and 3rd are unknown.
        using var scene = new CalendarScene(new DateTime(2024, 1, 3, 10, 0, 0));
        scene.Show();
        Assert.Equal(CalendarScene.KnownPicture, scene.Cell(1).LevelName);
        Assert.False(scene.Cell(1).IsRandomPicture);
        var drawn = scene.Cell(3);
        Assert.True(drawn.IsRandomPicture);
        Assert.Equal(10, drawn.LevelSize);
        var name = drawn.LevelName!;

        scene.Reopen();
        Assert.Equal(name, scene.Cell(3).LevelName);
        scene.Key(Key.Enter);

        var config = Assert.Single(scene.Started);
        Assert.Equal(name, Assert.IsType<LevelByNameProvider>(config.LevelProvider).LevelName);
        Assert.Contains(scene.Holder.Calendar.Table.GetRecordByLevelName(name, 10), r => r.levelDate == new DateTime(2024, 1, 3));
    }
}
