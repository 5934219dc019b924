/*
 * Drives the falling trap of a round through RoundHost, which each test builds and disposes for
 * itself, and checks the trap's speed, its height and its effect on the run. WaitForRun has to
 * come before the trap is touched, and the tests that need it moving then press once, which puts
 * it in the Play state. Heights are written straight to the trap's transform, and the host is
 * stepped afterwards so that the game can react to them. GameBalance.instance is shared state, so
 * the first test sets the wave range there before each SetBalance call that reads it.
 */
using Zab.Engine;

namespace Zab.Game.Tests.Round;

public class SkyTrapTests
{
    /// <summary>
    /// Speed is a tenth of the range's units, and the step spreads the range over the wave: (20,
    /// 45) over 25 blocks starts at 2.0 and adds 2.5 / 25 = 0.1 per block.
    /// </summary>
    [Theory]
    [InlineData(10, 30, 50, 1.0f, 0.04f)]
    [InlineData(20, 45, 25, 2.0f, 0.1f)]
    [InlineData(5, 5, 25, 0.5f, 0.04f)]
    [InlineData(30, 10, 25, 3.0f, 0.04f)]
    public void A_wave_starts_at_its_low_speed_and_gains_one_step_per_destroyed_block(int min, int max, int range, float start, float step)
    {
        using var r = new RoundHost(waveRange: range);
        r.WaitForRun();
        var trap = r.Trap;
        // A first wave of (10, 30) over 50 blocks leaves a step of 0.04 that an empty or inverted range keeps.
        GameBalance.instance.m_Wave_Range = 50;
        trap.SetBalance(new ValueRange(10, 30));
        GameBalance.instance.m_Wave_Range = range;
        trap.SetBalance(new ValueRange(min, max));
        Assert.Equal(start, trap.m_MoveSpeed, 4);
        Assert.Equal(step, trap.m_AddSpeed, 4);
        // A push of zero keeps height out of the check and still adds a step. The first row ends
        // at 1.0 + 49 * 0.04 = 2.96.
        for (int i = 0; i < range - 1; i++) trap.MoveStunGun(0);
        Assert.Equal(start + step * (range - 1), trap.m_MoveSpeed, 3);
    }

    [Fact]
    public void Forty_nine_blocks_of_a_wave_from_one_to_three_units_leave_the_trap_at_two_point_nine_six()
    {
        using var r = new RoundHost(rows: RoundHost.Rows(100, 0, 0, min: 10, max: 30), waveRange: 50);
        r.WaitForRun();
        r.Clear(49);
        Assert.Equal(E_2DJumpBlockType.Treasure, r.Front.m_eBlockType);
        Assert.Equal(2.96f, r.Trap.m_MoveSpeed, 3);
    }

    [Fact]
    public void A_push_that_would_lift_the_trap_above_its_start_is_dropped_but_the_speed_still_rises()
    {
        using var r = new RoundHost();
        r.WaitForRun();
        var trap = r.Trap;
        var start = trap.m_InitPos;
        trap.transform.position = start - new Vector3(0, 0.2f, 0);
        float speed = trap.m_MoveSpeed;
        // From 0.2 below the start, a push of 0.46 would end 0.26 above it, so the whole push is
        // dropped rather than cut to fit. From 1 below, it fits and leaves 0.54.
        trap.MoveStunGun(0.46f);
        Assert.Equal(start.y - 0.2f, trap.transform.position.y, 5);
        Assert.Equal(speed + trap.m_AddSpeed, trap.m_MoveSpeed, 5);
        trap.transform.position = start - new Vector3(0, 1f, 0);
        trap.MoveStunGun(0.46f);
        Assert.Equal(start.y - 0.54f, trap.transform.position.y, 4);
    }

    [Fact]
    public void Near_the_character_the_trap_slows_to_sixty_percent_and_warns_within_three_units()
    {
        using var r = new RoundHost(rows: RoundHost.Rows(100, 0, 0, min: 10, max: 11));
        r.WaitForRun();
        r.PressRight();
        var trap = r.Trap;
        Assert.Equal(Jump3DSkyTrap.e_TrapState.Play, trap.m_eState);
        // The three heights used here fall in three bands: 4.5 gives full speed, 3.9 gives the
        // slower speed with no warning, and 3.4 brings the warning. The distance is taken to
        // m_OverObject, not to the trap's own position.
        trap.transform.position = new Vector3(0, 4.5f, 0);
        r.Host.Step(3);
        Assert.Equal(trap.m_MoveSpeed, trap.m_CurSpeed);
        Assert.False(r.Hud.m_DangerImgs[0].activeSelf);
        trap.transform.position = new Vector3(0, 3.9f, 0);
        r.Host.Step();
        Assert.Equal(trap.m_MoveSpeed * 0.6f, trap.m_CurSpeed, 5);
        float distance = Vector3.Distance(trap.m_Player.transform.position, trap.m_OverObject.transform.position);
        Assert.True(distance > 3);
        Assert.False(r.Hud.m_DangerImgs[0].activeSelf);
        trap.transform.position = new Vector3(0, 3.4f, 0);
        r.Host.Step();
        Assert.All(r.Hud.m_DangerImgs, d => Assert.True(d.activeSelf));
    }

    [Fact]
    public void The_trap_ends_the_run_below_two_and_a_half_and_leaves_the_character_exactly_at_rest_after_its_shake()
    {
        using var r = new RoundHost(rows: RoundHost.Rows(100, 0, 0));
        r.WaitForRun();
        r.PressRight();
        // Placed just above the limit, so that the trap's own fall has to cross it.
        r.Trap.transform.position = new Vector3(0, 2.52f, 0);
        Assert.True(r.WaitFor(() => r.GM.m_eGameState == E_GameState.GameOver, 2));
        Assert.Equal(E_DieType.SkyTrap, r.GM.m_eDieType);
        Assert.Equal(Jump3DSkyTrap.e_TrapState.Stop, r.Trap.m_eState);
        Assert.False(r.Hud.m_DangerImgs[0].activeSelf);
        r.Host.RunFor(0.5);
        Assert.NotEqual(Jump3DScene.CharacterPos, r.GM.m_Character.transform.position);
        Assert.True(r.WaitFor(() => r.TopWindow == UIWindowType.ContinuePopup, 1));
        Assert.Equal(Jump3DScene.CharacterPos, r.GM.m_Character.transform.position);
    }

    [Fact]
    public void Each_loop_of_the_press_clip_steps_the_trap_down_a_notch()
    {
        using var r = new RoundHost(rows: RoundHost.Rows(100, 0, 0, min: 0, max: 0));
        r.WaitForRun();
        // An empty range keeps the earlier step, so the step is zeroed by hand. With no speed
        // left, only the clip can lower the trap.
        r.Trap.m_AddSpeed = 0;
        r.PressRight();
        r.Trap.m_MoveSpeed = 0;
        r.Trap.m_AddSpeed = 0;
        float y = r.Trap.transform.position.y;
        // The extra 0.1 seconds puts both readings just past the end of a loop: one notch of
        // 0.361, then two, 0.722.
        r.Host.RunFor(SkyTrapModel.DownLength + 0.1);
        Assert.Equal(y - 0.361f, r.Trap.transform.position.y, 3);
        r.Host.RunFor(SkyTrapModel.DownLength);
        Assert.Equal(y - 0.722f, r.Trap.transform.position.y, 3);
    }
}
