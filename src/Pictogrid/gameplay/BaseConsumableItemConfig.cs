using Newtonsoft.Json;

namespace Pictogrid.Gameplay;

/// <summary>An item the player spends and earns back (a hint, a heart).</summary>
public class BaseConsumableItemConfig : BaseConfig
{
    [JsonProperty("_storageType")]
    private StorageType _storageType = StorageType.Undefined;

    [JsonProperty("_iconSprite")]
    private string _iconSprite = string.Empty;

    [JsonProperty("_description")]
    private string _description = string.Empty;

    public BaseConsumableItemConfig()
    {
    }

    public BaseConsumableItemConfig(string uid, string iconSprite, string description)
    {
        Uid = uid;
        _iconSprite = iconSprite;
        _description = description;
    }

    [JsonIgnore]
    public StorageType StorageType => _storageType;

    /// <summary>The icon's image asset name.</summary>
    [JsonIgnore]
    public string Sprite => _iconSprite;

    /// <summary>The localisation key of the item's description.</summary>
    [JsonIgnore]
    public string Description => _description;
}
