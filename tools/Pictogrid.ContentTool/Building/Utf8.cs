using System.Text;

namespace Pictogrid.ContentTool.Building;

/// <summary>Text files as the assets keep them: UTF-8 without a byte-order mark, "\n" line ends, a final "\n".</summary>
public static class Utf8
{
    public static byte[] Bytes(string text) =>
        new UTF8Encoding(false).GetBytes(text.ReplaceLineEndings("\n").TrimEnd('\n') + "\n");
}
