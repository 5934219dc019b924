/*
 * Follows a run through its states as a player would cause them: waiting, playing, dying,
 * continuing, pausing, the result and a replay. The tests press keys or call the windows' click
 * handlers, let simulated time pass, and compare the game state with the trap, the camera and the
 * window on top. A run starts with one continue chance, which decides the path after a death:
 * while it is there the continue popup opens, and once it is spent a video leads to the result.
 * Countdowns are checked just before and just after they should end.
 */
using Zab.Engine;

namespace Zab.Game.Tests.Round;

public class RunFlowTests
{
    [Fact]
    public void The_first_death_offers_the_continue_one_second_later_and_the_second_plays_a_video_before_the_result()
    {
        using var r = new RoundHost(rows: RoundHost.Rows(100, 0, 0));
        r.WaitForRun();
        r.Clear(3);
        r.PressWrong();
        Assert.Equal(E_GameState.GameOver, r.GM.m_eGameState);
        Assert.Equal(E_DieType.BlockTrap, r.GM.m_eDieType);
        // Nothing is open at 0.95 s and the popup is there at 1.05 s, which brackets the
        // one-second countdown.
        r.Host.RunFor(0.95);
        Assert.Equal(UIWindowType.None, r.TopWindow);
        r.Host.RunFor(0.1);
        Assert.Equal(UIWindowType.ContinuePopup, r.TopWindow);

        var popup = (UIContinuePopup)UIWindowController.instance.DoGetCurrentWindow()!;
        popup.OnClick_PlayMovie();
        // The chance is spent and the state is Continue within the click itself, before another
        // frame has run.
        Assert.Equal(0, r.Run.m_ContinueChance);
        Assert.Equal(E_GameState.Continue, r.GM.m_eGameState);
        Assert.True(r.Hud.m_ContinueAlarm.gameObject.activeSelf);
        Assert.True(r.GM.m_Character.m_bRevival);
        Assert.Equal(Jump3DSkyTrap.e_TrapState.Init, r.Trap.m_eState);
        // 1.9 s and then 2.05 s bracket the two-second continue countdown. The score of 3 must
        // survive it, as the run goes on and is not restarted.
        r.Host.RunFor(1.9);
        Assert.Equal(E_GameState.Continue, r.GM.m_eGameState);
        r.Host.RunFor(0.15);
        Assert.Equal(E_GameState.Run, r.GM.m_eGameState);
        Assert.Equal(3, r.Run.m_CurScore);

        r.PressWrong();
        // The same one-second delay as before, but with no chance left the video starts in place
        // of the popup, and the state stays GameOver while it plays.
        r.Host.RunFor(1.05);
        Assert.NotEqual(UIWindowType.ContinuePopup, r.TopWindow);
        Assert.True(Ads.RewardedVideo.isShowing);
        Assert.False(Application.isFocused);
        Assert.Equal(E_GameState.GameOver, r.GM.m_eGameState);
        Assert.True(r.WaitFor(() => !Ads.RewardedVideo.isShowing, 10));
        Assert.True(r.WaitFor(() => r.TopWindow == UIWindowType.ResultPopup, 1));
        Assert.True(Application.isFocused);
        // Either way of hiding the HUD is accepted: its own object inactive, or all of the
        // manager's in-game HUD objects switched off.
        Assert.True(r.Hud.gameObject.activeInHierarchy == false || r.GM.m_InGameHUDs.All(h => !h.activeSelf));
    }

    [Fact]
    public void Giving_up_at_the_first_death_shows_the_result_at_once_without_a_video()
    {
        using var r = new RoundHost();
        r.WaitForRun();
        r.PressWrong();
        Assert.True(r.WaitFor(() => r.TopWindow == UIWindowType.ContinuePopup, 2));
        ((UIContinuePopup)UIWindowController.instance.DoGetCurrentWindow()!).OnClick_Result();
        r.Host.Step();
        Assert.Equal(UIWindowType.ResultPopup, r.TopWindow);
        Assert.Equal(0, Ads.Simulator!.ShownCount);
        // Giving up leaves the chance unspent, and no video was shown on the way to the result.
        Assert.Equal(1, r.Run.m_ContinueChance);
    }

    [Fact]
    public void After_a_sky_trap_death_a_continue_only_restores_the_face_and_any_other_death_plays_the_revival()
    {
        using var r = new RoundHost(rows: RoundHost.Rows(100, 0, 0));
        r.WaitForRun();
        r.PressRight();
        // The press before this set the trap going. It is then placed low by hand, so the test
        // need not wait for it to come down on the character.
        r.Trap.transform.position = new Vector3(0, 2.52f, 0);
        Assert.True(r.WaitFor(() => r.TopWindow == UIWindowType.ContinuePopup, 3));
        var face = r.GM.m_Character.GetFaceTexture(0, 1);
        Assert.Equal("cha_piru_em_damage", face!.ToString());
        ((UIContinuePopup)UIWindowController.instance.DoGetCurrentWindow()!).OnClick_PlayMovie();
        // A death by a wrong press sets this flag on continuing, as the first test shows. Here
        // only the normal face returns and the trap goes back to its starting position.
        Assert.False(r.GM.m_Character.m_bRevival);
        Assert.Equal("cha_piru_em", r.GM.m_Character.GetFaceTexture(0, 1)!.ToString());
        Assert.Equal(r.Trap.m_InitPos, r.Trap.transform.position);
    }

    [Theory]
    [InlineData(KeyCode.X, E_DieType.BlockTrap)]
    [InlineData(KeyCode.Z, E_DieType.Breaker)]
    public void A_wrong_press_shakes_the_camera_and_leaves_it_exactly_where_it_was(KeyCode wrong, E_DieType cause)
    {
        using var r = new RoundHost(rows: RoundHost.Rows(100, 0, 0));
        r.WaitForRun();
        if (wrong == KeyCode.Z) r.Clear(1);
        var cam = Camera.main!.transform;
        var rest = cam.position;
        r.Host.Tap(wrong);
        Assert.Equal(cause, r.GM.m_eDieType);
        r.Host.RunFor(0.4);
        Assert.NotEqual(rest, cam.position);
        Assert.True(r.WaitFor(() => r.TopWindow == UIWindowType.ContinuePopup, 1));
        // Exact equality on purpose: even a small offset left by the shake would show.
        Assert.Equal(rest, cam.position);
    }

    [Fact]
    public void Presses_outside_play_do_nothing_and_play_no_button_animation()
    {
        using var r = new RoundHost();
        // The wave title is up and the state is still Ready, so both buttons are tried before play
        // begins.
        Assert.True(r.WaitFor(() => r.TopWindow == UIWindowType.WaveTitle, 3));
        Assert.Equal(E_GameState.Ready, r.GM.m_eGameState);
        var front = r.Front;
        var buttonA = GameObject.Find("Button_A")!.GetComponent<Animation>()!;
        r.Host.Tap(KeyCode.Z);
        r.Host.Tap(KeyCode.X);
        // The same object in front means neither press removed a block. The trap must not have
        // started either, since the first accepted press is what sets it off.
        Assert.Same(front, r.Front);
        Assert.False(buttonA.IsPlaying("Crick"));
        Assert.Equal(Jump3DSkyTrap.e_TrapState.Init, r.Trap.m_eState);
        r.WaitForRun();
        // The same key now works, which shows that the earlier silence came from the state and not
        // from the key.
        r.Host.Tap(KeyCode.Z);
        Assert.True(buttonA.IsPlaying("Crick"));
        Assert.Equal(Jump3DSkyTrap.e_TrapState.Play, r.Trap.m_eState);
    }

    [Fact]
    public void Pausing_and_resuming_returns_to_the_state_without_its_entry_actions_and_the_trap_waits_for_a_press()
    {
        using var r = new RoundHost(rows: RoundHost.Rows(100, 0, 0));
        r.WaitForRun();
        r.PressRight();
        Assert.Equal(Jump3DSkyTrap.e_TrapState.Play, r.Trap.m_eState);
        r.GM.GamePause(true);
        // The state being left is stored in m_ePrevState, and resuming goes back to it.
        Assert.Equal((E_GameState.Pause, E_GameState.Run), (r.GM.m_eGameState, r.GM.m_ePrevState));
        Assert.Equal(Jump3DSkyTrap.e_TrapState.Stop, r.Trap.m_eState);
        r.GM.GamePause(false);
        Assert.Equal(E_GameState.Run, r.GM.m_eGameState);
        // Resuming leaves the trap stopped: its height must not change for a second, and only the
        // next press makes it move again.
        float y = r.Trap.transform.position.y;
        r.Host.RunFor(1);
        Assert.Equal(y, r.Trap.transform.position.y);
        r.PressRight();
        Assert.Equal(Jump3DSkyTrap.e_TrapState.Play, r.Trap.m_eState);

        // Resuming into a timed state does not run its entry again: the countdown goes on from where it stood.
        r.PressWrong();
        Assert.True(r.WaitFor(() => r.TopWindow == UIWindowType.ContinuePopup, 2));
        ((UIContinuePopup)UIWindowController.instance.DoGetCurrentWindow()!).OnClick_PlayMovie();
        r.Host.RunFor(1);
        // About half of the two-second countdown is left. Running the state's entry again on
        // resume would set it back to the full time.
        float left = r.GM.m_fStateTime;
        r.GM.GamePause(true);
        r.GM.GamePause(false);
        // No frame runs between the pause and the resume, so the remaining time can be compared
        // exactly.
        Assert.Equal((E_GameState.Continue, left), (r.GM.m_eGameState, r.GM.m_fStateTime));
    }

    [Fact]
    public void The_pause_button_holds_the_round_still_until_its_window_closes()
    {
        using var r = new RoundHost(rows: RoundHost.Rows(100, 0, 0));
        r.WaitForRun();
        r.PressRight();
        r.Hud.OnClick_Pause();
        // The window gets two frames to open before it is looked for.
        r.Host.Step(2);
        Assert.Equal(UIWindowType.OptionPopup, r.TopWindow);
        Assert.Equal(E_GameState.Pause, r.GM.m_eGameState);
        float y = r.Trap.transform.position.y;
        r.Host.RunFor(2);
        Assert.Equal(y, r.Trap.transform.position.y);
        // A key press must neither resume the round nor reach it while the window is open.
        r.Host.Tap(KeyCode.Z);
        Assert.Equal(E_GameState.Pause, r.GM.m_eGameState);

        UIWindowController.instance.CloseWindow(UIWindowType.OptionPopup);
        // Closing the window is what resumes the round, with no call to GamePause here; 20 frames
        // leave time for the close to finish.
        r.Host.Step(20);
        Assert.Equal(E_GameState.Run, r.GM.m_eGameState);
        Assert.NotEqual(UIWindowType.OptionPopup, r.TopWindow);
    }

    [Fact]
    public void A_pause_with_a_treasure_in_front_leaves_the_trap_waiting_for_the_treasure()
    {
        using var r = new RoundHost(rows: RoundHost.Rows(100, 0, 0), waveRange: 12);
        r.WaitForRun();
        // The treasure is the twelfth and last block of the wave, so eleven cleared blocks bring
        // it to the front, and the trap waits from then on.
        r.Clear(11);
        Assert.Equal(Jump3DSkyTrap.e_TrapState.PauseRandomBox, r.Trap.m_eState);
        r.GM.GamePause(true);
        // A pause turns a moving trap to Stop, but this waiting state must be kept, or the trap
        // would lose track of what it waits for.
        Assert.Equal(Jump3DSkyTrap.e_TrapState.PauseRandomBox, r.Trap.m_eState);
    }

    [Fact]
    public void Replay_starts_a_new_run_with_a_fresh_record_and_tower()
    {
        using var r = new RoundHost(rows: RoundHost.Rows(50, 0, 50));
        r.WaitForRun();
        r.Clear(5);
        while (r.Front.m_eBlockType != E_2DJumpBlockType.Base || r.Run.m_CurGold == 0) r.PressRight();
        // The presses above go on until some gold is held and a base block is in front: gold makes
        // the reset below worth checking, and a gold block has no wrong button.
        r.PressWrong();
        Assert.True(r.WaitFor(() => r.TopWindow == UIWindowType.ContinuePopup, 2));
        ((UIContinuePopup)UIWindowController.instance.DoGetCurrentWindow()!).OnClick_Result();
        r.Host.Step();
        UIWindowController.instance.CloseAllWindow();
        r.GM.Replay();
        // Score, wave, gold and continue chance are back at their starting values as soon as
        // Replay returns.
        Assert.Equal((0, 1, 0, 1), (r.Run.m_CurScore, r.Run.m_CurWave, r.Run.m_CurGold, r.Run.m_ContinueChance));
        // The old tower is cleared at once and the new one is built before Run is reached: ten
        // blocks, numbered from Block_1 again.
        Assert.Empty(r.Map.m_3DBlockList);
        r.WaitForRun();
        Assert.Equal(10, r.Map.m_3DBlockList.Count);
        Assert.Equal("Block_1", r.Front.name);
        Assert.Equal(Camera.main!.cullingMask, r.GM.m_EverythingMask);
        Assert.True(r.Hud.gameObject.activeSelf);
    }
}
