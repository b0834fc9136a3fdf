/*
 * Checks AppIcon.Parse with small inline sources, and Parse followed by AppIcon.Draw with the icon
 * source in the repository. Parse returns an icon and an error: a refused source gives a null
 * icon, an accepted one a null error, so the second test checks the error before it draws.
 */
using Pictogrid.ContentTool.Building;
using Pictogrid.TestSupport;

namespace Pictogrid.Content.Tests.Building;

/// <summary>The icon source: what it must hold, and the shipped icon built from it.</summary>
public class AppIconTests
{
    [Theory]
    [InlineData("palette:\n. ffffff\ngrid:\n.", "no tile colour")]
    [InlineData("tile: 12345\npalette:\n. ffffff\ngrid:\n.", "six hex digits")]
    [InlineData("tile: 2f6fe0\npalette:\n. ffffff\ngrid:\n..\n.", "differ in length")]
    [InlineData("tile: 2f6fe0\npalette:\n. ffffff\ngrid:\n.O", "'O'")]
    [InlineData("tile: 2f6fe0\nsize: 3", "not part of an icon source")]
    public void A_malformed_source_is_refused_with_its_reason(string source, string reason)
    {
        var (icon, error) = AppIcon.Parse(source.Split('\n'));

        Assert.Null(icon);
        Assert.Contains(reason, error);
    }

    [Fact]
    public void The_shipped_icon_is_a_rounded_tile_with_the_source_cells_on_it()
    {
        var (icon, error) = AppIcon.Parse(File.ReadAllLines(Path.Combine(RepositoryRoot.Content, AppIcon.SourcePath)));
        Assert.Null(error);

        var pixels = AppIcon.Draw(icon!);

        // Pixels are packed with alpha in the lowest byte, so the mask tests opacity alone.
        Assert.Equal(0u, pixels[0] & 0xFF); // the rounded corner is see-through
        Assert.Equal(icon!.Tile, pixels[(AppIcon.Side / 2 * AppIcon.Side) + 4]); // the tile's edge, between corners
        // The centre pixel must be one of the palette's colours, which shows that a source cell
        // was drawn there.
        var middle = pixels[(AppIcon.Side / 2 * AppIcon.Side) + (AppIcon.Side / 2)];
        Assert.Contains(middle, icon.Palette.Values);
    }
}
