using System.Buffers.Binary;
using System.Text;

namespace Pictogrid.Engine.Raylib.Native;

/// <summary>
/// The full symbol table (.symtab) of a 64-bit little-endian ELF shared library: the offsets of functions
/// the library has but does not export. Reads only the section headers, the table and its names.
/// </summary>
internal static class ElfSymbolTable
{
    private const int SectionSymbolTable = 2;
    private const int SymbolEntrySize = 24;
    private const int SectionHeaderSize = 64;
    private const int FunctionType = 2;

    /// <summary>The value (the offset from the load address) of each wanted function found; null when the file is no such library.</summary>
    public static Dictionary<string, ulong>? Find(string path, IReadOnlyCollection<string> names)
    {
        using var file = File.OpenRead(path);
        Span<byte> header = stackalloc byte[64];
        if (file.Read(header) != header.Length || !header[..4].SequenceEqual("\u007fELF"u8) || header[4] != 2 || header[5] != 1)
        {
            return null;
        }

        var sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x28..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(header[0x3C..]);
        if (BinaryPrimitives.ReadUInt16LittleEndian(header[0x3A..]) != SectionHeaderSize || sectionCount == 0)
        {
            return null;
        }

        var sections = Read(file, sectionsAt, sectionCount * SectionHeaderSize);
        for (var i = 0; i < sectionCount; i++)
        {
            var section = sections.AsSpan(i * SectionHeaderSize, SectionHeaderSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SectionSymbolTable)
            {
                continue;
            }

            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[40..]);
            if (link >= sectionCount)
            {
                return null;
            }

            var strings = sections.AsSpan(link * SectionHeaderSize, SectionHeaderSize);
            var table = Read(file, (long)BinaryPrimitives.ReadUInt64LittleEndian(section[24..]), checked((int)BinaryPrimitives.ReadUInt64LittleEndian(section[32..])));
            var text = Read(file, (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[24..]), checked((int)BinaryPrimitives.ReadUInt64LittleEndian(strings[32..])));
            return Match(table, text, names);
        }
        return new Dictionary<string, ulong>();
    }

    private static Dictionary<string, ulong> Match(byte[] table, byte[] text, IReadOnlyCollection<string> names)
    {
        var wanted = names.ToHashSet(StringComparer.Ordinal);
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        for (var at = 0; at + SymbolEntrySize <= table.Length && found.Count < wanted.Count; at += SymbolEntrySize)
        {
            var entry = table.AsSpan(at, SymbolEntrySize);
            var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry);
            var value = BinaryPrimitives.ReadUInt64LittleEndian(entry[8..]);
            if (value == 0 || (entry[4] & 0xF) != FunctionType || nameAt <= 0 || nameAt >= text.Length)
            {
                continue;
            }

            var end = Array.IndexOf(text, (byte)0, nameAt);
            var name = Encoding.ASCII.GetString(text, nameAt, (end < 0 ? text.Length : end) - nameAt);
            if (wanted.Contains(name))
            {
                found.TryAdd(name, value);
            }
        }
        return found;
    }

    private static byte[] Read(FileStream file, long at, int length)
    {
        var bytes = new byte[length];
        file.Position = at;
        file.ReadExactly(bytes);
        return bytes;
    }
}
