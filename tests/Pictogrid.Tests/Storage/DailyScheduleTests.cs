/*
 * Checks the schedule of large daily pictures, which open one part a day over 25 days. The
 * fixture's clock sets the current date, and tests move it through LocalNow to see how many parts
 * are open, when the next one opens and which picture is the daily one. Solving a part takes two
 * calls in a fixed order, SetItem on the solved pictures and then CountSolvedPart on the schedule;
 * the count that reaches 25 also records the whole picture as solved. Other tests cover the text
 * that holds the order of the cells and what a later start does to a stored schedule.
 */
using Pictogrid.Core;
using Pictogrid.Storage.Tables;

namespace Pictogrid.Tests.Storage;

public class DailyScheduleTests
{
    [Fact]
    public void FirstStartSchedulesThePicturesTwentyFiveDaysApartFromYesterday()
    {
        // The clock shows 18:00, yet the schedule starts at midnight of the day before. From 9
        // March, 25 days lead to 3 April and 25 more to 28 April.
        using var f = new StorageFixture(new DateTime(2024, 3, 10, 18, 0, 0));
        f.Start();
        UserDailyImageWrapper daily = f.Holder.UserDailyImage;
        Assert.Equal(
            [new DateTime(2024, 3, 9), new DateTime(2024, 4, 3), new DateTime(2024, 4, 28)],
            daily.Table.AllRecords.Select(r => r.startDateTime));
        Assert.Equal(["big-first", "big-second", "big-third"], daily.Table.AllRecords.Select(r => r.levelName));
        Assert.All(daily.Table.AllRecords, r => Assert.Equal((0, 25), (r.completeCount.Value, r.totalCount.Value)));
        // The start day counts too: 9 and 10 March make two open parts, and the third opens on 11
        // March.
        Assert.Equal(2, daily.GetOpenCount("big-first"));
        Assert.Equal(0, daily.GetOpenCount("no such picture"));
        Assert.Equal(new DateTime(2024, 3, 11), daily.GetNextDate("big-first"));
        Assert.Equal("big-first", f.Holder.User.dailyLevelName);
        Assert.Equal("big-first", f.Holder.User.currentDailyLevelName);
    }

    /// <summary>
    /// The open count is today minus the start date plus one, capped at 25 but not at zero. For
    /// big-first, 1 April is 23 days after 9 March, which gives 24. For big-second, 31 March is
    /// three days before 3 April, which gives -3 + 1 = -2. Once 25 parts are open the next date is
    /// the default DateTime.
    /// </summary>
    [Theory]
    [InlineData("2024-03-10", "big-first", 2, "2024-03-11")]
    [InlineData("2024-04-01", "big-first", 24, "2024-04-02")]
    [InlineData("2024-04-02", "big-first", 25, "0001-01-01")] // fully open: no next part
    [InlineData("2024-05-30", "big-first", 25, "0001-01-01")]
    [InlineData("2024-03-31", "big-second", -2, "2024-04-01")] // starts in three days
    [InlineData("2024-04-03", "big-second", 1, "2024-04-04")]
    public void OpenCountsAndNextDatesFollowTheLocalDate(string today, string picture, int open, string next)
    {
        using var f = new StorageFixture(new DateTime(2024, 3, 10, 8, 0, 0));
        f.Start();
        // 23.99 hours is just before midnight, so a count that used the time of day and rounded up
        // would fail here.
        f.Clock.LocalNow = DateTime.Parse(today).AddHours(23.99);
        Assert.Equal(open, f.Holder.UserDailyImage.GetOpenCount(picture));
        Assert.Equal(DateTime.Parse(next), f.Holder.UserDailyImage.GetNextDate(picture));
    }

    [Fact]
    public void FullyOpenDailyPictureMovesOnAtTheNextStartEvenToAFutureOne()
    {
        using var f = new StorageFixture(new DateTime(2024, 3, 10));
        f.Start();
        // Flushed so that the second start finds the schedule made on 10 March and does not depend
        // on the later date.
        f.Holder.Flush();
        f.Clock.LocalNow = new DateTime(2024, 4, 2); // big-first fully open; big-second starts tomorrow
        f.Restart();
        f.Start();
        Assert.Equal("big-second", f.Holder.User.dailyLevelName);
        // The picture is already the daily one although no part is open: 2 April is one day before
        // its start, and -1 + 1 = 0.
        Assert.Equal(0, f.Holder.UserDailyImage.GetOpenCount("big-second"));
        Assert.Contains("\"dailyLevelName\":\"big-second\"", f.Store.Disk["Tables.UserTableRef"]); // saved at once
    }

    [Fact]
    public void NamesAddedToTheSettingsLaterAreAppendedAfterTheLastPicture()
    {
        using var f = new StorageFixture(new DateTime(2024, 3, 10));
        f.Start();
        f.Holder.Flush();
        f.Settings.gameImages75 = [.. f.Settings.gameImages75, "big-fourth"];
        f.Restart();
        f.Start();
        UserDailyImageRecord added = f.Holder.UserDailyImage.GetRecordByLevelName("big-fourth")!;
        // The last scheduled picture starts on 28 April, and 25 days later is 23 May. The three
        // stored records keep their places, so the table grows to four.
        Assert.Equal(new DateTime(2024, 5, 23), added.startDateTime);
        Assert.Equal(4, f.Holder.UserDailyImage.Count);
    }

    [Theory]
    [InlineData(12, 1)]
    [InlineData(0, 2)]
    [InlineData(24, 3)]
    public void OrderTextsHoldEachCellOnceStartingWithTheFirstOpenedCell(int first, int seed)
    {
        string order = DailySchedule.GenerateOrder(new Random(seed), first);
        // Each entry is two digits and a semicolon, so the place of an entry follows from its
        // index.
        Assert.Matches("^([0-9]{2};){25}$", order);
        int[] entries = Enumerable.Range(0, 25).Select(i => DailySchedule.GetOrderNumByIndex(order, i)).ToArray();
        Assert.Equal(first, entries[0]);
        // Sorted, the entries must be exactly 0 to 24, which rules out both a repeated and a
        // missing cell.
        Assert.Equal(Enumerable.Range(0, 25), entries.Order());
        Assert.Equal(-1, DailySchedule.GetOrderNumByIndex(order, 25));
        // The second entry is cut short, so it reads as -1 and not as cell 0.
        Assert.Equal(-1, DailySchedule.GetOrderNumByIndex("07;0", 1));
    }

    [Fact]
    public void CountingTheLastPartRecordsTheLargePictureAsSolved()
    {
        using var f = new StorageFixture(new DateTime(2024, 3, 10));
        f.Start();
        UserDailyImageWrapper daily = f.Holder.UserDailyImage;
        Assert.True(daily.Table.NeedNewLevel());
        // Five calls more than there are parts, to show that the count stops at 25.
        for (int i = 0; i < 30; i++)
        {
            daily.AddItem("big-first");
        }

        Assert.Equal(25, daily.GetCompleteCount("big-first"));
        Assert.False(daily.Table.NeedNewLevel());
        UserCompleteImageRecord solved = f.Holder.UserCompleteImage.GetRecordByLevelName("big-first", 75, false)!;
        Assert.Equal(3, solved.lifeCount.Value);
        // Solving the last part does not mark the animation as shown; that takes a separate call
        // to CompleteAnimation.
        Assert.False(daily.IsCompleteAnimation("big-first"));
        daily.CompleteAnimation("big-first");
        Assert.True(daily.IsCompleteAnimation("big-first"));
    }

    [Fact]
    public void DistinctSolvedPartsCountAndTheTwentyFifthRecordsThePictureOnceAcrossARestart()
    {
        using var f = new StorageFixture(new DateTime(2024, 3, 10));
        f.Start();
        UserDailyImageWrapper daily = f.Holder.UserDailyImage;
        Assert.False(Win(f, "big-first", 0, 0));
        Assert.False(Win(f, "big-first", 0, 0)); // a replay adds nothing
        Assert.Equal(1, daily.GetCompleteCount("big-first"));

        var results = new List<bool>();
        // Starts at 1 because cell (0, 0) is already solved. The column is i % 5 and the row i /
        // 5, so i = 7 is cell (2, 1). That makes 24 wins, of which the last must return true.
        for (int i = 1; i < 25; i++)
        {
            results.Add(Win(f, "big-first", i % 5, i / 5));
        }

        Assert.Equal(Enumerable.Repeat(false, 23).Append(true), results);
        Assert.Equal(25, daily.GetCompleteCount("big-first"));
        Assert.Equal(0, daily.GetCompleteCount("big-second"));
        Assert.Equal(3, f.Holder.UserCompleteImage.GetRecordByLevelName("big-first", 75, false)!.lifeCount.Value);
        Assert.Contains("\"completeCount\"", f.Store.Disk["Tables.UserDailyImageTableRef"]); // written at once

        f.Restart();
        f.Start();
        Assert.Equal(25, f.Holder.UserDailyImage.GetCompleteCount("big-first"));
        // The stored count is already 25, but true is returned only to the win that reaches it, so
        // a replay gives false and adds no second record.
        Assert.False(Win(f, "big-first", 3, 3));
        Assert.Single(f.Holder.UserCompleteImage.Table.AllRecords, r => r.levelName == "big-first");
    }

    /// <summary>
    /// The result is the larger of the stored count, plus one for a new part, and the number of
    /// parts recorded as solved. In the third row that is the larger of 2 + 1 and 6, so 6.
    /// </summary>
    [Theory]
    [InlineData(10, 0, true, 11)] // an older schedule's count is the starting point
    [InlineData(10, 0, false, 10)]
    [InlineData(2, 6, true, 6)] // parts solved while the count was not written are made up
    [InlineData(24, 0, true, 25)]
    public void CountStartsFromTheStoredCountAndNeverFallsBelowTheSolvedParts(int stored, int solvedBefore, bool isNewPart, int expected)
    {
        using var f = new StorageFixture(new DateTime(2024, 3, 10));
        f.Start();
        f.Holder.UserDailyImage.GetRecordByLevelName("big-second")!.completeCount = stored;
        for (int i = 0; i < solvedBefore; i++)
        {
            // Records the parts without counting them, which leaves the stored count behind the
            // solved parts.
            f.Holder.UserCompleteImage.SetItem(GameSettings.GetDailyLevelName("big-second", i % 5, i / 5), 3, 75, f.Clock.LocalNow, false);
        }

        bool completed = f.Holder.UserDailyImage.CountSolvedPart("big-second", isNewPart);
        Assert.Equal((expected, expected == 25), (f.Holder.UserDailyImage.GetCompleteCount("big-second"), completed));
    }

    /// <summary>
    /// Two numbers after underscores are cut from the end, so an underscore inside the picture's
    /// own name stays. With fewer than two, the name is no part and gives null.
    /// </summary>
    [Theory]
    [InlineData("big-harbour_2_4", "big-harbour")]
    [InlineData("big-night_landscape_0_1", "big-night_landscape")]
    [InlineData("hard-cat1", null)]
    [InlineData("x_1", null)]
    public void APartNamesItsLargePicture(string part, string? picture) => Assert.Equal(picture, DailySchedule.PictureOfPart(part));

    /// <summary>What a game's win does for a daily part: the part is recorded, then counted.</summary>
    private static bool Win(StorageFixture f, string picture, int x, int y)
    {
        string part = GameSettings.GetDailyLevelName(picture, x, y);
        // Has to be asked before SetItem: afterwards the part has a record, and a first win would
        // look like a replay.
        bool isNew = f.Holder.UserCompleteImage.GetRecordByLevelName(part, 75, false) == null;
        f.Holder.UserCompleteImage.SetItem(part, 3, 75, f.Clock.LocalNow, false);
        return f.Holder.UserDailyImage.CountSolvedPart(picture, isNew);
    }

    [Fact]
    public void RetiredDailyPictureIsDroppedOnLoad()
    {
        using var f = new StorageFixture(new DateTime(2024, 3, 10));
        f.Start();
        f.Holder.UserDailyImage.AddItem("big-night_landscape");
        // Written out before the restart, so that the outcome for this name is decided by the load
        // and not by a lost write.
        f.Holder.Flush();
        f.Restart();
        f.Start();
        Assert.Null(f.Holder.UserDailyImage.GetRecordByLevelName("big-night_landscape"));
        Assert.Equal(3, f.Holder.UserDailyImage.Count);
    }
}
