namespace Pictogrid.Util;

/// <summary>Offsets for the masked numbers. Not a secret: only needs to differ from run to run.</summary>
internal static class SafeMask
{
    public static int NextInt() => Random.Shared.Next(-1_000_000, 1_000_000);

    public static long NextLong() => Random.Shared.NextInt64(-1_000_000_000L, 1_000_000_000L);
}
