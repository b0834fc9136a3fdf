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
