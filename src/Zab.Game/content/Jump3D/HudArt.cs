/*
 * Registers the HUD's sprites by name in SpriteLibrary, each with its size and a function that
 * paints it, so registering does not itself paint. HudBuilder then refers to the sprites through
 * the name constants. Flat shapes are layered back to front on a Paint, while the danger glows,
 * the fever backdrop and the round glow compute each pixel of an RgbaImage. The size given in
 * Register is repeated in the painter, so the two must be changed together.
 */
using Zab.Engine;

namespace Zab.Game;

/// <summary>The round's interface art, painted in code: buttons, icons, gauges, the danger glow and the fever backdrop.</summary>
internal static class HudArt
{
    public const string ButtonA = "ZAB/ButtonA";
    public const string ButtonB = "ZAB/ButtonB";
    public const string Coin = "ZAB/Coin";
    public const string Chest = "ZAB/Chest";
    public const string Pause = "ZAB/Pause";
    public const string Panel = "ZAB/Panel";
    public const string BarBack = "ZAB/BarBack";
    public const string BarFill = "ZAB/BarFill";
    public const string DangerSide = "ZAB/DangerSide";
    public const string DangerTop = "ZAB/DangerTop";
    public const string Warning = "ZAB/Warning";
    public const string Drink = "ZAB/Drink";
    public const string Badge = "ZAB/Badge";
    public const string FeverBack = "ZAB/FeverBack";
    public const string Glow = "ZAB/Glow";
    public const string Ribbon = "ZAB/Ribbon";
    public const string Heart = "ZAB/Heart";

    private static readonly Color Ink = new(0.16f, 0.1f, 0.12f, 1);

    public static void Register()
    {
        Add(ButtonA, 256, 256, () => RoundButton(ModelKit.Hex("FF5A4E"), ModelKit.Hex("B52A2A"), HammerIcon));
        Add(ButtonB, 256, 256, () => RoundButton(ModelKit.Hex("3E9BFF"), ModelKit.Hex("1F5FB8"), BootIcon));
        Add(Coin, 64, 64, PaintCoin);
        Add(Chest, 64, 64, PaintChest);
        Add(Pause, 80, 80, PaintPause);
        // The border of 24 exceeds the corner radius of 22, so slicing stretches only straight
        // edges and the corners keep their shape at any size.
        SpriteLibrary.Register(new SpriteAsset(Panel, 64, 64, PaintPanel, new Vector4(24, 24, 24, 24)));
        SpriteLibrary.Register(new SpriteAsset(BarBack, 32, 64, () => PaintBar(new Color(0.12f, 0.1f, 0.2f, 0.55f), true), new Vector4(14, 14, 14, 14)));
        // The minimap's fill is a filled sprite, cut rather than stretched: painted at its shown size so its caps stay round.
        SpriteLibrary.Register(new SpriteAsset(BarFill, 24, 410, () => PaintBar(ModelKit.Hex("FFD23F"), false, 24, 410)));
        Add(DangerSide, 64, 256, PaintDangerSide);
        Add(DangerTop, 256, 64, PaintDangerTop);
        Add(Warning, 128, 128, PaintWarning);
        Add(Drink, 128, 160, PaintDrink);
        Add(Badge, 48, 48, PaintBadge);
        Add(FeverBack, 256, 256, PaintFeverBack);
        Add(Glow, 128, 128, PaintGlow);
        // The 40 pixels kept at each end hold the whole tail, which reaches x 34, and the plate's
        // rounded corners, so widening the ribbon stretches only its plain middle.
        SpriteLibrary.Register(new SpriteAsset(Ribbon, 128, 64, PaintRibbon, new Vector4(40, 20, 40, 20)));
        Add(Heart, 128, 112, PaintHeart);
    }

    /// <summary>
    /// For sprites that need no slicing border; those with one are registered directly.
    /// </summary>
    private static void Add(string name, int w, int h, Func<RgbaImage> paint) => SpriteLibrary.Register(new SpriteAsset(name, w, h, paint));

    /// <summary>
    /// Shared by both big buttons; the icon callback draws on the same 256 pixel canvas, so its
    /// coordinates are canvas coordinates.
    /// </summary>
    private static RgbaImage RoundButton(Color face, Color rim, Action<Paint> icon)
    {
        var p = new Paint(256, 256);
        p.Disc(128, 136, 118, new Color(0, 0, 0, 0.25f));
        p.Disc(128, 128, 118, rim);
        // The face is smaller than the rim and 8 pixels higher, leaving 4 pixels of rim above and
        // 20 below, which makes the button look raised.
        p.Disc(128, 120, 106, face);
        p.Shape((x, y) =>
        {
            float d = MathF.Sqrt((x - 128) * (x - 128) + (y - 120) * (y - 120)) - 106;
            // A glossy cap on the upper half.
            return MathF.Max(d, (y - 112) * 0.5f);
        }, new Color(1, 1, 1, 0.22f));
        p.Ellipse(88, 62, 30, 14, new Color(1, 1, 1, 0.45f));
        icon(p);
        return p.Image;
    }

    private static void HammerIcon(Paint p)
    {
        var white = Color.white;
        var shadow = new Color(0, 0, 0, 0.25f);
        p.Line(98, 176, 158, 98, 18, shadow);
        p.Line(94, 170, 152, 94, 18, white);
        // Painted after the white handle, so the head's shadow falls across the handle as well as
        // the button.
        p.Polygon(shadow, (112, 80), (164, 48), (192, 92), (140, 124));
        p.Polygon(white, (108, 74), (160, 42), (188, 86), (136, 118));
    }

    private static void BootIcon(Paint p)
    {
        var white = Color.white;
        var shadow = new Color(0, 0, 0, 0.25f);
        // Both shadow pieces are painted before both white ones; going piece by piece would drop
        // the foot's shadow onto the white leg.
        foreach (var (c, o) in new[] { (shadow, 6f), (white, 0f) })
        {
            p.RoundRect(96 + o, 60 + o, 48, 86, 14, c);
            p.RoundRect(96 + o, 122 + o, 100, 46, 22, c);
        }
        p.Line(70, 150, 86, 150, 8, white);
        p.Line(64, 128, 84, 134, 8, white);
        p.Line(70, 106, 88, 116, 8, white);
    }

    private static RgbaImage PaintCoin()
    {
        var p = new Paint(64, 64);
        // The darker disc sits 3 pixels lower than the gold one, and the strip left showing reads
        // as the coin's thickness.
        p.Disc(32, 34, 28, ModelKit.Hex("C9831A"));
        p.Disc(32, 31, 28, ModelKit.Hex("FFC93C"));
        p.Disc(32, 31, 20, ModelKit.Hex("FFE27A"));
        p.Star(32, 31, 12, 5, ModelKit.Hex("F2A922"));
        p.Ellipse(22, 20, 7, 4, new Color(1, 1, 1, 0.6f));
        return p.Image;
    }

    private static RgbaImage PaintChest()
    {
        var p = new Paint(64, 64);
        // Each part is a dark rectangle with a lighter one inset by 2 pixels, which leaves an
        // outline. The lid comes after the box because it overlaps the box's top edge.
        p.RoundRect(6, 26, 52, 32, 6, ModelKit.Hex("8A4F22"));
        p.RoundRect(8, 28, 48, 28, 5, ModelKit.Hex("B5702F"));
        p.RoundRect(4, 12, 56, 20, 9, ModelKit.Hex("7A4420"));
        p.RoundRect(6, 14, 52, 16, 8, ModelKit.Hex("A8652E"));
        p.RoundRect(27, 12, 10, 46, 3, ModelKit.Hex("FFC93C"));
        p.RoundRect(24, 26, 16, 14, 4, ModelKit.Hex("FFE27A"));
        p.Disc(32, 33, 2.5f, ModelKit.Hex("6A3A18"));
        return p.Image;
    }

    private static RgbaImage PaintPause()
    {
        var p = new Paint(80, 80);
        p.RoundRect(4, 8, 72, 68, 20, new Color(0, 0, 0, 0.25f));
        p.RoundRect(4, 4, 72, 68, 20, ModelKit.Hex("FFFFFF"));
        p.RoundRect(8, 8, 64, 60, 16, ModelKit.Hex("7B61FF"));
        p.RoundRect(26, 22, 10, 32, 4, Color.white);
        p.RoundRect(44, 22, 10, 32, 4, Color.white);
        return p.Image;
    }

    private static RgbaImage PaintPanel()
    {
        var p = new Paint(64, 64);
        // Plain white, so the colour HudBuilder gives each sprite decides how the panel looks.
        p.RoundRect(0, 0, 64, 64, 22, Color.white);
        return p.Image;
    }

    private static RgbaImage PaintBar(Color c, bool back, int w = 32, int h = 64)
    {
        var p = new Paint(w, h);
        // The radius is just under half the width, so the ends are nearly half circles. The width
        // must stay the shorter side for that.
        p.RoundRect(0, 0, w, h, w * 0.47f, c);
        // Only the fill gets the gloss stripe; its place and width are fractions of w, so it keeps
        // to the left at any width.
        if (!back) p.RoundRect(w * 0.19f, 4, w * 0.25f, h - 8, w * 0.125f, new Color(1, 1, 1, 0.45f));
        return p.Image;
    }

    private static RgbaImage PaintDangerSide()
    {
        var img = new RgbaImage(64, 256);
        for (int y = 0; y < 256; y++)
            for (int x = 0; x < 64; x++)
            {
                // Dividing by 63 makes the strength exactly 1 in the first column and 0 in the
                // last, so the glow has no visible inner edge. HudBuilder flips the sprite for the
                // right side.
                float fx = 1 - x / 63f;
                float fy = MathF.Sin(MathF.PI * (y + 0.5f) / 256f);
                // Squaring fx keeps the red close to the edge. Along the edge, alpha runs from
                // about 0.34 at the ends to 0.85 in the middle, since fy only scales the upper 60
                // percent.
                img.SetPixel(x, y, new Color(1, 0.12f, 0.1f, fx * fx * 0.85f * (0.4f + 0.6f * fy)));
            }
        return img;
    }

    private static RgbaImage PaintDangerTop()
    {
        var img = new RgbaImage(256, 64);
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 256; x++)
            {
                // The same falloff as the side glow with the axes swapped: strongest in row 0 and
                // gone in row 63.
                float fy = 1 - y / 63f;
                float fx = MathF.Sin(MathF.PI * (x + 0.5f) / 256f);
                img.SetPixel(x, y, new Color(1, 0.12f, 0.1f, fy * fy * 0.85f * (0.4f + 0.6f * fx)));
            }
        return img;
    }

    private static RgbaImage PaintWarning()
    {
        var p = new Paint(128, 128);
        p.Polygon(new Color(0, 0, 0, 0.3f), (64, 12), (122, 116), (6, 116));
        p.Polygon(ModelKit.Hex("B5172A"), (64, 6), (120, 108), (8, 108));
        p.Polygon(ModelKit.Hex("FFD23F"), (64, 22), (106, 100), (22, 100));
        p.RoundRect(58, 42, 12, 36, 5, Ink);
        p.Disc(64, 88, 6.5f, Ink);
        return p.Image;
    }

    private static RgbaImage PaintDrink()
    {
        var p = new Paint(128, 160);
        p.RoundRect(34, 46, 60, 104, 20, new Color(0, 0, 0, 0.25f));
        p.RoundRect(30, 40, 68, 110, 22, ModelKit.Hex("2BC48A"));
        p.RoundRect(38, 70, 52, 46, 10, Color.white);
        // Centred on the white label, which spans y 70 to 116; move the two together.
        p.Star(64, 93, 17, 7, ModelKit.Hex("FF5A4E"));
        p.RoundRect(48, 14, 32, 30, 8, ModelKit.Hex("1E8F63"));
        p.RoundRect(44, 6, 40, 14, 6, ModelKit.Hex("FFD23F"));
        p.RoundRect(38, 48, 10, 84, 5, new Color(1, 1, 1, 0.35f));
        return p.Image;
    }

    private static RgbaImage PaintBadge()
    {
        var p = new Paint(48, 48);
        p.Disc(24, 24, 22, Color.white);
        p.Disc(24, 24, 18, ModelKit.Hex("FF4F6D"));
        return p.Image;
    }

    private static RgbaImage PaintFeverBack()
    {
        var img = new RgbaImage(256, 256);
        Color[] bands = { ModelKit.Hex("FFE066"), ModelKit.Hex("FF9F43"), ModelKit.Hex("FF6B9A"), ModelKit.Hex("B38CFF") };
        // Parsed once: the first fever of a session paints this while the round runs.
        var centre = ModelKit.Hex("FFF6C8");
        for (int y = 0; y < 256; y++)
            for (int x = 0; x < 256; x++)
            {
                // The half pixel puts the centre between pixels, so dy is never 0 and the angle
                // never reaches exactly pi; ray therefore stays within 0 to 15.
                float dx = x - 128 + 0.5f, dy = y - 128 + 0.5f;
                float a = MathF.Atan2(dy, dx);
                int ray = (int)MathF.Floor((a + MathF.PI) / (MathF.PI * 2) * 16);
                float r = MathF.Sqrt(dx * dx + dy * dy) / 128f;
                // Sixteen rays over four colours repeat evenly, so the pattern has no break where
                // the angle wraps round. The pale centre has fully given way to the band's colour
                // from r 0.83 outwards.
                var c = Color.Lerp(centre, bands[ray % bands.Length], Mathf.Clamp01(r * 1.2f));
                // Alternate rays are more opaque, and the fade starts only beyond r 0.71. At x
                // 255, y 128 the ray is 8 and r is about 1, so alpha is 0.75 * 0.9, about 0.68.
                c.a = (ray % 2 == 0 ? 0.75f : 0.5f) * Mathf.Clamp01(1.25f - r * 0.35f);
                img.SetPixel(x, y, c);
            }
        return img;
    }

    private static RgbaImage PaintGlow()
    {
        var img = new RgbaImage(128, 128);
        for (int y = 0; y < 128; y++)
            for (int x = 0; x < 128; x++)
            {
                float dx = (x - 63.5f) / 64f, dy = (y - 63.5f) / 64f;
                // The clamp keeps the corners, which lie beyond radius 1, at 0; without it,
                // squaring a negative value would light them up again.
                float a = Mathf.Clamp01(1 - MathF.Sqrt(dx * dx + dy * dy));
                img.SetPixel(x, y, new Color(1, 1, 1, a * a));
            }
        return img;
    }

    private static RgbaImage PaintHeart()
    {
        var p = new Paint(128, 112);
        // Two discs and a triangle make the heart. The triangle's upper corners, at x 14 and 114
        // when k is 1, lie just inside the discs, so no corner sticks out.
        void Heart(float ox, float oy, float k, Color c)
        {
            p.Disc(64 - 24 * k + ox, 40 + oy, 28 * k, c);
            p.Disc(64 + 24 * k + ox, 40 + oy, 28 * k, c);
            p.Polygon(c, (64 - 50 * k + ox, 48 + oy), (64 + 50 * k + ox, 48 + oy), (64 + ox, 102 * k + oy + (1 - k) * 40));
        }
        // The shadow is the same shape 4 pixels lower and must come first; its tip at y 106 still
        // fits the height of 112.
        Heart(0, 4, 1f, new Color(0, 0, 0, 0.2f));
        Heart(0, 0, 1f, ModelKit.Hex("FF4F6D"));
        p.Ellipse(44, 30, 10, 7, new Color(1, 1, 1, 0.6f));
        return p.Image;
    }

    private static RgbaImage PaintRibbon()
    {
        var p = new Paint(128, 64);
        // The notch at x 12 cuts the tail's swallow shape, and the second polygon mirrors it with
        // 128 - x. The plate is painted afterwards to cover the tails' inner ends from x 18.
        p.Polygon(ModelKit.Hex("C23B5C"), (0, 14), (34, 14), (34, 58), (0, 58), (12, 36));
        p.Polygon(ModelKit.Hex("C23B5C"), (128, 14), (94, 14), (94, 58), (128, 58), (116, 36));
        p.RoundRect(18, 4, 92, 48, 10, ModelKit.Hex("FF5C82"));
        p.RoundRect(18, 4, 92, 14, 7, new Color(1, 1, 1, 0.25f));
        return p.Image;
    }
}
