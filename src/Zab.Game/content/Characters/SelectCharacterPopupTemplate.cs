/*
 * Assembles the character window as a tree of nodes and hands the working parts to a
 * UISelectCharacterPopup component. Build makes the root, backdrop, frame and labels, then Row,
 * MiniView and Costumes each add one strip under the body and store its components in the popup's
 * fields. The strips are left empty here: they only look up a cell prefab by path, so the cell
 * builders that CharacterContent registers must be in Resources before Build runs.
 */
using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// "Prefab/UI/UISelectCharacterPopup": the character's name on a ribbon, the costume's name, a
/// swipeable row of character stands (one page each), the strip of character icons and the
/// strip of the middle character's costumes, on the paper frame with its close button.
/// </summary>
public static class SelectCharacterPopupTemplate
{
    public const string Path = "Prefab/UI/UISelectCharacterPopup";

    /// <summary>Width of one page of the 3D row; wider than the screen, so only the middle model is in view.</summary>
    public const float PageWidth = 720;

    /// <summary>
    /// Vertical centre of the character row. The inner panel and the rays are placed relative to it
    /// (110 and 150), so changing this value moves them together with the models.
    /// </summary>
    public const float RowY = 80;

    public static GameObject Build()
    {
        var root = UIKit.Node(null, "UISelectCharacterPopup");
        root.AddComponent<UIPanel>();
        // Added before the children because the close button binds to one of its methods and the
        // three helpers fill its fields.
        var popup = root.AddComponent<UISelectCharacterPopup>();
        UIKit.Backdrop(root, 0);

        var body = UIKit.Node(root, "Body", 0, 0);
        // The tween goes on the body rather than the root, so the backdrop, which is the body's
        // sibling, stays out of the pop-in.
        UIKit.PopIn(body, UIWindowBase.WindowTweenGroup);
        UIKit.Sprite(body, "Frame", UIArt.Panel, 660, 1000, 1, 0, -40);
        UIKit.Sprite(body, "Inner", UIArt.PanelInner, 600, 600, 2, 0, RowY + 30);
        var rays = UIKit.Sprite(body, "Rays", ScreenArt.Rays, 560, 560, 3, 0, RowY + 70, UIPalette.WithAlpha(UIPalette.Cream, 0.7f), UISpriteType.Simple);
        ScreenKit.Spin(rays.gameObject, 30);

        var header = UIKit.Sprite(body, "Header", UIArt.Header, 420, 96, 5, 0, 460);
        popup.m_CharName = UIKit.Label(header.gameObject, "CharName", "PIRU", 46, 360, 60, 6, 0, 6, UIPalette.White, UIPalette.WithAlpha(UIPalette.BerryDark, 0.9f));
        popup.m_CostumeName = UIKit.Label(body, "CostumeName", "Piru", 34, 460, 46, 6, 0, 384, UIPalette.TealDark);
        var close = UIKit.Button(body, "CloseButton", UIArt.Close, 88, 92, 7, 292, 440, popup.OnClick_CloseButton);
        close.pressedScale = 0.9f;

        Row(body, popup);
        MiniView(body, popup);
        Costumes(body, popup);
        return root;
    }

    private static void Row(GameObject body, UISelectCharacterPopup popup)
    {
        var view = UIKit.Node(body, "ScrollView", 0, RowY);
        var panel = view.AddComponent<UIPanel>();
        panel.depth = 1;
        panel.clipping = UIPanelClipping.SoftClip;
        // Centre and size of the visible area: it ends 320 units either side of the middle. With
        // 720-wide pages the neighbour's page begins at 360, beyond that edge.
        panel.baseClipRegion = new Vector4(0, 0, 640, 680);
        var scroll = view.AddComponent<UIScrollView>();
        scroll.movement = UIScrollMovement.Horizontal;
        scroll.dragEffect = UIScrollDragEffect.MomentumAndSpring;
        popup.m_ScrollView = scroll;

        var gridObject = UIKit.Node(view, "Grid");
        var grid = gridObject.AddComponent<UIGrid>();
        grid.arrangement = UIGridArrangement.Horizontal;
        grid.cellWidth = PageWidth;
        grid.cellHeight = 680;
        // A left pivot lets pages extend rightwards from the grid's origin, so adding a character
        // does not shift the pages before it.
        grid.pivot = UIWidgetPivot.Left;
        popup.m_Grid = grid;
        // Sits on the grid object because the component centres one of its own children, and the
        // cells are parented there.
        popup.m_CenterOn = gridObject.AddComponent<UICenterOnChild>();
        popup.m_CharacterCellPrefab = Resources.Load<GameObject>(CharacterCellTemplates.CellPath);
    }

    private static void MiniView(GameObject body, UISelectCharacterPopup popup)
    {
        var strip = UIKit.Sprite(body, "MiniStrip", UIArt.PanelInner, 620, 124, 2, 0, -330);
        var view = UIKit.Node(strip.gameObject, "MiniScroll");
        var panel = view.AddComponent<UIPanel>();
        panel.depth = 2;
        panel.clipping = UIPanelClipping.SoftClip;
        panel.baseClipRegion = new Vector4(0, 0, 600, 124);
        // Softness on x only: icons fade out over 40 units at the left and right ends and are cut
        // straight above and below.
        panel.clipSoftness = new Vector2(40, 0);
        var scroll = view.AddComponent<UIScrollView>();
        scroll.movement = UIScrollMovement.Horizontal;
        // Going by the 104-wide cells, five icons take 520 of the 600 units and stay still, while
        // six take 624 and can be dragged.
        scroll.disableDragIfFits = true;
        var mini = view.AddComponent<UIMiniCharacterView>();
        mini.m_ScrollView = scroll;
        var gridObject = UIKit.Node(view, "Grid");
        var grid = gridObject.AddComponent<UIGrid>();
        grid.cellWidth = 104;
        grid.pivot = UIWidgetPivot.Center;
        mini.m_Grid = grid;
        mini.m_CenterOn = gridObject.AddComponent<UICenterOnChild>();
        mini.m_CharacterCellPrefab = Resources.Load<GameObject>(CharacterCellTemplates.IconCellPath);
        popup.m_MiniView = mini;
    }

    private static void Costumes(GameObject body, UISelectCharacterPopup popup)
    {
        var strip = UIKit.Node(body, "CostumeStrip", 0, -462);
        ScreenKit.Localize(UIKit.Label(strip, "Title", "COSTUMES", 24, 200, 30, 6, -230, 52, UIPalette.TealDark), "Character_Costumes");
        var gridObject = UIKit.Node(strip, "Grid");
        var grid = gridObject.AddComponent<UIGrid>();
        // This strip has no panel or scroll view of its own, so the row simply grows by 124 per
        // costume from the centre; five cells take 620 of the frame's 660 units.
        grid.cellWidth = 124;
        grid.pivot = UIWidgetPivot.Center;
        var info = strip.AddComponent<UICostumeInfo>();
        info.m_Grid = grid;
        info.m_CopyObject = Resources.Load<GameObject>(CharacterCellTemplates.CostumeCellPath);
        popup.m_CostumeInfo = info;
    }
}
