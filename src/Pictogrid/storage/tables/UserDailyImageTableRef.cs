using Pictogrid.Core;
using Pictogrid.Util;

namespace Pictogrid.Storage.Tables;

/// <summary>The daily schedule: one record per large picture, 25 days apart, one part opening per day.</summary>
public sealed class UserDailyImageTableRef : BaseTable<UserDailyImageRecord>
{
    public const string RetiredName = "big-night_landscape";

    /// <summary>Drops the retired picture, schedules new ones and picks the profile's current daily picture.</summary>
    public override void Initialize()
    {
        Records.RemoveAll(r => r.levelName == RetiredName);
        GenerateLevels();
        ChooseDailyLevel();
    }

    public UserDailyImageRecord? GetRecordByIndex(int index) => index >= 0 && index < Records.Count ? Records[index] : null;

    public UserDailyImageRecord? GetRecordByLevelName(string? name) => Records.Find(r => r.levelName == name);

    public int GetOpenCount(string? name)
    {
        UserDailyImageRecord? record = GetRecordByLevelName(name);
        return record == null ? 0 : DailySchedule.OpenCount(record.startDateTime, Services.Today);
    }

    /// <summary>Tomorrow, when the next part opens; the minimum date-time once every part is open.</summary>
    public DateTime GetNextDate(string? name) =>
        GetOpenCount(name) > DailySchedule.TotalCount - 1 ? DateTime.MinValue : Services.Today.AddDays(1);

    public int GetCompleteCount(string? name) => GetRecordByLevelName(name)?.completeCount.Value ?? 0;

    public bool IsCompleteAnimation(string? name) => GetRecordByLevelName(name)?.isCompleteAnimation ?? false;

    public void CompleteAnimation(string? name)
    {
        if (GetRecordByLevelName(name) is { } record)
        {
            record.isCompleteAnimation = true;
        }
    }

    public DateTime GetMaxStartDate() => Records.Count == 0 ? DateTime.MinValue : Records.Max(r => r.startDateTime);

    /// <summary>Schedules the picture when it is new, then counts one part; the last part records the picture as solved.</summary>
    public void AddItem(string levelName)
    {
        UserDailyImageRecord? record = GetRecordByLevelName(levelName);
        if (record == null)
        {
            DateTime latest = GetMaxStartDate();
            record = MakeNewObject();
            record.levelName = levelName;
            record.startDateTime = DailySchedule.NextStart(latest, Services.Today, Records.Count == 1);
            record.completeCount = -1;
            record.totalCount = DailySchedule.TotalCount;
            record.order = GenerateOrder();
        }

        if (record.completeCount < record.totalCount)
        {
            record.completeCount = record.completeCount + 1;
            if (record.completeCount == record.totalCount)
            {
                Services.Holder.UserCompleteImage.SetItem(levelName, 3, 75, Services.Now, false);
            }
        }
    }

    /// <summary>
    /// Counts a won part of the picture. The count is the number of distinct parts solved, so a replayed part adds
    /// nothing; it starts from the stored count (an older schedule's count carries over as it was) and never falls
    /// below the parts the solved pictures hold, so a count lost between the two tables' writes is made up at the
    /// next win. The win that brings the count to 25 records the large picture as solved; only that win answers true.
    /// </summary>
    public bool CountSolvedPart(string pictureName, bool isNewPart)
    {
        UserDailyImageRecord? record = GetRecordByLevelName(pictureName);
        if (record == null || record.completeCount >= record.totalCount)
        {
            return false;
        }

        int count = Math.Max(record.completeCount + (isNewPart ? 1 : 0), CountSolvedParts(pictureName));
        record.completeCount = Math.Min(count, record.totalCount);
        if (record.completeCount < record.totalCount)
        {
            return false;
        }

        Services.Holder.UserCompleteImage.SetItem(pictureName, 3, 75, Services.Now, false);
        return true;
    }

    public string GenerateOrder()
    {
        Services.Log.Info("******************** GEN");
        return DailySchedule.GenerateOrder(Services.Random, Services.Settings.firstOpenedCellDailyPic);
    }

    public void GenerateLevels()
    {
        foreach (string name in Services.Settings.fixOrderGameImages75.Concat(Services.Settings.gameImages75))
        {
            if (GetRecordByLevelName(name) == null)
            {
                AddItem(name);
            }
        }
    }

    public bool NeedNewLevel()
    {
        string? current = Services.Holder.User.dailyLevelName;
        if (Records.Count == 0 || string.IsNullOrEmpty(current))
        {
            return true;
        }

        UserDailyImageRecord? record = GetRecordByLevelName(current);
        return record == null || record.completeCount != record.totalCount;
    }

    private int CountSolvedParts(string pictureName)
    {
        UserCompleteImageWrapper solved = Services.Holder.UserCompleteImage;
        int count = 0;
        for (int i = 0; i < DailySchedule.TotalCount; i++)
        {
            string part = GameSettings.GetDailyLevelName(pictureName, i % DailySchedule.Columns, i / DailySchedule.Columns);
            if (solved.GetRecordByLevelName(part, 75, false) != null)
            {
                count++;
            }
        }

        return count;
    }

    private void ChooseDailyLevel()
    {
        UserWrapper user = Services.Holder.User;
        if (string.IsNullOrEmpty(user.dailyLevelName) || GetOpenCount(user.dailyLevelName) == DailySchedule.TotalCount)
        {
            UserDailyImageRecord? next = Records.Find(r => DailySchedule.OpenCount(r.startDateTime, Services.Today) < r.totalCount);
            if (next != null)
            {
                user.dailyLevelName = next.levelName;
                user.Save();
            }
        }

        user.currentDailyLevelName = user.dailyLevelName;
    }
}
