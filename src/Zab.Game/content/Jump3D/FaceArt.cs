/*
 * Paints a 128 by 128 face from a FaceLook and a FaceMood, with y growing downwards. PaintFace
 * works back to front on one new Paint: skin, mask, blush, then the mood's eyes and mouth, and
 * glasses last so they lie over the eyes. Eye, Cross and Lens draw one eye each around a given
 * centre and radius, so a cyborg's right-hand lens can replace whichever eye the mood calls for.
 */
using Zab.Engine;

namespace Zab.Game;

/// <summary>Paints the characters' face textures: the face in play, the damage face and the lobby face.</summary>
internal static class FaceArt
{
    /// <summary>
    /// The coordinates in PaintFace are written for 128 pixels with 64 as the middle, so changing
    /// this number alone does not scale the face.
    /// </summary>
    public const int Size = 128;

    private static readonly Color Ink = new(0.13f, 0.1f, 0.14f, 1);
    private static readonly Color White = Color.white;
    private static readonly Color Mouth = new(0.55f, 0.12f, 0.18f, 1);
    private static readonly Color Tongue = new(1f, 0.45f, 0.5f, 1);

    public static RgbaImage PaintFace(FaceLook look, FaceMood mood)
    {
        var p = new Paint(Size, Size);
        p.Fill(look.Skin);
        // Eye centres fall at x 41 and 87; EyeScale changes the radius (9.5 at scale 1), not the
        // spacing.
        float ex = 23, ey = 60, er = 9.5f * look.EyeScale;
        if (look.Mask is { } mask)
        {
            p.RoundRect(18, 38, 92, 40, 18, mask);
            p.Polygon(Color.Lerp(mask, White, 0.35f), (64, 40), (56, 52), (72, 52));
        }
        if (mood != FaceMood.Damage)
        {
            p.Ellipse(64 - ex - 6, ey + 16, 9, 5, look.Blush);
            p.Ellipse(64 + ex + 6, ey + 16, 9, 5, look.Blush);
        }
        switch (mood)
        {
            case FaceMood.Normal:
                Eye(p, 64 - ex, ey, er, look.Eye);
                if (look.Cyborg) Lens(p, 64 + ex, ey, er);
                else Eye(p, 64 + ex, ey, er, look.Eye);
                p.Arc(64, 78, 10, 20, 160, 3.5f, Ink);
                // The fang's left root sits on the smile: at x 69 the arc has reached y 86.7.
                if (look.Fang) p.Polygon(White, (69, 86.5f), (74, 85.5f), (71.5f, 91));
                break;
            case FaceMood.Damage:
                Cross(p, 64 - ex, ey, er);
                if (look.Cyborg) { Lens(p, 64 + ex, ey, er); p.Line(64 + ex - 8, ey - 8, 64 + ex + 8, ey + 8, 2.5f, Ink); }
                else Cross(p, 64 + ex, ey, er);
                p.Ellipse(64, 88, 9, 7, Mouth);
                p.Ellipse(64, 91, 5, 3, Tongue);
                // A drop of sweat on the brow.
                p.Disc(97, 42, 5, new Color(0.55f, 0.85f, 1f, 0.95f));
                p.Polygon(new Color(0.55f, 0.85f, 1f, 0.95f), (92.5f, 40), (101.5f, 40), (97, 30));
                break;
            case FaceMood.Lobby:
                p.Arc(64 - ex, ey + 4, er * 0.9f, 200, 340, 4, Ink);
                if (look.Cyborg) Lens(p, 64 + ex, ey, er);
                else p.Arc(64 + ex, ey + 4, er * 0.9f, 200, 340, 4, Ink);
                // Negative values are inside, and Max keeps only what lies in both the ellipse and
                // the half below y 78. At (64, 84) both terms are -6, so it is mouth; at (64, 72)
                // the second is 6, so it is not.
                p.Shape((x, y) =>
                {
                    // An open smile: the lower half of an ellipse.
                    float dx = (x - 64) / 13f, dy = (y - 78) / 12f;
                    float d = MathF.Sqrt(dx * dx + dy * dy) - 1;
                    return MathF.Max(d * 12, 78 - y);
                }, Mouth, 48, 74, 80, 94);
                p.Ellipse(64, 87, 6, 3.5f, Tongue);
                break;
        }
        if (look.Glasses)
        {
            p.Ring(64 - ex, ey, er + 6, 3, Ink);
            p.Ring(64 + ex, ey, er + 6, 3, Ink);
            // The bridge joins the inner rims, from x 56.5 to 71.5 at scale 1; bigger eyes shorten
            // it.
            p.Line(64 - ex + er + 6, ey - 2, 64 + ex - er - 6, ey - 2, 3, Ink);
        }
        return p.Image;
    }

    private static void Eye(Paint p, float x, float y, float r, Color iris)
    {
        p.Ellipse(x, y, r, r * 1.25f, Ink);
        p.Ellipse(x, y + r * 0.25f, r * 0.7f, r * 0.8f, iris);
        p.Disc(x - r * 0.35f, y - r * 0.45f, r * 0.38f, White);
        p.Disc(x + r * 0.3f, y + r * 0.4f, r * 0.16f, White);
    }

    private static void Cross(Paint p, float x, float y, float r)
    {
        p.Line(x - r, y - r, x + r, y + r, 4, Ink);
        p.Line(x - r, y + r, x + r, y - r, 4, Ink);
    }

    private static void Lens(Paint p, float x, float y, float r)
    {
        p.Disc(x, y, r + 3, new Color(0.3f, 0.32f, 0.38f, 1));
        p.Disc(x, y, r, new Color(1f, 0.25f, 0.2f, 1));
        p.Disc(x - r * 0.3f, y - r * 0.3f, r * 0.35f, new Color(1f, 0.8f, 0.7f, 1));
    }
}
