/*
 * Checks how menus are worked without a pointer: arrows and the stick move a focus, Enter, Space
 * and the controller's A press the focused button, and a ring shows where it is. Most tests open a
 * window from the lobby through OptionsHost, send keys and read UIFocusNavigator.instance; those
 * that need a round use RoundHost. Paged and scrolling windows are covered too, where Left and
 * Right turn pages or move the list. Animated windows need time to run before their state is read,
 * hence the steps and waits between a key and its check.
 */
using Zab.Engine;
using Zab.Game.Tests.Flow;
using Zab.Game.Tests.Options;

namespace Zab.Game.Tests.Controls;

public class FocusTests
{
    private static UIFocusNavigator Nav => UIFocusNavigator.instance;

    /// <summary>
    /// Null when nothing has the focus, so a comparison with a button's name also fails if the
    /// focus was lost.
    /// </summary>
    private static string? Focused => Nav.focused?.gameObject.name;

    [Theory]
    [InlineData("BGMSoundButton", KeyCode.RightArrow, "EffectSoundButton")]
    [InlineData("EffectSoundButton", KeyCode.LeftArrow, "BGMSoundButton")]
    [InlineData("BGMSoundButton", KeyCode.DownArrow, "SaveButton")]
    [InlineData("LoadButton", KeyCode.UpArrow, "EffectSoundButton")]
    [InlineData("KeyA", KeyCode.UpArrow, "FacebookButton")]
    [InlineData("HelpButton", KeyCode.DownArrow, "KeyBack")]            // the cap under the help button in the five-cap row
    [InlineData("KeyBack", KeyCode.RightArrow, "KeyDrink")]
    [InlineData("KeyDrink", KeyCode.RightArrow, "KeyResetButton")]
    [InlineData("KeyResetButton", KeyCode.RightArrow, "KeyResetButton")] // at the edge it stays
    public void The_arrows_move_the_focus_to_the_next_button_that_way(string from, KeyCode arrow, string to)
    {
        using var o = new OptionsHost();
        o.Open();
        // The focus is set directly, so the single arrow tap that follows is the one move under
        // test.
        Nav.Focus(FlowHost.Button(from));
        o.Host.Tap(arrow);
        Assert.Equal(to, Focused);
        Assert.NotNull(Nav.ring);
        // The ring is a child of the focused button, so it must change its parent with each move.
        Assert.Same(Nav.focused!.transform, Nav.ring!.transform.parent);
    }

    [Fact]
    public void The_first_arrow_shows_the_focus_Enter_Space_and_the_controller_press_it_and_a_touch_hides_it()
    {
        using var o = new OptionsHost();
        var popup = o.Open();
        var pad = new ScriptedGamepad();
        Input.gamepadSource = pad;
        // Opening a popup shows no ring by itself; the first arrow below brings it up.
        Assert.Null(Nav.ring);

        o.Host.Tap(KeyCode.DownArrow);
        var first = Nav.focused;
        Assert.NotNull(first);
        Assert.NotNull(Nav.ring);
        // Only buttons of the top window take the focus: the lobby's stay behind the popup.
        Assert.True(first!.transform.IsChildOf(popup.transform));

        // The effect sound button makes presses countable, since each press flips the value. Enter
        // changes it, Space brings it back and A changes it again; a key that pressed twice would
        // leave the value as it was and fail.
        Nav.Focus(popup.m_EffectSoundButton);
        float before = popup.fEffectSound;
        o.Host.Tap(KeyCode.Return);
        Assert.NotEqual(before, popup.fEffectSound);
        o.Host.Tap(KeyCode.Space);
        Assert.Equal(before, popup.fEffectSound);
        pad.Press(o.Host, GamepadButton.A);
        Assert.NotEqual(before, popup.fEffectSound);

        o.Host.Click(new Vector2(0, -600));
        Assert.Null(Nav.ring);
    }

    public enum FirstLook { ContinuePopup, OptionPopup, QuitPopup, Dialog, Lobby }

    /// <summary>
    /// The first Enter on a new popup presses nothing and shows the ring on one of its buttons,
    /// on the button's own layer, so the interface's camera draws it over the popup (a ring on the
    /// world's layer is drawn beneath every popup and never seen).
    /// </summary>
    [Theory]
    [InlineData(FirstLook.ContinuePopup)]
    [InlineData(FirstLook.OptionPopup)]
    [InlineData(FirstLook.QuitPopup)]
    [InlineData(FirstLook.Dialog)]
    [InlineData(FirstLook.Lobby)]
    public void The_first_Enter_on_a_new_popup_shows_the_ring_on_its_buttons_layer_and_presses_nothing(FirstLook what)
    {
        IDisposable owner;
        HeadlessHost host;
        if (what == FirstLook.ContinuePopup)
        {
            // The continue popup comes up after a lost round, so this case needs a RoundHost and a
            // wrong hit. The other cases start from the lobby.
            var r = new Round.RoundHost(rows: Round.RoundHost.Rows(100, 0, 0));
            (owner, host) = (r, r.Host);
            r.WaitForRun();
            r.PressWrong();
            Assert.True(r.WaitFor(() => r.TopWindow == UIWindowType.ContinuePopup, 2));
        }
        else
        {
            var o = new OptionsHost();
            (owner, host) = (o, o.Host);
            // Lobby matches none of these branches and so keeps the bare lobby as its top layer.
            if (what == FirstLook.OptionPopup) o.Open();
            else if (what == FirstLook.QuitPopup) o.Host.Tap(KeyCode.Escape);
            else if (what == FirstLook.Dialog) Dialog.CreateConfirmDialog("Cloud_Save", null);
        }
        // Whichever host was built is disposed through the shared owner variable at the end of the
        // test.
        using var _ = owner;
        // Lets the window finish opening, so that the layer, the window type and the number of
        // dialogs read next are settled values to compare with.
        host.RunFor(0.5);
        var layer = UIFocusNavigator.TopLayer()!;
        var windowType = UIWindowController.instance.GetCurrentWindowType();
        int dialogs = DialogBase.Shown.Count;

        host.Tap(KeyCode.Return);
        host.Step();

        var focused = Nav.focused;
        Assert.NotNull(focused);
        Assert.True(focused!.transform.IsChildOf(layer.transform));
        Assert.Same(focused.transform, Nav.ring!.transform.parent);
        Assert.Equal(focused.gameObject.layer, Nav.ring.layer);
        // The same top layer, window type and number of dialogs as before the tap show that Enter
        // neither closed nor opened anything.
        Assert.Same(layer, UIFocusNavigator.TopLayer());
        Assert.Equal((windowType, dialogs), (UIWindowController.instance.GetCurrentWindowType(), DialogBase.Shown.Count));
    }

    [Fact]
    public void The_controller_moves_the_focus_with_the_stick_and_B_closes_the_window()
    {
        using var o = new OptionsHost();
        var popup = o.Open();
        var pad = new ScriptedGamepad();
        Input.gamepadSource = pad;
        Nav.Focus(popup.m_BGMSoundButton);

        // A push mostly to the right with a slight upward part must count as Right. It is held for
        // three steps and then released, so that it does not go on steering.
        pad.Stick = new Vector2(0.9f, 0.1f);
        o.Host.Step(3);
        pad.Stick = Vector2.zero;
        o.Host.Step();
        Assert.Equal("EffectSoundButton", Focused);

        pad.Press(o.Host, GamepadButton.B);
        o.Host.Step(20);
        Assert.Null(OptionsHost.Popup);
        Assert.Equal(UIWindowType.Lobby, UIWindowController.instance.GetCurrentWindowType());
    }

    [Fact]
    public void Left_and_Right_turn_the_tip_pages_and_stop_at_the_ends()
    {
        // The tip page is a static field and outlives the host, so the test sets the first page
        // before the popup opens and puts it back at the end.
        UITipPopup.m_eTipType = E_TipType.Tip01;
        using var o = new OptionsHost();
        UIWindowController.instance.OpenWindow(UIWindowType.TipPopup);
        o.Host.Step(20);
        var tips = FlowHost.Window<UITipPopup>()!;

        var seen = new List<E_TipType>();
        // From Tip01 two Rights lead to Tip02 and Tip03, and two Lefts back to Tip02 and Tip01.
        // The last Left has no page to go to and must leave Tip01 in place.
        foreach (var key in new[] { KeyCode.RightArrow, KeyCode.RightArrow, KeyCode.LeftArrow, KeyCode.LeftArrow, KeyCode.LeftArrow })
        {
            o.Host.Tap(key);
            // The page turn takes time; the wait lets it end before the page is recorded and the
            // next key is sent.
            o.Host.RunFor(0.6);
            seen.Add(UITipPopup.m_eTipType);
        }

        Assert.Equal(new[] { E_TipType.Tip02, E_TipType.Tip03, E_TipType.Tip02, E_TipType.Tip01, E_TipType.Tip01 }, seen);
        // The stored page type and the page actually centred must agree, not just one of them.
        Assert.Same(tips.m_TipInfo[0].gameObject, tips.m_CenterOn.centeredObject);
        UITipPopup.m_eTipType = E_TipType.Tip01;
    }

    [Fact]
    public void A_tip_page_that_teaches_a_button_names_its_key_and_the_controllers_glyph_once_the_controller_is_used()
    {
        UITipPopup.m_eTipType = E_TipType.Tip01;
        using var o = new OptionsHost();
        UIWindowController.instance.OpenWindow(UIWindowType.TipPopup);
        o.Host.Step(20);
        var tips = FlowHost.Window<UITipPopup>()!;
        // Reads the label anew on each call, so the same helper serves before and after the change
        // of device.
        string Bottom(int page) => tips.m_TipInfo[page].m_DescBottom!.text;

        Assert.EndsWith("\n" + KeyHints.Line(new[] { E_KeyAction.A }), Bottom(0));
        // Makes sure the keyboard line really names Z; without that, the check below that "= Z" is
        // gone could pass for the wrong reason.
        Assert.Contains("Z", KeyHints.Line(new[] { E_KeyAction.A }));
        Assert.EndsWith("\n" + KeyHints.Line(new[] { E_KeyAction.B }), Bottom(1));

        var pad = new ScriptedGamepad();
        Input.gamepadSource = pad;
        // The direction pad is pressed just to make the controller the device in use.
        pad.Press(o.Host, GamepadButton.DPadDown);
        o.Host.Step();
        Assert.Contains(KeyHints.PadA, Bottom(0));
        Assert.DoesNotContain("= Z", Bottom(0));
    }

    [Fact]
    public void Without_a_window_in_the_round_the_arrows_and_Enter_do_nothing()
    {
        // The tutorial is finished so that no lesson gets in the way of a round without any
        // window.
        using var r = new Round.RoundHost(rows: Round.RoundHost.Rows(100, 0, 0), user: u => u.m_Tutorial.m_TutorialStep = E_TutorialStep.End_Tutorial);
        r.WaitForRun();
        r.Host.Tap(KeyCode.DownArrow);
        r.Host.Tap(KeyCode.Return);
        // With no window there is no button to focus, so the arrow leaves the focus empty and
        // Enter has nothing to press.
        Assert.Null(Nav.focused);
        Assert.Equal(E_GameState.Run, r.GM.m_eGameState);
        Assert.Equal(UIWindowType.None, r.TopWindow);
    }

    [Fact]
    public void Right_scrolls_a_list_on_and_Left_scrolls_it_back()
    {
        using var o = new OptionsHost();
        UIWindowController.instance.OpenWindow(UIWindowType.CollectionPopup);
        o.Host.Step(30);
        var list = UIFocusNavigator.TopLayer()!.GetComponentInChildren<UIScrollView>()!;
        float start = list.transform.localPosition.y;

        o.Host.Tap(KeyCode.RightArrow);
        o.Host.RunFor(0.5);
        float on = list.transform.localPosition.y;
        o.Host.Tap(KeyCode.LeftArrow);
        o.Host.RunFor(0.5);

        // More than 50 units are asked for, so a small drift of the list does not pass as a
        // scroll. The way back is then compared to one decimal place.
        Assert.True(on > start + 50, $"the list moved from {start} to {on}");
        Assert.Equal(start, list.transform.localPosition.y, 1);
    }

    [Fact]
    public void Right_shows_the_next_character_of_the_selection()
    {
        using var o = new OptionsHost();
        UIWindowController.instance.OpenWindow(UIWindowType.SelectCharacterPopup);
        o.Host.Step(30);
        var popup = FlowHost.Window<UISelectCharacterPopup>()!;
        var first = popup.m_CenterOn.centeredObject;

        o.Host.Tap(KeyCode.RightArrow);
        o.Host.RunFor(0.6);

        Assert.NotNull(popup.m_CenterOn.centeredObject);
        Assert.NotSame(first, popup.m_CenterOn.centeredObject);
        // The next sibling must be centred: a jump over a character would still pass the NotSame
        // check above.
        Assert.Equal(first!.transform.GetSiblingIndex() + 1, popup.m_CenterOn.centeredObject!.transform.GetSiblingIndex());
    }
}
