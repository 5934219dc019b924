/*
 * Paints the interface's sprites in code and hands them to the sprite library under the names that
 * the templates and UIKit ask for. Register pairs each name with a pixel size, a paint method and,
 * for pieces that stretch, a border. UIPainter.Sprite wraps the paint method in a function that
 * makes an image of that size, paints it and returns it. Paint methods measure in pixels of that
 * image with y growing downwards, and later shapes cover earlier ones, so call order is layer
 * order.
 */
using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// The framework's interface art, painted in code: paper panels with soft shadows, chunky
/// glossy buttons, the close button and a few fills. Registered in the
/// <see cref="SpriteLibrary"/> by name.
/// </summary>
public static class UIArt
{
    public const string White = "UI_White";
    public const string Panel = "UI_Panel";
    public const string PanelInner = "UI_PanelInner";
    public const string Header = "UI_Header";
    public const string ButtonSun = "UI_Btn_Sun";
    public const string ButtonLeaf = "UI_Btn_Leaf";
    public const string ButtonBerry = "UI_Btn_Berry";
    public const string ButtonSky = "UI_Btn_Sky";
    public const string ButtonStone = "UI_Btn_Stone";
    public const string Close = "UI_Btn_Close";
    public const string Glow = "UI_Glow";
    public const string Cloud = "UI_Cloud";
    public const string SkyFill = "UI_SkyFill";
    /// <summary>The indicator's portrait, painted with the other character portraits.</summary>
    public const string LoadingCritter = "Loading_ch_zoki";

    /// <summary>
    /// Must enclose the frame's rounded corners: the outer box starts at 5 with radius 31, so its
    /// curve ends at 36, inside 46. That leaves 128 - 92 = 36 columns to stretch.
    /// </summary>
    private static readonly Vector4 PanelBorder = new(46, 48, 46, 46);
    /// <summary>
    /// Leaves a 28 by 20 middle of the 120 by 104 button, clear of the rounded corners and the
    /// small highlight dot, which would smear if stretched.
    /// </summary>
    private static readonly Vector4 ButtonBorder = new(46, 44, 46, 40);

    /// <summary>
    /// LoadingCritter is only a name here; its picture has to be registered elsewhere.
    /// </summary>
    public static void Register()
    {
        SpriteLibrary.Register(new SpriteAsset(White, 8, 8, () => Solid(8, 8), new Vector4(3, 3, 3, 3)));
        SpriteLibrary.Register(UIPainter.Sprite(Panel, 128, 128, PaintPanel, PanelBorder));
        SpriteLibrary.Register(UIPainter.Sprite(PanelInner, 64, 64, PaintInner, new Vector4(22, 22, 22, 22)));
        SpriteLibrary.Register(UIPainter.Sprite(Header, 160, 72, PaintHeader, new Vector4(56, 30, 56, 30)));
        SpriteLibrary.Register(UIPainter.Sprite(ButtonSun, 120, 104, p => PaintButton(p, UIPalette.Sun, UIPalette.SunDark), ButtonBorder));
        SpriteLibrary.Register(UIPainter.Sprite(ButtonLeaf, 120, 104, p => PaintButton(p, UIPalette.Leaf, UIPalette.LeafDark), ButtonBorder));
        SpriteLibrary.Register(UIPainter.Sprite(ButtonBerry, 120, 104, p => PaintButton(p, UIPalette.Berry, UIPalette.BerryDark), ButtonBorder));
        SpriteLibrary.Register(UIPainter.Sprite(ButtonSky, 120, 104, p => PaintButton(p, UIPalette.Sky, UIPalette.SkyDark), ButtonBorder));
        // Shares the size and border of the coloured buttons because UIKit.Button sets it as the
        // disabled sprite of any button, whatever its colour.
        SpriteLibrary.Register(UIPainter.Sprite(ButtonStone, 120, 104, p => PaintButton(p, UIPalette.Stone, UIPalette.StoneDark), ButtonBorder));
        SpriteLibrary.Register(UIPainter.Sprite(Close, 88, 92, PaintClose));
        SpriteLibrary.Register(UIPainter.Sprite(Glow, 128, 128, PaintGlow));
        SpriteLibrary.Register(UIPainter.Sprite(Cloud, 192, 96, PaintCloud));
        SpriteLibrary.Register(UIPainter.Sprite(SkyFill, 8, 256, PaintSky));
    }

    private static RgbaImage Solid(int w, int h)
    {
        var img = new RgbaImage(w, h);
        // Every channel is 255, alpha included, so the widget's own colour decides the look, as
        // with UIKit.Backdrop's dim.
        Array.Fill(img.Pixels, (byte)255);
        return img;
    }

    private static void PaintPanel(UIPainter p)
    {
        p.Shadow(8, 16, 112, 108, 30, 12, UIPalette.Shadow);
        p.RoundBox(5, 5, 118, 114, 31, UIPalette.TealDark);
        p.RoundBoxGradient(9, 8, 110, 106, 27, UIPalette.Mix(UIPalette.Teal, UIPalette.TealLight, 0.35f), UIPalette.Teal);
        // The paper sits in the frame with a thin dark seam and a soft shade under its top edge.
        p.RoundBox(19, 18, 90, 88, 18, UIPalette.Mix(UIPalette.TealDark, UIPalette.Teal, 0.3f));
        p.RoundBoxGradient(21, 20, 86, 84, 16, UIPalette.CreamShade, UIPalette.Mix(UIPalette.Cream, UIPalette.White, 0.3f));
        // Starts 5 lower than the box before it but ends at the same 104, so the darker one shows
        // only as a strip under the top edge.
        p.RoundBoxGradient(21, 25, 86, 79, 16, UIPalette.Mix(UIPalette.Cream, UIPalette.White, 0.45f), UIPalette.Cream);
        p.RoundBox(28, 10, 72, 4, 2, UIPalette.WithAlpha(UIPalette.White, 0.55f));
    }

    private static void PaintInner(UIPainter p)
    {
        p.RoundBox(4, 5, 56, 56, 18, UIPalette.WithAlpha(UIPalette.White, 0.7f));
        // Sits 2 above the white box, which leaves a light lip along the bottom.
        p.RoundBox(4, 3, 56, 56, 18, UIPalette.CreamShade);
        p.RoundBox(7, 7, 50, 50, 15, UIPalette.Mix(UIPalette.CreamShade, UIPalette.Cream, 0.55f));
    }

    private static void PaintHeader(UIPainter p)
    {
        p.Shadow(6, 14, 148, 52, 26, 8, UIPalette.Shadow);
        // Ends at 64 while the face ends at 56, so 8 rows show below as the banner's thickness.
        p.RoundBox(4, 10, 152, 54, 27, UIPalette.Mix(UIPalette.Orange, UIPalette.BerryDark, 0.5f));
        p.RoundBoxGradient(4, 4, 152, 52, 26, UIPalette.Mix(UIPalette.Orange, UIPalette.Sun, 0.35f), UIPalette.Orange);
        p.RoundBox(18, 9, 124, 9, 4.5f, UIPalette.WithAlpha(UIPalette.White, 0.45f));
    }

    private static void PaintButton(UIPainter p, Color face, Color dark)
    {
        var light = UIPalette.Mix(face, UIPalette.White, 0.38f);
        p.Shadow(6, 18, 108, 84, 32, 10, UIPalette.Shadow);
        p.RoundBox(4, 10, 112, 86, 34, UIPalette.Mix(dark, UIPalette.Ink, 0.35f));
        p.RoundBox(7, 12, 106, 80, 31, dark);
        // The face ends at 84, the dark body at 92 and the rim at 96; those uncovered steps give
        // the button its depth. Lowering the face hides them.
        p.RoundBoxGradient(7, 6, 106, 78, 31, light, face);
        // The gloss of a candy button: a bright pill across the upper half.
        p.RoundBox(20, 12, 80, 22, 11, UIPalette.WithAlpha(UIPalette.White, 0.42f));
        p.Circle(24, 26, 4.5f, UIPalette.WithAlpha(UIPalette.White, 0.85f));
    }

    private static void PaintClose(UIPainter p)
    {
        p.Circle(44, 50, 40, UIPalette.Shadow, 8);
        p.Circle(44, 46, 40, UIPalette.Mix(UIPalette.BerryDark, UIPalette.Ink, 0.4f));
        p.Circle(44, 46, 36, UIPalette.BerryDark);
        p.CircleGradient(44, 42, 34, UIPalette.Mix(UIPalette.Berry, UIPalette.White, 0.35f), UIPalette.Berry);
        p.Ellipse(44, 26, 20, 8, UIPalette.WithAlpha(UIPalette.White, 0.4f));
        // The dark strokes lie 2 lower and are 1 thicker than the white ones, so they must come
        // first to remain as a shadow.
        p.Line(31, 30, 57, 56, 10, UIPalette.WithAlpha(UIPalette.BerryDark, 0.9f));
        p.Line(57, 30, 31, 56, 10, UIPalette.WithAlpha(UIPalette.BerryDark, 0.9f));
        p.Line(31, 28, 57, 54, 9, UIPalette.White);
        p.Line(57, 28, 31, 54, 9, UIPalette.White);
    }

    /// <summary>
    /// The 120 blur also scales the alpha: coverage is about 0.62 at the centre and reaches zero
    /// only at radius 70, beyond the colour's own end at 64.
    /// </summary>
    private static void PaintGlow(UIPainter p) =>
        p.Fill((x, y) => MathF.Sqrt((x - 64) * (x - 64) + (y - 64) * (y - 64)) - 10, (x, y) =>
        {
            float d = MathF.Sqrt((x - 64) * (x - 64) + (y - 64) * (y - 64));
            // Halfway out, at 32, this gives 0.5 to the power 1.8, about 0.29, before coverage
            // reduces it further.
            float a = MathF.Pow(Mathf.Clamp01(1 - d / 64), 1.8f);
            return new Color(1, 1, 1, a);
        }, soft: 120);

    private static void PaintCloud(UIPainter p)
    {
        var body = UIPalette.WithAlpha(UIPalette.White, 0.95f);
        var shade = UIPalette.WithAlpha(UIPalette.Mix(UIPalette.White, UIPalette.Sky, 0.25f), 0.95f);
        // The whole shade goes down before any of the body, which repeats it 6 higher;
        // interleaving them would lay shade over finished puffs.
        p.RoundBox(20, 52, 152, 34, 17, shade);
        p.Circle(62, 52, 30, shade);
        p.Circle(112, 40, 38, shade);
        p.Circle(148, 58, 24, shade);
        p.RoundBox(20, 46, 152, 34, 17, body);
        p.Circle(62, 46, 30, body);
        p.Circle(112, 34, 38, body);
        p.Circle(148, 52, 24, body);
    }

    private static void PaintSky(UIPainter p)
    {
        var top = UIPalette.Hex(0x5EC8F2);
        var bottom = UIPalette.Hex(0xCFF3F0);
        // Writes pixels directly, as each row has one opaque colour and no edge to smooth.
        // Dividing by Height - 1 makes row 255 land exactly on the bottom colour; the float cast
        // prevents integer division.
        for (int y = 0; y < p.Height; y++)
            for (int x = 0; x < p.Width; x++)
                p.Image.SetPixel(x, y, Color.Lerp(top, bottom, y / (float)(p.Height - 1)));
    }
}
