/*
 * Drives the HUD labels and the effect objects through a headless round and checks what is shown,
 * where and for how long. Each test except the sprite-sheet one builds its own RoundHost, acts on
 * the HUD or an effect, and moves simulated time on with Step (frames) or RunFor (seconds) before
 * it asserts. RoundHost.Effect looks for an object named after the effect plus "(Clone)", so a
 * null from it means no copy is showing; a hidden copy may still exist for reuse.
 */
using Zab.Engine;

namespace Zab.Game.Tests.Round;

public class HudAndEffectTests
{
    [Fact]
    public void Score_and_gold_show_thousands_separators_and_pop_while_the_wave_shows_plain_digits()
    {
        using var r = new RoundHost();
        r.WaitForRun();
        r.Run.m_CurScore = 12345;
        r.Run.m_CurGold = 1234567;
        r.Run.m_CurWave = 1234;
        // The record's fields were written directly, so each label is refreshed by its own
        // UpdateHUD call.
        r.Hud.UpdateHUD(E_HUDType.Score, 0);
        r.Hud.UpdateHUD(E_HUDType.Gold, 0);
        r.Hud.UpdateHUD(E_HUDType.Wave, 0);
        Assert.Equal(("12,345", "1,234,567", "1234"), (r.Hud.m_CurScoreText.text, r.Hud.m_CoinText.text, r.Hud.m_WaveText.text));
        Assert.True(r.Hud.m_ScoreTween!.enabled && r.Hud.m_CoinTween!.enabled);
        // No frame has run since the update, so the label must already stand at the tween's
        // starting scale. A pop that only began on the next frame would fail here.
        Assert.Equal(r.Hud.m_ScoreTween.from, r.Hud.m_CurScoreText.transform.localScale);
    }

    [Theory]
    [InlineData(1234, "1,234", 0, "0")]
    [InlineData(999, "999", 1000, "1,000")]
    [InlineData(4095, "4,095", 4096, "4,096")]
    [InlineData(5000, "5,000", 1234, "1,234")]
    [InlineData(-3, "-3", 12, "12")]
    public void The_score_label_follows_the_score_each_time_it_is_shown_again(int first, string firstText, int second, string secondText)
    {
        using var r = new RoundHost();
        r.WaitForRun();
        // The first value comes back as a third step, so a label that keeps text from an earlier
        // value is caught in both directions. The rows cross 1,000, where the separator appears,
        // go up as well as down, and include a negative score.
        foreach (var (score, text) in new[] { (first, firstText), (second, secondText), (first, firstText) })
        {
            r.Run.m_CurScore = score;
            r.Hud.UpdateHUD(E_HUDType.Score, 0);
            Assert.Equal(text, r.Hud.m_CurScoreText.text);
        }
    }

    [Fact]
    public void The_continue_notice_shows_for_four_seconds()
    {
        using var r = new RoundHost();
        r.WaitForRun();
        r.Hud.ShowContinueAlarm();
        Assert.True(r.Hud.m_ContinueAlarm.gameObject.activeSelf);
        // 3.9 s and then 4.1 s bracket the four seconds, with 0.1 s on either side so that the
        // length of a frame does not decide the result.
        r.Host.RunFor(3.9);
        Assert.True(r.Hud.m_ContinueAlarm.gameObject.activeSelf);
        r.Host.RunFor(0.2);
        Assert.False(r.Hud.m_ContinueAlarm.gameObject.activeSelf);
    }

    [Fact]
    public void Every_effect_the_game_names_exists_is_loaded_once_and_times_out()
    {
        using var r = new RoundHost();
        var fx = EffectManager.instance;
        foreach (var name in EffectTemplates.Names)
            Assert.NotNull(fx.GetEffectObject(name));
        var hit = fx.GetEffectObject("ZAB_Hit01");
        // A second lookup must hand back the same object, not load another, and an unknown name
        // gives null instead of throwing.
        Assert.Same(hit, fx.GetEffectObject("ZAB_Hit01"));
        Assert.Null(fx.GetEffectObject("ZAB_NoSuchEffect"));
        fx.CreateEffectDestroy("ZAB_Kick_Hit01", new Vector3(1, 2, 3), 0.5f);
        var copy = RoundHost.Effect("ZAB_Kick_Hit01")!;
        Assert.Equal(new Vector3(1, 2, 3), copy.transform.position);
        // The effect was given 0.5 s: at 0.45 s it must still be active, at 0.55 s it must be
        // gone.
        r.Host.RunFor(0.45);
        Assert.True(copy.activeInHierarchy);
        r.Host.RunFor(0.1);
        // Timed out: gone from the world (a particle-only effect is kept hidden for its next call).
        Assert.True(copy.IsDestroyed || !copy.activeInHierarchy);
        Assert.Null(RoundHost.Effect("ZAB_Kick_Hit01"));
    }

    [Theory]
    [InlineData("ZAB_Hit01")]
    [InlineData("ZAB_Kick_Hit01")]
    [InlineData("ZAB_GetBox01")]
    public void A_timed_effect_called_again_replays_its_kept_copy_from_the_start_at_the_new_place(string name)
    {
        using var r = new RoundHost();
        var fx = EffectManager.instance;
        fx.CreateEffectDestroy(name, new Vector3(1, 2, 3), 0.5f);
        var first = RoundHost.Effect(name)!;
        r.Host.Step(3);
        // Inactive children are included and the references kept, so the same particle systems can
        // be read again once the copy is hidden and once it replays.
        var bursts = first.GetComponentsInChildren<ParticleSystem>(true);
        // The particle count three frames after the start is the yardstick for the replay below.
        int fresh = bursts.Sum(p => p.particleCount);
        Assert.True(fresh > 0);
        // 0.6 s outlasts the 0.5 s life. The hidden copy must hold no particles, or leftovers
        // would add to the count of its next play.
        r.Host.RunFor(0.6);
        Assert.Null(RoundHost.Effect(name));
        Assert.All(bursts, p => Assert.Equal(0, p.particleCount));

        fx.CreateEffectDestroy(name, new Vector3(-1, 0, 2), 0.5f);
        var again = RoundHost.Effect(name)!;
        Assert.Same(first, again);
        Assert.Equal(new Vector3(-1, 0, 2), again.transform.position);
        r.Host.Step(3);
        // Measured at the same age as the first time, three frames in. The counts match only if
        // the systems restart from their beginning instead of carrying on from where they stopped.
        Assert.Equal(fresh, bursts.Sum(p => p.particleCount));
        r.Host.RunFor(0.6);
        Assert.Null(RoundHost.Effect(name));
    }

    [Fact]
    public void An_interface_effect_sits_on_its_widget_and_layer_at_a_hundred_times_its_size_and_draws_above_the_interface()
    {
        using var r = new RoundHost();
        var widget = r.Hud.m_FeverBtnPos;
        var go = EffectManager.instance.CreateUIEffect("zab_box_fx01", widget, 1f)!;
        Assert.Same(widget.transform, go.transform.parent);
        Assert.Equal(widget.transform.position, go.transform.position);
        // A size of 1 becomes a scale of 100 on each axis.
        Assert.Equal(new Vector3(100, 100, 100), go.transform.localScale);
        // A child does not inherit its parent's layer, so the widget's layer has to be set on
        // every transform below the effect, hidden ones included.
        Assert.All(go.GetComponentsInChildren<Transform>(true), t => Assert.Equal(widget.layer, t.gameObject.layer));
        Assert.Equal(5000, go.GetComponent<RenderQ>()!.renderQueueNumber);
        // Without a widget to sit on, no effect is made and the result is null.
        Assert.Null(EffectManager.instance.CreateUIEffect("zab_box_fx01", null, 1f));
    }

    [Fact]
    public void A_curve_loop_replays_no_sooner_than_its_longest_animation_and_never_destroys_itself()
    {
        using var r = new RoundHost();
        var go = new GameObject("Loop");
        // The object is put together while inactive, so the loop first runs with both durations
        // and the auto-destruct flag already set.
        go.SetActive(false);
        var a = new GameObject("Curve");
        a.transform.SetParent(go.transform, false);
        var curve = a.AddComponent<EffectCurveAnimation>();
        curve.m_fDurationTime = 1.2f;
        curve.m_bAutoDestruct = true;
        var loop = go.AddComponent<PiRuEffectLoop>();
        loop.m_fLoopTime = 0.5f;
        go.SetActive(true);
        r.Host.Step();
        // The asked-for 0.5 s is shorter than the 1.2 s curve, so the loop time is raised to 1.2
        // s. The curve's auto-destruct is switched off too, as it would otherwise end the object
        // after one pass.
        Assert.Equal(1.2f, loop.m_fLoopTime);
        Assert.False(curve.m_bAutoDestruct);
        r.Host.RunFor(1.1);
        // Past 1 s without a restart, so the 0.5 s loop time is no longer in force.
        Assert.True(curve.elapsed > 1f);
        r.Host.RunFor(0.15);
        // About 1.25 s have passed, just beyond the 1.2 s loop, so the curve has started over and
        // its elapsed time is small again.
        Assert.True(curve.elapsed < 0.2f);
        r.Host.RunFor(3);
        Assert.False(go.IsDestroyed);
    }

    [Fact]
    public void A_ping_pong_sprite_sheet_of_ten_frames_at_twenty_a_second_loops_every_point_nine_five_seconds()
    {
        var go = new GameObject("Sheet");
        var sheet = new EffectSpriteAnimation { m_nFrameCount = 10, m_fFps = 20, m_PlayMode = EffectSpriteAnimation.PLAYMODE.PINGPONG };
        // 0.95 s at 20 frames a second is 19 frames, one fewer than twice ten: the way there and
        // the way back share a frame.
        Assert.Equal(0.95f, sheet.GetDurationTime(), 5);
        _ = go;
    }

    [Fact]
    public void Setting_a_render_queue_now_leaves_the_component_s_own_number_alone()
    {
        using var r = new RoundHost();
        var go = new GameObject("Q");
        var mr = go.AddComponent<MeshRenderer>();
        mr.Set(Mesh.CreateBox(), new Material());
        var q = go.AddComponent<RenderQ>();
        // Adding the component is enough to give the material 3000; no frame has to run. The
        // renderer gets its material first so that there is one to write to.
        Assert.Equal(3000, mr.materials[0].renderQueue);
        q.SetRenderQ(5000);
        Assert.Equal(5000, mr.materials[0].renderQueue);
        // SetRenderQ writes to the material only, so the two numbers now differ: 5000 on the
        // material, 3000 on the component.
        Assert.Equal(3000, q.renderQueueNumber);
    }

    [Fact]
    public void The_round_starts_with_hidden_copies_of_its_hit_effects_and_its_hits_play_those_instead_of_new_ones()
    {
        // A hundred blocks per wave keeps the treasure out of reach of the 40 points scored below.
        using var r = new RoundHost(rows: RoundHost.Rows(40, 30, 30, 30, 30, 40), waveRange: 100);
        // Counts shown and hidden copies alike, unlike RoundHost.Effect, which serves here to
        // check that none is showing.
        static int Copies(string name) =>
            GameObject.FindObjectsOfType<Transform>(includeInactive: true).Count(t => t.gameObject.name == name + "(Clone)");
        string[] hits = { "ZAB_Hit01", "ZAB_Kick_Hit01", "ZAB_Get_Coin01" };
        r.WaitForRun();
        var before = hits.Select(Copies).ToArray();
        Assert.All(before, n => Assert.True(n >= 4, "too few kept copies: " + n));
        Assert.All(hits, n => Assert.Null(RoundHost.Effect(n)));
        int target = r.Run.m_CurScore + 40;
        // The cap of 200 presses makes a stuck round fail at the score check below instead of
        // looping forever.
        for (int i = 0; i < 200 && r.Run.m_CurScore < target; i++)
        {
            r.PressRight();
            r.Host.Step(5);
        }
        Assert.Equal(target, r.Run.m_CurScore);
        // After 40 points the totals are unchanged, so the hits neither created further copies nor
        // destroyed the kept ones.
        Assert.Equal(before, hits.Select(Copies).ToArray());
    }
}
