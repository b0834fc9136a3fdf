namespace Pictogrid.Engine.Platform;

/// <summary>Joins a root and a relative name so that the result cannot land outside the root.</summary>
internal static class SafeRelativePath
{
    private static readonly char[] Separators = ['/', '\\'];

    /// <returns>The full path, or null when the name is empty, rooted, or has an empty, "." or ".." part.</returns>
    public static string? Combine(string root, string relativePath)
    {
        if (string.IsNullOrWhiteSpace(relativePath)
            || relativePath.Contains('\0')
            || relativePath.Contains(':')
            || Path.IsPathRooted(relativePath)
            || relativePath[0] is '/' or '\\')
        {
            return null;
        }

        var parts = relativePath.Split(Separators);
        if (parts.Any(p => p.Length == 0 || p == "." || p == ".."))
        {
            return null;
        }

        var fullRoot = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        var full = Path.GetFullPath(Path.Combine([fullRoot, .. parts]));
        return full.StartsWith(fullRoot + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }
}
