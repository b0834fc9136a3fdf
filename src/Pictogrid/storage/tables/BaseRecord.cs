using Newtonsoft.Json;

namespace Pictogrid.Storage.Tables;

/// <summary>A record of the key-value tables; ids are unique across all tables.</summary>
public abstract class BaseRecord
{
    [JsonProperty(Order = 1000)]
    public int id;
}
