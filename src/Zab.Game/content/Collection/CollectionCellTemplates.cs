/*
 * Builds the two badge cells as unparented object trees and stores their widgets in the cell
 * component on each root, which can then change them without searching by name. CollectionContent
 * registers both builders by path, and the info window loads the first one for its large badge.
 * Depth numbers decide what covers what inside a cell, so a new widget needs a depth that fits
 * between its neighbours.
 */
using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// "Prefab/UI/UICollectionCell" (a badge slot of the list, also the large badge of the info
/// window) and "Prefab/UI/UIExchangeCell" (a badge the exchange asks for, on a green plate
/// when enough are owned and a grey one when not).
/// </summary>
public static class CollectionCellTemplates
{
    public const string CellPath = "Prefab/UI/UICollectionCell";
    public const string ExchangeCellPath = "Prefab/UI/UIExchangeCell";
    public const int CellWidth = 140;
    public const int CellHeight = 160;

    public static GameObject BuildCell()
    {
        var root = UIKit.Node(null, "UICollectionCell");
        var cell = root.AddComponent<UICollectionCell>();
        // One collider over the whole cell serves both the button and the drag component, so a tap
        // opens the info and a swipe that starts on a cell still scrolls the list.
        root.AddComponent<BoxCollider>().size = new Vector3(CellWidth, CellHeight, 0);
        root.AddComponent<UIButton>().onClick.Add(cell.OnClick_Info);
        root.AddComponent<UIDragScrollView>();

        cell.m_SlotBG = UIKit.Sprite(root, "SlotBG", CollectionArt.Slot, 132, 132, 10, 0, 10);
        // Parented to the root, not to the badge, so it remains when the badge node is hidden.
        // With the badge shown, the icon's higher depth puts it on top.
        UIKit.Label(root, "Unknown", "?", 56, 80, 70, 11, 0, 12, UIPalette.WithAlpha(UIPalette.StoneDark, 0.6f));

        // Groups icon, stars, count and marker, so switching this one node shows or hides
        // everything that belongs to a badge.
        var badge = UIKit.Node(root, "Badge");
        cell.m_Badge = badge;
        cell.m_IconImage = UIKit.Sprite(badge, "Icon", "UI/Collection/Badge_1001", 112, 112, 12, 0, 14, type: UISpriteType.Simple);
        // An alternative to the icon: same place, size and depth, so the two must not be shown
        // together. It starts inactive, which leaves the icon as the default.
        var picture = UIKit.Node(badge, "Picture", 0, 14);
        var texture = picture.AddComponent<UITexture>();
        texture.SetDimensions(112, 112);
        texture.depth = 12;
        cell.m_2DSprite = texture;
        var shine = picture.AddComponent<UIBadgeShine>();
        shine.m_Overlay = UIKit.Sprite(picture, "Shine", CollectionArt.Shine, 116, 116, 13, color: UIPalette.WithAlpha(UIPalette.White, 0), type: UISpriteType.Simple);
        picture.SetActive(false);

        var stars = UIKit.Node(badge, "GridStar", 0, -54);
        var grid = stars.AddComponent<UIGrid>();
        // The step is 2 units less than the star's 32, so neighbouring stars overlap slightly.
        grid.cellWidth = 30;
        grid.pivot = UIWidgetPivot.Center;
        for (int i = 0; i < 3; i++)
            UIKit.Sprite(stars, "Star" + i, ScreenArt.Star, 32, 32, 14, type: UISpriteType.Simple);
        cell.m_GridStar = grid;

        var pill = UIKit.Sprite(badge, "CountPill", ScreenArt.Pill, 60, 34, 15, -44, 58, UIPalette.TealDark);
        cell.m_CountLabel = UIKit.Label(pill.gameObject, "Count", "1", 24, 56, 30, 16, 0, 1, UIPalette.White);

        var marker = UIKit.Sprite(badge, "New", CollectionArt.Marker, 44, 44, 17, 50, 64, type: UISpriteType.Simple);
        cell.m_NewObj = marker.gameObject;
        cell.m_NewLabel = UIKit.Label(marker.gameObject, "Text", "N", 26, 36, 34, 18, 0, 1, UIPalette.White);
        // The pulse sits on the marker itself, so the letter below it scales along. The marker is
        // then switched off and stays hidden until the cell turns it on.
        ScreenKit.Pulse(marker.gameObject, 0.12f, 0.5f);
        marker.gameObject.SetActive(false);
        return root;
    }

    public static GameObject BuildExchangeCell()
    {
        var root = UIKit.Node(null, "UIExchangeCell");
        var cell = root.AddComponent<UIExchangeCell>();
        // Both plates fill the same rectangle at the same depth and are left visible here; the
        // cell gets a reference to each so that it can show the one that applies.
        cell.m_CheckFalseBg = UIKit.Sprite(root, "CheckFalseBg", CollectionArt.CheckOff, 176, 236, 10);
        cell.m_CheckTrueBg = UIKit.Sprite(root, "CheckTrueBg", CollectionArt.CheckOn, 176, 236, 10);
        UIKit.Sprite(root, "Glow", UIArt.Glow, 170, 170, 11, 0, 30, UIPalette.WithAlpha(UIPalette.White, 0.6f), UISpriteType.Simple);
        cell.m_IconImage = UIKit.Sprite(root, "Icon", "UI/Collection/Badge_1001", 124, 124, 12, 0, 32, type: UISpriteType.Simple);
        var stars = UIKit.Node(root, "GridStar", 0, -50);
        var grid = stars.AddComponent<UIGrid>();
        grid.cellWidth = 34;
        grid.pivot = UIWidgetPivot.Center;
        for (int i = 0; i < 3; i++)
            UIKit.Sprite(stars, "Star" + i, ScreenArt.Star, 36, 36, 13, type: UISpriteType.Simple);
        cell.m_GridStar = grid;
        cell.m_CountLabel = UIKit.Label(root, "Count", "0/1", 34, 150, 44, 14, 0, -88, UIPalette.White, UIPalette.WithAlpha(UIPalette.Ink, 0.8f));
        cell.m_CheckImg = UIKit.Sprite(root, "Check", CollectionArt.Tick, 56, 56, 15, 64, 100, type: UISpriteType.Simple);
        return root;
    }
}
