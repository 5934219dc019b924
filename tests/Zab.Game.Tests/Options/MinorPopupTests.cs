/*
 * Covers the tips, credits and quit windows and the page dots of the tips. OpenOverLobby opens a
 * window through the controller and returns it, and Swipe plays a drag on the host's input and
 * waits for the page to settle. The tip page is kept in the static UITipPopup.m_eTipType, which
 * outlives a window and a host, so the test that changes it sets it at the start and puts it back
 * at the end.
 */
using Zab.Engine;
using Zab.Game.Tests.Flow;

namespace Zab.Game.Tests.Options;

public class MinorPopupTests
{
    /// <summary>
    /// The expected dot colours come from the same constants the dots use, so a change of palette
    /// does not break these tests.
    /// </summary>
    private static readonly Color Current = Utile.HexToColor(UINaviInfo.CurrentColor);
    private static readonly Color Other = Utile.HexToColor(UINaviInfo.OtherColor);

    private static T OpenOverLobby<T>(OptionsHost o, UIWindowType type) where T : UIWindowBase
    {
        UIWindowController.instance.OpenWindow(type);
        o.Host.Step(20);
        return FlowHost.Window<T>()!;
    }

    /// <summary>
    /// Moves the pointer in eight equal parts with a step after each, so the drag is seen as motion
    /// and not as a jump: for dx = -300 the positions are -37.5, -75 and so on to -300. The run
    /// after the release leaves time for centring.
    /// </summary>
    private static void Swipe(OptionsHost o, float dx)
    {
        o.Host.Input.PointerPress(new Vector2(0, 0));
        o.Host.Step();
        for (int i = 1; i <= 8; i++)
        {
            o.Host.Input.PointerMove(new Vector2(dx * i / 8, 0));
            o.Host.Step();
        }
        o.Host.Input.PointerRelease(new Vector2(dx, 0));
        o.Host.RunFor(1.5);
    }

    [Fact]
    public void The_tips_reopen_on_the_page_last_centred_with_its_dot_lit()
    {
        // Static state from an earlier test would change the starting page, and the two swipes
        // below would then end somewhere else.
        UITipPopup.m_eTipType = E_TipType.Tip01;
        using var o = new OptionsHost();
        var tips = OpenOverLobby<UITipPopup>(o, UIWindowType.TipPopup);
        Assert.Equal(Localization.Get("Tip01_Top"), tips.m_TipInfo[0].m_DescTop!.text);
        Assert.Equal(Localization.Get("Tip04_Bottom"), tips.m_TipInfo[3].m_DescBottom!.text);

        Swipe(o, -300);
        Swipe(o, -300);
        // Each swipe to the left moves on by one page: Tip01 to Tip02, then Tip02 to Tip03, which
        // lights the third dot.
        Assert.Equal(E_TipType.Tip03, UITipPopup.m_eTipType);
        Assert.Equal(new[] { Other, Other, Current, Other }, tips.m_NaviInfo.m_Sprite.Select(s => s.color).ToArray());

        tips.OnClick_Close();
        o.Host.Step(20);
        var again = OpenOverLobby<UITipPopup>(o, UIWindowType.TipPopup);
        o.Host.RunFor(1.5);
        Assert.Equal(new[] { Other, Other, Current, Other }, again.m_NaviInfo.m_Sprite.Select(s => s.color).ToArray());
        Assert.Same(again.m_TipInfo[2].gameObject, again.m_CenterOn.centeredObject);
        var panel = again.m_CenterOn.transform.parent!.GetComponent<UIPanel>()!;
        // Precision 0 rounds both sides to whole units, so the page must sit at the middle of the
        // panel's clip area but may be off by a fraction.
        Assert.Equal(panel.clipRect.center.x, panel.transform.InverseTransformPoint(again.m_TipInfo[2].transform.position).x, 0);
        UITipPopup.m_eTipType = E_TipType.Tip01;
    }

    [Fact]
    public void With_fewer_dots_than_pages_only_the_dots_there_are_coloured()
    {
        using var o = new OptionsHost();
        var navi = new GameObject("Navi").AddComponent<UINaviInfo>();
        navi.m_Sprite = new[] { new GameObject("A").AddComponent<UISprite>(), new GameObject("B").AddComponent<UISprite>() };
        // The index counts from zero. With two dots, 3 lies past the end and must leave both in
        // the other colour without throwing, while 1 lights the second.
        navi.Reflash(3);
        Assert.Equal(new[] { Other, Other }, navi.m_Sprite.Select(s => s.color).ToArray());
        navi.Reflash(1);
        Assert.Equal(new[] { Other, Current }, navi.m_Sprite.Select(s => s.color).ToArray());
    }

    [Theory]
    [InlineData(UIWindowType.TipPopup)]
    [InlineData(UIWindowType.Credit)]
    public void The_back_key_closes_tips_and_credits_without_the_close_sound(UIWindowType type)
    {
        using var o = new OptionsHost();
        // The option popup is opened first so that there is a window below; the back key must
        // close just the top one and return to it.
        o.Open();
        UIWindowController.instance.OpenWindow(type);
        o.Host.Step(20);
        FlowHost.Audio.Clear();

        o.Host.Tap(KeyCode.Escape);
        o.Host.Step(20);

        Assert.Equal(UIWindowType.OptionPopup, UIWindowController.instance.GetCurrentWindowType());
        Assert.Null(type == UIWindowType.Credit ? FlowHost.Window<UICredit>() : FlowHost.Window<UITipPopup>());
        Assert.False(FlowHost.Audio.WasPlayed("SFX_UI_Button_Close"));
    }

    [Fact]
    public void The_credits_keep_rising_while_open()
    {
        using var o = new OptionsHost();
        var credit = OpenOverLobby<UICredit>(o, UIWindowType.Credit);
        float start = credit.m_Credit.transform.localPosition.y;
        o.Host.RunFor(2);
        float mid = credit.m_Credit.transform.localPosition.y;
        // The second, much longer stretch would reveal a scroll that stops or jumps back. The rise
        // must equal seconds times m_UpSpeed in both stretches, to the nearest unit.
        o.Host.RunFor(20);
        float late = credit.m_Credit.transform.localPosition.y;
        Assert.Equal(2 * credit.m_UpSpeed, mid - start, 0);
        Assert.Equal(20 * credit.m_UpSpeed, late - mid, 0);
    }

    [Fact]
    public void The_quit_popup_stays_with_close_and_quits_with_exit()
    {
        using var o = new OptionsHost();
        // With only the lobby open, the back key brings up the quit popup. Closing it must lead
        // back to the lobby without a quit request, which is why the key is pressed again before
        // the exit button is tried.
        o.Host.Tap(KeyCode.Escape);
        o.Host.Step(20);
        Assert.Equal(UIWindowType.QuitPopup, UIWindowController.instance.GetCurrentWindowType());
        o.Tap("CloseButton");
        o.Host.Step(20);
        Assert.Equal(UIWindowType.Lobby, UIWindowController.instance.GetCurrentWindowType());
        Assert.Null(FlowHost.Window<UIQuitPopup>());
        Assert.False(Application.quitRequested);

        o.Host.Tap(KeyCode.Escape);
        o.Host.Step(20);
        o.Tap("ExitButton");
        Assert.True(Application.quitRequested);
    }
}
