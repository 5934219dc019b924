/*
 * Starts a round for a player with a fresh tutorial, switches the automatic player on and runs the
 * host until the tutorial step reaches End_Tutorial, then until one more run has finished.
 * Autoplay's output is static, so the test collects its lines in a list and puts the saved output
 * back in the finally block, whatever happens.
 */
using Zab.Engine;
using Zab.Game.Tests.Round;

namespace Zab.Game.Tests.Tutorial;

public class TutorialAutoplayTests
{
    [Fact]
    public void The_automatic_player_takes_a_new_player_through_every_lesson_and_plays_on()
    {
        var lines = new List<string>();
        var saved = Autoplay.Output;
        Autoplay.Output = lines.Add;
        try
        {
            using var r = new RoundHost(seed: 11, user: u =>
            {
                u.m_Tutorial = new TTutorial();
                u.m_FeverChance = 3;
            });
            Autoplay.Enable();
            var seen = new HashSet<E_TutorialStep>();
            Assert.True(r.WaitFor(() =>
            {
                // The step is noted only while an overlay is alive, so a lesson passed over
                // without being shown is missing from the set.
                if (TutorialManager.HasInstance && TutorialManager.instance.m_TutorialUI.IsAlive()) seen.Add(r.User.m_Tutorial.m_TutorialStep);
                return r.User.m_Tutorial.m_TutorialStep == E_TutorialStep.End_Tutorial;
            }, 900), "the lessons did not end; the step is " + r.User.m_Tutorial.m_TutorialStep + " after " + lines.Count + " runs");
            Assert.Equal(new[] { E_TutorialStep.Step1_BaseBlock, E_TutorialStep.Step2_RandomBlock, E_TutorialStep.Step3_PowerDrink, E_TutorialStep.Step4_ShieldBlock },
                seen.OrderBy(s => s).ToArray());
            // Counted after the lessons, so lines already collected cannot satisfy the wait.
            int runs = lines.Count;
            Assert.True(r.WaitFor(() => lines.Count > runs, 600), "no run finished after the lessons");
        }
        finally
        {
            Autoplay.Disable();
            Autoplay.Output = saved;
        }
    }
}
