/*
 * Checks the masked number types, which store an offset and a shifted value in place of the plain
 * number. The tests cover reading a stored pair, the JSON round trip, and operators that must act
 * on the plain number whatever the offset is.
 */
using Newtonsoft.Json;
using Pictogrid.Util;

namespace Pictogrid.Tests.Storage;

public class SafeNumberTests
{
    [Theory]
    [InlineData(-3, 2, 5)]
    [InlineData(0, 0, 0)]
    [InlineData(7, 7, 0)]
    [InlineData(int.MaxValue, int.MinValue, 1)] // the pair wraps around
    public void StoredPairReadsAsValueMinusOffset(int offset, int value, int plain)
    {
        // The plain number is value minus offset, so (-3, 2) gives 2 - (-3) = 5. In the last case
        // int.MinValue - int.MaxValue overflows and wraps to 1.
        var read = JsonConvert.DeserializeObject<SafeInt>($"{{\"offset\":{offset},\"value\":{value}}}");
        Assert.Equal(plain, read.Value);
        Assert.Equal(plain, SafeInt.FromStored(offset, value).Value);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(-12)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void MaskedIntRoundTripsThroughJsonAndHidesTheValue(int plain)
    {
        // A fixed offset makes the JSON predictable. For int.MaxValue the stored value wraps to
        // -2147482415, and subtracting 1234 wraps it back.
        var masked = new SafeInt(plain, 1234);
        string json = JsonConvert.SerializeObject(masked);
        Assert.Equal($"{{\"offset\":1234,\"value\":{unchecked(plain + 1234)}}}", json);
        Assert.Equal(plain, JsonConvert.DeserializeObject<SafeInt>(json).Value);
    }

    [Fact]
    public void MaskedNumbersBehaveLikePlainOnes()
    {
        SafeInt a = 5;
        // Same plain number under a different offset: equality and hash code must ignore the mask.
        SafeInt b = new(5, -99);
        Assert.True(a == b);
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        Assert.True(a + 2 > b);
        a++;
        Assert.Equal(6, (int)a);
        Assert.Equal("-4", (a - 10).ToString());

        // Too large for an int, so any narrowing to 32 bits would show.
        SafeLong big = 5_000_000_000L;
        Assert.Equal(5_000_000_001L, (long)(big + 1));
        Assert.Equal(big.Value, JsonConvert.DeserializeObject<SafeLong>(JsonConvert.SerializeObject(big)).Value);

        // The comparison has no tolerance, so masking and JSON must both return exactly the same
        // float.
        foreach (float f in new[] { 0.1f, -3.75f, 16_777_217f, float.MaxValue })
        {
            SafeFloat masked = f;
            Assert.Equal(f, masked.Value);
            Assert.Equal(f, JsonConvert.DeserializeObject<SafeFloat>(JsonConvert.SerializeObject(masked)).Value);
        }
    }
}
