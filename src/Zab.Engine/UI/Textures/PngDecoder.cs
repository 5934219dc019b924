/*
 * Decodes a PNG held in memory into four bytes per pixel, turning the failures it expects into a
 * logged warning and null. The work runs in one pass: chunks are walked to collect header,
 * palette, transparency and compressed data, the data is inflated, each row's filter is undone,
 * and samples are then converted to RGBA. Rows must be unfiltered from top to bottom, because each
 * one is rebuilt from the row above. No state is kept between calls.
 */
using System.IO.Compression;

namespace Zab.Engine;

/// <summary>Reads PNG images (every colour type, 8 and 16 bits, palettes with transparency; not interlaced) into RGBA pixels.</summary>
public static class PngDecoder
{
    private static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    /// <summary>The image in the bytes, or none (with a logged warning) when they are not a PNG this reader knows.</summary>
    public static RgbaImage? Decode(byte[] data)
    {
        // Only the exception types listed below become null; any other type reaches the caller.
        try { return DecodeOrThrow(data); }
        catch (Exception e) when (e is InvalidDataException or IndexOutOfRangeException or ArgumentException or NotSupportedException)
        {
            Debug.LogWarning($"Not a readable PNG image: {e.Message}");
            return null;
        }
    }

    /// <summary>Reads a PNG file; none when it is missing or unreadable.</summary>
    public static RgbaImage? Load(string path)
    {
        if (!File.Exists(path)) return null;
        return Decode(File.ReadAllBytes(path));
    }

    private static RgbaImage DecodeOrThrow(byte[] data)
    {
        // The length test comes first, so that AsSpan is not asked for eight bytes that a shorter
        // array lacks.
        if (data.Length < 8 || !data.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException("no PNG signature");
        int pos = 8, width = 0, height = 0, depth = 0, type = 0, interlace = 0;
        byte[]? palette = null, trns = null;
        using var idat = new MemoryStream();
        // Each chunk is a four-byte length, a four-byte name, the body and a four-byte checksum,
        // so at least eight bytes must remain to read the next one.
        while (pos + 8 <= data.Length)
        {
            int len = BigEndian(data, pos);
            string kind = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            int body = pos + 8;
            if (len < 0 || body + len > data.Length) throw new InvalidDataException("truncated chunk");
            switch (kind)
            {
                case "IHDR":
                    width = BigEndian(data, body);
                    height = BigEndian(data, body + 4);
                    depth = data[body + 8];
                    type = data[body + 9];
                    interlace = data[body + 12];
                    break;
                case "PLTE": palette = data.AsSpan(body, len).ToArray(); break;
                case "tRNS": trns = data.AsSpan(body, len).ToArray(); break;
                // The compressed data may be split at any byte across several chunks, so the
                // bodies are joined in file order and inflated as one stream.
                case "IDAT": idat.Write(data, body, len); break;
            }
            // The extra 4 steps over the checksum, which is not compared.
            pos = body + len + 4;
            if (kind == "IEND") break;
        }
        // Both sizes stay 0 when no header chunk was met, so this catches a missing header as well
        // as a bad size.
        if (width <= 0 || height <= 0) throw new InvalidDataException("no image header");
        if (interlace != 0) throw new NotSupportedException("interlaced PNG");
        int channels = type switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => throw new NotSupportedException($"colour type {type}") };
        int bitsPerPixel = channels * depth;
        // Rows start on a whole byte, so the bit count is rounded up: 10 pixels of 1 bit take (10
        // + 7) / 8 = 2 bytes.
        int stride = (width * bitsPerPixel + 7) / 8;
        // Distance in bytes to the matching byte of the pixel on the left; filters work on whole
        // bytes, so it is 1 when pixels are smaller than that.
        int bpp = Math.Max(1, bitsPerPixel / 8);

        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        // Each row is preceded by one byte naming its filter, hence stride + 1.
        var raw = new byte[(stride + 1) * height];
        int read = 0;
        while (read < raw.Length)
        {
            // Read may return fewer bytes than asked for, so it is repeated until the buffer is
            // full.
            int n = z.Read(raw, read, raw.Length - read);
            if (n == 0) throw new InvalidDataException("image data ends early");
            read += n;
        }

        var rows = new byte[stride * height];
        // Starts as zeros, which is what the filters take as the row above the first one.
        var prior = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            var line = rows.AsSpan(y * stride, stride);
            raw.AsSpan(y * (stride + 1) + 1, stride).CopyTo(line);
            Unfilter(filter, line, prior, bpp);
            line.CopyTo(prior);
        }

        var img = new RgbaImage(width, height);
        var px = img.Pixels;
        for (int y = 0; y < height; y++)
        {
            int row = y * stride;
            for (int x = 0; x < width; x++)
            {
                int o = (y * width + x) * 4;
                switch (type)
                {
                    case 0:
                        {
                            int g = Sample(rows, row, x, depth);
                            px[o] = px[o + 1] = px[o + 2] = Scale(g, depth);
                            // The transparent grey is compared with the unscaled sample, at the
                            // image's own depth.
                            px[o + 3] = trns is { Length: >= 2 } && g == ((trns[0] << 8) | trns[1]) ? (byte)0 : (byte)255;
                            break;
                        }
                    case 3:
                        {
                            int i = Sample(rows, row, x, depth);
                            if (palette is null || i * 3 + 2 >= palette.Length) throw new InvalidDataException("palette index out of range");
                            px[o] = palette[i * 3]; px[o + 1] = palette[i * 3 + 1]; px[o + 2] = palette[i * 3 + 2];
                            // The transparency table may be shorter than the palette; entries past
                            // its end are opaque.
                            px[o + 3] = trns is not null && i < trns.Length ? trns[i] : (byte)255;
                            break;
                        }
                    default:
                        {
                            int step = depth / 8;
                            int b = row + x * channels * step;
                            // With 16 bits a step is two bytes and this reads the first, the high
                            // one, so the low byte is dropped.
                            byte C(int k) => rows[b + k * step];
                            if (type == 2) { px[o] = C(0); px[o + 1] = C(1); px[o + 2] = C(2); px[o + 3] = 255; }
                            else if (type == 4) { px[o] = px[o + 1] = px[o + 2] = C(0); px[o + 3] = C(1); }
                            else { px[o] = C(0); px[o + 1] = C(1); px[o + 2] = C(2); px[o + 3] = C(3); }
                            break;
                        }
                }
            }
        }
        return img;
    }

    /// <summary>
    /// Packed samples start at the high bits: with depth 2 and x = 5, the second byte is shifted
    /// right by 4 and masked with 3.
    /// </summary>
    private static int Sample(byte[] rows, int row, int x, int depth)
    {
        if (depth == 8) return rows[row + x];
        if (depth == 16) return (rows[row + x * 2] << 8) | rows[row + x * 2 + 1];
        int perByte = 8 / depth, shift = 8 - depth * (x % perByte + 1);
        return (rows[row + x / perByte] >> shift) & ((1 << depth) - 1);
    }

    /// <summary>
    /// Stretches small depths over the full range: at depth 2, a value of 2 gives 2 * 255 / 3 =
    /// 170.
    /// </summary>
    private static byte Scale(int v, int depth) => depth switch
    {
        16 => (byte)(v >> 8),
        8 => (byte)v,
        _ => (byte)(v * 255 / ((1 << depth) - 1)),
    };

    /// <summary>
    /// Works in place from left to right, so line[i - bpp] is already restored when it is read. The
    /// casts keep sums modulo 256, as the format requires: 200 + 100 gives 44.
    /// </summary>
    private static void Unfilter(int filter, Span<byte> line, byte[] prior, int bpp)
    {
        for (int i = 0; i < line.Length; i++)
        {
            int a = i >= bpp ? line[i - bpp] : 0, b = prior[i], c = i >= bpp ? prior[i - bpp] : 0;
            line[i] = filter switch
            {
                0 => line[i],
                1 => (byte)(line[i] + a),
                2 => (byte)(line[i] + b),
                3 => (byte)(line[i] + ((a + b) >> 1)),
                4 => (byte)(line[i] + Paeth(a, b, c)),
                _ => throw new InvalidDataException($"filter {filter}"),
            };
        }
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, with ties going to a, then b. For 10, 20 and 12
    /// the estimate is 18, the distances are 8, 2 and 6, and 20 is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>
    /// A first byte of 128 or more gives a negative number, which is why callers test lengths and
    /// sizes for it.
    /// </summary>
    private static int BigEndian(byte[] d, int i) => (d[i] << 24) | (d[i + 1] << 16) | (d[i + 2] << 8) | d[i + 3];
}
