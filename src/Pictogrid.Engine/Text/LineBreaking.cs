namespace Pictogrid.Engine.Text;

/// <summary>
/// Where a line may break between two characters, after the Chinese and Japanese rules (kinsoku): closing
/// punctuation, the iteration and prolonged-sound marks and small kana never start a line, and opening
/// brackets never end one. Breaking elsewhere would leave a lone "。" or "）" at the head of a line.
/// </summary>
public static class LineBreaking
{
    private const string NoStart = "、。，．・：；？！）」』】〕〉》］｝〙〗〟’”,.:;?!)]}ーぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ々ゝゞヽヾ〜～…‥";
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
            if (MayStartLine(text[i]) && MayEndLine(text[i - 1]))
            {
                return i;
            }
        }
        return at;
    }
}
