using Zab.Engine;

namespace Zab.Game;

/// <summary>The loading screen's character portraits: each breaker as a round, shiny-eyed face with its own colour and ears.</summary>
internal static class CritterPortraits
{
    private enum Ears { Round, Pointed, Long, None, Horns }

    private static readonly (string name, int body, Ears ears, int accent)[] s_Looks =
    {
        ("Loading_ch_piru", 0xFF8A5B, Ears.Round, 0xFFD34D),
        ("Loading_ch_kesta", 0xF5A23B, Ears.Pointed, 0xFFF3C7),
        ("Loading_ch_Ubo", 0x9B7BE0, Ears.None, 0xC7B6FF),
        ("Loading_ch_talvi", 0x9FE3F5, Ears.Long, 0xFFFFFF),
        ("Loading_ch_nebu", 0xFF8FC0, Ears.Horns, 0xFFE07A),
        ("Loading_ch_forska", 0x5BB8FF, Ears.Pointed, 0x2B3A3A),
    };

    public static IEnumerable<SpriteAsset> All()
    {
        foreach (var look in s_Looks)
        {
            var l = look;
            yield return UIPainter.Sprite(l.name, 168, 168, p => Paint(p, UIPalette.Hex(l.body), l.ears, UIPalette.Hex(l.accent)));
        }
    }

    private static void Paint(UIPainter p, Color body, Ears ears, Color accent)
    {
        var dark = UIPalette.Mix(body, UIPalette.Ink, 0.3f);
        p.Ellipse(84, 150, 54, 10, UIPalette.Shadow, 6);
        switch (ears)
        {
            case Ears.Round:
                p.Circle(42, 44, 20, dark); p.Circle(126, 44, 20, dark);
                p.Circle(42, 44, 10, accent); p.Circle(126, 44, 10, accent);
                break;
            case Ears.Pointed:
                Triangle(p, 30, 70, 44, 12, 70, 48, dark);
                Triangle(p, 138, 70, 124, 12, 98, 48, dark);
                Triangle(p, 38, 62, 45, 26, 62, 50, accent);
                Triangle(p, 130, 62, 123, 26, 106, 50, accent);
                break;
            case Ears.Long:
                p.Ellipse(56, 30, 13, 32, dark); p.Ellipse(112, 30, 13, 32, dark);
                p.Ellipse(56, 32, 6, 22, accent); p.Ellipse(112, 32, 6, 22, accent);
                break;
            case Ears.Horns:
                Triangle(p, 44, 50, 52, 8, 66, 44, UIPalette.SunDark);
                Triangle(p, 124, 50, 116, 8, 102, 44, UIPalette.SunDark);
                break;
        }
        p.Circle(84, 92, 60, dark);
        p.CircleGradient(84, 90, 56, UIPalette.Mix(body, UIPalette.White, 0.35f), body);
        p.Ellipse(84, 118, 34, 22, UIPalette.Mix(body, UIPalette.Cream, 0.7f));
        p.Ellipse(66, 56, 16, 8, UIPalette.WithAlpha(UIPalette.White, 0.5f));
        foreach (float ex in new[] { 62f, 106f })
        {
            p.Ellipse(ex, 84, 12, 15, UIPalette.Ink);
            p.Circle(ex + 4, 78, 5, UIPalette.White);
            p.Circle(ex - 3, 90, 2.2f, UIPalette.WithAlpha(UIPalette.White, 0.8f));
        }
        p.Ellipse(46, 106, 11, 6, UIPalette.WithAlpha(UIPalette.Hex(0xFF7A8A), 0.6f));
        p.Ellipse(122, 106, 11, 6, UIPalette.WithAlpha(UIPalette.Hex(0xFF7A8A), 0.6f));
        p.Fill((x, y) =>
        {
            float dx = (x - 84) / 12f, dy = (y - 100) / 9f;
            return MathF.Max((MathF.Sqrt(dx * dx + dy * dy) - 1) * 9, 100 - y);
        }, UIPalette.Mix(UIPalette.BerryDark, UIPalette.Ink, 0.3f));
    }

    private static void Triangle(UIPainter p, float ax, float ay, float bx, float by, float cx, float cy, Color c) =>
        p.Fill((x, y) =>
        {
            float e1 = Edge(x, y, ax, ay, bx, by), e2 = Edge(x, y, bx, by, cx, cy), e3 = Edge(x, y, cx, cy, ax, ay);
            bool ccw = Edge(cx, cy, ax, ay, bx, by) > 0;
            return ccw ? -MathF.Min(e1, MathF.Min(e2, e3)) : MathF.Max(e1, MathF.Max(e2, e3));
        }, c);

    // Signed distance of a point from the line through a and b.
    private static float Edge(float x, float y, float ax, float ay, float bx, float by)
    {
        float ex = bx - ax, ey = by - ay;
        return ((x - ax) * ey - (y - ay) * ex) / MathF.Sqrt(ex * ex + ey * ey);
    }
}
