/*
 * Builds a complete PNG in memory: the signature, an IHDR chunk with size and format, one IDAT
 * chunk with all the rows zlib-compressed, and an empty IEND. Encode prepares each payload and
 * passes it to WriteChunk, which frames it with length, type and checksum. Update computes that
 * checksum from a table filled once when the type is initialised.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Zab.Engine;

/// <summary>Encodes an RGBA image as a PNG file (8 bits per channel, with alpha).</summary>
public static class PngEncoder
{
    private static readonly uint[] s_Crc = MakeCrcTable();

    public static byte[] Encode(RgbaImage image) => Encode(image.Width, image.Height, image.Pixels);

    /// <summary>Encodes RGBA8 pixels, rows from the top.</summary>
    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4) throw new ArgumentException("The pixels do not match the size");
        using var file = new MemoryStream();
        file.Write(stackalloc byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        Span<byte> ihdr = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr[4..], height);
        ihdr[8] = 8;  // bits per channel
        ihdr[9] = 6;  // RGBA
        WriteChunk(file, "IHDR", ihdr);

        using var packed = new MemoryStream();
        // This block must end before packed is read, because disposing the stream writes the last
        // compressed bytes; leaveOpen keeps packed usable after that.
        using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            int stride = width * 4;
            var row = new byte[stride + 1];
            // Starts as zeros, so the first row is stored unchanged.
            var prev = new byte[stride];
            for (int y = 0; y < height; y++)
            {
                // The "up" filter: screenshots have long runs of rows alike, which it turns into zeros.
                row[0] = 2;
                int o = y * stride;
                // The difference wraps modulo 256: 10 below 250 gives 16, and a reader adding 250
                // + 16 = 266 gets 10 back.
                for (int i = 0; i < stride; i++) row[i + 1] = (byte)(rgba[o + i] - prev[i]);
                Buffer.BlockCopy(rgba, o, prev, 0, stride);
                z.Write(row, 0, row.Length);
            }
        }
        // The buffer can be larger than what was written, hence the slice.
        WriteChunk(file, "IDAT", packed.GetBuffer().AsSpan(0, (int)packed.Length));
        WriteChunk(file, "IEND", ReadOnlySpan<byte>.Empty);
        return file.ToArray();
    }

    private static void WriteChunk(Stream s, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> head = stackalloc byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        for (int i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        s.Write(head);
        s.Write(data);
        uint crc = 0xFFFFFFFFu;
        // The checksum covers the type and the data, not the length.
        crc = Update(crc, head[4..]);
        crc = Update(crc, data);
        Span<byte> tail = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(tail, crc ^ 0xFFFFFFFFu);
        s.Write(tail);
    }

    private static uint Update(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (byte b in data) crc = s_Crc[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Works out eight single-bit steps for byte n in advance, so Update needs one lookup
            // per byte.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}
