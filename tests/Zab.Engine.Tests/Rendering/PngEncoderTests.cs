/*
 * Checks the PNG encoder by reading its output back independently of it. One test decodes the
 * bytes with the local Decode and compares pixels, the other splits them into chunks and
 * recomputes the checksums with the UI tests' PngFile helper. Decode handles just what these
 * images need: 8-bit RGBA rows, unfiltered or with the up filter.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Zab.Engine;

namespace Zab.Engine.Tests.Rendering;

public class PngEncoderTests
{
    [Fact]
    public void An_encoded_image_decodes_to_the_same_pixels()
    {
        // Width and height differ, and each channel varies in its own way, so swapped sizes, axes
        // or channels would show up.
        var img = new RgbaImage(7, 5);
        for (int y = 0; y < 5; y++)
            for (int x = 0; x < 7; x++)
                img.SetPixel(x, y, new Color(x / 6f, y / 4f, (x + y) % 2, 0.5f + x * 0.05f));
        byte[] png = PngEncoder.Encode(img);

        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, png[..8]);
        // The width follows 8 signature bytes, a 4-byte chunk length and a 4-byte type, hence
        // offset 16; the height is the next four bytes.
        Assert.Equal(7, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        Assert.Equal(5, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
        Assert.Equal(img.Pixels, Decode(png, 7, 5));
    }

    [Fact]
    public void Every_chunk_carries_the_checksum_of_its_type_and_data()
    {
        var img = new RgbaImage(9, 3);
        for (int x = 0; x < 9; x++) img.SetPixel(x, 1, new Color(x / 8f, 0.25f, 1, 1));
        var chunks = Zab.Engine.Tests.UI.PngFile.Chunks(PngEncoder.Encode(img));

        Assert.Equal(new[] { "IHDR", "IDAT", "IEND" }, chunks.Select(c => c.kind));
        Assert.All(chunks, c => Assert.Equal(Zab.Engine.Tests.UI.PngFile.Crc(c.kind, c.data), c.crc));
        // Every PNG file ends with the same empty chunk and checksum.
        Assert.Equal(0xAE426082u, chunks[^1].crc);
    }

    /// <summary>Inflates the image data and undoes the per-row filters the encoder may use (none or up).</summary>
    private static byte[] Decode(byte[] png, int w, int h)
    {
        var idat = new MemoryStream();
        for (int pos = 8; pos < png.Length;)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(png, pos + 4, 4);
            if (type == "IDAT") idat.Write(png, pos + 8, len);
            // A chunk is its data plus 12 bytes: length, type and checksum, four each.
            pos += 12 + len;
        }
        // The data chunks form one zlib stream together, so they are joined before inflating.
        idat.Position = 0;
        var raw = new MemoryStream();
        using (var z = new ZLibStream(idat, CompressionMode.Decompress)) z.CopyTo(raw);
        byte[] data = raw.ToArray(), pixels = new byte[w * h * 4];
        int stride = w * 4;
        for (int y = 0; y < h; y++)
        {
            // Each row is stored as one filter byte followed by its pixels, so rows start stride +
            // 1 bytes apart.
            byte filter = data[y * (stride + 1)];
            for (int i = 0; i < stride; i++)
            {
                byte v = data[y * (stride + 1) + 1 + i];
                byte up = y > 0 ? pixels[(y - 1) * stride + i] : (byte)0;
                // Filter 2 adds the byte above, wrapping at 256: 250 + 10 gives 4. The row above
                // must already be decoded, and the top row counts it as zero.
                pixels[y * stride + i] = filter == 2 ? (byte)(v + up) : v;
            }
        }
        return pixels;
    }
}
