using Pictogrid.PuzzleFiles;
using Pictogrid.Solver;

namespace Pictogrid.ContentTool.Judging;

/// <summary>
/// "judge FILE-OR-FOLDER...": reads puzzle files in the public formats (.non, the database's XML, .g) and prints
/// one line each: the size, the title and the fairness verdict, or why the file gives no puzzle. A folder is read
/// one level deep. Exit code 1 when any file gives no puzzle or a puzzle is not fair.
/// </summary>
public static class JudgeCommand
{
    private static readonly string[] Extensions = [".non", ".xml", ".pbn", ".g"];

    public static int Run(IReadOnlyList<string> arguments, TextWriter output)
    {
        if (arguments.Count == 0)
        {
            output.WriteLine("usage: judge FILE-OR-FOLDER...");
            return 2;
        }

        var unfair = 0;
        foreach (var path in arguments.SelectMany(Files))
        {
            var read = PuzzleFileReader.ReadFile(path);
            if (!read.Succeeded)
            {
                unfair++;
                output.WriteLine($"{path}: {read.Error.Message}");
                continue;
            }

            var puzzle = read.Puzzle;
            var verdict = FairnessJudge.Judge(puzzle.Rows.ToArray(), puzzle.Columns.ToArray(), puzzle.Goal);
            unfair += verdict.Kind == FairnessKind.LineLogic ? 0 : 1;
            output.WriteLine($"{path}: {puzzle}: {verdict.Text}");
            if (verdict.SecondSolution is not null)
            {
                output.WriteLine($"  {verdict.DifferingCells.Count} cells differ between two solutions, first at cell {verdict.DifferingCells[0]}");
            }
        }

        return unfair == 0 ? 0 : 1;
    }

    private static IEnumerable<string> Files(string path) =>
        Directory.Exists(path)
            ? Directory.GetFiles(path).Where(f => Extensions.Contains(Path.GetExtension(f).ToLowerInvariant())).Order(StringComparer.Ordinal)
            : [path];
}
