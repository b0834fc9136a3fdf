/*
 * Gives level data an immutable lookup key compared by value, so a key built in code and one read
 * from JSON match when all four parts agree. Equality and hash use the same four get-only
 * properties; a part added to one must go into the other.
 */
using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace Pictogrid.Core;

/// <summary>Identifies one entry of level data: picture (or part) name, difficulty and grid size.</summary>
public sealed class Key : IEquatable<Key>
{
    [JsonConstructor]
    public Key(string uid, Difficulty difficulty, int columns, int rows)
    {
        Uid = uid;
        this.difficulty = difficulty;
        Columns = columns;
        Rows = rows;
    }

    [JsonProperty("uid")]
    public string Uid { get; }

    /// <summary>
    /// Written as the enum member's name, so renaming a member stops stored keys from being read.
    /// </summary>
    [JsonProperty("difficulty")]
    [JsonConverter(typeof(StringEnumConverter))]
    public Difficulty difficulty { get; }

    [JsonProperty("columns")]
    public int Columns { get; }

    [JsonProperty("rows")]
    public int Rows { get; }

    public bool Equals(Key? other) =>
        other is not null
        && string.Equals(Uid, other.Uid, StringComparison.Ordinal)
        && difficulty == other.difficulty
        && Columns == other.Columns
        && Rows == other.Rows;

    public override bool Equals(object? obj) => Equals(obj as Key);

    /// <summary>
    /// A null name hashes as the empty string, because the ordinal comparer throws on null while
    /// Equals accepts it.
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(StringComparer.Ordinal.GetHashCode(Uid ?? string.Empty), difficulty, Columns, Rows);

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "{0} {1} {2} {3}", Uid, difficulty, Columns, Rows);
}
