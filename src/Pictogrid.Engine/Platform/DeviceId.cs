/*
 * Reads the identifier from its file, or makes and stores a new one when the file is missing,
 * malformed or unreadable. I/O and access failures while saving are only logged, so the caller
 * still gets an identifier, but one that may differ at the next start.
 */
using System.Text;
using Pictogrid.Diagnostics;
using Pictogrid.Engine.Diagnostics;

namespace Pictogrid.Engine.Platform;

/// <summary>The installation's unique identifier, made once and kept in the data folder's "device-id" file.</summary>
public static class DeviceId
{
    public const string FileName = "device-id";

    /// <returns>32 lowercase hexadecimal digits.</returns>
    public static string LoadOrCreate(IDataFolder dataFolder, ILog log, TimeProvider? time = null)
    {
        var path = dataFolder.GetPath(FileName);
        try
        {
            var existing = File.ReadAllText(path).Trim();
            if (IsValid(existing))
            {
                return existing;
            }

            // Set aside before the write below, which goes to the same path.
            var movedTo = AtomicFile.MoveAside(path, AtomicFile.CorruptReason, (time ?? TimeProvider.System).GetUtcNow());
            log.Error("Device identifier could not be read and was replaced: " + Path.GetFileName(movedTo ?? path));
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A missing file is caught above without logging; its exceptions derive from
            // IOException, so that clause must come first.
            log.Error("Device identifier could not be read: " + FileName);
        }

        var id = Guid.NewGuid().ToString("N");
        try
        {
            // The newline is trimmed again on reading, before the length check.
            AtomicFile.Write(path, stream => stream.Write(Encoding.ASCII.GetBytes(id + "\n")));
            PosixFileSystem.SyncDirectory(dataFolder.Root);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error("Device identifier could not be saved: " + FileName);
        }

        return id;
    }

    /// <summary>
    /// A hyphenated GUID (36 characters) or uppercase digits fail and cause replacement.
    /// </summary>
    private static bool IsValid(string id) => id.Length == 32 && id.All(char.IsAsciiHexDigitLower);
}
