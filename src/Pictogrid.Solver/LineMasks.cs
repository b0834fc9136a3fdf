using System.Runtime.CompilerServices;

namespace Pictogrid.Solver;

/// <summary>
/// Bit tricks over one line held in a UInt128, bit i being cell i. C# masks shift counts to seven bits, so shifting
/// by 128 would be a no-op instead of clearing: the helpers here treat 128 and more as "everything shifted out".
/// </summary>
internal static class LineMasks
{
    public const int MaxLength = 128;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static UInt128 Low(int count) => count >= MaxLength ? UInt128.MaxValue : (UInt128.One << count) - UInt128.One;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static UInt128 Bit(int index) => UInt128.One << index;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static UInt128 Shl(UInt128 x, int count) => count >= MaxLength ? UInt128.Zero : x << count;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static UInt128 Shr(UInt128 x, int count) => count >= MaxLength ? UInt128.Zero : x >> count;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int PopCount(UInt128 x) => (int)UInt128.PopCount(x);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int TrailingZeroCount(UInt128 x) => (int)UInt128.TrailingZeroCount(x);

    /// <summary>The highest set bit of a non-zero mask.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Highest(UInt128 x) => MaxLength - 1 - (int)UInt128.LeadingZeroCount(x);

    /// <summary>
    /// Every position reachable from a seed by stepping towards higher bits while staying inside
    /// <paramref name="through"/> (a Kogge-Stone fill: seven rounds whatever the distance).
    /// </summary>
    public static UInt128 FillUp(UInt128 seeds, UInt128 through)
    {
        var g = seeds & through;
        var p = through;
        g |= p & (g << 1);
        p &= p << 1;
        g |= p & (g << 2);
        p &= p << 2;
        g |= p & (g << 4);
        p &= p << 4;
        g |= p & (g << 8);
        p &= p << 8;
        g |= p & (g << 16);
        p &= p << 16;
        g |= p & (g << 32);
        p &= p << 32;
        g |= p & (g << 64);
        return g;
    }

    /// <summary>The mirror of <see cref="FillUp"/>: steps towards lower bits.</summary>
    public static UInt128 FillDown(UInt128 seeds, UInt128 through)
    {
        var g = seeds & through;
        var p = through;
        g |= p & (g >> 1);
        p &= p >> 1;
        g |= p & (g >> 2);
        p &= p >> 2;
        g |= p & (g >> 4);
        p &= p >> 4;
        g |= p & (g >> 8);
        p &= p >> 8;
        g |= p & (g >> 16);
        p &= p >> 16;
        g |= p & (g >> 32);
        p &= p >> 32;
        g |= p & (g >> 64);
        return g;
    }

    /// <summary>Positions s where the cells s .. s+length-1 all lie in <paramref name="mask"/> (length 1 to 128).</summary>
    public static UInt128 RunStarts(UInt128 mask, int length)
    {
        var y = mask;
        var have = 1;
        while (have * 2 <= length)
        {
            y &= y >> have;
            have *= 2;
        }

        if (have < length)
        {
            y &= y >> (length - have);
        }

        return y;
    }

    /// <summary>The cells covered by a run of <paramref name="length"/> starting at any bit of <paramref name="starts"/>.</summary>
    public static UInt128 Cover(UInt128 starts, int length)
    {
        var x = starts;
        var have = 1;
        while (have * 2 <= length)
        {
            x |= x << have;
            have *= 2;
        }

        if (have < length)
        {
            x |= x << (length - have);
        }

        return x;
    }
}
