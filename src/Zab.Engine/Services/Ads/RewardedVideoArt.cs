/*
 * Supplies four white sprites whose alpha is computed from distance functions instead of loaded
 * images. Register gives SpriteLibrary a painting callback for each name, and later calls return
 * at once. The callbacks run Shape, which turns each pixel's distance to the outline, negative
 * inside, into coverage.
 */
namespace Zab.Engine;

/// <summary>The video player's own pictures, painted in code: a rounded card, a disc and a cross.</summary>
internal static class RewardedVideoArt
{
    public const string Card = "AdsVideo/Card";
    public const string Disc = "AdsVideo/Disc";
    public const string Cross = "AdsVideo/Cross";
    public const string Star = "AdsVideo/Star";

    private static bool s_Registered;

    public static void Register()
    {
        if (s_Registered) return;
        s_Registered = true;
        SpriteLibrary.Register(new SpriteAsset(Card, 64, 64, () => Shape(64, (x, y) => RoundBox(x, y, 32, 32, 32, 32, 20)), new Vector4(24, 24, 24, 24)));
        SpriteLibrary.Register(new SpriteAsset(Disc, 64, 64, () => Shape(64, (x, y) => MathF.Sqrt((x - 32) * (x - 32) + (y - 32) * (y - 32)) - 30)));
        SpriteLibrary.Register(new SpriteAsset(Cross, 64, 64, () => Shape(64, (x, y) => MathF.Min(Segment(x, y, 16, 16, 48, 48), Segment(x, y, 16, 48, 48, 16)) - 5)));
        // The star is shown 240 units wide: painted at that size its points stay sharp instead of stepped.
        SpriteLibrary.Register(new SpriteAsset(Star, 256, 256, () => Shape(256, (x, y) => StarDistance(x / 4, y / 4) * 4)));
    }

    /// <summary>
    /// Samples at pixel centres, with distance in pixels: -0.5 or less is opaque, 0 is half
    /// covered, 0.5 or more is clear. A shape defined in smaller units must scale its result back,
    /// as the star does by 4.
    /// </summary>
    private static RgbaImage Shape(int size, Func<float, float, float> distance)
    {
        var img = new RgbaImage(size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                img.SetPixel(x, y, new Color(1, 1, 1, Mathf.Clamp01(0.5f - distance(x + 0.5f, y + 0.5f))));
        return img;
    }

    /// <summary>
    /// Takes a centre, half sizes and corner radius. The square root measures points beyond a
    /// rounded corner or side, the Min term points deeper inside: the card's centre gives 0 - 12 -
    /// 20 = -32.
    /// </summary>
    private static float RoundBox(float x, float y, float cx, float cy, float hx, float hy, float r)
    {
        float qx = MathF.Abs(x - cx) - hx + r, qy = MathF.Abs(y - cy) - hy + r;
        return MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0)) + MathF.Min(MathF.Max(qx, qy), 0) - r;
    }

    private static float Segment(float x, float y, float ax, float ay, float bx, float by)
    {
        float dx = bx - ax, dy = by - ay;
        // Clamping makes points past an end measure to that end, which rounds the cross's bars;
        // the two ends must differ, or this divides by zero.
        float t = Mathf.Clamp01(((x - ax) * dx + (y - ay) * dy) / (dx * dx + dy * dy));
        float qx = ax + dx * t - x, qy = ay + dy * t - y;
        return MathF.Sqrt(qx * qx + qy * qy);
    }

    // The star's ten corners, outer and inner in turn, worked out once (not again for every pixel).
    private static readonly (float x, float y)[] s_StarPoints = StarPoints();

    private static (float x, float y)[] StarPoints()
    {
        var pts = new (float x, float y)[10];
        for (int i = 0; i < 10; i++)
        {
            float r = i % 2 == 0 ? 29 : 12;
            // Corner 0 is at -90 degrees, (32, 5); the rest follow every 36 degrees.
            float a = (-90 + i * 36) * Mathf.Deg2Rad;
            pts[i] = (32 + MathF.Cos(a) * r, 34 + MathF.Sin(a) * r);
        }
        return pts;
    }

    // A five-pointed star: the distance to its outline, negative inside.
    private static float StarDistance(float x, float y)
    {
        var pts = s_StarPoints;
        float d = float.MaxValue;
        bool inside = false;
        // j trails i, starting at the last corner so the closing edge is included.
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            d = MathF.Min(d, Segment(x, y, pts[j].x, pts[j].y, pts[i].x, pts[i].y));
            // Each edge crossed to the right of the point flips inside. The first test rejects
            // horizontal edges, so the divisor is never zero.
            if ((pts[i].y > y) != (pts[j].y > y) && x < (pts[j].x - pts[i].x) * (y - pts[i].y) / (pts[j].y - pts[i].y) + pts[i].x) inside = !inside;
        }
        return inside ? -d : d;
    }
}
