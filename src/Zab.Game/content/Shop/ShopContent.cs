using Zab.Engine;

namespace Zab.Game;

/// <summary>The item shop and the gold shop with their cells, replacing the window shells at the same paths, and their check scenes.</summary>
public sealed class ShopContent : IContentModule
{
    public void Register()
    {
        Resources.RegisterTemplate(ItemShopTemplate.CellPath, ItemShopTemplate.BuildCell);
        Resources.RegisterTemplate(ItemShopTemplate.Path, ItemShopTemplate.Build);
        Resources.RegisterTemplate(ProductPopupTemplate.CellPath, ProductPopupTemplate.BuildCell);
        Resources.RegisterTemplate(ProductPopupTemplate.Path, ProductPopupTemplate.Build);
        ShopCheckScene.Register();
    }
}
