using System.Collections;
using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// The two on-screen buttons and their keys (Z for A and X for B unless the player chose others,
/// and the controller's A and B): forwards presses to the round while it is being played. The
/// pause key and the controller's Start open the pause popup; Q switches the automatic player.
/// </summary>
public class UIController3D : Behaviour
{
    private static UIController3D? s_Live;

    public Jump3DGameManager m_GM = null!;
    public Animation? m_AnimationA;
    public Animation? m_AnimationB;
    public bool m_AutoEnable;

    /// <summary>
    /// The round's buttons are on screen with no window or dialog over them, so the controller's
    /// A and B belong to the round; otherwise B is a back key.
    /// </summary>
    public static bool roundHasPad =>
        s_Live.IsAlive() && s_Live!.isActiveAndEnabled
        && (!UIWindowController.HasInstance || UIWindowController.instance.GetCurrentWindowType() == UIWindowType.None)
        && !(AndroidBackManager.HasInstance && AndroidBackManager.instance.m_DialogStack is { Count: > 0 });

    protected override void Awake()
    {
        var gm = GameObject.Find("GameManager");
        if (gm is not null) m_GM = gm.GetComponent<Jump3DGameManager>()!;
    }

    protected override void OnEnable() => s_Live = this;

    protected override void OnDisable()
    {
        if (s_Live == this) s_Live = null;
    }

    protected override void Update()
    {
        bool a = KeyBindings.Down(E_KeyAction.A), b = KeyBindings.Down(E_KeyAction.B);
        if (roundHasPad)
        {
            a |= Input.GetButtonDown(GamepadButton.A);
            b |= Input.GetButtonDown(GamepadButton.B);
        }
        // While a lesson waits for its highlighted button, the keys are that button.
        if (TutorialManager.HasInstance && TutorialManager.instance.IsHoldingButtons())
        {
            var lesson = TutorialManager.instance.m_TutorialUI!;
            if (a) lesson.OnKey(true);
            else if (b) lesson.OnKey(false);
            return;
        }
        if (a) OnClick_ButtonA();
        if (b) OnClick_ButtonB();
        if (Input.GetKeyDown(KeyCode.Q)) OnClick_ButtonQ();
        if (KeyBindings.Down(E_KeyAction.Pause) || Input.GetButtonDown(GamepadButton.Start)) OnPauseKey();
    }

    /// <summary>The pause key: during play with nothing open, the pause popup opens (it pauses the round).</summary>
    public void OnPauseKey()
    {
        if (m_GM.m_eGameState != E_GameState.Run || !roundHasPad) return;
        if (GameObject.Find("UITutorial(Clone)") is not null) return;
        UIWindowController.instance.OpenWindow(UIWindowType.OptionPopup);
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
