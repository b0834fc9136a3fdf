using Pictogrid.PuzzleFiles;

namespace Pictogrid.PuzzleFiles.Tests;

public class NonWriterTests
{
    // An editor exports through the writer: what it writes must come back the same, texts with quotes included.
    [Fact]
    public void Writes_what_the_reader_takes_back_unchanged()
    {
        var cells = new[] { "#.##.", ".....", "#####" }.SelectMany(r => r.Select(c => c == '#')).ToArray();
        var info = new PuzzleInfo("The \"best\" café & co", "Ada Ø", "© 2026 Ada", "CC-BY-4.0", "ours #3");
        var puzzle = PuzzleDefinition.FromPicture(cells, 5, 3, info);

        var text = NonWriter.Write(puzzle);
        var back = Summary.Read("back.non", text);

        Assert.True(back.Succeeded, back.ToString());
        Assert.Equal(Summary.Of(puzzle), Summary.Of(back.Puzzle));
        Assert.Equal("5x3 1,2/-/5 | 1,1/1/1,1/1,1/1 goal", Summary.Of(back.Puzzle));
        Assert.Equal(info, back.Puzzle.Info);
        Assert.Equal(cells, back.Puzzle.Goal);
        Assert.Contains("\n0\n", text);
    }

    // The shelf keeps one entry per puzzle however it arrives: the id depends on the clues alone.
    [Fact]
    public void Gives_the_same_puzzle_the_same_id_from_any_file()
    {
        var non = Summary.Read("a.non", "title \"One\"\nwidth 2\nheight 2\nrows\n1\n2\ncolumns\n2\n1\n").Puzzle!;
        var sections = Summary.Read("b.g", "# another title\n: rows\n1\n2\n: columns\n2\n1\n").Puzzle!;
        var other = Summary.Read("c.g", ": rows\n1\n2\n: columns\n1\n2\n").Puzzle!;

        Assert.Equal(non.ContentId, sections.ContentId);
        Assert.NotEqual(non.ContentId, other.ContentId);
        Assert.Matches("^[0-9a-f]{16}$", non.ContentId);
    }
}
