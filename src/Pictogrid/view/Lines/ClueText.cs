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
    /// <param name="lineHasError">Under the classic rules: the line contradicts the picture, so no run counts as done.</param>
    public static string Build(StringBuilder builder, GameFieldLine line, GridLineTypes type, string complete, string incomplete, bool lineHasError)
    {
        builder.Clear();
        var separator = type switch
        {
            GridLineTypes.Horizontal => RowSeparator,
            GridLineTypes.Vertical => ColumnSeparator,
            _ => null,
        };
        if (separator == null)
            return string.Empty;
        foreach (var run in line.Data)
        {
            var done = run.IsFilled && !lineHasError;
            builder.Append("<color=#").Append(done ? complete : incomplete).Append('>')
                .Append(run.Count).Append("</color>").Append(separator);
        }
        return builder.ToString();
    }
}
