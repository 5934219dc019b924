using Zab.Engine;
using Zab.Game.Tests.Round;

namespace Zab.Game.Tests.Tutorial;

/// <summary>Lessons in a real round never tell the player to press what kills them, and never cover a wave's title.</summary>
public class LessonTimingTests
{
    private static UITutorial? Lesson =>
        TutorialManager.HasInstance && TutorialManager.instance.m_TutorialUI.IsAlive() ? TutorialManager.instance.m_TutorialUI : null;

    // No power drinks, so the drink lesson that a wave title offers stays out of these rounds.
    private static RoundHost Start(E_TutorialStep step, WaveBalance[] rows, int waveRange) =>
        new(user: u =>
        {
            u.m_Tutorial.m_TutorialStep = step;
            u.m_FeverChance = 0;
        }, rows: rows, waveRange: waveRange);

    [Theory]
    [InlineData(0, 100, 0, 100, 0)]
    [InlineData(0, 0, 100, 100, 0)]
    [InlineData(100, 0, 0, 100, 0)]
    public void The_shield_lesson_is_not_shown_over_a_block_that_A_does_not_break_safely(int b, int t, int g, int l1, int l3)
    {
        using var r = Start(E_TutorialStep.Step4_ShieldBlock, RoundHost.Rows(b, t, g, l1: l1, l3: l3), 40);
        r.WaitForRun();
        r.Clear(2);
        Assert.False(Jump3DMapFactory.IsShielded(r.Front));
        TutorialManager.instance.StartTutorial(E_TutorialStep.Step4_ShieldBlock);
        r.Host.Step(2);
        Assert.Null(Lesson);
        Assert.NotEqual(Jump3DSkyTrap.e_TrapState.PauseRandomBox, r.Trap.m_eState);
        Assert.Equal(E_TutorialStep.Step4_ShieldBlock, r.User.m_Tutorial.m_TutorialStep);
    }

    [Fact]
    public void A_shielded_block_brought_up_by_the_treasure_is_taught_after_the_wave_title_not_over_it()
    {
        // Every block after the start-up pair has three lives, so the block behind the treasure is shielded.
        using var r = Start(E_TutorialStep.Step4_ShieldBlock, RoundHost.Rows(100, 0, 0, l1: 0, l3: 100), 3);
        r.WaitForRun();
        // The first two blocks are the start-up pair; then the treasure.
        for (int i = 0; i < 100 && r.Run.m_CurWave == 1; i++)
        {
            if (Lesson is not null) TutorialManager.instance.m_TutorialUI!.OnClick_Shield();
            else r.PressRight();
        }
        Assert.Equal(2, r.Run.m_CurWave);
        Assert.True(Jump3DMapFactory.IsShielded(r.Front));
        while (r.GM.m_eGameState == E_GameState.BreakTime)
        {
            Assert.Null(Lesson);
            r.Host.Step();
        }
        Assert.Equal(E_GameState.Run, r.GM.m_eGameState);
        r.Host.Step(2);
        Assert.NotNull(Lesson);
        Assert.Same(r.Front.gameObject, Lesson.m_CurBlock);
    }

    [Fact]
    public void The_treasure_lesson_shows_with_the_treasure_in_front_and_ends_when_it_breaks_before_the_wave_title()
    {
        using var r = Start(E_TutorialStep.Step2_RandomBlock, RoundHost.Rows(100, 0, 0), 4);
        r.WaitForRun();
        for (int i = 0; i < 20 && r.Front.m_eBlockType != E_2DJumpBlockType.Treasure; i++) r.PressRight();
        Assert.Equal(E_2DJumpBlockType.Treasure, r.Front.m_eBlockType);
        r.Host.Step(2);
        Assert.NotNull(Lesson);
        Assert.Equal(E_GameState.Run, r.GM.m_eGameState);

        // The player breaks the treasure quickly, well within the lesson's three seconds.
        for (int i = 0; i < 60 && r.GM.m_eGameState == E_GameState.Run; i++) r.PressRight();
        Assert.Equal(E_GameState.BreakTime, r.GM.m_eGameState);
        r.Host.Step();
        Assert.Null(Lesson);
        Assert.Equal(E_TutorialStep.Step3_PowerDrink, r.User.m_Tutorial.m_TutorialStep);
        Assert.Equal(UIWindowType.WaveTitle, r.TopWindow);
    }
}
