using System.Text;
using Pictogrid.Diagnostics;
using Pictogrid.Engine.Platform;

namespace Pictogrid.Engine.Diagnostics;

/// <summary>
/// The run's log: every line goes to the console, to a log file and to an in-memory capture.
/// Safe to call from any thread; a log file that cannot be written (a full disk, a read-only folder) is given
/// up after one console line, never with an exception, and neither closing it nor anything else here throws.
/// </summary>
public sealed class Log : ILog, IDisposable
{
    public const string FolderName = "logs";
    public const string FileName = "pictogrid.log";
    public const string PreviousFileName = "pictogrid.old.log";
    public const long DefaultMaxFileBytes = 1024 * 1024;
    public const int DefaultCaptureCapacity = 2000;

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    private readonly object _gate = new();
    private readonly TextWriter? _console;
    private readonly TimeProvider _time;
    private readonly long _maxFileBytes;
    private FileStream? _file;
    private bool _fileFailed;
    private bool _disposed;

    /// <param name="filePath">Log file, or null for none. Created with its folder on the first line.</param>
    /// <param name="console">Where lines are echoed, or null for nowhere.</param>
    /// <param name="maxFileBytes">Past this size the file is renamed to <see cref="PreviousFileName"/>
    /// (replacing the one before) and a new file is begun, so the logs never take more than twice this.</param>
    public Log(
        string? filePath,
        TextWriter? console,
        TimeProvider? time = null,
        long maxFileBytes = DefaultMaxFileBytes,
        int captureCapacity = DefaultCaptureCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxFileBytes, 1);
        FilePath = filePath is null ? null : Path.GetFullPath(filePath);
        _console = console;
        _time = time ?? TimeProvider.System;
        _maxFileBytes = maxFileBytes;
        Capture = new MemoryLog(captureCapacity, _time);
    }

    /// <summary>A log writing to "logs/pictogrid.log" in the data folder and to the given console.</summary>
    public static Log ForDataFolder(IDataFolder dataFolder, TextWriter? console, TimeProvider? time = null) =>
        new(Path.Combine(dataFolder.Root, FolderName, FileName), console, time);

    public string? FilePath { get; }

    /// <summary>The latest lines, oldest first.</summary>
    public MemoryLog Capture { get; }

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            CloseFile();
        }
    }

    private void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(_time.GetUtcNow(), level, LogEntry.Shorten(message));
        Capture.Add(entry);
        var line = entry.Format();
        lock (_gate)
        {
            WriteConsole(line);
            WriteFile(line);
        }
    }

    private void WriteConsole(string line)
    {
        if (_console is null)
        {
            return;
        }

        try
        {
            _console.WriteLine(line);
            _console.Flush();
        }
        catch (IOException)
        {
            // A closed terminal must not stop the game.
        }
        catch (ObjectDisposedException)
        {
        }
    }

    private void WriteFile(string line)
    {
        if (FilePath is null || _fileFailed || _disposed)
        {
            return;
        }

        try
        {
            var bytes = Utf8NoBom.GetBytes(line + "\n");
            var file = OpenFile();
            if (file.Length > 0 && file.Length + bytes.Length > _maxFileBytes)
            {
                file = Rotate();
            }

            file.Write(bytes);
            file.Flush();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _fileFailed = true;
            CloseFile();
            WriteConsole("Log file could not be written: " + FilePath);
        }
    }

    private void CloseFile()
    {
        try
        {
            _file?.Dispose();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }

        _file = null;
    }

    private FileStream OpenFile()
    {
        if (_file is null)
        {
            var folder = Path.GetDirectoryName(FilePath)!;
            var folderLink = AtomicFile.SetAsideFolderLink(folder, _time.GetUtcNow());
            Directory.CreateDirectory(folder);
            _file = AppendFile.Open(FilePath!, out var replacedLink);
            if (folderLink is not null)
            {
                WriteOwnLine("Log folder was a link; it was set aside and a new folder begun: " + Path.GetFileName(folderLink));
            }

            if (replacedLink)
            {
                WriteOwnLine("Log file was a link; it was replaced by a new file: " + FilePath);
            }
        }

        return _file;
    }

    /// <summary>A line about the log file itself, written to the file just opened and to the console.</summary>
    private void WriteOwnLine(string message)
    {
        var line = Utf8NoBom.GetBytes(new LogEntry(_time.GetUtcNow(), LogLevel.Error, message).Format() + "\n");
        _file!.Write(line);
        WriteConsole(Utf8NoBom.GetString(line).TrimEnd('\n'));
    }

    private FileStream Rotate()
    {
        _file!.Dispose();
        _file = null;
        File.Move(FilePath!, Path.Combine(Path.GetDirectoryName(FilePath)!, PreviousFileName), overwrite: true);
        return OpenFile();
    }
}
