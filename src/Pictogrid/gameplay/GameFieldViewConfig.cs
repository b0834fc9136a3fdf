/*
 * Holds the layout numbers of a board and hands them to readers through IGameFieldViewConfig. Load
 * builds the asset name from the board size and falls back to the initial values below when the
 * assets return null. The public properties keep the raw arrays as stored, while the explicit
 * interface members turn each pair into a Vector2 through Pair at every read.
 */
using System.Numerics;
using Newtonsoft.Json;
using Pictogrid.Engine.Assets;

namespace Pictogrid.Gameplay;

/// <summary>
/// The asset "Settings/GameFieldView{columns}x{rows}Config". Pairs are stored as two-element arrays,
/// e.g. "_offsetPercent": [-22.4, 13]. The defaults are the 10 × 10 layout, so a missing asset still gives a usable board.
/// </summary>
public sealed class GameFieldViewConfig : IGameFieldViewConfig
{
    /// <summary>
    /// {0} takes the columns and {1} the rows, so a 15 by 10 board reads
    /// "Settings/GameFieldView15x10Config".
    /// </summary>
    public const string AssetNameFormat = "Settings/GameFieldView{0}x{1}Config";

    /// <summary>
    /// The attribute names are the keys in the asset. Renaming a property leaves stored layouts
    /// readable, but changing a key does not. A key left out of the JSON keeps the value set here.
    /// </summary>
    [JsonProperty("_fieldSizePercent")]
    public float[] fieldSizePercent { get; set; } = { 70f, 70f };

    [JsonProperty("_fieldMaxZoomPercentBySizeHeightPercent")]
    public float fieldMaxZoomPercentBySizeHeightPercent { get; set; } = 60f;

    /// <summary>
    /// The Aspect06 and 06 values stand beside the plain ones as separate settings; this class does
    /// not choose between them.
    /// </summary>
    [JsonProperty("_fieldSizePercentAspect06")]
    public float[] fieldSizePercentAspect06 { get; set; } = { 52f, 52f };

    [JsonProperty("_paddingPercent")]
    public float paddingPercent { get; set; } = 0.9f;

    [JsonProperty("_offsetPercent")]
    public float[] offsetPercent { get; set; } = { -22.4f, 13f };

    [JsonProperty("_offsetPercentAspect06")]
    public float[] offsetPercentAspect06 { get; set; } = { -19f, 14f };

    [JsonProperty("_gridLineSize")]
    public float[] gridLineSize { get; set; } = { 0.026f, 0.026f };

    [JsonProperty("_winEffectBackgroundScale")]
    public float[] winEffectBackgroundScale { get; set; } = { 1f, 1f };

    [JsonProperty("_lineFontSizePercent")]
    public float lineFontSizePercent { get; set; } = 50f;

    [JsonProperty("_paddingBorderLine")]
    public float paddingBorderLine { get; set; } = 1f;

    [JsonProperty("_lineSizePercent")]
    public float[] lineSizePercent { get; set; } = { 90f, 330f };

    [JsonProperty("_remainingPanelPercent")]
    public float remainingPanelPercent { get; set; } = 9f;

    [JsonProperty("_offsetRemainingCellsPanelPercentByCellSide")]
    public float[] offsetRemainingCellsPanelPercentByCellSide { get; set; } = { -70f, 170f };

    [JsonProperty("_winGridScaleCoefficient")]
    public float winGridScaleCoefficient { get; set; } = 0.86f;

    [JsonProperty("_winGridScaleCoefficient06")]
    public float winGridScaleCoefficient06 { get; set; } = 0.8f;

    [JsonProperty("_timeInSecCellChangeColor")]
    public float timeInSecCellChangeColor { get; set; } = 0.2f;

    /// <summary>
    /// Explicit members are reached only through the interface, and Json.NET leaves them out, so
    /// each value is stored once under its own key. A changed array shows at the next read.
    /// </summary>
    Vector2 IGameFieldViewConfig.FieldSizePercent => Pair(fieldSizePercent);

    float IGameFieldViewConfig.FieldMaxZoomPercentBySizeHeightPercent => fieldMaxZoomPercentBySizeHeightPercent;

    Vector2 IGameFieldViewConfig.FieldSizePercentAspect06 => Pair(fieldSizePercentAspect06);

    float IGameFieldViewConfig.PaddingPercent => paddingPercent;

    Vector2 IGameFieldViewConfig.OffsetPercent => Pair(offsetPercent);

    Vector2 IGameFieldViewConfig.OffsetPercentAspect06 => Pair(offsetPercentAspect06);

    Vector2 IGameFieldViewConfig.GridLineSize => Pair(gridLineSize);

    Vector2 IGameFieldViewConfig.WinEffectBackgroundScale => Pair(winEffectBackgroundScale);

    float IGameFieldViewConfig.LineFontSizePercent => lineFontSizePercent;

    float IGameFieldViewConfig.PaddingBorderLine => paddingBorderLine;

    Vector2 IGameFieldViewConfig.LineSizePercent => Pair(lineSizePercent);

    float IGameFieldViewConfig.RemainingPanelPercent => remainingPanelPercent;

    Vector2 IGameFieldViewConfig.OffsetRemainingCellsPanelPercentByCellSide => Pair(offsetRemainingCellsPanelPercentByCellSide);

    float IGameFieldViewConfig.WinGridScaleCoefficient => winGridScaleCoefficient;

    float IGameFieldViewConfig.WinGridScaleCoefficient06 => winGridScaleCoefficient06;

    float IGameFieldViewConfig.TimeInSecCellChangeColor => timeInSecCellChangeColor;

    /// <summary>
    /// The invariant culture keeps the name the same whatever the device's language settings.
    /// </summary>
    public static string AssetName(int columns, int rows) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, AssetNameFormat, columns, rows);

    /// <summary>The layout of a board of this size; a missing or unreadable asset is logged by the assets and gives the defaults.</summary>
    public static GameFieldViewConfig Load(IAssets assets, int columns, int rows) =>
        assets.Load<GameFieldViewConfig>(AssetName(columns, rows)) ?? new GameFieldViewConfig();

    /// <summary>
    /// Accepts arrays of any length, so a badly sized pair does not throw. { 70, 70 } gives (70,
    /// 70), a single { 5 } gives (5, 5), null or an empty array gives (0, 0), and values after the
    /// second are ignored.
    /// </summary>
    private static Vector2 Pair(float[]? values) =>
        values is { Length: >= 2 } ? new Vector2(values[0], values[1]) : values is { Length: 1 } ? new Vector2(values[0]) : Vector2.Zero;
}
