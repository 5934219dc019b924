using Zab.Engine;

namespace Zab.Game.Tests.Windows;

/// <summary>Windows and dialogs closed out of the usual order: reopened while closing, closed twice, closed under another.</summary>
public class WindowCloseTests : IDisposable
{
    private readonly WindowTestHost m_T = new();
    public void Dispose() => m_T.Dispose();

    private UIWindowController W => m_T.Windows;

    [Fact]
    public void A_window_opened_again_while_it_closes_stays_live_on_top_and_the_back_key_still_closes_it()
    {
        W.OpenWindow(UIWindowType.Lobby);
        W.OpenWindow(UIWindowType.CollectionPopup);
        m_T.Host.RunFor(0.5);
        var collection = m_T.Window("UICollectionPopup")!;
        var window = collection.GetComponent<UIWindowBase>()!;

        W.CloseWindow(UIWindowType.CollectionPopup);
        Assert.True(window.isClosing);
        m_T.Host.Step();
        W.OpenWindow(UIWindowType.CollectionPopup);
        m_T.Host.RunFor(0.5);

        // The pending close was called off: the same window is alive, shown and current, the lobby covered.
        Assert.False(collection.IsDestroyed);
        Assert.True(collection.activeSelf);
        Assert.False(window.isClosing);
        Assert.Equal(new[] { "UICollectionPopup", "UILobby" }, W.StackNames);
        Assert.Equal(UIWindowType.CollectionPopup, W.GetCurrentWindowType());
        Assert.False(m_T.Window("UILobby")!.activeSelf);

        m_T.Host.Tap(KeyCode.Escape);
        m_T.Host.RunFor(0.5);
        Assert.True(collection.IsDestroyed);
        Assert.Equal(UIWindowType.Lobby, W.GetCurrentWindowType());
        Assert.True(m_T.Window("UILobby")!.activeSelf);
    }

    [Fact]
    public void A_window_that_destroyed_itself_this_frame_is_made_afresh_when_opened_in_the_same_frame()
    {
        W.OpenWindow(UIWindowType.QuitPopup);
        m_T.Host.RunFor(0.5);
        var old = m_T.Window("UIQuitPopup")!;
        W.CloseWindow(UIWindowType.QuitPopup);
        // The close hook as the end of the animation runs it: the object goes at the end of this frame.
        old.GetComponent<UIWindowBase>()!.DoCloseWindow();

        W.OpenWindow(UIWindowType.QuitPopup);
        m_T.Host.RunFor(0.5);

        Assert.True(old.IsDestroyed);
        var fresh = m_T.Window("UIQuitPopup");
        Assert.NotNull(fresh);
        Assert.True(fresh.activeSelf);
        Assert.Equal(UIWindowType.QuitPopup, W.GetCurrentWindowType());
    }

    [Fact]
    public void Closing_a_closing_window_again_runs_its_close_once_and_gives_its_depths_back_once()
    {
        W.OpenWindow(UIWindowType.Lobby);
        W.OpenWindow(UIWindowType.ItemShop);
        W.OpenWindow(UIWindowType.QuitPopup);
        m_T.Host.RunFor(0.5);
        int counter = W.windowPanelDepth;

        W.CloseWindow(UIWindowType.ItemShop);
        W.CloseWindow(UIWindowType.ItemShop);

        // The quit popup above still holds its depths; the second close does not drop the counter under them.
        Assert.Equal(counter, W.windowPanelDepth);
        Assert.Single(Debug.Entries, e => e.Message.StartsWith("윈도우 타입 : ItemShop, 패널 뎁스 : " + counter + ",", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Two_dialogs_closed_by_their_buttons_in_either_order_leave_the_back_key_on_the_one_still_open(bool lowerFirst)
    {
        W.OpenWindow(UIWindowType.Lobby);
        var lower = Dialog.CreateAlertDialog("GoldToLack")!;
        var upper = Dialog.CreateAlertDialog("TimeOut")!;
        m_T.Host.Step();

        var closed = lowerFirst ? lower : upper;
        var left = lowerFirst ? upper : lower;
        closed.OnClose();
        Assert.True(closed.IsDestroyed);

        m_T.Host.Tap(KeyCode.Escape);
        Assert.True(left.IsDestroyed);
        Assert.Equal(UIWindowType.Lobby, W.GetCurrentWindowType());
        Assert.Empty(AndroidBackManager.instance.m_DialogStack!);

        // With no dialog left the next press reaches the lobby.
        m_T.Host.RunFor(0.35);
        m_T.Host.Tap(KeyCode.Escape);
        Assert.Equal(UIWindowType.QuitPopup, W.GetCurrentWindowType());
    }

    [Fact]
    public void A_dialog_destroyed_without_its_buttons_leaves_no_entry_to_spend_a_back_press_on()
    {
        W.OpenWindow(UIWindowType.Lobby);
        var dialog = Dialog.CreateAlertDialog("GoldToLack")!;
        m_T.Host.Step();
        Assert.Single(AndroidBackManager.instance.m_DialogStack!);

        EngineObject.Destroy(dialog.gameObject);
        m_T.Host.Step();
        m_T.Host.Tap(KeyCode.Escape);

        Assert.Empty(AndroidBackManager.instance.m_DialogStack!);
        Assert.Equal(UIWindowType.QuitPopup, W.GetCurrentWindowType());
    }

    // The item shop hides when covered, so it is gone at once; the result popup stays shown under the
    // reward popup, so it is still in its close animation when the reward popup closes.
    [Theory]
    [InlineData(UIWindowType.ItemShop, UIWindowType.QuitPopup)]
    [InlineData(UIWindowType.ResultPopup, UIWindowType.RewardPopup)]
    public void A_window_closed_under_another_leaves_the_screen_to_the_window_below_once_the_top_one_closes(UIWindowType middle, UIWindowType top)
    {
        W.OpenWindow(UIWindowType.Lobby);
        W.OpenWindow(middle);
        W.OpenWindow(top);
        m_T.Host.RunFor(0.5);

        W.CloseWindow(middle);
        W.CloseWindow(top);
        m_T.Host.RunFor(0.5);

        Assert.Equal(new[] { "UILobby" }, W.StackNames);
        Assert.Equal(UIWindowType.Lobby, W.GetCurrentWindowType());
        Assert.True(m_T.Window("UILobby")!.activeSelf);
        m_T.Host.Tap(KeyCode.Escape);
        Assert.Equal(UIWindowType.QuitPopup, W.GetCurrentWindowType());
    }
}
