using Pictogrid.ContentTool.Judging;

namespace Pictogrid.Content.Tests.Judging;

public sealed class JudgeCommandTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("pictogrid-judge-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Prints_a_verdict_or_the_reason_for_every_puzzle_file_of_a_folder()
    {
        File.WriteAllText(Path.Combine(_folder, "a-cross.non"), "title \"Cross\"\nwidth 3\nheight 3\nrows\n1\n3\n1\ncolumns\n1\n3\n1\n");
        File.WriteAllText(Path.Combine(_folder, "b-checker.g"), ": rows\n1\n1\n: columns\n1\n1\n");
        File.WriteAllText(Path.Combine(_folder, "c-wide.non"), "width 2\nheight 1\nrows\n3\ncolumns\n1\n1\n");
        File.WriteAllText(Path.Combine(_folder, "notes.txt"), "not a puzzle");
        var output = new StringWriter();

        var exit = JudgeCommand.Run([_folder], output);

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Replace(_folder + "/", "")).ToArray();
        Assert.Equal(
            [
                "a-cross.non: 3 × 3 \"Cross\": one solution, solvable by line logic (grade 1)",
                "b-checker.g: 2 × 2: several solutions",
                "  4 cells differ between two solutions, first at cell 0",
                "c-wide.non: row 1 needs 3 cells but the board has 2",
            ],
            lines);
        Assert.Equal(1, exit);
    }
}
