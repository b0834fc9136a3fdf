namespace Pictogrid.Storage.Sqlite;

/// <summary>The device record of the SQLite table "UserDevice".</summary>
public sealed class UserDeviceRecord : WriteableDBRecord
{
    [DBField("deviceId", false)]
    public string? deviceId;

    public UserDeviceRecord(WriteableDBTable2 parentTable)
        : base(parentTable)
    {
    }
}
