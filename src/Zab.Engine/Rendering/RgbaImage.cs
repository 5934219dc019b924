/*
 * Keeps the pixels in one byte array, four bytes each in the order R, G, B, A, so pixel (x, y)
 * starts at (y * Width + x) * 4. The painting methods write into that array without touching
 * Version; call MarkChanged once after a batch of edits to raise it.
 */
namespace Zab.Engine;

/// <summary>An RGBA8 image in memory (rows from the top), with a few painting helpers for procedural art.</summary>
public sealed class RgbaImage : ITextureSource
{
    public RgbaImage(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    /// <summary>
    /// Keeps the given array rather than a copy, so later writes to it show in the image.
    /// </summary>
    public RgbaImage(int width, int height, byte[] pixels)
    {
        if (pixels.Length != width * height * 4) throw new ArgumentException("Pixel buffer does not match the size");
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
    public int Version { get; private set; } = 1;
    public byte[]? GetPixels() => Pixels;

    /// <summary>Tells the backend the pixels changed.</summary>
    public void MarkChanged() => Version++;

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        // Casting to uint turns negatives into huge values, so one comparison rejects both sides.
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = (y * Width + x) * 4;
        Pixels[i] = ToByte(c.r); Pixels[i + 1] = ToByte(c.g); Pixels[i + 2] = ToByte(c.b); Pixels[i + 3] = ToByte(c.a);
    }

    /// <summary>Paints a colour over a pixel with "over" blending.</summary>
    public void Blend(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height || c.a <= 0) return;
        int i = (y * Width + x) * 4;
        float da = Pixels[i + 3] / 255f, sa = Mathf.Clamp01(c.a);
        float oa = sa + da * (1 - sa);
        if (oa <= 0) return;
        for (int k = 0; k < 3; k++)
        {
            float s = k == 0 ? c.r : k == 1 ? c.g : c.b;
            float d = Pixels[i + k] / 255f;
            // Colours are stored unpremultiplied, hence the division by oa: white at alpha 0.5
            // over opaque black gives oa 1 and a channel of 0.5, stored as 128.
            Pixels[i + k] = ToByte((s * sa + d * da * (1 - sa)) / oa);
        }
        Pixels[i + 3] = ToByte(oa);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
