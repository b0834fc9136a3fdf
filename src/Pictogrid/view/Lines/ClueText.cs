using System.Text;
using Pictogrid.Core;

namespace Pictogrid.View.Lines;

/// <summary>The rich text of one clue: each run's length in its colour, each followed by the separator.</summary>
public static class ClueText
{
    public const string RowSeparator = "  ";
    public const string ColumnSeparator = "\n";

    /// <param name="complete">Six hex digits RRGGBB of a completed run.</param>
    /// <param name="incomplete">Six hex digits of a run still open.</param>
    /// <param name="classicLineCorrect">
    /// Under the classic rules, whether every cell of the line matches the picture; null under the modern rules.
    /// A run is done when all its cells carry the fill flag and, under the classic rules, the line is correct:
    /// classic play clears marks and undoes them without touching the flags, so neither alone can tell.
    /// </param>
    public static string Build(StringBuilder builder, GameFieldLine line, GridLineTypes type, string complete, string incomplete, bool? classicLineCorrect)
    {
        builder.Clear();
        var separator = type switch
        {
            GridLineTypes.Horizontal => RowSeparator,
            GridLineTypes.Vertical => ColumnSeparator,
            _ => null,
        };
        if (separator == null)
        {
            return string.Empty;
        }

        foreach (var run in line.Data)
        {
            var done = run.IsFilled && classicLineCorrect != false;
            builder.Append("<color=#").Append(done ? complete : incomplete).Append('>')
                .Append(run.Count).Append("</color>").Append(separator);
        }
        return builder.ToString();
    }
}
