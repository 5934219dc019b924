/*
 * Checks ImageDecoder against pictures made in memory: PNGs from PngFile and PngEncoder, and a
 * JPEG from StbImageWriteSharp. Good pictures must come back with the right size and pixels,
 * exactly for PNG and within a tolerance for JPEG. Oversized, cut off or missing ones must give
 * null rather than throw.
 */
using StbImageWriteSharp;

namespace Zab.Engine.Tests.UI;

public class ImageDecoderTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();
    public void Dispose() => m_Host.Dispose();

    /// <summary>Colours that change along both axes, so a row or column read from the wrong place shows.</summary>
    private static RgbaImage Gradient(int w, int h)
    {
        var img = new RgbaImage(w, h);
        // The byte casts wrap around: at (10, 8) red is 314, stored as 58. Alpha varies as well,
        // so a decoder that drops it is noticed.
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                img.SetPixel(x, y, Color.FromBytes((byte)(x * 29 + y * 3), (byte)(200 - y * 17), (byte)(x * y * 11 + 7), (byte)(255 - x * 13)));
        return img;
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(4, false)]
    [InlineData(0, true)]
    [InlineData(4, true)]
    [InlineData(1, true)]
    public void A_png_reads_pixel_for_pixel_whatever_its_row_filter_and_interlacing(byte filter, bool interlaced)
    {
        // Neither side is a multiple of 8, so the interlace passes get uneven sizes: the first
        // holds 2 × 2 pixels, the second 1 × 2.
        var img = Gradient(11, 9);

        var back = ImageDecoder.Decode(PngFile.Rgba(img, filter, interlaced))!;

        Assert.Equal((11, 9), (back.Width, back.Height));
        Assert.Equal(img.Pixels, back.Pixels);
    }

    [Fact]
    public void A_jpeg_reads_with_its_colours_and_full_alpha()
    {
        // Four flat 8 × 8 quarters: JPEG keeps flat blocks close to their colour.
        var quarters = new[] { (255, 0, 0), (0, 160, 0), (0, 0, 255), (250, 250, 250) };
        var rgb = new byte[16 * 16 * 3];
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 16; x++)
            {
                // Quarters are numbered row by row: pixel (10, 3) gives 0 * 2 + 1, the green one.
                var (r, g, b) = quarters[(y / 8) * 2 + x / 8];
                rgb[(y * 16 + x) * 3] = (byte)r; rgb[(y * 16 + x) * 3 + 1] = (byte)g; rgb[(y * 16 + x) * 3 + 2] = (byte)b;
            }
        var jpeg = new MemoryStream();
        new ImageWriter().WriteJpg(rgb, 16, 16, ColorComponents.RedGreenBlue, jpeg, 100);

        var img = ImageDecoder.Decode(jpeg.ToArray())!;

        Assert.Equal((16, 16), (img.Width, img.Height));
        for (int q = 0; q < 4; q++)
        {
            // Samples the middle of each quarter, away from the edges; q = 3 reads (12, 12).
            var c = img.GetPixel(4 + (q % 2) * 8, 4 + (q / 2) * 8);
            var (r, g, b) = quarters[q];
            Assert.InRange(c.r * 255, r - 12, r + 12);
            Assert.InRange(c.g * 255, g - 12, g + 12);
            Assert.InRange(c.b * 255, b - 12, b + 12);
            Assert.Equal(1f, c.a);
        }
    }

    [Fact]
    public void A_picture_larger_than_the_limit_is_refused_from_its_header()
    {
        // The header claims 5000 × 4000 pixels; there is no image data to read at all.
        var header = PngFile.Build(5000, 4000, 8, 6, Array.Empty<byte>());

        Assert.Null(ImageDecoder.Decode(header));
        // Null alone could also come from the empty image data; the warning with the size shows
        // that the limit refused it.
        Assert.Contains(Debug.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("5000x4000", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(20)]
    [InlineData(60)]
    public void A_cut_off_picture_is_no_picture(int keep)
    {
        var png = PngEncoder.Encode(Gradient(40, 30));

        // 20 bytes end inside the header chunk, just after the width; 60 pass the 33 bytes of
        // signature and header and stop in what follows.
        Assert.Null(ImageDecoder.Decode(png[..keep]));
    }

    [Fact]
    public void A_missing_file_is_no_picture()
    {
        Assert.Null(ImageDecoder.Load(Path.Combine(m_Host.DataFolder, "nobody.png")));
        // A folder exists but cannot be read as a file, and must give null too.
        Assert.Null(ImageDecoder.Load(m_Host.DataFolder));
    }
}
