using Pictogrid.Diagnostics;
using Pictogrid.Engine.Diagnostics;
using Pictogrid.Engine.Platform;

namespace Pictogrid.Engine.Raylib.Window;

/// <summary>
/// Remembers the size the player left the window at, in a one-line file of the data folder. A missing or
/// unreadable file only means the default size is used.
/// </summary>
public sealed class WindowSizeMemory
{
    public const string FileName = "window.txt";

    private readonly string _path;
    private readonly ILog? _log;
    private bool _reported;

    public WindowSizeMemory(string dataFolder, ILog? log = null)
    {
        _path = Path.Combine(dataFolder, FileName);
        _log = log;
    }

    public PixelSize? Load()
    {
        if (!File.Exists(_path) && !Directory.Exists(_path))
        {
            return null;
        }

        try
        {
            if (PixelSize.TryParse(File.ReadAllText(_path), out var size))
            {
                return size;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        if (!_reported)
        {
            _log?.Info("Window size could not be read from " + _path + "; the default size is used");
        }

        _reported = true;
        return null;
    }

    /// <summary>Writes a new temporary file of its own and renames it over the old one, so a crash leaves the old size or the new one.</summary>
    public void Save(PixelSize size)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        AtomicFile.Write(_path, stream => stream.Write(System.Text.Encoding.ASCII.GetBytes(size.ToString())));
    }
}
