using System.Runtime.InteropServices;

namespace Pictogrid.Engine.Platform;

/// <summary>
/// One running game per data folder: an exclusive advisory lock on "pictogrid.lock" in the folder, held for the
/// whole run. The operating system drops the lock when the process ends, however it ends, so a crash never
/// leaves a stale lock behind; the file itself stays and is empty. Two copies on one folder would each rewrite
/// whole tables at quit and the last to quit would throw away the other's progress.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string FileName = "pictogrid.lock";

    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;
    private const int WouldBlock = 11;
    private const int LinuxReadOnly = 0;
    private const int LinuxReadWrite = 2;
    private const int LinuxCreate = 0x40;
    private const int LinuxCloseOnExec = 0x80000;

    private readonly int _fd;
    private readonly FileStream? _stream;

    private InstanceLock(int fd, FileStream? stream)
    {
        _fd = fd;
        _stream = stream;
    }

    public enum Outcome
    {
        /// <summary>This process holds the folder now.</summary>
        Acquired,

        /// <summary>Another running process holds it.</summary>
        HeldElsewhere,

        /// <summary>The lock file cannot be made (a read-only folder): the game runs unguarded, and cannot save anyway.</summary>
        Unavailable,

        /// <summary>
        /// The lock file is there but cannot be opened (another user's, without access for this one): running
        /// would leave a second copy unnoticed in a folder the game can write, so the game does not start.
        /// </summary>
        Unusable,
    }

    /// <summary>Takes the folder's lock without waiting.</summary>
    /// <param name="instanceLock">The held lock when the outcome is <see cref="Outcome.Acquired"/>; dispose it to release.</param>
    public static Outcome TryAcquire(string dataFolder, out InstanceLock? instanceLock)
    {
        instanceLock = null;
        var path = Path.Combine(dataFolder, FileName);
        // A link put in the lock file's place is removed, never followed: the lock is ours to create.
        if (IsLink(path))
        {
            try
            {
                File.Delete(path);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                return Outcome.Unavailable;
            }
        }

        return OperatingSystem.IsLinux() ? AcquireWithFlock(path, out instanceLock) : AcquireWithShareNone(path, out instanceLock);
    }

    public void Dispose()
    {
        if (_stream is not null)
        {
            _stream.Dispose();
        }
        else if (_fd >= 0)
        {
            _ = Close(_fd);
        }
    }

    private static Outcome AcquireWithFlock(string path, out InstanceLock? instanceLock)
    {
        instanceLock = null;
        int fd;
        try
        {
            fd = Open(path, LinuxReadWrite | LinuxCreate | LinuxCloseOnExec, Convert.ToInt32("644", 8));
            if (fd < 0)
            {
                // A lock file that cannot be written (a read-only folder) can still be locked for reading.
                fd = Open(path, LinuxReadOnly | LinuxCloseOnExec, 0);
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return AcquireWithShareNone(path, out instanceLock);
        }

        if (fd < 0)
        {
            return File.Exists(path) ? Outcome.Unusable : Outcome.Unavailable;
        }

        if (Flock(fd, LockExclusive | LockNonBlocking) != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            _ = Close(fd);
            return error == WouldBlock ? Outcome.HeldElsewhere : Outcome.Unavailable;
        }

        instanceLock = new InstanceLock(fd, null);
        return Outcome.Acquired;
    }

    /// <summary>Elsewhere .NET's exclusive sharing mode is the lock (on macOS it is flock too).</summary>
    private static Outcome AcquireWithShareNone(string path, out InstanceLock? instanceLock)
    {
        instanceLock = null;
        try
        {
            instanceLock = new InstanceLock(-1, new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            return Outcome.Acquired;
        }
        catch (UnauthorizedAccessException)
        {
            return File.Exists(path) ? Outcome.Unusable : Outcome.Unavailable;
        }
        catch (IOException)
        {
            return File.Exists(path) ? Outcome.HeldElsewhere : Outcome.Unavailable;
        }
    }

    private static bool IsLink(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget is not null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static extern int Flock(int fd, int operation);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);
}
