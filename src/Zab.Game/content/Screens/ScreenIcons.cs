/*
 * Paints the screens' buttons, gauges, rewards and icons by stacking shapes on a UIPainter from
 * back to front, so a later call covers an earlier one and the order of lines matters. Nothing is
 * kept between calls; the methods share just two colours and the StarDistance helper. Free shapes
 * go through Fill with a function that is negative inside the shape, where the MathF.Max of
 * several such functions keeps their common area. PaintRays and Head also work in real pixels,
 * while the other drawing uses the painter's own units.
 */
using Zab.Engine;

namespace Zab.Game;

/// <summary>The painting of <see cref="ScreenArt"/>'s pictures (image rows grow downwards).</summary>
internal static class ScreenIcons
{
    private static readonly Color Ink = UIPalette.Ink;
    /// <summary>
    /// Partly transparent, so a highlight in this colour has to be painted after the face it
    /// lightens.
    /// </summary>
    private static readonly Color Gloss = UIPalette.WithAlpha(UIPalette.White, 0.45f);

    /// <summary>A white candy disc with a darker rim below, tinted by the widget.</summary>
    public static void PaintRoundButton(UIPainter p)
    {
        p.Circle(64, 74, 60, UIPalette.Shadow, 10);
        // The rim reaches down to y 130 and the disc above it to 122, which leaves the darker edge
        // showing below.
        p.Circle(64, 70, 60, new Color(0.55f, 0.55f, 0.58f));
        p.Circle(64, 64, 58, new Color(0.78f, 0.78f, 0.80f));
        p.CircleGradient(64, 60, 54, UIPalette.White, new Color(0.9f, 0.9f, 0.92f));
        p.Ellipse(64, 30, 34, 13, Gloss);
    }

    /// <summary>A beveled block like the tower's, for the logo letters.</summary>
    public static void PaintBlockTile(UIPainter p)
    {
        p.Shadow(6, 12, 84, 86, 18, 8, UIPalette.Shadow);
        // The side ends at y 98 and the face at y 90, so 8 units of the darker side stay visible
        // as the block's thickness.
        p.RoundBox(4, 8, 88, 90, 18, new Color(0.55f, 0.55f, 0.58f));
        p.RoundBoxGradient(4, 4, 88, 86, 18, UIPalette.White, new Color(0.86f, 0.86f, 0.88f));
        p.RoundBox(14, 10, 68, 14, 7, Gloss);
    }

    public static void PaintCoin(UIPainter p)
    {
        p.Circle(32, 35, 28, UIPalette.Mix(UIPalette.SunDark, Ink, 0.35f));
        p.Circle(32, 32, 28, UIPalette.SunDark);
        p.CircleGradient(32, 30, 24, UIPalette.Mix(UIPalette.Sun, UIPalette.White, 0.45f), UIPalette.Sun);
        p.Ring(32, 30, 16, 3, UIPalette.WithAlpha(UIPalette.SunDark, 0.8f));
        p.RoundBox(28, 20, 8, 20, 3, UIPalette.WithAlpha(UIPalette.SunDark, 0.9f));
        p.Ellipse(24, 18, 8, 4, UIPalette.WithAlpha(UIPalette.White, 0.7f));
    }

    public static void PaintChest(UIPainter p)
    {
        var wood = UIPalette.Hex(0xC97A3A);
        var woodDark = UIPalette.Hex(0x8A4B22);
        p.Ellipse(64, 104, 50, 7, UIPalette.Shadow, 6);
        p.RoundBox(12, 44, 104, 58, 10, woodDark);
        p.RoundBoxGradient(16, 48, 96, 50, 8, wood, UIPalette.Mix(wood, woodDark, 0.4f));
        p.RoundBox(8, 14, 112, 40, 18, woodDark);
        p.RoundBoxGradient(12, 18, 104, 32, 15, UIPalette.Mix(wood, UIPalette.White, 0.2f), wood);
        // Here x is the middle of a metal band: at 30 the dark band covers 23 to 37 and the bright
        // one 25 to 35, leaving a border of 2 on both sides.
        foreach (float x in new[] { 30f, 98f })
        {
            p.RoundBox(x - 7, 16, 14, 84, 4, UIPalette.SunDark);
            p.RoundBox(x - 5, 18, 10, 80, 3, UIPalette.Sun);
        }
        // The lock spans y 40 to 68 and is painted after body and lid, so it sits across the lid's
        // lower edge at y 54.
        p.RoundBox(52, 40, 24, 28, 6, UIPalette.SunDark);
        p.RoundBox(55, 43, 18, 22, 5, UIPalette.Sun);
        p.Circle(64, 52, 4, woodDark);
        p.RoundBox(22, 22, 70, 6, 3, UIPalette.WithAlpha(UIPalette.White, 0.35f));
    }

    public static void PaintGiftBox(UIPainter p)
    {
        var box = UIPalette.Berry;
        var boxDark = UIPalette.BerryDark;
        p.Ellipse(64, 120, 48, 7, UIPalette.Shadow, 6);
        p.RoundBox(18, 54, 92, 64, 10, boxDark);
        p.RoundBoxGradient(22, 56, 84, 58, 8, UIPalette.Mix(box, UIPalette.White, 0.2f), box);
        // The lid starts at y 38 and ends at 64, covering the top 10 units of the body, which
        // begins at 54.
        p.RoundBox(12, 38, 104, 26, 10, boxDark);
        p.RoundBoxGradient(14, 38, 100, 22, 9, UIPalette.Mix(box, UIPalette.White, 0.35f), box);
        p.RoundBox(56, 38, 16, 80, 4, UIPalette.SunDark);
        p.RoundBox(58, 38, 12, 78, 3, UIPalette.Sun);
        // A bow of two loops on top.
        p.Ellipse(46, 28, 18, 12, UIPalette.SunDark);
        p.Ellipse(82, 28, 18, 12, UIPalette.SunDark);
        p.Ellipse(46, 27, 13, 8, UIPalette.Sun);
        p.Ellipse(82, 27, 13, 8, UIPalette.Sun);
        // Both loops end at x 64 (46 + 18 and 82 - 18), and the knot is painted last to hide where
        // they meet.
        p.Circle(64, 34, 9, UIPalette.SunDark);
        p.Circle(64, 33, 7, UIPalette.Sun);
        p.RoundBox(24, 42, 30, 6, 3, UIPalette.WithAlpha(UIPalette.White, 0.45f));
    }

    public static void PaintStar(UIPainter p, Color face, Color dark)
    {
        p.Fill((x, y) => StarDistance(x, y + 3, 32, 33, 29, 13), UIPalette.Mix(dark, Ink, 0.3f));
        p.Fill((x, y) => StarDistance(x, y, 32, 32, 28, 12.5f), dark);
        // The second function picks the colour by row: half white at y 0, blending to the plain
        // face colour at y 64.
        p.Fill((x, y) => StarDistance(x, y, 32, 31, 23, 10), (_, y) => Color.Lerp(UIPalette.Mix(face, UIPalette.White, 0.5f), face, y / 64f));
        p.Ellipse(26, 22, 6, 3.5f, UIPalette.WithAlpha(UIPalette.White, 0.7f));
    }

    // Distance to a five-pointed star, approximated by the polygon's edges (negative inside).
    private static float StarDistance(float x, float y, float cx, float cy, float outer, float inner)
    {
        // Corners alternate between tips on the outer radius and notches on the inner one, 36
        // degrees apart.
        var pts = new (float x, float y)[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts at -90 degrees, which points up because y grows downwards: corner 0 is the
            // top tip at (cx, cy - outer), and corner 5 the bottom notch at (cx, cy + inner).
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = (cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        // Holds the smallest squared distance during the loop, so the root is taken just once at
        // the end.
        float d = float.MaxValue;
        bool inside = false;
        // j trails i by one corner and starts at 9, so the first edge joins the last corner to the
        // first and closes the outline.
        for (int i = 0, j = 9; i < 10; j = i++)
        {
            var (ax, ay) = pts[j];
            var (bx, by) = pts[i];
            float ex = bx - ax, ey = by - ay;
            // Position of the nearest point along the edge, 0 at corner j and 1 at corner i.
            // Without the clamp, distances would be measured to the endless line through the edge.
            // The division needs an edge of non-zero length, so the radii must not both be 0.
            float t = Mathf.Clamp01(((x - ax) * ex + (y - ay) * ey) / (ex * ex + ey * ey));
            float dx = x - (ax + t * ex), dy = y - (ay + t * ey);
            d = MathF.Min(d, dx * dx + dy * dy);
            // Even-odd test: each edge crossed to the right of the point flips the flag. The first
            // condition skips edges that don't cross this row, horizontal ones included, so by -
            // ay is not zero when it divides.
            if ((ay > y) != (by > y) && x < (bx - ax) * (y - ay) / (by - ay) + ax) inside = !inside;
        }
        d = MathF.Sqrt(d);
        return inside ? -d : d;
    }

    public static void PaintGaugeFrame(UIPainter p)
    {
        p.RoundBox(2, 4, 92, 42, 20, UIPalette.WithAlpha(UIPalette.White, 0.6f));
        // Ends 2 units above the pale box beneath, which leaves a light lip along the bottom; the
        // trough painted next is inset by 4 on all sides.
        p.RoundBox(2, 2, 92, 42, 20, UIPalette.TealDark);
        p.RoundBox(6, 6, 84, 34, 16, UIPalette.Mix(UIPalette.TealDark, UIPalette.Ink, 0.45f));
    }

    /// <summary>White with a gloss, tinted by the widget; filled from the left by the fill amount.</summary>
    public static void PaintGaugeFill(UIPainter p)
    {
        // Measures follow the painter's size, so the bar keeps fully rounded ends at other sizes.
        // With a height of 40 the gloss starts at x 14 and y 6.4, is 8.8 tall and stops 14 short
        // of the right end.
        float w = p.Width, h = p.Height;
        p.RoundBoxGradient(0, 0, w, h, h / 2, UIPalette.White, new Color(0.82f, 0.82f, 0.84f));
        p.RoundBox(h * 0.35f, h * 0.16f, w - h * 0.7f, h * 0.22f, h * 0.11f, UIPalette.WithAlpha(UIPalette.White, 0.8f));
    }

    public static void PaintAlarmDot(UIPainter p)
    {
        p.Circle(28, 30, 26, UIPalette.Shadow, 6);
        p.Circle(28, 28, 25, UIPalette.White);
        p.CircleGradient(28, 28, 21, UIPalette.Mix(UIPalette.Berry, UIPalette.White, 0.25f), UIPalette.BerryDark);
        p.Ellipse(22, 17, 8, 4, UIPalette.WithAlpha(UIPalette.White, 0.5f));
    }

    public static void PaintRibbon(UIPainter p)
    {
        var face = UIPalette.Berry;
        var dark = UIPalette.BerryDark;
        // The tails hang lower than the band, which later covers x 14 to 146 and leaves 14 units
        // of tail visible at both ends.
        p.RoundBox(0, 16, 40, 40, 6, UIPalette.Mix(dark, Ink, 0.3f));
        p.RoundBox(120, 16, 40, 40, 6, UIPalette.Mix(dark, Ink, 0.3f));
        p.RoundBox(14, 4, 132, 48, 12, dark);
        p.RoundBoxGradient(16, 4, 128, 42, 11, UIPalette.Mix(face, UIPalette.White, 0.3f), face);
        p.RoundBox(28, 9, 104, 8, 4, UIPalette.WithAlpha(UIPalette.White, 0.45f));
    }

    /// <summary>A sunburst, white, fading out: behind rewards and the treasure.</summary>
    public static void PaintRays(UIPainter p)
    {
        for (int y = 0; y < p.Height; y++)
            for (int x = 0; x < p.Width; x++)
            {
                // The half samples the middle of the pixel. Centre and radius are fixed at 128, so
                // the burst fills a 256 by 256 picture; another size would put it off centre.
                float dx = x + 0.5f - 128, dy = y + 0.5f - 128;
                float r = MathF.Sqrt(dx * dx + dy * dy) / 128f;
                // Leaves pixels beyond the circle untouched, and keeps 1 - r positive for the
                // fractional power below, which would give NaN for a negative base.
                if (r >= 1) continue;
                float a = MathF.Atan2(dy, dx);
                // The absolute cosine of six times the angle peaks twelve times per turn, giving
                // twelve rays; the power narrows them. On a ray the value is 1, at 7.5 degrees
                // beside it 0.125, and at 15 degrees 0.
                float ray = MathF.Pow(MathF.Abs(MathF.Cos(a * 6)), 6);
                float fade = MathF.Pow(1 - r, 1.3f);
                // A quarter of the glow remains between rays. Near the centre alpha approaches 0.9
                // on a ray and 0.225 between two.
                float alpha = Mathf.Clamp01((0.25f + 0.75f * ray) * fade) * 0.9f;
                p.Image.SetPixel(x, y, new Color(1, 1, 1, alpha));
            }
    }

    public static void PaintPill(UIPainter p)
    {
        p.RoundBox(2, 4, 60, 42, 20, UIPalette.WithAlpha(UIPalette.White, 0.5f));
        p.RoundBox(2, 2, 60, 42, 20, UIPalette.WithAlpha(UIPalette.Ink, 0.55f));
    }

    public static void PaintPlate(UIPainter p)
    {
        p.RoundBox(2, 4, 60, 58, 20, UIPalette.WithAlpha(UIPalette.CreamShade, 0.9f));
        p.RoundBox(2, 2, 60, 58, 20, UIPalette.Mix(UIPalette.CreamShade, UIPalette.Cream, 0.5f));
        p.RoundBox(6, 5, 52, 8, 4, UIPalette.WithAlpha(UIPalette.White, 0.6f));
    }

    /// <summary>The heroes: three of the game's characters' heads huddled together, the first in front.</summary>
    public static void PaintIconCharacter(UIPainter p)
    {
        // Two looks with the same Prefab would make ToDictionary throw, while a missing one merely
        // leaves its head out of the icon.
        var looks = CharacterLooks.WithPartners().ToDictionary(l => l.Prefab, StringComparer.Ordinal);
        p.Ellipse(40, 75, 28, 4, UIPalette.WithAlpha(UIPalette.Shadow, 0.6f), 4);
        if (looks.TryGetValue("kesta", out var left)) Head(p, left, -5, 2, 50);
        if (looks.TryGetValue("talvi", out var right)) Head(p, right, 35, 2, 50);
        if (looks.TryGetValue("piru", out var front)) Head(p, front, 9, 15, 62);
    }

    // One character's portrait, painted at its own size and laid over the icon at (x, y) on a white
    // sticker rim, so heads stand out from each other and from the button's plate.
    private static void Head(UIPainter p, CharacterLook look, float x, float y, float size)
    {
        // Portraits are laid out on 128 units. For the front head, size 62 at x 9 puts the rim's
        // centre at x 40 with a radius of about 24.8.
        float unit = size / 128f;
        p.Circle(x + 64 * unit, y + 70 * unit, 46 * unit + 2.5f, UIPalette.White);
        // Real pixels rather than units, so the portrait is painted at its final resolution; at
        // least 1, to avoid an empty image.
        int px = Math.Max(1, (int)MathF.Round(size * p.Scale));
        var head = new UIPainter(px, px, px / 128f);
        CharacterArt.PaintPortrait(head, look);
        // Stamp is given pixels, so the position is multiplied by the scale here, unlike the rim's
        // circle above.
        p.Stamp(head.Image, (int)MathF.Round(x * p.Scale), (int)MathF.Round(y * p.Scale));
    }

    public static void PaintIconTrophy(UIPainter p)
    {
        var gold = UIPalette.Sun;
        var dark = UIPalette.SunDark;
        p.Ring(18, 30, 11, 6, dark);
        p.Ring(62, 30, 11, 6, dark);
        // Covers the inner halves of the two rings, which turns them into handles.
        p.RoundBox(20, 12, 40, 38, 16, dark);
        p.RoundBoxGradient(23, 14, 34, 33, 14, UIPalette.Mix(gold, UIPalette.White, 0.45f), gold);
        p.RoundBox(36, 46, 8, 14, 3, dark);
        p.RoundBox(24, 58, 32, 12, 4, dark);
        p.RoundBox(26, 59, 28, 8, 3, gold);
        p.Ellipse(32, 22, 5, 7, UIPalette.WithAlpha(UIPalette.White, 0.6f));
    }

    public static void PaintIconBadge(UIPainter p)
    {
        p.Line(30, 8, 36, 36, 10, UIPalette.Sky);
        p.Line(50, 8, 44, 36, 10, UIPalette.SkyDark);
        p.Circle(40, 50, 22, UIPalette.SunDark);
        p.CircleGradient(40, 49, 18, UIPalette.Mix(UIPalette.Sun, UIPalette.White, 0.4f), UIPalette.Sun);
        p.Fill((x, y) => StarDistance(x, y, 40, 49, 11, 5), UIPalette.White);
    }

    public static void PaintIconGear(UIPainter p)
    {
        var c = UIPalette.Mix(UIPalette.Stone, UIPalette.StoneDark, 0.3f);
        for (int i = 0; i < 8; i++)
        {
            // Teeth sit every 45 degrees with their centres on the edge of the radius 26 disc
            // painted next, so their outer halves stick out, as far as 34 from the centre.
            float a = i * MathF.PI / 4;
            float x = 40 + MathF.Cos(a) * 26, y = 40 + MathF.Sin(a) * 26;
            p.Circle(x, y, 8, c);
        }
        p.Circle(40, 40, 26, c);
        p.Circle(40, 40, 22, UIPalette.Mix(UIPalette.Stone, UIPalette.White, 0.3f));
        p.Circle(40, 40, 10, c);
    }

    public static void PaintIconHome(UIPainter p)
    {
        var wall = UIPalette.Cream;
        var roof = UIPalette.Berry;
        p.RoundBox(18, 36, 44, 34, 6, UIPalette.CreamShade);
        p.RoundBox(20, 36, 40, 31, 5, wall);
        // Negative below two slopes falling from the peak at (40, 8) and above y 40, where the
        // roof is 64 wide. The factor 0.7, about 1 / sqrt 2, turns the diagonal difference into a
        // true distance.
        p.Fill((x, y) => MathF.Max((MathF.Abs(x - 40) - (y - 8)) * 0.7f, y - 40), UIPalette.BerryDark);
        p.Fill((x, y) => MathF.Max((MathF.Abs(x - 40) - (y - 12)) * 0.7f, y - 38), roof);
        p.RoundBox(50, 10, 8, 16, 2, UIPalette.BerryDark);
        p.RoundBox(34, 48, 12, 20, 4, UIPalette.Teal);
    }

    public static void PaintIconReplay(UIPainter p)
    {
        var c = UIPalette.White;
        p.Fill((x, y) =>
        {
            float dx = x - 40, dy = y - 42;
            // Negative between radii 16 and 28: a band of half width 6 around radius 22.
            float ring = MathF.Abs(MathF.Sqrt(dx * dx + dy * dy) - 22) - 6;
            float gap = (dx > 0 && dy < 0 && -dy > dx * 0.2f) ? 6 - MathF.Min(dx, -dy) : -99;
            return MathF.Max(ring, gap);
        }, c);
        p.Fill((x, y) => MathF.Max(MathF.Max(44 - x, (y - 6) - (x - 44) * 0.9f), (x - 44) * 0.9f - (y - 6) + 0), c);
        p.Fill((x, y) =>
        {
            // A triangle pointing right at the open end of the ring.
            float d1 = (x - 44) - 22, d2 = -(y - 8) + (x - 44) * 0.6f - 2, d3 = (y - 32) + (x - 44) * 0.6f - 2;
            // The left side lies on x 44 from y 6 to 34, and the slopes meet near x 67 at y 20.
            return MathF.Max(MathF.Max(-d1 - 22, d2), d3);
        }, c);
    }

    public static void PaintIconShare(UIPainter p)
    {
        var c = UIPalette.White;
        p.Line(24, 40, 56, 22, 6, c);
        p.Line(24, 40, 56, 58, 6, c);
        p.Circle(24, 40, 11, c);
        p.Circle(56, 22, 11, c);
        p.Circle(56, 58, 11, c);
    }

    public static void PaintIconVideo(UIPainter p)
    {
        p.RoundBox(6, 16, 68, 50, 12, UIPalette.White);
        // The play triangle has its left side on x 32, from y 27 to 55, and its tip at (52, 41).
        p.Fill((x, y) => MathF.Max(MathF.Max(32 - x, (y - 41) - (52 - x) * 0.7f), (41 - y) - (52 - x) * 0.7f), UIPalette.Berry);
    }

    public static void PaintIconPlus(UIPainter p)
    {
        p.Circle(24, 25, 22, UIPalette.Mix(UIPalette.LeafDark, Ink, 0.3f));
        p.CircleGradient(24, 23, 21, UIPalette.Mix(UIPalette.Leaf, UIPalette.White, 0.35f), UIPalette.Leaf);
        // Both bars are centred on (24, 23), the centre of the green face rather than of the
        // darker rim.
        p.RoundBox(20, 11, 8, 24, 3, UIPalette.White);
        p.RoundBox(12, 19, 24, 8, 3, UIPalette.White);
    }

    public static void PaintIconBlock(UIPainter p)
    {
        var face = UIPalette.Hex(0x8FD3FF);
        p.RoundBox(6, 10, 52, 50, 10, UIPalette.SkyDark);
        p.RoundBoxGradient(6, 6, 52, 48, 10, UIPalette.Mix(face, UIPalette.White, 0.4f), face);
        p.RoundBox(14, 12, 36, 8, 4, Gloss);
        p.Line(20, 34, 30, 26, 3, UIPalette.WithAlpha(UIPalette.SkyDark, 0.7f));
        p.Line(30, 26, 40, 38, 3, UIPalette.WithAlpha(UIPalette.SkyDark, 0.7f));
    }

    /// <summary>The power drink: a round bottle with a lightning label, on a square canvas.</summary>
    public static void PaintDrink(UIPainter p)
    {
        var glass = UIPalette.Hex(0x48D6C8);
        var dark = UIPalette.Hex(0x1E8F88);
        p.Ellipse(64, 122, 34, 5, UIPalette.Shadow, 5);
        p.RoundBox(52, 6, 24, 16, 5, UIPalette.BerryDark);
        p.RoundBox(54, 7, 20, 12, 4, UIPalette.Berry);
        p.RoundBox(54, 20, 20, 20, 6, dark);
        p.RoundBox(30, 34, 68, 86, 28, dark);
        p.RoundBoxGradient(34, 36, 60, 80, 25, UIPalette.Mix(glass, UIPalette.White, 0.45f), glass);
        p.RoundBox(40, 62, 48, 34, 8, UIPalette.Sun);
        p.Fill((x, y) =>
        {
            // A zigzag bolt across the label.
            float d1 = MathF.Abs((x - 64) + (y - 79) * 0.55f) - 4;
            // Cuts the slanted band to y 65 to 93, inside the label's 62 to 96. The band's middle
            // moves from x 71.7 at the top to 56.3 at the bottom.
            return MathF.Max(d1, MathF.Abs(y - 79) - 14);
        }, UIPalette.Orange);
        p.RoundBox(42, 42, 10, 40, 5, UIPalette.WithAlpha(UIPalette.White, 0.5f));
    }
}
