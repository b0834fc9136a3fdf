namespace Pictogrid.View.Common;

/// <summary>Texts put together at run time, the way each script writes them.</summary>
public static class TextJoin
{
    /// <summary>
    /// A label and its value ("Rules: Classic"): a space after the label, except after a full-width mark such
    /// as the Chinese and Japanese colon "：", which already holds its own space.
    /// </summary>
    public static string LabelAndValue(string label, string value) =>
        label.Length > 0 && IsFullWidth(label[^1]) ? label + value : label + " " + value;

    private static bool IsFullWidth(char c) => c is >= '\u3000' and <= '\u30FF' or >= '\uFF00' and <= '\uFF60' or >= '\u4E00' and <= '\u9FFF';
}
