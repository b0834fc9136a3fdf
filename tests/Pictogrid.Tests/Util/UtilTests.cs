/*
 * Pins down the results of the small helpers in Pictogrid.Util: countdown texts, Unix time, snake
 * case, MD5, MaxBy, the Berp curve and the seeded random source. Each test stands alone and calls
 * static methods directly. The expected values include the edge cases, such as negative spans,
 * ties and out-of-range input, so a changed rounding or tie rule shows up here.
 */
using System.Text;
using Pictogrid.Util;

namespace Pictogrid.Tests.Util;

public class UtilTests
{
    /// <summary>
    /// Each row gives the span, its text with seconds and its text without. Hours appear in the
    /// first text only once there are any, while the second starts with hours even at zero. The
    /// minus sign sits on the part that is not zero: minus five seconds is "00:-05", and "00:00"
    /// once seconds are dropped.
    /// </summary>
    public static TheoryData<TimeSpan, string, string> Countdowns => new()
    {
        { new TimeSpan(1, 2, 5, 0), "1 DAYS 02:05:00", "1 DAYS 02:05" },
        { new TimeSpan(0, 0, 59, 59), "59:59", "00:59" },
        { new TimeSpan(0, 3, 4, 5), "03:04:05", "03:04" },
        { TimeSpan.FromMinutes(-1), "-01:00", "00:-01" },
        { TimeSpan.FromSeconds(-5), "00:-05", "00:00" },
        { TimeSpan.Zero, "00:00", "00:00" },
    };

    [Theory]
    [MemberData(nameof(Countdowns))]
    public void CountdownTexts(TimeSpan span, string withSeconds, string withoutSeconds)
    {
        Assert.Equal(withSeconds, DateTimeExtensions.TimeSpanToString(span));
        Assert.Equal(withoutSeconds, DateTimeExtensions.TimeSpanToStringWithoutSec(span));
        // The overload that takes a number of seconds must agree with the one that takes a
        // TimeSpan.
        Assert.Equal(withSeconds, DateTimeExtensions.TimeSpanToString(span.TotalSeconds));
    }

    [Fact]
    public void UnixTimeIgnoresTimeZones()
    {
        Assert.Equal(0, new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc).ToUnixTime());
        Assert.Equal(-1, new DateTime(1969, 12, 31, 23, 59, 59, DateTimeKind.Utc).ToUnixTime());
        // A local time gives local seconds: no conversion happens.
        Assert.Equal(3600, new DateTime(1970, 1, 1, 1, 0, 0, DateTimeKind.Local).ToUnixTime());
        // DateTime equality compares ticks and ignores the kind, so this round trip checks the
        // wall time only.
        Assert.Equal(new DateTime(2024, 1, 1, 12, 0, 0), DateTimeExtensions.FromUnixTime(new DateTime(2024, 1, 1, 12, 0, 0).ToUnixTime()));
    }

    /// <summary>
    /// An underscore goes before each capital but the first, and an empty name stays empty.
    /// </summary>
    [Theory]
    [InlineData("BigPicture", "big_picture")]
    [InlineData("RestartOnFail", "restart_on_fail")]
    [InlineData("Mid", "mid")]
    [InlineData("AfterLevel", "after_level")]
    [InlineData("ModeClassic", "mode_classic")]
    [InlineData("", "")]
    public void SnakeCase(string name, string expected) => Assert.Equal(expected, EnumExtensions.ToSnakeCase(name));

    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("The quick brown fox jumps over the lazy dog", "9e107d9d372bb6826bd81d3542a419d6")]
    public void Md5MatchesTheStandardVectors(string text, string hex) =>
        Assert.Equal(hex, MD5.Calculate(Encoding.UTF8.GetBytes(text)));

    [Fact]
    public void MaxByOnEmptyFails()
    {
        // Called through the class name so that this MaxBy is tested and not LINQ's method of the
        // same name.
        var e = Assert.Throws<InvalidOperationException>(() => ArrayExtensions.MaxBy(Array.Empty<int>(), x => x));
        Assert.Equal("Sequence contains no elements", e.Message);
        // "bb" and "cc" tie at length 2, and the first one wins.
        Assert.Equal("bb", ArrayExtensions.MaxBy(new[] { "a", "bb", "cc" }, s => s.Length));
    }

    [Fact]
    public void BerpOvershootsThenSettles()
    {
        Assert.Equal(0f, MathExt.Berp(0f), 5);
        Assert.Equal(1f, MathExt.Berp(1f), 5);
        // Somewhere between 0.01 and 0.99 the curve must rise above its end value; at 1 it is back
        // on it.
        Assert.Contains(Enumerable.Range(1, 99), i => MathExt.Berp(i / 100f) > 1f);
        Assert.Equal(10f, MathExt.Berp(10f, 20f, -3f), 5); // clamped
    }

    [Fact]
    public void SeededSourcesRepeat()
    {
        URandom.Init(42);
        var first = Enumerable.Range(0, 5).Select(_ => URandom.Gameplay.Range(0, 100)).ToArray();
        // Init restarts the shared static source, so the same seed must give the same five
        // numbers. The upper bound of Range is exclusive, hence 99 below.
        URandom.Init(42);
        var second = Enumerable.Range(0, 5).Select(_ => URandom.Gameplay.Range(0, 100)).ToArray();
        Assert.Equal(first, second);
        Assert.All(first, v => Assert.InRange(v, 0, 99));
    }
}
