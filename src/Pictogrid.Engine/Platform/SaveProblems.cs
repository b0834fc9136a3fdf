namespace Pictogrid.Engine.Platform;

/// <summary>Tells a full disk from a read-only folder by the failure a write ended in.</summary>
public static class SaveProblems
{
    // The errno values .NET carries in an I/O failure's HResult on Linux and macOS.
    private const int NoSpace = 28;
    private const int ReadOnlyFileSystem = 30;
    private const int QuotaExceeded = 122;
    private const int MacQuotaExceeded = 69;

    // The Windows codes for a full disk.
    private const int WindowsDiskFull = unchecked((int)0x80070070);
    private const int WindowsHandleDiskFull = unchecked((int)0x80070027);

    public static SaveProblem Of(Exception failure) => failure switch
    {
        UnauthorizedAccessException => SaveProblem.ReadOnly,
        IOException { HResult: ReadOnlyFileSystem } => SaveProblem.ReadOnly,
        IOException { HResult: NoSpace or WindowsDiskFull or WindowsHandleDiskFull } => SaveProblem.DiskFull,
        IOException { HResult: QuotaExceeded } when OperatingSystem.IsLinux() => SaveProblem.DiskFull,
        IOException { HResult: MacQuotaExceeded } when OperatingSystem.IsMacOS() => SaveProblem.DiskFull,
        _ => SaveProblem.Other,
    };
}
