/*
 * Holds the hint and heart items and supplies them from built-in values whenever the asset gives
 * none. Load reads the JSON text, lets Json.NET fill the two private fields, then checks the uids
 * and falls back to Default on failure. The item properties create a missing item on first read
 * and keep it, so later reads return the same object.
 */
using Newtonsoft.Json;
using Pictogrid.Diagnostics;
using Pictogrid.Engine.Assets;
using Pictogrid.Engine.Diagnostics;

namespace Pictogrid.Gameplay;

/// <summary>The asset "Configs/ConsumablesConfig": the hint and the heart item. Loaded once and handed to every game.</summary>
public sealed class ConsumablesConfig
{
    public const string AssetName = "Configs/ConsumablesConfig";
    public const string DefaultHintUid = "HintConsumable";
    public const string DefaultHeartUid = "HearthConsumable";

    /// <summary>
    /// Json.NET fills this private field because of the attribute; it stays null when the asset
    /// leaves the item out.
    /// </summary>
    [JsonProperty("_hintConsumable")]
    private BaseConsumableItemConfig? _hintConsumable;

    [JsonProperty("_hearthConsumable")]
    private BaseConsumableItemConfig? _hearthConsumable;

    public ConsumablesConfig()
    {
    }

    public ConsumablesConfig(BaseConsumableItemConfig hint, BaseConsumableItemConfig heart)
    {
        _hintConsumable = hint;
        _hearthConsumable = heart;
    }

    [JsonIgnore]
    public BaseConsumableItemConfig HintConsumable => _hintConsumable ??= new BaseConsumableItemConfig(DefaultHintUid, "Icons/hint", "consumable_hint");

    [JsonIgnore]
    public BaseConsumableItemConfig HearthConsumable => _hearthConsumable ??= new BaseConsumableItemConfig(DefaultHeartUid, "Icons/heart", "consumable_heart");

    [JsonIgnore]
    public string HintUid => HintConsumable.Uid;

    [JsonIgnore]
    public string HearthUid => HearthConsumable.Uid;

    /// <summary>
    /// Both fields start null here, so each item is built when its property is first read.
    /// </summary>
    public static ConsumablesConfig Default() => new();

    /// <summary>
    /// Reads the asset; a missing or unreadable one, or one whose two items are not told apart by their uids,
    /// is logged and gives the built-in items.
    /// </summary>
    public static ConsumablesConfig Load(IAssets assets, ILog log)
    {
        var text = assets.LoadText(AssetName);
        if (text is null)
        {
            log.Error("missed >> " + AssetName);
            return Default();
        }

        ConsumablesConfig? config;
        try
        {
            // An empty text or a JSON null gives null without an exception, which the check below
            // catches.
            config = JsonConvert.DeserializeObject<ConsumablesConfig>(text, new JsonSerializerSettings { TypeNameHandling = TypeNameHandling.None });
        }
        catch (JsonException e)
        {
            log.Error("invalid json " + AssetName + " " + e.Message);
            return Default();
        }

        // Reading the uids also fills in a missing item, so an asset with the hint alone passes if
        // its uid is not empty and differs from "HearthConsumable".
        if (config is null || string.IsNullOrEmpty(config.HintUid) || string.IsNullOrEmpty(config.HearthUid)
            || config.HintUid == config.HearthUid)
        {
            log.Error(AssetName + ": the hint and the heart need two different uids");
            return Default();
        }

        return config;
    }
}
