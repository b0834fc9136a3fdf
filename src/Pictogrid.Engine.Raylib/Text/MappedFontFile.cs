using System.Buffers;
using System.IO.MemoryMappedFiles;

namespace Pictogrid.Engine.Raylib.Text;

/// <summary>
/// A font file mapped copy-on-write: the pages are read from the file when touched (and may be dropped again by
/// the system), and a write changes only this process's copy of the page it lands on. A face of a collection is
/// made a plain font so: its table directory is written over the collection's header, and its tables, which a
/// collection addresses from the start of the file, are then where a plain font's directory says they are.
/// </summary>
internal sealed unsafe class MappedFontFile : MemoryManager<byte>
{
    private readonly MemoryMappedFile _file;
    private readonly MemoryMappedViewAccessor _view;
    private readonly byte* _start;
    private readonly int _length;

    private MappedFontFile(MemoryMappedFile file, MemoryMappedViewAccessor view, byte* start, int length)
    {
        _file = file;
        _view = view;
        _start = start;
        _length = length;
    }

    /// <summary>Maps the whole file; an empty or too large file is an <see cref="InvalidDataException"/>.</summary>
    public static MappedFontFile Open(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
        if (stream.Length is 0 or > int.MaxValue)
        {
            throw new InvalidDataException($"{path} is {stream.Length} bytes, not a font");
        }

        var length = (int)stream.Length;
        var file = MemoryMappedFile.CreateFromFile(stream, null, 0, MemoryMappedFileAccess.CopyOnWrite, HandleInheritability.None, leaveOpen: true);
        var view = file.CreateViewAccessor(0, length, MemoryMappedFileAccess.CopyOnWrite);
        byte* pointer = null;
        view.SafeMemoryMappedViewHandle.AcquirePointer(ref pointer);
        return new MappedFontFile(file, view, pointer + view.PointerOffset, length);
    }

    public override Span<byte> GetSpan() => new(_start, _length);

    public override MemoryHandle Pin(int elementIndex = 0) => new(_start + elementIndex);

    public override void Unpin()
    {
    }

    /// <summary>The mapping stays for the whole run: faces are never let go, and a glyph may be drawn at any time.</summary>
    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            _view.SafeMemoryMappedViewHandle.ReleasePointer();
            _view.Dispose();
            _file.Dispose();
        }
    }
}
