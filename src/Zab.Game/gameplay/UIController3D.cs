using System.Collections;
using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// The two on-screen buttons and their keys (Z for A, X for B): forwards presses to the round while
/// it is being played. Q switches the automatic player on and off.
/// </summary>
public class UIController3D : Behaviour
{
    public Jump3DGameManager m_GM = null!;
    public Animation? m_AnimationA;
    public Animation? m_AnimationB;
    public bool m_AutoEnable;

    protected override void Awake()
    {
        var gm = GameObject.Find("GameManager");
        if (gm is not null) m_GM = gm.GetComponent<Jump3DGameManager>()!;
    }

    protected override void Update()
    {
        // While a lesson waits for its highlighted button, the keys are that button.
        if (TutorialManager.HasInstance && TutorialManager.instance.IsHoldingButtons())
        {
            var lesson = TutorialManager.instance.m_TutorialUI!;
            if (Input.GetKeyDown(KeyCode.Z)) lesson.OnKey(true);
            else if (Input.GetKeyDown(KeyCode.X)) lesson.OnKey(false);
            return;
        }
        if (Input.GetKeyDown(KeyCode.Z)) OnClick_ButtonA();
        if (Input.GetKeyDown(KeyCode.X)) OnClick_ButtonB();
        if (Input.GetKeyDown(KeyCode.Q)) OnClick_ButtonQ();
    }

    public void OnClick_ButtonA()
    {
        if (m_GM.m_eGameState != E_GameState.Run) return;
        m_GM.DoClick_A();
        PlayCrick(m_AnimationA);
    }

    public void OnClick_ButtonB()
    {
        if (m_GM.m_eGameState != E_GameState.Run) return;
        m_GM.DoClick_B();
        PlayCrick(m_AnimationB);
    }

    private static void PlayCrick(Animation? ani)
    {
        if (ani is null) return;
        ani.Stop();
        ani.Play("Crick");
    }

    /// <summary>Switches the automatic player; switched on, it starts hitting at once.</summary>
    public void OnClick_ButtonQ()
    {
        if (m_GM.m_eGameState != E_GameState.Run) return;
        m_AutoEnable = !m_AutoEnable;
        if (m_AutoEnable) StartCoroutine(AutoControl());
    }

    /// <summary>The automatic player: one automatic hit every 0.02 to 0.27 s while the round runs.</summary>
    public IEnumerator AutoControl()
    {
        while (true)
        {
            if (!m_AutoEnable || m_GM.m_eGameState != E_GameState.Run) yield break;
            m_GM.PlayStartCheck();
            m_GM.FeverAutoDown();
            yield return new WaitForSeconds(Engine.Random.Range(0.02f, 0.27f));
        }
    }
}
