/*
 * Builds the result card in code and returns its root. Build adds UIResultPopup first, then passes
 * it with the card's body to Score, Gauge, Rewards and Buttons, which store their labels and
 * objects in its fields and bind their buttons to its handlers. The sections share no other state;
 * their fixed positions are relative to the body's centre and depth numbers decide what covers
 * what. A full-screen press blocker is added last, outside the body.
 */
using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// "Prefab/UI/UIResultPopup": the wave banner, the run's score and the best score (with its
/// ribbon), the treasure gauge with its chest, the run's gold with the video bonus, the random
/// boxes with their open button, the round buttons to the other popups, and home and replay.
/// </summary>
public static class ResultPopupTemplate
{
    public const string Path = "Prefab/UI/UIResultPopup";

    /// <summary>The card's frame, and the paper inside its border that every control sits on.</summary>
    public const int FrameWidth = 650, FrameHeight = 990;
    public const float PaperInset = 22;

    private const int WatchWidth = 160;
    /// <summary>
    /// Centre of the watch button. Its right edge is 212 + 80 = 292, while the paper ends at 650 /
    /// 2 - 22 = 303, so 11 units of paper remain beside it.
    /// </summary>
    private const float WatchX = 212, WatchY = 386;

    public static GameObject Build()
    {
        var root = UIKit.Node(null, "UIResultPopup");
        root.AddComponent<UIPanel>();
        var popup = root.AddComponent<UIResultPopup>();
        UIKit.Backdrop(root, 0);

        var body = UIKit.Node(root, "Body", 0, -24);
        // Only the body pops in; the backdrop and the press blocker hang on the root and keep
        // their full size meanwhile.
        UIKit.PopIn(body, UIWindowBase.WindowTweenGroup);
        UIKit.Sprite(body, "Frame", UIArt.Panel, FrameWidth, FrameHeight, 1, 0, -6);

        var header = UIKit.Sprite(body, "Header", UIArt.Header, 380, 96, 5, 0, 468);
        ScreenKit.Localize(UIKit.Label(header.gameObject, "Wave", "WAVE", 46, 170, 60, 6, -56, 6, UIPalette.White, UIPalette.WithAlpha(UIPalette.BerryDark, 0.9f)), "Result_Wave");
        // The number is a label of its own, so the word "WAVE" can be translated without touching
        // it.
        popup.m_WaveLabel = UIKit.Label(header.gameObject, "WaveCount", "1", 54, 110, 64, 6, 96, 6, UIPalette.Sun, UIPalette.WithAlpha(UIPalette.BerryDark, 0.9f));

        Score(body, popup);
        Gauge(body, popup);
        Rewards(body, popup);
        Buttons(body, popup);

        // While the gauge fills and a box opens, this catches every press.
        var block = UIKit.Node(root, "CollBox");
        var blocker = block.AddComponent<UIWidget>();
        blocker.SetDimensions(UIRoot.manualWidth, UIRoot.manualHeight);
        // Far above the depths given to the card's controls, so the blocker lies over them. It is
        // built active, and the popup switches it through m_CollBox.
        blocker.depth = 200;
        block.AddComponent<BoxCollider>().size = new Vector3(UIRoot.manualWidth, UIRoot.manualHeight, 0);
        popup.m_CollBox = block;
        return root;
    }

    private static void Score(GameObject body, UIResultPopup popup)
    {
        // Both stay in the middle, clear of the watch button in the corner; a long score shrinks to fit.
        ScreenKit.Localize(UIKit.Label(body, "ScoreTitle", "SCORE", 30, 220, 40, 5, 0, 398, UIPalette.TealDark), "Result_Score");
        // The width of 250 ends at 125, just short of the watch button's left edge at 132. The two
        // overlap in height, so widening this label would run it under the button.
        popup.m_CurrentScoreLabel = UIKit.Label(body, "CurrentScore", "0", 108, 250, 124, 6, 0, 330, UIPalette.Orange, UIPalette.White);

        var best = UIKit.Sprite(body, "BestRow", ScreenArt.Plate, 360, 64, 4, 0, 184);
        UIKit.Sprite(best.gameObject, "Trophy", ScreenArt.IconTrophy, 54, 54, 5, -140, 2, type: UISpriteType.Simple);
        ScreenKit.Localize(UIKit.Label(best.gameObject, "BestTitle", "BEST", 30, 100, 40, 5, -66, 0, UIPalette.TealDark), "Result_Best");
        popup.m_BestScoreLabel = UIKit.Label(best.gameObject, "BestScore", "0", 40, 180, 50, 5, 70, 0, UIPalette.Ink);

        // The ribbon reaches up to 281 and the score label down to 268, so they overlap slightly;
        // depth 8 against 6 keeps the ribbon in front.
        var ribbon = UIKit.Sprite(body, "BestObject", ScreenArt.Ribbon, 250, 58, 8, 0, 252);
        ScreenKit.Localize(UIKit.Label(ribbon.gameObject, "Text", "NEW BEST!", 30, 200, 42, 9, 0, 3, UIPalette.White, UIPalette.WithAlpha(UIPalette.BerryDark, 0.9f)), "Result_NewBest");
        ScreenKit.Pulse(ribbon.gameObject, 0.08f, 0.45f);
        popup.m_BestObject = ribbon.gameObject;
    }

    private static void Gauge(GameObject body, UIResultPopup popup)
    {
        var box = UIKit.Sprite(body, "Treasure", UIArt.PanelInner, 570, 172, 3, 0, 56);
        var go = box.gameObject;
        ScreenKit.Localize(UIKit.Label(go, "Title", "TREASURE", 28, 240, 36, 4, -148, 56, UIPalette.TealDark), "Result_Treasure");

        var frame = UIKit.Sprite(go, "Gauge", ScreenArt.GaugeFrame, 400, 50, 4, -52, 6);
        var info = frame.gameObject.AddComponent<UIProgressInfo>();
        // The fill is 384 by 34, the size ScreenArt paints it at, and leaves 8 units of frame on
        // each side. Change both sizes together, or the round caps get distorted.
        var fill = UIKit.Sprite(frame.gameObject, "Fill", ScreenArt.GaugeFill, 384, 34, 5, 0, 0, UIPalette.Sun);
        fill.type = UISpriteType.Filled;
        fill.fillDirection = FillDirection.Horizontal;
        info.m_FillBar = fill;
        info.m_CountText = UIKit.Label(frame.gameObject, "Count", "0/0", 26, 220, 34, 6, 0, 1, UIPalette.White, UIPalette.WithAlpha(UIPalette.Ink, 0.9f));
        popup.m_ProgressInfo = info;

        var rays = UIKit.Sprite(go, "ChestRays", ScreenArt.Rays, 200, 200, 4, 214, 16, UIPalette.WithAlpha(UIPalette.Sun, 0.5f), UISpriteType.Simple);
        ScreenKit.Spin(rays.gameObject, 10);
        // Only the chest is stored, so hiding it through this field leaves the rays behind it
        // turning.
        popup.m_BlockRewardIcon = UIKit.Sprite(go, "BlockRewardIcon", ScreenArt.Chest, 124, 108, 6, 214, 16, type: UISpriteType.Simple).gameObject;

        UIKit.Sprite(go, "BlockIcon", ScreenArt.IconBlock, 40, 40, 5, -222, -52, type: UISpriteType.Simple);
        popup.m_DestroyCount = UIKit.Label(go, "DestroyCount", "+0", 32, 130, 40, 5, -136, -52, UIPalette.LeafDark);
        ScreenKit.Localize(UIKit.Label(go, "TotalTitle", "TOTAL", 24, 90, 32, 5, -10, -52, UIPalette.StoneDark), "Result_Total");
        popup.m_TotalCount = UIKit.Label(go, "TotalCount", "0", 30, 150, 40, 5, 100, -52, UIPalette.Ink);
    }

    private static void Rewards(GameObject body, UIResultPopup popup)
    {
        // The two plates are 276 wide and centred at -144 and 144, which leaves 12 units between
        // them.
        var gold = UIKit.Sprite(body, "GoldPlate", UIArt.PanelInner, 276, 220, 3, -144, -148).gameObject;
        UIKit.Sprite(gold, "Coin", ScreenArt.Coin, 72, 72, 5, -70, 52, type: UISpriteType.Simple);
        popup.m_GetGoldCount = UIKit.Label(gold, "GetGoldCount", "0", 44, 150, 56, 5, 36, 52, UIPalette.SunDark, UIPalette.White);
        // The leading spaces push the centred "x2" to the right, clear of the video icon on the
        // button's left half.
        var movie = UIKit.Button(gold, "MovieButton", UIArt.ButtonBerry, 230, 100, 6, 0, -40, popup.OnClick_Movie, "      x2", 40);
        UIKit.Sprite(movie.gameObject, "Video", ScreenArt.IconVideo, 56, 56, 8, -54, 6, type: UISpriteType.Simple);
        popup.m_MovieButton = movie;

        var boxes = UIKit.Sprite(body, "BoxPlate", UIArt.PanelInner, 276, 220, 3, 144, -148).gameObject;
        var icon = UIKit.Sprite(boxes, "RandBoxIcon", ScreenArt.GiftBox, 96, 96, 5, -58, 54, type: UISpriteType.Simple);
        popup.m_RandBoxIcon = icon.gameObject;
        popup.m_GetRandomBoxCount = UIKit.Label(boxes, "GetRandomBoxCount", "0", 44, 120, 56, 5, 50, 52, UIPalette.BerryDark, UIPalette.White);
        UIKit.Label(boxes, "Times", "x", 30, 30, 40, 5, 6, 48, UIPalette.StoneDark);
        var open = UIKit.Button(boxes, "RandomBoxButton", UIArt.ButtonLeaf, 230, 100, 6, 0, -40, popup.OnClick_RandomBoxOpen, "OPEN", 40);
        // The pulse below scales this same object, so the press squash is turned off by a scale of
        // 1; otherwise both would write the button's scale.
        open.pressedScale = 1f;
        var pulse = ScreenKit.Pulse(open.gameObject, 0.07f, 0.4f);
        // Waits switched off, so the button rests until code enables the tween.
        pulse.enabled = false;
        popup.m_RandomBoxButton = open;
        // Kept so that the popup can change the caption after it has been localized.
        popup.m_RandomBoxText = ScreenKit.Localize(ScreenKit.Caption(open), "Result_Open");
    }

    private static void Buttons(GameObject body, UIResultPopup popup)
    {
        var row = UIKit.Node(body, "Menu", 0, -322);
        // The four buttons are placed by hand, 130 apart and 96 wide, so each gap is 34. Their
        // captions are empty, leaving the icon alone to tell them apart.
        var rank = ScreenKit.IconButton(row, "Rank", ScreenArt.IconTrophy, UIPalette.Sky, "", popup.OnClick_Rank, -195, 0, 96);
        var badges = ScreenKit.IconButton(row, "Collection", ScreenArt.IconBadge, UIPalette.Leaf, "", popup.OnClick_Collection, -65, 0, 96);
        ScreenKit.IconButton(row, "Option", ScreenArt.IconGear, UIPalette.TealLight, "", popup.OnClick_Option, 65, 0, 96);
        ScreenKit.IconButton(row, "Share", ScreenArt.IconShare, UIPalette.Berry, "", popup.OnClick_Share, 195, 0, 96);
        popup.m_RankAlarm = ScreenKit.AlarmDot(rank.gameObject, "RankAlarm", 34, 36, 20);
        popup.m_NewAlarm = ScreenKit.NewTag(badges.gameObject, "NewAlarm", 30, 44, 20);

        var home = UIKit.Button(body, "HomeButton", UIArt.ButtonSky, 170, 124, 6, -196, -432, popup.OnClick_Home, "");
        UIKit.Sprite(home.gameObject, "Icon", ScreenArt.IconHome, 72, 72, 8, 0, 6, type: UISpriteType.Simple);
        var replay = UIKit.Button(body, "ReplayButton", UIArt.ButtonSun, 330, 124, 6, 82, -432, popup.OnClick_Replay, "REPLAY", 46);
        var replayCaption = ScreenKit.Localize(ScreenKit.Caption(replay), "Result_Replay");
        // Narrowed and moved right to make room for the icon: the caption spans -69 to 141 and the
        // icon ends at -74. A wider caption would run into it.
        replayCaption.width = 210;
        replayCaption.transform.localPosition = new Vector3(36, 5, 0);
        UIKit.Sprite(replay.gameObject, "Icon", ScreenArt.IconReplay, 64, 64, 8, -106, 6, type: UISpriteType.Simple);

        // In the card's top corner beside the wave banner, on the paper with a margin to the frame,
        // away from REPLAY (play again); shown only where the run's replay can be watched (the desktop window).
        var watch = UIKit.Button(body, "WatchReplayButton", UIArt.ButtonSky, WatchWidth, 60, 6, WatchX, WatchY, popup.OnClick_WatchReplay, "WATCH REPLAY", 22);
        var watchCaption = ScreenKit.Localize(ScreenKit.Caption(watch), "Result_WatchReplay");
        // With a width of 160 the caption gets 100 and starts at -30, while the icon is centred at
        // -80 + 28 = -52 and ends at -34. Both follow WatchWidth, but the caption's offset of 20
        // does not, so check the gap after changing the width.
        watchCaption.width = WatchWidth - 60;
        watchCaption.transform.localPosition = new Vector3(20, 3, 0);
        UIKit.Sprite(watch.gameObject, "Icon", ScreenArt.IconVideo, 36, 36, 8, -WatchWidth / 2 + 28, 3, type: UISpriteType.Simple);
        popup.m_WatchReplayButton = watch;
    }
}
