namespace Pictogrid.Engine.Raylib.Window;

/// <summary>
/// Remembers the size the player left the window at, in a one-line file of the data folder. A missing or
/// unreadable file only means the default size is used.
/// </summary>
public sealed class WindowSizeMemory
{
    public const string FileName = "window.txt";

    private readonly string _path;

    public WindowSizeMemory(string dataFolder)
    {
        _path = Path.Combine(dataFolder, FileName);
    }

    public PixelSize? Load()
    {
        try
        {
            return File.Exists(_path) && PixelSize.TryParse(File.ReadAllText(_path), out var size) ? size : null;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Writes through a temp file and a rename, so a crash leaves the old size or the new one.</summary>
    public void Save(PixelSize size)
    {
        var directory = Path.GetDirectoryName(_path)!;
        Directory.CreateDirectory(directory);
        var temp = _path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        using (var writer = new StreamWriter(stream))
        {
            writer.Write(size.ToString());
            writer.Flush();
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, _path, overwrite: true);
    }
}
