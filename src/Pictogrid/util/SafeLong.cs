/*
 * Holds a long as a masked sum and its mask, so the plain number exists only while Value computes
 * it. New values take their mask from SafeMask, and sums and differences are masked again with a
 * new one. Comparison, hashing and text all go through Value, which keeps the mask from affecting
 * results.
 */
using System.Globalization;
using Newtonsoft.Json;

namespace Pictogrid.Util;

/// <summary>A long held masked like <see cref="SafeInt"/>: stored as {"offset", "value"} with the plain value v - o.</summary>
[JsonObject(MemberSerialization.OptIn)]
public readonly struct SafeLong : IEquatable<SafeLong>, IComparable<SafeLong>, IFormattable
{
    [JsonProperty("offset")]
    private readonly long _offset;

    [JsonProperty("value")]
    private readonly long _value;

    public SafeLong(long value)
        : this(value, SafeMask.NextLong())
    {
    }

    /// <summary>
    /// Masks a plain value: 7 with offset 3 is stored as 10. For a pair that is already masked use
    /// FromStored, since this would add the offset again.
    /// </summary>
    public SafeLong(long value, long offset)
    {
        _offset = offset;
        _value = unchecked(value + offset);
    }

    /// <summary>
    /// The bool is needed because a constructor taking two longs already exists; its value is
    /// ignored.
    /// </summary>
    [JsonConstructor]
    private SafeLong(long offset, long value, bool _)
    {
        _offset = offset;
        _value = value;
    }

    public static SafeLong FromStored(long offset, long value) => new(offset, value, false);

    /// <summary>
    /// Wraps on overflow like the constructor, so the round trip is exact for any offset. A default
    /// instance has both fields zero and reads as 0.
    /// </summary>
    public long Value => unchecked(_value - _offset);

    public static implicit operator SafeLong(long value) => new(value);

    public static implicit operator long(SafeLong value) => value.Value;

    public static SafeLong operator +(SafeLong a, SafeLong b) => new(a.Value + b.Value);

    public static SafeLong operator -(SafeLong a, SafeLong b) => new(a.Value - b.Value);

    public static bool operator ==(SafeLong a, SafeLong b) => a.Value == b.Value;

    public static bool operator !=(SafeLong a, SafeLong b) => a.Value != b.Value;

    public static bool operator <(SafeLong a, SafeLong b) => a.Value < b.Value;

    public static bool operator >(SafeLong a, SafeLong b) => a.Value > b.Value;

    public static bool operator <=(SafeLong a, SafeLong b) => a.Value <= b.Value;

    public static bool operator >=(SafeLong a, SafeLong b) => a.Value >= b.Value;

    public bool Equals(SafeLong other) => Value == other.Value;

    public override bool Equals(object? obj) => obj is SafeLong other && Equals(other);

    public override int GetHashCode() => Value.GetHashCode();

    public int CompareTo(SafeLong other) => Value.CompareTo(other.Value);

    public override string ToString() => Value.ToString(CultureInfo.InvariantCulture);

    public string ToString(string? format, IFormatProvider? formatProvider) => Value.ToString(format, formatProvider);
}
