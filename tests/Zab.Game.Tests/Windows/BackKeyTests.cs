using Zab.Engine;

namespace Zab.Game.Tests.Windows;

public class BackKeyTests : IDisposable
{
    private readonly WindowTestHost m_T = new();
    public void Dispose() => m_T.Dispose();

    [Fact]
    public void One_press_closes_one_dialog_and_presses_within_the_delay_are_ignored()
    {
        var lower = Dialog.CreateAlertDialog("GoldToLack")!;
        var upper = Dialog.CreateAlertDialog("TimeOut")!;
        m_T.Host.Step();

        m_T.Host.Tap(KeyCode.Escape);
        m_T.Host.Step();
        m_T.Host.Tap(KeyCode.Escape);

        Assert.True(upper.IsDestroyed);
        Assert.False(lower.IsDestroyed);
        Assert.True(Debug.WasLogged("m_DialogStack : 1"));

        m_T.Host.RunFor(0.3);
        m_T.Host.Tap(KeyCode.Escape);
        Assert.True(lower.IsDestroyed);
    }

    [Theory]
    [InlineData(UIWindowType.Lobby, UIWindowType.QuitPopup)]
    [InlineData(UIWindowType.ItemShop, UIWindowType.Lobby)]
    public void In_the_lobby_back_asks_to_quit_over_the_lobby_and_closes_other_windows(UIWindowType top, UIWindowType expected)
    {
        m_T.Windows.OpenWindow(UIWindowType.Lobby);
        if (top != UIWindowType.Lobby) m_T.Windows.OpenWindow(top);
        m_T.Host.Step();

        m_T.Host.Tap(KeyCode.Escape);
        m_T.Host.RunFor(0.5);

        Assert.Equal(expected, m_T.Windows.GetCurrentWindowType());
    }

    [Fact]
    public void Without_the_stack_pushing_and_popping_do_nothing()
    {
        var back = AndroidBackManager.instance;
        back.m_DialogStack = null;
        Debug.ClearEntries();

        back.PushDialog(new GameObject("d"));
        back.PopDialog();

        Assert.Null(back.m_DialogStack);
        Assert.False(Debug.WasLogged("PushDialog()"));
        back.Run();
        back.PopDialog();
        Assert.False(Debug.WasLogged("PopDialog()"));
    }
}
