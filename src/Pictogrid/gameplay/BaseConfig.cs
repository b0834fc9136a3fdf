using Newtonsoft.Json;

namespace Pictogrid.Gameplay;

/// <summary>A named configuration object; its name is its uid.</summary>
public abstract class BaseConfig
{
    [JsonProperty("uid")]
    public string Uid { get; set; } = string.Empty;
}
