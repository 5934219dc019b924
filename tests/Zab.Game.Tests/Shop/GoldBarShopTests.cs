/*
 * Follows the two buttons of the gold bar from a popup opened in the lobby: one opens the product
 * shop, the other the item shop. The product shop is closed in between, so the test also shows
 * that the window stack falls back to the popup, whose bar then still works.
 */
using Zab.Engine;
using Zab.Game.Tests.Flow;

namespace Zab.Game.Tests.Shop;

public class GoldBarShopTests
{
    [Fact]
    public void TheGoldBarsButtonsOpenTheRealShopsAndClosingOneReturnsToTheWindowBelow()
    {
        using var f = ShopHost.Lobby();
        var below = ShopHost.Open<UISelectCharacterPopup>(f, UIWindowType.SelectCharacterPopup);
        // Half a second after each step gives windows time to finish opening or closing before the
        // next tap.
        f.Host.RunFor(0.5);
        var bar = below.m_GoldUI!;

        f.Tap(bar.m_PurchaseButton);
        f.Host.RunFor(0.5);
        var gold = FlowHost.Window<UIProductPopup>()!;
        Assert.Equal(UIWindowType.ProductPopup, UIWindowController.instance.GetCurrentWindowType());
        Assert.Equal(TableManger.m_ProductTable.Count, gold.m_Grid.transform.childCount);
        f.Tap(gold.GetComponentsInChildren<UIButton>().First(b => b.gameObject.name == "CloseButton"));
        f.Host.RunFor(0.5);
        // Closing destroys the shop rather than hiding it, so the reference is dead while the
        // popup underneath is current again.
        Assert.False(gold.IsAlive());
        Assert.True(FlowHost.Audio.WasPlayed("SFX_UI_Button_Close"));

        Assert.Equal(UIWindowType.SelectCharacterPopup, UIWindowController.instance.GetCurrentWindowType());
        f.Tap(below.m_GoldUI!.m_ItemPurchaseButton);
        f.Host.RunFor(0.5);
        var items = FlowHost.Window<UIItemShop>()!;
        Assert.Equal(UIWindowType.ItemShop, UIWindowController.instance.GetCurrentWindowType());
        Assert.Equal(TableManger.m_ItemTable.Count, items.m_CellList.Count);
    }
}
