using System.Buffers.Binary;

namespace Pictogrid.Engine.Raylib.Text;

/// <summary>
/// One face of a TrueType/OpenType file, read far enough to know which characters it has and how wide they
/// are. A file on disk is mapped, not read: the character map and the widths are looked up where they lie, so a
/// large CJK face costs only the pages that are touched. The rasteriser reads plain fonts only, so a face of a
/// collection (.ttc) is made one in the mapping (see <see cref="MappedFontFile"/>), or cut out when its tables
/// leave no room for that.
/// </summary>
public sealed class SfntFace
{
    private readonly ReadOnlyMemory<byte> _data;
    private readonly CharacterMap _map;
    private readonly int _hmtx;
    private readonly int _hmetricCount;

    private SfntFace(string path, ReadOnlyMemory<byte> data, CharacterMap map, int hmtx, int hmetricCount,
        int ascender, int descender, int lineGap, int unitsPerEm)
    {
        UnitsPerEm = unitsPerEm;
        Path = path;
        _data = data;
        _map = map;
        _hmtx = hmtx;
        _hmetricCount = hmetricCount;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
    }

    public string Path { get; }

    /// <summary>A stand-alone font holding this face: its table directory at the start.</summary>
    public ReadOnlyMemory<byte> Data => _data;

    /// <summary>Font units above the baseline (positive).</summary>
    public int Ascender { get; }

    /// <summary>Font units below the baseline (negative).</summary>
    public int Descender { get; }

    public int LineGap { get; }

    /// <summary>The em square in font units, from the head table (the face's line height when it has none).</summary>
    public int UnitsPerEm { get; }

    /// <summary>How much of a size the em square takes: faces whose ascender and descender reach further draw smaller letters.</summary>
    public float EmShare => (float)UnitsPerEm / (Ascender - Descender);

    /// <summary>
    /// Font units per pixel of size: a size is the height from descender to ascender, as the rasteriser
    /// scales it, so measuring and drawing agree.
    /// </summary>
    public float ScaleFor(float pixelSize) => pixelSize / (Ascender - Descender);

    public bool HasGlyph(int codepoint) => _map.Glyph(_data.Span, codepoint) != 0;

    /// <summary>How many characters the face maps to a glyph (a walk over the whole map).</summary>
    public int CodepointCount => _map.Count(_data.Span);

    public float Advance(int codepoint, float pixelSize)
    {
        if (_hmetricCount == 0)
        {
            return 0;
        }

        var glyph = Math.Min(_map.Glyph(_data.Span, codepoint), _hmetricCount - 1);
        return U16(_data.Span, _hmtx + 4 * glyph) * ScaleFor(pixelSize);
    }

    /// <summary>Maps a font file; anything malformed is an <see cref="InvalidDataException"/>.</summary>
    public static SfntFace Load(string path, int faceIndex = 0)
    {
        var file = MappedFontFile.Open(path);
        try
        {
            return ParseUnchecked(path, file.Memory, faceIndex, file.GetSpan());
        }
        catch (Exception e) when (e is ArgumentException or InvalidDataException)
        {
            ((IDisposable)file).Dispose();
            throw e as InvalidDataException ?? new InvalidDataException($"{path} is not a usable font: {e.Message}", e);
        }
    }

    /// <summary>Reads a font file's bytes; anything malformed is an <see cref="InvalidDataException"/>.</summary>
    public static SfntFace Parse(string path, byte[] file, int faceIndex = 0)
    {
        try
        {
            return ParseUnchecked(path, file, faceIndex, writable: default);
        }
        catch (ArgumentException e)
        {
            throw new InvalidDataException($"{path} is not a usable font: {e.Message}", e);
        }
    }

    /// <summary>
    /// <paramref name="writable"/> is the file's own copy when it may be changed (a copy-on-write mapping): a face
    /// of a collection then gets its directory written at the start instead of being cut out.
    /// </summary>
    private static SfntFace ParseUnchecked(string path, ReadOnlyMemory<byte> file, int faceIndex, Span<byte> writable)
    {
        var data = file;
        var bytes = file.Span;
        if (bytes.Length >= 12 && bytes[..4].SequenceEqual("ttcf"u8))
        {
            var faces = (int)U32(bytes, 8);
            if (faceIndex < 0 || faceIndex >= faces)
            {
                throw new InvalidDataException($"{path} has {faces} faces, not {faceIndex + 1}");
            }

            var start = (int)U32(bytes, 12 + 4 * faceIndex);
            var records = ReadRecords(bytes, start);
            var directoryLength = 12 + 16 * records.Count;
            if (writable.Length == bytes.Length && records.All(r => r.Offset >= directoryLength))
            {
                bytes.Slice(start, directoryLength).ToArray().CopyTo(writable);
            }
            else
            {
                data = ExtractFace(bytes, start);
            }
        }
        return ParseFace(path, data);
    }

    private static SfntFace ParseFace(string path, ReadOnlyMemory<byte> memory)
    {
        var data = memory.Span;
        var tables = ReadRecords(data, 0).ToDictionary(r => r.Tag, r => (r.Offset, r.Length));
        var (head, headLength) = Table(tables, "hhea", path);
        if (headLength < 36)
        {
            throw new InvalidDataException($"{path} has a short hhea table");
        }

        var ascender = (short)U16(data, head + 4);
        var descender = (short)U16(data, head + 6);
        var lineGap = (short)U16(data, head + 8);
        var hmetricCount = U16(data, head + 34);
        var (hmtx, hmtxLength) = Table(tables, "hmtx", path);
        if (hmtxLength < 4 * hmetricCount)
        {
            throw new InvalidDataException($"{path} has fewer widths than it says");
        }

        var map = CharacterMap.Read(data, Table(tables, "cmap", path).Offset, path);
        if (ascender - descender <= 0)
        {
            throw new InvalidDataException($"{path} has no usable line height");
        }

        var unitsPerEm = ascender - descender;
        if (tables.TryGetValue("head", out var headTable) && headTable.Length >= 54)
        {
            var units = U16(data, headTable.Offset + 18);
            unitsPerEm = units is >= 16 and <= 16384 ? units : unitsPerEm;
        }

        return new SfntFace(path, memory, map, hmtx, hmetricCount, ascender, descender, lineGap, unitsPerEm);
    }

    private static List<(string Tag, int Record, int Offset, int Length)> ReadRecords(ReadOnlySpan<byte> data, int start)
    {
        if (start < 0 || data.Length < start + 12)
        {
            throw new InvalidDataException("font file too short");
        }

        var count = U16(data, start + 4);
        var records = new List<(string, int, int, int)>();
        for (var i = 0; i < count; i++)
        {
            var record = start + 12 + 16 * i;
            var offset = (int)U32(data, record + 8);
            var length = (int)U32(data, record + 12);
            if (offset < 0 || length < 0 || (long)offset + length > data.Length)
            {
                throw new InvalidDataException("font table outside the file");
            }

            records.Add((System.Text.Encoding.ASCII.GetString(data.Slice(record, 4)), record, offset, length));
        }
        return records;
    }

    /// <summary>Rebuilds one face of a collection as a plain font: its own directory, its tables copied after.</summary>
    private static byte[] ExtractFace(ReadOnlySpan<byte> file, int start)
    {
        var records = ReadRecords(file, start);
        var headerLength = 12 + 16 * records.Count;
        var result = new byte[headerLength + records.Sum(r => (r.Length + 3) & ~3)];
        file.Slice(start, 12).CopyTo(result);
        var position = headerLength;
        for (var i = 0; i < records.Count; i++)
        {
            var (_, record, offset, length) = records[i];
            var target = 12 + 16 * i;
            file.Slice(record, 8).CopyTo(result.AsSpan(target));
            BinaryPrimitives.WriteUInt32BigEndian(result.AsSpan(target + 8), (uint)position);
            BinaryPrimitives.WriteUInt32BigEndian(result.AsSpan(target + 12), (uint)length);
            file.Slice(offset, length).CopyTo(result.AsSpan(position));
            position += (length + 3) & ~3;
        }
        return result;
    }

    private static (int Offset, int Length) Table(Dictionary<string, (int Offset, int Length)> tables, string tag, string path) =>
        tables.TryGetValue(tag, out var table) ? table : throw new InvalidDataException($"{path} has no {tag} table");

    internal static ushort U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.Slice(at, 2));

    internal static uint U32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data.Slice(at, 4));
}
