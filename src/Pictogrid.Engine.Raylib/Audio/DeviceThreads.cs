using System.Runtime.InteropServices;

namespace Pictogrid.Engine.Raylib.Audio;

/// <summary>
/// The threads the sound library starts when it opens a device, found as the threads of the process that are
/// new after the open (Linux only). A device whose PulseAudio server went away leaves its mixing thread waiting
/// for an event that no longer comes, and closing the device waits for that thread; <see cref="Interrupt"/>
/// breaks such a wait with the runtime's own activation signal, which does nothing else to a thread that runs
/// no managed code, so the thread sees that its device is being closed and ends.
/// </summary>
internal static partial class DeviceThreads
{
    public static HashSet<int> Snapshot()
    {
        var ids = new HashSet<int>();
        if (!OperatingSystem.IsLinux())
        {
            return ids;
        }

        try
        {
            foreach (var dir in Directory.EnumerateDirectories("/proc/self/task"))
            {
                if (int.TryParse(Path.GetFileName(dir), out var id))
                {
                    ids.Add(id);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }

        return ids;
    }

    /// <summary>Interrupts the wait of each thread still alive; answers how many were signalled.</summary>
    public static int Interrupt(IEnumerable<int> threads)
    {
        if (!OperatingSystem.IsLinux())
        {
            return 0;
        }

        var alive = Snapshot();
        var count = 0;
        try
        {
            var signal = CurrentSigRtMin();
            foreach (var thread in threads.Where(alive.Contains))
            {
                if (TgKill(Environment.ProcessId, thread, signal) == 0)
                {
                    count++;
                }
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }

        return count;
    }

    [LibraryImport("libc.so.6", EntryPoint = "tgkill")]
    private static partial int TgKill(int processId, int threadId, int signal);

    [LibraryImport("libc.so.6", EntryPoint = "__libc_current_sigrtmin")]
    private static partial int CurrentSigRtMin();
}
