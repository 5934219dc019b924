using Zab.Engine;

namespace Zab.Game;

/// <summary>The parts both shop windows share: the paper frame with its ribbon and close button, the list grid, and a cell's plate, piles and labels.</summary>
internal static class ShopKit
{
    public const int CellWidth = 580;
    public const int CellHeight = 184;
    public const float CellStep = 200;

    /// <summary>The dim, the popping frame, the title ribbon and the close button; returns the body.</summary>
    public static GameObject Frame(GameObject root, string titleText, string titleKey, Action onClose)
    {
        UIKit.Backdrop(root, 0);
        var body = UIKit.Node(root, "Body", 0, -30);
        UIKit.PopIn(body, UIWindowBase.WindowTweenGroup);
        UIKit.Sprite(body, "Frame", UIArt.Panel, 650, 1000, 1);
        UIKit.Sprite(body, "Inner", UIArt.PanelInner, 606, 850, 2, 0, -40);
        var header = UIKit.Sprite(body, "Header", UIArt.Header, 420, 96, 5, 0, 478);
        ScreenKit.Localize(UIKit.Label(header.gameObject, "Title", titleText, 44, 360, 60, 6, 0, 6, UIPalette.White, UIPalette.WithAlpha(UIPalette.BerryDark, 0.9f)), titleKey);
        var close = UIKit.Button(body, "CloseButton", UIArt.Close, 88, 92, 7, 282, 458, onClose);
        close.pressedScale = 0.9f;
        return body;
    }

    /// <summary>The vertical grid the cells are laid out in.</summary>
    public static UIGrid Grid(GameObject body)
    {
        var go = UIKit.Node(body, "Grid", 0, -40);
        var grid = go.AddComponent<UIGrid>();
        grid.arrangement = UIGridArrangement.Vertical;
        grid.cellWidth = CellWidth;
        grid.cellHeight = CellStep;
        grid.pivot = UIWidgetPivot.Center;
        return grid;
    }

    /// <summary>A cell's plate.</summary>
    public static GameObject Cell(string name)
    {
        var root = UIKit.Node(null, name);
        UIKit.Sprite(root, "Plate", ScreenArt.Plate, CellWidth, CellHeight, 10);
        UIKit.Sprite(root, "Shine", UIArt.Glow, 220, 200, 11, -190, 0, UIPalette.WithAlpha(UIPalette.Sun, 0.45f), UISpriteType.Simple);
        return root;
    }

    /// <summary>Four piles of a picture named "1" to "4": one in the middle, two behind it, one in front.</summary>
    public static GameObject Piles(GameObject cell, string sprite, int size)
    {
        var piles = UIKit.Node(cell, "GoldObject", -190, 6);
        (float x, float y, float scale, int depth)[] at = { (0, 12, 1f, 14), (-50, -4, 0.82f, 12), (50, -4, 0.82f, 13), (0, -30, 0.9f, 15) };
        for (int i = 0; i < 4; i++)
        {
            var (x, y, scale, depth) = at[i];
            int s = (int)(size * scale);
            UIKit.Sprite(piles, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), sprite, s, s, depth, x, y, type: UISpriteType.Simple);
        }
        return piles;
    }

    /// <summary>The amount received ("X5").</summary>
    public static UILabel Amount(GameObject cell) =>
        UIKit.Label(cell, "GoldLabel", "X0", 52, 220, 64, 20, -10, 22, UIPalette.Orange, UIPalette.White);

    /// <summary>The bonus text under the amount.</summary>
    public static UILabel Bonus(GameObject cell) =>
        UIKit.Label(cell, "BonusLabel", "", 28, 220, 38, 20, -10, -34, UIPalette.BerryDark, UIPalette.White);

    /// <summary>The buy button with a picture before its caption; the caption label is named "ButtonLabel".</summary>
    public static (UIButton button, UILabel label) BuyButton(GameObject cell, string sprite, string icon, Action? onClick)
    {
        var button = UIKit.Button(cell, "PurchaseButton", sprite, 190, 96, 30, 180, 0, onClick);
        var caption = button.GetComponentInChildren<UILabel>()!;
        caption.gameObject.name = "ButtonLabel";
        caption.fontSize = 36;
        if (icon.Length > 0)
        {
            caption.transform.localPosition = new Vector3(20, 5, 0);
            caption.width = 120;
            UIKit.Sprite(button.gameObject, "Icon", icon, 46, 46, 32, -60, 4, type: UISpriteType.Simple);
        }
        return (button, caption);
    }
}
