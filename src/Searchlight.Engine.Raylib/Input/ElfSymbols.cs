/*
 * Walks an ELF file's section headers to each full symbol table and matches entry names through
 * the string table linked to it. GlfwMouseHook subtracts the anchor's value found here from its
 * live address, then adds that bias to the other values to get callable pointers. A header that
 * fails the checks gives an empty result, while a failed file read throws to the caller.
 */
using System.Buffers.Binary;
using System.Text;

namespace Searchlight.Engine.Raylib.Input;

/// <summary>Reads the addresses of named symbols from a 64-bit little-endian ELF file's full symbol table.</summary>
internal static class ElfSymbols
{
    /// <summary>
    /// Section type 2 is the full table, which also lists symbols the library does not export; a
    /// stripped file has none.
    /// </summary>
    private const int SymbolTableType = 2;
    private const int SymbolSize = 24;

    /// <summary>The value (address before relocation) of each of <paramref name="names"/> found in <paramref name="path"/>.</summary>
    public static Dictionary<string, ulong> Find(string path, IReadOnlyCollection<string> names)
    {
        // Names not found are simply absent, so callers must test for each one.
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        var file = File.ReadAllBytes(path);
        var span = file.AsSpan();
        // "\x7fELF", 64-bit, little-endian.
        if (file.Length < 64 || span[0] != 0x7f || span[1] != (byte)'E' || span[2] != (byte)'L' || span[3] != (byte)'F' || span[4] != 2 || span[5] != 1)
            return found;
        var sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        if (sectionSize < 64 || sectionsAt <= 0 || sectionsAt + (long)sectionSize * sectionCount > file.Length) return found;
        ReadOnlySpan<byte> Section(int index) => file.AsSpan((int)(sectionsAt + (long)index * sectionSize), sectionSize);
        for (var i = 0; i < sectionCount; i++)
        {
            var header = Section(i);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTableType) continue;
            var at = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
            var size = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
            // For a symbol table, the link field is the index of the section holding its names.
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            if (link >= sectionCount || at + size > file.Length) continue;
            var strings = Section(link);
            var stringsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]);
            var stringsSize = (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x20..]);
            if (stringsAt + stringsSize > file.Length) continue;
            var table = file.AsSpan((int)stringsAt, (int)stringsSize);
            // A trailing partial entry is ignored: 60 bytes hold two entries of 24.
            for (var s = at; s + SymbolSize <= at + size; s += SymbolSize)
            {
                var symbol = span.Slice((int)s, SymbolSize);
                var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                // Offset 0 marks a symbol without a name.
                if (nameAt <= 0 || nameAt >= table.Length) continue;
                var rest = table[nameAt..];
                var end = rest.IndexOf((byte)0);
                var name = Encoding.ASCII.GetString(end < 0 ? rest : rest[..end]);
                // The value sits 8 bytes into the entry; a later symbol of the same name replaces
                // an earlier one.
                if (names.Contains(name)) found[name] = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
            }
        }
        return found;
    }
}
