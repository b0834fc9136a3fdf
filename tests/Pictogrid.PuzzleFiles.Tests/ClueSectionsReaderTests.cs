namespace Pictogrid.PuzzleFiles.Tests;

public class ClueSectionsReaderTests
{
    [Theory]
    [InlineData("the picture of the other tables", "# steps\n: rows\n3\n1 1\n2\n: columns\n2\n1\n1 1\n2\n", "4x3 3/1,1/2 | 2/1/1,1/2")]
    [InlineData("columns first, an empty line, blank lines", ":columns\n1\n\n0\n: rows\n1\n0\n", "2x2 1/- | 1/-")]
    [InlineData("no columns", ": rows\n1\n", "error Malformed")]
    [InlineData("a clue before any section", "1\n: rows\n1\n: columns\n1\n", "error Malformed")]
    [InlineData("an unknown section", ": rows\n1\n: colours\n1\n", "error Malformed")]
    [InlineData("colour runs", ": rows\n1a 1b\n: columns\n1a\n1b\n", "error ColourNotSupported")]
    [InlineData("a run wider than the board", ": rows\n3\n: columns\n1\n1\n", "error ClueTooWide")]
    public void Reads_files(string name, string text, string expected)
    {
        var result = Summary.Read("p.g", text);

        Assert.True(expected == Summary.Of(result), $"{name}: {result}");
    }
}
