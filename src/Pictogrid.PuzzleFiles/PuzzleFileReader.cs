using System.Text;

namespace Pictogrid.PuzzleFiles;

/// <summary>
/// Reads one puzzle from a file or a stream in any of the formats. The only I/O is one read of at most
/// <see cref="PuzzleLimits.MaxFileBytes"/> + 1 bytes; whatever comes back is either a puzzle whose clues fit its
/// board or one error saying why not. Nothing here throws for what a file contains.
/// </summary>
public static class PuzzleFileReader
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Reads a regular file; folders, links and files the system refuses give <see cref="PuzzleErrorKind.Unreadable"/>.</summary>
    public static PuzzleReadResult ReadFile(string path)
    {
        try
        {
            var file = new FileInfo(path);
            if (file.LinkTarget is not null)
            {
                return PuzzleReadResult.Fail(PuzzleErrorKind.Unreadable, "the file is a link; open the file it points to");
            }

            if (Directory.Exists(path))
            {
                return PuzzleReadResult.Fail(PuzzleErrorKind.Unreadable, "this is a folder, not a puzzle file");
            }

            if (!file.Exists)
            {
                return PuzzleReadResult.Fail(PuzzleErrorKind.Unreadable, "the file does not exist");
            }

            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            return Read(stream, file.Name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return PuzzleReadResult.Fail(PuzzleErrorKind.Unreadable, $"the file cannot be read ({e.GetType().Name})");
        }
    }

    /// <summary>Reads from a stream; <paramref name="name"/> (a file name) picks the format by its extension.</summary>
    public static PuzzleReadResult Read(Stream stream, string name)
    {
        var buffer = new byte[PuzzleLimits.MaxFileBytes + 1];
        var length = 0;
        int got;
        while (length < buffer.Length && (got = stream.Read(buffer, length, buffer.Length - length)) > 0)
        {
            length += got;
        }

        return Read(buffer.AsSpan(0, length), name);
    }

    public static PuzzleReadResult Read(ReadOnlySpan<byte> bytes, string name)
    {
        if (bytes.Length > PuzzleLimits.MaxFileBytes)
        {
            return PuzzleReadResult.Fail(PuzzleErrorKind.TooLong, $"the file is larger than {PuzzleLimits.MaxFileBytes / 1024} KB; no puzzle file is");
        }

        if (bytes.StartsWith("\uFEFF"u8))
        {
            bytes = bytes[3..];
        }

        if (bytes.Trim(" \t\r\n"u8).IsEmpty)
        {
            return PuzzleReadResult.Fail(PuzzleErrorKind.Empty, "the file is empty");
        }

        string text;
        try
        {
            text = bytes.Contains((byte)0) ? throw new DecoderFallbackException() : StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            return PuzzleReadResult.Fail(PuzzleErrorKind.NotText, "the file is not text");
        }

        return FormatOf(name, text) switch
        {
            PuzzleFormat.Non => NonReader.Read(text),
            PuzzleFormat.PbnXml => PbnXmlReader.Read(text),
            PuzzleFormat.ClueSections => ClueSectionsReader.Read(text),
            _ => PuzzleReadResult.Fail(PuzzleErrorKind.UnknownFormat, "not a puzzle file in a known format (.non, .xml, .g)"),
        };
    }

    /// <summary>By extension, else by the first thing in the text.</summary>
    public static PuzzleFormat? FormatOf(string name, string text)
    {
        switch (Path.GetExtension(name).ToLowerInvariant())
        {
            case ".non":
                return PuzzleFormat.Non;
            case ".xml" or ".pbn":
                return PuzzleFormat.PbnXml;
            case ".g":
                return PuzzleFormat.ClueSections;
        }

        var start = text.AsSpan().TrimStart();
        if (start.StartsWith("<"))
        {
            return PuzzleFormat.PbnXml;
        }

        foreach (var raw in text.AsSpan().EnumerateLines())
        {
            var line = raw.Trim();
            if (line.IsEmpty || line[0] == '#')
            {
                continue;
            }

            if (line[0] == ':')
            {
                return PuzzleFormat.ClueSections;
            }

            if (line.StartsWith("width", StringComparison.OrdinalIgnoreCase) || line.StartsWith("height", StringComparison.OrdinalIgnoreCase)
                || line.StartsWith("title", StringComparison.OrdinalIgnoreCase) || line.StartsWith("catalogue", StringComparison.OrdinalIgnoreCase))
            {
                return PuzzleFormat.Non;
            }
        }

        return null;
    }
}
