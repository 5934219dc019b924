/*
 * Builds the item shop window and, separately, the cell it copies, and wires their buttons to the
 * UIItemShop and UIItemCell components. Build fetches the cell through Resources under CellPath,
 * so that template has to be registered before the window is built.
 */
using Zab.Engine;

namespace Zab.Game;

/// <summary>"Prefab/UI/UIItemShop" and its cell: piles of power drinks, bought with gold, and a free pile for a video every two hours.</summary>
public static class ItemShopTemplate
{
    public const string Path = "Prefab/UI/UIItemShop";
    public const string CellPath = "Prefab/UI/UIItemCell";

    public static GameObject Build()
    {
        var root = UIKit.Node(null, "UIItemShop");
        root.AddComponent<UIPanel>();
        var shop = root.AddComponent<UIItemShop>();
        var body = ShopKit.Frame(root, "ITEM SHOP", "Shop_ItemTitle", shop.OnClick_CloseButton);
        shop.m_Grid = ShopKit.Grid(body);
        shop.m_CopyPrefab = Resources.Load<GameObject>(CellPath)!;
        return root;
    }

    public static GameObject BuildCell()
    {
        var root = ShopKit.Cell("UIItemCell");
        var cell = root.AddComponent<UIItemCell>();
        cell.m_GoldObject = ShopKit.Piles(root, ScreenArt.Drink, 96);
        cell.m_GoldLabel = ShopKit.Amount(root);
        cell.m_BonusLabel = ShopKit.Bonus(root);
        (cell.m_PurchaseButton, cell.m_ButtonLabel) = ShopKit.BuyButton(root, UIArt.ButtonLeaf, ScreenArt.Coin, cell.OnClick_Purchase);

        // The free pile's own button, beside the gold purchase button; the cell gets references to
        // both.
        var movie = UIKit.Button(root, "MovieButton", UIArt.ButtonBerry, 190, 96, 30, 180, 12, cell.OnClick_Movie);
        var caption = movie.GetComponentInChildren<UILabel>()!;
        // Makes room for the icon: measured from their centres on the 190 wide button, the icon
        // covers x -83 to -33 and the caption -33 to 77.
        caption.transform.localPosition = new Vector3(22, 5, 0);
        caption.width = 110;
        caption.fontSize = 34;
        ScreenKit.Localize(caption, "Shop_Free");
        UIKit.Sprite(movie.gameObject, "Icon", ScreenArt.IconVideo, 50, 50, 32, -58, 4, type: UISpriteType.Simple);
        ScreenKit.Pulse(movie.gameObject, 0.08f, 0.5f);
        cell.m_MovieButton = movie;
        cell.m_MovieLabel = UIKit.Label(root, "MovieLabel", "", 28, 190, 36, 31, 180, -60, UIPalette.TealDark);
        return root;
    }
}
