using Pictogrid.Storage.Tables;

namespace Pictogrid.Storage.Sqlite;

/// <summary>"User": the profile as older versions stored it; read for the migration.</summary>
public sealed class UserTable : UserDBTable<UserRecord>
{
    private UserRecord? _current;

    public UserTable(DBTableContext context, DatabaseHolder holder)
        : base(context, holder, "User", true, t => new UserRecord(t))
    {
    }

    public UserRecord? Current => _current;

    public override void OnLoadDataFromDiskComplete(bool reinit)
    {
        StorageServices services = Holder.Services;
        _current = GetById(1);
        if (_current == null)
        {
            _current = MakeNewObject();
            _current.tableCreateTime = services.Now;
            _current.isLocalBan = false;
            _current.SaveAll();
        }

        foreach (UserRecord record in TypedRecords)
        {
            KeepInRange(record);
        }

        if (!_current.firstInitDone)
        {
            _current.firstInitDone = true;
            _current.firstInitVersion = services.Device.ApplicationVersion;
            _current.hintCount = services.Settings.startHintCount;
            _current.isSound = true;
            _current.isVibration = true;
            _current.language = services.Device.SystemLanguageName;
            _current.Save();
        }

        _current.currentDailyLevelName = _current.dailyLevelName;
        services.ColorModePublished?.Invoke(_current.colorMode.Value);
    }

    private void KeepInRange(UserRecord r)
    {
        (DBTableContext c, string t, int id) = (Context, TableName, r.id);
        r.hintCount = LegacyValues.Clamp(c, t, id, "hintCount", r.hintCount.Value, 0, int.MaxValue);
        r.colorMode = LegacyValues.Clamp(c, t, id, "colorMode", r.colorMode.Value, 0, 1);
        r.GameCount = LegacyValues.Clamp(c, t, id, "GameCount", r.GameCount, 0, int.MaxValue);
        r.language = LegacyValues.Bounded(c, t, id, "language", r.language);
        r.firstInitVersion = LegacyValues.Bounded(c, t, id, "firstInitVersion", r.firstInitVersion);
        r.dailyLevelName = LegacyValues.Bounded(c, t, id, "dailyLevelName", r.dailyLevelName);
        r.GameNumberStr = LegacyValues.Bounded(c, t, id, "GameNumber", r.GameNumberStr);
        if (r.language is null)
        {
            r.language = Holder.Services.Device.SystemLanguageName;
        }
    }

    public override void DeleteAll()
    {
        base.DeleteAll();
        _current = null;
    }
}
