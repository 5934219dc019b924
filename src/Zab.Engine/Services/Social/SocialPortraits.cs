/*
 * Paints a small portrait for a user id and keeps it for later calls. Make looks in the cache and
 * calls Paint on a miss; Paint gets its traits from LookOf, which hashes the id into indexes into
 * the colour lists and shape choices. The shapes are layered back to front on a Canvas, whose
 * drawing methods each describe a shape as a signed distance that Shape turns into soft-edged
 * coverage. ToImage finally cuts the result to a disc. Nothing random is used, so a lost cache
 * would be repainted the same.
 */
using System.Collections.Concurrent;

namespace Zab.Engine;

/// <summary>
/// The simulated network's profile pictures: a friendly drawn person or animal on a pastel disc,
/// its kind, colours, ears or hair, eyes, mouth and hat all taken from the user id, so the same id
/// always gets the same picture and neighbouring ids look nothing alike. Each is painted once.
/// </summary>
internal static class SocialPortraits
{
    public const string Prefix = "https://social.sim/picture/";
    private const int Size = 96;

    /// <summary>
    /// Entries are never removed, and callers share one image per id, so changing a returned
    /// picture would change it for everyone. Two threads may paint the same id at once, but the
    /// results are equal and one is kept.
    /// </summary>
    private static readonly ConcurrentDictionary<string, RgbaImage> s_Painted = new(StringComparer.Ordinal);

    /// <summary>
    /// The lengths of these colour lists take part in choosing traits, so adding, removing or
    /// reordering colours changes the faces of existing ids.
    /// </summary>
    private static readonly Color[] s_Backdrops =
    {
        new(0.72f, 0.86f, 0.98f), new(0.99f, 0.80f, 0.84f), new(0.78f, 0.93f, 0.78f), new(1f, 0.90f, 0.66f),
        new(0.85f, 0.80f, 0.98f), new(0.70f, 0.92f, 0.90f), new(1f, 0.82f, 0.70f), new(0.92f, 0.92f, 0.80f),
    };

    private static readonly Color[] s_Skins =
    {
        new(1f, 0.87f, 0.76f), new(0.96f, 0.78f, 0.62f), new(0.84f, 0.63f, 0.46f), new(0.62f, 0.44f, 0.32f), new(0.99f, 0.84f, 0.70f),
    };

    private static readonly Color[] s_Furs =
    {
        new(0.80f, 0.62f, 0.45f), new(1f, 0.74f, 0.45f), new(0.70f, 0.70f, 0.74f), new(0.97f, 0.96f, 0.94f),
        new(0.55f, 0.42f, 0.34f), new(1f, 0.86f, 0.58f), new(0.96f, 0.78f, 0.84f),
    };

    private static readonly Color[] s_Hairs =
    {
        new(0.30f, 0.22f, 0.18f), new(0.55f, 0.36f, 0.22f), new(0.95f, 0.78f, 0.40f), new(0.82f, 0.40f, 0.25f),
        new(0.20f, 0.20f, 0.26f), new(0.60f, 0.50f, 0.85f), new(0.95f, 0.55f, 0.70f),
    };

    private static readonly Color[] s_Cloth =
    {
        new(0.35f, 0.60f, 0.95f), new(0.98f, 0.50f, 0.45f), new(0.40f, 0.78f, 0.55f), new(0.98f, 0.75f, 0.30f),
        new(0.62f, 0.48f, 0.88f), new(0.30f, 0.75f, 0.80f),
    };

    private static readonly Color s_Ink = new(0.20f, 0.16f, 0.18f);
    /// <summary>
    /// The partial alpha lets the coat colour show through the cheeks.
    /// </summary>
    private static readonly Color s_Blush = new(1f, 0.52f, 0.56f, 0.45f);
    private static readonly Color s_White = new(1f, 1f, 1f);

    public static string Url(string id) => Prefix + id + ".png";

    /// <summary>
    /// Undoes Url: the prefix followed by "42.png" gives "42", the last 4 characters being the
    /// extension. Any other address gives null.
    /// </summary>
    public static string? IdOf(string url) =>
        url.StartsWith(Prefix, StringComparison.Ordinal) && url.EndsWith(".png", StringComparison.Ordinal) ? url[Prefix.Length..^4] : null;

    /// <summary>The picture of <paramref name="id"/>; painted on first use and kept. Callers only read it.</summary>
    public static RgbaImage Make(string id) => s_Painted.GetOrAdd(id ?? "", Paint);

    /// <summary>What a person looks like, each trait an index into its own list.</summary>
    internal readonly record struct Look(int Kind, int Backdrop, int Coat, int Hair, int Eyes, int Mouth, int Hat, int Cloth);

    /// <summary>
    /// Must agree with the cases in Paint, where the last kind is the default.
    /// </summary>
    internal const int Kinds = 4; // person, bear, cat, bunny

    internal static Look LookOf(string id)
    {
        // FNV-1a over the id, then a mixer so ids differing in one digit share no traits by accident.
        ulong h = 14695981039346656037UL;
        // Takes one UTF-16 unit per step; the multiplication is meant to wrap at 64 bits. A null
        // id hashes like an empty one.
        foreach (char c in id ?? "") h = (h ^ c) * 1099511628211UL;
        int Next(int n)
        {
            // Each call advances the shared state and mixes a copy of it, so successive traits get
            // different numbers from one hash.
            h += 0x9E3779B97F4A7C15UL;
            ulong z = h;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            z ^= z >> 31;
            return (int)(z % (ulong)n);
        }
        int kind = Next(Kinds);
        // Arguments are evaluated left to right, so a trait added in the middle would change all
        // those after it. The coat index is bounded by the skins for a person and the furs for an
        // animal. Hair is drawn for animals too, though Paint uses it only for people.
        return new Look(kind, Next(s_Backdrops.Length), Next(kind == 0 ? s_Skins.Length : s_Furs.Length), Next(s_Hairs.Length),
            Next(3), Next(4), Next(4), Next(s_Cloth.Length));
    }

    /// <summary>
    /// Layers go from back to front, each covering what is below, so the order of calls matters.
    /// Coordinates are pixels on a 96 by 96 canvas, with smaller y towards the top of the head.
    /// </summary>
    internal static RgbaImage Paint(string id)
    {
        var look = LookOf(id);
        var c = new Canvas(Size);
        var back = s_Backdrops[look.Backdrop];
        c.Fill(back);
        // A paler ring of light behind the head.
        c.Ellipse(48, 44, 40, 40, Lighten(back, 0.35f));

        // Must choose the list by the same test as LookOf, or the index could fall outside it.
        var coat = look.Kind == 0 ? s_Skins[look.Coat] : s_Furs[look.Coat];
        var shade = Darken(coat, 0.16f);
        var hair = s_Hairs[look.Hair];
        var cloth = s_Cloth[look.Cloth];

        // Shoulders in a top, under the head.
        c.Ellipse(48, 104, 38, 28, cloth);
        c.Ellipse(48, 80, 12, 6, Darken(cloth, 0.12f));

        // Head centre and radius. Face, ears and hats are placed from these, while the shoulders
        // above use fixed coordinates and would not follow a change.
        const float hx = 48, hy = 50, hr = 27;
        switch (look.Kind)
        {
            case 0: // a person: hair behind the head, then the head, then the fringe
                // The hair index sets the style as well as the colour: 1 and 4 give side locks, 2
                // and 5 a bun, and 0, 3 and 6 neither.
                if (look.Hair % 3 == 1) { c.Ellipse(hx - 26, hy + 10, 9, 14, hair); c.Ellipse(hx + 26, hy + 10, 9, 14, hair); }
                if (look.Hair % 3 == 2) c.Ellipse(hx, hy - 28, 11, 10, hair);
                c.Ellipse(hx, hy - 2, hr + 3, hr + 2, hair);
                c.Ellipse(hx - hr + 1, hy + 4, 5, 6, coat);
                c.Ellipse(hx + hr - 1, hy + 4, 5, 6, coat);
                // The hair behind spans y 19 to 77 and this face 31 to 77, so hair shows above the
                // face but not below the chin.
                c.Ellipse(hx, hy + 4, hr - 2, hr - 4, coat);
                c.Ellipse(hx - 9, hy - 15, 17, 9, hair);
                c.Ellipse(hx + 11, hy - 16, 15, 8, hair);
                break;
            case 1: // a bear: round ears with a pale middle, a pale muzzle
                // The factor s mirrors each part: -1 for the left side, 1 for the right.
                foreach (float s in new[] { -1f, 1f })
                {
                    c.Ellipse(hx + s * 20, hy - 20, 10, 10, coat);
                    c.Ellipse(hx + s * 20, hy - 20, 5.5f, 5.5f, Lighten(coat, 0.45f));
                }
                // Painted after the ears so that it hides their lower parts.
                c.Ellipse(hx, hy + 2, hr, hr - 2, coat);
                c.Ellipse(hx, hy + 13, 12, 9, Lighten(coat, 0.5f));
                break;
            case 2: // a cat: pointed ears
                foreach (float s in new[] { -1f, 1f })
                {
                    c.Triangle(hx + s * 26, hy - 4, hx + s * 22, hy - 32, hx + s * 6, hy - 20, coat);
                    c.Triangle(hx + s * 21, hy - 9, hx + s * 20, hy - 25, hx + s * 11, hy - 17, new Color(1f, 0.72f, 0.76f));
                }
                c.Ellipse(hx, hy + 2, hr, hr - 3, coat);
                // Two whiskers a side: the upper rises from y 62 to 59, the lower stays level at
                // 66.
                foreach (float s in new[] { -1f, 1f })
                    for (int k = 0; k < 2; k++)
                        c.Line(hx + s * 16, hy + 12 + k * 4, hx + s * 27, hy + 9 + k * 7, 0.9f, shade);
                break;
            default: // a bunny: long ears
                foreach (float s in new[] { -1f, 1f })
                {
                    // Centred at y 20 with a half height of 19, the ear tops out at y 1, just
                    // inside the picture.
                    c.Ellipse(hx + s * 11, hy - 30, 7.5f, 19, coat);
                    c.Ellipse(hx + s * 11, hy - 29, 3.5f, 14, new Color(1f, 0.74f, 0.80f));
                }
                c.Ellipse(hx, hy + 3, hr - 1, hr - 3, coat);
                break;
        }

        // Eyes: round with a shine, happy arcs, or big and glossy.
        const float ey = hy + 2;
        foreach (float s in new[] { -1f, 1f })
        {
            float ex = hx + s * 10;
            switch (look.Eyes)
            {
                case 0:
                    c.Ellipse(ex, ey, 3.6f, 4.4f, s_Ink);
                    // The offset is not mirrored, so both eyes shine on the same side, as if lit
                    // by one lamp.
                    c.Ellipse(ex + 1.2f, ey - 1.6f, 1.3f, 1.3f, s_White);
                    break;
                case 1:
                    c.Arc(ex, ey + 2, 4.5f, 1.4f, true, s_Ink);
                    break;
                default:
                    c.Ellipse(ex, ey, 5f, 5.6f, s_Ink);
                    c.Ellipse(ex + 1.6f, ey - 2f, 1.9f, 1.9f, s_White);
                    c.Ellipse(ex - 1.6f, ey + 2f, 0.9f, 0.9f, s_White);
                    break;
            }
            c.Ellipse(hx + s * 17, hy + 10, 4.6f, 2.8f, s_Blush);
        }

        // Nose for the animals, then the mouth.
        if (look.Kind != 0) c.Ellipse(hx, hy + 9, 2.8f, 2f, Darken(coat, 0.55f));
        float my = hy + 13;
        switch (look.Mouth)
        {
            case 0: c.Arc(hx, my - 3, 6f, 1.3f, false, s_Ink); break;
            case 1: // an open laugh
                c.HalfDisc(hx, my, 5.5f, new Color(0.62f, 0.22f, 0.28f));
                c.Ellipse(hx, my + 3.2f, 3f, 1.6f, new Color(1f, 0.55f, 0.58f));
                break;
            case 2: // a small "w"
                // Two half circles of radius 2.6, centred 2.6 either side of the middle, so they
                // meet there.
                c.Arc(hx - 2.6f, my - 1, 2.6f, 1.1f, false, s_Ink);
                c.Arc(hx + 2.6f, my - 1, 2.6f, 1.1f, false, s_Ink);
                break;
            default: c.Ellipse(hx, my + 1, 2.4f, 2.8f, new Color(0.62f, 0.22f, 0.28f)); break;
        }

        // A hat now and then: a beanie with a bobble, a bow, or a little flower.
        var hatColour = s_Cloth[(look.Cloth + 2) % s_Cloth.Length];
        // The shift by two in a list of six keeps the hat from matching the top: cloth 5 gives
        // colour 1. Hat 0 draws nothing, and neither does hat 1 on a cat or bunny, whose guard
        // fails.
        switch (look.Hat)
        {
            case 1 when look.Kind is 0 or 1: // ears stay out from under it
                // The ellipse would reach y 50, over the eyes, but is cut at 38; the pale band
                // drawn next covers the straight cut.
                c.Ellipse(hx, hy - 16, 24, 16, hatColour, clipBelow: hy - 12);
                c.Ellipse(hx, hy - 13, 25, 4, Lighten(hatColour, 0.45f));
                c.Ellipse(hx, hy - 33, 5, 5, Lighten(hatColour, 0.6f));
                break;
            case 2:
                // Both triangles have a corner at (64, 28), where the knot then hides the join.
                c.Triangle(hx + 16, hy - 22, hx + 6, hy - 28, hx + 6, hy - 16, hatColour);
                c.Triangle(hx + 16, hy - 22, hx + 26, hy - 28, hx + 26, hy - 16, hatColour);
                c.Ellipse(hx + 16, hy - 22, 3.4f, 3.4f, Darken(hatColour, 0.15f));
                break;
            case 3:
                // Five overlapping petals, 72 degrees apart around (31, 30); the yellow middle
                // goes on last to cover where they meet.
                for (int k = 0; k < 5; k++)
                {
                    float a = k * MathF.Tau / 5;
                    c.Ellipse(hx - 17 + 4.2f * MathF.Cos(a), hy - 20 + 4.2f * MathF.Sin(a), 3.3f, 3.3f, s_White);
                }
                c.Ellipse(hx - 17, hy - 20, 2.5f, 2.5f, new Color(1f, 0.80f, 0.30f));
                break;
        }
        return c.ToImage();
    }

    /// <summary>
    /// Moves each channel the fraction t of the way to white: 0 changes nothing, 1 gives white.
    /// Alpha is kept.
    /// </summary>
    private static Color Lighten(Color c, float t) => new(c.r + (1 - c.r) * t, c.g + (1 - c.g) * t, c.b + (1 - c.b) * t, c.a);

    private static Color Darken(Color c, float t) => new(c.r * (1 - t), c.g * (1 - t), c.b * (1 - t), c.a);

    /// <summary>A small soft-edged painter: shapes blend over what is there by how much of each pixel they cover.</summary>
    private sealed class Canvas
    {
        private readonly int m_Size;
        /// <summary>
        /// Three floats per pixel, row by row, with no alpha: the canvas is opaque until ToImage
        /// adds the disc's.
        /// </summary>
        private readonly float[] m_Rgb;

        public Canvas(int size)
        {
            m_Size = size;
            m_Rgb = new float[size * size * 3];
        }

        public void Fill(Color c)
        {
            for (int i = 0; i < m_Size * m_Size; i++) { m_Rgb[i * 3] = c.r; m_Rgb[i * 3 + 1] = c.g; m_Rgb[i * 3 + 2] = c.b; }
        }

        private void Blend(int x, int y, Color c, float cover)
        {
            // Cover may lie far outside 0 to 1, since Shape passes a plain distance; a pixel 5
            // deep inside arrives as 5.5 and counts as 1.
            float a = Math.Clamp(cover, 0, 1) * c.a;
            if (a <= 0) return;
            int i = (y * m_Size + x) * 3;
            // Moves the stored channel towards the new one by a: 0.2 blended with 1.0 at 0.5 gives
            // 0.6.
            m_Rgb[i] += (c.r - m_Rgb[i]) * a;
            m_Rgb[i + 1] += (c.g - m_Rgb[i + 1]) * a;
            m_Rgb[i + 2] += (c.b - m_Rgb[i + 2]) * a;
        }

        /// <summary>
        /// Paints any shape given its bounding box and a distance in pixels that is negative
        /// inside, zero on the edge and positive outside.
        /// </summary>
        private void Shape(float x0, float y0, float x1, float y1, Color c, Func<float, float, float> distance)
        {
            // The box grows a pixel for the soft edge and is then cut to the canvas. Blend does
            // not check its coordinates, so this is what lets the shoulders run past the bottom.
            int ax = Math.Max(0, (int)MathF.Floor(x0) - 1), ay = Math.Max(0, (int)MathF.Floor(y0) - 1);
            int bx = Math.Min(m_Size - 1, (int)MathF.Ceiling(x1) + 1), by = Math.Min(m_Size - 1, (int)MathF.Ceiling(y1) + 1);
            // Distance is taken at the pixel's centre: on the edge cover is 0.5, half a pixel
            // inside it is 1, half a pixel outside 0.
            for (int y = ay; y <= by; y++)
                for (int x = ax; x <= bx; x++)
                    Blend(x, y, c, 0.5f - distance(x + 0.5f, y + 0.5f));
        }

        public void Ellipse(float cx, float cy, float rx, float ry, Color c, float clipBelow = float.MaxValue) =>
            Shape(cx - rx, cy - ry, cx + rx, Math.Min(cy + ry, clipBelow), c, (x, y) =>
            {
                float dx = (x - cx) / rx, dy = (y - cy) / ry;
                // Exact for a circle, an approximation otherwise. With radii 38 and 28, a point 1
                // pixel beyond the wide end measures about 0.74, so the edge there is slightly
                // softer.
                float d = (MathF.Sqrt(dx * dx + dy * dy) - 1) * MathF.Min(rx, ry);
                // The larger of two distances keeps only what lies inside both, here the ellipse
                // and the area above the clip line.
                return MathF.Max(d, y - clipBelow);
            });

        /// <summary>
        /// The disc joined with the condition y at or below cy, which leaves the lower half with a
        /// flat top.
        /// </summary>
        public void HalfDisc(float cx, float cy, float r, Color c) =>
            Shape(cx - r, cy, cx + r, cy + r, c, (x, y) => MathF.Max(MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r, cy - y));

        /// <summary>A stroked half circle: the lower half (a smile) or, when <paramref name="upper"/>, the upper half (closed happy eyes).</summary>
        public void Arc(float cx, float cy, float r, float width, bool upper, Color c) =>
            Shape(cx - r - width, cy - r - width, cx + r + width, cy + r + width, c, (x, y) =>
            {
                // The width is measured to each side of the curve, so 1.3 draws a stroke about 2.6
                // pixels thick.
                bool inHalf = upper ? y <= cy : y >= cy;
                if (inHalf) return MathF.Abs(MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r) - width;
                // Round caps at the two ends.
                float e1 = MathF.Sqrt((x - cx + r) * (x - cx + r) + (y - cy) * (y - cy));
                // e1 measures to the left end of the arc and e2 to the right; the nearer one forms
                // the cap.
                float e2 = MathF.Sqrt((x - cx - r) * (x - cx - r) + (y - cy) * (y - cy));
                return MathF.Min(e1, e2) - width;
            });

        public void Line(float x0, float y0, float x1, float y1, float width, Color c) =>
            Shape(MathF.Min(x0, x1) - width, MathF.Min(y0, y1) - width, MathF.Max(x0, x1) + width, MathF.Max(y0, y1) + width, c, (x, y) =>
            {
                float vx = x1 - x0, vy = y1 - y0;
                // Finds the nearest point of the segment, 0 being the start and 1 the end; the
                // clamp gives round ends. The two ends must differ, or this divides by zero. Width
                // is again half the thickness.
                float t = Math.Clamp(((x - x0) * vx + (y - y0) * vy) / (vx * vx + vy * vy), 0, 1);
                float dx = x - x0 - vx * t, dy = y - y0 - vy * t;
                return MathF.Sqrt(dx * dx + dy * dy) - width;
            });

        public void Triangle(float x0, float y0, float x1, float y1, float x2, float y2, Color c)
        {
            // Edges wound one way, so inside is where every edge's distance is negative.
            float area = (x1 - x0) * (y2 - y0) - (x2 - x0) * (y1 - y0);
            // Swapping the last two corners reverses the winding. Callers need not care about
            // corner order, which matters for the cat's ears, where mirroring turns it round.
            if (area < 0) (x1, y1, x2, y2) = (x2, y2, x1, y1);
            float Edge(float ax, float ay, float bx, float by, float x, float y)
            {
                float ex = bx - ax, ey = by - ay;
                // Signed distance to the endless line through a and b. With corners (0,0), (1,0)
                // and (0,1), the point (0.2, 0.2) is -0.2 from the first edge, so inside.
                return ((x - ax) * ey - (y - ay) * ex) / MathF.Sqrt(ex * ex + ey * ey);
            }
            // The largest of the three is negative only when the point is inside every edge.
            Shape(MathF.Min(x0, MathF.Min(x1, x2)), MathF.Min(y0, MathF.Min(y1, y2)), MathF.Max(x0, MathF.Max(x1, x2)), MathF.Max(y0, MathF.Max(y1, y2)), c,
                (x, y) => MathF.Max(Edge(x0, y0, x1, y1, x, y), MathF.Max(Edge(x1, y1, x2, y2, x, y), Edge(x2, y2, x0, y0, x, y))));
        }

        /// <summary>The picture cut to a soft-edged disc, transparent outside.</summary>
        public RgbaImage ToImage()
        {
            var img = new RgbaImage(m_Size, m_Size);
            float half = m_Size / 2f;
            for (int y = 0; y < m_Size; y++)
                for (int x = 0; x < m_Size; x++)
                {
                    float dx = x + 0.5f - half, dy = y + 0.5f - half;
                    // With half at 48 the picture is opaque up to 46.5 pixels from the centre and
                    // fully transparent from 47.5, leaving a one-pixel soft rim.
                    float a = Math.Clamp(half - 1 - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0, 1);
                    int i = (y * m_Size + x) * 3;
                    img.SetPixel(x, y, new Color(m_Rgb[i], m_Rgb[i + 1], m_Rgb[i + 2], a));
                }
            return img;
        }
    }
}
