using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Pictogrid.Engine.Tests.Platform;

/// <summary>
/// A real, small tmpfs that a test can fill up or remount read-only. Mounting needs root: elsewhere
/// <see cref="TryMount"/> answers null and the test says so and passes, as there is nothing real to try it on.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    private SmallDisk(string path) => Path = path;

    public string Path { get; }

    private string FillPath => System.IO.Path.Combine(Path, "fill");

    public static SmallDisk? TryMount(int kilobytes = 512)
    {
        if (!OperatingSystem.IsLinux() || geteuid() != 0)
        {
            return null;
        }

        var path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "pictogrid-disk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        if (Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", path) != 0)
        {
            Directory.Delete(path);
            return null;
        }
        return new SmallDisk(path);
    }

    /// <summary>Writes one file until the disk has no room left.</summary>
    public void Fill()
    {
        using var file = new FileStream(FillPath, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[4096];
        try
        {
            while (true)
            {
                file.Write(block);
            }
        }
        catch (IOException)
        {
        }
    }

    public void Free() => File.Delete(FillPath);

    public void MakeReadOnly() => Remount("ro");

    public void MakeWritable() => Remount("rw");

    public void Dispose()
    {
        Run("umount", "-l", Path);
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private void Remount(string mode)
    {
        if (Run("mount", "-o", "remount," + mode, Path) != 0)
        {
            throw new InvalidOperationException("could not remount " + Path + " " + mode);
        }
    }

    private static int Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        process.WaitForExit();
        return process.ExitCode;
    }

    [DllImport("libc")]
    private static extern uint geteuid();
}
