using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// "Prefab/UI/UIRewardPopup" and its two cells: a light dim, a "YOU GOT" ribbon over a turning
/// sunburst, the reward in the middle closing the popup at a tap; the cell itself (a badge with
/// its stars, a power drink, or gold) is drawn by the help camera above it.
/// </summary>
public static class RewardPopupTemplate
{
    public const string Path = "Prefab/UI/UIRewardPopup";
    public const string GoldCellPath = "Prefab/UI/UIRewardGoldCell";
    public const string CollectionCellPath = "Prefab/UI/UIRewardCollectionCell";

    /// <summary>Side of the square around the reward that closes the popup at a tap.</summary>
    public const int TapSize = 330;

    public static GameObject Build()
    {
        var root = UIKit.Node(null, "UIRewardPopup");
        root.AddComponent<UIPanel>();
        var popup = root.AddComponent<UIRewardPopup>();

        // The window beneath stays visible and usable: the dim takes no presses, only the reward itself is a tap area.
        UIKit.Sprite(root, "Dim", UIArt.White, UIRoot.manualWidth + 40, UIRoot.manualHeight + 40, 0, color: UIPalette.WithAlpha(UIPalette.Dim, 0.45f))
            .gameObject.AddComponent<UIWindowFill>();
        var tap = UIKit.Node(root, "TapArea", 0, 20);
        var area = tap.AddComponent<UIWidget>();
        area.SetDimensions(TapSize, TapSize);
        area.depth = 1;
        tap.AddComponent<BoxCollider>().size = new Vector3(TapSize, TapSize, 0);
        tap.AddComponent<UIButton>().onClick.Add(popup.OnClick_Close);

        var body = UIKit.Node(root, "Body");
        UIKit.PopIn(body, UIWindowBase.WindowTweenGroup, 0.28f, 0.5f);
        var rays = UIKit.Sprite(body, "Rays", ScreenArt.Rays, 640, 640, 2, 0, 10, UIPalette.WithAlpha(UIPalette.Sun, 0.7f), UISpriteType.Simple);
        ScreenKit.Spin(rays.gameObject, 12);
        UIKit.Sprite(body, "Glow", UIArt.Glow, 460, 460, 3, 0, 10, UIPalette.WithAlpha(UIPalette.White, 0.85f), UISpriteType.Simple);
        var ribbon = UIKit.Sprite(body, "Ribbon", ScreenArt.Ribbon, 420, 92, 4, 0, 300);
        ScreenKit.Localize(UIKit.Label(ribbon.gameObject, "Text", "YOU GOT", 48, 330, 60, 5, 0, 5, UIPalette.White, UIPalette.WithAlpha(UIPalette.BerryDark, 0.9f)), "Reward_Title");
        // What the player got, in words, on a plate under the picture; the hint below it in white on a dark plate, readable over any scenery.
        var itemPlate = UIKit.Sprite(body, "ItemPlate", ScreenArt.Plate, 460, 70, 4, 0, -250, UIPalette.Cream);
        popup.m_ItemLabel = UIKit.Label(itemPlate.gameObject, "ItemName", "", 36, 420, 50, 5, 0, 2, UIPalette.TealDark);
        var hintPlate = UIKit.Sprite(body, "HintPlate", ScreenArt.Plate, 300, 48, 4, 0, -330, UIPalette.WithAlpha(UIPalette.Mix(UIPalette.TealDark, UIPalette.Ink, 0.4f), 0.7f));
        var hint = UIKit.Label(hintPlate.gameObject, "Hint", "TAP TO CLOSE", 26, 280, 36, 5, 0, 1, UIPalette.White, UIPalette.WithAlpha(UIPalette.Ink, 0.8f));
        ScreenKit.Localize(hint, "Reward_TapToClose");
        var blink = hint.gameObject.AddComponent<TweenAlpha>();
        blink.from = 1;
        blink.to = 0.35f;
        blink.duration = 0.7f;
        blink.style = UITweenStyle.PingPong;

        popup.m_RewardGoldCell = Resources.Load<GameObject>(GoldCellPath)!;
        popup.m_RewardCollectionCell = Resources.Load<GameObject>(CollectionCellPath)!;
        return root;
    }

    public static GameObject BuildCollectionCell()
    {
        var root = UIKit.Node(null, "UIRewardCollectionCell");
        root.layer = HelpCameraTemplate.HelpLayer;
        var cell = root.AddComponent<UIRewardCollectionCell>();
        Pop(root);
        cell.m_IconImg = UIKit.Sprite(root, "Icon", "UI/Collection/Badge_1001", 230, 230, 10, 0, 20, type: UISpriteType.Simple);
        ScreenKit.Bob(cell.m_IconImg.gameObject, 12, 0.8f);
        var stars = UIKit.Node(root, "GridStar", 0, -150);
        var grid = stars.AddComponent<UIGrid>();
        grid.cellWidth = 76;
        grid.pivot = UIWidgetPivot.Center;
        for (int i = 0; i < 3; i++)
            UIKit.Sprite(stars, "Star" + i, ScreenArt.Star, 68, 68, 12, type: UISpriteType.Simple);
        cell.m_GridStar = grid;
        UITools.SetLayer(root, HelpCameraTemplate.HelpLayer);
        return root;
    }

    public static GameObject BuildGoldCell()
    {
        var root = UIKit.Node(null, "UIRewardGoldCell");
        var cell = root.AddComponent<UIRewardGoldCell>();
        Pop(root);
        UIKit.Sprite(root, "Coin1", ScreenArt.Coin, 150, 150, 10, -58, 40, type: UISpriteType.Simple);
        UIKit.Sprite(root, "Coin2", ScreenArt.Coin, 150, 150, 11, 58, 52, type: UISpriteType.Simple);
        UIKit.Sprite(root, "Coin3", ScreenArt.Coin, 170, 170, 12, 0, 16, type: UISpriteType.Simple);
        cell.m_GoldCount = UIKit.Label(root, "GoldCount", "+0", 76, 460, 96, 13, 0, -130, UIPalette.Sun, UIPalette.WithAlpha(UIPalette.SunDark, 0.95f));
        UITools.SetLayer(root, HelpCameraTemplate.HelpLayer);
        return root;
    }

    // Cells pop in by themselves: they are made after the popup's own opening animation started.
    private static void Pop(GameObject root)
    {
        var pop = root.AddComponent<TweenScale>();
        pop.from = new Vector3(0.3f, 0.3f, 1);
        pop.to = Vector3.one;
        pop.duration = 0.35f;
        pop.animationCurve = AnimationCurve.Smooth((0, 0), (0.6f, 1.12f), (1, 1));
    }
}
