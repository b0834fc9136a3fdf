using Pictogrid.Engine.Platform;

namespace Pictogrid.Engine.Tests.Platform;

/// <summary>The store's own SHA-256 names key files; a wrong digest would lose every stored key's file.</summary>
public class Sha256Tests
{
    [Theory]
    // Empty, short, and the lengths around a block's end where the padding takes a second block.
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(55)]
    [InlineData(56)]
    [InlineData(63)]
    [InlineData(64)]
    [InlineData(65)]
    [InlineData(119)]
    [InlineData(120)]
    [InlineData(1000)]
    public void DigestIsTheStandardOne(int length)
    {
        var data = Enumerable.Range(0, length).Select(i => (byte)(i * 37 + 11)).ToArray();

        Assert.Equal(System.Security.Cryptography.SHA256.HashData(data), Sha256.HashData(data));
    }

    [Fact]
    public void KnownKeysKeepTheirFileNames()
    {
        // Names the store wrote before its digest was its own.
        Assert.Equal("KeyID-ed5f3710f9d8641f.kv", KeyFileName.For("KeyID"));
        Assert.Equal("abc-ba7816bf8f01cfea.kv", KeyFileName.For("abc"));
    }
}
