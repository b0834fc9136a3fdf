using System.Globalization;
using System.Text.RegularExpressions;

namespace Pictogrid.ContentTool.Pictures;

/// <summary>
/// Reads a picture source strictly and reports every problem with its file and line:
/// <code>
/// # comment
/// title: Little house
/// palette:
/// . 9fd3ff empty
/// R c0392b filled
/// grid:
/// ..RRR.....
/// </code>
/// The size class comes from the folder the file sits in ("5", "10Easy", "10", "15", "75"), the level name from
/// the file name.
/// </summary>
public static partial class PictureParser
{
    public const string Extension = ".txt";

    public static ParseResult ParseFile(string path)
    {
        var folder = System.IO.Path.GetFileName(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))) ?? string.Empty;
        var name = System.IO.Path.GetFileNameWithoutExtension(path);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (IOException e)
        {
            return ParseResult.Failed(new SourceError(path, 0, "cannot be read: " + e.Message));
        }

        return Parse(path, folder, name, text);
    }

    public static ParseResult Parse(string path, string sizeKey, string name, string text)
    {
        var errors = new List<SourceError>();
        void Error(int line, string reason) => errors.Add(new SourceError(path, line, reason));

        var sizeClass = SizeClass.Find(sizeKey);
        if (sizeClass is null)
        {
            Error(0, $"sits in folder \"{sizeKey}\", which is no size key (5, 10Easy, 10, 15, 75)");
            return new ParseResult(null, errors);
        }

        if (!name.StartsWith(sizeClass.Prefix, StringComparison.Ordinal) || !NamePattern().IsMatch(name[sizeClass.Prefix.Length..]))
        {
            Error(0, $"name \"{name}\" must be \"{sizeClass.Prefix}\" followed by words of letters and digits joined by \"-\"");
        }

        string? title = null;
        var palette = new Dictionary<char, PaletteEntry>();

        // Symbols whose palette line is broken: already reported, so their cells are not reported again.
        var broken = new HashSet<char>();
        var rows = new List<(int Line, string Text)>();
        var section = Section.Header;
        var blankInGrid = 0;
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var lineNumber = i + 1;
            var line = lines[i].TrimEnd('\r');
            if (line.StartsWith('#'))
            {
                continue;
            }

            if (line.Trim().Length == 0)
            {
                if (section == Section.Grid && rows.Count > 0 && blankInGrid == 0)
                {
                    blankInGrid = lineNumber;
                }

                continue;
            }

            if (section == Section.Grid)
            {
                if (blankInGrid > 0)
                {
                    Error(blankInGrid, "blank line inside the grid");
                    blankInGrid = -1;
                }

                rows.Add((lineNumber, line));
                continue;
            }

            if (line == "palette:")
            {
                if (section != Section.Header)
                {
                    Error(lineNumber, "second \"palette:\"");
                }

                section = Section.Palette;
            }
            else if (line == "grid:")
            {
                if (section != Section.Palette)
                {
                    Error(lineNumber, "\"grid:\" must follow the palette");
                }

                section = Section.Grid;
            }
            else if (line.StartsWith("title:", StringComparison.Ordinal))
            {
                if (section != Section.Header || title is not null)
                {
                    Error(lineNumber, "the title comes once, before the palette");
                }

                title = line["title:".Length..].Trim();
                if (title.Length == 0)
                {
                    Error(lineNumber, "empty title");
                }
            }
            else if (section == Section.Palette)
            {
                ParsePaletteLine(line, lineNumber, palette, broken, Error);
            }
            else
            {
                Error(lineNumber, $"unexpected line \"{line}\" (expected \"title: …\" or \"palette:\")");
            }
        }

        if (title is null)
        {
            Error(0, "no \"title:\" line");
        }

        if (section != Section.Grid)
        {
            Error(0, "no \"grid:\" section");
            return new ParseResult(null, errors);
        }

        var side = sizeClass.Side;
        if (rows.Count != side)
        {
            Error(rows.Count > side ? rows[side].Line : 0, $"the grid has {rows.Count} rows, size {sizeKey} needs {side}");
        }

        var filled = new bool[side * side];
        var colors = new uint[side * side];
        var used = new HashSet<char>();
        for (var y = 0; y < Math.Min(rows.Count, side); y++)
        {
            var (lineNumber, row) = rows[y];
            if (row.Length != side)
            {
                Error(lineNumber, $"row {y + 1} has {row.Length} cells, size {sizeKey} needs {side}");
            }

            for (var x = 0; x < Math.Min(row.Length, side); x++)
            {
                if (!palette.TryGetValue(row[x], out var entry))
                {
                    if (broken.Contains(row[x]))
                    {
                        continue;
                    }

                    Error(lineNumber, $"column {x + 1}: '{row[x]}' is not in the palette");
                    continue;
                }

                used.Add(row[x]);
                filled[x + (y * side)] = entry.Filled;
                colors[x + (y * side)] = (entry.Rgb << 8) | 0xFF;
            }
        }

        if (errors.Count > 0)
        {
            return new ParseResult(null, errors);
        }

        var unused = palette.Keys.Where(k => !used.Contains(k)).ToList();
        var warnings = unused.Count == 0
            ? []
            : new List<SourceError> { new(path, 0, "palette symbols never used: " + string.Join(" ", unused)) };
        var picture = new Picture
        {
            Name = name,
            SizeClass = sizeClass,
            Path = path,
            Title = title!,
            Filled = filled,
            Colors = colors,
        };
        return new ParseResult(picture, errors, warnings);
    }

    private static void ParsePaletteLine(
        string line, int lineNumber, Dictionary<char, PaletteEntry> palette, HashSet<char> broken, Action<int, string> error)
    {
        var parts = line.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
        if (parts[0].Length == 1 && !palette.ContainsKey(parts[0][0]))
        {
            broken.Add(parts[0][0]);
        }

        if (parts.Length != 3 || parts[0].Length != 1)
        {
            error(lineNumber, "a palette line is \"<symbol> <RRGGBB> <filled|empty>\"");
            return;
        }

        var symbol = parts[0][0];
        if (symbol == '#')
        {
            error(lineNumber, "'#' starts a comment and cannot be a symbol");
            return;
        }

        if (parts[1].Length != 6 || !uint.TryParse(parts[1], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var rgb))
        {
            error(lineNumber, $"\"{parts[1]}\" is not a colour of six hex digits");
            return;
        }

        bool filled;
        switch (parts[2])
        {
            case "filled":
                filled = true;
                break;
            case "empty":
                filled = false;
                break;
            default:
                error(lineNumber, $"\"{parts[2]}\" must be \"filled\" or \"empty\"");
                return;
        }

        broken.Remove(symbol);
        if (!palette.TryAdd(symbol, new PaletteEntry(symbol, rgb, filled)))
        {
            error(lineNumber, $"symbol '{symbol}' is defined twice");
        }
    }

    [GeneratedRegex("^[A-Za-z0-9]+(-[A-Za-z0-9]+)*$")]
    private static partial Regex NamePattern();

    private enum Section
    {
        Header,
        Palette,
        Grid,
    }
}
