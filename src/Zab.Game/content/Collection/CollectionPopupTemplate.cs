/*
 * Assembles the collection popup's object tree in code and hands the widgets it will need later to
 * the UICollectionPopup component on the root. Build lays out the frame, the two tabs and the
 * clipped list, then BuildExchangePage adds the second page over the same area and leaves it
 * inactive. The component is added before any button, because the click handlers are methods bound
 * to that instance. Badge cells are not created here: only their templates are loaded by path, so
 * those resources must be loadable when Build runs.
 */
using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// "Prefab/UI/UICollectionPopup": a paper popup with two tabs; the badge list scrolls in four
/// columns, the exchange page shows the three wanted badges on their plates, the reward, the
/// exchange button and the video button that draws a new set.
/// </summary>
public static class CollectionPopupTemplate
{
    public const string Path = "Prefab/UI/UICollectionPopup";
    public const int ListWidth = 620;
    public const int ListHeight = 770;

    public static GameObject Build()
    {
        var root = UIKit.Node(null, "UICollectionPopup");
        root.AddComponent<UIPanel>();
        var popup = root.AddComponent<UICollectionPopup>();
        popup.m_GoldBasePosition = new Vector3(-242, 540, 0);

        UIKit.Backdrop(root, 0);
        var body = UIKit.Node(root, "Body", 0, -60);
        UIKit.PopIn(body, UIWindowBase.WindowTweenGroup);
        UIKit.Sprite(body, "Frame", UIArt.Panel, 680, 980, 1);
        UIKit.Sprite(body, "Inner", UIArt.PanelInner, 630, 820, 2, 0, -70);
        UIKit.Sprite(body, "Header", UIArt.Header, 420, 92, 5, 0, 480);
        ScreenKit.Localize(UIKit.Label(body, "Title", "BADGES", 42, 360, 56, 6, 0, 484, UIPalette.White, UIPalette.WithAlpha(UIPalette.BerryDark, 0.9f)), "Collection_Title");
        var close = UIKit.Button(body, "CloseButton", UIArt.Close, 88, 92, 7, 300, 466, popup.OnClick_Close);
        close.pressedScale = 0.9f;

        // The tabs are 296 wide at x -152 and 152, so they span -300 to -4 and 4 to 300, with a
        // gap of 8. Their bottom edge is 362 - 42 = 320, just above the list's top at -70 + 385 =
        // 315.
        popup.m_GeneralTabButton = Tab(body, "Tab_Collection", -152, "COLLECTION", "Collection_Tab_List", popup.OnClick_General);
        popup.m_PlatinumTabButton = Tab(body, "Tab_Exchange", 152, "EXCHANGE", "Collection_Tab_Exchange", popup.OnClick_Platinum);

        // The list: a clipped, vertically scrolling panel over the inner paper.
        var view = UIKit.Node(body, "ScrollView", 0, -70);
        // The list gets a panel of its own because clipping is set per panel; the frame, header
        // and tabs stay outside the clip.
        var panel = view.AddComponent<UIPanel>();
        panel.depth = 1;
        panel.clipping = UIPanelClipping.SoftClip;
        // The region is centred on the view, which shares its centre with the inner paper: 620 by
        // 770 inside 630 by 820 leaves 5 at each side and 25 above and below.
        panel.baseClipRegion = new Vector4(0, 0, ListWidth, ListHeight);
        var scroll = view.AddComponent<UIScrollView>();
        scroll.movement = UIScrollMovement.Vertical;
        scroll.disableDragIfFits = true;
        popup.m_ScrollView = scroll;
        var gridObject = UIKit.Node(view, "Grid");
        var grid = gridObject.AddComponent<UIGrid>();
        grid.cellWidth = CollectionCellTemplates.CellWidth + 8;
        grid.cellHeight = CollectionCellTemplates.CellHeight + 6;
        grid.maxPerLine = 4;
        grid.pivot = UIWidgetPivot.TopLeft;
        // Four columns have three steps between their centres, so starting 1.5 cells left of the
        // middle centres them at -1.5, -0.5, 0.5 and 1.5 cells. Vertically, the first row's top
        // edge sits 6 below the clip's top edge at 385. Change the 1.5 together with maxPerLine.
        gridObject.transform.localPosition = new Vector3(-1.5f * grid.cellWidth, ListHeight / 2f - CollectionCellTemplates.CellHeight / 2f - 6, 0);
        popup.m_Grid = grid;
        popup.m_CopyObject = Resources.Load<GameObject>(CollectionCellTemplates.CellPath)!;

        BuildExchangePage(body, popup);
        return root;
    }

    /// <summary>
    /// Both tabs start with the normal sprite; neither is marked as selected here. The object is
    /// returned instead of the button because the popup keeps its tabs as game objects.
    /// </summary>
    private static GameObject Tab(GameObject body, string name, float x, string text, string key, Action onClick)
    {
        var tab = UIKit.Button(body, name, UICollectionPopup.m_Tab_Normal, 296, 84, 8, x, 362, onClick, text, 32);
        tab.disabledSprite = null;
        tab.pressedScale = 0.96f;
        var caption = ScreenKit.Caption(tab);
        caption.color = UIPalette.White;
        caption.effectColor = UIPalette.WithAlpha(UIPalette.TealDark, 0.9f);
        ScreenKit.Localize(caption, key);
        return tab.gameObject;
    }

    private static void BuildExchangePage(GameObject body, UICollectionPopup popup)
    {
        var page = UIKit.Node(body, "Exchange", 0, -70);
        popup.m_ExchangeObj = page;
        ScreenKit.Localize(UIKit.Label(page, "Hint", "Trade these badges for a reward", 30, 560, 44, 10, 0, 330, UIPalette.TealDark), "Collection_Exchange_Hint");

        var groupObject = UIKit.Node(page, "GridGroup", 0, 160);
        var grid = groupObject.AddComponent<UIGrid>();
        // With a centred pivot, three badges stand at x -196, 0 and 196.
        grid.cellWidth = 196;
        grid.pivot = UIWidgetPivot.Center;
        popup.m_GridGroup = grid;
        popup.m_ExchangeCell = Resources.Load<GameObject>(CollectionCellTemplates.ExchangeCellPath)!;

        var arrow = UIKit.Sprite(page, "Arrow", CollectionArt.Arrow, 64, 64, 10, 0, 0, type: UISpriteType.Simple);
        arrow.transform.localRotation = Quaternion.Euler(0, 0, -90);
        ScreenKit.Bob(arrow.gameObject, -10, 0.6f);

        var plate = UIKit.Sprite(page, "RewardPlate", ScreenArt.Plate, 300, 130, 10, 0, -108, UIPalette.Cream);
        UIKit.Sprite(plate.gameObject, "Glow", UIArt.Glow, 160, 160, 11, -70, 0, UIPalette.WithAlpha(UIPalette.Sun, 0.6f), UISpriteType.Simple);
        popup.m_RweardIcon = UIKit.Sprite(plate.gameObject, "RewardIcon", CollectionArt.GoldIcon, 96, 96, 12, -70, 0, type: UISpriteType.Simple);
        popup.m_RweardValue = UIKit.Label(plate.gameObject, "RewardValue", "x0", 46, 170, 64, 12, 50, 2, UIPalette.Orange, UIPalette.WithAlpha(UIPalette.White, 0.95f));

        var exchange = UIKit.Button(page, "ExchangeButton", UIArt.ButtonSun, 320, 104, 10, 0, -238, popup.OnClick_Exchange, "EXCHANGE", 40);
        popup.m_ExchangeBtn = exchange;
        popup.m_ExchangeBtnLabel = ScreenKit.Caption(exchange);
        popup.m_ExchangeBtnLabel.effectColor = UIPalette.WithAlpha(UIPalette.White, 0.7f);
        ScreenKit.Localize(popup.m_ExchangeBtnLabel, "Collection_Exchange");

        // Every button of the page stays inside the paper's border.
        var movie = UIKit.Button(page, "MovieButton", UIArt.ButtonSky, 320, 84, 10, 0, -342, popup.OnClick_Movie, "NEW SET", 32);
        UIKit.Sprite(movie.gameObject, "VideoIcon", ScreenArt.IconVideo, 56, 56, 12, -112, 4, type: UISpriteType.Simple);
        var caption = ScreenKit.Caption(movie);
        // The icon covers x -140 to -84 of the button. A caption 220 wide centred at 28 covers -82
        // to 138, so the text starts just right of the icon; move or resize one and the other has
        // to follow.
        caption.transform.localPosition = new Vector3(28, 5, 0);
        caption.width = 220;
        ScreenKit.Localize(caption, "Collection_NewSet");
        // Hidden last, so the list is the page showing at first. The popup can still reach this
        // one through m_ExchangeObj.
        page.SetActive(false);
    }
}
