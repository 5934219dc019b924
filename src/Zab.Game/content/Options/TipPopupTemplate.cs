/*
 * Builds the tips popup; OptionsContent registers Build under Path. A clipped scroll view holds a
 * horizontal grid, Page fills it with one page per index, and a row of dots is made to match. The
 * popup component is created first and then receives the centring component, the pages and the
 * dots, the last two in the same order, so index i is the same page in both.
 */
using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// "Prefab/UI/UITipPopup": four help pages side by side in a clipped scroll view that snaps one
/// page to the middle, each with a picture and two texts, and a row of dots under them.
/// </summary>
public static class TipPopupTemplate
{
    public const string Path = "Prefab/UI/UITipPopup";
    /// <summary>
    /// Both the grid's cell width and the clip width, so a centred page fills the window and its
    /// neighbours fall outside. The page's picture is 40 narrower, a margin of 20 on each side.
    /// </summary>
    public const int PageWidth = 540;
    public const int PageHeight = 600;

    // The buttons the first two pages teach, drawn as they are in the round.
    private static readonly string[] Pictures = { HudArt.ButtonA, HudArt.ButtonB, UIArt.Cloud, ScreenArt.Drink };
    /// <summary>
    /// Read with the same page index as Pictures, which is also cast to E_TipType, so the three
    /// orders must agree. A fifth page needs an entry in both arrays, or the lookup throws.
    /// </summary>
    private static readonly Color[] Tints = { UIPalette.Sky, UIPalette.Berry, UIPalette.Sun, UIPalette.Leaf };

    public static GameObject Build()
    {
        var root = UIKit.Node(null, "UITipPopup");
        root.AddComponent<UIPanel>();
        var popup = root.AddComponent<UITipPopup>();
        UIKit.Backdrop(root, 0);

        var body = UIKit.Node(root, "Body", 0, 10);
        body.AddComponent<UIPanel>();
        UIKit.PopIn(body, UIWindowBase.WindowTweenGroup);
        UIKit.Sprite(body, "Frame", UIArt.Panel, 620, 900, 1);
        UIKit.Sprite(body, "Header", UIArt.Header, 400, 92, 5, 0, 420);
        OptionPopupTemplate.Title(body, "Title", "Tip_Title", 40, 340, 0, 424);
        var close = UIKit.Button(body, "CloseButton", UIArt.Close, 88, 92, 7, 272, 402, popup.OnClick_Close);
        close.pressedScale = 0.9f;

        var clip = UIKit.Node(body, "ScrollView", 0, 16);
        var panel = clip.AddComponent<UIPanel>();
        panel.clipping = UIPanelClipping.SoftClip;
        panel.baseClipRegion = new Vector4(0, 0, PageWidth, PageHeight);
        var view = clip.AddComponent<UIScrollView>();
        view.movement = UIScrollMovement.Horizontal;
        var gridNode = UIKit.Node(clip, "Grid");
        var grid = gridNode.AddComponent<UIGrid>();
        grid.arrangement = UIGridArrangement.Horizontal;
        grid.cellWidth = PageWidth;
        grid.cellHeight = PageHeight;
        grid.pivot = UIWidgetPivot.Center;
        popup.m_CenterOn = gridNode.AddComponent<UICenterOnChild>();

        var pages = new UITipInfo[4];
        for (int i = 0; i < pages.Length; i++) pages[i] = Page(gridNode, i);
        // Runs after the loop because the grid can only place children it already has.
        grid.Reposition();
        popup.m_TipInfo = pages;

        var dots = UIKit.Node(body, "NaviInfo", 0, -326);
        var navi = dots.AddComponent<UINaviInfo>();
        navi.m_Sprite = new UISprite[pages.Length];
        // 1.5 is the middle of indices 0 to 3, so the dots stand at -69, -23, 23 and 69. Another
        // page count needs another middle.
        for (int i = 0; i < pages.Length; i++)
            navi.m_Sprite[i] = UIKit.Sprite(dots, "Dot" + i, OptionsArt.Dot, 28, 28, 10, (i - 1.5f) * 46, 0, UIPalette.Cream, UISpriteType.Simple);
        UIKit.Sprite(dots, "Track", ScreenArt.Plate, 210, 48, 9, color: UIPalette.WithAlpha(UIPalette.TealDark, 0.55f));
        var hint = UIKit.Label(body, "SwipeHint", "Tip_Swipe", 24, 400, 34, 10, 0, -380, UIPalette.StoneDark);
        ScreenKit.Localize(hint, "Tip_Swipe");
        var keys = UIKit.Label(body, "PageKeysHint", "Hint_TipPages", 22, 400, 30, 10, 0, -410, UIPalette.StoneDark);
        ScreenKit.Localize(keys, "Hint_TipPages");
        popup.m_NaviInfo = navi;
        return root;
    }

    private static UITipInfo Page(GameObject grid, int i)
    {
        var page = UIKit.Sprite(grid, "Page" + (i + 1), UIArt.PanelInner, PageWidth - 40, PageHeight - 20, 2);
        var go = page.gameObject;
        // The page needs a collider to receive the drag that UIDragScrollView passes on to the
        // scroll view.
        go.AddComponent<BoxCollider>().size = new Vector3(PageWidth - 40, PageHeight - 20, 0);
        go.AddComponent<UIDragScrollView>();
        var info = go.AddComponent<UITipInfo>();
        info.m_eTipType = (E_TipType)i;

        UIKit.Sprite(go, "Glow", UIArt.Glow, 300, 300, 3, 0, 110, UIPalette.WithAlpha(Tints[i], 0.5f), UISpriteType.Simple);
        var picture = UIKit.Sprite(go, "Picture", Pictures[i], 170, 170, 4, 0, 110, type: UISpriteType.Simple);
        // Each page's bob is offset by 0.2 more than the one before, so the pictures do not move
        // in step.
        ScreenKit.Bob(picture.gameObject, 10, 0.9f, i * 0.2f);
        info.m_DescTop = UIKit.Label(go, "DescTop", "", 38, 460, 60, 5, 0, -60, UIPalette.Mix(Tints[i], UIPalette.Ink, 0.35f));
        info.m_DescBottom = UIKit.Label(go, "DescBottom", "", 28, 440, 130, 5, 0, -170, UIPalette.Ink);
        // A page that teaches a button names its key under the text.
        var keyHint = info.m_DescBottom.gameObject.AddComponent<UIKeyHintText>();
        keyHint.m_Label = info.m_DescBottom;
        keyHint.m_AskLabel = info.m_DescTop;
        return info;
    }
}
