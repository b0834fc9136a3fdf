using Pictogrid.Storage.Tables;

namespace Pictogrid.Storage.Sqlite;

/// <summary>"UserDevice": the device identifier that enters every hash of the other tables (so it has none itself).</summary>
public sealed class UserDeviceTable : UserDBTable<UserDeviceRecord>
{
    private UserDeviceRecord? _current;

    public UserDeviceTable(DBTableContext context, DatabaseHolder holder)
        : base(context, holder, "UserDevice", false, t => new UserDeviceRecord(t))
    {
    }

    public UserDeviceRecord Current
    {
        get
        {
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
        if (string.IsNullOrEmpty(Current.deviceId))
        {
            Current.deviceId = Holder.Services.Device.UniqueIdentifier;
            Current.Save();
        }
    }
}
