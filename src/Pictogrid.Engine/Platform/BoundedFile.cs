using System.Text;

namespace Pictogrid.Engine.Platform;

/// <summary>
/// Reads a small file of the data folder whole, but never more than a bound: a file grown past it (a huge one, a
/// sparse one, a link to an endless device) is not read into memory, where it would end the process, but set aside
/// under a new name so that the game starts with its defaults and nothing is lost.
/// </summary>
public static class BoundedFile
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>The reason <see cref="AtomicFile.MoveAside"/> is given for a file past its bound.</summary>
    public const string TooLargeReason = "too-large";

    public enum Outcome
    {
        Read,
        Missing,

        /// <summary>Longer than the bound: set aside when it could be (see the path given back).</summary>
        TooLarge,
    }

    /// <summary>Reads <paramref name="path"/> as UTF-8 when it holds at most <paramref name="maxBytes"/> bytes.</summary>
    /// <param name="setAside">For <see cref="Outcome.TooLarge"/>: where the file went, or null when it could not be moved.</param>
    /// <exception cref="IOException">The file could not be read.</exception>
    /// <exception cref="UnauthorizedAccessException">The file could not be opened.</exception>
    public static Outcome Read(string path, long maxBytes, DateTimeOffset now, out string text, out string? setAside)
    {
        text = string.Empty;
        setAside = null;
        if (!File.Exists(path))
        {
            return Outcome.Missing;
        }

        using (var stream = OpenForReading(path))
        {
            // The length a file claims is not trusted alone: a device or a growing file reads on past it.
            if (!stream.CanSeek || stream.Length <= maxBytes)
            {
                using var bytes = new MemoryStream();
                var chunk = new byte[16 * 1024];
                bool over = false;
                for (int n; !over && (n = stream.Read(chunk, 0, chunk.Length)) > 0;)
                {
                    over = bytes.Length + n > maxBytes;
                    bytes.Write(chunk, 0, over ? 0 : n);
                }

                if (!over)
                {
                    text = Utf8.GetString(bytes.GetBuffer(), 0, (int)bytes.Length).TrimStart('\uFEFF');
                    return Outcome.Read;
                }
            }
        }

        setAside = AtomicFile.MoveAside(path, TooLargeReason, now);
        return Outcome.TooLarge;
    }

    /// <summary>
    /// Opens without waiting: a named pipe put in the file's place would otherwise hold the open until some other
    /// process writes to it; opened so, it reads as empty (or fails to read) at once.
    /// </summary>
    private static FileStream OpenForReading(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            int fd;
            try
            {
                fd = Open(path, LinuxReadOnly | LinuxNonBlocking | LinuxCloseOnExec);
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
            {
                fd = -2;
            }

            if (fd >= 0)
            {
                return new FileStream(new Microsoft.Win32.SafeHandles.SafeFileHandle(fd, ownsHandle: true), FileAccess.Read, bufferSize: 1);
            }

            if (fd == -1)
            {
                throw new IOException("The file could not be opened: " + path);
            }
        }

        return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
    }

    private const int LinuxReadOnly = 0;
    private const int LinuxNonBlocking = 0x800;
    private const int LinuxCloseOnExec = 0x80000;

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPUTF8Str)] string path, int flags);
}
