using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// Plays the round with the right button every few frames until a lesson shows, then holds still
/// so it can be looked at; once the lesson has shown, the round is the player's.
/// </summary>
public class TutorialCheckDriver : Behaviour
{
    private float m_NextAt;
    private bool m_bLessonShown;

    protected override void Update()
    {
        if (TutorialManager.HasInstance && TutorialManager.instance.m_TutorialUI.IsAlive())
        {
            m_bLessonShown = true;
            return;
        }
        if (m_bLessonShown) return;
        var gm = FindObjectOfType<Jump3DGameManager>();
        var controller = FindObjectOfType<UIController3D>();
        if (gm is null || controller is null || gm.m_eGameState != E_GameState.Run || Time.time < m_NextAt) return;
        var list = gm.m_MapFactory.m_3DBlockList;
        if (list.Count == 0) return;
        var front = list[0];
        bool kick = front.m_eBlockType == E_2DJumpBlockType.Trap
                    || (front.m_eBlockType == E_2DJumpBlockType.Treasure && front.m_ePrevAttackType == E_2DJumpBlockType.Base);
        if (kick) controller.OnClick_ButtonB();
        else controller.OnClick_ButtonA();
        m_NextAt = Time.time + 0.12f;
    }
}
