namespace Pictogrid.Storage.Tables;

/// <summary>The device record with the identifier the SQLite hashes use.</summary>
public sealed class UserDeviceRecord : BaseRecord
{
    public string? deviceId;
}
