namespace Zab.Engine;

/// <summary>
/// An image made at run time: pixels set in code or read from the screen, shown by materials and
/// interface textures, encoded as PNG. Changes show after <see cref="Apply"/>.
/// </summary>
public sealed class Texture2D : ITextureSource
{
    private readonly RgbaImage m_Image;

    public Texture2D(int width, int height) { m_Image = new RgbaImage(Math.Max(1, width), Math.Max(1, height)); }

    public Texture2D(RgbaImage image) { m_Image = image ?? throw new ArgumentNullException(nameof(image)); }

    public string name = "Texture";
    public int width => m_Image.Width;
    public int height => m_Image.Height;
    public int Width => m_Image.Width;
    public int Height => m_Image.Height;
    public int Version => m_Image.Version;
    public byte[]? GetPixels() => m_Image.Pixels;

    /// <summary>The pixels, rows from the top.</summary>
    public RgbaImage image => m_Image;

    /// <summary>A pixel, with (0, 0) at the bottom left as in texture coordinates.</summary>
    public Color GetPixel(int x, int y) => m_Image.GetPixel(x, m_Image.Height - 1 - y);
    public void SetPixel(int x, int y, Color c) => m_Image.SetPixel(x, m_Image.Height - 1 - y, c);

    /// <summary>
    /// Copies a rectangle of the view (pixels, origin bottom left, as <see cref="Screen"/>) into this
    /// texture with its bottom-left corner at (<paramref name="destX"/>, <paramref name="destY"/>).
    /// </summary>
    public void ReadPixels(Rect source, int destX, int destY)
    {
        int w = (int)MathF.Round(source.width), h = (int)MathF.Round(source.height);
        var shot = ScreenCapture.ReadPixels((int)MathF.Round(source.x), (int)MathF.Round(source.y), w, h);
        for (int y = 0; y < shot.Height; y++)
        {
            int ty = m_Image.Height - 1 - (destY + y);
            int sy = shot.Height - 1 - y;
            if ((uint)ty >= (uint)m_Image.Height) continue;
            for (int x = 0; x < shot.Width; x++)
            {
                int tx = destX + x;
                if ((uint)tx >= (uint)m_Image.Width) continue;
                Buffer.BlockCopy(shot.Pixels, (sy * shot.Width + x) * 4, m_Image.Pixels, (ty * m_Image.Width + tx) * 4, 4);
            }
        }
    }

    /// <summary>Makes the changed pixels show.</summary>
    public void Apply() => m_Image.MarkChanged();

    public byte[] EncodeToPNG() => PngEncoder.Encode(m_Image);
}
