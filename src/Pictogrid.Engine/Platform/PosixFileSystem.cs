using System.Runtime.InteropServices;

namespace Pictogrid.Engine.Platform;

/// <summary>The one call .NET lacks for durable renames: flushing a directory's entries to disk.</summary>
internal static class PosixFileSystem
{
    private const int ReadOnly = 0;

    /// <summary>
    /// Makes a rename or delete inside <paramref name="directory"/> survive a power cut. Best effort:
    /// Windows journals the rename itself, and a file system that cannot sync a folder only loses durability.
    /// </summary>
    public static void SyncDirectory(string directory)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        try
        {
            var fd = Open(directory, ReadOnly);
            if (fd < 0)
            {
                return;
            }

            _ = Fsync(fd);
            _ = Close(fd);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);
}
