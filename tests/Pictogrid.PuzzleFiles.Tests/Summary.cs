using Pictogrid.PuzzleFiles;

namespace Pictogrid.PuzzleFiles.Tests;

/// <summary>A read result in one line, so a table of files can state what each must give.</summary>
internal static class Summary
{
    /// <summary>"4x3 3/1,1/2 | 2/1/1,1/2 goal" for a puzzle (a blank line clue is "-"), "error Kind" for a failure.</summary>
    public static string Of(PuzzleReadResult result) =>
        result.Succeeded ? Of(result.Puzzle) : $"error {result.Error.Kind}";

    public static string Of(PuzzleDefinition puzzle) =>
        $"{puzzle.Width}x{puzzle.Height} {Lines(puzzle.Rows)} | {Lines(puzzle.Columns)}{(puzzle.Goal is null ? "" : " goal")}";

    private static string Lines(IReadOnlyList<int[]> lines) =>
        string.Join('/', lines.Select(l => l.Length == 0 ? "-" : string.Join(',', l)));

    public static PuzzleReadResult Read(string name, string text) =>
        PuzzleFileReader.Read(System.Text.Encoding.UTF8.GetBytes(text), name);
}
