namespace Pictogrid.PuzzleFiles;

/// <summary>
/// Reads the bare clue format (".g"): a line ": rows" (or ": columns") starts a section, each further line is one
/// clue, runs separated by spaces ("0" for a line without runs), <c>#</c> starts a comment. The board's size is
/// the number of clues in each section. A run written with a colour letter ("3a") marks a colour puzzle.
/// </summary>
public static class ClueSectionsReader
{
    public static PuzzleReadResult Read(string text)
    {
        List<int[]>? rows = null, columns = null;
        List<int[]>? section = null;
        var number = 0;
        foreach (var raw in text.Split('\n'))
        {
            number++;
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            if (line[0] == ':')
            {
                var name = line[1..].Trim().ToLowerInvariant();
                section = name switch
                {
                    "rows" => rows = [],
                    "columns" => columns = [],
                    _ => null,
                };
                if (section is null)
                {
                    return PuzzleReadResult.Fail(PuzzleErrorKind.Malformed, $"line {number}: unknown section \"{PuzzleText.Clean(name)}\"");
                }

                continue;
            }

            if (section is null)
            {
                return PuzzleReadResult.Fail(PuzzleErrorKind.Malformed, $"line {number}: a clue before \": rows\" or \": columns\"");
            }

            var runs = PuzzleText.ParseRuns(line, allowColourSuffix: true, out var coloured);
            if (coloured)
            {
                return PuzzleReadResult.Fail(PuzzleErrorKind.ColourNotSupported, "colour puzzles are not supported yet");
            }

            if (runs is null)
            {
                return PuzzleReadResult.Fail(PuzzleErrorKind.Malformed, $"line {number}: a clue that is not a list of numbers");
            }

            if (section.Count >= PuzzleLimits.MaxSide)
            {
                return PuzzleReadResult.Fail(PuzzleErrorKind.BadSize, $"more than {PuzzleLimits.MaxSide} clues in a section");
            }

            section.Add(runs);
        }

        if (rows is null || columns is null)
        {
            return PuzzleReadResult.Fail(PuzzleErrorKind.Malformed, rows is null ? "no \": rows\" section" : "no \": columns\" section");
        }

        return PuzzleDefinition.Create(
            columns.Count, rows.Count, rows.ToArray(), columns.ToArray(), null, PuzzleInfo.None, PuzzleFormat.ClueSections);
    }
}
