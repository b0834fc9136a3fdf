namespace Pictogrid.Engine.Raylib.Text;

/// <summary>
/// The Unicode character map of a face, looked up where it lies in the font (a binary search over its segments or
/// groups), so no table of every character is built: a CJK face maps tens of thousands.
/// </summary>
internal readonly struct CharacterMap(int table, int format, int count)
{
    private const int Format4 = 4;
    private const int Format12 = 12;

    private readonly int _table = table;
    private readonly int _format = format;
    private readonly int _count = count;

    /// <summary>Picks the best Unicode subtable of the cmap table at <paramref name="cmap"/> and checks its bounds.</summary>
    public static CharacterMap Read(ReadOnlySpan<byte> data, int cmap, string path)
    {
        var count = SfntFace.U16(data, cmap + 2);
        int best = -1, bestRank = 0;
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + 8 * i;
            var platform = SfntFace.U16(data, record);
            var encoding = SfntFace.U16(data, record + 2);
            var offset = cmap + (int)SfntFace.U32(data, record + 4);
            var format = SfntFace.U16(data, offset);
            // Full Unicode tables first, then the BMP ones.
            var rank = (platform, encoding, format) switch
            {
                (3, 10, 12) or (0, 4, 12) or (0, 6, 12) => 3,
                (3, 1, 4) or (0, 3, 4) => 2,
                (0, _, 4) => 1,
                _ => 0,
            };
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

        if (SfntFace.U16(data, best) == Format12)
        {
            var groups = SfntFace.U32(data, best + 12);
            if (groups > (data.Length - best - 16) / 12)
            {
                throw new InvalidDataException($"{path} has a character map outside the file");
            }

            return new CharacterMap(best, Format12, (int)groups);
        }

        var segments = SfntFace.U16(data, best + 6) / 2;
        if (best + 16 + 8 * segments > data.Length)
        {
            throw new InvalidDataException($"{path} has a character map outside the file");
        }

        return new CharacterMap(best, Format4, segments);
    }

    /// <summary>The glyph of a character, 0 when the face has none.</summary>
    public int Glyph(ReadOnlySpan<byte> data, int codepoint) =>
        _format == Format12 ? Glyph12(data, codepoint) : Glyph4(data, codepoint);

    public int Count(ReadOnlySpan<byte> data)
    {
        var count = 0;
        if (_format == Format12)
        {
            for (var g = 0; g < _count; g++)
            {
                var group = _table + 16 + 12 * g;
                var first = SfntFace.U32(data, group);
                var last = Math.Min(SfntFace.U32(data, group + 4), 0x10FFFF);
                count += last < first ? 0 : (int)(last - first + 1) - (SfntFace.U32(data, group + 8) == 0 ? 1 : 0);
            }
            return count;
        }

        for (var c = 0; c < 0xFFFF; c++)
        {
            if (Glyph4(data, c) != 0)
            {
                count++;
            }
        }
        return count;
    }

    private int Glyph12(ReadOnlySpan<byte> data, int codepoint)
    {
        int low = 0, high = _count - 1;
        while (low <= high)
        {
            var middle = (low + high) >>> 1;
            var group = _table + 16 + 12 * middle;
            if (codepoint < (int)SfntFace.U32(data, group))
            {
                high = middle - 1;
            }
            else if (codepoint > (int)SfntFace.U32(data, group + 4))
            {
                low = middle + 1;
            }
            else
            {
                return (int)SfntFace.U32(data, group + 8) + codepoint - (int)SfntFace.U32(data, group);
            }
        }
        return 0;
    }

    private int Glyph4(ReadOnlySpan<byte> data, int codepoint)
    {
        if (codepoint is < 0 or >= 0xFFFF)
        {
            return 0;
        }

        var ends = _table + 14;
        int low = 0, high = _count - 1;
        // The first segment whose end is at or after the character.
        while (low < high)
        {
            var middle = (low + high) >>> 1;
            if (SfntFace.U16(data, ends + 2 * middle) < codepoint)
            {
                low = middle + 1;
            }
            else
            {
                high = middle;
            }
        }
        if (_count == 0 || SfntFace.U16(data, ends + 2 * low) < codepoint)
        {
            return 0;
        }

        var starts = ends + 2 * _count + 2;
        var first = SfntFace.U16(data, starts + 2 * low);
        if (codepoint < first)
        {
            return 0;
        }

        var delta = (short)SfntFace.U16(data, starts + 2 * _count + 2 * low);
        var rangeOffsetAt = starts + 4 * _count + 2 * low;
        var rangeOffset = SfntFace.U16(data, rangeOffsetAt);
        if (rangeOffset == 0)
        {
            return (codepoint + delta) & 0xFFFF;
        }

        var at = rangeOffsetAt + rangeOffset + 2 * (codepoint - first);
        if (at + 2 > data.Length)
        {
            return 0;
        }

        var glyph = SfntFace.U16(data, at);
        return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
    }
}
