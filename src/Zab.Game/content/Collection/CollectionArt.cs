/*
 * Paints the collection's pictures in code and puts them in SpriteLibrary, where the templates
 * find them by the names declared here. Register does all the work: it passes the private Paint
 * methods to UIPainter.Sprite as callbacks. The tabs and reward icons yield to a sprite already
 * registered under the same name, while the "Collection/" sprites are registered unconditionally.
 */
using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// The collection screens' pictures, painted in the candy style: the two tab sprites, the slot of
/// a badge, the met and unmet backgrounds of an exchange badge with its tick, the upgrade arrow
/// and the reward icons the exchange names.
/// </summary>
public static class CollectionArt
{
    /// <summary>
    /// Both tab names are taken from the popup's own constants, so the painted sprites and the
    /// names that class uses cannot drift apart.
    /// </summary>
    public const string TabSelected = UICollectionPopup.m_Tab_Selected;
    public const string TabNormal = UICollectionPopup.m_Tab_Normal;
    public const string GoldIcon = "gold_icon_02";
    public const string DrinkIcon = "Ingame_Drill_04";
    public const string LifeIcon = "Ranking_Badge_Sample_01";
    public const string Slot = "Collection/Slot";
    public const string CheckOn = "Collection/CheckOn";
    public const string CheckOff = "Collection/CheckOff";
    public const string Tick = "Collection/Tick";
    public const string Arrow = "Collection/Arrow";
    public const string Marker = "Collection/Marker";
    public const string Shine = "Collection/Shine";

    public static void Register()
    {
        // Other screens use tabs and icons of the same names: whoever paints them first keeps them.
        RegisterIfMissing(UIPainter.Sprite(TabSelected, 96, 72, p => PaintTab(p, UIPalette.Cream, UIPalette.Sun), new Vector4(30, 30, 30, 24)));
        RegisterIfMissing(UIPainter.Sprite(TabNormal, 96, 72, p => PaintTab(p, UIPalette.TealLight, UIPalette.Teal), new Vector4(30, 30, 30, 24)));
        RegisterIfMissing(UIPainter.Sprite(GoldIcon, 64, 64, ScreenIcons.PaintCoin));
        RegisterIfMissing(UIPainter.Sprite(DrinkIcon, 128, 128, ScreenIcons.PaintDrink));
        RegisterIfMissing(UIPainter.Sprite(LifeIcon, 80, 80, ScreenIcons.PaintIconBadge));
        // The last argument is the border kept unstretched when the sprite is resized. It must
        // cover the rounded corners: PaintSlot starts its rim at 4 with radius 26, which makes 30.
        // The plates below use 4 + 28 = 32 in the same way.
        SpriteLibrary.Register(UIPainter.Sprite(Slot, 96, 96, PaintSlot, new Vector4(30, 30, 30, 30)));
        SpriteLibrary.Register(UIPainter.Sprite(CheckOn, 96, 96, p => PaintPlate(p, UIPalette.Leaf, UIPalette.LeafDark), new Vector4(32, 32, 32, 32)));
        SpriteLibrary.Register(UIPainter.Sprite(CheckOff, 96, 96, p => PaintPlate(p, UIPalette.Stone, UIPalette.StoneDark), new Vector4(32, 32, 32, 32)));
        SpriteLibrary.Register(UIPainter.Sprite(Tick, 64, 64, PaintTick));
        SpriteLibrary.Register(UIPainter.Sprite(Arrow, 64, 64, PaintArrow));
        // Painted in plain white, so the widget that shows it decides tint and strength through
        // its own colour.
        SpriteLibrary.Register(UIPainter.Sprite(Shine, 128, 128, p =>
        {
            p.Circle(64, 64, 58, UIPalette.WithAlpha(UIPalette.White, 0.55f), 6);
            p.Circle(64, 60, 46, UIPalette.White, 10);
        }));
        SpriteLibrary.Register(UIPainter.Sprite(Marker, 56, 56, p =>
        {
            p.Circle(28, 30, 25, UIPalette.Shadow, 4);
            p.CircleGradient(28, 27, 24, UIPalette.Mix(UIPalette.Berry, UIPalette.White, 0.25f), UIPalette.BerryDark);
            p.Ring(28, 27, 24, 3, UIPalette.White);
        }));
    }

    private static void RegisterIfMissing(SpriteAsset sprite)
    {
        // The name is read from the finished asset, so the sprite is created even when it is then
        // dropped in favour of the earlier one.
        if (!SpriteLibrary.Contains(sprite.Name)) SpriteLibrary.Register(sprite);
    }

    // A tab with rounded top corners and a lighter band on its slanted left shoulder.
    private static void PaintTab(UIPainter p, Color face, Color rim)
    {
        // The darkened rim is drawn first and the face over it, leaving 4 units of rim at the
        // sides and 3 above and below.
        p.RoundBox(2, 4, 92, 70, 22, UIPalette.Mix(rim, UIPalette.Ink, 0.35f));
        p.RoundBoxGradient(6, 7, 84, 64, 19, UIPalette.Mix(face, UIPalette.White, 0.35f), face);
        p.RoundBox(14, 12, 40, 10, 5, UIPalette.WithAlpha(UIPalette.White, 0.55f));
    }

    /// <summary>
    /// Layers go from back to front: a soft shadow 4 units lower, the rim, then a face inset by 5
    /// on each side. Reordering them would hide the face.
    /// </summary>
    private static void PaintSlot(UIPainter p)
    {
        p.RoundBox(4, 8, 88, 86, 26, UIPalette.Shadow, 4);
        p.RoundBox(4, 4, 88, 86, 26, UIPalette.CreamShade);
        p.RoundBoxGradient(9, 9, 78, 76, 22, UIPalette.Mix(UIPalette.CreamShade, UIPalette.Stone, 0.25f), UIPalette.Cream);
    }

    /// <summary>
    /// Same construction as the slot, with the caller's colours. The face is lightened by 45% to
    /// 15% white, so the badge on top stands out from it.
    /// </summary>
    private static void PaintPlate(UIPainter p, Color face, Color rim)
    {
        p.RoundBox(4, 8, 88, 86, 28, UIPalette.Shadow, 4);
        p.RoundBox(4, 4, 88, 86, 28, rim);
        p.RoundBoxGradient(9, 9, 78, 76, 24, UIPalette.Mix(face, UIPalette.White, 0.45f), UIPalette.Mix(face, UIPalette.White, 0.15f));
    }

    private static void PaintTick(UIPainter p)
    {
        p.Circle(32, 34, 28, UIPalette.Shadow, 4);
        p.CircleGradient(32, 31, 27, UIPalette.Mix(UIPalette.Leaf, UIPalette.White, 0.3f), UIPalette.LeafDark);
        // Coordinates grow downwards: the short stroke falls to (28, 42) and the long one rises
        // from that same point, so the two join without a gap.
        p.Line(18, 32, 28, 42, 7, UIPalette.White);
        p.Line(28, 42, 46, 22, 7, UIPalette.White);
    }

    private static void PaintArrow(UIPainter p)
    {
        var c = UIPalette.Sun;
        p.RoundBox(8, 24, 30, 16, 6, c);
        // The function is negative inside the shape, and the maximum intersects two conditions:
        // right of x = 30, and within (56 - x) * 0.9 of the middle line. The head is thus 23.4
        // units high either way at x = 30 and narrows to a point at (56, 32). The shaft reaches x
        // = 38, so the two overlap.
        p.Fill((x, y) => MathF.Max(MathF.Abs(y - 32) - (56 - x) * 0.9f, 30 - x), c);
        p.RoundBox(10, 26, 24, 5, 2, UIPalette.WithAlpha(UIPalette.White, 0.6f));
    }
}
