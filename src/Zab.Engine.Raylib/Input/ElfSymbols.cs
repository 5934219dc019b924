/*
 * Reads the whole library file into memory, checks its header, then walks the section headers to
 * each full symbol table and resolves entry names through the string table linked to it.
 * MouseButtonQueue adds the library's load address to the values found here to call functions the
 * library does not export. Names that cannot be found are simply absent from the result, so the
 * caller must check for each one.
 */
using System.Buffers.Binary;
using System.Text;

namespace Zab.Engine.Raylib;

/// <summary>
/// Reads the addresses of named functions from the symbol table of a 64-bit little-endian ELF
/// shared library (as its file gives them, relative to where the library is loaded).
/// </summary>
internal static class ElfSymbols
{
    /// <summary>
    /// Section type of the full symbol table, which also lists functions that are not exported; the
    /// dynamic table has another type and is passed over.
    /// </summary>
    private const int SymbolTable = 2;

    /// <summary>The file addresses of <paramref name="names"/> that the library's symbol table holds.</summary>
    public static Dictionary<string, ulong> Find(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        byte[] elf = File.ReadAllBytes(path);
        var span = elf.AsSpan();
        // Needs the whole 64-byte header, the ELF magic, class 2 (64-bit) and data encoding 1
        // (little-endian); anything else gives an empty result, not an exception.
        if (elf.Length < 64 || span[0] != 0x7F || span[1] != 'E' || span[2] != 'L' || span[3] != 'F' || span[4] != 2 || span[5] != 1)
            return found;
        long shoff = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        int shentsize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        int shnum = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        if (shentsize < 64 || shoff <= 0 || shoff + (long)shnum * shentsize > elf.Length) return found;
        for (int s = 0; s < shnum; s++)
        {
            var sh = span.Slice((int)(shoff + (long)s * shentsize), 64);
            if (BinaryPrimitives.ReadUInt32LittleEndian(sh[4..]) != SymbolTable) continue;
            long offset = (long)BinaryPrimitives.ReadUInt64LittleEndian(sh[0x18..]);
            long size = (long)BinaryPrimitives.ReadUInt64LittleEndian(sh[0x20..]);
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(sh[0x28..]);
            long entsize = (long)BinaryPrimitives.ReadUInt64LittleEndian(sh[0x38..]);
            // The minimum entry size also rules out zero, with which the loop below would never
            // advance.
            if (entsize < 24 || link >= shnum || offset + size > elf.Length) continue;
            var strh = span.Slice((int)(shoff + (long)link * shentsize), 64);
            long stroff = (long)BinaryPrimitives.ReadUInt64LittleEndian(strh[0x18..]);
            long strsize = (long)BinaryPrimitives.ReadUInt64LittleEndian(strh[0x20..]);
            if (stroff + strsize > elf.Length) continue;
            for (long e = offset; e + entsize <= offset + size; e += entsize)
            {
                var sym = span.Slice((int)e, 24);
                long nameAt = BinaryPrimitives.ReadUInt32LittleEndian(sym);
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
                // Undefined symbols, such as imports, have value 0 and so no address to give.
                if (value == 0 || nameAt >= strsize) continue;
                var rest = span.Slice((int)(stroff + nameAt), (int)(strsize - nameAt));
                int end = rest.IndexOf((byte)0);
                if (end <= 0) continue;
                string name = Encoding.ASCII.GetString(rest[..end]);
                // A name met twice keeps the later value.
                if (names.Contains(name)) found[name] = value;
            }
        }
        return found;
    }
}
