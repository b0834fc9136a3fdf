namespace Pictogrid.Engine.Platform;

/// <summary>
/// Replaces a file whole or not at all: the new content goes to a temporary file in the same folder,
/// is flushed to disk, then renamed over the old one, so a crash at any moment leaves the old or the new file.
/// </summary>
public static class AtomicFile
{
    public const string TempSuffix = ".tmp";

    /// <summary>The reason <see cref="MoveAside"/> is given for a file that could not be read.</summary>
    public const string CorruptReason = "corrupt";

    public static void Write(string path, Action<Stream> writeContent)
    {
        var temp = path + "." + Guid.NewGuid().ToString("N") + TempSuffix;
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                writeContent(stream);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Removes stale temporary files left by a process that died while writing.</summary>
    public static void DeleteStaleTemps(string directory, string fileSuffix, TimeSpan olderThan, DateTimeOffset now)
    {
        foreach (var temp in Directory.EnumerateFiles(directory, "*" + fileSuffix + ".*" + TempSuffix))
        {
            // Young ones may belong to another instance that is writing right now.
            if (now - File.GetLastWriteTimeUtc(temp) > olderThan)
            {
                TryDelete(temp);
            }
        }
    }

    /// <summary>Renames a file or folder that could not be read so that nothing is lost and a fresh one can take its place.</summary>
    /// <returns>The new name, or null when the rename failed.</returns>
    public static string? MoveAside(string path, string reason, DateTimeOffset now)
    {
        var stamp = now.UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        var target = $"{path}.{reason}-{stamp}";
        for (var i = 1; File.Exists(target) || Directory.Exists(target); i++)
        {
            target = $"{path}.{reason}-{stamp}-{i}";
        }

        try
        {
            if (Directory.Exists(path))
            {
                Directory.Move(path, target);
            }
            else
            {
                File.Move(path, target);
            }

            return target;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The reason <see cref="MoveAside"/> is given for a link found where a folder of ours belongs.</summary>
    public const string LinkReason = "link";

    /// <summary>
    /// Renames a link that stands where a folder of the data folder belongs, so nothing is written through it;
    /// the link itself is kept (renamed), and what it leads to is not touched.
    /// </summary>
    /// <returns>The link's new name, or null when <paramref name="path"/> is no link (or could not be renamed).</returns>
    public static string? SetAsideFolderLink(string path, DateTimeOffset now)
    {
        try
        {
            if (new DirectoryInfo(path).LinkTarget is null && new FileInfo(path).LinkTarget is null)
            {
                return null;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        // A rename renames the link itself, never what it leads to.
        return MoveAside(path, LinkReason, now);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }
    }
}
