/*
 * Checks the loading overlay's animation and fade, and how presses are shared between dialogs, the
 * overlay and the window below. Time moves only when a test steps or runs the host, which lets the
 * checks look just before and just after an expected change. Show puts up the overlay for the
 * tests that need it.
 */
using Zab.Engine;

namespace Zab.Game.Tests.Windows;

public class NetworkLoadingTests : IDisposable
{
    private readonly WindowTestHost m_T = new();
    public void Dispose() => m_T.Dispose();

    /// <summary>
    /// Adds the overlay from its template under the centre anchor and starts it, since the tests
    /// look at it only while it plays.
    /// </summary>
    private UINetworkLoading Show()
    {
        var template = ResourceManager.LoadObject(NetworkLoadingTemplate.Path)!;
        var loading = UITools.AddChild(m_T.Anchor("Anchor_Center"), template).GetComponent<UINetworkLoading>()!;
        loading.NetworkLoadingPlay(true);
        return loading;
    }

    [Fact]
    public void The_dots_grow_once_a_second_and_start_again_after_five()
    {
        // At 0.1 s a frame, ten frames make one dot. The 62 frames below last 6.2 s, just long
        // enough to see the wrap after five dots and the second dot of the next round.
        m_T.Host.FrameTime = 0.1;
        var loading = Show();
        Assert.Equal("Loading_ch_zoki", loading.m_SymbolIcon.spriteName);
        Assert.Equal(168, loading.m_SymbolIcon.width);

        var seen = new List<string>();
        for (int i = 0; i < 62; i++)
        {
            m_T.Host.Step();
            // Only changes are kept, so the ten or so frames that show the same dots count as one
            // entry.
            if (seen.Count == 0 || seen[^1] != loading.m_LoadingLabel.text) seen.Add(loading.m_LoadingLabel.text);
        }

        Assert.Equal(new[] { ".", "..", "...", "....", ".....", ".", ".." }, seen);
    }

    [Fact]
    public void Closing_plays_the_disappearing_tweens_and_destroys_the_overlay_when_they_end()
    {
        var loading = Show();
        m_T.Host.RunFor(0.5);
        var dim = loading.transform.Find("Backdrop")!.GetComponent<UISprite>()!;
        Assert.True(dim.alpha > 0.5f);

        loading.NetworkLoadingPlay(false);
        // Looks 0.1 s before the fade ends, then 0.05 s after it, so the overlay must neither
        // vanish early nor stay on.
        m_T.Host.RunFor(NetworkLoadingTemplate.FadeTime - 0.1);
        Assert.False(loading.IsDestroyed);
        m_T.Host.RunFor(0.15);

        Assert.True(loading.IsDestroyed);
    }

    [Fact]
    public void A_click_on_a_dialog_presses_its_button_and_nothing_of_the_window_below()
    {
        m_T.Windows.OpenWindow(UIWindowType.OptionPopup);
        m_T.Host.RunFor(0.5);
        var windowClose = m_T.Window("UIOptionPopup")!.GetComponentsInChildren<UIButton>().Single();
        int windowClicks = 0;
        // An extra listener counts presses that reach the window's button through the dialog.
        windowClose.onClick.Add(() => windowClicks++);
        int closes = 0;
        var dialog = Dialog.CreateAlertDialog("GoldToLack", () => closes++)!;
        m_T.Host.RunFor(0.5);

        // This point is on the window's button but under the dialog, so the click must do nothing
        // to either.
        m_T.Host.Click(WindowTestHost.ScreenPoint(windowClose.gameObject));
        Assert.Equal(0, windowClicks);
        Assert.False(dialog.IsDestroyed);

        m_T.Host.Click(WindowTestHost.ScreenPoint(dialog.m_CloseButton.gameObject));
        Assert.Equal(1, closes);
        Assert.True(dialog.IsDestroyed);
        Assert.Equal(UIWindowType.OptionPopup, m_T.Windows.GetCurrentWindowType());
    }

    [Fact]
    public void A_dialog_opened_while_the_indicator_is_up_shows_over_it_and_takes_the_press()
    {
        var loading = Show();
        m_T.Host.RunFor(0.5);
        int closes = 0;
        var dialog = Dialog.CreateAlertDialog("GoldToLack", () => closes++)!;
        m_T.Host.RunFor(0.5);

        // While a dialog is over it the overlay hides its symbol but lives on; it shows the symbol
        // again once the dialog has closed.
        Assert.True(loading.IsCovered);
        Assert.False(loading.m_SymbolIcon.gameObject.activeInHierarchy);
        m_T.Host.Click(WindowTestHost.ScreenPoint(dialog.m_CloseButton.gameObject));
        Assert.Equal(1, closes);

        m_T.Host.RunFor(0.1);
        Assert.False(loading.IsCovered);
        Assert.True(loading.m_SymbolIcon.gameObject.activeInHierarchy);
    }
}
