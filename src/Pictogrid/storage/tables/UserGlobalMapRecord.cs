namespace Pictogrid.Storage.Tables;

/// <summary>A picture of the global map.</summary>
public sealed class UserGlobalMapRecord : BaseRecord
{
    public string? levelName;
    public int levelSize;
}
