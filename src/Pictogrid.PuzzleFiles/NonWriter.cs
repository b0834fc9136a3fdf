using System.Globalization;
using System.Text;

namespace Pictogrid.PuzzleFiles;

/// <summary>
/// Writes a puzzle as ".non" text that <see cref="NonReader"/> and other readers of the format take back: the
/// texts quoted with <c>&amp;</c> and <c>"</c> as character references, "0" for a line without runs, the goal
/// as one line of 0/1 when the puzzle has one.
/// </summary>
public static class NonWriter
{
    public static string Write(PuzzleDefinition puzzle)
    {
        var text = new StringBuilder();
        Text(text, "catalogue", puzzle.Info.Catalogue);
        Text(text, "title", puzzle.Info.Title);
        Text(text, "by", puzzle.Info.Author);
        Text(text, "copyright", puzzle.Info.Copyright);
        Text(text, "license", puzzle.Info.License);
        text.Append(CultureInfo.InvariantCulture, $"width {puzzle.Width}\n");
        text.Append(CultureInfo.InvariantCulture, $"height {puzzle.Height}\n");
        Clues(text, "rows", puzzle.Rows);
        Clues(text, "columns", puzzle.Columns);
        if (puzzle.Goal is { } goal)
        {
            text.Append("\ngoal \"");
            foreach (var cell in goal)
            {
                text.Append(cell ? '1' : '0');
            }

            text.Append("\"\n");
        }

        return text.ToString();
    }

    private static void Text(StringBuilder text, string key, string value)
    {
        if (value.Length > 0)
        {
            text.Append(key).Append(" \"").Append(value.Replace("&", "&amp;").Replace("\"", "&quot;")).Append("\"\n");
        }
    }

    private static void Clues(StringBuilder text, string key, IReadOnlyList<int[]> lines)
    {
        text.Append('\n').Append(key).Append('\n');
        foreach (var runs in lines)
        {
            text.Append(runs.Length == 0 ? "0" : string.Join(',', runs)).Append('\n');
        }
    }
}
