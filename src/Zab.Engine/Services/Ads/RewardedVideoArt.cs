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
        SpriteLibrary.Register(new SpriteAsset(Star, 64, 64, () => Shape(64, StarDistance)));
    }

    private static RgbaImage Shape(int size, Func<float, float, float> distance)
    {
        var img = new RgbaImage(size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                img.SetPixel(x, y, new Color(1, 1, 1, Mathf.Clamp01(0.5f - distance(x + 0.5f, y + 0.5f))));
        return img;
    }

    private static float RoundBox(float x, float y, float cx, float cy, float hx, float hy, float r)
    {
        float qx = MathF.Abs(x - cx) - hx + r, qy = MathF.Abs(y - cy) - hy + r;
        return MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0)) + MathF.Min(MathF.Max(qx, qy), 0) - r;
    }

    private static float Segment(float x, float y, float ax, float ay, float bx, float by)
    {
        float dx = bx - ax, dy = by - ay;
        float t = Mathf.Clamp01(((x - ax) * dx + (y - ay) * dy) / (dx * dx + dy * dy));
        float qx = ax + dx * t - x, qy = ay + dy * t - y;
        return MathF.Sqrt(qx * qx + qy * qy);
    }

    // A five-pointed star: distance to a circle whose radius swings between the points and the notches.
    private static float StarDistance(float x, float y)
    {
        float dx = x - 32, dy = y - 34;
        float a = MathF.Atan2(dy, dx) + MathF.PI / 2;
        float k = MathF.Cos(5 * a) * 0.5f + 0.5f;
        float r = 12 + 17 * MathF.Pow(k, 1.6f);
        return MathF.Sqrt(dx * dx + dy * dy) - r;
    }
}
