/*
 * Checks the option popup when a round is on screen: paused from a run it offers the round
 * buttons, while after game over it behaves as in the lobby. Round builds a host with the tutorial
 * finished, and Pause plays up to a running round, presses pause and returns the popup. The tests
 * then resume, toggle the music, use the back key or go home, and compare the popup, the HUD
 * objects and the game state before and after.
 */
using Zab.Engine;
using Zab.Game.Tests.Flow;
using Zab.Game.Tests.Round;

namespace Zab.Game.Tests.Options;

public class InGameOptionTests
{
    /// <summary>
    /// The tutorial step is set on the user as the host is built, so the round begins with the
    /// tutorial already behind it.
    /// </summary>
    private static RoundHost Round() =>
        new(rows: RoundHost.Rows(100, 0, 0), user: u => u.m_Tutorial.m_TutorialStep = E_TutorialStep.End_Tutorial);

    /// <summary>
    /// Needs a fresh round: it waits for the run, makes one correct press and only then pauses. The
    /// twenty steps give the popup time to open; if it did not, the null-forgiven result fails at
    /// its first use in the test.
    /// </summary>
    private static UIOptionPopup Pause(RoundHost r)
    {
        r.WaitForRun();
        r.PressRight();
        r.Hud.OnClick_Pause();
        r.Host.Step(20);
        return OptionsHost.Popup!;
    }

    [Fact]
    public void The_pause_button_opens_the_round_buttons_hides_the_hud_and_resume_gives_the_round_back()
    {
        using var r = Round();
        var popup = Pause(r);

        Assert.True(popup.inGameOpen);
        Assert.Same(r.GM, popup.m_GM);
        Assert.Equal(E_GameState.Pause, r.GM.m_eGameState);
        Assert.True(popup.m_InGameButtons.activeSelf);
        Assert.False(popup.m_CloseButton.activeSelf);
        // Written as "neither is enabled": the assertion fails if even one of the two cloud
        // buttons can be pressed during a round.
        Assert.False(popup.m_SaveButton.isEnabled || popup.m_LoadButton.isEnabled);
        Assert.All(r.GM.m_InGameHUDs, h => Assert.False(h.activeSelf));

        Tap(r.Host, popup.m_InGameButtons.transform.Find("ResumeButton")!.gameObject);
        r.Host.Step(20);

        Assert.Null(OptionsHost.Popup);
        Assert.Equal(E_GameState.Run, r.GM.m_eGameState);
        Assert.All(r.GM.m_InGameHUDs, h => Assert.True(h.activeSelf));
    }

    [Fact]
    public void Music_turned_on_in_a_round_restarts_the_game_tune()
    {
        using var r = Round();
        var popup = Pause(r);
        // Music starts on, so this first click turns it off. Clearing the audio record between the
        // clicks means the tune found below was started by the second one.
        popup.OnClick_BGMSoundButton();
        FlowHost.Audio.Clear();
        popup.OnClick_BGMSoundButton();
        Assert.Equal("BGM_Game_1", FlowHost.Audio.CurrentMusic);
    }

    [Fact]
    public void Opened_at_game_over_it_is_the_lobby_popup_and_leaves_the_round_over()
    {
        using var r = Round();
        r.WaitForRun();
        r.PressWrong();
        Assert.Equal(E_GameState.GameOver, r.GM.m_eGameState);
        // Opened through the window controller and not with Pause, because the wrong press has
        // already ended the round and the state must stay GameOver, not become Pause.
        UIWindowController.instance.OpenWindow(UIWindowType.OptionPopup);
        r.Host.Step();
        var popup = OptionsHost.Popup!;

        Assert.False(popup.inGameOpen);
        Assert.True(popup.m_CloseButton.activeSelf);
        Assert.False(popup.m_InGameButtons.activeSelf);
        Assert.True(popup.m_SaveButton.isEnabled && popup.m_LoadButton.isEnabled);
        Assert.Equal(E_GameState.GameOver, r.GM.m_eGameState);
    }

    [Fact]
    public void The_back_key_opens_the_popup_in_a_run_and_closes_it_again()
    {
        using var r = Round();
        r.WaitForRun();
        r.PressRight();
        r.Host.Tap(KeyCode.Escape);
        r.Host.Step(20);
        Assert.Equal(UIWindowType.OptionPopup, r.TopWindow);
        Assert.Equal(E_GameState.Pause, r.GM.m_eGameState);

        r.Host.Tap(KeyCode.Escape);
        r.Host.Step(20);
        Assert.Null(OptionsHost.Popup);
        Assert.Equal(E_GameState.Run, r.GM.m_eGameState);
    }

    [Fact]
    public void Home_leaves_the_round_for_the_lobby()
    {
        using var r = Round();
        var popup = Pause(r);
        popup.OnClick_Home();
        // Both halves matter: the lobby has to be loaded and the game scene unloaded, so a moment
        // with both scenes present does not pass.
        Assert.True(r.WaitFor(() => FlowHost.IsLoaded(LobbyManager.SceneName) && !FlowHost.IsLoaded(Jump3DGameManager.SceneName), 10));
    }

    // A tap at the object's place in the interface, as a player's finger.
    private static void Tap(HeadlessHost host, GameObject target)
    {
        // The click takes coordinates of the UI root, so the target's world position is converted
        // into the root's local space first. The step after the click lets the host process it.
        var root = UIRoot.Of(target.transform)!;
        var p = root.transform.InverseTransformPoint(target.transform.position);
        host.Click(new Vector2(p.x, p.y));
        host.Step();
    }
}
