/*
 * Find checks the ELF header, loads the section headers and walks them for symbol tables. For each
 * one it loads the table and the section of names it links to, then compares each usable symbol's
 * name with the wanted ones. Read fetches every block after the fixed header, and nothing is kept
 * between calls.
 */
using System.Buffers.Binary;
using System.Text;

namespace Engine.Hosting;

/// <summary>
/// Reads the addresses of named functions from the full symbol table of a 64-bit little-endian ELF
/// shared library, also those the library does not export. Only the section headers, the symbol
/// table and its names are read.
/// </summary>
internal static class ElfSymbols
{
    private const int SymtabType = 2;
    private const int SymbolSize = 24;

    /// <summary>The offset of each name found, from the library's load address; names not found are left out.</summary>
    public static Dictionary<string, ulong> Find(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        using var file = File.OpenRead(path);
        Span<byte> header = stackalloc byte[64];
        file.ReadExactly(header);
        if (!header[..4].SequenceEqual((ReadOnlySpan<byte>)[0x7F, (byte)'E', (byte)'L', (byte)'F']) || header[4] != 2 || header[5] != 1)
            throw new InvalidDataException($"'{path}' is not a 64-bit little-endian ELF file.");
        // The ELF header holds the section headers' file offset at 0x28, the size of one at 0x3A
        // and their number at 0x3C.
        var sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x28..]);
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(header[0x3A..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(header[0x3C..]);
        // Fields up to 0x28 and beyond are read from each section header, so a size under the
        // format's 64 bytes ends the search with nothing found.
        if (sectionSize < 64 || sectionCount == 0) return found;
        var sections = Read(file, sectionsAt, sectionSize * sectionCount);
        for (var i = 0; i < sectionCount; i++)
        {
            var section = sections.AsSpan(i * sectionSize, sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymtabType) continue;
            var table = Read(file, (long)BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]), checked((int)BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..])));
            // For a symbol table, the link field is the index of the section that holds its names.
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
            if (link >= sectionCount) continue;
            var strings = sections.AsSpan(link * sectionSize, sectionSize);
            var text = Read(file, (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]), checked((int)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x20..])));
            // Encoded once, so symbol names are compared as bytes without making a string for
            // each.
            var wanted = names.ToDictionary(n => n, n => Encoding.ASCII.GetBytes(n), StringComparer.Ordinal);
            // A tail shorter than one symbol is ignored: 50 bytes give symbols at 0 and 24 only.
            for (var at = 0; at + SymbolSize <= table.Length; at += SymbolSize)
            {
                var symbol = table.AsSpan(at, SymbolSize);
                var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                // Undefined symbols have the value zero, and name offset zero means no name.
                if (value == 0 || nameAt <= 0 || nameAt >= text.Length) continue;
                var end = text.AsSpan(nameAt).IndexOf((byte)0);
                if (end < 0) continue;
                var name = text.AsSpan(nameAt, end);
                // The search goes on after a match, so of several symbols with one name the last
                // value stays.
                foreach (var (key, bytes) in wanted)
                    if (name.SequenceEqual(bytes)) found[key] = value;
            }
        }
        return found;
    }

    private static byte[] Read(FileStream file, long at, int count)
    {
        if (at < 0 || count < 0 || at + count > file.Length) throw new InvalidDataException($"'{file.Name}' has a section outside the file.");
        var bytes = new byte[count];
        file.Position = at;
        file.ReadExactly(bytes);
        return bytes;
    }
}
