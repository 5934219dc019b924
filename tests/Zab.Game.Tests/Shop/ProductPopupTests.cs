/*
 * Drives the gold shop popup against the offline store and checks what the player ends up with:
 * the gold in memory, the gold in the save, the dialog on screen and the loading indicator. Each
 * test builds its own lobby host, opens the popup, taps a pack's cell and steps frames until the
 * store answers, either with an answer set beforehand or through a button on the store's sheet.
 * Store, user data and windows are reached through static members, so the answer and delay are set
 * before the tap that starts a purchase. A single step after that tap lets the purchase begin
 * before anything is asserted.
 */
using System.Globalization;
using Zab.Engine;
using Zab.Game.Tests.Flow;

namespace Zab.Game.Tests.Shop;

public class ProductPopupTests
{
    /// <summary>
    /// Cells are looked up by name among the grid's children, "Product_" plus the table row's id,
    /// so renaming them in the popup makes every lookup here fail with a null reference.
    /// </summary>
    private static UIProductCell Cell(UIProductPopup popup, int id) =>
        popup.m_Grid.transform.Find("Product_" + id)!.GetComponent<UIProductCell>()!;

    [Fact]
    public void TheListShowsEveryPackWithTheStoresPriceAndIsBuiltOncePerPopup()
    {
        using var f = ShopHost.Lobby();
        var popup = ShopHost.Open<UIProductPopup>(f, UIWindowType.ProductPopup);

        // The lobby helper has already waited for the store to report as many products as the
        // table has rows, so the cells can be filled with prices when the popup opens.
        Assert.Equal(TableManger.m_ProductTable.Count, popup.m_Grid.transform.childCount);
        foreach (var row in TableManger.m_ProductTable.Values)
        {
            var cell = Cell(popup, row.id);
            Assert.Equal("x" + row.totalGold.ToString("#,##0", CultureInfo.InvariantCulture), cell.m_GoldLabel.text);
            Assert.Equal(ShopHost.Store.Catalogue[row.googleProductID].price, cell.m_ButtonLabel.text);
            // The pack's id doubles as the number of gold pictures switched on: pack 2 must have
            // exactly two active direct children under its gold object.
            Assert.Equal(row.id, cell.m_GoldObject.transform.Cast<Transform>().Count(t => t.gameObject.activeSelf));
        }
        Assert.Equal("", Cell(popup, 1).m_BonusLabel.text);
        Assert.Equal("BONUS+25%", Cell(popup, 2).m_BonusLabel.text);

        // Initialising a second time must reuse the cells; appending a fresh set would double the
        // child count.
        popup.DoInitUI();
        Assert.Equal(TableManger.m_ProductTable.Count, popup.m_Grid.transform.childCount);
    }

    [Fact]
    public void ABoughtPackIsCreditedOnceAndSavedBeforeTheThanksWithTheIndicatorAroundTheWait()
    {
        using var f = ShopHost.Lobby();
        FlowHost.User.m_Gold = 100;
        var popup = ShopHost.Open<UIProductPopup>(f, UIWindowType.ProductPopup);

        f.Tap(Cell(popup, 2).m_PurchaseButton);
        f.Host.Step();
        Assert.True(ShopHost.Loading);
        Assert.True(ShopHost.Store.IsSheetShowing);
        // The sheet is open but undecided, so the starting 100 must be untouched here.
        Assert.Equal(100, FlowHost.User.m_Gold);

        f.Tap(FindButton("Button_Buy"));
        f.Until(() => ShopHost.Dialogs("Purchase_success").Count > 0, 3, "the thanks");
        // 100 held plus 5,000 bought gives 5,100. The save is read back as soon as the thanks
        // exist, which shows the credit was written no later than the dialog.
        Assert.Equal(5100, FlowHost.User.m_Gold);
        Assert.Equal(5100, ShopHost.Saved().m_Gold);
        Assert.False(ShopHost.Loading);
        Assert.Null(popup.m_SelectedProduct);
        f.Host.Step();
        Assert.Equal("5,100", popup.m_GoldUI!.m_Amount.text);

        // A stray success afterwards (nothing selected) credits nothing.
        popup.OnSuccessIAP(new StoreProduct { productName = "zab_gold_pack02" });
        // Half a second gives a wrong second credit or dialog time to appear, so the unchanged
        // counts below mean something.
        f.Host.RunFor(0.5);
        Assert.Equal(5100, FlowHost.User.m_Gold);
        Assert.Single(ShopHost.Dialogs("Purchase_success"));
        Assert.Single(Analytics.Offline!.Events, r => r.label == AnalyticsManager.STORE_PURCHASE_5000);
    }

    /// <summary>
    /// A timeout has no dialog of its own and is reported as a failure.
    /// </summary>
    [Theory]
    [InlineData(PurchaseAnswer.Cancel, "Purchase_cancel")]
    [InlineData(PurchaseAnswer.Fail, "Purchase_fail")]
    [InlineData(PurchaseAnswer.TimeOut, "Purchase_fail")]
    public void ACancelledFailedOrUnansweredPurchaseCreditsNothingAndShowsOneDialog(PurchaseAnswer answer, string dialog)
    {
        using var f = ShopHost.Lobby();
        FlowHost.User.m_Gold = 100;
        ShopHost.Store.Answer = answer;
        // This matters to the unanswered case: the store gives up after 2 seconds, inside the 5
        // second wait below. Raising it past that wait would break the test.
        ShopHost.Store.TimeoutSeconds = 2;
        var popup = ShopHost.Open<UIProductPopup>(f, UIWindowType.ProductPopup);

        f.Tap(Cell(popup, 4).m_PurchaseButton);
        f.Host.Step();
        Assert.True(ShopHost.Loading);
        f.Until(() => ShopHost.Dialogs(dialog).Count > 0, 5, "the dialog");
        Assert.False(ShopHost.Loading);
        // Runs on after the first dialog so that a second one, or a late credit, would be caught.
        f.Host.RunFor(1);
        Assert.Single(ShopHost.Dialogs(dialog));
        Assert.Equal(100, FlowHost.User.m_Gold);
        // Only a success clears the selection. After a cancel or failure the selected pack remains
        // and the popup stays open.
        Assert.NotNull(popup.m_SelectedProduct);
        Assert.True(popup.IsAlive());
    }

    [Fact]
    public void CancellingOnTheStoresSheetCreditsNothing()
    {
        using var f = ShopHost.Lobby();
        FlowHost.User.m_Gold = 0;
        var popup = ShopHost.Open<UIProductPopup>(f, UIWindowType.ProductPopup);

        f.Tap(Cell(popup, 1).m_PurchaseButton);
        // The sheet needs this frame to appear; the button lookup that follows throws if no active
        // button has the name.
        f.Host.Step();
        f.Tap(FindButton("Button_Cancel"));
        f.Until(() => ShopHost.Dialogs("Purchase_cancel").Count > 0, 3, "the cancel dialog");
        f.Host.RunFor(0.5);
        Assert.Equal(0, FlowHost.User.m_Gold);
        // Checks the store's side too: it completed no sale, so the unchanged gold is not just a
        // missed credit.
        Assert.Equal(0, ShopHost.Store.Completed);
    }

    [Fact]
    public void AClosedPopupStillGetsThePackCreditedWhenTheStoreAnswersLate()
    {
        using var f = ShopHost.Lobby();
        FlowHost.User.m_Gold = 0;
        ShopHost.Store.Answer = PurchaseAnswer.Succeed;
        // The answer comes one second after the request, while the popup is closed after a single
        // frame. Running 2 seconds then passes the answer with the popup already gone, so the
        // credit cannot depend on it being alive.
        ShopHost.Store.AnswerDelay = 1;
        var popup = ShopHost.Open<UIProductPopup>(f, UIWindowType.ProductPopup);

        f.Tap(Cell(popup, 1).m_PurchaseButton);
        f.Host.Step();
        UIWindowController.instance.CloseWindow(UIWindowType.ProductPopup);
        f.Host.RunFor(2);
        Assert.False(popup.IsAlive());
        Assert.Equal(2000, FlowHost.User.m_Gold);
        Assert.Equal(2000, ShopHost.Saved().m_Gold);
        Assert.Single(ShopHost.Dialogs("Purchase_success"));
        Assert.False(ShopHost.Loading);
    }

    [Fact]
    public void APackTheStoreNeverReportedShowsNoPriceAndFailsClosingThePopupAndRefreshes()
    {
        // The shared lobby helper cannot be used, because it waits for the whole product table.
        // Here a single product is registered before the lobby loads, so the store's list settles
        // at one entry.
        using var f = new FlowHost();
        InAppPurchases.Simulator!.AddProduct("zab_gold_pack01", "2,000 Gold", "$1.99", 1.99m);
        f.Host.LoadScene(LobbyManager.SceneName);
        f.Until(() => IAPManager.instance.m_ProductList.Count == 1, 3, "the store's product");
        var popup = ShopHost.Open<UIProductPopup>(f, UIWindowType.ProductPopup);
        var cell = Cell(popup, 3);
        Assert.Equal("", cell.m_ButtonLabel.text);
        // The count is taken before the tap, and pack 3 is added to the store only after the popup
        // was built. The open cell therefore still has no price, while a new product request can
        // find the pack.
        int requests = ShopHost.Store.ProductRequests;
        ShopHost.Store.AddProduct("zab_gold_pack03", "10,000 Gold", "$9.99", 9.99m);

        f.Tap(cell.m_PurchaseButton);
        f.Host.Step(2);
        Assert.Equal(requests + 1, ShopHost.Store.ProductRequests);
        // The failure is decided without asking the store to sell anything; the tap leads to one
        // more product request instead.
        Assert.Empty(ShopHost.Store.PurchaseRequests);
        var dialog = Assert.Single(ShopHost.Dialogs("Purchase_fail"));
        Assert.False(ShopHost.Loading);

        // Dismissing this failure also closes the popup, unlike a refused purchase of a known
        // pack, which leaves it open.
        dialog.OnClose();
        f.Host.RunFor(0.5);
        Assert.False(popup.IsAlive());
        Assert.NotEqual(UIWindowType.ProductPopup, UIWindowController.instance.GetCurrentWindowType());

        // The refresh brought the pack in: the next popup sells it.
        var next = ShopHost.Open<UIProductPopup>(f, UIWindowType.ProductPopup);
        Assert.NotSame(popup, next);
        Assert.Equal("$9.99", Cell(next, 3).m_ButtonLabel.text);
    }

    [Fact]
    public void TheOfflineStoresSheetNamesThePackInTheLanguageChosenInTheOptionsOfTheSameSession()
    {
        using var f = ShopHost.Lobby();
        var row = TableManger.m_ProductTable.Values.First(r => r.id == 2);
        // The order follows the option popup's right button, one press per pass. English comes
        // last, so the list also covers the step back round from Chinese_Traditional.
        foreach (var language in new[] { E_Language.Korean, E_Language.Japanese, E_Language.Chinese_Traditional, E_Language.English })
        {
            var options = ShopHost.Open<UIOptionPopup>(f, UIWindowType.OptionPopup);
            options.OnClick_Language_RightButton();
            Assert.Equal(language.ToString(), Localization.language);
            UIWindowController.instance.CloseWindow(UIWindowType.OptionPopup);
            f.Host.RunFor(0.5);

            var popup = ShopHost.Open<UIProductPopup>(f, UIWindowType.ProductPopup);
            f.Tap(Cell(popup, 2).m_PurchaseButton);
            f.Host.Step();
            Assert.True(ShopHost.Store.IsSheetShowing, "no sheet in " + language);
            var sheet = ShopHost.Store.SheetObject!;
            var title = sheet.GetComponentsInChildren<UILabel>().Single(l => l.gameObject.name == "Title");
            // The expected title uses the same localised template the game has for the current
            // language, so a sheet still holding the previous language's text fails. The next
            // assertion ties the literal "5,000" to the table row.
            Assert.Equal(string.Format(CultureInfo.InvariantCulture, Localization.Get("Reward_Gold"), "5,000"), title.text);
            Assert.Equal(5000, row.totalGold);
            f.Tap(FindButton("Button_Cancel"));
            f.Until(() => ShopHost.Dialogs("Purchase_cancel").Count > 0, 3, "the cancel notice");
            // Escape dismisses the notice. Left alive, it would satisfy the next pass's wait for
            // "Purchase_cancel" at once.
            f.Host.Tap(KeyCode.Escape);
            f.Host.RunFor(0.5);
            UIWindowController.instance.CloseWindow(UIWindowType.ProductPopup);
            f.Host.RunFor(0.5);
        }
    }

    [Fact]
    public void OnTheStoresSheetTheKeyboardsRingStartsOnCancelSoTwoStrayEntersBuyNothing()
    {
        using var f = ShopHost.Lobby();
        FlowHost.User.m_Gold = 0;
        var popup = ShopHost.Open<UIProductPopup>(f, UIWindowType.ProductPopup);
        f.Tap(Cell(popup, 2).m_PurchaseButton);
        f.Host.Step();
        Assert.True(ShopHost.Store.IsSheetShowing);

        // The first Enter only puts the focus on Cancel; the second presses the focused button,
        // which ends the purchase.
        f.Host.Tap(KeyCode.Return);
        Assert.Equal("Button_Cancel", UIFocusNavigator.instance.focused?.gameObject.name);
        f.Host.Tap(KeyCode.Return);
        f.Until(() => ShopHost.Dialogs("Purchase_cancel").Count > 0, 3, "the cancel dialog");
        Assert.Equal(0, FlowHost.User.m_Gold);
        Assert.Equal(0, ShopHost.Store.Completed);
    }

    /// <summary>
    /// Inactive buttons are skipped, since a hidden window may hold one of the same name.
    /// </summary>
    private static UIButton FindButton(string name) =>
        EngineObject.FindObjectsOfType<UIButton>().First(b => b.gameObject.name == name && b.gameObject.activeInHierarchy);
}
