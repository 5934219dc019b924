/*
 * Paints the small pictures that effect particles use and registers each with SpriteLibrary under
 * a constant name. Register pairs a name and a pixel size with a paint function; emitters then
 * refer to the picture by that name alone. Shapes are drawn in white with the form held in the
 * alpha channel, so a particle's colour can tint them freely. Simple shapes go through Paint,
 * while soft glows are computed pixel by pixel from the distance to the centre.
 */
using Zab.Engine;

namespace Zab.Game;

/// <summary>The particle pictures of the effects, painted in code (white, tinted by the particles' colours).</summary>
internal static class EffectArt
{
    public const string Spark = "ZAB/FX_Spark";
    public const string Dot = "ZAB/FX_Dot";
    public const string Ring = "ZAB/FX_Ring";
    public const string Star = "ZAB/FX_Star";
    public const string Shard = "ZAB/FX_Shard";
    public const string Smoke = "ZAB/FX_Smoke";
    public const string Bolt = "ZAB/FX_Bolt";
    public const string Confetti = "ZAB/FX_Confetti";
    public const string Chunk = "ZAB/FX_Chunk";
    public const string Cross = "ZAB/FX_Cross";
    public const string Rays = "ZAB/FX_Rays";

    public static void Register()
    {
        Add(Spark, 64, PaintSpark);
        Add(Dot, 32, () => Soft(32, 1.6f));
        Add(Ring, 64, PaintRing);
        Add(Star, 64, () => { var p = new Paint(64, 64); p.Star(32, 34, 29, 12, Color.white); return p.Image; });
        Add(Shard, 32, () => { var p = new Paint(32, 32); p.Polygon(Color.white, (16, 2), (28, 22), (12, 30), (4, 14)); return p.Image; });
        Add(Smoke, 64, PaintSmoke);
        Add(Bolt, 64, PaintBolt);
        Add(Confetti, 16, () => { var p = new Paint(16, 16); p.RoundRect(2, 4, 12, 8, 2, Color.white); return p.Image; });
        // The strip is grey, not white, so it stays darker than the rest of the chunk under any
        // tint and gives it a shaded edge.
        Add(Chunk, 32, () => { var p = new Paint(32, 32); p.RoundRect(3, 3, 26, 26, 6, Color.white); p.RoundRect(3, 20, 26, 9, 4, new Color(0.75f, 0.75f, 0.75f, 1)); return p.Image; });
        Add(Cross, 64, () => { var p = new Paint(64, 64); p.Line(14, 14, 50, 50, 12, Color.white); p.Line(14, 50, 50, 14, 12, Color.white); return p.Image; });
        Add(Rays, 128, PaintRays);
    }

    /// <summary>
    /// The size given here must match the image the paint function returns, as both are written out
    /// separately.
    /// </summary>
    private static void Add(string name, int size, Func<RgbaImage> paint) => SpriteLibrary.Register(new SpriteAsset(name, size, size, paint));

    /// <summary>
    /// Makes a round glow whose alpha falls from the centre to the edge; a higher power gives a
    /// tighter core. With 1.6, a point halfway out has alpha 0.5^1.6, about 0.33.
    /// </summary>
    private static RgbaImage Soft(int size, float power)
    {
        var img = new RgbaImage(size, size);
        float h = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f - h) / h, dy = (y + 0.5f - h) / h;
                // The clamp zeroes the corners, which lie beyond the radius; a negative base with
                // a fractional power would give NaN.
                float a = Mathf.Clamp01(1 - MathF.Sqrt(dx * dx + dy * dy));
                img.SetPixel(x, y, new Color(1, 1, 1, MathF.Pow(a, power)));
            }
        return img;
    }

    private static RgbaImage PaintSpark()
    {
        var img = new RgbaImage(64, 64);
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
            {
                float dx = MathF.Abs(x + 0.5f - 32) / 32, dy = MathF.Abs(y + 0.5f - 32) / 32;
                // A four-pointed twinkle: two thin crossing rays over a small core.
                float ray = MathF.Max(Mathf.Clamp01(1 - dx - dy * 8), Mathf.Clamp01(1 - dy - dx * 8));
                // The core reaches a third of the half-width, about 11 pixels, while each ray runs
                // the full 32 but is only 4 pixels to either side at its widest.
                float core = Mathf.Clamp01(1 - MathF.Sqrt(dx * dx + dy * dy) * 3);
                img.SetPixel(x, y, new Color(1, 1, 1, Mathf.Clamp01(ray * ray + core)));
            }
        return img;
    }

    private static RgbaImage PaintRing()
    {
        var img = new RgbaImage(64, 64);
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
            {
                float dx = x + 0.5f - 32, dy = y + 0.5f - 32;
                // Distance from a circle of radius 26, in units of 5 pixels, so the band spans 21
                // to 31 and stays inside the picture. At 2.5 pixels off the circle the alpha is
                // 0.75.
                float d = MathF.Abs(MathF.Sqrt(dx * dx + dy * dy) - 26) / 5;
                img.SetPixel(x, y, new Color(1, 1, 1, Mathf.Clamp01(1 - d * d)));
            }
        return img;
    }

    private static RgbaImage PaintSmoke()
    {
        var p = new Paint(64, 64);
        var c = new Color(1, 1, 1, 0.55f);
        p.Disc(24, 36, 16, c);
        p.Disc(40, 34, 17, c);
        p.Disc(32, 24, 15, c);
        p.Disc(32, 38, 14, new Color(1, 1, 1, 0.4f));
        return p.Image;
    }

    private static RgbaImage PaintBolt()
    {
        var p = new Paint(64, 64);
        (float, float)[] pts = { (30, 2), (38, 18), (26, 26), (40, 40), (28, 48), (34, 62) };
        // The wide faint halo is drawn for the whole path first; in a single loop, the halo of one
        // segment would cover the white core of the segment before it.
        for (int i = 1; i < pts.Length; i++) p.Line(pts[i - 1].Item1, pts[i - 1].Item2, pts[i].Item1, pts[i].Item2, 7, new Color(1, 1, 1, 0.35f));
        for (int i = 1; i < pts.Length; i++) p.Line(pts[i - 1].Item1, pts[i - 1].Item2, pts[i].Item1, pts[i].Item2, 3, Color.white);
        return p.Image;
    }

    private static RgbaImage PaintRays()
    {
        var img = new RgbaImage(128, 128);
        for (int y = 0; y < 128; y++)
            for (int x = 0; x < 128; x++)
            {
                float dx = x + 0.5f - 64, dy = y + 0.5f - 64;
                float r = MathF.Sqrt(dx * dx + dy * dy) / 64;
                float a = MathF.Atan2(dy, dx);
                // The absolute cosine of six times the angle peaks twelve times round the circle,
                // one ray each 30 degrees. The sixth power thins them: 10 degrees off a peak, it
                // is already down to about 0.016.
                float ray = MathF.Pow(MathF.Abs(MathF.Cos(a * 6)), 6);
                // The distance factor appears twice, so brightness falls with its square: at half
                // the radius a ray has alpha 0.25 and the gap between rays 0.05. Both reach zero
                // at the rim, so no square edge shows.
                img.SetPixel(x, y, new Color(1, 1, 1, Mathf.Clamp01((ray * 0.8f + 0.2f) * (1 - r)) * Mathf.Clamp01(1 - r)));
            }
        return img;
    }
}
