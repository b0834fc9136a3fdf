using Pictogrid.Engine.Raylib.Text;

namespace Pictogrid.EndToEnd.Tests.Backend;

/// <summary>Reads the fonts scripts/deps.sh installs (DejaVu Sans, Noto Sans CJK) the way the window does.</summary>
public class SystemFontTests
{
    [Fact]
    public void PrimaryFontCoversLatinAndCyrillicButNotChinese()
    {
        var set = FontSet.FromSystem();

        Assert.NotNull(set);
        foreach (var c in "Pictogrid ÄéñŁ Пиктогрид ёЖщ 0123456789")
        {
            Assert.True(c == ' ' || set.Primary.HasGlyph(c), $"no glyph for {c}");
        }

        Assert.False(set.Primary.HasGlyph('中'));
    }

    [Theory]
    [InlineData('中')] // Chinese
    [InlineData('あ')] // Japanese kana
    [InlineData('한')] // Korean hangul
    public void CjkCharactersResolveToAFallbackFaceThatHasThem(char c)
    {
        var set = FontSet.FromSystem()!;

        var face = set.FaceFor(c);

        Assert.NotEqual(0, face);
        Assert.True(set.Faces[face].HasGlyph(c));
        Assert.Equal(0, set.FaceFor('A'));
    }

    [Theory]
    [InlineData('中')]
    [InlineData('あ')]
    [InlineData('한')]
    public void AFallbackFaceIsDrawnWithTheEmOfThePrimaryFace(char c)
    {
        var set = FontSet.FromSystem()!;
        var face = set.FaceFor(c);

        // The CJK faces' ascender and descender reach further, so at the same size their em square is smaller.
        Assert.True(set.Faces[face].EmShare < set.Primary.EmShare, $"{set.Faces[face].EmShare} against {set.Primary.EmShare}");
        Assert.Equal(set.Primary.EmShare, set.Faces[face].EmShare * set.SizeScale(face), 3);
        Assert.Equal(1f, set.SizeScale(0));
    }

    [Fact]
    public void FaceCutFromACollectionIsAPlainFontWithTheSameCharacters()
    {
        var match = FontLocator.Match("Noto Sans CJK SC");
        Assert.NotNull(match);
        var (path, index) = match.Value;
        Assert.EndsWith(".ttc", path);

        var face = SfntFace.Load(path, index);
        var again = SfntFace.Parse("cut", face.Data.ToArray());

        Assert.Equal("OTTO", System.Text.Encoding.ASCII.GetString(face.Data.Span[..4]));
        Assert.Equal(face.CodepointCount, again.CodepointCount);
        Assert.True(again.HasGlyph('中') && again.HasGlyph('한'));
        Assert.Equal(face.Advance('中', 40), again.Advance('中', 40));
    }

    [Fact]
    public void FaceMappedFromACollectionDrawsTheSameGlyphsAsTheFaceCutOutOfIt()
    {
        var (path, index) = FontLocator.Match("Noto Sans CJK KR")!.Value;
        var mapped = SfntFace.Load(path, index);
        var cut = SfntFace.Parse(path, File.ReadAllBytes(path), index);

        Assert.True(index > 0, "the check needs a face after the first one of the collection");
        Assert.True(mapped.Data.Length > cut.Data.Length, "the mapped face should be the whole file, not a copy");
        foreach (var c in "한국어中あ")
        {
            var expected = Bitmap(cut, c);
            Assert.True(expected.Length > 0, $"no bitmap for {c}");
            Assert.Equal(expected, Bitmap(mapped, c));
            Assert.Equal(cut.Advance(c, 40), mapped.Advance(c, 40));
        }
    }

    private static unsafe byte[] Bitmap(SfntFace face, int codepoint)
    {
        using var data = face.Data.Pin();
        var glyph = Raylib_cs.Raylib.LoadFontData((byte*)data.Pointer, face.Data.Length, 32, &codepoint, 1, Raylib_cs.FontType.Default);
        try
        {
            var image = glyph[0].Image;
            return new ReadOnlySpan<byte>(image.Data, image.Width * image.Height).ToArray();
        }
        finally
        {
            Raylib_cs.Raylib.UnloadFontData(glyph, 1);
        }
    }

    [Fact]
    public void AdvancesGrowInProportionToTheSize()
    {
        var face = FontSet.FromSystem()!.Primary;

        var small = face.Advance('W', 10);
        var large = face.Advance('W', 30);

        Assert.True(small > 0);
        Assert.Equal(small * 3, large, 3);
        Assert.True(face.Advance('i', 30) < large);
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 9, 0, 0 })]
    [InlineData(new byte[] { (byte)'t', (byte)'t', (byte)'c', (byte)'f', 0, 1, 0, 0, 0, 0, 0, 0 })]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 1, 0, 0, 0, 0, 0, 0, (byte)'c', (byte)'m', (byte)'a', (byte)'p', 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0xFF, 0xFF })]
    public void BrokenFontFilesAreReportedNotCrashedOn(byte[] data)
    {
        Assert.Throws<InvalidDataException>(() => SfntFace.Parse("broken", data));
        var file = Path.GetTempFileName();
        try
        {
            File.WriteAllBytes(file, data);
            Assert.Throws<InvalidDataException>(() => SfntFace.Load(file));
        }
        finally
        {
            File.Delete(file);
        }
    }
}
