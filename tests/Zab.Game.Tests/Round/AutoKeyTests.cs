using Zab.Engine;

namespace Zab.Game.Tests.Round;

/// <summary>The Q key's automatic player in a real round: it plays on from wave to wave and shows that it plays.</summary>
public class AutoKeyTests
{
    [Fact]
    public void Q_plays_through_the_break_into_the_next_wave_with_its_badge_on_and_a_second_Q_stops_it()
    {
        using var r = new RoundHost(rows: RoundHost.Rows(60, 40, 0), waveRange: 6);
        r.WaitForRun();
        Assert.True(r.Hud.AutoBadge is null || !r.Hud.AutoBadge.activeInHierarchy);
        r.Host.Tap(KeyCode.Q);
        var badge = r.Hud.AutoBadge;
        Assert.NotNull(badge);
        Assert.True(badge.activeInHierarchy);
        Assert.Equal(Localization.Get("InGame_Auto"), badge.GetComponent<UILabel>()!.text);

        // Nothing more is pressed: the automatic player breaks the treasure, waits out the wave title and goes on.
        Assert.True(r.WaitFor(() => r.Run.m_CurWave == 3, 30), "the automatic player stopped in wave " + r.Run.m_CurWave + " at score " + r.Run.m_CurScore);
        Assert.True(badge.activeInHierarchy);
        Assert.True(r.WaitFor(() => r.GM.m_eGameState == E_GameState.Run, 3));
        int score = r.Run.m_CurScore;
        Assert.True(r.WaitFor(() => r.Run.m_CurScore > score, 2), "no hit after the second break");

        r.Host.Tap(KeyCode.Q);
        Assert.False(badge.activeInHierarchy);
        r.Host.RunFor(0.5);
        score = r.Run.m_CurScore;
        r.Host.RunFor(1);
        Assert.Equal(score, r.Run.m_CurScore);
    }

    /// <summary>A lesson that comes up while Q plays is answered by it, as the command line's automatic player answers it.</summary>
    [Theory]
    [InlineData(E_TutorialStep.Step3_PowerDrink)]
    [InlineData(E_TutorialStep.Step4_ShieldBlock)]
    public void Q_answers_a_lesson_that_comes_up_while_it_plays(E_TutorialStep step)
    {
        bool drink = step == E_TutorialStep.Step3_PowerDrink;
        using var r = new RoundHost(rows: drink ? RoundHost.Rows(60, 40, 0) : RoundHost.Rows(100, 0, 0, l1: 50, l2: 50), waveRange: 6,
            user: u => { u.m_Tutorial.m_TutorialStep = step; u.m_FeverChance = 0; });
        r.WaitForRun();
        r.Host.Tap(KeyCode.Q);
        // A drink bought in the first wave is offered, with its lesson, at the next wave's title.
        if (drink) r.User.m_FeverChance = 1;

        bool shown = false;
        Assert.True(r.WaitFor(() =>
        {
            shown |= TutorialManager.HasInstance && TutorialManager.instance.m_TutorialUI.IsAlive();
            return r.User.m_Tutorial.m_TutorialStep != step;
        }, 30), "the automatic player left the lesson waiting at score " + r.Run.m_CurScore + (shown ? "" : "; the lesson never showed"));
        Assert.True(shown);
        Assert.False(TutorialManager.instance.m_TutorialUI.IsAlive());
        Assert.True(r.Hud.AutoBadge!.activeInHierarchy);
        if (drink) Assert.Equal(0, r.User.m_FeverChance);
    }

    /// <summary>Q pressed while the first lesson already waits for its button switches the automatic player on, and it answers.</summary>
    [Fact]
    public void Q_pressed_while_the_first_lesson_waits_takes_over_and_answers_it()
    {
        using var r = new RoundHost(rows: RoundHost.Rows(100, 0, 0), waveRange: 6,
            user: u => u.m_Tutorial.m_TutorialStep = E_TutorialStep.Step1_BaseBlock);
        Assert.True(r.WaitFor(() => TutorialManager.HasInstance && TutorialManager.instance.IsHoldingButtons(), 10), "the first lesson never waited");
        r.Host.Tap(KeyCode.Q);
        Assert.True(r.Hud.AutoBadge?.activeInHierarchy == true, "Q did not switch the automatic player on");
        Assert.True(r.WaitFor(() => r.Run.m_CurScore >= 3 && !TutorialManager.instance.IsHoldingButtons(), 30),
            "the lesson still waits at score " + r.Run.m_CurScore);
    }

    [Fact]
    public void The_automatic_player_hands_back_when_the_run_ends()
    {
        // A trap fast enough to reach the character however quickly the automatic player hits.
        using var r = new RoundHost(rows: RoundHost.Rows(100, 0, 0, min: 400, max: 400), waveRange: 200);
        r.WaitForRun();
        r.Host.Tap(KeyCode.Q);
        Assert.True(r.Hud.AutoBadge!.activeInHierarchy);
        Assert.True(r.WaitFor(() => r.GM.m_eGameState == E_GameState.GameOver, 30), "the run never ended");
        Assert.True(r.WaitFor(() => !r.Hud.AutoBadge.activeInHierarchy, 0.5), "the badge stayed after the run ended");
        Assert.False(EngineObject.FindObjectOfType<UIController3D>()!.m_AutoEnable);
    }
}
