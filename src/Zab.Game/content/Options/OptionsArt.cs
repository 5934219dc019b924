/*
 * Paints the popups' pictures in code and registers each with SpriteLibrary under the name the
 * templates ask for. Register pairs a name and a canvas size with a paint method, which draws back
 * to front, so later shapes cover earlier ones. Coordinates are canvas pixels with y growing
 * downward. Shapes the painter has no call for go through Fill, whose function is negative inside
 * the shape and positive outside: MathF.Max intersects parts, and subtracting a number grows the
 * result.
 */
using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// The pictures of the option, tip, credit and quit popups, painted in the candy style: the
/// music and sound switches (on, and greyed with a slash when off), arrows, a play mark, a
/// cloud with an arrow, a speech bubble, a heart, a question mark and the tips' page dot.
/// </summary>
public static class OptionsArt
{
    /// <summary>
    /// These names tie a registered picture to the templates that show it, so both sides should use
    /// the constant. The four switch sprites take their names from UIOptionPopup instead.
    /// </summary>
    public const string Arrow = "Options/Arrow";
    public const string IconPlay = "Options/IconPlay";
    public const string IconCloudUp = "Options/IconCloudUp";
    public const string IconCloudDown = "Options/IconCloudDown";
    public const string IconHeart = "Options/IconHeart";
    public const string IconStar = "Options/IconStar";
    public const string IconQuestion = "Options/IconQuestion";
    public const string IconBook = "Options/IconBook";
    public const string IconFace = "Options/IconFace";
    public const string Dot = "Options/Dot";
    public const string Globe = "Options/Globe";

    private static readonly Color Ink = UIPalette.Ink;
    /// <summary>
    /// Partly clear white, so a highlight lightens the colour beneath it instead of hiding it.
    /// </summary>
    private static readonly Color Gloss = UIPalette.WithAlpha(UIPalette.White, 0.45f);

    /// <summary>
    /// The sizes given here are the canvases the paint methods' numbers are written for, so
    /// changing one means redrawing its shapes. The size on screen is the template's choice: the
    /// globe is painted at 80 and shown at 44.
    /// </summary>
    public static void Register()
    {
        SpriteLibrary.Register(UIPainter.Sprite(UIOptionPopup.BGMOnSprite, 128, 136, p => PaintSwitch(p, UIPalette.Berry, UIPalette.BerryDark, PaintNote, false)));
        SpriteLibrary.Register(UIPainter.Sprite(UIOptionPopup.BGMOffSprite, 128, 136, p => PaintSwitch(p, UIPalette.Stone, UIPalette.StoneDark, PaintNote, true)));
        SpriteLibrary.Register(UIPainter.Sprite(UIOptionPopup.EffectOnSprite, 128, 136, p => PaintSwitch(p, UIPalette.Sky, UIPalette.SkyDark, PaintSpeaker, false)));
        SpriteLibrary.Register(UIPainter.Sprite(UIOptionPopup.EffectOffSprite, 128, 136, p => PaintSwitch(p, UIPalette.Stone, UIPalette.StoneDark, PaintSpeaker, true)));
        SpriteLibrary.Register(UIPainter.Sprite(Arrow, 64, 72, PaintArrow));
        SpriteLibrary.Register(UIPainter.Sprite(IconPlay, 80, 80, PaintPlay));
        SpriteLibrary.Register(UIPainter.Sprite(IconCloudUp, 80, 80, p => PaintCloud(p, up: true)));
        SpriteLibrary.Register(UIPainter.Sprite(IconCloudDown, 80, 80, p => PaintCloud(p, up: false)));
        SpriteLibrary.Register(UIPainter.Sprite(IconHeart, 80, 80, PaintHeart));
        SpriteLibrary.Register(UIPainter.Sprite(IconStar, 80, 80, p => ScreenIcons.PaintStar(p, UIPalette.Sun, UIPalette.SunDark)));
        SpriteLibrary.Register(UIPainter.Sprite(IconQuestion, 80, 80, PaintQuestion));
        SpriteLibrary.Register(UIPainter.Sprite(IconBook, 80, 80, PaintBook));
        SpriteLibrary.Register(UIPainter.Sprite(IconFace, 80, 80, PaintFace));
        // Painted pure white so that the template's colour can tint it; the tip popup asks for
        // cream.
        SpriteLibrary.Register(UIPainter.Sprite(Dot, 32, 32, p => p.Circle(16, 16, 13, UIPalette.White)));
        SpriteLibrary.Register(UIPainter.Sprite(Globe, 80, 80, PaintGlobe));
    }

    // A round candy switch with its icon; off is grey with a red slash across.
    private static void PaintSwitch(UIPainter p, Color face, Color dark, Action<UIPainter, Color> icon, bool off)
    {
        // The face is 8 higher than the dark disc and 4 smaller in radius, ending at y 118 against
        // 130, so 12 of dark rim shows below and the switch looks raised.
        p.Circle(64, 74, 60, UIPalette.Shadow, 10);
        p.Circle(64, 70, 60, dark);
        p.CircleGradient(64, 62, 56, UIPalette.Mix(face, UIPalette.White, 0.35f), face);
        p.Ellipse(64, 30, 34, 12, Gloss);
        // The icon comes after the gloss so that the highlight does not wash over it; when off it
        // is greyed along with the face.
        icon(p, off ? UIPalette.Mix(UIPalette.White, UIPalette.Stone, 0.3f) : UIPalette.White);
        if (off)
        {
            // A wide dark line first, then a narrower red one 2 higher, which leaves a dark edge
            // round the slash.
            p.Line(30, 30, 98, 98, 13, UIPalette.WithAlpha(UIPalette.BerryDark, 0.9f));
            p.Line(30, 28, 98, 96, 8, UIPalette.Berry);
        }
    }

    private static void PaintNote(UIPainter p, Color c)
    {
        p.Ellipse(48, 86, 15, 11, c);
        p.Ellipse(82, 78, 15, 11, c);
        p.RoundBox(57, 36, 7, 52, 3, c);
        p.RoundBox(91, 28, 7, 52, 3, c);
        // The slanted beam joining the stems: its centre line falls from y 40 at x 57 to about 32
        // at x 98, matching the 8 by which the right stem and head stand higher.
        p.Fill((x, y) => MathF.Max(MathF.Max(57 - x, x - 98), MathF.Abs(y - (40 - (x - 57) * 0.2f)) - 7), c);
    }

    private static void PaintSpeaker(UIPainter p, Color c)
    {
        p.RoundBox(32, 50, 18, 28, 4, c);
        // The cone: its half height grows from 8 at x 46 to 32 at x 70, one pixel for each pixel
        // to the right.
        p.Fill((x, y) => MathF.Max(MathF.Max(46 - x, x - 70), MathF.Abs(y - 64) - (8 + (x - 46) * 1.0f)), c);
        // The inner sound wave, a ring of radius 14 and width 7 round (70, 64); the 4 - dx term
        // keeps only the part right of x 74.
        p.Fill((x, y) => { float dx = x - 70, dy = y - 64; return MathF.Max(MathF.Abs(MathF.Sqrt(dx * dx + dy * dy) - 14) - 3.5f, 4 - dx); }, c);
        p.Fill((x, y) => { float dx = x - 70, dy = y - 64; return MathF.Max(MathF.Abs(MathF.Sqrt(dx * dx + dy * dy) - 26) - 3.5f, 8 - dx); }, c);
    }

    private static void PaintArrow(UIPainter p)
    {
        // Points right; the left arrow is the same sprite turned round.
        p.Fill((x, y) => MathF.Max(MathF.Max(10 - x, (MathF.Abs(y - 40) - (54 - x) * 0.62f)), x - 56) - 2, UIPalette.Mix(UIPalette.SunDark, Ink, 0.2f), 2);
        // A triangle whose half height shrinks to nothing at x 54: at x 10 it is 44 * 0.62, about
        // 27. The final -2 grows it on all sides into a rim for the smaller, lighter triangle
        // painted next.
        p.Fill((x, y) => MathF.Max(MathF.Max(10 - x, (MathF.Abs(y - 34) - (54 - x) * 0.62f)), x - 56) - 2, UIPalette.SunDark);
        p.Fill((x, y) => MathF.Max(MathF.Max(14 - x, (MathF.Abs(y - 34) - (50 - x) * 0.62f)), x - 50), UIPalette.Sun);
    }

    private static void PaintPlay(UIPainter p)
    {
        // The same triangle twice, the dark one 3 lower to form a lip. Growing it by 3 moves the
        // left edge to x 21, and the x - 64 limit cuts the tip blunt at x 67.
        p.Fill((x, y) => MathF.Max(MathF.Max(24 - x, (MathF.Abs(y - 42) - (64 - x) * 0.6f)), x - 64) - 3, UIPalette.LeafDark);
        p.Fill((x, y) => MathF.Max(MathF.Max(24 - x, (MathF.Abs(y - 39) - (64 - x) * 0.6f)), x - 64) - 3, UIPalette.Leaf);
    }

    private static void PaintCloud(UIPainter p, bool up)
    {
        var c = UIPalette.White;
        var shade = UIPalette.Mix(UIPalette.Sky, UIPalette.White, 0.55f);
        // The shade is painted first and 4 lower, so only its bottom edge shows under the white
        // cloud.
        foreach (var (col, dy) in new[] { (shade, 4f), (c, 0f) })
        {
            p.Circle(28, 40 + dy, 14, col);
            p.Circle(44, 32 + dy, 18, col);
            p.Circle(58, 42 + dy, 12, col);
            p.RoundBox(16, 38 + dy, 52, 18, 9, col);
        }
        var arrow = up ? UIPalette.SkyDark : UIPalette.LeafDark;
        // The head widens by 0.9 to each side per pixel from its tip: up runs from 28 to 44 and
        // down from 62 to 46, so both reach 16 * 0.9 = 14.4 at the base. The shaft overlaps the
        // base, leaving no seam.
        float tip = up ? 28 : 62, baseY = up ? 44 : 46;
        p.RoundBox(37, up ? 40 : 30, 10, 24, 3, arrow);
        p.Fill((x, y) => MathF.Max(MathF.Abs(x - 42) - (up ? (y - tip) : (tip - y)) * 0.9f, up ? y - baseY : baseY - y), arrow);
    }

    private static void PaintHeart(UIPainter p)
    {
        p.Fill((x, y) =>
        {
            // Maps pixels to the heart curve (u² + v² - 1)³ = u²v³, one unit being 30 pixels from
            // (40, 44) and v turned to point up. The lower point, u 0 and v -1, lands at y 74.
            float u = (x - 40) / 30f, v = (44 - y) / 30f;
            float a = u * u + v * v - 1;
            // Negative inside: at the origin it gives -1 * 30. The factor only brings the value
            // back towards pixel scale; it is not a true distance.
            return (a * a * a - u * u * v * v * v) * 30f;
        }, UIPalette.Berry);
        p.Ellipse(30, 30, 7, 4, Gloss);
    }

    private static void PaintQuestion(UIPainter p)
    {
        var c = UIPalette.Teal;
        // A ring of radius 14 with its lower left cut away: 99 forces a pixel outside, while -99
        // loses to the ring in Max and changes nothing. The stem and dot below complete the mark.
        p.Fill((x, y) => { float dx = x - 40, dy = y - 28; float ring = MathF.Abs(MathF.Sqrt(dx * dx + dy * dy) - 14) - 5; return MathF.Max(ring, dy > 4 && dx < 8 ? 99 : -99); }, c);
        p.RoundBox(35, 40, 10, 14, 4, c);
        p.Circle(40, 64, 6, c);
    }

    private static void PaintBook(UIPainter p)
    {
        p.RoundBox(10, 18, 60, 48, 6, UIPalette.TealDark);
        p.RoundBox(12, 14, 27, 46, 5, UIPalette.Cream);
        p.RoundBox(41, 14, 27, 46, 5, UIPalette.Cream);
        // Three text lines per page at y 24, 34 and 44, each 17 wide on a 27 wide page, which
        // leaves a margin of 5 on both sides.
        for (int i = 0; i < 3; i++)
        {
            p.RoundBox(17, 24 + i * 10, 17, 3, 1.5f, UIPalette.Stone);
            p.RoundBox(46, 24 + i * 10, 17, 3, 1.5f, UIPalette.Stone);
        }
    }

    private static void PaintFace(UIPainter p)
    {
        p.RoundBox(10, 10, 60, 60, 14, UIPalette.Hex(0x3B5DB5));
        p.RoundBox(10, 8, 60, 60, 14, UIPalette.Hex(0x4C72D6));
        // A lowercase f.
        p.RoundBox(38, 22, 10, 46, 4, UIPalette.White);
        p.RoundBox(30, 34, 26, 9, 3, UIPalette.White);
        // The hook of the letter, a ring between radius 4 and 14 round (52, 26), kept only above y
        // 28 and left of x 58. Its left side spans x 38 to 48, exactly the stem's width, so the
        // two join smoothly.
        p.Fill((x, y) => { float dx = x - 52, dy = y - 26; return MathF.Max(MathF.Abs(MathF.Sqrt(dx * dx + dy * dy) - 9) - 5, dy > 2 || dx > 6 ? 99 : -99); }, UIPalette.White);
    }

    private static void PaintGlobe(UIPainter p)
    {
        // The dark disc is 2 lower and 2 larger than the face, so their tops meet at y 12 and the
        // rim shows mainly below.
        p.Circle(40, 42, 30, UIPalette.TealDark);
        p.CircleGradient(40, 40, 28, UIPalette.TealLight, UIPalette.Teal);
        p.Ellipse(32, 32, 10, 7, UIPalette.Leaf);
        p.Ellipse(52, 50, 9, 6, UIPalette.Leaf);
        p.Ring(40, 40, 28, 3, UIPalette.WithAlpha(UIPalette.White, 0.5f));
        p.Ellipse(30, 22, 8, 4, Gloss);
    }
}
