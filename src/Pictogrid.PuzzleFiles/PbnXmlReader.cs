using System.Net;
using System.Security;
using System.Text.RegularExpressions;
using System.Xml;

namespace Pictogrid.PuzzleFiles;

/// <summary>
/// Reads the XML export of the public puzzle database: the first <c>puzzle</c> of a <c>puzzleset</c>, its
/// <c>clues type="rows"</c> and <c>"columns"</c> of <c>line</c>s of <c>count</c>s, its goal <c>solution</c> image
/// (rows between bars, the background colour's character for empty cells) and its title, author and copyright.
/// </summary>
/// <remarks>
/// The file is hostile until proven otherwise: no DTD is processed (the exports name one on the web; it is never
/// fetched, and an internal one cannot define entities), no resolver reaches outside, nesting stops at
/// <see cref="PuzzleLimits.MaxXmlDepth"/> and the text at <see cref="PuzzleLimits.MaxFileBytes"/>. The exports
/// write HTML entities such as <c>&amp;copy;</c> that only their DTD defines, so named entities other than XML's
/// own are turned into characters before parsing.
/// </remarks>
public static partial class PbnXmlReader
{
    public static PuzzleReadResult Read(string text)
    {
        try
        {
            return Parse(text);
        }
        catch (XmlException e)
        {
            return PuzzleReadResult.Fail(PuzzleErrorKind.Malformed, $"not well-formed XML (line {e.LineNumber}: {FirstSentence(e.Message)})");
        }
    }

    private static PuzzleReadResult Parse(string text)
    {
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Ignore,
            XmlResolver = null,
            MaxCharactersFromEntities = 1024,
            MaxCharactersInDocument = PuzzleLimits.MaxFileBytes,
            IgnoreComments = true,
            IgnoreProcessingInstructions = true,
            IgnoreWhitespace = true,
        };
        using var reader = XmlReader.Create(new StringReader(WithXmlEntitiesOnly(text)), settings);
        var puzzle = new Found();
        var puzzles = 0;
        var inPuzzle = false;
        var puzzleDepth = 0;
        while (!reader.EOF)
        {
            if (reader.Depth > PuzzleLimits.MaxXmlDepth)
            {
                return PuzzleReadResult.Fail(PuzzleErrorKind.Malformed, $"nested deeper than {PuzzleLimits.MaxXmlDepth} levels");
            }

            if (reader.NodeType == XmlNodeType.EndElement && inPuzzle && reader.Depth == puzzleDepth)
            {
                inPuzzle = false;
            }

            if (reader.NodeType != XmlNodeType.Element)
            {
                reader.Read();
                continue;
            }

            if (reader.Name == "puzzle")
            {
                puzzles++;
                if (puzzles == 1)
                {
                    inPuzzle = !reader.IsEmptyElement;
                    puzzleDepth = reader.Depth;
                    puzzle.DefaultColour = reader.GetAttribute("defaultcolor") ?? "black";
                    puzzle.Background = reader.GetAttribute("backgroundcolor") ?? "white";
                }

                reader.Read();
                continue;
            }

            if (!inPuzzle)
            {
                reader.Read();
                continue;
            }

            switch (reader.Name)
            {
                case "title":
                    puzzle.Title = reader.ReadElementContentAsString();
                    continue;
                case "author":
                    puzzle.Author = reader.ReadElementContentAsString();
                    continue;
                case "copyright":
                    puzzle.Copyright = reader.ReadElementContentAsString();
                    continue;
                case "source":
                    puzzle.Source = reader.ReadElementContentAsString();
                    continue;
                case "id":
                    puzzle.Id = reader.ReadElementContentAsString();
                    continue;
                case "color":
                    var name = reader.GetAttribute("name") ?? "";
                    var character = reader.GetAttribute("char");
                    puzzle.Colours.Add(name);
                    if (character is { Length: 1 })
                    {
                        puzzle.Characters[name] = character[0];
                    }

                    reader.Skip();
                    continue;
                case "clues":
                    var type = reader.GetAttribute("type");
                    var clueDepth = reader.Depth;
                    var lines = type == "rows" ? puzzle.Rows : type == "columns" ? puzzle.Columns : null;
                    if (lines is null || reader.IsEmptyElement)
                    {
                        reader.Skip();
                        continue;
                    }

                    reader.Read();
                    while (!reader.EOF && reader.Depth > clueDepth)
                    {
                        if (reader.Depth > PuzzleLimits.MaxXmlDepth)
                        {
                            return PuzzleReadResult.Fail(PuzzleErrorKind.Malformed, $"nested deeper than {PuzzleLimits.MaxXmlDepth} levels");
                        }

                        if (reader.NodeType == XmlNodeType.Element && reader.Name == "line")
                        {
                            lines.Add([]);
                            if (lines.Count > PuzzleLimits.MaxSide)
                            {
                                return PuzzleReadResult.Fail(PuzzleErrorKind.BadSize, $"more than {PuzzleLimits.MaxSide} {type} clues");
                            }
                        }
                        else if (reader.NodeType == XmlNodeType.Element && reader.Name == "count" && lines.Count > 0)
                        {
                            var colour = reader.GetAttribute("color");
                            if (colour is not null && colour != puzzle.DefaultColour)
                            {
                                puzzle.Coloured = true;
                            }

                            var count = PuzzleText.ParseSize(reader.ReadElementContentAsString());
                            if (count is null or < 0)
                            {
                                return PuzzleReadResult.Fail(PuzzleErrorKind.Malformed, $"a {type} clue count that is not a number");
                            }

                            if (count > 0)
                            {
                                lines[^1].Add(Math.Min(count.Value, PuzzleLimits.MaxSide + 1));
                            }

                            continue;
                        }

                        reader.Read();
                    }

                    continue;
                case "solution":
                    var kind = reader.GetAttribute("type") ?? "goal";
                    if (kind != "goal" || puzzle.Image is not null)
                    {
                        reader.Skip();
                        continue;
                    }

                    reader.Read();
                    continue;
                case "image":
                    puzzle.Image ??= reader.ReadElementContentAsString();
                    continue;
            }

            reader.Read();
        }

        return puzzles == 0
            ? PuzzleReadResult.Fail(PuzzleErrorKind.Malformed, "no puzzle in the XML")
            : puzzle.ToPuzzle();
    }

    /// <summary>Keeps XML's five entities and numeric references; any other named entity becomes its character.</summary>
    private static string WithXmlEntitiesOnly(string text) =>
        !text.Contains('&') ? text : NamedEntity().Replace(text, m => m.Groups[1].Value switch
        {
            "amp" or "lt" or "gt" or "quot" or "apos" => m.Value,
            _ => WebUtility.HtmlDecode(m.Value) is var decoded && decoded != m.Value ? SecurityElement.Escape(decoded) : "",
        });

    [GeneratedRegex("&([A-Za-z][A-Za-z0-9]{0,31});")]
    private static partial Regex NamedEntity();

    private static string FirstSentence(string message)
    {
        var end = message.IndexOf(". ", StringComparison.Ordinal);
        return PuzzleText.Clean(end < 0 ? message : message[..end]);
    }

    /// <summary>What the walk over one puzzle element gathered.</summary>
    private sealed class Found
    {
        public string DefaultColour { get; set; } = "black";

        public string Background { get; set; } = "white";

        public string? Title { get; set; }

        public string? Author { get; set; }

        public string? Copyright { get; set; }

        public string? Source { get; set; }

        public string? Id { get; set; }

        public HashSet<string> Colours { get; } = [];

        public Dictionary<string, char> Characters { get; } = [];

        public List<List<int>> Rows { get; } = [];

        public List<List<int>> Columns { get; } = [];

        public string? Image { get; set; }

        public bool Coloured { get; set; }

        public PuzzleReadResult ToPuzzle()
        {
            if (Coloured || Colours.Except([Background, DefaultColour]).Any())
            {
                return PuzzleReadResult.Fail(PuzzleErrorKind.ColourNotSupported, "colour puzzles are not supported yet");
            }

            if (Rows.Count == 0 || Columns.Count == 0)
            {
                return PuzzleReadResult.Fail(PuzzleErrorKind.Malformed, Rows.Count == 0 ? "no row clues" : "no column clues");
            }

            var width = Columns.Count;
            var height = Rows.Count;
            bool[]? goal = null;
            if (Image is not null)
            {
                var empty = Characters.GetValueOrDefault(Background, '.');
                var cells = Image.Split('\n').Select(l => l.Trim()).Where(l => l.Length > 0).Select(l => l.Trim('|')).ToList();
                if (cells.Count != height || cells.Any(l => l.Length != width))
                {
                    return PuzzleReadResult.Fail(PuzzleErrorKind.Malformed, $"the goal image is not {width} × {height} cells");
                }

                goal = cells.SelectMany(l => l.Select(c => c != empty)).ToArray();
            }

            var catalogue = string.Join(' ', new[] { Source, Id }.Where(s => !string.IsNullOrWhiteSpace(s)));
            var info = new PuzzleInfo(
                PuzzleText.Clean(Title), PuzzleText.Clean(Author), PuzzleText.Clean(Copyright), "", PuzzleText.Clean(catalogue));
            return PuzzleDefinition.Create(
                width, height, Rows.Select(r => r.ToArray()).ToArray(), Columns.Select(c => c.ToArray()).ToArray(), goal, info, PuzzleFormat.PbnXml);
        }
    }
}
