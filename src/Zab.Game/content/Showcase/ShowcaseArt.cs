/*
 * Paints five small pictures pixel by pixel and registers them with the sprite library under the
 * names held in the constants. Register hands over a size and a painting function for each
 * picture, and the scene code then refers to the pictures by name alone. The painters share no
 * state and use no random source, so repeated calls give the same image.
 */
using Zab.Engine;

namespace Zab.Game;

/// <summary>The showcase's pictures, painted in code: a rounded card, a ground checker, sphere stripes, a cloud and a spark.</summary>
internal static class ShowcaseArt
{
    public const string Card = "Showcase/Card";
    public const string Checker = "Showcase/Checker";
    public const string Stripes = "Showcase/Stripes";
    public const string Cloud = "Showcase/Cloud";
    public const string Spark = "Showcase/Spark";

    public static void Register()
    {
        // The 24-pixel borders are wider than the 22-pixel corner radius, so the curves stay whole
        // inside the corner pieces when the card is stretched. A larger radius needs larger
        // borders.
        SpriteLibrary.Register(new SpriteAsset(Card, 64, 64, () => Rounded(64, 22), new Vector4(24, 24, 24, 24)));
        SpriteLibrary.Register(new SpriteAsset(Checker, 64, 64, PaintChecker));
        SpriteLibrary.Register(new SpriteAsset(Stripes, 128, 64, PaintStripes));
        SpriteLibrary.Register(new SpriteAsset(Cloud, 256, 128, PaintCloud));
        SpriteLibrary.Register(new SpriteAsset(Spark, 32, 32, PaintSpark));
    }

    /// <summary>A white rounded square with soft edges, for nine-slicing.</summary>
    private static RgbaImage Rounded(int size, float radius)
    {
        var img = new RgbaImage(size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Clamping the pixel centre to the inner square gives the nearest corner centre,
                // or the pixel's own row or column along a side. The corner pixel (0, 0) measures
                // from (22, 22), about 30.4 away, so it comes out clear.
                float cx = Math.Clamp(x + 0.5f, radius, size - radius), cy = Math.Clamp(y + 0.5f, radius, size - radius);
                float d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
                // Alpha falls from 1 to 0 over one pixel around the radius, which smooths the
                // edge.
                float a = Math.Clamp(radius - d + 0.5f, 0f, 1f);
                // A slightly darker lower half gives the card some body.
                float shade = y > size / 2 ? 0.92f : 1f;
                img.SetPixel(x, y, new Color(shade, shade, shade, a));
            }
        return img;
    }

    private static RgbaImage PaintChecker()
    {
        var img = new RgbaImage(64, 64);
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
            {
                // Two 32-pixel squares a side make one full period of the pattern, so the picture
                // repeats without a seam.
                bool dark = ((x / 32) + (y / 32)) % 2 == 0;
                // A fixed grain of 0 to 0.04 is added to all three channels, breaking up the flat
                // colour.
                float n = ((x * 7 + y * 13) % 5) * 0.01f;
                img.SetPixel(x, y, dark ? new Color(0.42f + n, 0.62f + n, 0.36f + n) : new Color(0.52f + n, 0.72f + n, 0.44f + n));
            }
        return img;
    }

    private static RgbaImage PaintStripes()
    {
        var img = new RgbaImage(128, 64);
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 128; x++)
            {
                // Eight bands of 16 pixels alternate, so the right edge meets the left with a
                // change of colour as at the other bands.
                bool band = (x / 16) % 2 == 0;
                img.SetPixel(x, y, band ? new Color(0.95f, 0.95f, 1f) : new Color(0.75f, 0.82f, 1f));
            }
        return img;
    }

    private static RgbaImage PaintCloud()
    {
        var img = new RgbaImage(256, 128);
        (float x, float y, float r)[] puffs = { (70, 80, 40), (120, 60, 52), (175, 78, 42), (205, 92, 28), (40, 94, 24) };
        for (int y = 0; y < 128; y++)
            for (int x = 0; x < 256; x++)
            {
                float a = 0;
                foreach (var p in puffs)
                {
                    float d = MathF.Sqrt((x - p.x) * (x - p.x) + (y - p.y) * (y - p.y));
                    // The strongest puff wins instead of the sum, so overlaps don't show as
                    // brighter seams. Each rim fades over 6 pixels.
                    a = MathF.Max(a, Math.Clamp((p.r - d) / 6f, 0f, 1f));
                }
                // Flattens the cloud on this side: row 109 keeps half its alpha, and rows from 118
                // on are clear.
                if (y > 100) a *= Math.Clamp((118 - y) / 18f, 0f, 1f);
                img.SetPixel(x, y, new Color(1, 1, 1, a * 0.95f));
            }
        return img;
    }

    private static RgbaImage PaintSpark()
    {
        var img = new RgbaImage(32, 32);
        for (int y = 0; y < 32; y++)
            for (int x = 0; x < 32; x++)
            {
                float dx = MathF.Abs(x + 0.5f - 16) / 16, dy = MathF.Abs(y + 0.5f - 16) / 16;
                // The product dx * dy is tiny near the axes and grows quickly between them, which
                // leaves four thin arms. On the diagonal the star is nearly gone at dx = dy = 0.2,
                // where 0.72 + 0.25 is subtracted from 1.
                float star = MathF.Max(0, 1 - (dx * dy * 18 + MathF.Sqrt(dx * dx + dy * dy) * 0.9f));
                img.SetPixel(x, y, new Color(1, 1, 1, Math.Clamp(star, 0, 1)));
            }
        return img;
    }
}
