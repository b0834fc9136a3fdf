/*
 * Checks how solved pictures are kept, listed and counted, working through the wrapper that the
 * fixture's Holder exposes. A test starts a fixture, stores wins with SetItem and reads them back
 * as records, sorted names or steps from one picture to the next. Where it matters that something
 * reached the store, the test looks at Store.Disk, or calls Restart and Start and then takes
 * Holder again. The wins are dated by hand, because the dates decide both the order of the lists
 * and which result a record shows.
 */
using Pictogrid.Core;
using Pictogrid.Storage.Tables;

namespace Pictogrid.Tests.Storage;

public class CompletedPictureTests
{
    [Fact]
    public void BestResultIsKeptAndTheFirstWinGrantsAHintToAPlayerWithoutOne()
    {
        using var f = new StorageFixture();
        f.Start();
        DatabaseHolder h = f.Holder;
        // The hint is granted to a player who has none, so the count is set to 0 first and must
        // read 1 after the win.
        h.User.hintCount = 0;
        h.UserCompleteImage.SetItem("hard-crab", 2, 15, new DateTime(2024, 1, 1), false);
        UserCompleteImageRecord record = h.UserCompleteImage.GetRecordByLevelName("hard-crab", 15, false)!;
        Assert.Equal((2, new DateTime(2024, 1, 1), 1), (record.lifeCount.Value, record.completeDateTime, h.User.hintCount.Value));
        Assert.Contains("\"hard-crab\"", f.Store.Disk["Tables.UserCompleteImageTableRef"]); // the win is on disk at once
        // There is no Flush before this restart, so the win and the hint survive only because
        // SetItem had them written.
        f.Restart();
        f.Start();
        h = f.Holder;
        record = h.UserCompleteImage.GetRecordByLevelName("hard-crab", 15, false)!;
        Assert.Equal(1, h.User.hintCount.Value); // and so is the hint

        h.UserCompleteImage.SetItem("hard-crab", 3, 15, new DateTime(2024, 1, 2), false);
        Assert.Equal((3, new DateTime(2024, 1, 2)), (record.lifeCount.Value, record.completeDateTime));
        // A worse result changes neither field: the date stays that of the three-life win, not of
        // the latest one. The record fetched before these calls shows the change, so SetItem
        // updates it in place.
        h.UserCompleteImage.SetItem("hard-crab", 1, 15, new DateTime(2024, 1, 3), false);
        Assert.Equal((3, new DateTime(2024, 1, 2)), (record.lifeCount.Value, record.completeDateTime));

        h.User.hintCount = 0;
        h.UserCompleteImage.SetItem("hard-bee", 0, 15, new DateTime(2024, 1, 4), false);
        Assert.Equal(0, h.User.hintCount.Value); // a win without lives left grants nothing
        Assert.Equal(2, h.UserCompleteImage.Count);
        Assert.Equal(["hard-crab"], h.UserCompleteImage.GetSortedImages(15, false)); // and stays out of the lists
        // The wins above were stored with false as their last argument, so asking with true finds
        // nothing to step to.
        Assert.Null(h.UserCompleteImage.GetNextRecordByLevelName("hard-bee", 15, true));
    }

    [Fact]
    public void ListsSortByDateOrByResultAndStepRoundTheNewestFirst()
    {
        using var f = new StorageFixture();
        f.Start();
        UserCompleteImageWrapper c = f.Holder.UserCompleteImage;
        c.SetItem("b", 3, 10, new DateTime(2024, 1, 2), false);
        c.SetItem("a", 1, 10, new DateTime(2024, 1, 1), false);
        c.SetItem("c", 2, 10, new DateTime(2024, 1, 3), false);
        c.SetItem("d", 1, 10, new DateTime(2024, 1, 3), false); // same date as "c": table order
        c.SetItem("e", 3, 10, new DateTime(2024, 1, 5), true);

        Assert.Equal(["c", "d", "b", "a"], c.GetSortedImages(10, false));
        Assert.Equal(["a", "d", "c", "b"], c.GetSortedRecords(10, false, CompleteImageSortTypes.ByLifeAsc).Select(r => r.levelName));
        Assert.Equal(["e"], c.GetSortedImages(10, true));

        // The start name matches no picture, so stepping begins at the newest. Five steps over
        // four pictures show the wrap from "a" back to "c".
        string[] forward = Step(c.GetNextRecordByLevelName, string.Empty, 5);
        Assert.Equal(["c", "d", "b", "a", "c"], forward);
        Assert.Equal(["a", "b", "d", "c", "a"], Step(c.GetPrevRecordByLevelName, string.Empty, 5));
        Assert.Equal("c", c.GetNextRecordByLevelName("unknown", 10, false)!.levelName);
        Assert.Equal("a", c.GetPrevRecordByLevelName("unknown", 10, false)!.levelName);
        Assert.Null(c.GetNextRecordByLevelName(string.Empty, 15, false));
        // The sum takes the lives of both modes, "e" included: 3 + 1 + 2 + 1 + 3 = 10.
        Assert.Equal(3 + 1 + 2 + 1 + 3, c.Table.GetStarCount());

        Assert.Equal(["c", "d", "b", "a"], ((ICompletedPictures)c).GetSortedImages(10, false));
    }

    [Fact]
    public void SteppingThroughLargePicturesSkipsTheirParts()
    {
        using var f = new StorageFixture();
        f.Start();
        UserCompleteImageWrapper c = f.Holder.UserCompleteImage;
        c.SetItem("big-sea", 3, 75, new DateTime(2024, 1, 1), false);
        // The part is dated between the two pictures, so without the skip it would turn up between
        // "big-sky" and "big-sea".
        c.SetItem("big-sea_1_2", 3, 75, new DateTime(2024, 1, 2), false);
        c.SetItem("big-sky", 3, 75, new DateTime(2024, 1, 3), false);
        Assert.Equal(["big-sky", "big-sea", "big-sky"], Step(c.GetNextRecordByLevelName, string.Empty, 3, 75));
    }

    /// <summary>
    /// The cycle runs 10, 15, 10Easy and back to 10. When the other two are hidden, as in the last
    /// row, a size is its own neighbour.
    /// </summary>
    [Theory]
    [InlineData("10Easy", "", "10", "15")]
    [InlineData("10", "", "15", "10Easy")]
    [InlineData("15", "", "10Easy", "10")]
    [InlineData("10", "15", "10Easy", "10Easy")]
    [InlineData("10Easy", "10", "15", "15")]
    [InlineData("10", "15,10Easy", "10", "10")]
    public void SizeKeysCycleAndSkipHiddenOnes(string size, string hidden, string next, string previous)
    {
        using var f = new StorageFixture();
        f.Start();
        f.Holder.UserCompleteImage.ExcludeSize.AddRange(hidden.Split(',', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(next, f.Holder.UserCompleteImage.Table.GetNextSize(size));
        Assert.Equal(previous, f.Holder.UserCompleteImage.Table.GetPrevSize(size));
    }

    [Fact]
    public void DeletingByPredicateWaitsForTheFlush()
    {
        using var f = new StorageFixture();
        f.Start();
        UserCompleteImageWrapper c = f.Holder.UserCompleteImage;
        c.SetItem("a", 1, 10, new DateTime(2024, 1, 1), false);
        c.SetItem("b", 1, 15, new DateTime(2024, 1, 1), false);
        f.Holder.Flush();
        // Unlike a win, a deletion is not written at once: "b" is gone from memory but stays in
        // the stored text until Flush.
        Assert.Equal(1, c.DeleteRecords(r => r.size == 15));
        Assert.Contains("\"b\"", f.Store.Disk["Tables.UserCompleteImageTableRef"]);
        f.Holder.Flush();
        Assert.DoesNotContain("\"b\"", f.Store.Disk["Tables.UserCompleteImageTableRef"]);
    }

    /// <summary>
    /// Feeds each returned name into the next call, so the result shows the path taken. A missing
    /// record is listed as "(none)" and passes null on as the next name.
    /// </summary>
    private static string[] Step(Func<string?, int, bool, UserCompleteImageRecord?> step, string start, int count, int size = 10)
    {
        var names = new List<string>();
        string? name = start;
        for (int i = 0; i < count; i++)
        {
            name = step(name, size, false)?.levelName;
            names.Add(name ?? "(none)");
        }

        return names.ToArray();
    }
}
