namespace Pictogrid.Engine.Platform;

/// <summary>
/// Opens a file of the data folder that grows by appending (the log, the analytics events) without writing
/// through a link: a link found in its place is removed and a regular file begun, so nothing outside the
/// folder is ever appended to.
/// </summary>
public static class AppendFile
{
    /// <param name="replacedLink">True when a link stood at <paramref name="path"/> and was removed; the caller logs it.</param>
    public static FileStream Open(string path, out bool replacedLink)
    {
        replacedLink = new FileInfo(path).LinkTarget is not null;
        if (replacedLink)
        {
            File.Delete(path);
        }

        // Unbuffered: what is written is written whole at once, and closing has nothing left to flush (and fail on).
        return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
    }
}
