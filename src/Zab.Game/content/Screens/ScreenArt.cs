using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// The pictures of the lobby, the result and reward popups and the gold bar, painted in code in
/// the interface's candy style: round buttons and their icons, coins, the power drink, the
/// treasure chest and the random box, the gauge, stars, ribbons and the block-letter logo.
/// </summary>
public static class ScreenArt
{
    public const string RoundButton = "Screens/RoundButton";
    public const string BlockTile = "Screens/BlockTile";
    public const string Coin = "Screens/Coin";
    public const string Chest = "Screens/Chest";
    public const string GiftBox = "Screens/GiftBox";
    public const string Star = "Screens/Star";
    public const string StarSlot = "Screens/StarSlot";
    public const string GaugeFrame = "Screens/GaugeFrame";
    public const string GaugeFill = "Screens/GaugeFill";
    public const string AlarmDot = "Screens/AlarmDot";
    public const string Ribbon = "Screens/Ribbon";
    public const string Rays = "Screens/Rays";
    public const string Pill = "Screens/Pill";
    public const string Plate = "Screens/Plate";
    public const string IconCharacter = "Screens/IconCharacter";
    public const string IconTrophy = "Screens/IconTrophy";
    public const string IconBadge = "Screens/IconBadge";
    public const string IconGear = "Screens/IconGear";
    public const string IconHome = "Screens/IconHome";
    public const string IconReplay = "Screens/IconReplay";
    public const string IconShare = "Screens/IconShare";
    public const string IconVideo = "Screens/IconVideo";
    public const string IconPlus = "Screens/IconPlus";
    public const string IconBlock = "Screens/IconBlock";

    /// <summary>The power drink's picture, shown by the reward popup (and wherever a power drink is drawn).</summary>
    public const string Drink = UIRewardCollectionCell.FeverItemSprite;

    public static void Register()
    {
        SpriteLibrary.Register(UIPainter.Sprite(RoundButton, 128, 136, ScreenIcons.PaintRoundButton));
        SpriteLibrary.Register(UIPainter.Sprite(BlockTile, 96, 104, ScreenIcons.PaintBlockTile, new Vector4(30, 34, 30, 26)));
        SpriteLibrary.Register(UIPainter.Sprite(Coin, 64, 64, ScreenIcons.PaintCoin));
        SpriteLibrary.Register(UIPainter.Sprite(Chest, 128, 112, ScreenIcons.PaintChest));
        SpriteLibrary.Register(UIPainter.Sprite(GiftBox, 128, 128, ScreenIcons.PaintGiftBox));
        SpriteLibrary.Register(UIPainter.Sprite(Star, 64, 64, p => ScreenIcons.PaintStar(p, UIPalette.Sun, UIPalette.SunDark)));
        SpriteLibrary.Register(UIPainter.Sprite(StarSlot, 64, 64, p => ScreenIcons.PaintStar(p, UIPalette.Stone, UIPalette.StoneDark)));
        SpriteLibrary.Register(UIPainter.Sprite(GaugeFrame, 96, 48, ScreenIcons.PaintGaugeFrame, new Vector4(24, 22, 24, 22)));
        // A filled gauge shows its picture cut, not stretched: it is painted at the size it is shown, so both caps stay round.
        SpriteLibrary.Register(UIPainter.Sprite(GaugeFill, 384, 34, ScreenIcons.PaintGaugeFill));
        SpriteLibrary.Register(UIPainter.Sprite(AlarmDot, 56, 56, ScreenIcons.PaintAlarmDot));
        SpriteLibrary.Register(UIPainter.Sprite(Ribbon, 160, 64, ScreenIcons.PaintRibbon, new Vector4(44, 20, 44, 20)));
        SpriteLibrary.Register(UIPainter.Sprite(Rays, 256, 256, ScreenIcons.PaintRays));
        SpriteLibrary.Register(UIPainter.Sprite(Pill, 64, 48, ScreenIcons.PaintPill, new Vector4(24, 22, 24, 22)));
        SpriteLibrary.Register(UIPainter.Sprite(Plate, 64, 64, ScreenIcons.PaintPlate, new Vector4(24, 24, 24, 24)));
        SpriteLibrary.Register(UIPainter.Sprite(IconCharacter, 80, 80, ScreenIcons.PaintIconCharacter));
        SpriteLibrary.Register(UIPainter.Sprite(IconTrophy, 80, 80, ScreenIcons.PaintIconTrophy));
        SpriteLibrary.Register(UIPainter.Sprite(IconBadge, 80, 80, ScreenIcons.PaintIconBadge));
        SpriteLibrary.Register(UIPainter.Sprite(IconGear, 80, 80, ScreenIcons.PaintIconGear));
        SpriteLibrary.Register(UIPainter.Sprite(IconHome, 80, 80, ScreenIcons.PaintIconHome));
        SpriteLibrary.Register(UIPainter.Sprite(IconReplay, 80, 80, ScreenIcons.PaintIconReplay));
        SpriteLibrary.Register(UIPainter.Sprite(IconShare, 80, 80, ScreenIcons.PaintIconShare));
        SpriteLibrary.Register(UIPainter.Sprite(IconVideo, 80, 80, ScreenIcons.PaintIconVideo));
        SpriteLibrary.Register(UIPainter.Sprite(IconPlus, 48, 48, ScreenIcons.PaintIconPlus));
        SpriteLibrary.Register(UIPainter.Sprite(IconBlock, 64, 64, ScreenIcons.PaintIconBlock));

        foreach (var portrait in CritterPortraits.All()) SpriteLibrary.Register(portrait);

        // Pictures other parts of the game may paint themselves: only filled in when nobody did.
        RegisterIfMissing(UIPainter.Sprite(Drink, 128, 128, ScreenIcons.PaintDrink));
        // The badges come from the collection table, read once at start-up: painted when it has loaded.
        TableManger.onLoaded -= RegisterBadges;
        TableManger.onLoaded += RegisterBadges;
        RegisterBadges();
    }

    private static void RegisterBadges()
    {
        foreach (var badge in BadgeArt.All()) RegisterIfMissing(badge);
    }

    private static void RegisterIfMissing(SpriteAsset sprite)
    {
        if (!SpriteLibrary.Contains(sprite.Name)) SpriteLibrary.Register(sprite);
    }
}
