using System.Globalization;
using Newtonsoft.Json;
using Pictogrid.Diagnostics;

namespace Pictogrid.Core;

/// <summary>
/// The picture lists per size class and the game-wide tuning values, the asset "Settings/GameSettings".
/// Members keep their serialised names; anything the asset leaves out keeps the default below.
/// Made once by the composition root (<see cref="Load"/>) and handed to whoever reads it.
/// </summary>
public sealed class GameSettings
{
    public const string AssetName = "Settings/GameSettings";
    public const int DefaultMaxCountUserActions = 10000;
    public const int DefaultLifeCount = 3;

    /// <summary>Most undo records a board keeps.</summary>
    public int MaxCountUserActions { get; set; } = DefaultMaxCountUserActions;

    /// <summary>Horizontal swipe distance, in pixels, that closes the collection or settings window.</summary>
    public int deltaSwipeForWindows { get; set; } = 20;

    /// <summary>Speed of a sheet window sliding in or out.</summary>
    public int swipeWindowSpeed { get; set; } = 5000;

    public string emailAddress { get; set; } = string.Empty;

    public string emailSubject { get; set; } = string.Empty;

    public string emailBody { get; set; } = string.Empty;

    public string privacyUrl { get; set; } = string.Empty;

    public string agreementUrl { get; set; } = string.Empty;

    /// <summary>The publisher's page on a social network; the social button is hidden while it is empty.</summary>
    public string socialUrl { get; set; } = string.Empty;

    /// <summary>The game's store page, opened after a high rating; while it is empty the player is only thanked.</summary>
    public string storeUrl { get; set; } = string.Empty;

    /// <summary>Seconds between the rings of the tutorial's colour reveal.</summary>
    public float gameGridColorDelay { get; set; } = 0.01f;

    public string[] gameImages5 { get; set; } = [];

    public string[] gameImages10easy { get; set; } = [];

    public string[] gameImages10 { get; set; } = [];

    public string[] gameImages15 { get; set; } = [];

    public string[] gameImages75 { get; set; } = [];

    /// <summary>Large pictures the daily schedule takes before <see cref="gameImages75"/>, in this order.</summary>
    public string[] fixOrderGameImages75 { get; set; } = [];

    /// <summary>Opening-order entry of the first part of each daily picture, 0 to 24.</summary>
    public int firstOpenedCellDailyPic { get; set; }

    public int startHintCount { get; set; } = 3;

    /// <summary>Colours of a clue line highlighted for a hint, packed 0xRRGGBBAA.</summary>
    public uint[] hintColor { get; set; } = [];

    public float changeColorSpeed { get; set; } = 1f;

    /// <summary>Share of the empty cells that easy mode crosses at the start.</summary>
    public float warningPercentForEasyMode { get; set; } = 0.5f;

    /// <summary>Vibration length in milliseconds.</summary>
    public long vibrationDuration { get; set; } = 100;

    public int vibrationAmplitude { get; set; } = 1;

    [JsonProperty("lifeCount")]
    private uint _lifeCount = DefaultLifeCount;

    /// <summary>Lives of a game.</summary>
    [JsonIgnore]
    public int LifeCount
    {
        get => (int)Math.Min(_lifeCount, int.MaxValue);
        set => _lifeCount = (uint)Math.Max(0, value);
    }

    /// <summary>Reads the asset once; a missing or unreadable asset is logged and gives the defaults.</summary>
    public static GameSettings Load(IAssetSource assets, ILog log)
    {
        var text = assets.LoadText(AssetName);
        if (text is null)
        {
            log.Error("missed >> " + AssetName);
            return new GameSettings();
        }

        try
        {
            return FromJson(text) ?? new GameSettings();
        }
        catch (JsonException e)
        {
            log.Error("invalid json " + AssetName + " " + e.Message);
            return new GameSettings();
        }
    }

    public static GameSettings? FromJson(string text) => ModelJson.Deserialize<GameSettings>(text);

    public string ToJson() => ModelJson.Serialize(this);

    /// <summary>The list of a size key ("5", "10", "10Easy", "15", "75"), or null for any other key.</summary>
    public string[]? GetList(string size) => size switch
    {
        SizeKeys.Size5 => gameImages5,
        SizeKeys.Size10 => gameImages10,
        SizeKeys.Size10Easy => gameImages10easy,
        SizeKeys.Size15 => gameImages15,
        SizeKeys.Size75 => gameImages75,
        _ => null,
    };

    /// <summary>The name itself when the size's list holds it exactly, otherwise null.</summary>
    public string? GetLevelName(string? levelName, string size)
    {
        var list = GetList(size);
        return levelName is not null && list is not null && Array.IndexOf(list, levelName) >= 0 ? levelName : null;
    }

    /// <summary>The name of the part at column x, row y of a large picture.</summary>
    public static string GetDailyLevelName(string levelName, int x, int y) =>
        string.Format(CultureInfo.InvariantCulture, "{0}_{1}_{2}", levelName, x, y);

    /// <summary>The asset path of a picture's plain or colour image, e.g. "Nonograms/Size15/hard-cat1_c".</summary>
    public static string GetFullImagePath(string levelName, string size, bool color, bool fromCheck) =>
        "Nonograms/Size" + size + (fromCheck ? "/Check/" : "/") + levelName + (color ? "_c" : string.Empty);
}
