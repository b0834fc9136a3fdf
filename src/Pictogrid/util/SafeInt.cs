using System.Globalization;
using Newtonsoft.Json;

namespace Pictogrid.Util;

/// <summary>
/// An integer held masked in memory: "value" is the plain value plus a random "offset", so the plain number never
/// sits in memory as itself. Compares, adds and converts like a plain int. The stored JSON form is the object
/// {"offset": o, "value": v} with the plain value v - o (arithmetic wraps, so any pair of ints is valid).
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public readonly struct SafeInt : IEquatable<SafeInt>, IComparable<SafeInt>, IFormattable
{
    [JsonProperty("offset")]
    private readonly int _offset;

    [JsonProperty("value")]
    private readonly int _value;

    public SafeInt(int value)
        : this(value, SafeMask.NextInt())
    {
    }

    /// <summary>A masked value with a chosen offset (the stored form read back, or a fixed offset in tests).</summary>
    public SafeInt(int value, int offset)
    {
        _offset = offset;
        _value = unchecked(value + offset);
    }

    [JsonConstructor]
    private SafeInt(int offset, int value, bool _)
    {
        _offset = offset;
        _value = value;
    }

    /// <summary>The masked pair exactly as stored: the plain value is <paramref name="value"/> - <paramref name="offset"/>.</summary>
    public static SafeInt FromStored(int offset, int value) => new(offset, value, false);

    public int Value => unchecked(_value - _offset);

    public int Offset => _offset;

    public int MaskedValue => _value;

    public static implicit operator SafeInt(int value) => new(value);

    public static implicit operator int(SafeInt value) => value.Value;

    public static SafeInt operator +(SafeInt a, SafeInt b) => new(a.Value + b.Value);

    public static SafeInt operator -(SafeInt a, SafeInt b) => new(a.Value - b.Value);

    public static SafeInt operator ++(SafeInt a) => new(a.Value + 1);

    public static SafeInt operator --(SafeInt a) => new(a.Value - 1);

    public static bool operator ==(SafeInt a, SafeInt b) => a.Value == b.Value;

    public static bool operator !=(SafeInt a, SafeInt b) => a.Value != b.Value;

    public static bool operator <(SafeInt a, SafeInt b) => a.Value < b.Value;

    public static bool operator >(SafeInt a, SafeInt b) => a.Value > b.Value;

    public static bool operator <=(SafeInt a, SafeInt b) => a.Value <= b.Value;

    public static bool operator >=(SafeInt a, SafeInt b) => a.Value >= b.Value;

    public bool Equals(SafeInt other) => Value == other.Value;

    public override bool Equals(object? obj) => obj is SafeInt other && Equals(other);

    public override int GetHashCode() => Value.GetHashCode();

    public int CompareTo(SafeInt other) => Value.CompareTo(other.Value);

    public override string ToString() => Value.ToString(CultureInfo.InvariantCulture);

    public string ToString(string? format, IFormatProvider? formatProvider) => Value.ToString(format, formatProvider);
}
