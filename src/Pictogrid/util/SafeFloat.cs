/*
 * Wraps a float so that its fields hold only a masked bit pattern and the mask. Constructing from
 * a plain float draws a mask from SafeMask, and Value undoes it. Arithmetic unmasks both operands,
 * computes on plain floats and masks the result afresh, while comparisons, hashing and formatting
 * work on Value, so two instances with different masks can still be equal.
 */
using System.Globalization;
using Newtonsoft.Json;

namespace Pictogrid.Util;

/// <summary>
/// A float held masked in memory. Adding a float offset would round the value, so the mask is applied to the
/// float's bit pattern: "value" is those bits plus "offset" (as ints), which gives back the exact float.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public readonly struct SafeFloat : IEquatable<SafeFloat>, IComparable<SafeFloat>, IFormattable
{
    [JsonProperty("offset")]
    private readonly int _offset;

    [JsonProperty("value")]
    private readonly int _value;

    public SafeFloat(float value)
        : this(value, SafeMask.NextInt())
    {
    }

    public SafeFloat(float value, int offset)
    {
        _offset = offset;
        // Wrapping addition is undone exactly by the wrapping subtraction in Value. With 1.0f
        // (bits 1065353216) and offset 5, the field holds 1065353221.
        _value = unchecked(BitConverter.SingleToInt32Bits(value) + offset);
    }

    /// <summary>
    /// Takes an already masked pair. The unused bool separates this signature from the masking
    /// constructor, and the names offset and value must match the JSON properties for Json.NET to
    /// bind them.
    /// </summary>
    [JsonConstructor]
    private SafeFloat(int offset, int value, bool _)
    {
        _offset = offset;
        _value = value;
    }

    public static SafeFloat FromStored(int offset, int value) => new(offset, value, false);

    public float Value => BitConverter.Int32BitsToSingle(unchecked(_value - _offset));

    public static implicit operator SafeFloat(float value) => new(value);

    public static implicit operator float(SafeFloat value) => value.Value;

    public static SafeFloat operator +(SafeFloat a, SafeFloat b) => new(a.Value + b.Value);

    public static SafeFloat operator -(SafeFloat a, SafeFloat b) => new(a.Value - b.Value);

    public static bool operator ==(SafeFloat a, SafeFloat b) => a.Value == b.Value;

    public static bool operator !=(SafeFloat a, SafeFloat b) => a.Value != b.Value;

    public static bool operator <(SafeFloat a, SafeFloat b) => a.Value < b.Value;

    public static bool operator >(SafeFloat a, SafeFloat b) => a.Value > b.Value;

    public static bool operator <=(SafeFloat a, SafeFloat b) => a.Value <= b.Value;

    public static bool operator >=(SafeFloat a, SafeFloat b) => a.Value >= b.Value;

    /// <summary>
    /// Differs from == on NaN: float.Equals treats two NaNs as equal, while == does not.
    /// </summary>
    public bool Equals(SafeFloat other) => Value.Equals(other.Value);

    public override bool Equals(object? obj) => obj is SafeFloat other && Equals(other);

    public override int GetHashCode() => Value.GetHashCode();

    public int CompareTo(SafeFloat other) => Value.CompareTo(other.Value);

    public override string ToString() => Value.ToString(CultureInfo.InvariantCulture);

    public string ToString(string? format, IFormatProvider? formatProvider) => Value.ToString(format, formatProvider);
}
