/*
 * Checks that pictures survive encoding and decoding, that palette images and unreadable bytes are
 * handled, and that downloads end in a texture or an error. Pattern supplies the pixels, and the
 * download test needs a host step between starting a download and reading its result.
 */
namespace Zab.Engine.Tests.UI;

public class TextureTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();
    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// The channels depend on x and y in different ways, so a swapped axis or channel shows up as a
    /// wrong pixel. The byte cast wraps large values: at y = 4 the green is 280, stored as 24.
    /// </summary>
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
        var back = ImageDecoder.Decode(PngEncoder.Encode(img))!;

        Assert.Equal((6, 4), (back.Width, back.Height));
        Assert.Equal(img.Pixels, back.Pixels);
    }

    [Fact]
    public void A_palette_png_with_two_bit_pixels_and_transparency_reads_its_colours_and_alphas()
    {
        // 3 × 1 pixels of palette indices 2, 0, 1 packed at two bits each.
        var palette = new byte[] { 255, 0, 0, 0, 255, 0, 0, 0, 255 };
        // The alpha table is shorter than the palette: index 0 gets 0, index 1 gets 128, and index
        // 2 has no entry and so reads as opaque.
        var trns = new byte[] { 0, 128 };
        // The leading 0 is the PNG row's filter byte, meaning no filter; the last two bits of the
        // second byte are padding.
        var raw = new byte[] { 0, 0b10_00_01_00 };
        var png = PngFile.Build(3, 1, depth: 2, colorType: 3, raw, extra: new[] { ("PLTE", palette), ("tRNS", trns) });

        var img = ImageDecoder.Decode(png)!;

        Assert.Equal(Color.FromBytes(0, 0, 255, 255), img.GetPixel(0, 0));
        Assert.Equal(Color.FromBytes(255, 0, 0, 0), img.GetPixel(1, 0));
        Assert.Equal(Color.FromBytes(0, 255, 0, 128), img.GetPixel(2, 0));
    }

    [Fact]
    public void Garbage_is_no_picture()
    {
        Assert.Null(ImageDecoder.Decode(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 }));
    }

    [Fact]
    public void A_download_from_a_registered_source_or_a_file_reaches_the_texture_widget_on_a_later_frame()
    {
        // The source answers null for a URL that does not end in "friend", which must surface as
        // an error with no texture.
        ImageDownload.RegisterSource("test-pictures://", url => url.EndsWith("friend") ? Pattern(2, 2) : null);
        string file = Path.Combine(m_Host.DataFolder, "face.png");
        File.WriteAllBytes(file, PngEncoder.Encode(Pattern(3, 5)));

        var friend = ImageDownload.Start("test-pictures://friend");
        var missing = ImageDownload.Start("test-pictures://nobody");
        var local = ImageDownload.Start(new Uri(file).AbsoluteUri);
        // Even a source that can answer at once does not complete the download inside Start; the
        // result arrives with the next step.
        Assert.False(friend.isDone);
        m_Host.Step();

        var texture = new GameObject("Picture").AddComponent<UITexture>();
        texture.mainTexture = local.texture;
        // The widget takes its size from the texture, so the 3 by 5 file shows up as width 3 and
        // height 5.
        texture.MakePixelPerfect();
        Assert.Equal((2, 2), (friend.texture!.Width, friend.texture.Height));
        Assert.Null(missing.texture);
        Assert.NotNull(missing.error);
        Assert.Equal((3, 5), (texture.width, texture.height));
    }
}
