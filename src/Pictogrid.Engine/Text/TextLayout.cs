/*
 * Turns coloured spans into positioned lines and runs for a text box. Build flattens the spans
 * into one character array with a parallel array of span indexes, settles the font size, then
 * places the text. BreakLines decides the line extents both for the trial sizes in Fits and for
 * the final Place, so a size accepted by the search wraps the same way when placed. Widths are
 * sums of the character advances given by the font metrics.
 */
using Pictogrid.Engine.Rendering;
using Pictogrid.Engine.Scene;

namespace Pictogrid.Engine.Text;

/// <summary>
/// Text broken into lines and placed in its box. Lines break at '\n', and with word wrap at the
/// last space that keeps the line inside the box (a word longer than the box, and Chinese or
/// Japanese text, which has no spaces, breaks between characters, by the rules of
/// <see cref="LineBreaking"/>). Shrink-to-fit picks the largest size from the maximum down to the
/// minimum at which the whole text fits the box.
/// </summary>
public sealed class TextLayout
{
    /// <summary>
    /// Slack added to the box limits in both wrapping and fitting, so rounding in summed advances
    /// does not reject text exactly as wide as its box.
    /// </summary>
    private const float Tolerance = 1e-3f;

    private TextLayout(IReadOnlyList<TextLine> lines, float fontSize, float lineHeight, float width, float height)
    {
        Lines = lines;
        FontSize = fontSize;
        LineHeight = lineHeight;
        Width = width;
        Height = height;
    }

    public IReadOnlyList<TextLine> Lines { get; }

    /// <summary>The size used, which shrink-to-fit may have lowered.</summary>
    public float FontSize { get; }

    public float LineHeight { get; }

    /// <summary>Width of the widest line.</summary>
    public float Width { get; }

    /// <summary>
    /// Line count times LineHeight, so it can exceed the box when the text does not fit.
    /// </summary>
    public float Height { get; }

    public static TextLayout Build(IReadOnlyList<RichTextSpan> spans, TextSettings settings, IFontMetrics metrics)
    {
        var text = Flatten(spans, out var spanOf);
        var size = settings.FontSize;
        if (settings.AutoSize)
        {
            size = FitSize(text, settings, metrics);
        }

        return Place(text, spanOf, spans, size, settings, metrics);
    }

    private static float FitSize(char[] text, TextSettings settings, IFontMetrics metrics)
    {
        var max = settings.MaxFontSize > 0f ? settings.MaxFontSize : settings.FontSize;
        // The minimum is raised to 0.01, then capped at the maximum so the search range is never
        // inverted.
        var min = Math.Min(Math.Max(settings.MinFontSize, 0.01f), max);
        if (Fits(text, max, settings, metrics))
        {
            return max;
        }

        if (!Fits(text, min, settings, metrics))
        {
            // Even the smallest size overflows, so it is used anyway and the text spills out of
            // the box.
            return min;
        }
        // Layout scales uniformly with size, so whether it fits is monotonic and bisection is exact enough.
        float lo = min, hi = max;
        // At each step lo fits and hi does not, so the result fits. From 10 to 50, 12 halvings
        // bring the gap under 0.01 (40 / 4096); the cap of 20 bounds wider ranges.
        for (var i = 0; i < 20 && hi - lo > 0.01f; i++)
        {
            var mid = (lo + hi) / 2f;
            if (Fits(text, mid, settings, metrics))
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }
        return lo;
    }

    /// <summary>
    /// The width test matters even with word wrap, because a single character wider than the box
    /// cannot be broken.
    /// </summary>
    private static bool Fits(char[] text, float size, TextSettings settings, IFontMetrics metrics)
    {
        var breaks = BreakLines(text, size, settings, metrics, out var widest);
        var height = breaks.Count * metrics.GetLineHeight(size) * settings.LineSpacing;
        return (settings.BoxWidth <= 0f || widest <= settings.BoxWidth + Tolerance)
            && (settings.BoxHeight <= 0f || height <= settings.BoxHeight + Tolerance);
    }

    private static TextLayout Place(
        char[] text, int[] spanOf, IReadOnlyList<RichTextSpan> spans, float size, TextSettings settings, IFontMetrics metrics)
    {
        var breaks = BreakLines(text, size, settings, metrics, out var widest);
        var lineHeight = metrics.GetLineHeight(size) * settings.LineSpacing;
        var height = breaks.Count * lineHeight;
        // Text taller than the box gets a negative y here, overflowing both edges for Middle and
        // the top for Bottom.
        var y = settings.Vertical switch
        {
            VerticalAlignment.Middle => (settings.BoxHeight - height) / 2f,
            VerticalAlignment.Bottom => settings.BoxHeight - height,
            _ => 0f,
        };
        var lines = new List<TextLine>(breaks.Count);
        foreach (var (start, end, width) in breaks)
        {
            var x = settings.Horizontal switch
            {
                HorizontalAlignment.Center => (settings.BoxWidth - width) / 2f,
                HorizontalAlignment.Right => settings.BoxWidth - width,
                _ => 0f,
            };
            lines.Add(new TextLine(MakeRuns(text, spanOf, spans, start, end, size, metrics), x, y, width));
            y += lineHeight;
        }
        return new TextLayout(lines, size, lineHeight, widest, height);
    }

    private static List<TextRun> MakeRuns(
        char[] text, int[] spanOf, IReadOnlyList<RichTextSpan> spans, int start, int end, float size, IFontMetrics metrics)
    {
        var runs = new List<TextRun>();
        var x = 0f;
        var runStart = start;
        // The extra pass at i == end closes the last run. Span indexes 0, 0, 1 give runs [0, 2)
        // and [2, 3); an empty line gives none.
        for (var i = start; i <= end; i++)
        {
            // The i < end test must come first, since end can equal the array length. Indexes are
            // compared, not colours, so neighbouring spans of equal colour stay separate runs.
            if (i < end && spanOf[i] == spanOf[runStart])
            {
                continue;
            }

            if (i > runStart)
            {
                var width = Measure(text, runStart, i, size, metrics);
                runs.Add(new TextRun(new string(text, runStart, i - runStart), spans[spanOf[runStart]].Color, x, width));
                x += width;
            }
            runStart = i;
        }
        return runs;
    }

    /// <summary>Line extents [start, end) without their trailing spaces, and their widths.</summary>
    private static List<(int Start, int End, float Width)> BreakLines(
        char[] text, float size, TextSettings settings, IFontMetrics metrics, out float widest)
    {
        var lines = new List<(int, int, float)>();
        // An infinite width disables wrapping, leaving only '\n' to break lines.
        var wrapWidth = settings.WordWrap && settings.BoxWidth > 0f ? settings.BoxWidth + Tolerance : float.PositiveInfinity;
        var lineStart = 0;
        var lastSpace = -1;
        var width = 0f;
        // Held in a local because the local function Emit cannot capture an out parameter.
        var widestLine = 0f;
        widest = 0f;
        if (text.Length == 0)
        {
            return lines;
        }

        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\n')
            {
                Emit(lineStart, i);
                lineStart = i + 1;
                lastSpace = -1;
                width = 0f;
                continue;
            }
            var advance = metrics.GetAdvance(c, size);
            // A space never forces a break; it may hang past the edge, and Emit trims it.
            // Requiring i > lineStart leaves at least one character on each wrapped line, so the
            // loop cannot stall on a narrow box.
            if (c != ' ' && width + advance > wrapWidth && i > lineStart)
            {
                if (lastSpace >= lineStart)
                {
                    Emit(lineStart, lastSpace);
                    lineStart = lastSpace + 1;
                    while (lineStart < i && text[lineStart] == ' ')
                    {
                        lineStart++;
                    }

                    // The part of the word already read moves to the new line. With advances of 10
                    // and a box of 50, "ab cdef" overflows at 'e': "ab" is emitted and width
                    // restarts at 20 for "cd".
                    width = Measure(text, lineStart, i, size, metrics);
                    lastSpace = -1;
                }
                // Reached with no space to break at, or when the carried word is itself too wide.
                if (width + advance > wrapWidth && i > lineStart)
                {
                    var at = LineBreaking.KeepTogether(text, lineStart, i);
                    Emit(lineStart, at);
                    lineStart = at;
                    // KeepTogether may break before i, so the characters from there up to i
                    // already count towards the new line.
                    width = Measure(text, at, i, size, metrics);
                }
            }
            if (c == ' ')
            {
                lastSpace = i;
            }

            width += advance;
        }
        // Runs even when nothing follows the last '\n', so "a\n" yields two lines, the second
        // empty.
        Emit(lineStart, text.Length);
        widest = widestLine;
        return lines;

        // Trailing spaces are dropped before measuring, so they do not shift centred or
        // right-aligned lines.
        void Emit(int start, int end)
        {
            while (end > start && text[end - 1] == ' ')
            {
                end--;
            }

            var w = Measure(text, start, end, size, metrics);
            lines.Add((start, end, w));
            widestLine = Math.Max(widestLine, w);
        }
    }

    private static float Measure(char[] text, int start, int end, float size, IFontMetrics metrics)
    {
        var width = 0f;
        for (var i = start; i < end; i++)
        {
            width += metrics.GetAdvance(text[i], size);
        }

        return width;
    }

    /// <summary>
    /// Joins the spans so lines can break regardless of colour boundaries; spanOf maps each
    /// character back to its span, so "ab" and "c" give 0, 0, 1.
    /// </summary>
    private static char[] Flatten(IReadOnlyList<RichTextSpan> spans, out int[] spanOf)
    {
        var length = 0;
        foreach (var span in spans)
        {
            length += span.Text.Length;
        }

        var text = new char[length];
        spanOf = new int[length];
        var at = 0;
        for (var s = 0; s < spans.Count; s++)
        {
            var part = spans[s].Text;
            part.CopyTo(0, text, at, part.Length);
            spanOf.AsSpan(at, part.Length).Fill(s);
            at += part.Length;
        }
        // '\r' of Windows line ends would otherwise be measured as a glyph.
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == '\r')
            {
                // Replacing instead of removing keeps the indexes aligned with spanOf; before
                // '\n', Emit trims the space.
                text[i] = ' ';
            }
        }
        return text;
    }
}
