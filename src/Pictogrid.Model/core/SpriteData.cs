using Newtonsoft.Json;

namespace Pictogrid.Core;

/// <summary>The prepared level data of one picture or one part of a large picture.</summary>
public sealed class SpriteData
{
    [JsonProperty("key")]
    public required Key Key { get; init; }

    /// <summary>The solution, one entry per cell in cell-index order; true = filled.</summary>
    [JsonProperty("bits")]
    public required bool[] Bits { get; init; }

    /// <summary>The finished picture's colour of each cell, same order, packed 0xRRGGBBAA.</summary>
    [JsonProperty("colors")]
    public required uint[] Colors { get; init; }

    /// <summary>Localisation key of the picture's title.</summary>
    [JsonProperty("localeKey")]
    public string LocaleKey { get; init; } = string.Empty;

    /// <summary>How hard the content tool judged the puzzle (its own scale); absent when not graded.</summary>
    [JsonProperty("grade", NullValueHandling = NullValueHandling.Ignore)]
    public int? Grade { get; init; }

    /// <summary>True when the solution and colours have one entry per cell of the key's grid.</summary>
    [JsonIgnore]
    public bool IsComplete =>
        Key is not null && Bits is not null && Colors is not null
        && Bits.Length == Key.Columns * Key.Rows && Colors.Length == Bits.Length;
}
