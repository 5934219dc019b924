using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// The badge pictures of the collection ("UI/Collection/Badge_1001" ...), one per row of the
/// collection table: a medal whose rim and studs show the grade (bronze, silver, gold) and whose
/// face carries one of ten emblems (star, heart, bolt, gem, crown, moon, drop, shield, target,
/// sun) in one of six colours, varied by id.
/// </summary>
internal static class BadgeArt
{
    private static readonly int[] s_Faces = { 0x49B8F0, 0x67C93A, 0xFF5D6C, 0x9B7BE0, 0xFFC83D, 0x20918C };

    /// <summary>One picture per row of the loaded collection table (none before the tables load).</summary>
    public static IEnumerable<SpriteAsset> All()
    {
        foreach (CollectionData row in TableManger.m_CollectionTable.Values)
        {
            int id = row.id;
            var grade = Enum.Parse<E_BadgeGrade>(row.badgeGrade);
            yield return UIPainter.Sprite("UI/Collection/" + row.imageName, 128, 128, p => Paint(p, grade, id));
        }
    }

    private static void Paint(UIPainter p, E_BadgeGrade grade, int id)
    {
        var (rim, rimDark) = grade switch
        {
            E_BadgeGrade.gold => (UIPalette.Sun, UIPalette.SunDark),
            E_BadgeGrade.silver => (UIPalette.Hex(0xE4E8EE), UIPalette.Hex(0x9AA3AE)),
            _ => (UIPalette.Hex(0xE6A070), UIPalette.Hex(0xA8613A)),
        };
        var face = UIPalette.Hex(s_Faces[id % s_Faces.Length]);
        p.Circle(64, 68, 58, UIPalette.Shadow, 8);
        p.Circle(64, 64, 58, UIPalette.Mix(rimDark, UIPalette.Ink, 0.3f));
        p.CircleGradient(64, 62, 55, UIPalette.Mix(rim, UIPalette.White, 0.45f), rimDark);
        p.CircleGradient(64, 62, 43, UIPalette.Mix(face, UIPalette.White, 0.3f), UIPalette.Mix(face, UIPalette.Ink, 0.15f));
        // Studs round the rim tell the grade at a glance: none on bronze, eight on silver, twelve on gold.
        int studs = grade switch { E_BadgeGrade.gold => 12, E_BadgeGrade.silver => 8, _ => 0 };
        for (int i = 0; i < studs; i++)
        {
            float a = i * MathF.Tau / studs - MathF.PI / 2;
            p.Circle(64 + MathF.Cos(a) * 49, 62 + MathF.Sin(a) * 49, 3.2f, UIPalette.WithAlpha(UIPalette.White, 0.85f));
        }
        var ink = UIPalette.WithAlpha(UIPalette.White, 0.94f);
        var shade = UIPalette.WithAlpha(UIPalette.Mix(face, UIPalette.Ink, 0.45f), 0.55f);
        // The emblem, with a soft drop under it; ten of them, so neighbours in the list differ.
        var emblem = Emblem(id % 10);
        p.Fill((x, y) => emblem(x, y - 3), shade);
        p.Fill(emblem, ink);
        p.Ellipse(50, 30, 18, 7, UIPalette.WithAlpha(UIPalette.White, 0.45f));
    }

    private static Func<float, float, float> Emblem(int kind) => kind switch
    {
        0 => (x, y) => Polygon(x, y, Star(64, 62, 24, 10, 5)),
        1 => Heart,
        2 => (x, y) => Polygon(x, y, new[] { (70f, 36f), (50f, 66f), (63f, 66f), (56f, 90f), (80f, 56f), (67f, 56f), (74f, 36f) }),
        3 => (x, y) => Polygon(x, y, new[] { (64f, 38f), (84f, 58f), (64f, 86f), (44f, 58f) }),
        4 => (x, y) => Polygon(x, y, new[] { (42f, 80f), (42f, 48f), (53f, 60f), (64f, 42f), (75f, 60f), (86f, 48f), (86f, 80f) }),
        5 => (x, y) => MathF.Max(Circle(x, y, 64, 62, 22), -Circle(x, y, 75, 55, 19)),
        6 => (x, y) => MathF.Min(Circle(x, y, 64, 70, 15), Polygon(x, y, new[] { (64f, 36f), (77f, 64f), (51f, 64f) })),
        7 => (x, y) => Polygon(x, y, new[] { (44f, 42f), (84f, 42f), (84f, 62f), (64f, 88f), (44f, 62f) }),
        8 => (x, y) => MathF.Min(Circle(x, y, 64, 62, 9), Ring(x, y, 64, 62, 20, 4)),
        _ => (x, y) => Polygon(x, y, Star(64, 62, 25, 14, 8)),
    };

    private static float Circle(float x, float y, float cx, float cy, float r) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;

    private static float Ring(float x, float y, float cx, float cy, float r, float half) => MathF.Abs(Circle(x, y, cx, cy, r)) - half;

    private static float Heart(float x, float y) =>
        MathF.Min(MathF.Min(Circle(x, y, 55, 55, 11.5f), Circle(x, y, 73, 55, 11.5f)), Polygon(x, y, new[] { (44.5f, 60f), (83.5f, 60f), (64f, 86f) }));

    private static (float x, float y)[] Star(float cx, float cy, float outer, float inner, int points)
    {
        var pts = new (float x, float y)[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            float a = -MathF.PI / 2 + i * MathF.PI / points;
            pts[i] = (cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return pts;
    }

    // The distance to a closed outline, negative inside.
    private static float Polygon(float x, float y, (float x, float y)[] pts)
    {
        float d = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            float ax = pts[j].x, ay = pts[j].y, bx = pts[i].x, by = pts[i].y;
            float dx = bx - ax, dy = by - ay;
            float t = Mathf.Clamp01(((x - ax) * dx + (y - ay) * dy) / MathF.Max(1e-6f, dx * dx + dy * dy));
            float qx = ax + dx * t - x, qy = ay + dy * t - y;
            d = MathF.Min(d, MathF.Sqrt(qx * qx + qy * qy));
            if ((by > y) != (ay > y) && x < (ax - bx) * (y - by) / (ay - by) + bx) inside = !inside;
        }
        return inside ? -d : d;
    }
}
