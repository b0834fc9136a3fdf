namespace Pictogrid.PuzzleFiles;

/// <summary>
/// Reads the plain-text ".non" format: one key a line (<c>width 5</c>, <c>title "Duck"</c>), the keys
/// <c>rows</c> and <c>columns</c> each followed by one clue a line ("2,1"; "0" or nothing for a line without runs),
/// <c>goal</c> the picture as 0/1 characters row after row, <c>#</c> starting a comment. Keys it does not know are
/// ignored, as the format asks.
/// </summary>
/// <remarks>
/// Writers disagree on blank lines inside a clue block: the original format ignores them and writes "0" for an
/// empty line, some exports leave the empty line blank. A block whose non-blank lines number exactly the side is
/// read the first way; otherwise a blank line inside the block counts as an empty clue.
/// </remarks>
public static class NonReader
{
    public static PuzzleReadResult Read(string text)
    {
        var lines = text.Split('\n');
        int? width = null, height = null;
        List<string>? rowBlock = null, columnBlock = null;
        string? goal = null;
        var info = new Dictionary<string, string>(StringComparer.Ordinal);
        var colours = new HashSet<char>();
        var i = 0;
        while (i < lines.Length)
        {
            var line = lines[i++].Trim();
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            var space = line.IndexOfAny([' ', '\t']);
            var key = (space < 0 ? line : line[..space]).ToLowerInvariant();
            var value = space < 0 ? "" : line[(space + 1)..].Trim();
            switch (key)
            {
                case "width":
                case "columns" when value.Length > 0:
                    width = PuzzleText.ParseSize(value) ?? int.MinValue;
                    break;
                case "height":
                case "rows" when value.Length > 0:
                    height = PuzzleText.ParseSize(value) ?? int.MinValue;
                    break;
                case "rows":
                    rowBlock = Block(lines, ref i);
                    break;
                case "columns":
                    columnBlock = Block(lines, ref i);
                    break;
                case "goal":
                    goal = Unquote(value);
                    if (goal.Length == 0)
                    {
                        goal = string.Concat(Block(lines, ref i).Select(l => l.Trim()));
                    }

                    break;
                case "title" or "by" or "copyright" or "license" or "catalogue":
                    info[key] = Unquote(value);
                    break;
            }
        }

        if (width is null || height is null)
        {
            return PuzzleReadResult.Fail(
                PuzzleErrorKind.Malformed, width is null && height is null ? "no width or height" : width is null ? "no width" : "no height");
        }

        if (width is < 1 or > PuzzleLimits.MaxSide || height is < 1 or > PuzzleLimits.MaxSide)
        {
            return PuzzleReadResult.Fail(
                PuzzleErrorKind.BadSize, $"the size {Say(width.Value)} × {Say(height.Value)} is outside 1 to {PuzzleLimits.MaxSide} a side");
        }

        if (rowBlock is null || columnBlock is null)
        {
            return PuzzleReadResult.Fail(PuzzleErrorKind.Malformed, rowBlock is null ? "no row clues" : "no column clues");
        }

        var rows = Clues(rowBlock, height.Value, "row", colours, out var rowError);
        var columns = Clues(columnBlock, width.Value, "column", colours, out var columnError);
        if (rows is null || columns is null)
        {
            return (rowError ?? columnError)!;
        }

        bool[]? cells = null;
        if (goal is not null)
        {
            cells = new bool[goal.Length];
            for (var c = 0; c < goal.Length; c++)
            {
                if (goal[c] != '0')
                {
                    colours.Add(goal[c]);
                    cells[c] = true;
                }
            }

            colours.Remove('1');
        }

        if (colours.Count > 1)
        {
            return PuzzleReadResult.Fail(PuzzleErrorKind.ColourNotSupported, "colour puzzles are not supported yet");
        }

        var puzzleInfo = new PuzzleInfo(
            PuzzleText.Clean(info.GetValueOrDefault("title")),
            PuzzleText.Clean(info.GetValueOrDefault("by")),
            PuzzleText.Clean(info.GetValueOrDefault("copyright")),
            PuzzleText.Clean(info.GetValueOrDefault("license")),
            PuzzleText.Clean(info.GetValueOrDefault("catalogue")));
        return PuzzleDefinition.Create(width.Value, height.Value, rows, columns, cells, puzzleInfo, PuzzleFormat.Non);
    }

    /// <summary>The lines after a block key, up to the next key (a line starting with a letter).</summary>
    private static List<string> Block(string[] lines, ref int i)
    {
        var block = new List<string>();
        while (i < lines.Length)
        {
            var line = lines[i].Trim();
            if (line.Length > 0 && char.IsAsciiLetter(line[0]))
            {
                break;
            }

            if (line.Length == 0 || line[0] != '#')
            {
                block.Add(line);
            }

            i++;
        }

        return block;
    }

    private static int[][]? Clues(List<string> block, int count, string kind, HashSet<char> colours, out PuzzleError? error)
    {
        error = null;
        var lines = block.Where(l => l.Length > 0).ToList();
        if (lines.Count != count)
        {
            var first = block.FindIndex(l => l.Length > 0);
            var last = block.FindLastIndex(l => l.Length > 0);
            lines = first < 0 ? [] : block.GetRange(first, last - first + 1);
        }

        if (lines.Count != count)
        {
            error = new PuzzleError(PuzzleErrorKind.Malformed, $"{count} {kind} clues expected, {lines.Count} found");
            return null;
        }

        var clues = new int[count][];
        for (var n = 0; n < count; n++)
        {
            var runs = PuzzleText.ParseRuns(lines[n], allowColourSuffix: true, out var coloured);
            if (runs is null)
            {
                error = new PuzzleError(PuzzleErrorKind.Malformed, $"{kind} clue {n + 1} is not a list of numbers");
                return null;
            }

            if (coloured)
            {
                foreach (var c in lines[n].Where(char.IsAsciiLetter))
                {
                    colours.Add(c);
                }
            }

            clues[n] = runs;
        }

        return clues;
    }

    private static string Unquote(string value) =>
        value.Length >= 2 && value[0] == '"' && value[^1] == '"' ? value[1..^1] : value;

    private static string Say(int size) => size is int.MaxValue or int.MinValue ? "?" : size.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
