using System.Globalization;
using Pictogrid.EndToEnd.Tests.Harness;
using Pictogrid.Storage.Tables;

namespace Pictogrid.EndToEnd.Tests.Game;

/// <summary>The calendar with real input: today's picture played from the month grid, and a finished month's trophy.</summary>
public class CalendarTests
{
    [Fact]
    public void TodaysPictureSolvedFromTheCalendarShowsInItsCellAndCounts()
    {
        using var folder = new TempFolder();
        using var x = XvfbSession.Start(1280, 1400);
        var dataDir = folder.Combine("data");
        Prepare(dataDir, solveMonth: false);
        var today = DateTime.Today;
        var (name, size) = new CalendarImagesHolder().GetRowByDateTime(today);
        var cell = CellName(today);

        // A tall window, so a texel of the day's picture covers several pixels.
        using var game = GameDriver.StartGame(x, dataDir, "--window", "640x1300");
        GameDriver.Click(x, game, "CalendarWidget");
        game.WaitForUi(d => d.Find(cell) is not null && d.Find("PlayButton") is not null);
        Assert.True(game.WaitForOutput(Count(today, 0)), $"no \"{Count(today, 0)}\" line:\n{game.Output}");
        GameDriver.Click(x, game, cell);
        GameDriver.Click(x, game, "PlayButton");

        var picture = Picture.Load(name);
        Assert.Equal(size, picture.Columns);
        var driver = GameDriver.Attach(x, game, folder, picture.Columns, picture.Rows);
        for (var row = 0; row < picture.Rows; row++)
        {
            foreach (var (first, last) in picture.FilledRuns(row))
            {
                driver.Drag((first, row), (last, row));
            }
        }

        driver.MoveAway();
        var dump = game.WaitForUi(d => d.Find("ContinueButton") is not null || d.Find("RateCloseButton") is not null, TimeSpan.FromSeconds(60));
        if (dump.Find("RateCloseButton") is not null)
        {
            GameDriver.Click(x, game, "RateCloseButton");
        }

        GameDriver.Click(x, game, "ContinueButton");

        var back = game.WaitForUi(d => d.Find(cell) is not null && d.Find("PlayButton") is not null && d.Find("TouchArea") is null);
        game.WaitForFrames(20);
        Assert.True(game.WaitForOutput(Count(today, 1)), $"no \"{Count(today, 1)}\" line:\n{game.Output}");
        var shot = x.Capture(ShotPath(folder, game, "calendar-solved"));
        var icon = IconRect(back.ToScreen(back.Get(cell).Rect), picture.Columns);
        var wrong = PictureOnScreen.Mismatches(shot, icon, picture);
        Assert.True(wrong.Count == 0, $"today's cell does not show its picture:\n" + string.Join("\n", wrong));

        game.Terminate();
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(20)));
    }

    [Fact]
    public void AFinishedMonthShowsItsTrophyPopUpOnceAndNotAgainAfterReopening()
    {
        using var folder = new TempFolder();
        using var x = XvfbSession.Start();
        var dataDir = folder.Combine("data");
        Prepare(dataDir, solveMonth: true);

        using (var game = GameDriver.StartGame(x, dataDir))
        {
            GameDriver.Click(x, game, "CalendarWidget");
            game.WaitForUi(d => d.Nodes.Any(n => n.Path.Contains("TrophyPopup/", StringComparison.Ordinal) && n.Name == "OkButton"));
            game.WaitForFrames(30);
            x.Capture(ShotPath(folder, game, "calendar-trophy"));
            GameDriver.Click(x, game, "OkButton");
            game.WaitForUi(d => d.Find("OkButton") is null && d.Find("CalendarTrophy") is not null);
            game.Terminate();
            Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(20)));
        }

        using (var game = GameDriver.StartGame(x, dataDir))
        {
            GameDriver.Click(x, game, "CalendarWidget");
            game.WaitForUi(d => d.Find("CalendarTrophy") is not null);
            var later = game.WaitForFrames(30);
            Assert.Null(later.Find("OkButton"));
            var all = Count(DateTime.Today, DateTime.DaysInMonth(DateTime.Today.Year, DateTime.Today.Month));
            Assert.True(game.WaitForOutput(all), $"no \"{all}\" line:\n{game.Output}");
            game.Terminate();
            Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(20)));
        }
    }

    /// <summary>The cell of a day: weeks start on Monday, the month's first day in its weekday's column.</summary>
    private static string CellName(DateTime day)
    {
        var first = ((int)new DateTime(day.Year, day.Month, 1).DayOfWeek + 6) % 7;
        return "Day_" + (first + day.Day - 1).ToString(CultureInfo.InvariantCulture);
    }

    private static string Count(DateTime month, int solved) => string.Format(CultureInfo.InvariantCulture, "CALENDAR {0}/{1} solved {2}/{3}",
        month.Month, month.Year, solved, DateTime.DaysInMonth(month.Year, month.Month));

    /// <summary>Where the cell draws its picture: the largest whole number of pixels per cell within 86 % of the cell, centred.</summary>
    private static UiRect IconRect(UiRect cell, int texels)
    {
        var side = Math.Max(1, (int)Math.Floor(Math.Round(cell.Width) * 0.86f / texels)) * texels;
        return new UiRect(cell.CenterX - (side / 2f), cell.CenterY - (side / 2f), side, side);
    }

    private static string ShotPath(TempFolder folder, GameProcess game, string name)
    {
        var keep = Environment.GetEnvironmentVariable("PICTOGRID_E2E_SHOTS");
        var dir = string.IsNullOrEmpty(keep) ? folder.Path : Directory.CreateDirectory(keep).FullName;
        return Path.Combine(dir, $"{game.Id}-{name}.png");
    }

    /// <summary>
    /// A data folder made through the game's tables: consent given, the tutorial done, the calendar begun three
    /// months ago, and with <paramref name="solveMonth"/> every day of the current month solved.
    /// </summary>
    private static void Prepare(string dataDir, bool solveMonth)
    {
        var (store, holder) = PreparedData.Open(dataDir);
        var today = DateTime.Today;
        store.SetString("NewCalendarStartDate", today.AddMonths(-3).ToString(CultureInfo.InvariantCulture));
        if (solveMonth)
        {
            for (var day = 1; day <= DateTime.DaysInMonth(today.Year, today.Month); day++)
            {
                holder.Calendar.GetRecordByDate(new DateTime(today.Year, today.Month, day)).completed = true;
            }
        }

        holder.Flush();
    }
}
