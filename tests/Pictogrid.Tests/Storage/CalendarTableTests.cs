using Pictogrid.Storage.Tables;

namespace Pictogrid.Tests.Storage;

public class CalendarTableTests
{
    [Theory]
    [InlineData("2024-01-01", "medium-beet", 10)]
    [InlineData("2024-01-01 23:59", "medium-beet", 10)]
    [InlineData("2024-02-09", "medium-beet", 10)] // 39 days later
    [InlineData("2024-01-06", "medium-cheese", 10)]
    [InlineData("2024-01-10", "medium-beach", 10)] // the list starts over
    [InlineData("2023-12-02", "medium-beach", 10)]
    [InlineData("2023-12-03", "hard-accordion", 15)]
    public void EveryDateHasItsPictureFromTheRepeatingList(string date, string name, int size)
    {
        var images = new CalendarImagesHolder();
        Assert.Equal(39, images.RowCount);
        Assert.Equal((name, size), images.GetRowByDateTime(DateTime.Parse(date)));
    }

    [Fact]
    public void ScheduleRowsAreTrimmedAndBadSizesReadAsZero()
    {
        var images = new CalendarImagesHolder("  medium-a , 10\r\nhard-b,x");
        Assert.Equal(("medium-a", 10), images.GetRowByDateTime(new DateTime(1, 1, 1)));
        Assert.Equal(("hard-b", 0), images.GetRowByDateTime(new DateTime(1, 1, 2)));
    }

    [Fact]
    public void RecordsAreMadePerDateAndFoundAgainAtAnyTimeOfThatDay()
    {
        using var f = new StorageFixture();
        f.Start();
        CalendarWrapper calendar = f.Holder.Calendar;
        CalendarRecordRef first = calendar.GetRecordByDate(new DateTime(2024, 1, 1, 9, 0, 0));
        Assert.Same(first, calendar.GetRecordByDate(new DateTime(2024, 1, 1, 21, 0, 0)));
        CalendarRecordRef later = calendar.GetRecordByDate(new DateTime(2024, 2, 9));
        Assert.NotSame(first, later);
        Assert.Equal(first.levelName, later.levelName);

        // Solving needs the exact date and time the record was made with.
        calendar.OnLevelComplete(new DateTime(2024, 1, 1), "medium-beet", 10);
        Assert.False(first.completed);
        Assert.Contains(f.Log.Errors, l => l.StartsWith("Failed to write on complete for level name medium-beet  ", StringComparison.Ordinal));
        calendar.OnLevelComplete(new DateTime(2024, 1, 1, 9, 0, 0), "medium-beet", 10);
        Assert.True(first.completed);
        Assert.Equal([first], calendar.GetCompleted(1, 2024));
        Assert.Contains("\"completed\":true", f.Store.Disk["Tables.CalendarTableRef"]);
        Assert.Empty(calendar.GetCompleted(2, 2024));
    }

    [Fact]
    public void SolvingAPictureWithoutARecordChangesNothing()
    {
        using var f = new StorageFixture();
        f.Start();
        f.Holder.Calendar.OnLevelComplete(new DateTime(2024, 1, 1), "medium-beet", 10);
        Assert.Contains("Failed to write on complete for level name medium-beet. No record found", f.Log.Errors);
        Assert.Equal(0, f.Holder.Calendar.Table.Count);
    }

    [Theory]
    [InlineData("2024-03-10 11:59:59", "2024-03-10 12:00")]
    [InlineData("2024-03-10 12:00", "2024-03-11 12:00")]
    [InlineData("2024-03-31 23:00", "2024-04-01 12:00")]
    public void CalendarChangesAtNoon(string now, string next)
    {
        using var f = new StorageFixture(DateTime.Parse(now));
        f.Start();
        Assert.Equal(DateTime.Parse(next), f.Holder.Calendar.GetNextDate(null));
    }

    [Fact]
    public void TrophyPopUpIsRememberedOncePerMonth()
    {
        using var f = new StorageFixture();
        f.Start();
        f.Holder.CalendarTrophyPopUp.AddRecord(5, 2024);
        f.Holder.CalendarTrophyPopUp.AddRecord(5, 2024);
        f.Holder.CalendarTrophyPopUp.AddRecord(5, 2025);
        Assert.Equal(2, f.Holder.CalendarTrophyPopUp.Table.Count);
        Assert.Null(f.Holder.CalendarTrophyPopUp.GetRecordByMonthYear(6, 2024));
    }
}
