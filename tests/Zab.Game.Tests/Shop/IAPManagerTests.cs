/*
 * Checks how IAPManager passes requests to the purchase service and reacts to its answers, with
 * ShopHost.Store playing the store. Most tests start from ShopHost.Lobby, where the service is
 * present, then set how the store will answer, make the request and run frames until the answer
 * has arrived. Results are read from the loading indicator, the dialogs, the user's gold and the
 * debug log.
 */
using Zab.Engine;
using Zab.Game.Tests.Flow;

namespace Zab.Game.Tests.Shop;

public class IAPManagerTests
{
    [Fact]
    public void TheCatalogueKeepsTheFirstRecordOfAProductReportedTwice()
    {
        using var f = ShopHost.Lobby();
        var first = IAPManager.instance.m_ProductList["zab_gold_pack01"];
        // The store now reports another price for a product already listed. The refresh must keep
        // the listed object, and so its $1.99.
        ShopHost.Store.Catalogue["zab_gold_pack01"].price = "$0.49";

        IAPManager.instance.Refresh();
        f.Host.RunFor(0.5);

        Assert.Same(first, IAPManager.instance.m_ProductList["zab_gold_pack01"]);
        Assert.Equal("$1.99", IAPManager.instance.m_ProductList["zab_gold_pack01"].price);
        Assert.Equal(TableManger.m_ProductTable.Count, IAPManager.instance.m_ProductList.Count);
        Assert.Contains(Debug.Entries, e => e.Message == "About to refresh");
    }

    [Theory]
    [InlineData(PurchaseAnswer.Fail, "Purchase_fail")]
    [InlineData(PurchaseAnswer.Cancel, "Purchase_cancel")]
    public void AFailureOrCancelHidesTheIndicatorAndOpensOneDialogAtTheEndOfTheFrame(PurchaseAnswer answer, string dialog)
    {
        using var f = ShopHost.Lobby();
        ShopHost.Store.Answer = answer;
        ShopHost.Store.AnswerDelay = 0;
        // The indicator is switched on by hand, so that finding it off later proves the answer hid
        // it.
        DataInfoManager.instance.PlayLoading(true);

        IAPManager.instance.Purchase("zab_gold_pack03");
        f.Until(() => ShopHost.Dialogs(dialog).Count > 0, 1, "the dialog");
        Assert.False(ShopHost.Loading);
        // Three more frames would reveal a second dialog opened late.
        f.Host.Step(3);
        Assert.Single(ShopHost.Dialogs(dialog));
        Assert.Contains(Debug.Entries, e => e.Message == "About to purchase zab_gold_pack03");
    }

    [Fact]
    public void ARestoredPurchaseCreditsNothingAndOnlyHidesTheIndicator()
    {
        using var f = ShopHost.Lobby();
        // A known amount of gold makes any credit visible, and the open product popup puts the
        // shop in place when the restore arrives.
        FlowHost.User.m_Gold = 10;
        ShopHost.Open<UIProductPopup>(f, UIWindowType.ProductPopup);
        ShopHost.Store.Restorable.Add(ShopHost.Store.Catalogue["zab_gold_pack04"]);
        DataInfoManager.instance.PlayLoading(true);

        IAPManager.instance.Restore();
        f.Host.RunFor(0.5);

        Assert.False(ShopHost.Loading);
        Assert.Equal(10, FlowHost.User.m_Gold);
        Assert.Empty(EngineObject.FindObjectsOfType<DialogAlert>());
        Assert.Contains(Debug.Entries, e => e.Message == "IAPManager.onRestored: zab_gold_pack04");
    }

    [Fact]
    public void WithoutThePurchaseServiceEveryRequestIsIgnored()
    {
        // A plain FlowHost is used here because ShopHost.Lobby would supply the service. Touching
        // the instance creates the manager, and two frames let it look for the service and log
        // that there is none.
        using var f = new FlowHost();
        _ = IAPManager.instance;
        f.Host.Step(2);
        Assert.Contains(Debug.Entries, e => e.Message == "Failed to find IAP instance");

        IAPManager.instance.Purchase("zab_gold_pack01");
        IAPManager.instance.Refresh();
        IAPManager.instance.Restore();
        f.Host.RunFor(0.5);

        Assert.Empty(ShopHost.Store.PurchaseRequests);
        Assert.Equal(0, ShopHost.Store.ProductRequests + ShopHost.Store.RestoreRequests);
        // No "About to" line may appear either, so each request has to stop before it logs.
        Assert.DoesNotContain(Debug.Entries, e => e.Message.StartsWith("About to", StringComparison.Ordinal));
    }

    [Fact]
    public void TheOfflineStoreEndsEachPurchaseInOneAnswerAndRefusesASecondWhileItsSheetIsOpen()
    {
        using var f = ShopHost.Lobby();
        var answers = new List<string>();
        var iap = IAPManager.instance._iap!;
        iap.onSuccess += p => answers.Add("success " + p.productName);
        iap.onFailure += (p, m) => answers.Add("failure " + p.productName);
        iap.onCanceled += p => answers.Add("cancel " + p.productName);

        IAPManager.instance.Purchase("zab_gold_pack01");
        f.Host.Step();
        // The sheet for the first product is still open, so this request fails at once and leaves
        // the first one waiting.
        IAPManager.instance.Purchase("zab_gold_pack02");
        f.Host.RunFor(0.3);
        Assert.Equal(new[] { "failure zab_gold_pack02" }, answers);

        ShopHost.Store.PressBuy();
        f.Host.RunFor(0.3);
        // The sheet closed with the purchase, so a late cancel must not add a third answer.
        ShopHost.Store.PressCancel();
        f.Host.RunFor(0.3);
        Assert.Equal(new[] { "failure zab_gold_pack02", "success zab_gold_pack01" }, answers);
        Assert.False(ShopHost.Store.IsSheetShowing);
        Assert.Equal(1, ShopHost.Store.Completed);
    }
}
