using Pictogrid.PuzzleFiles;

namespace Pictogrid.PuzzleFiles.Tests;

public class PbnXmlReaderTests
{
    // The 4 × 3 picture of the other tables (###. / #..# / ..##), as the database exports it.
    private const string Clues =
        "<clues type=\"columns\"><line><count>2</count></line><line><count>1</count></line>"
        + "<line><count>1</count><count>1</count></line><line><count>2</count></line></clues>\n"
        + "<clues type=\"rows\"><line><count>3</count></line><line><count>1</count><count>1</count></line>"
        + "<line><count>2</count></line></clues>\n";

    private const string Goal = "<solution type=\"goal\"><image>\n|XXX.|\n|X..X|\n|..XX|\n</image></solution>\n";

    private static string Puzzle(string inside, string attributes = "") =>
        "<?xml version=\"1.0\"?>\n<!DOCTYPE pbn SYSTEM \"http://example.invalid/pbn.dtd\">\n<puzzleset>\n"
        + $"<puzzle type=\"grid\" defaultcolor=\"black\"{attributes}>\n<color name=\"white\" char=\".\">fff</color>\n"
        + $"<color name=\"black\" char=\"X\">000</color>\n{inside}</puzzle>\n</puzzleset>\n";

    public static TheoryData<string, string, string> Files => new()
    {
        { "clues and goal under a DTD that is never fetched", Puzzle(Clues + Goal), "4x3 3/1,1/2 | 2/1/1,1/2 goal" },
        { "clues only, an empty line", Puzzle("<clues type=\"rows\"><line/><line><count>1</count></line></clues><clues type=\"columns\"><line><count>1</count></line></clues>"), "1x2 -/1 | 1" },
        { "a saved board beside the goal is not the goal", Puzzle(Clues + "<solution type=\"saved\"><image>|????|</image></solution>" + Goal), "4x3 3/1,1/2 | 2/1/1,1/2 goal" },
        { "colour clues", Puzzle("<color name=\"red\" char=\"r\">f00</color>" + Clues.Replace("<count>3</count>", "<count color=\"red\">3</count>")), "error ColourNotSupported" },
        { "a goal that contradicts the clues", Puzzle(Clues + Goal.Replace("|..XX|", "|.XX.|")), "error GoalContradictsClues" },
        { "a row clue wider than the board", Puzzle(Clues.Replace("<count>3</count>", "<count>5</count>")), "error ClueTooWide" },
        { "a count that is not a number", Puzzle(Clues.Replace("<count>3</count>", "<count>three</count>")), "error Malformed" },
        { "truncated", Puzzle(Clues + Goal)[..200], "error Malformed" },
        { "no puzzle", "<puzzleset></puzzleset>", "error Malformed" },
        { "nested a thousand deep", string.Concat(Enumerable.Repeat("<a>", 1000)) + string.Concat(Enumerable.Repeat("</a>", 1000)), "error Malformed" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void Reads_files(string name, string text, string expected)
    {
        var result = Summary.Read("p.xml", text);

        Assert.True(expected == Summary.Of(result), $"{name}: {result}");
    }

    // A DTD inside the file could grow one entity into gigabytes or pull in a local file: its entities are dropped.
    [Theory]
    [InlineData("<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;\">", "&b;")]
    [InlineData("<!ENTITY x SYSTEM \"file:///etc/hostname\">", "&x;")]
    public void Expands_no_entity_the_file_defines(string declarations, string title)
    {
        var text = $"<?xml version=\"1.0\"?><!DOCTYPE p [{declarations}]><puzzleset><puzzle><title>{title}</title>{Clues}</puzzle></puzzleset>";

        var result = Summary.Read("p.xml", text);

        Assert.Equal("4x3 3/1,1/2 | 2/1/1,1/2", Summary.Of(result));
        Assert.Equal("", result.Puzzle!.Info.Title);
    }

    [Fact]
    public void Keeps_title_author_copyright_and_where_it_came_from()
    {
        var text = Puzzle("<source>example.org</source><id>#12</id><title>Steps</title><author>Ada</author>"
            + "<copyright>&copy; 2026 Ada</copyright>" + Clues);

        var info = Summary.Read("p.xml", text).Puzzle!.Info;

        Assert.Equal(new PuzzleInfo("Steps", "Ada", "© 2026 Ada", "", "example.org #12"), info);
    }
}
