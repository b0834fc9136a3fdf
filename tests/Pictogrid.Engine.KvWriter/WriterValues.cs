using System.Globalization;
using System.Text;

namespace Pictogrid.Engine.KvWriter;

/// <summary>
/// What the writer stores in each round, derived from (run, round, slot) alone so the checker can tell
/// whether a stored value is exactly one that was written, and from which round.
/// </summary>
public static class WriterValues
{
    public const int StringKeys = 6;
    public const int IntKeys = 3;
    public const string DeletedKey = "d";
    public const int RoundsPerRun = 100_000;

    public static string StringKey(int slot) => "Tables.Table" + slot.ToString(CultureInfo.InvariantCulture);

    public static string IntKey(int slot) => "n" + slot.ToString(CultureInfo.InvariantCulture);

    public static int IntValue(int run, int round) => run * RoundsPerRun + round;

    /// <summary>A JSON-like text of tens to hundreds of KB whose header names its round.</summary>
    public static string StringValue(int run, int round, int slot)
    {
        var length = slot == 0 ? 200_000 : 5_000 + (Hash(run, round, slot) % 60_000);
        var sb = new StringBuilder(length + 64);
        sb.Append(CultureInfo.InvariantCulture, $"{run}:{round}:{slot}|");
        var x = (uint)Hash(run, round, slot);
        while (sb.Length < length)
        {
            x = (x * 1664525) + 1013904223;
            sb.Append(CultureInfo.InvariantCulture, $"{{\"v\":{x >> 8},\"s\":\"\\\"{x % 977}\"}},");
        }

        return sb.ToString();
    }

    /// <summary>The (run, round) that wrote <paramref name="value"/> into <paramref name="slot"/>, or null when it is no such value.</summary>
    public static (int Run, int Round)? Decode(string value, int slot)
    {
        var parts = value.Split('|', 2)[0].Split(':');
        if (parts.Length != 3
            || !int.TryParse(parts[0], CultureInfo.InvariantCulture, out var run)
            || !int.TryParse(parts[1], CultureInfo.InvariantCulture, out var round)
            || parts[2] != slot.ToString(CultureInfo.InvariantCulture)
            || value != StringValue(run, round, slot))
        {
            return null;
        }

        return (run, round);
    }

    // Not HashCode.Combine: that is seeded per process, and the checker runs in another one.
    private static int Hash(int run, int round, int slot) =>
        (int)((((uint)run * 2_654_435_761u) ^ ((uint)round * 40_503u) ^ ((uint)slot * 2_246_822_519u)) % 1_000_000_007u);
}
