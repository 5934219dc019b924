namespace Zab.Game;

/// <summary>First-run tutorial progress, saved inside the user record.</summary>
public class TTutorial
{
    public E_TutorialStep m_TutorialStep = E_TutorialStep.Step1_BaseBlock;
    public bool m_bBaseBlock;
    public bool m_bTrapBlcok;
}
