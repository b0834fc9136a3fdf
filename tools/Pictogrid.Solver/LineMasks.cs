using System.Runtime.CompilerServices;

namespace Pictogrid.Solver;

/// <summary>
/// Bit tricks over one line held in a ulong, bit i being cell i. C# masks shift counts to six bits, so shifting
/// by 64 would be a no-op instead of clearing: the helpers here treat 64 and more as "everything shifted out".
/// </summary>
internal static class LineMasks
{
    public const int MaxLength = 64;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ulong Low(int count) => count >= 64 ? ulong.MaxValue : (1UL << count) - 1;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ulong Shl(ulong x, int count) => count >= 64 ? 0 : x << count;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ulong Shr(ulong x, int count) => count >= 64 ? 0 : x >> count;

    /// <summary>
    /// Every position reachable from a seed by stepping towards higher bits while staying inside
    /// <paramref name="through"/> (a Kogge-Stone fill: six rounds whatever the distance).
    /// </summary>
    public static ulong FillUp(ulong seeds, ulong through)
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
        return g;
    }

    /// <summary>The mirror of <see cref="FillUp"/>: steps towards lower bits.</summary>
    public static ulong FillDown(ulong seeds, ulong through)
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
        return g;
    }

    /// <summary>Positions s where the cells s .. s+length-1 all lie in <paramref name="mask"/> (length 1 to 64).</summary>
    public static ulong RunStarts(ulong mask, int length)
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
    public static ulong Cover(ulong starts, int length)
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
