/*
 * Paints the character room's pictures from simple shapes and registers them by name in the sprite
 * library. Register makes a portrait for each entry of Portraits whose look is found, then the
 * fixed marks and the stand. Sprites look their art up by name when they are drawn, so these show
 * nothing until Register has run. Shapes are painted back to front with y growing downwards, so
 * the order of calls decides what covers what. Pointed shapes go through Triangle, which joins
 * three Edge distances into one.
 */
using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// The pictures of the character room, painted in code: a round portrait of every character and
/// costume (from the same colours as its model), the check, lock and arrow marks, the stand the
/// models turn on, and the price tag's plate.
/// </summary>
internal static class CharacterArt
{
    public const string Check = "Characters/Check";
    public const string Lock = "Characters/Lock";
    public const string Arrow = "Characters/Arrow";
    public const string Stand = "Characters/Stand";

    /// <summary>Portrait sprite names and the model look each is painted from.</summary>
    public static readonly (string sprite, string look)[] Portraits =
    {
        ("Ch_piru_01", "piru"), ("Ch_kesta_01", "kesta"), ("Ch_kesta_02", "kesta_2"), ("Ch_ubo_01", "ubo"),
        ("Ch_talvi_01", "talvi"), ("Ch_talvi_05", "talvi_5"), ("Ch_nebu_01", "nebu"), ("Ch_nebu_03", "nebu_3"),
        ("Ch_zoki_01", "zoki"), ("Ch_forska_01", "forska"), ("Ch_forska_02", "forska_2"), ("Ch_forska_03", "forska_3"),
    };

    public static void Register()
    {
        // Ordinal keys make the match exact and case-sensitive; ToDictionary throws when two looks
        // share a Prefab.
        var looks = CharacterLooks.WithPartners().ToDictionary(l => l.Prefab, StringComparer.Ordinal);
        foreach (var (sprite, lookName) in Portraits)
        {
            // An entry without a look is passed over: its portrait stays unregistered and the loop
            // goes on.
            if (!looks.TryGetValue(lookName, out var look)) continue;
            SpriteLibrary.Register(UIPainter.Sprite(sprite, 128, 128, p => PaintPortrait(p, look)));
        }
        SpriteLibrary.Register(UIPainter.Sprite(Check, 64, 64, PaintCheck));
        SpriteLibrary.Register(UIPainter.Sprite(Lock, 64, 64, PaintLock));
        SpriteLibrary.Register(UIPainter.Sprite(Arrow, 64, 48, PaintArrow));
        SpriteLibrary.Register(UIPainter.Sprite(Stand, 256, 96, PaintStand));
    }

    /// <summary>The one face of a character, drawn in a 128-unit square from its model's colours and head gear.</summary>
    internal static void PaintPortrait(UIPainter p, CharacterLook look)
    {
        var body = look.Body;
        var dark = UIPalette.Mix(body, UIPalette.Ink, 0.35f);
        var skin = look.Face.Skin;
        // This pass must come before the head circles, which then hide the inner ends of the ears
        // and horns.
        Gear(p, look, dark, behind: true);
        p.Circle(64, 70, 46, dark);
        // Smaller by 3 and raised by 2, so the dark rim is 1 unit wide at the top (24 to 25) and 5
        // at the bottom (111 to 116).
        p.CircleGradient(64, 68, 43, UIPalette.Mix(skin, UIPalette.White, 0.25f), skin);
        if (look.Face.Mask is { } mask) p.Ellipse(64, 62, 40, 16, mask);
        var eye = look.Face.Eye;
        float es = look.Face.EyeScale;
        for (int side = -1; side <= 1; side += 2)
        {
            // The eyes centre on 48 and 80. The highlight shifts left in both, as if lit from one
            // side, while the blush moves outwards with the side, to 40 and 88.
            float ex = 64 + side * 16;
            p.Ellipse(ex, 64, 7 * es, 10 * es, eye);
            p.Circle(ex - 2, 60, 3 * es, UIPalette.White);
            p.Ellipse(ex + side * 8, 80, 8, 5, look.Face.Blush);
            if (look.Face.Glasses) p.Ring(ex, 64, 13, 3, UIPalette.Ink);
        }
        // 80 is the eye centre for side 1, so the ring frames that eye alone and has to move with
        // the spacing used in the loop.
        if (look.Face.Cyborg) p.Ring(80, 64, 13, 3, UIPalette.Hex(0x38E1FF));
        p.Ellipse(64, 88, 8, 4, UIPalette.Mix(eye, skin, 0.3f));
        if (look.Face.Fang) p.Ellipse(70, 92, 2.5f, 3.5f, UIPalette.White);
        Gear(p, look, dark, behind: false);
        // The shine comes last, so it lies over hats and hoods too.
        p.Ellipse(46, 44, 12, 6, UIPalette.WithAlpha(UIPalette.White, 0.45f));
    }

    // Ears sit behind the head; hats and hoods in front of it.
    private static void Gear(UIPainter p, CharacterLook look, Color dark, bool behind)
    {
        var body = look.Body;
        var accent = look.Accent;
        // The guards let a kind of gear match in just one of the two passes; in the other, and for
        // gear without a case, nothing is drawn.
        switch (look.Gear)
        {
            case HeadGear.FoxEars when behind:
                Ear(p, 30, 36, 16, 24, dark, body);
                Ear(p, 98, 36, 16, 24, dark, body);
                break;
            case HeadGear.BearEars when behind:
            case HeadGear.RoundEars when behind:
                p.Circle(28, 34, 17, dark); p.Circle(100, 34, 17, dark);
                p.Circle(28, 34, 10, accent); p.Circle(100, 34, 10, accent);
                break;
            case HeadGear.Horns when behind:
                Ear(p, 34, 26, 10, 22, UIPalette.Mix(accent, UIPalette.Ink, 0.3f), accent);
                Ear(p, 94, 26, 10, 22, UIPalette.Mix(accent, UIPalette.Ink, 0.3f), accent);
                break;
            case HeadGear.Antenna when behind:
            case HeadGear.CyborgAntenna when behind:
                p.Line(64, 26, 64, 8, 5, dark);
                p.Circle(64, 9, 8, accent);
                break;
            case HeadGear.WoolHat when !behind:
                p.RoundBox(24, 24, 80, 30, 14, accent);
                p.Circle(64, 18, 11, UIPalette.White);
                break;
            case HeadGear.WrestlerHood when !behind:
                p.Ring(64, 70, 44, 8, accent);
                break;
            case HeadGear.Mortarboard when !behind:
                p.RoundBox(22, 18, 84, 14, 4, accent);
                p.RoundBox(40, 28, 48, 14, 4, UIPalette.Mix(accent, UIPalette.Ink, 0.4f));
                p.Line(100, 24, 108, 46, 3, UIPalette.Sun);
                break;
            case HeadGear.PartyHat when !behind:
                p.Fill((x, y) => Triangle(x, y, 64, 0, 44, 34, 84, 34), accent);
                p.Circle(64, 4, 6, UIPalette.White);
                break;
        }
    }

    /// <summary>
    /// Two triangles around one centre, tip up. With cy 36 and h 24 the outer runs from y 12 to 48
    /// and the inner from 22.8 to 44.4, leaving a rim of the outer colour.
    /// </summary>
    private static void Ear(UIPainter p, float cx, float cy, float w, float h, Color outer, Color inner)
    {
        p.Fill((x, y) => Triangle(x, y, cx, cy - h, cx - w, cy + h * 0.5f, cx + w, cy + h * 0.5f), outer);
        p.Fill((x, y) => Triangle(x, y, cx, cy - h * 0.55f, cx - w * 0.55f, cy + h * 0.35f, cx + w * 0.55f, cy + h * 0.35f), inner);
    }

    // Signed distance to a triangle, roughly: negative inside.
    private static float Triangle(float x, float y, float ax, float ay, float bx, float by, float cx, float cy)
    {
        float e0 = Edge(x, y, ax, ay, bx, by), e1 = Edge(x, y, bx, by, cx, cy), e2 = Edge(x, y, cx, cy, ax, ay);
        // The third corner tells on which side of the first edge the inside lies, so corners may
        // come in either order. The largest distance then wins: for (64,0), (44,34), (84,34) the
        // point (64,24) gives about -12.2, -10 and -12.2, so the result is -10, its distance to
        // the base. Outside, near a corner, the result is smaller than the true distance.
        bool ccw = Edge(cx, cy, ax, ay, bx, by) > 0;
        float d = ccw ? MathF.Max(-e0, MathF.Max(-e1, -e2)) : MathF.Max(e0, MathF.Max(e1, e2));
        return d;
    }

    /// <summary>
    /// Signed distance from a point to the endless line through a and b: their cross product over
    /// the edge's length. Swapping a and b flips the sign.
    /// </summary>
    private static float Edge(float x, float y, float ax, float ay, float bx, float by)
    {
        float ex = bx - ax, ey = by - ay;
        float len = MathF.Sqrt(ex * ex + ey * ey);
        // An edge without length gives 0 instead of a division by zero; Triangle then never goes
        // negative, so a collapsed triangle has no inside.
        return len < 1e-5f ? 0 : ((x - ax) * ey - (y - ay) * ex) / -len;
    }

    private static void PaintCheck(UIPainter p)
    {
        p.Circle(32, 33, 28, UIPalette.LeafDark);
        p.CircleGradient(32, 31, 25, UIPalette.Mix(UIPalette.Leaf, UIPalette.White, 0.3f), UIPalette.Leaf);
        // Both strokes use the point (28, 42), which closes the corner of the tick.
        p.Line(19, 32, 28, 42, 7, UIPalette.White);
        p.Line(28, 42, 46, 22, 7, UIPalette.White);
    }

    /// <summary>
    /// The ring comes first: the body starts at the ring's centre height, 26, and covers its lower
    /// half, leaving the shackle.
    /// </summary>
    private static void PaintLock(UIPainter p)
    {
        p.Ring(32, 26, 13, 6, UIPalette.StoneDark);
        p.RoundBox(12, 26, 40, 32, 8, UIPalette.StoneDark);
        p.RoundBoxGradient(15, 28, 34, 27, 6, UIPalette.Mix(UIPalette.Sun, UIPalette.White, 0.3f), UIPalette.Sun);
        p.Circle(32, 38, 5, UIPalette.SunDark);
        p.RoundBox(30, 38, 4, 10, 2, UIPalette.SunDark);
    }

    private static void PaintArrow(UIPainter p)
    {
        // Taking 2 from the distance pushes each edge out by 2 and the sharp tip further, from 44
        // to about 47.4, just inside the height of 48.
        p.Fill((x, y) => Triangle(x, y, 32, 44, 6, 8, 58, 8) - 2, UIPalette.BerryDark);
        p.Fill((x, y) => Triangle(x, y, 32, 38, 12, 10, 52, 10), UIPalette.Berry);
    }

    /// <summary>
    /// Each plate sits higher and is flatter than the one before. TealDark ends at 82 and Teal at
    /// 72, so 10 units of the darker one show as the front edge, while at the back Teal reaches 16
    /// and hides its top at 18.
    /// </summary>
    private static void PaintStand(UIPainter p)
    {
        p.Ellipse(128, 56, 124, 36, UIPalette.Shadow, 8);
        p.Ellipse(128, 50, 118, 32, UIPalette.TealDark);
        p.Ellipse(128, 44, 114, 28, UIPalette.Teal);
        p.Ellipse(128, 40, 104, 22, UIPalette.Mix(UIPalette.TealLight, UIPalette.White, 0.25f));
        p.Ellipse(96, 34, 40, 8, UIPalette.WithAlpha(UIPalette.White, 0.45f));
    }
}
