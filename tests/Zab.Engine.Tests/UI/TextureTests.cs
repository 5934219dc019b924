using System.IO.Compression;

namespace Zab.Engine.Tests.UI;

public class TextureTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();
    public void Dispose() => m_Host.Dispose();

    private static RgbaImage Pattern(int w, int h)
    {
        var img = new RgbaImage(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                img.SetPixel(x, y, Color.FromBytes((byte)(x * 40), (byte)(y * 70), (byte)(x * y * 13 + 5), (byte)(255 - x * 20)));
        return img;
    }

    [Fact]
    public void A_png_written_by_the_encoder_reads_back_pixel_for_pixel()
    {
        var img = Pattern(6, 4);
        var back = PngDecoder.Decode(PngEncoder.Encode(img))!;

        Assert.Equal((6, 4), (back.Width, back.Height));
        Assert.Equal(img.Pixels, back.Pixels);
    }

    [Fact]
    public void A_palette_png_with_two_bit_pixels_and_transparency_reads_its_colours_and_alphas()
    {
        // 3 × 1 pixels of palette indices 2, 0, 1 packed at two bits each.
        var palette = new byte[] { 255, 0, 0, 0, 255, 0, 0, 0, 255 };
        var trns = new byte[] { 0, 128 };
        var raw = new byte[] { 0, 0b10_00_01_00 };
        var png = Png(3, 1, depth: 2, colorType: 3, raw, ("PLTE", palette), ("tRNS", trns));

        var img = PngDecoder.Decode(png)!;

        Assert.Equal(Color.FromBytes(0, 0, 255, 255), img.GetPixel(0, 0));
        Assert.Equal(Color.FromBytes(255, 0, 0, 0), img.GetPixel(1, 0));
        Assert.Equal(Color.FromBytes(0, 255, 0, 128), img.GetPixel(2, 0));
    }

    [Fact]
    public void Garbage_is_no_picture()
    {
        Assert.Null(PngDecoder.Decode(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 }));
    }

    [Fact]
    public void A_download_from_a_registered_source_or_a_file_reaches_the_texture_widget_on_a_later_frame()
    {
        ImageDownload.RegisterSource("test-pictures://", url => url.EndsWith("friend") ? Pattern(2, 2) : null);
        string file = Path.Combine(m_Host.DataFolder, "face.png");
        File.WriteAllBytes(file, PngEncoder.Encode(Pattern(3, 5)));

        var friend = ImageDownload.Start("test-pictures://friend");
        var missing = ImageDownload.Start("test-pictures://nobody");
        var local = ImageDownload.Start(new Uri(file).AbsoluteUri);
        Assert.False(friend.isDone);
        m_Host.Step();

        var texture = new GameObject("Picture").AddComponent<UITexture>();
        texture.mainTexture = local.texture;
        texture.MakePixelPerfect();
        Assert.Equal((2, 2), (friend.texture!.Width, friend.texture.Height));
        Assert.Null(missing.texture);
        Assert.NotNull(missing.error);
        Assert.Equal((3, 5), (texture.width, texture.height));
    }

    private static byte[] Png(int w, int h, byte depth, byte colorType, byte[] raw, params (string kind, byte[] data)[] extra)
    {
        var ms = new MemoryStream();
        ms.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        var header = new byte[13];
        BigEndian(header, 0, w);
        BigEndian(header, 4, h);
        header[8] = depth;
        header[9] = colorType;
        Chunk(ms, "IHDR", header);
        foreach (var (kind, data) in extra) Chunk(ms, kind, data);
        var z = new MemoryStream();
        using (var zs = new ZLibStream(z, CompressionLevel.Optimal, leaveOpen: true)) zs.Write(raw);
        Chunk(ms, "IDAT", z.ToArray());
        Chunk(ms, "IEND", Array.Empty<byte>());
        return ms.ToArray();
    }

    private static void Chunk(Stream s, string kind, byte[] data)
    {
        var len = new byte[4];
        BigEndian(len, 0, data.Length);
        s.Write(len);
        s.Write(System.Text.Encoding.ASCII.GetBytes(kind));
        s.Write(data);
        s.Write(new byte[4]);
    }

    private static void BigEndian(byte[] b, int at, int v)
    {
        b[at] = (byte)(v >> 24); b[at + 1] = (byte)(v >> 16); b[at + 2] = (byte)(v >> 8); b[at + 3] = (byte)v;
    }
}
