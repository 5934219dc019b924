/*
 * Covers the power drink from its button to the end of the fever it starts. A use takes the round
 * from Run through FeverReady and FeverPlay and back to Run, and the tests wait for these states
 * in that order before checking blocks, score, trap and effects. Drinks come from m_FeverChance in
 * the user data, and the wave length decides whether a fever ends among plain blocks or at the
 * treasure. Some tests click the button to prove it can be reached; others call OnClick_Fever
 * directly.
 */
using Zab.Engine;

namespace Zab.Game.Tests.Round;

public class FeverTests
{
    /// <summary>
    /// Turns the widget's world position into the UI root's local space, which is what Host.Click
    /// is given. The conversion to Vector2 drops z.
    /// </summary>
    private static Vector2 Where(GameObject widget)
    {
        var root = UIRoot.Of(widget.transform)!;
        return root.transform.InverseTransformPoint(widget.transform.position);
    }

    [Fact]
    public void A_power_drink_destroys_twenty_five_blocks_while_the_trap_waits_and_the_buttons_do_nothing()
    {
        // A wave longer than the fever, so that its last hit does not land on the treasure.
        using var r = new RoundHost(rows: RoundHost.Rows(100, 0, 0), user: u => u.m_FeverChance = 3, waveRange: 40);
        r.WaitForRun();
        var button = r.Hud.m_FeverButton;
        Assert.True(button.activeInHierarchy);
        Assert.Equal("3", r.Hud.m_FeverCountLabel.text);
        r.Host.Click(Where(button));
        Assert.Equal(2, r.User.m_FeverChance);
        // The spent drink must already be in the save file, not only in memory, before the fever
        // has played.
        Assert.Equal(2, Utile.LoadData<TUserInfo>(DataInfoManager.UserFileName).m_FeverChance);
        Assert.Equal(E_GameState.FeverReady, r.GM.m_eGameState);
        Assert.True(r.GM.m_FeverBG.gameObject.activeSelf);

        Assert.True(r.WaitFor(() => r.GM.m_eGameState == E_GameState.FeverPlay, 1.1));
        Assert.NotNull(r.GM.m_FeverEffect);
        Assert.False(button.activeSelf);
        Assert.Equal(Vector3.one, button.transform.localScale);
        // Noted once the fever is playing and compared after it, to show that the trap did not
        // move at all meanwhile.
        var trapAt = r.Trap.transform.position;
        var crick = GameObject.Find("Button_A")!.GetComponent<Animation>()!;
        // Both play keys are tapped during the fever; a press that got through would start the
        // button's Crick animation.
        r.Host.Tap(KeyCode.Z);
        r.Host.Tap(KeyCode.X);
        Assert.False(crick.IsPlaying("Crick"));
        Assert.True(r.WaitFor(() => r.GM.m_eGameState == E_GameState.Run, 5));
        // Destroyed blocks and score agree at one point a block, so neither key press added
        // anything.
        Assert.Equal(25, r.Map.m_DestroyCount);
        Assert.Equal(25, r.Run.m_CurScore);
        Assert.Equal(Jump3DSkyTrap.e_TrapState.Init, r.Trap.m_eState);
        Assert.Equal(trapAt, r.Trap.transform.position);
        Assert.Null(r.GM.m_FeverEffect);
        // The background outlasts the fever for a moment, so it is checked only after 0.4 seconds.
        r.Host.RunFor(0.4);
        Assert.False(r.GM.m_FeverBG.gameObject.activeSelf);
    }

    [Fact]
    public void A_second_fever_shows_the_first_fever_s_effect_again_playing_from_its_start()
    {
        // Two fevers of 25 blocks need 50, so a wave of 80 keeps both clear of the treasure.
        using var r = new RoundHost(rows: RoundHost.Rows(100, 0, 0), user: u => u.m_FeverChance = 2, waveRange: 80);
        r.WaitForRun();
        r.Hud.OnClick_Fever();
        Assert.True(r.WaitFor(() => r.GM.m_eGameState == E_GameState.FeverPlay, 2));
        var first = r.GM.m_FeverEffect!;
        r.Host.RunFor(0.5);
        Assert.True(r.WaitFor(() => r.GM.m_eGameState == E_GameState.Run, 5));
        Assert.Null(RoundHost.Effect("ZAB_Skill001"));
        // The hidden effect must hold no particles, or leftovers from the first fever would show
        // when it is used again.
        Assert.All(first.GetComponentsInChildren<ParticleSystem>(true), ps => Assert.Equal(0, ps.particleCount));

        r.Hud.OnClick_Fever();
        Assert.True(r.WaitFor(() => r.GM.m_eGameState == E_GameState.FeverPlay, 2));
        // The same object must come back, so the effect is reused and not built a second time.
        Assert.Same(first, r.GM.m_FeverEffect);
        Assert.Same(first, RoundHost.Effect("ZAB_Skill001"));
        r.Host.RunFor(0.2);
        Assert.All(first.GetComponentsInChildren<ParticleSystem>(true), ps => Assert.True(ps.isEmitting && ps.particleCount > 0));
    }

    [Fact]
    public void The_drink_s_two_effects_show_under_their_widgets_for_a_second_and_the_next_drink_shows_them_again()
    {
        using var r = new RoundHost(rows: RoundHost.Rows(100, 0, 0), user: u => u.m_FeverChance = 2, waveRange: 80);
        r.WaitForRun();
        r.Hud.OnClick_Fever();
        var button = RoundHost.Effect("Skill_Button01")!;
        var drink = RoundHost.Effect("power_drink01")!;
        Assert.Same(r.Hud.m_FeverBtnPos.transform, button.transform.parent);
        Assert.Same(r.Hud.m_AnchorCentor.transform, drink.transform.parent);
        Assert.Equal(new Vector3(100, 100, 100), drink.transform.localScale);
        Assert.Equal(r.Hud.m_AnchorCentor.layer, drink.layer);
        // 0.9 and then 0.2 seconds check either side of the one-second life: still shown at 0.9,
        // gone at 1.1.
        r.Host.RunFor(0.9);
        Assert.True(drink.activeInHierarchy);
        r.Host.RunFor(0.2);
        Assert.Null(RoundHost.Effect("Skill_Button01"));
        Assert.Null(RoundHost.Effect("power_drink01"));
        Assert.All(drink.GetComponentsInChildren<ParticleSystem>(true), ps => Assert.Equal(0, ps.particleCount));

        var popup = r.Hud.PowerDrinkShown!;
        Assert.NotNull(popup);
        r.Host.RunFor(0.5);
        Assert.Null(r.Hud.PowerDrinkShown);
        // The popup must be back at full size when hidden, since the next drink shows this same
        // object again.
        Assert.Equal(Vector3.one, popup.transform.localScale);

        Assert.True(r.WaitFor(() => r.GM.m_eGameState == E_GameState.Run, 5));
        r.Hud.OnClick_Fever();
        Assert.True(r.WaitFor(() => r.GM.m_eGameState == E_GameState.FeverReady, 1));
        Assert.Same(popup, r.Hud.PowerDrinkShown);
        r.Host.Step();
        // Its bounce starts again from a third of its size.
        Assert.InRange(popup.transform.localScale.x, 0.3f, 0.9f);
        // The drink was taken straight away, while the bottle itself is still hidden after the first fever.
        Assert.True(button.activeSelf && button.transform.parent == r.Hud.m_FeverBtnPos.transform);
        Assert.Same(drink, RoundHost.Effect("power_drink01"));
        // Equal positions mean the reused effect sits exactly on its parent, with no offset left
        // from its first showing.
        Assert.Equal(drink.transform.parent!.position, drink.transform.position);
        r.Host.RunFor(0.2);
        Assert.All(drink.GetComponentsInChildren<ParticleSystem>(true), ps => Assert.True(ps.isEmitting && ps.particleCount > 0));
    }

    [Fact]
    public void With_the_game_s_wave_length_the_fever_clears_the_wave_and_its_last_hit_lands_on_the_treasure()
    {
        using var r = new RoundHost(rows: RoundHost.Rows(100, 0, 0), user: u => u.m_FeverChance = 1);
        r.WaitForRun();
        r.Hud.OnClick_Fever();
        Assert.True(r.WaitFor(() => r.GM.m_eGameState == E_GameState.FeverPlay, 1.1));
        Assert.True(r.WaitFor(() => r.GM.m_eGameState == E_GameState.Run, 5));
        // One less than the wave's length, because the treasure takes the last place and is still
        // standing. It has been hit, though: its life is 3 below full.
        Assert.Equal(WaveTable.WaveRange - 1, r.Map.m_DestroyCount);
        Assert.Equal(E_2DJumpBlockType.Treasure, r.Front.m_eBlockType);
        Assert.Equal(GameBalance.instance.m_DestroyLife - 3, r.Front.m_Life);
    }

    [Fact]
    public void Fever_hits_a_shielded_block_once_per_tick_and_a_trap_block_goes_to_the_breaker()
    {
        using var r = new RoundHost(rows: RoundHost.Rows(100, 0, 0, 0, 0, 100), user: u => u.m_FeverChance = 1);
        r.WaitForRun();
        r.Hud.OnClick_Fever();
        Assert.True(r.WaitFor(() => r.GM.m_eGameState == E_GameState.FeverPlay, 1.1));
        var first = r.Front;
        Assert.Equal(3, first.m_Life);
        // Long enough for one tick only: the shielded block goes from 3 lives to 2 instead of
        // being destroyed at once.
        r.Host.RunFor(0.05);
        Assert.Equal(2, first.m_Life);
        Assert.True(r.WaitFor(() => r.Front.m_eBlockType == E_2DJumpBlockType.Trap, 1));
        // A trap block reaching the front sets the breaker moving; its tween must switch on within
        // 0.2 seconds and head for LowTo.
        var tween = r.GM.m_Breaker.m_TweenPos;
        Assert.True(r.WaitFor(() => tween.enabled, 0.2));
        Assert.Equal(Jump3DBreaker.LowTo, tween.to);
    }

    [Fact]
    public void Without_a_drink_the_button_is_never_offered_and_the_first_press_withdraws_it()
    {
        // The block disposes this host before the next one is built, so the two rounds do not run
        // at the same time.
        using (var none = new RoundHost(user: u => u.m_FeverChance = 0))
        {
            none.WaitForRun();
            Assert.False(none.Hud.m_FeverButton.activeSelf);
        }
        using var r = new RoundHost(user: u => u.m_FeverChance = 2);
        r.WaitForRun();
        Assert.True(r.Hud.m_FeverButton.activeSelf);
        // Measured while the button is still up, because the press hides it. The later click lands
        // on the same spot and must neither start a fever nor spend a drink.
        var where = Where(r.Hud.m_FeverButton);
        r.PressRight();
        Assert.False(r.Hud.m_FeverButton.activeSelf);
        r.Host.Click(where);
        Assert.Equal(E_GameState.Run, r.GM.m_eGameState);
        Assert.Equal(2, r.User.m_FeverChance);
    }

    [Fact]
    public void While_the_title_shows_the_offered_drink_cannot_be_used()
    {
        using var r = new RoundHost(user: u => u.m_FeverChance = 2);
        // The button appears while the round is still in Ready, so being visible does not make it
        // usable: the click leaves both drinks and the state as they were.
        Assert.True(r.WaitFor(() => r.Hud.m_FeverButton.activeSelf, 3));
        Assert.Equal(E_GameState.Ready, r.GM.m_eGameState);
        r.Host.Click(Where(r.Hud.m_FeverButton));
        Assert.Equal(2, r.User.m_FeverChance);
        Assert.Equal(E_GameState.Ready, r.GM.m_eGameState);
    }
}
