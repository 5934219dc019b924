using System.Buffers.Binary;
using System.IO.Compression;

namespace Zab.Engine.Tests.UI;

/// <summary>Writes PNG files the way other programs may (any row filter, interlaced) and reads their chunks, for the picture tests.</summary>
internal static class PngFile
{
    /// <summary>The seven interlace passes: first column, first row, column step, row step.</summary>
    private static readonly (int x, int y, int dx, int dy)[] Adam7 =
        { (0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2) };

    /// <summary>A file of the given header and already filtered image data, with correct checksums.</summary>
    public static byte[] Build(int w, int h, byte depth, byte colorType, byte[] filtered, byte interlace = 0, params (string kind, byte[] data)[] extra)
    {
        var ms = new MemoryStream();
        ms.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, w);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), h);
        header[8] = depth;
        header[9] = colorType;
        header[12] = interlace;
        Chunk(ms, "IHDR", header);
        foreach (var (kind, data) in extra) Chunk(ms, kind, data);
        var z = new MemoryStream();
        using (var zs = new ZLibStream(z, CompressionLevel.Optimal, leaveOpen: true)) zs.Write(filtered);
        Chunk(ms, "IDAT", z.ToArray());
        Chunk(ms, "IEND", Array.Empty<byte>());
        return ms.ToArray();
    }

    /// <summary>An RGBA picture as an 8-bit file whose every row uses <paramref name="filter"/> (0 none, 1 sub, 2 up, 3 average, 4 Paeth).</summary>
    public static byte[] Rgba(RgbaImage img, byte filter, bool interlaced = false)
    {
        var data = new MemoryStream();
        if (!interlaced)
        {
            FilterRows(data, Enumerable.Range(0, img.Height).Select(y => Row(img, 0, y, 1, img.Width)), filter);
        }
        else
        {
            // Each pass is a small picture of its own; its first row has no row above it.
            foreach (var (x0, y0, dx, dy) in Adam7)
            {
                int cols = (img.Width - x0 + dx - 1) / dx, rows = (img.Height - y0 + dy - 1) / dy;
                if (cols <= 0 || rows <= 0) continue;
                FilterRows(data, Enumerable.Range(0, rows).Select(r => Row(img, x0, y0 + r * dy, dx, cols)), filter);
            }
        }
        return Build(img.Width, img.Height, 8, 6, data.ToArray(), interlaced ? (byte)1 : (byte)0);
    }

    /// <summary>The chunks of a file: type, data, and the checksum stored after them.</summary>
    public static List<(string kind, byte[] data, uint crc)> Chunks(byte[] png)
    {
        var chunks = new List<(string, byte[], uint)>();
        for (int pos = 8; pos < png.Length;)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            string kind = System.Text.Encoding.ASCII.GetString(png, pos + 4, 4);
            chunks.Add((kind, png.AsSpan(pos + 8, len).ToArray(), BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(pos + 8 + len))));
            pos += 12 + len;
        }
        return chunks;
    }

    /// <summary>The PNG checksum (CRC-32, reflected polynomial 0xEDB88320) of a chunk's type and data, worked bit by bit.</summary>
    public static uint Crc(string kind, byte[] data)
    {
        uint crc = 0xFFFFFFFFu;
        foreach (byte b in System.Text.Encoding.ASCII.GetBytes(kind).Concat(data))
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return crc ^ 0xFFFFFFFFu;
    }

    private static byte[] Row(RgbaImage img, int x0, int y, int dx, int count)
    {
        var row = new byte[count * 4];
        for (int i = 0; i < count; i++) Array.Copy(img.Pixels, (y * img.Width + x0 + i * dx) * 4, row, i * 4, 4);
        return row;
    }

    private static void FilterRows(Stream output, IEnumerable<byte[]> rows, byte filter)
    {
        byte[]? prior = null;
        foreach (byte[] row in rows)
        {
            output.WriteByte(filter);
            for (int i = 0; i < row.Length; i++)
            {
                int a = i >= 4 ? row[i - 4] : 0, b = prior?[i] ?? 0, c = i >= 4 && prior is not null ? prior[i - 4] : 0;
                int predicted = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) >> 1,
                    4 => Paeth(a, b, c),
                    _ => throw new ArgumentOutOfRangeException(nameof(filter)),
                };
                output.WriteByte((byte)(row[i] - predicted));
            }
            prior = row;
        }
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void Chunk(Stream s, string kind, byte[] data)
    {
        var word = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        s.Write(word);
        s.Write(System.Text.Encoding.ASCII.GetBytes(kind));
        s.Write(data);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc(kind, data));
        s.Write(word);
    }
}
