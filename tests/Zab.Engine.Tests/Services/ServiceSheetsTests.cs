/*
 * Checks how the Escape key reaches open service sheets: one press closes the topmost sheet, and a
 * press with no sheet open is not reported as taken. The tests open sheets through the offline
 * services, tap the key and run frames so that the press is handled.
 */
namespace Zab.Engine.Tests.Services;

public class ServiceSheetsTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();
    public void Dispose() => m_Host.Dispose();

    [Fact]
    public void Back_goes_to_the_topmost_sheet_only_even_when_nothing_in_the_game_asks()
    {
        var store = new OfflineInAppPurchaseService();
        InAppPurchases.Service = store;
        store.AddProduct("gold_1", "Gold Pack", "$0.99", 0.99m);
        var canceled = new List<string>();
        store.purchaseCanceled += p => canceled.Add(p.productId);
        store.Purchase("gold_1");
        // Opened after the store sheet, so this one lies on top and must take the first press.
        var share = new OfflineShareSheet();
        ShareSheet.Client = share;
        share.Share("text", Path.Combine(m_Host.DataFolder, "none.png"), "subject");
        m_Host.Step();

        m_Host.Tap(KeyCode.Escape);
        m_Host.Step();
        Assert.False(share.IsShowing);
        Assert.True(store.IsSheetShowing);
        Assert.Empty(canceled);

        m_Host.Tap(KeyCode.Escape);
        // The cancellation is reported only after the store's answer delay, so the run goes
        // slightly past it.
        m_Host.RunFor(store.AnswerDelay + 0.1);
        Assert.False(store.IsSheetShowing);
        Assert.Equal(new[] { "gold_1" }, canceled);
        Assert.False(ServiceSheets.isOpen);
    }

    [Fact]
    public void Back_closes_the_leaderboard_sheet_and_without_a_sheet_the_press_is_nobody_elses()
    {
        var gs = new OfflineGameServices { SignIn = SignInAnswer.Succeed };
        GameServices.Client = gs;
        gs.Activate();
        gs.Authenticate(_ => { });
        m_Host.RunFor(1);
        Assert.True(gs.isAuthenticated);
        gs.ShowLeaderboardUI();
        m_Host.Step();
        Assert.NotNull(gs.SheetObject);

        bool taken = false;
        m_Host.Input.Tap(KeyCode.Escape);
        // The flag is read from inside the frame that handles the press. Reading it again on the
        // next press shows that it does not stay set.
        MainThread.Post(() => taken = ServiceSheets.backKeyTaken);
        m_Host.Step();
        Assert.True(taken);
        Assert.Null(gs.SheetObject);

        m_Host.Input.Tap(KeyCode.Escape);
        MainThread.Post(() => taken = ServiceSheets.backKeyTaken);
        m_Host.Step();
        Assert.False(taken);
    }
}
