namespace Pictogrid.Engine.Text;

/// <summary>
/// Where a line may break between two characters, after the Chinese and Japanese rules (kinsoku): closing
/// punctuation, the iteration and prolonged-sound marks and small kana never start a line, and opening
/// brackets never end one. Breaking elsewhere would leave a lone "。" or "）" at the head of a line. A number or
/// Latin word inside such text stays whole, and a no-break space (as in "10 × 10") holds its neighbours together.
/// </summary>
public static class LineBreaking
{
    private const string NoStart = "、。，．・：；？！）」』】〕〉》］｝〙〗〟’”,.:;?!)]}ーぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ々ゝゞヽヾ〜～…‥";
    private const char NoBreakSpace = '\u00A0';
    private const string NoEnd = "（「『【〔〈《［｛〘〖〝‘“([{";

    public static bool MayStartLine(char c) => NoStart.IndexOf(c) < 0;

    public static bool MayEndLine(char c) => NoEnd.IndexOf(c) < 0;

    /// <summary>
    /// The break at or before <paramref name="at"/> (a character that no longer fits on the line from
    /// <paramref name="lineStart"/>) that keeps these rules: the characters a break would strand go down with
    /// the one before them. When no such break is left on the line, the plain one.
    /// </summary>
    public static int KeepTogether(ReadOnlySpan<char> text, int lineStart, int at)
    {
        for (var i = at; i > lineStart; i--)
        {
            if (MayStartLine(text[i]) && MayEndLine(text[i - 1]) && !Joined(text[i - 1], text[i]))
            {
                return i;
            }
        }
        return at;
    }

    private static bool Joined(char before, char after) =>
        before == NoBreakSpace || after == NoBreakSpace || (char.IsAsciiLetterOrDigit(before) && char.IsAsciiLetterOrDigit(after));
}
