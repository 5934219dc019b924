using Zab.Engine;

namespace Zab.Game;

/// <summary>"Prefab/UI/UIProductPopup" and its cell: piles of coins, the gold of each pack and the store's price on a sunny buy button.</summary>
public static class ProductPopupTemplate
{
    public const string Path = "Prefab/UI/UIProductPopup";
    public const string CellPath = "Prefab/UI/UIProductCell";

    public static GameObject Build()
    {
        var root = UIKit.Node(null, "UIProductPopup");
        root.AddComponent<UIPanel>();
        var popup = root.AddComponent<UIProductPopup>();
        var body = ShopKit.Frame(root, "GOLD SHOP", "Shop_GoldTitle", popup.OnClick_CloseButton);
        popup.m_Grid = ShopKit.Grid(body).gameObject;
        popup.m_ProductCellPrefab = Resources.Load<GameObject>(CellPath)!;
        return root;
    }

    public static GameObject BuildCell()
    {
        var root = ShopKit.Cell("UIProductCell");
        var cell = root.AddComponent<UIProductCell>();
        cell.m_GoldObject = ShopKit.Piles(root, ScreenArt.Coin, 92);
        cell.m_GoldLabel = ShopKit.Amount(root);
        cell.m_BonusLabel = ShopKit.Bonus(root);
        // The popup adds the cell's click callback itself when it fills the cell.
        (cell.m_PurchaseButton, cell.m_ButtonLabel) = ShopKit.BuyButton(root, UIArt.ButtonSun, "", null);
        return root;
    }
}
