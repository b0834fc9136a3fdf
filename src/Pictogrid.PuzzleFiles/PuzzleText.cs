using System.Globalization;
using System.Net;
using System.Text;

namespace Pictogrid.PuzzleFiles;

/// <summary>Helpers the readers share: cleaning texts for display and parsing runs.</summary>
internal static class PuzzleText
{
    /// <summary>
    /// Decodes HTML character references (the text formats' way of writing accents), then drops control and
    /// direction-changing characters, folds runs of white space and cuts the text to its limit, so a title can
    /// neither break a layout nor hide what follows it.
    /// </summary>
    public static string Clean(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return "";
        }

        var decoded = text.Contains('&') ? WebUtility.HtmlDecode(text) : text;
        var builder = new StringBuilder(Math.Min(decoded.Length, PuzzleLimits.MaxTextLength + 1));
        var space = false;
        foreach (var c in decoded)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c))
            {
                space = builder.Length > 0;
                continue;
            }

            if (CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.Format && c is not '\u200C' and not '\u200D')
            {
                continue;
            }

            if (space)
            {
                builder.Append(' ');
                space = false;
            }

            builder.Append(c);
            if (builder.Length > PuzzleLimits.MaxTextLength)
            {
                break;
            }
        }

        if (builder.Length > PuzzleLimits.MaxTextLength)
        {
            builder.Length = PuzzleLimits.MaxTextLength - 1;
            if (char.IsHighSurrogate(builder[^1]))
            {
                builder.Length--;
            }

            builder.Append('…');
        }

        return builder.ToString();
    }

    /// <summary>
    /// The runs of one clue: numbers separated by commas or spaces, "0" alone for a line with no runs. Answers
    /// null when a part is not a number; a run over the side limit is kept as its limit so the width check names
    /// the line.
    /// </summary>
    public static int[]? ParseRuns(ReadOnlySpan<char> text, bool allowColourSuffix, out bool coloured)
    {
        coloured = false;
        var runs = new List<int>();
        foreach (var range in text.SplitAny(", \t"))
        {
            var part = text[range];
            if (part.IsEmpty)
            {
                continue;
            }

            var digits = 0;
            while (digits < part.Length && char.IsAsciiDigit(part[digits]))
            {
                digits++;
            }

            if (digits == 0)
            {
                return null;
            }

            if (digits < part.Length)
            {
                if (!allowColourSuffix || !char.IsAsciiLetter(part[digits]))
                {
                    return null;
                }

                coloured = true;
            }

            var number = digits > 7 ? PuzzleLimits.MaxSide + 1 : int.Parse(part[..digits], CultureInfo.InvariantCulture);
            if (number > 0)
            {
                runs.Add(Math.Min(number, PuzzleLimits.MaxSide + 1));
            }
        }

        return runs.ToArray();
    }

    /// <summary>A whole number of at most seven digits, or null (ten digits of size are not a size).</summary>
    public static int? ParseSize(ReadOnlySpan<char> text)
    {
        text = text.Trim();
        var negative = text.StartsWith("-");
        var digits = negative ? text[1..] : text;
        if (digits.IsEmpty || digits.ContainsAnyExcept("0123456789"))
        {
            return null;
        }

        if (digits.Length > 7)
        {
            return negative ? int.MinValue : int.MaxValue;
        }

        var value = int.Parse(digits, CultureInfo.InvariantCulture);
        return negative ? -value : value;
    }
}
