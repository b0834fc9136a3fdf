using Pictogrid.Storage.Tables;

namespace Pictogrid.Storage.Sqlite;

/// <summary>
/// "UserDevice": the device identifier that enters every hash of the other tables (so it has none itself). The
/// identifier is the one stored here; the platform's is taken only when none is stored, and a stored one is never
/// replaced, or every hash written with it would fail.
/// </summary>
public sealed class UserDeviceTable : UserDBTable<UserDeviceRecord>
{
    private UserDeviceRecord? _current;
    private bool _loaded;

    public UserDeviceTable(DBTableContext context, DatabaseHolder holder)
        : base(context, holder, "UserDevice", false, t => new UserDeviceRecord(t))
    {
    }

    public UserDeviceRecord Current
    {
        get
        {
            // Asked before the stored record is read, this would make a record 1 of its own and the stored one
            // would then be skipped as a duplicate.
            if (!_loaded)
            {
                throw new InvalidOperationException("The device record was asked for before the device table was read.");
            }

            _current ??= GetById(1);
            if (_current == null)
            {
                _current = MakeNewObject();
                _current.deviceId = Holder.Services.Device.UniqueIdentifier;
                _current.SaveAll();
            }

            return _current;
        }
    }

    public override void OnLoadDataFromDiskComplete(bool reinit)
    {
        _loaded = true;
        if (string.IsNullOrEmpty(Current.deviceId))
        {
            Current.deviceId = Holder.Services.Device.UniqueIdentifier;
            Current.Save();
        }
    }
}
