/*
 * Drives the window controller through a headless host and checks the name stack, the panel depth
 * counter, which window is shown and the timing of the open and close animations. A test opens and
 * closes windows by type through W, then lets the host run frames where an animation or a
 * destruction has to finish. Stack and depth changes are read straight after the call, while the
 * destruction of an object is checked only after frames have run. The depth counter rests at 5
 * with nothing open, and the shell windows measured here take two depths apiece.
 */
using Zab.Engine;

namespace Zab.Game.Tests.Windows;

public class WindowControllerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no test inherits another's
    /// windows, and Dispose puts the template registrations back.
    /// </summary>
    private readonly WindowTestHost m_T = new();
    public void Dispose() => m_T.Dispose();

    private UIWindowController W => m_T.Windows;

    [Theory]
    [InlineData(UIWindowType.ResultPopup, UIWindowType.RewardPopup, true)]
    [InlineData(UIWindowType.Lobby, UIWindowType.OptionPopup, false)]
    public void A_window_opened_over_another_covers_it_except_the_reward_popup(UIWindowType below, UIWindowType above, bool belowStaysShown)
    {
        W.OpenWindow(below);
        W.OpenWindow(above);

        // The result popup stays visible under the reward popup, while the lobby is hidden under
        // the options. Both count on the stack either way.
        Assert.Equal(belowStaysShown, m_T.Window(UIWindowFactory.GetUIObjName(below))!.activeSelf);
        Assert.Equal(above, W.GetCurrentWindowType());
        Assert.Equal(2, W.Get_StackCount());
    }

    [Fact]
    public void Opening_a_type_that_is_open_changes_nothing()
    {
        W.OpenWindow(UIWindowType.Lobby);
        W.OpenWindow(UIWindowType.OptionPopup);
        int depth = W.windowPanelDepth;
        // Copied to an array so that the expected names cannot change along with the stack.
        var names = W.StackNames.ToArray();

        W.OpenWindow(UIWindowType.Lobby);
        W.OpenWindow(UIWindowType.OptionPopup);

        Assert.Equal(depth, W.windowPanelDepth);
        Assert.Equal(names, W.StackNames);
        Assert.False(m_T.Window("UILobby")!.activeSelf);
        // Enumerating a transform gives its direct children, so a second popup object built by the
        // repeated open would fail here.
        Assert.Single(m_T.Anchor("Anchor_Center").transform.Cast<Transform>(), t => t.name == "UIOptionPopup");
    }

    [Fact]
    public void Windows_take_panel_depths_in_turn_and_a_window_closed_under_another_keeps_the_counter_above_it()
    {
        W.OpenWindow(UIWindowType.ResultPopup);
        W.OpenWindow(UIWindowType.RewardPopup);
        var result = m_T.Window("UIResultPopup")!;
        var reward = m_T.Window("UIRewardPopup")!;
        // The counter starts at 5 and the first panel takes the next number: 6 and 7 here, then 8
        // and 9 for the reward popup.
        Assert.Equal(new[] { 6, 7 }, result.GetComponentsInChildren<UIPanel>().Select(p => p.depth));
        Assert.Equal(new[] { 8, 9 }, reward.GetComponentsInChildren<UIPanel>().Select(p => p.depth));

        // The reward popup (8-9) is still open: the next window must draw over it, not from 6 on.
        W.CloseWindow(UIWindowType.ResultPopup);
        Assert.Equal(9, W.windowPanelDepth);
        Assert.True(Debug.WasLogged("윈도우 타입 : ResultPopup, 패널 뎁스 : 9, 윈도우 시작 뎁스 : 5", LogLevel.Warning));
        W.OpenWindow(UIWindowType.ItemShop);
        Assert.Equal(new[] { 10, 11 }, m_T.Window("UIItemShop")!.GetComponentsInChildren<UIPanel>().Select(p => p.depth));

        // Closing the top windows gives their depths back down to the start of each.
        W.CloseWindow(UIWindowType.ItemShop);
        Assert.Equal(9, W.windowPanelDepth);
        W.CloseWindow(UIWindowType.RewardPopup);
        // The counter falls to where the reward popup began, 7, and not to 5: the result popup's
        // depths were not given back when it closed underneath.
        Assert.Equal(7, W.windowPanelDepth);
    }

    [Fact]
    public void A_covered_window_that_closes_keeps_its_name_on_the_stack_while_the_windows_above_are_open()
    {
        W.OpenWindow(UIWindowType.Lobby);
        W.OpenWindow(UIWindowType.OptionPopup);

        W.CloseWindow(UIWindowType.Lobby);

        Assert.Equal(new[] { "UIOptionPopup", "UILobby" }, W.StackNames);
        // A name on the stack does not mean an open window: the lobby is still listed but no
        // longer counts as open.
        Assert.False(W.IsOpen("UILobby"));
        Assert.Equal(m_T.Window("UIOptionPopup")!.GetComponent<UIWindowBase>()!.m_EndPanelDepth, W.windowPanelDepth);

        // Once the windows above are gone, so is the name of the window closed under them.
        W.CloseWindow(UIWindowType.OptionPopup);
        m_T.Host.RunFor(0.5);
        Assert.Empty(W.StackNames);
        Assert.Null(W.DoGetCurrentWindow());
        Assert.Equal(UIWindowType.None, W.GetCurrentWindowType());
    }

    [Fact]
    public void Closing_every_window_ends_even_with_stale_names_and_clears_everything()
    {
        W.OpenWindow(UIWindowType.Lobby);
        W.OpenWindow(UIWindowType.CollectionPopup);
        W.OpenWindow(UIWindowType.RankPopup);
        // Closed under the rank popup, so its name stays behind on the stack for CloseAllWindow to
        // get past.
        W.CloseWindow(UIWindowType.CollectionPopup);
        m_T.Host.RunFor(0.5);

        W.CloseAllWindow();

        Assert.Equal(0, W.Get_StackCount());
        Assert.Equal(5, W.windowPanelDepth);
        Assert.False(W.IsOpen("UIRankPopup"));
        m_T.Host.RunFor(0.5);
        Assert.Null(m_T.Window("UIRankPopup"));
    }

    [Fact]
    public void The_open_animation_starts_a_frame_after_opening_and_the_close_hook_runs_two_tenths_of_a_second_after_closing()
    {
        W.OpenWindow(UIWindowType.OptionPopup);
        var window = m_T.Window("UIOptionPopup")!;
        var pop = window.GetComponentsInChildren<TweenScale>().Single(t => t.tweenGroup == UIWindowBase.WindowTweenGroup);
        // The tween must wait for the first step after opening; closing, further down, starts it
        // in reverse within the call itself.
        Assert.False(pop.enabled);
        m_T.Host.Step();
        Assert.True(pop.enabled);
        m_T.Host.RunFor(0.5);
        Assert.Equal(Vector3.one, pop.transform.localScale);

        double closedAt = Time.timeAsDouble;
        W.CloseWindow(UIWindowType.OptionPopup);
        Assert.True(pop.enabled);
        Assert.Equal(UITweenDirection.Reverse, pop.direction);
        m_T.Host.RunUntil(() => window.IsDestroyed, 1);

        // Compared at two decimals. Frames last 0.05 s, so 0.2 s is four frames, and one frame
        // more would give 0.25 and fail.
        Assert.Equal(0.2, Time.timeAsDouble - closedAt, 2);
    }

    [Fact]
    public void A_window_whose_template_has_no_window_component_is_not_opened()
    {
        // Replaces the shell template that the host registered for this path with a bare node, so
        // the object is built but carries no UIWindowBase.
        Resources.RegisterTemplate("Prefab/UI/UICredit", () => UIKit.Node(null, "UICredit"));

        W.OpenWindow(UIWindowType.Credit);

        Assert.True(Debug.WasLogged("존재하지 않는 윈도우 타입입니다...window type : Credit", LogLevel.Error));
        Assert.Equal(0, W.Get_StackCount());
        Assert.Equal(5, W.windowPanelDepth);
    }

    [Fact]
    public void The_wave_title_goes_under_the_top_left_anchor_and_the_others_under_the_centre()
    {
        W.OpenWindow(UIWindowType.WaveTitle);
        W.OpenWindow(UIWindowType.QuitPopup);

        Assert.Equal("Anchor_TopL", m_T.Window("UIWaveTitle")!.transform.parent!.name);
        Assert.Equal("Anchor_Center", m_T.Window("UIQuitPopup")!.transform.parent!.name);
    }

    [Fact]
    public void A_shell_closes_from_its_close_button_and_uncovers_the_window_below()
    {
        W.OpenWindow(UIWindowType.Lobby);
        W.OpenWindow(UIWindowType.SelectCharacterPopup);
        m_T.Host.RunFor(0.5);
        // Single also requires that the shell has exactly one button, so the click below can only
        // mean close.
        var close = m_T.Window("UISelectCharacterPopup")!.GetComponentsInChildren<UIButton>().Single();

        m_T.Host.Click(WindowTestHost.ScreenPoint(close.gameObject));
        m_T.Host.RunFor(0.5);

        Assert.Equal(UIWindowType.Lobby, W.GetCurrentWindowType());
        Assert.True(m_T.Window("UILobby")!.activeSelf);
        Assert.Null(m_T.Window("UISelectCharacterPopup"));
    }
}
