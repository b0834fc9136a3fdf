namespace Pictogrid.Engine.Text;

/// <summary>
/// Splits text on its colour tags: <c>&lt;color=#RRGGBB&gt;</c> or <c>#RRGGBBAA</c> (quotes allowed)
/// up to <c>&lt;/color&gt;</c>, nesting allowed. Anything else that looks like a tag is shown as written,
/// and a stray closing tag is dropped, so a typo in a text table never hides the text.
/// </summary>
public static class RichText
{
    private const string OpenPrefix = "<color=";
    private const string CloseTag = "</color>";

    public static List<RichTextSpan> Parse(string text, bool richText = true)
    {
        var spans = new List<RichTextSpan>();
        if (string.IsNullOrEmpty(text))
        {
            return spans;
        }

        if (!richText || !text.Contains('<'))
        {
            spans.Add(new RichTextSpan(text, null));
            return spans;
        }

        var colours = new Stack<Color>();
        var pending = new System.Text.StringBuilder();
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryReadTag(text, i, out var length, out var open))
            {
                Flush(spans, pending, colours);
                if (open is { } colour)
                {
                    colours.Push(colour);
                }
                else if (colours.Count > 0)
                {
                    colours.Pop();
                }

                i += length;
                continue;
            }
            pending.Append(text[i]);
            i++;
        }
        Flush(spans, pending, colours);
        return spans;
    }

    /// <summary>The text with its colour tags taken out.</summary>
    public static string Strip(string text)
    {
        var spans = Parse(text);
        return spans.Count == 1 ? spans[0].Text : string.Concat(spans.Select(s => s.Text));
    }

    private static void Flush(List<RichTextSpan> spans, System.Text.StringBuilder pending, Stack<Color> colours)
    {
        if (pending.Length == 0)
        {
            return;
        }

        spans.Add(new RichTextSpan(pending.ToString(), colours.Count > 0 ? colours.Peek() : null));
        pending.Clear();
    }

    /// <summary>Reads a colour tag at <paramref name="start"/>: an opening one gives its colour, a closing one null.</summary>
    private static bool TryReadTag(string text, int start, out int length, out Color? open)
    {
        open = null;
        length = 0;
        var rest = text.AsSpan(start);
        if (rest.StartsWith(CloseTag, StringComparison.OrdinalIgnoreCase))
        {
            length = CloseTag.Length;
            return true;
        }
        if (!rest.StartsWith(OpenPrefix, StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }

        var end = rest.IndexOf('>');
        if (end < 0)
        {
            return false;
        }

        var value = rest[OpenPrefix.Length..end].Trim().Trim('"').Trim('\'');
        if (!Color.TryParseHex(value, out var colour) || value.IsEmpty || value[0] != '#')
        {
            return false;
        }

        open = colour;
        length = end + 1;
        return true;
    }
}
