using System.Globalization;
using Newtonsoft.Json;
using Pictogrid.Diagnostics;

namespace Pictogrid.Core;

/// <summary>
/// The level-data configuration, the asset "Settings/SpriteProviderConfig": every picture's solution, colours and
/// title key, looked up by <see cref="Key"/>. JSON shape: {"spriteDatas":[{"key":{"uid":…,"difficulty":"Hard",
/// "columns":15,"rows":15},"bits":[…],"colors":[…],"localeKey":…,"grade":…},…]}.
/// </summary>
public sealed class SpriteProviderConfig
{
    public const string AssetName = "Settings/SpriteProviderConfig";

    [JsonProperty("spriteDatas")]
    private SpriteData[] _spriteDatas = [];

    private readonly Dictionary<Key, SpriteData> _dictionary = new();
    private ILog? _log;

    public SpriteProviderConfig()
    {
    }

    public SpriteProviderConfig(IEnumerable<SpriteData> spriteDatas) => _spriteDatas = spriteDatas.ToArray();

    /// <summary>The entries as stored, in array order.</summary>
    [JsonIgnore]
    public IReadOnlyList<SpriteData> SpriteDatas => _spriteDatas;

    /// <summary>Reads the asset and builds its lookup; a missing or unreadable asset gives an empty configuration.</summary>
    public static SpriteProviderConfig Load(IAssetSource assets, ILog log)
    {
        var text = assets.LoadText(AssetName);
        SpriteProviderConfig? config = null;
        if (text is null)
        {
            log.Error("missed >> " + AssetName);
        }
        else
        {
            try
            {
                config = FromJson(text);
            }
            catch (JsonException e)
            {
                log.Error("invalid json " + AssetName + " " + e.Message);
            }
        }

        config ??= new SpriteProviderConfig();
        config.Initialize(log);
        return config;
    }

    public static SpriteProviderConfig? FromJson(string text)
    {
        var config = ModelJson.Deserialize<SpriteProviderConfig>(text);
        if (config is not null)
        {
            // A null entry in the array is a broken asset line, not a picture.
            config._spriteDatas = config._spriteDatas.Where(d => d?.Key is not null).ToArray();
        }

        return config;
    }

    public string ToJson() => ModelJson.Serialize(this);

    /// <summary>Builds the lookup in array order; a repeated key keeps its first entry and is logged.</summary>
    public void Initialize(ILog log)
    {
        _log = log;
        _dictionary.Clear();
        foreach (var data in _spriteDatas)
        {
            if (!_dictionary.TryAdd(data.Key, data))
            {
                log.Error(data.Key.ToString());
            }
        }
    }

    public SpriteData? GetData(string uid, int columns, int rows, Difficulty difficulty)
    {
        if (_dictionary.TryGetValue(new Key(uid, difficulty, columns, rows), out var data))
        {
            return data;
        }

        _log?.Error(string.Format(CultureInfo.InvariantCulture, "Not found : {0} {1} {2} {3}", uid, columns, rows, difficulty));
        return null;
    }
}
