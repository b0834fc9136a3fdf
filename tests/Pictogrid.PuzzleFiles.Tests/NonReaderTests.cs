using Pictogrid.PuzzleFiles;

namespace Pictogrid.PuzzleFiles.Tests;

public class NonReaderTests
{
    // The picture every table here uses, 4 × 3:  ###.  /  #..#  /  ..##
    private const string Clues = "rows\n3\n1,1\n2\n\ncolumns\n2\n1\n1,1\n2\n";

    public static TheoryData<string, string, string> Files => new()
    {
        // name, file text, summary (see Summary.Of)
        { "the plain form", "width 4\nheight 3\n\n" + Clues, "4x3 3/1,1/2 | 2/1/1,1/2" },
        {
            "every key, comments and extras a reader must skip",
            "# drawn for the tests\ncatalogue \"t-1\"\ntitle \"Steps\"\nby \"Ada\"\ncopyright \"© us\"\nlicense CC-BY-4.0\n"
            + "width 4\nheight 3\nmaxrule 2\ncolor a #000000\nfancy-extra 17\n" + Clues + "goal \"111010010011\"\n",
            "4x3 3/1,1/2 | 2/1/1,1/2 goal"
        },
        { "Windows line ends", ("width 4\nheight 3\n" + Clues).Replace("\n", "\r\n"), "4x3 3/1,1/2 | 2/1/1,1/2" },
        { "sizes given as rows N and columns N", "columns 4\nrows 3\n" + Clues, "4x3 3/1,1/2 | 2/1/1,1/2" },
        { "keys after the clues", Clues + "height 3\nwidth 4\n", "4x3 3/1,1/2 | 2/1/1,1/2" },
        { "runs separated by spaces", "width 4\nheight 3\nrows\n3\n1 1\n2\ncolumns\n2\n1\n1 1\n2\n", "4x3 3/1,1/2 | 2/1/1,1/2" },
        { "an empty line written 0, blank lines ignored", "width 2\nheight 3\nrows\n\n2\n0\n\n1\ncolumns\n2\n1\n", "2x3 2/-/1 | 2/1" },
        { "an empty line left blank", "width 2\nheight 3\nrows\n2\n\n1\n\ncolumns\n2\n1\n", "2x3 2/-/1 | 2/1" },
        { "the goal on the lines after its key", "width 2\nheight 1\nrows\n1\ncolumns\n1\n0\ngoal\n10\n", "2x1 1 | 1/- goal" },
        { "one colour named by a letter is still black and white", "width 2\nheight 1\nrows\n2a\ncolumns\n1a\n1a\ngoal aa\n", "2x1 2 | 1/1 goal" },
        { "no width", "height 3\n" + Clues, "error Malformed" },
        { "no row clues", "width 4\nheight 3\ncolumns\n2\n1\n1,1\n2\n", "error Malformed" },
        { "zero width", "width 0\nheight 3\n" + Clues, "error BadSize" },
        { "negative height", "width 4\nheight -3\n" + Clues, "error BadSize" },
        { "a billion columns", "width 1000000000\nheight 3\n" + Clues, "error BadSize" },
        { "a width that is not a number", "width four\nheight 3\n" + Clues, "error BadSize" },
        { "truncated in the column clues", "width 4\nheight 3\nrows\n3\n1,1\n2\ncolumns\n2\n1\n", "error Malformed" },
        { "a clue that is not numbers", "width 4\nheight 3\nrows\n3\n1;1\n2\ncolumns\n2\n1\n1,1\n2\n", "error Malformed" },
        { "a row whose runs need more cells than the board has", "width 4\nheight 3\nrows\n3\n2,2\n2\ncolumns\n2\n1\n1,1\n2\n", "error ClueTooWide" },
        { "a run of ten digits", "width 4\nheight 3\nrows\n3\n1,1\n9999999999\ncolumns\n2\n1\n1,1\n2\n", "error ClueTooWide" },
        { "a goal that contradicts the clues", "width 4\nheight 3\n" + Clues + "goal \"111010010110\"\n", "error GoalContradictsClues" },
        { "a goal of the wrong length", "width 4\nheight 3\n" + Clues + "goal \"1110\"\n", "error Malformed" },
        { "two colours", "width 2\nheight 1\nrows\n1a,1b\ncolumns\n1a\n1b\n", "error ColourNotSupported" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void Reads_files(string name, string text, string expected)
    {
        Assert.True(expected == Summary.Of(Summary.Read("p.non", text)), $"{name}: {Summary.Read("p.non", text)}");
    }

    [Fact]
    public void Keeps_the_texts_a_file_gives_about_itself()
    {
        var text = "catalogue \"t-1\"\ntitle \"Caf&eacute; &amp; steps\"\nby Ada\ncopyright \"© us\"\nlicense CC-BY-4.0\n"
            + "width 4\nheight 3\n" + Clues;

        var info = Summary.Read("p.non", text).Puzzle!.Info;

        Assert.Equal(new PuzzleInfo("Café & steps", "Ada", "© us", "CC-BY-4.0", "t-1"), info);
    }

    // Texts reach the shelf's labels: they must not carry control or direction characters, nor run to any length.
    [Theory]
    [InlineData("Tab\there\u0007 bell", "Tab here bell")]
    [InlineData("left \u202Ethgir\u202C back", "left thgir back")]
    [InlineData("  spaced \u000B\u000C out  ", "spaced out")]
    public void Cleans_titles(string title, string expected)
    {
        var puzzle = Summary.Read("p.non", $"title \"{title}\"\nwidth 4\nheight 3\n" + Clues).Puzzle!;

        Assert.Equal(expected, puzzle.Info.Title);
    }

    [Fact]
    public void Cuts_a_title_of_ten_thousand_characters()
    {
        var puzzle = Summary.Read("p.non", $"title \"{new string('x', 10_000)}\"\nwidth 4\nheight 3\n" + Clues).Puzzle!;

        Assert.Equal(PuzzleLimits.MaxTextLength, puzzle.Info.Title.Length);
        Assert.EndsWith("x…", puzzle.Info.Title);
    }
}
