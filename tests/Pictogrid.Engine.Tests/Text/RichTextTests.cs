/*
 * Checks how RichText.Parse cuts a string into coloured spans, and that tags can be left as text
 * or stripped. The spans of each case are written back into one string, so a single comparison
 * covers their text, colours and order.
 */
using Pictogrid.Engine.Text;

namespace Pictogrid.Engine.Tests.Text;

public class RichTextTests
{
    /// <summary>
    /// A closing tag returns to the enclosing colour, six digits get an alpha of FF, and a
    /// malformed tag stays in the text.
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        // Spans written as text|colour; "-" for the label's own colour.
        { "plain", "plain|-" },
        { "a<color=#FF0000>b</color>c", "a|- b|#FF0000FF c|-" },
        { "<color=#00ff0080>x</color>", "x|#00FF0080" },
        { "<color=\"#0000FF\">q</color>", "q|#0000FFFF" },
        { "<color=#FF0000>a<color=#00FF00>b</color>c</color>d", "a|#FF0000FF b|#00FF00FF c|#FF0000FF d|-" },
        { "a</color>b", "a|- b|-" },
        { "<color=red>x</color>", "<color=red>x|-" },
        { "<b>bold</b> <color=#12345", "<b>bold</b> <color=#12345|-" },
        { "<color=#FF0000>open", "open|#FF0000FF" },
        { "1 < 2", "1 < 2|-" },
        { "", "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ColourTagsSplitTextIntoSpans(string input, string expected)
    {
        var spans = RichText.Parse(input);
        // No spans at all give an empty string, whereas one empty span would give "|-", so the
        // last case tells the two apart.
        var written = string.Join(" ", spans.Select(s => $"{s.Text}|{(s.Color is { } c ? c.ToString() : "-")}"));
        Assert.Equal(expected, written);
    }

    [Fact]
    public void WithRichTextOffTagsAreShownAsWritten()
    {
        var span = Assert.Single(RichText.Parse("<color=#FF0000>x</color>", richText: false));
        Assert.Equal("<color=#FF0000>x</color>", span.Text);
        Assert.Equal("ab", RichText.Strip("<color=#FF0000>a</color>b"));
    }
}
