/*
 * Feeds picture sources to PictureParser.Parse as text and checks the picture, the errors with
 * their line numbers, and the warnings. The cases start from one valid 5 by 5 source, mostly
 * changed by a text replacement, so the expected line numbers depend on the layout of that
 * constant. An error leaves the picture null, while a warning does not.
 */
using Pictogrid.ContentTool.Pictures;

namespace Pictogrid.Content.Tests.Pictures;

public class PictureParserTests
{
    private const string Good = """
        # a comment
        title: Little house
        palette:
        . 9fd3ff empty
        R c0392b filled
        grid:
        ..R..
        .RRR.
        RRRRR
        .R.R.
        .RRR.
        """;

    [Fact]
    public void Reads_title_cells_and_colours()
    {
        // Windows line endings must not leave a carriage return in the title or in a grid row.
        var result = PictureParser.Parse("training-house1.txt", "5", "training-house1", Good.Replace("\n", "\r\n"));

        Assert.Empty(result.Errors);
        var picture = Assert.IsType<Picture>(result.Picture);
        Assert.Equal("Little house", picture.Title);
        Assert.Equal("pic_training-house1", picture.LocaleKey);
        Assert.Equal(SizeClass.Training, picture.SizeClass);
        Assert.Equal([false, false, true, false, false], picture.Filled[..5]);
        // Colours are held per cell, with an opaque alpha in the lowest byte; cell 2 is the R of
        // the top row.
        Assert.Equal(0x9fd3ffFFu, picture.Colors[0]);
        Assert.Equal(0xc0392bFFu, picture.Colors[2]);
        // The rows hold 1, 3, 5, 2 and 3 filled cells, which makes 14 of 25.
        Assert.Equal(14 / 25.0, picture.FillRatio);
    }

    // Each case edits the good source; the error must name the right line (0 = the whole file) and reason.
    [Theory]
    [InlineData("title: Little house", "", 0, "no \"title:\" line")]
    [InlineData("title: Little house", "title:   ", 2, "empty title")]
    [InlineData("R c0392b filled", "R c0392b full", 5, "must be \"filled\" or \"empty\"")]
    [InlineData("R c0392b filled", "R c0392 filled", 5, "not a colour of six hex digits")]
    [InlineData("R c0392b filled", "R c0392g filled", 5, "not a colour of six hex digits")]
    [InlineData("R c0392b filled", "RR c0392b filled", 5, "a palette line is")]
    [InlineData("R c0392b filled", "R c0392b filled roof", 5, "a palette line is")]
    [InlineData("R c0392b filled", "R c0392b filled\n. 000000 empty", 6, "symbol '.' is defined twice")]
    [InlineData(".RRR.\nRRRRR", ".RRR.\nRRRRRR", 9, "row 3 has 6 cells, size 5 needs 5")]
    [InlineData(".RRR.\nRRRRR", ".RRR.\nRRXRR", 9, "column 3: 'X' is not in the palette")]
    [InlineData(".R.R.\n.RRR.", ".R.R.", 0, "the grid has 4 rows, size 5 needs 5")]
    [InlineData(".RRR.\n", ".RRR.\n.....\n", 12, "the grid has 6 rows, size 5 needs 5")]
    [InlineData("RRRRR\n.R.R.", "RRRRR\n\n.R.R.", 10, "blank line inside the grid")]
    [InlineData("grid:\n", "", 0, "no \"grid:\" section")]
    [InlineData("palette:\n", "", 3, "unexpected line")]
    [InlineData("title: Little house\npalette:", "palette:\ntitle: Little house", 3, "the title comes once, before the palette")]
    public void Reports_malformed_sources(string find, string replace, int line, string reason)
    {
        var text = Good.Replace(find, replace);
        // Guards against a find string that no longer matches, which would leave the source valid
        // and the case testing nothing.
        Assert.NotEqual(Good, text);

        var result = PictureParser.Parse("training-house1.txt", "5", "training-house1", text);

        Assert.Null(result.Picture);
        Assert.Contains(result.Errors, e => e.Line == line && e.Reason.Contains(reason));
        Assert.All(result.Errors, e => Assert.Equal("training-house1.txt", e.File));
    }

    [Theory]
    [InlineData("5", "simple-house", "must be \"training-\"")]
    [InlineData("5", "training-", "must be \"training-\"")]
    [InlineData("5", "training-big_house", "must be \"training-\"")]
    [InlineData("12", "training-house1", "no size key")]
    public void Reports_names_and_folders_that_do_not_fit(string folder, string name, string reason)
    {
        var result = PictureParser.Parse(name + ".txt", folder, name, Good);

        Assert.Null(result.Picture);
        Assert.Contains(result.Errors, e => e.Line == 0 && e.Reason.Contains(reason));
    }

    [Fact]
    public void Reports_every_error_of_a_file_at_once()
    {
        var text = Good.Replace("R c0392b filled", "R c0392b filed").Replace("RRRRR", "RRRR");

        var result = PictureParser.Parse("training-house1.txt", "5", "training-house1", text);

        Assert.Equal([5, 9], result.Errors.Select(e => e.Line).Distinct().Order());
    }

    [Fact]
    public void Warns_of_unused_palette_symbols()
    {
        // No grid cell uses G, so the entry is well formed but idle.
        var result = PictureParser.Parse("training-house1.txt", "5", "training-house1", Good.Replace("grid:", "G 00ff00 empty\ngrid:"));

        Assert.NotNull(result.Picture);
        Assert.Contains("G", Assert.Single(result.Warnings).Reason);
    }
}
