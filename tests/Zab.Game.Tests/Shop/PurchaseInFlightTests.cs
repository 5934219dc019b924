/*
 * Closes the gold shop at awkward moments of a purchase and repeats the store's reports, to show
 * that the credit belongs to the pending purchase and not to the popup. The main test crosses
 * every way of closing with every outcome: it taps a pack, decides on the sheet if there is one,
 * closes the shop during the store's one second delay and then waits for the dialog. The other
 * tests feed an old success report back in and buy a pack with the gold almost at its limit. Gold
 * is checked in memory and, where it matters, in the save.
 */
using Zab.Engine;
using Zab.Game.Tests.Flow;

namespace Zab.Game.Tests.Shop;

/// <summary>
/// The gold shop closing while the store is still answering a purchase: a bought pack is credited
/// once and saved, the network-loading indicator always ends, and nothing logs an error.
/// </summary>
public class PurchaseInFlightTests
{
    public enum Closing { BackKey, CloseButton, SceneChange }

    public enum Outcome { Success, Cancel, Fail }

    private const int PackId = 2; // 5,000 gold

    private static UIProductCell Cell(UIProductPopup popup, int id) =>
        popup.m_Grid.transform.Find("Product_" + id)!.GetComponent<UIProductCell>()!;

    /// <summary>
    /// Closes the shop in the given way, then steps one frame so the close takes effect before the
    /// caller looks at the windows.
    /// </summary>
    private static void Close(FlowHost f, UIProductPopup popup, Closing how)
    {
        switch (how)
        {
            case Closing.BackKey:
                f.Host.Tap(KeyCode.Escape);
                break;
            case Closing.CloseButton:
                // The indicator shuts off taps while it shows; this is the button's own action, as a press that got through.
                popup.OnClick_CloseButton();
                break;
            default:
                // Loading the lobby again replaces the scene the popup lives in, so the store's
                // answer arrives in a different scene from the one that asked.
                f.Host.LoadScene(LobbyManager.SceneName);
                break;
        }
        f.Host.Step();
    }

    [Theory]
    [InlineData(Closing.BackKey, Outcome.Success)]
    [InlineData(Closing.BackKey, Outcome.Cancel)]
    [InlineData(Closing.BackKey, Outcome.Fail)]
    [InlineData(Closing.CloseButton, Outcome.Success)]
    [InlineData(Closing.CloseButton, Outcome.Cancel)]
    [InlineData(Closing.CloseButton, Outcome.Fail)]
    [InlineData(Closing.SceneChange, Outcome.Success)]
    [InlineData(Closing.SceneChange, Outcome.Cancel)]
    [InlineData(Closing.SceneChange, Outcome.Fail)]
    public void AClosedShopNeitherLosesNorInventsGoldAndTheIndicatorEnds(Closing how, Outcome outcome)
    {
        using var f = ShopHost.Lobby();
        FlowHost.User.m_Gold = 100;
        // Saved up front because a cancelled or failed purchase is later compared with the save as
        // well, which must then already hold 100.
        DataInfoManager.instance.SaveUserData();
        ShopHost.Store.AnswerDelay = 1;
        // Only a failure is set in advance. For the other two the store asks the player, so the
        // sheet has to be answered below.
        if (outcome == Outcome.Fail) ShopHost.Store.Answer = PurchaseAnswer.Fail;
        var popup = ShopHost.Open<UIProductPopup>(f, UIWindowType.ProductPopup);
        // Entries may already be in the log, so only the growth from here on is compared.
        int errorsBefore = Debug.Entries.Count(e => e.Level == LogLevel.Error);

        f.Tap(Cell(popup, PackId).m_PurchaseButton);
        f.Host.Step();
        Assert.True(ShopHost.Loading);
        if (outcome != Outcome.Fail)
        {
            // The sheet takes the player's presses; the shop closes in the moment after the decision.
            Assert.True(ShopHost.Store.IsSheetShowing);
            f.Tap(FlowHost.Button(outcome == Outcome.Success ? "Button_Buy" : "Button_Cancel"));
            f.Host.Step();
        }
        Close(f, popup, how);
        f.Host.Step(3);
        // Only a few frames have passed of the one second delay, which proves the shop really
        // closed before the answer came.
        Assert.True(ShopHost.Loading, "the store has not answered yet");
        Assert.NotEqual(UIWindowType.ProductPopup, UIWindowController.instance.GetCurrentWindowType());

        string dialog = outcome switch { Outcome.Success => "Purchase_success", Outcome.Cancel => "Purchase_cancel", _ => "Purchase_fail" };
        f.Until(() => ShopHost.Dialogs(dialog).Count > 0, 4, dialog);
        f.Host.RunFor(1);

        int expected = outcome == Outcome.Success ? 5100 : 100;
        Assert.Equal(expected, FlowHost.User.m_Gold);
        Assert.Equal(expected, ShopHost.Saved().m_Gold);
        Assert.False(ShopHost.Loading);
        Assert.False(IAPManager.instance.isPurchasePending);
        Assert.Single(ShopHost.Dialogs(dialog));
        Assert.False(popup.IsAlive());
        Assert.Equal(errorsBefore, Debug.Entries.Count(e => e.Level == LogLevel.Error));
    }

    [Fact]
    public void ASecondSuccessReportForTheSamePurchaseCreditsNothingMore()
    {
        using var f = ShopHost.Lobby();
        FlowHost.User.m_Gold = 100;
        ShopHost.Store.Answer = PurchaseAnswer.Succeed;
        StoreProduct? reported = null;
        // Keeps the first report only, so the very same product object can be sent again later as
        // a stale report.
        IAPManager.instance._iap!.onSuccess += p => reported ??= p;
        var popup = ShopHost.Open<UIProductPopup>(f, UIWindowType.ProductPopup);

        f.Tap(Cell(popup, PackId).m_PurchaseButton);
        f.Until(() => ShopHost.Dialogs("Purchase_success").Count > 0, 3, "the thanks");
        Assert.Equal(5100, FlowHost.User.m_Gold);

        // The store repeats its report, then a new purchase of the same pack is started and the
        // old report arrives once more while it is in flight: only the new purchase counts.
        IAPManager.instance.onSuccess(reported!);
        f.Host.Step(2);
        // Confirms that the repeated report raised no second dialog, then closes the first, so
        // that the later wait for the thanks cannot be met by this one.
        Assert.Single(ShopHost.Dialogs("Purchase_success")).OnClose();
        f.Host.RunFor(0.5);
        // Asking the player holds the new purchase open, leaving time to deliver the old report
        // while it is pending.
        ShopHost.Store.Answer = PurchaseAnswer.AskPlayer;
        f.Tap(Cell(popup, PackId).m_PurchaseButton);
        f.Host.Step();
        Assert.True(ShopHost.Store.IsSheetShowing);
        IAPManager.instance.onSuccess(reported!);
        f.Host.RunFor(0.5);
        Assert.Equal(5100, FlowHost.User.m_Gold);
        // The stale report must not settle the new purchase either; otherwise the real answer
        // would credit nothing.
        Assert.True(IAPManager.instance.isPurchasePending);

        f.Tap(FlowHost.Button("Button_Buy"));
        f.Until(() => ShopHost.Dialogs("Purchase_success").Count > 0, 3, "the second thanks");
        // 5,100 plus one more pack of 5,000: two real purchases counted, two repeats ignored.
        Assert.Equal(10100, FlowHost.User.m_Gold);
        Assert.Equal(10100, ShopHost.Saved().m_Gold);
    }

    [Fact]
    public void ABoughtPackSaturatesAtTheGoldLimit()
    {
        using var f = ShopHost.Lobby();
        // Ten below the limit, adding 5,000 in plain int arithmetic would wrap to a negative
        // amount; the result must stop at int.MaxValue.
        FlowHost.User.m_Gold = int.MaxValue - 10;
        ShopHost.Store.Answer = PurchaseAnswer.Succeed;
        var popup = ShopHost.Open<UIProductPopup>(f, UIWindowType.ProductPopup);

        f.Tap(Cell(popup, PackId).m_PurchaseButton);
        f.Until(() => ShopHost.Dialogs("Purchase_success").Count > 0, 3, "the thanks");
        Assert.Equal(int.MaxValue, FlowHost.User.m_Gold);
        Assert.False(ShopHost.Loading);
    }
}
