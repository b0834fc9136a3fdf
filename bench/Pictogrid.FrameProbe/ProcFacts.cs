using System.Runtime.InteropServices;

namespace Pictogrid.FrameProbe;

/// <summary>What /proc says about a process.</summary>
internal static class ProcFacts
{
    /// <summary>User and system CPU time so far (the kernel counts it in ticks of 10 ms).</summary>
    public static double CpuMilliseconds(int pid)
    {
        try
        {
            var stat = File.ReadAllText($"/proc/{pid}/stat");
            // Fields after the command name, which is in parentheses and may hold spaces.
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            return (long.Parse(fields[11]) + long.Parse(fields[12])) * 10.0;
        }
        catch (IOException)
        {
            return 0;
        }
    }

    /// <summary>Resident and anonymous memory in MB.</summary>
    public static (double Resident, double Anonymous) Memory(int pid)
    {
        double resident = 0, anonymous = 0;
        foreach (var line in File.ReadLines($"/proc/{pid}/status"))
        {
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length >= 2 && parts[0] == "VmRSS:")
            {
                resident = long.Parse(parts[1]) / 1024.0;
            }
            else if (parts.Length >= 2 && parts[0] == "RssAnon:")
            {
                anonymous = long.Parse(parts[1]) / 1024.0;
            }
        }
        return (resident, anonymous);
    }

    public static bool LogHas(string path, string text)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return new StreamReader(stream).ReadToEnd().Contains(text, StringComparison.Ordinal);
        }
        catch (IOException)
        {
            return false;
        }
    }

    public static void Terminate(int pid) => _ = kill(pid, 15);

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}
