using Newtonsoft.Json;

namespace Pictogrid.Storage.Tables;

/// <summary>The device table: one record with the device's identifier.</summary>
public sealed class UserDeviceTableRef : BaseTable<UserDeviceRecord>
{
    private UserDeviceRecord? _current;

    /// <summary>The device record, made from the platform's identifier when there is none (kept in memory until saved).</summary>
    [JsonIgnore]
    public UserDeviceRecord Current
    {
        get
        {
            _current ??= GetObjectById(1);
            if (_current == null)
            {
                _current = MakeNewObject();
                _current.deviceId = Services.Device.UniqueIdentifier;
            }

            return _current;
        }
    }

    [JsonProperty("Current", Order = 200)]
    private UserDeviceRecord? StoredCurrent => _current ?? GetObjectById(1);

    public override void DeleteAll()
    {
        base.DeleteAll();
        _current = null;
    }

    public override void ReplaceRecords(IEnumerable<UserDeviceRecord> records)
    {
        base.ReplaceRecords(records);
        _current = null;
    }
}
