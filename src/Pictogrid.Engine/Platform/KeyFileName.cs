using System.Text;

namespace Pictogrid.Engine.Platform;

/// <summary>
/// Turns a key into a file name that is safe on every file system: a readable part made of letters,
/// digits, '.', '-' and '_' only, then a hash of the exact key, so keys that differ only in case or in
/// characters replaced here still get files of their own, and no key can name a path.
/// </summary>
internal static class KeyFileName
{
    public const string Extension = ".kv";
    private const int ReadableLength = 48;

    public static string For(string key)
    {
        var prefix = ReadablePart(key);
        var hash = Convert.ToHexStringLower(Sha256.HashData(Encoding.UTF8.GetBytes(key)), 0, 8);
        return (prefix.Length == 0 ? "key" : prefix) + "-" + hash + Extension;
    }

    /// <summary>The readable start of the file name of <paramref name="key"/>; the file of any key that begins with it starts so.</summary>
    public static string ReadablePart(string key)
    {
        var readable = new StringBuilder(Math.Min(key.Length, ReadableLength));
        foreach (var c in key)
        {
            if (readable.Length == ReadableLength)
            {
                break;
            }

            readable.Append(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.' ? c : '_');
        }

        // No leading dot: that would hide the file, and "." or ".." alone would be a folder.
        return readable.ToString().TrimStart('.');
    }

    /// <summary>The key a file name stands for when the name alone tells it (the key is its readable part); otherwise null.</summary>
    public static string? KeyOf(string fileName)
    {
        var dash = fileName.LastIndexOf('-');
        if (dash <= 0 || !fileName.EndsWith(Extension, StringComparison.Ordinal))
        {
            return null;
        }

        var key = fileName[..dash];
        return For(key) == fileName ? key : null;
    }
}
