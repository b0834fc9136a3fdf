/*
 * Turns the bytes of a font file into two lookups, character to glyph and glyph to advance width,
 * plus the line metrics that scale them to pixels. Load reads the file and passes it to Parse,
 * whose inner step first rebuilds a collection as a one-face font, then finds the hhea, hmtx and
 * cmap tables through the directory and reads them. FontSet asks HasGlyph which face draws a
 * character, and GlyphCache hands Data to the rasteriser. The lookups are filled during parsing
 * and only read afterwards.
 */
using System.Buffers.Binary;

namespace Pictogrid.Engine.Raylib.Text;

/// <summary>
/// One face of a TrueType/OpenType file, read far enough to know which characters it has and how wide they
/// are. Collections (.ttc) are cut down to the chosen face, because the rasteriser reads plain fonts only.
/// </summary>
public sealed class SfntFace
{
    /// <summary>
    /// Holds no entry for characters that map to glyph 0, so a present key means the face can draw
    /// the character.
    /// </summary>
    private readonly Dictionary<int, int> _glyphOfCodepoint;
    /// <summary>
    /// Indexed by glyph, in font units; it may be shorter than the glyph count, and then the last
    /// entry serves the glyphs beyond it.
    /// </summary>
    private readonly ushort[] _advances;

    private SfntFace(string path, byte[] data, Dictionary<int, int> glyphOfCodepoint, ushort[] advances,
        int ascender, int descender, int lineGap)
    {
        Path = path;
        Data = data;
        _glyphOfCodepoint = glyphOfCodepoint;
        _advances = advances;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
    }

    public string Path { get; }

    /// <summary>A stand-alone font file holding only this face.</summary>
    public byte[] Data { get; }

    /// <summary>Font units above the baseline (positive).</summary>
    public int Ascender { get; }

    /// <summary>Font units below the baseline (negative).</summary>
    public int Descender { get; }

    public int LineGap { get; }

    /// <summary>
    /// Font units per pixel of size: a size is the height from descender to ascender, as the rasteriser
    /// scales it, so measuring and drawing agree.
    /// </summary>
    public float ScaleFor(float pixelSize) => pixelSize / (Ascender - Descender);

    public bool HasGlyph(int codepoint) => _glyphOfCodepoint.ContainsKey(codepoint);

    public int CodepointCount => _glyphOfCodepoint.Count;

    /// <summary>
    /// A character the face lacks gets the width of glyph 0. With ascender 1900, descender -500 and
    /// size 24 the scale is 24 / 2400 = 0.01, so an advance of 1200 units gives 12 pixels.
    /// </summary>
    public float Advance(int codepoint, float pixelSize)
    {
        if (!_glyphOfCodepoint.TryGetValue(codepoint, out var glyph))
        {
            glyph = 0;
        }

        var metric = _advances.Length == 0 ? 0 : _advances[Math.Min(glyph, _advances.Length - 1)];
        return metric * ScaleFor(pixelSize);
    }

    public static SfntFace Load(string path, int faceIndex = 0) => Parse(path, File.ReadAllBytes(path), faceIndex);

    /// <summary>Reads a font file's bytes; anything malformed is an <see cref="InvalidDataException"/>.</summary>
    public static SfntFace Parse(string path, byte[] file, int faceIndex = 0)
    {
        // Reads past the end of the array and duplicate table tags surface as ArgumentException,
        // which is rewrapped here so FontSet's loader sees one kind of error for bad data. An
        // InvalidDataException thrown inside passes through unchanged.
        try
        {
            return ParseUnchecked(path, file, faceIndex);
        }
        catch (ArgumentException e)
        {
            throw new InvalidDataException($"{path} is not a usable font: {e.Message}", e);
        }
    }

    private static SfntFace ParseUnchecked(string path, byte[] file, int faceIndex)
    {
        // A plain font keeps the caller's array as Data without copying it, so that array must not
        // be changed afterwards. faceIndex matters only for collections.
        var data = file;
        var start = 0;
        if (file.Length >= 12 && Tag(file, 0) == "ttcf")
        {
            var faces = (int)U32(file, 8);
            if (faceIndex < 0 || faceIndex >= faces)
            {
                throw new InvalidDataException($"{path} has {faces} faces, not {faceIndex + 1}");
            }

            // Face offsets are four bytes each from byte 12, so face 2 has its offset at byte 20.
            // The rebuilt font has its directory at byte 0, hence the reset of start.
            start = (int)U32(file, 12 + 4 * faceIndex);
            data = ExtractFace(file, start);
            start = 0;
        }
        var tables = ReadDirectory(data, start);
        // Despite its name, head is the offset of the hhea table, which holds the line metrics and
        // the number of advance records.
        var head = Table(tables, "hhea", path);
        var ascender = (short)U16(data, head + 4);
        var descender = (short)U16(data, head + 6);
        var lineGap = (short)U16(data, head + 8);
        var hmetricCount = U16(data, head + 34);
        var hmtx = Table(tables, "hmtx", path);
        var advances = new ushort[hmetricCount];
        for (var i = 0; i < hmetricCount; i++)
        {
            // Each record is four bytes, the advance first and a side bearing after it, so the
            // step is 4 though only two bytes are read.
            advances[i] = U16(data, hmtx + 4 * i);
        }

        var map = ReadCmap(data, Table(tables, "cmap", path), path);
        // ScaleFor divides by this height, so zero or less must be refused before a face exists.
        if (ascender - descender <= 0)
        {
            throw new InvalidDataException($"{path} has no usable line height");
        }

        return new SfntFace(path, data, map, advances, ascender, descender, lineGap);
    }

    private static Dictionary<string, (int Offset, int Length)> ReadDirectory(byte[] data, int start) =>
        ReadRecords(data, start).ToDictionary(r => r.Tag, r => (r.Offset, r.Length));

    /// <summary>
    /// Record, the position of the directory entry itself, is returned too because ExtractFace
    /// copies from it.
    /// </summary>
    private static List<(string Tag, int Record, int Offset, int Length)> ReadRecords(byte[] data, int start)
    {
        if (data.Length < start + 12)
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
            // A value above the int range turns negative in the cast and is caught by the sign
            // tests; the sum is taken as long so that it cannot wrap past the length test.
            if (offset < 0 || length < 0 || (long)offset + length > data.Length)
            {
                throw new InvalidDataException("font table outside the file");
            }

            records.Add((Tag(data, record), record, offset, length));
        }
        return records;
    }

    /// <summary>Rebuilds one face of a collection as a plain font: its own directory, its tables copied after.</summary>
    private static byte[] ExtractFace(byte[] file, int start)
    {
        var records = ReadRecords(file, start);
        var headerLength = 12 + 16 * records.Count;
        // Each table is rounded up to a multiple of four bytes: length 5 takes 8, length 8 stays
        // 8. The write position below must advance by the same rounding.
        var result = new byte[headerLength + records.Sum(r => (r.Length + 3) & ~3)];
        Array.Copy(file, start, result, 0, 12);
        var position = headerLength;
        for (var i = 0; i < records.Count; i++)
        {
            var (_, record, offset, length) = records[i];
            var target = 12 + 16 * i;
            // The tag and checksum are kept as they were; only the offset and length after them
            // are written anew, since the table has moved.
            Array.Copy(file, record, result, target, 8);
            BinaryPrimitives.WriteUInt32BigEndian(result.AsSpan(target + 8), (uint)position);
            BinaryPrimitives.WriteUInt32BigEndian(result.AsSpan(target + 12), (uint)length);
            Array.Copy(file, offset, result, position, length);
            position += (length + 3) & ~3;
        }
        return result;
    }

    private static Dictionary<int, int> ReadCmap(byte[] data, int cmap, string path)
    {
        var count = U16(data, cmap + 2);
        int best = -1, bestRank = 0;
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + 8 * i;
            var platform = U16(data, record);
            var encoding = U16(data, record + 2);
            var offset = cmap + (int)U32(data, record + 4);
            var format = U16(data, offset);
            // Full Unicode tables first, then the BMP ones.
            var rank = (platform, encoding, format) switch
            {
                (3, 10, 12) or (0, 4, 12) or (0, 6, 12) => 3,
                (3, 1, 4) or (0, 3, 4) => 2,
                (0, _, 4) => 1,
                _ => 0,
            };
            // Strictly greater, so the first of equally ranked tables wins and rank 0 is never
            // chosen. ReadFormat4 and ReadFormat12 therefore cover every table that can be picked.
            if (rank > bestRank)
            {
                best = offset;
                bestRank = rank;
            }
        }
        if (best < 0)
        {
            throw new InvalidDataException($"{path} has no Unicode character map");
        }

        return U16(data, best) == 12 ? ReadFormat12(data, best) : ReadFormat4(data, best);
    }

    private static Dictionary<int, int> ReadFormat4(byte[] data, int table)
    {
        var map = new Dictionary<int, int>();
        var segments = U16(data, table + 6) / 2;
        var ends = table + 14;
        // Two reserved bytes separate the end codes from the start codes. With 3 segments the ends
        // begin at 14, the starts at 22, the deltas at 28 and the range offsets at 34.
        var starts = ends + 2 * segments + 2;
        var deltas = starts + 2 * segments;
        var rangeOffsets = deltas + 2 * segments;
        for (var s = 0; s < segments; s++)
        {
            int end = U16(data, ends + 2 * s), first = U16(data, starts + 2 * s);
            var delta = (short)U16(data, deltas + 2 * s);
            var rangeOffsetAt = rangeOffsets + 2 * s;
            var rangeOffset = U16(data, rangeOffsetAt);
            // 0xFFFF closes the segment list and is not a character, so it is left out.
            for (var c = first; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // The sum wraps at 65536: character 65 with delta -36 gives glyph 29.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The range offset counts from the position of its own entry, not from the
                    // table start, so that position is part of the sum.
                    var at = rangeOffsetAt + rangeOffset + 2 * (c - first);
                    if (at + 2 > data.Length)
                    {
                        continue;
                    }

                    glyph = U16(data, at);
                    if (glyph != 0)
                    {
                        glyph = (glyph + delta) & 0xFFFF;
                    }
                }
                // Glyph 0 is the missing-glyph shape. Leaving it out makes HasGlyph false, so
                // FontSet goes on to a fallback face.
                if (glyph != 0)
                {
                    map[c] = glyph;
                }
            }
        }
        return map;
    }

    private static Dictionary<int, int> ReadFormat12(byte[] data, int table)
    {
        var map = new Dictionary<int, int>();
        var groups = U32(data, table + 12);
        for (var g = 0; g < groups; g++)
        {
            var group = table + 16 + 12 * g;
            var first = (int)U32(data, group);
            var last = (int)U32(data, group + 4);
            var glyph = (int)U32(data, group + 8);
            // Glyphs rise in step with characters: a group starting at 0x4E00 with glyph 500 maps
            // 0x4E02 to 502. The cap at the last Unicode codepoint bounds the loop when the stored
            // end is larger.
            for (var c = first; c <= last && c <= 0x10FFFF; c++)
            {
                if (glyph + (c - first) != 0)
                {
                    map[c] = glyph + (c - first);
                }
            }
        }
        return map;
    }

    private static int Table(Dictionary<string, (int Offset, int Length)> tables, string tag, string path) =>
        tables.TryGetValue(tag, out var table) ? table.Offset : throw new InvalidDataException($"{path} has no {tag} table");

    private static string Tag(byte[] data, int at) => System.Text.Encoding.ASCII.GetString(data, at, 4);

    /// <summary>
    /// Font files are big-endian on every platform. Slicing throws when the bytes are not there,
    /// and Parse relies on that instead of checking each read.
    /// </summary>
    private static ushort U16(byte[] data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at, 2));

    private static uint U32(byte[] data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at, 4));
}
