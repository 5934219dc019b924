using Zab.Engine;
using Zab.Game.Tests.Flow;

namespace Zab.Game.Tests.Tutorial;

/// <summary>The lesson check scenes play the real round up to their lesson and then leave it to the player.</summary>
public class TutorialCheckSceneTests
{
    [Theory]
    [InlineData("TutorialCheck2")]
    [InlineData("TutorialCheck3")]
    [InlineData("TutorialCheck4")]
    public void A_lesson_check_scene_plays_up_to_its_lesson_and_after_it_presses_nothing_more(string scene)
    {
        using var f = new FlowHost();
        f.Host.LoadScene(scene);
        f.Until(() => TutorialManager.HasInstance && TutorialManager.instance.m_TutorialUI.IsAlive(), 120, "the lesson");
        var lesson = TutorialManager.instance.m_TutorialUI!;
        var gm = EngineObject.FindObjectOfType<Jump3DGameManager>()!;

        // The player answers the lesson: the drink's bottle once it works, A on the shielded block; the treasure's ends by itself.
        f.Until(() =>
        {
            if (!lesson.IsAlive()) return true;
            if (lesson.PowerDrinkCopy is { } drink && drink.activeInHierarchy) UIEventSystem.Tap(drink);
            else if (lesson.ButtonACopy is not null) f.Host.Input.Tap(KeyCode.Z);
            return false;
        }, 10, "the lesson to end");
        f.Until(() => gm.m_eGameState == E_GameState.Run, 30, "the round to run again");

        int score = FlowHost.Run.m_CurScore;
        f.Host.RunFor(1.5);
        Assert.Equal(score, FlowHost.Run.m_CurScore);
    }
}
