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
    private Coroutine? m_AutoRoutine;

    /// <summary>
    /// The round's buttons are on screen with no window, dialog or service sheet over them, so the controller's
    /// A and B belong to the round; otherwise B is a back key.
    /// </summary>
    public static bool roundHasPad =>
        s_Live.IsAlive() && s_Live!.isActiveAndEnabled
        && (!UIWindowController.HasInstance || UIWindowController.instance.GetCurrentWindowType() == UIWindowType.None)
        && !(AndroidBackManager.HasInstance && AndroidBackManager.instance.m_DialogStack is { Count: > 0 })
        && !ServiceSheets.isOpen;

    protected override void Awake()
    {
        var gm = GameObject.Find("GameManager");
        if (gm is not null) m_GM = gm.GetComponent<Jump3DGameManager>()!;
    }

    protected override void OnEnable()
    {
        s_Live = this;
        // Hiding the interface (a popup over the round) ends the routine, not the automatic player.
        if (m_AutoEnable && (m_AutoRoutine is null || m_AutoRoutine.IsFinished)) m_AutoRoutine = StartCoroutine(AutoControl());
    }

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
        // Q takes over (or hands back) at any time in a run, a lesson waiting included: the automatic
        // player answers lessons itself.
        if (Input.GetKeyDown(KeyCode.Q)) OnClick_ButtonQ();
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

    // The lesson's highlighted copy: the drink's bottle, or A or B as their keys press them.
    private static void AnswerLesson()
    {
        var lesson = TutorialManager.instance.m_TutorialUI;
        if (!lesson.IsAlive()) return;
        if (lesson!.PowerDrinkCopy is { } drink && drink.activeInHierarchy) UIEventSystem.Tap(drink);
        else if (lesson.ButtonACopy is not null) lesson.OnKey(true);
        else if (lesson.ButtonBCopy is not null) lesson.OnKey(false);
    }

    /// <summary>Switches the automatic player; switched on, it starts hitting at once.</summary>
    public void OnClick_ButtonQ()
    {
        if (m_GM.m_eGameState != E_GameState.Run) return;
        SetAuto(!m_AutoEnable);
    }

    private void SetAuto(bool on)
    {
        m_AutoEnable = on;
        m_GM.m_HUD?.ShowAutoBadge(on);
        if (m_AutoRoutine is not null) StopCoroutine(m_AutoRoutine);
        m_AutoRoutine = on ? StartCoroutine(AutoControl()) : null;
    }

    /// <summary>
    /// The automatic player: one automatic hit every 0.02 to 0.27 s while the round runs. It waits
    /// through a wave's break, a fever, a pause and a continue, answers a lesson's highlighted button
    /// itself (once the button can be pressed), and switches itself off when the run ends.
    /// </summary>
    public IEnumerator AutoControl()
    {
        while (m_AutoEnable)
        {
            var state = m_GM.m_eGameState;
            if (state is E_GameState.GameOver or E_GameState.Init or E_GameState.Ready or E_GameState.None)
            {
                m_AutoEnable = false;
                m_AutoRoutine = null;
                m_GM.m_HUD?.ShowAutoBadge(false);
                yield break;
            }
            if (TutorialManager.HasInstance && TutorialManager.instance.IsHoldingButtons())
            {
                // A lesson waits for its highlighted button: read for a moment, then pressed.
                yield return new WaitForSeconds(Engine.Random.Range(0.6f, 1.2f));
                if (m_AutoEnable) AnswerLesson();
                continue;
            }
            if (state != E_GameState.Run)
            {
                yield return null;
                continue;
            }
            m_GM.PlayStartCheck();
            m_GM.FeverAutoDown();
            yield return new WaitForSeconds(Engine.Random.Range(0.02f, 0.27f));
        }
    }
}
