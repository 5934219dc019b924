/*
 * Taps Escape and checks what it does in each situation: close the top dialog, close a window, ask
 * to quit from the lobby, open the options during play, or nothing. A press is followed by a short
 * delay in which further presses are ignored, so tests that need a second one to count let at
 * least 0.3 s pass. The tests about play first go through EnterGameScene, which swaps in a small
 * game scene. xUnit creates the class anew for each case, so each has its own host.
 */
using Zab.Engine;

namespace Zab.Game.Tests.Windows;

public class BackKeyTests : IDisposable
{
    private readonly WindowTestHost m_T = new();
    public void Dispose() => m_T.Dispose();

    [Fact]
    public void One_press_closes_one_dialog_and_presses_within_the_delay_are_ignored()
    {
        // The order matters: the dialog made second lies on top and has to close first.
        var lower = Dialog.CreateAlertDialog("GoldToLack")!;
        var upper = Dialog.CreateAlertDialog("TimeOut")!;
        m_T.Host.Step();

        // The first press closes the upper dialog. The second comes one frame later, within the
        // delay, so the lower one stays and the stack holds 1.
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
        // In the first case the lobby itself is the top window and must not be opened twice.
        if (top != UIWindowType.Lobby) m_T.Windows.OpenWindow(top);
        m_T.Host.Step();

        m_T.Host.Tap(KeyCode.Escape);
        m_T.Host.RunFor(0.5);

        Assert.Equal(expected, m_T.Windows.GetCurrentWindowType());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void While_the_network_loading_indicator_is_up_back_works_nothing_behind_it(bool dialogOpen)
    {
        m_T.Windows.OpenWindow(UIWindowType.Lobby);
        var dialog = dialogOpen ? Dialog.CreateAlertDialog("TimeOut") : null;
        DataInfoManager.instance.PlayLoading(true);
        m_T.Host.Step();
        Assert.True(DataInfoManager.instance.isNetworkLoading);

        // The presses are 0.5 s apart, so it is the loading indicator that stops them and not the
        // delay between presses.
        for (int i = 0; i < 3; i++)
        {
            m_T.Host.Tap(KeyCode.Escape);
            m_T.Host.RunFor(0.5);
        }
        Assert.Equal(UIWindowType.Lobby, m_T.Windows.GetCurrentWindowType());
        if (dialog is not null) Assert.False(dialog.IsDestroyed);

        // Once the answer is in, the key has its meaning again.
        DataInfoManager.instance.PlayLoading(false);
        m_T.Host.Tap(KeyCode.Escape);
        m_T.Host.RunFor(0.5);
        if (dialog is not null) Assert.True(dialog.IsDestroyed);
        else Assert.Equal(UIWindowType.QuitPopup, m_T.Windows.GetCurrentWindowType());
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
        // Starting the manager and popping with no dialog pushed must also pass without an
        // exception or a log line.
        back.Run();
        back.PopDialog();
        Assert.False(Debug.WasLogged("PopDialog()"));
    }

    /// <summary>
    /// The scene builders are private to SceneManager, so reflection is used to save and restore an
    /// entry. Renaming that field breaks the tests that enter the game scene.
    /// </summary>
    private static readonly System.Reflection.FieldInfo s_Scenes =
        typeof(SceneManager).GetField("s_Builders", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!;

    /// <summary>Plays in a stand-in game scene: the interface rig and a round manager whose own callbacks stay off.</summary>
    private Jump3DGameManager EnterGameScene(bool tutorial = false)
    {
        var builders = (Dictionary<string, Action>)s_Scenes.GetValue(null)!;
        // Left null when no builder was registered; the finally block then removes the entry
        // instead of restoring one.
        builders.TryGetValue(AndroidBackManager.GameSceneName, out var real);
        SceneManager.RegisterScene(AndroidBackManager.GameSceneName, () =>
        {
            UIRig.Build();
            var go = new GameObject("GameManager");
            // The object stays inactive while the component is added, so the component is already
            // disabled by the time the object becomes active.
            go.SetActive(false);
            go.AddComponent<Jump3DGameManager>().enabled = false;
            go.SetActive(true);
            // A bare object with this name is enough for the back key to treat the tutorial as
            // running.
            if (tutorial) new GameObject("UITutorial(Clone)");
        });
        try { m_T.Host.LoadScene(AndroidBackManager.GameSceneName); }
        finally
        {
            if (real is null) builders.Remove(AndroidBackManager.GameSceneName);
            else builders[AndroidBackManager.GameSceneName] = real;
        }
        AndroidBackManager.instance.Run();
        var gm = GameObject.Find("GameManager")!.GetComponent<Jump3DGameManager>()!;
        // Set by hand, because the disabled manager does not move through its states itself.
        gm.m_eGameState = E_GameState.Run;
        m_T.Host.Step();
        return gm;
    }

    [Fact]
    public void While_playing_back_opens_the_option_window_and_in_the_pause_closes_it()
    {
        var gm = EnterGameScene();

        m_T.Host.Tap(KeyCode.Escape);
        Assert.Equal(UIWindowType.OptionPopup, m_T.Windows.GetCurrentWindowType());

        // Opening the window does not pause this disabled manager, so the test sets the state that
        // lets the next press close it.
        gm.m_eGameState = E_GameState.Pause;
        m_T.Host.RunFor(0.35);
        m_T.Host.Tap(KeyCode.Escape);
        m_T.Host.RunFor(0.5);
        Assert.Equal(UIWindowType.None, m_T.Windows.GetCurrentWindowType());
    }

    [Theory]
    [InlineData(true, E_GameState.Run)]
    [InlineData(false, E_GameState.GameOver)]
    public void During_the_tutorial_or_outside_play_and_pause_back_does_nothing(bool tutorial, E_GameState state)
    {
        var gm = EnterGameScene(tutorial);
        gm.m_eGameState = state;

        m_T.Host.Tap(KeyCode.Escape);
        m_T.Host.RunFor(0.5);

        Assert.Equal(UIWindowType.None, m_T.Windows.GetCurrentWindowType());
    }
}
