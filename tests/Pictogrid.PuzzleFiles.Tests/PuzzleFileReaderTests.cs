using System.Text;
using Pictogrid.PuzzleFiles;

namespace Pictogrid.PuzzleFiles.Tests;

public sealed class PuzzleFileReaderTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("pictogrid-puzzle-files-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    public static TheoryData<string, string, byte[], string> Bytes => new()
    {
        // name, file name, bytes, summary
        { "empty", "p.non", [], "error Empty" },
        { "only white space", "p.non", "  \n\r\n\t"u8.ToArray(), "error Empty" },
        { "binary", "p.non", [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13], "error NotText" },
        { "text with a NUL", "p.non", "width 1\0\nheight 1\n"u8.ToArray(), "error NotText" },
        { "not UTF-8", "p.non", [0x77, 0x69, 0x64, 0x74, 0x68, 0xC3, 0x28], "error NotText" },
        { "a byte order mark", "p.non", "\uFEFFwidth 1\nheight 1\nrows\n1\ncolumns\n1\n"u8.ToArray(), "1x1 1 | 1" },
        { "no extension, found by its keys", "puzzle", "# x\nwidth 1\nheight 1\nrows\n1\ncolumns\n1\n"u8.ToArray(), "1x1 1 | 1" },
        { "no extension, found by its sections", "puzzle", ": rows\n1\n: columns\n1\n"u8.ToArray(), "1x1 1 | 1" },
        { "no extension, found as XML", "puzzle", "<puzzleset/>"u8.ToArray(), "error Malformed" },
        { "text in no format", "notes.txt", "shopping: eggs, milk"u8.ToArray(), "error UnknownFormat" },
    };

    [Theory]
    [MemberData(nameof(Bytes))]
    public void Tells_what_a_file_is(string name, string fileName, byte[] bytes, string expected)
    {
        var result = PuzzleFileReader.Read(bytes, fileName);

        Assert.True(expected == Summary.Of(result), $"{name}: {result}");
    }

    [Fact]
    public void Reads_no_more_of_a_fifty_megabyte_stream_than_its_limit()
    {
        var stream = new EndlessStream(50 << 20);

        var result = PuzzleFileReader.Read(stream, "big.non");

        Assert.Equal(PuzzleErrorKind.TooLong, result.Error?.Kind);
        Assert.Equal(PuzzleLimits.MaxFileBytes + 1, stream.Position);
    }

    [Fact]
    public void Refuses_folders_links_and_missing_files_and_reads_a_real_one()
    {
        var file = Path.Combine(_folder, "one.non");
        File.WriteAllText(file, "width 1\nheight 1\nrows\n1\ncolumns\n1\n", Encoding.UTF8);
        var link = Path.Combine(_folder, "link.non");
        File.CreateSymbolicLink(link, file);

        Assert.Equal("1x1 1 | 1", Summary.Of(PuzzleFileReader.ReadFile(file)));
        Assert.All(
            new[] { _folder, link, Path.Combine(_folder, "missing.non") },
            path => Assert.Equal(PuzzleErrorKind.Unreadable, PuzzleFileReader.ReadFile(path).Error?.Kind));
    }

    /// <summary>Spaces for as long as it is asked, counting what was read.</summary>
    private sealed class EndlessStream(long length) : Stream
    {
        public override bool CanRead => true;

        public override bool CanSeek => false;

        public override bool CanWrite => false;

        public override long Length => length;

        public override long Position { get; set; }

        public override int Read(byte[] buffer, int offset, int count)
        {
            var n = (int)Math.Min(count, length - Position);
            buffer.AsSpan(offset, n).Fill((byte)' ');
            Position += n;
            return n;
        }

        public override void Flush()
        {
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
