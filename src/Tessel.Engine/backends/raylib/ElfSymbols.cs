/*
 * Scans the section headers of an ELF image held in memory for symbol tables, resolves each
 * symbol's name through the string table its section links to, and collects the values of the
 * names asked for. Anything but a 64-bit little-endian ELF gives an empty result. A header or
 * table that runs past the end of the file stops the scan with what was found so far, so a caller
 * has to check that each name is present.
 */
using System.Buffers.Binary;
using System.Text;

namespace Tessel.Engine.Backends.Raylib;

/// <summary>
/// Reads the full symbol table of a 64-bit little-endian ELF shared library, local symbols
/// included, to find where a function the library does not export sits relative to its own
/// exported ones.
/// </summary>
internal static class ElfSymbols
{
    private const uint SymbolTableSection = 2;

    /// <summary>The values (addresses before loading) of the named symbols that the file holds.</summary>
    public static Dictionary<string, ulong> Find(byte[] file, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>();
        if (file.Length < 64 || file[0] != 0x7f || file[1] != (byte)'E' || file[2] != (byte)'L' || file[3] != (byte)'F'
            || file[4] != 2 || file[5] != 1) return found;
        var span = file.AsSpan();
        var sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3a..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3c..]);
        for (var s = 0; s < sectionCount; s++)
        {
            // Widened to long before multiplying: both factors can reach 65535, and their product
            // does not fit an int.
            var header = sectionsAt + (long)s * sectionSize;
            if (header < 0 || header + 64 > file.Length) return found;
            if (BinaryPrimitives.ReadUInt32LittleEndian(span[(int)(header + 4)..]) != SymbolTableSection) continue;
            var (symbolsAt, symbolsSize) = Extent(span, header);
            var link = BinaryPrimitives.ReadUInt32LittleEndian(span[(int)(header + 40)..]);
            // A symbol table's link field is the index of the section that holds its names.
            var namesHeader = sectionsAt + (long)link * sectionSize;
            if (link >= sectionCount || namesHeader + 64 > file.Length) return found;
            var (namesAt, namesSize) = Extent(span, namesHeader);
            if (symbolsAt + symbolsSize > file.Length || namesAt + namesSize > file.Length) return found;
            // Symbol entries are 24 bytes, the name offset at 0 and the value at 8. A partial
            // entry at the end is ignored: a size of 50 gives entries at 0 and 24 only.
            for (var at = symbolsAt; at + 24 <= symbolsAt + symbolsSize; at += 24)
            {
                var nameAt = namesAt + BinaryPrimitives.ReadUInt32LittleEndian(span[(int)at..]);
                if (nameAt >= namesAt + namesSize) continue;
                // A name ends at its zero byte, searched for only inside the name table; one
                // without it is skipped.
                var end = span[(int)nameAt..(int)(namesAt + namesSize)].IndexOf((byte)0);
                if (end < 0) continue;
                var name = Encoding.ASCII.GetString(span.Slice((int)nameAt, end));
                // When several symbols share a name, the last one read wins.
                if (names.Contains(name)) found[name] = BinaryPrimitives.ReadUInt64LittleEndian(span[(int)(at + 8)..]);
            }
        }
        return found;
    }

    private static (long At, long Size) Extent(ReadOnlySpan<byte> span, long header) =>
        ((long)BinaryPrimitives.ReadUInt64LittleEndian(span[(int)(header + 24)..]),
         (long)BinaryPrimitives.ReadUInt64LittleEndian(span[(int)(header + 32)..]));
}
