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

    public override void DeleteAll()
    {
        base.DeleteAll();
        _current = null;
    }
}
