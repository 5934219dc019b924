/*
 * Paints the ranking's pictures in code and registers them with SpriteLibrary by name. Register
 * pairs a name and a canvas size with a paint delegate and, for pieces with round corners, a
 * border. Tab, Row, Button and Round take colours, so one shape serves several sprites, while the
 * icon painters draw fixed pictures. The painters work from back to front with y growing
 * downwards, so reordering their calls changes which part covers which. The players' portraits are
 * not painted: Copy takes their pixels from the loading portraits, looked up by name when the
 * delegate runs.
 */
using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// The ranking's pictures, painted in code in the candy style: the two tab shapes, the row frames
/// (gold, silver, bronze and plain), the reward buttons, the claim arrow, the opponents' badge,
/// the game-service buttons, the social-network button and the players' portraits.
/// </summary>
public static class RankingArt
{
    /// <summary>
    /// Register uses these strings as sprite names, so anything that shows one of the pictures must
    /// ask for exactly the same string.
    /// </summary>
    public const string SocialButton = "Ranking_SocialButton";
    public const string Arrow = "Ranking_Arrow";
    public const string Gift = "Ranking_Gift";
    public const string Check = "Ranking_Check";
    public const string Highlight = "Ranking_MyRow";
    public const string Opponent = "Ranking_Badge_Sample_01";

    /// <summary>
    /// A row frame starts 2 units in and has a corner radius of 26, so its curve ends at 28, inside
    /// the 30 unit border. A larger radius needs a larger border, or the curve reaches into the 36
    /// unit middle.
    /// </summary>
    private static readonly Vector4 RowBorder = new(30, 30, 30, 30);

    public static void Register()
    {
        // The tab and reward-button names are taken from the popup and the row cell themselves, so
        // renaming them there carries over to the art.
        SpriteLibrary.Register(UIPainter.Sprite(UIRankPopup.m_Tab_Selected, 96, 80, p => Tab(p, UIPalette.Sun, UIPalette.SunDark), new Vector4(30, 30, 30, 20)));
        SpriteLibrary.Register(UIPainter.Sprite(UIRankPopup.m_Tab_Normal, 96, 80, p => Tab(p, UIPalette.Stone, UIPalette.StoneDark), new Vector4(30, 30, 30, 20)));
        SpriteLibrary.Register(UIPainter.Sprite("Ranking_Frame_01", 96, 96, p => Row(p, UIPalette.Sun, UIPalette.SunDark), RowBorder));
        SpriteLibrary.Register(UIPainter.Sprite("Ranking_Frame_02", 96, 96, p => Row(p, UIPalette.Hex(0xDDE6EA), UIPalette.Hex(0x8FA3AE)), RowBorder));
        SpriteLibrary.Register(UIPainter.Sprite("Ranking_Frame_03", 96, 96, p => Row(p, UIPalette.Hex(0xF2B27A), UIPalette.Hex(0xB5703A)), RowBorder));
        SpriteLibrary.Register(UIPainter.Sprite("Ranking_Frame_04", 96, 96, p => Row(p, UIPalette.Cream, UIPalette.CreamShade), RowBorder));
        SpriteLibrary.Register(UIPainter.Sprite(Highlight, 96, 96, p => Glow(p), RowBorder));
        SpriteLibrary.Register(UIPainter.Sprite(UIRankerCell.m_ReceiveButton_Normal, 96, 88, p => Button(p, UIPalette.Leaf, UIPalette.LeafDark), new Vector4(30, 30, 30, 30)));
        SpriteLibrary.Register(UIPainter.Sprite(UIRankerCell.m_ReceiveButton_Disable, 96, 88, p => Button(p, UIPalette.Stone, UIPalette.StoneDark), new Vector4(30, 30, 30, 30)));
        SpriteLibrary.Register(UIPainter.Sprite(SocialButton, 96, 88, p => Button(p, UIPalette.Hex(0x4A6FD1), UIPalette.Hex(0x2C478F)), new Vector4(30, 30, 30, 30)));
        SpriteLibrary.Register(UIPainter.Sprite(Arrow, 48, 48, PaintArrow));
        SpriteLibrary.Register(UIPainter.Sprite(Gift, 64, 64, PaintGift));
        SpriteLibrary.Register(UIPainter.Sprite(Check, 64, 64, PaintCheck));
        SpriteLibrary.Register(UIPainter.Sprite(Opponent, 80, 80, PaintOpponent));
        SpriteLibrary.Register(UIPainter.Sprite("top_btn_achievements_google", 96, 96, p => Round(p, UIPalette.Leaf, PaintMedal)));
        SpriteLibrary.Register(UIPainter.Sprite("top_btn_ranking_google", 96, 96, p => Round(p, UIPalette.Sky, PaintPodium)));
        // The player's own picture: the character's loading portrait under the ranking's name.
        foreach (var (type, portrait) in new[] { ("PIRU", "Loading_ch_piru"), ("KESTA", "Loading_ch_kesta"), ("UBO", "Loading_ch_Ubo"),
                     ("TALVI", "Loading_ch_talvi"), ("NEBU", "Loading_ch_nebu"), ("FORSKA", "Loading_ch_forska") })
        {
            // Each pass has its own local for the lambda to capture, so each sprite keeps its own
            // portrait name.
            string source = portrait;
            // "PIRU" becomes "User_PIRU". The size declared here is fixed, while Copy returns the
            // portrait's own size, so the loading portraits need to be 168 by 168 for the two to
            // agree.
            SpriteLibrary.Register(new SpriteAsset("User_" + type, 168, 168, () => Copy(source)));
        }
    }

    /// <summary>
    /// Returns an undrawn 168 by 168 image when the sprite is missing or has no pixels. Otherwise
    /// the array is cloned, so the new image does not share its pixels with the loading portrait.
    /// </summary>
    private static RgbaImage Copy(string sprite)
    {
        var s = SpriteLibrary.Get(sprite);
        var px = s?.GetPixels();
        return s is null || px is null ? new RgbaImage(168, 168) : new RgbaImage(s.Width, s.Height, (byte[])px.Clone());
    }

    /// <summary>
    /// The dark box ends at y 80 and the gradient box at 72, which leaves an 8 unit dark lip below
    /// the face. The pale strip goes last, as a shine near the top.
    /// </summary>
    private static void Tab(UIPainter p, Color fill, Color dark)
    {
        p.RoundBox(2, 4, 92, 76, 26, dark);
        p.RoundBoxGradient(2, 2, 92, 70, 26, UIPalette.Mix(fill, UIPalette.White, 0.35f), fill);
        p.RoundBox(10, 6, 76, 10, 5, UIPalette.WithAlpha(UIPalette.White, 0.5f));
    }

    /// <summary>
    /// Layered like Tab but with a thinner lip: the dark box ends at 94 and the face at 90.
    /// </summary>
    private static void Row(UIPainter p, Color fill, Color dark)
    {
        p.RoundBox(2, 5, 92, 89, 26, UIPalette.WithAlpha(dark, 0.9f));
        p.RoundBoxGradient(2, 2, 92, 88, 26, UIPalette.Mix(fill, UIPalette.White, 0.45f), fill);
        p.RoundBox(8, 6, 80, 10, 5, UIPalette.WithAlpha(UIPalette.White, 0.55f));
    }

    /// <summary>
    /// The outer box fills the whole 96 unit canvas, where the row frames leave 2 units free. Its
    /// radius of 30 is the largest that still fits RowBorder.
    /// </summary>
    private static void Glow(UIPainter p)
    {
        p.RoundBox(0, 0, 96, 96, 30, UIPalette.WithAlpha(UIPalette.Berry, 0.95f), 2f);
        p.RoundBox(6, 6, 84, 84, 26, UIPalette.WithAlpha(UIPalette.White, 0f), 1f);
    }

    private static void Button(UIPainter p, Color fill, Color dark)
    {
        p.RoundBox(2, 6, 92, 80, 28, dark);
        p.RoundBoxGradient(2, 2, 92, 76, 28, UIPalette.Mix(fill, UIPalette.White, 0.35f), fill);
        p.RoundBox(12, 7, 72, 12, 6, UIPalette.WithAlpha(UIPalette.White, 0.5f));
    }

    /// <summary>
    /// The dark disc reaches down to y 95 and the face to 89, giving a 6 unit lip. The icon is
    /// painted last, on the same 96 unit canvas, so its coordinates must centre on about 48.
    /// </summary>
    private static void Round(UIPainter p, Color fill, Action<UIPainter> icon)
    {
        p.Circle(48, 51, 44, UIPalette.Mix(fill, UIPalette.Ink, 0.35f));
        p.CircleGradient(48, 47, 42, UIPalette.Mix(fill, UIPalette.White, 0.35f), fill);
        icon(p);
    }

    private static void PaintMedal(UIPainter p)
    {
        // The ribbons end at y 46 and the disc starts at 40, so drawing the disc afterwards hides
        // their lower ends.
        p.Line(38, 20, 46, 46, 9, UIPalette.Berry);
        p.Line(58, 20, 50, 46, 9, UIPalette.SkyDark);
        p.Circle(48, 58, 18, UIPalette.SunDark);
        p.Circle(48, 57, 14, UIPalette.Sun);
        p.Circle(48, 57, 6, UIPalette.White);
    }

    private static void PaintPodium(UIPainter p)
    {
        // The three steps share a base line at y 74 (48 + 26, 32 + 42, 56 + 18). Moving a step's
        // top means changing its height by the same amount.
        p.RoundBox(20, 48, 18, 26, 3, UIPalette.White);
        p.RoundBox(39, 32, 18, 42, 3, UIPalette.Sun);
        p.RoundBox(58, 56, 18, 18, 3, UIPalette.White);
    }

    private static void PaintArrow(UIPainter p)
    {
        // All the wide dark strokes come before the narrow light ones; drawn stroke by stroke, a
        // dark edge would cut across the light shaft at the tip.
        p.Line(6, 24, 34, 24, 10, UIPalette.BerryDark);
        p.Line(26, 10, 40, 24, 10, UIPalette.BerryDark);
        p.Line(26, 38, 40, 24, 10, UIPalette.BerryDark);
        p.Line(6, 23, 34, 23, 6, UIPalette.Berry);
        p.Line(26, 10, 39, 23, 6, UIPalette.Berry);
        p.Line(26, 37, 39, 23, 6, UIPalette.Berry);
    }

    private static void PaintGift(UIPainter p)
    {
        p.RoundBox(8, 26, 48, 32, 6, UIPalette.BerryDark);
        p.RoundBox(8, 24, 48, 30, 6, UIPalette.Berry);
        // The lid is 4 units wider than the box on each side, and the ribbon is centred on x 32.
        // The ribbon follows both so that it crosses them.
        p.RoundBox(4, 16, 56, 14, 5, UIPalette.Berry);
        p.RoundBox(27, 16, 10, 42, 2, UIPalette.Sun);
        p.Circle(24, 12, 8, UIPalette.Sun);
        p.Circle(40, 12, 8, UIPalette.Sun);
    }

    private static void PaintCheck(UIPainter p)
    {
        // Both strokes meet at (27, 47), so that point has to move in both lines or the tick
        // breaks apart.
        p.Line(14, 34, 27, 47, 10, UIPalette.White);
        p.Line(27, 47, 51, 18, 10, UIPalette.White);
    }

    private static void PaintOpponent(UIPainter p)
    {
        p.Circle(40, 42, 36, UIPalette.TealDark);
        p.CircleGradient(40, 40, 33, UIPalette.TealLight, UIPalette.Teal);
        p.RoundBox(22, 22, 36, 34, 6, UIPalette.SunDark);
        p.RoundBox(22, 20, 36, 32, 6, UIPalette.Sun);
        p.Circle(33, 34, 4, UIPalette.Ink);
        p.Circle(47, 34, 4, UIPalette.Ink);
        p.Line(33, 44, 47, 44, 3, UIPalette.Ink);
    }
}
