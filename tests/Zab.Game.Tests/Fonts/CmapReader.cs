/*
 * Turns the bytes of a font into the set of code points that have a real glyph.
 * ReadMappedCodePoints checks the version tag, locates the cmap through FindTable and hands each
 * Unicode subtable to the reader for its format. The readers add to one shared set, so the result
 * is the union of the subtables. Glyph 0 means "missing", so code points leading to it are left
 * out. Numbers are big-endian, and an offset outside the data throws.
 */
using System.Buffers.Binary;

namespace Zab.Game.Tests.Fonts;

/// <summary>
/// Reads which code points a TrueType/OpenType font maps to a glyph, from the Unicode
/// subtables of its cmap (formats 4 and 12). Just enough of the format to check coverage.
/// </summary>
internal static class CmapReader
{
    public static HashSet<int> ReadMappedCodePoints(byte[] font)
    {
        uint version = U32(font, 0);
        if (version != 0x00010000 && version != 0x4F54544F /* OTTO */ && version != 0x74727565 /* true */)
        {
            throw new InvalidDataException($"Not a single TrueType/OpenType font (tag 0x{version:X8}).");
        }

        int cmap = FindTable(font, "cmap");
        var mapped = new HashSet<int>();
        int subtableCount = U16(font, cmap + 2);
        for (int i = 0; i < subtableCount; i++)
        {
            // Encoding records start after the 4-byte cmap header and take 8 bytes each: platform,
            // encoding, then a 32-bit offset.
            int record = cmap + 4 + i * 8;
            int platform = U16(font, record);
            int encoding = U16(font, record + 2);
            // Platform 0 is Unicode. Platform 3 is Windows, where encoding 1 covers the basic
            // plane and 10 the full range.
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode)
            {
                continue;
            }

            // This offset counts from the start of the cmap, unlike the table offsets in
            // FindTable, which count from the start of the file.
            int subtable = cmap + (int)U32(font, record + 4);
            switch (U16(font, subtable))
            {
                case 4:
                    ReadFormat4(font, subtable, mapped);
                    break;
                case 12:
                    ReadFormat12(font, subtable, mapped);
                    break;
            }
        }

        return mapped;
    }

    private static int FindTable(byte[] font, string tag)
    {
        int tableCount = U16(font, 4);
        for (int i = 0; i < tableCount; i++)
        {
            int record = 12 + i * 16;
            string recordTag = System.Text.Encoding.ASCII.GetString(font, record, 4);
            if (recordTag == tag)
            {
                return (int)U32(font, record + 8);
            }
        }

        throw new InvalidDataException($"The font has no '{tag}' table.");
    }

    private static void ReadFormat4(byte[] font, int table, HashSet<int> mapped)
    {
        // The font stores twice the segment count. With 3 segments the end codes start at byte 14,
        // the start codes at 22, the deltas at 28 and the range offsets at 34.
        int segCount = U16(font, table + 6) / 2;
        int endCodes = table + 14;
        int startCodes = endCodes + segCount * 2 + 2; // a reserved pad word sits between
        int deltas = startCodes + segCount * 2;
        int rangeOffsets = deltas + segCount * 2;
        for (int s = 0; s < segCount; s++)
        {
            int end = U16(font, endCodes + s * 2);
            int start = U16(font, startCodes + s * 2);
            int delta = U16(font, deltas + s * 2);
            int rangeOffsetAt = rangeOffsets + s * 2;
            int rangeOffset = U16(font, rangeOffsetAt);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // The mask lets an unsigned delta act as a negative one: 0x41 + 0xFFE3 is
                    // 0x10024, which wraps to glyph 0x24.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The offset is relative to the offset word itself (the format's own trick).
                    glyph = U16(font, rangeOffsetAt + rangeOffset + (c - start) * 2);
                    // A 0 must stay 0, since adding the delta would turn a missing character into
                    // a mapped one.
                    if (glyph != 0)
                    {
                        glyph = (glyph + delta) & 0xFFFF;
                    }
                }

                if (glyph != 0)
                {
                    mapped.Add(c);
                }
            }
        }
    }

    private static void ReadFormat12(byte[] font, int table, HashSet<int> mapped)
    {
        uint groupCount = U32(font, table + 12);
        for (uint g = 0; g < groupCount; g++)
        {
            int group = table + 16 + (int)g * 12;
            uint start = U32(font, group);
            uint end = U32(font, group + 4);
            uint startGlyph = U32(font, group + 8);
            for (uint c = start; c <= end; c++)
            {
                // Glyphs rise in step with the code points, so in a group that starts at glyph 0
                // only the first code point is dropped.
                if (startGlyph + (c - start) != 0)
                {
                    mapped.Add((int)c);
                }
            }
        }
    }

    private static int U16(byte[] data, int offset) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(offset, 2));

    private static uint U32(byte[] data, int offset) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(offset, 4));
}
