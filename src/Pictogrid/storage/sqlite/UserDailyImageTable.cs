using Pictogrid.Storage.Tables;

namespace Pictogrid.Storage.Sqlite;

/// <summary>
/// "UserDailyImage": the daily schedule of older versions. It still schedules new pictures at every start, and
/// its choice of the current daily picture goes into the key-value profile.
/// </summary>
public sealed class UserDailyImageTable : UserDBTable<UserDailyImageRecord>
{
    public UserDailyImageTable(DBTableContext context, DatabaseHolder holder)
        : base(context, holder, "UserDailyImage", true, t => new UserDailyImageRecord(t))
    {
    }

    public UserDailyImageRecord? GetRecordByLevelName(string? name) => TypedRecords.FirstOrDefault(r => r.levelName == name);

    public override void OnLoadDataFromDiskComplete(bool reinit)
    {
        DropRetiredPictures(r => r.levelName);
        foreach (UserDailyImageRecord r in TypedRecords)
        {
            r.totalCount = LegacyValues.Clamp(Context, TableName, r.id, "totalCount", r.totalCount.Value, 0, DailySchedule.TotalCount);
            r.completeCount = LegacyValues.Clamp(Context, TableName, r.id, "completeCount", r.completeCount.Value, 0, r.totalCount.Value);
        }

        StorageServices services = Holder.Services;
        // A picture stored under an older name is scheduled already: a second record would start 25 days after
        // the last one and leave a gap in the schedule once the migration keeps one record per picture.
        var scheduled = new HashSet<string>(
            TypedRecords.Select(r => r.levelName).OfType<string>().Select(n => IsListed(n, services) ? n : UserDailyImageWrapper.CurrentName(services, n)),
            StringComparer.Ordinal);
        foreach (string name in services.Settings.fixOrderGameImages75.Concat(services.Settings.gameImages75))
        {
            if (scheduled.Add(name))
            {
                Schedule(name, services);
            }
        }

        ChooseDailyLevel(services);
    }

    private static bool IsListed(string name, StorageServices services) =>
        services.Settings.fixOrderGameImages75.Contains(name) || services.Settings.gameImages75.Contains(name);

    private void Schedule(string levelName, StorageServices services)
    {
        bool isFirst = Count == 0;
        DateTime latest = Count == 0 ? DateTime.MinValue : TypedRecords.Max(r => r.startDateTime);
        UserDailyImageRecord record = MakeNewObject();
        record.levelName = levelName;
        record.startDateTime = DailySchedule.NextStart(latest, services.Today, Count == 1);
        record.totalCount = DailySchedule.TotalCount;
        record.completeCount = 0;
        record.order = DailySchedule.GenerateOrder(services.Random, isFirst ? services.Settings.firstOpenedCellDailyPic : null);
        record.SaveAll();
    }

    private void ChooseDailyLevel(StorageServices services)
    {
        UserWrapper user = Holder.User;
        UserDailyImageRecord? current = GetRecordByLevelName(user.dailyLevelName);
        int currentOpen = current == null ? 0 : DailySchedule.OpenCount(current.startDateTime, services.Today);
        if (string.IsNullOrEmpty(user.dailyLevelName) || currentOpen == DailySchedule.TotalCount)
        {
            UserDailyImageRecord? next = TypedRecords.FirstOrDefault(r => DailySchedule.OpenCount(r.startDateTime, services.Today) < r.totalCount);
            if (next != null)
            {
                user.dailyLevelName = next.levelName;
                user.Save();
            }
        }

        user.currentDailyLevelName = user.dailyLevelName;
    }
}
