namespace Zab.Engine;

/// <summary>The simulated network's profile pictures: a round face in a colour taken from the user id.</summary>
internal static class SocialPortraits
{
    public const string Prefix = "https://social.sim/picture/";

    private static readonly Color[] s_Colors =
    {
        new(1f, 0.55f, 0.25f), new(0.30f, 0.72f, 0.95f), new(0.45f, 0.80f, 0.30f),
        new(0.95f, 0.40f, 0.55f), new(0.65f, 0.50f, 0.90f), new(1f, 0.78f, 0.25f),
    };

    public static string Url(string id) => Prefix + id + ".png";

    public static string? IdOf(string url) =>
        url.StartsWith(Prefix, StringComparison.Ordinal) && url.EndsWith(".png", StringComparison.Ordinal) ? url[Prefix.Length..^4] : null;

    public static RgbaImage Make(string id)
    {
        int hash = 0;
        foreach (char c in id) hash = hash * 31 + c;
        var skin = s_Colors[(hash & 0x7fffffff) % s_Colors.Length];
        const int size = 96;
        var img = new RgbaImage(size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - size / 2f, dy = y + 0.5f - size / 2f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                Color c = r < size / 2f - 1 ? skin : new Color(0, 0, 0, 0);
                // Two eyes and a smile, in the picture's own rows (y grows downwards).
                if (Dist(x, y, 34, 40) < 6 || Dist(x, y, 62, 40) < 6) c = new Color(0.15f, 0.15f, 0.2f);
                float sr = Dist(x, y, 48, 52);
                if (sr > 18 && sr < 23 && y > 58) c = new Color(0.15f, 0.15f, 0.2f);
                img.SetPixel(x, y, c);
            }
        return img;
    }

    private static float Dist(int x, int y, float cx, float cy) => MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
}
