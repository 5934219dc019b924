using System.Collections;
using Zab.Engine;

namespace Zab.Game;

public partial class UITutorial
{
    /// <summary>The first lesson: the front block's button, A for a base or gold block, B for a trap.</summary>
    public void Step1_BaseBlock()
    {
        ClearStep();
        CopyCamera();
        var block = Map()?.GetTutorialBlock();
        HighlightBlock(block);
        var kind = block?.GetComponent<Jump3DBlock>()?.m_eBlockType ?? E_2DJumpBlockType.None;
        switch (kind)
        {
            case E_2DJumpBlockType.Base:
            case E_2DJumpBlockType.Gold:
                SetText("Tutorial_01");
                m_ButtonA = HighlightButton("Button_A");
                if (m_ButtonA is not null) MakePrompt(m_ButtonA, OnClick_A);
                break;
            case E_2DJumpBlockType.Trap:
                SetText("Tutorial_02");
                m_ButtonB = HighlightButton("Button_B");
                if (m_ButtonB is not null) MakePrompt(m_ButtonB, OnClick_B);
                break;
            default:
                // Nothing to teach on this block; the round's buttons stay free.
                return;
        }
        m_bHolds = true;
    }

    /// <summary>The treasure lesson: both buttons shown, and they press the real ones; it ends by itself.</summary>
    public void Step2_RandomBlock()
    {
        ClearStep();
        SetText("Tutorial_03");
        CopyCamera();
        HighlightBlock(Map()?.GetTutorialBlock());
        m_ButtonA = HighlightButton("Button_A");
        m_ButtonB = HighlightButton("Button_B", 0.1f);
        StartCoroutine(OnCompleteStep2());
    }

    /// <summary>The power-drink lesson: the drink button shown above the dimming.</summary>
    public void Step3_PowerDrink()
    {
        ClearStep();
        SetText("Tutorial_04");
        var src = GameObject.Find("UIFeverButton");
        if (src is null) return;
        var copy = UITools.AddChild(gameObject, src);
        copy.name = src.name;
        copy.transform.position = src.transform.position;
        LiftWidgets(copy);
        var button = copy.GetComponent<UIButton>();
        if (button is not null)
        {
            // The drink works only once the wave title has ended; until then its copy waits,
            // greyed, and a tap neither uses it nor ends the lesson.
            var drink = button.onClick.ToArray();
            button.onClick.Clear();
            button.onClick.Add(() =>
            {
                if (!DrinkUsable(RoundManager())) return;
                foreach (var a in drink) a();
                OnClick_PowerDrink();
            });
            StartCoroutine(EnableWhenDrinkUsable(button));
        }
        m_Parts.Add(copy);
        m_DrinkCopy = copy;
        m_bHolds = true;
    }

    /// <summary>The shielded-block lesson: A, hit after hit.</summary>
    public void Step4_ShieldBlock()
    {
        ClearStep();
        SetText("Tutorial_05");
        CopyCamera();
        HighlightBlock(Map()?.GetTutorialBlock());
        m_ButtonA = HighlightButton("Button_A");
        if (m_ButtonA is not null) MakePrompt(m_ButtonA, OnClick_Shield);
        m_bHolds = true;
    }

    public void OnClick_A()
    {
        RestoreBlock();
        DataInfoManager.instance.GetUserInfo().m_Tutorial.m_bBaseBlock = true;
        TutorialManager.instance.CompleteStep1(E_2DJumpBlockType.Base);
    }

    public void OnClick_B()
    {
        RestoreBlock();
        DataInfoManager.instance.GetUserInfo().m_Tutorial.m_bTrapBlcok = true;
        TutorialManager.instance.CompleteStep1(E_2DJumpBlockType.Trap);
    }

    public void OnClick_PowerDrink() => TutorialManager.instance.CompleteStep3();

    public void OnClick_Shield()
    {
        RestoreBlock();
        TutorialManager.instance.CompleteStep4();
    }

    private static Jump3DGameManager? RoundManager() => GameObject.Find("GameManager")?.GetComponent<Jump3DGameManager>();

    private static bool DrinkUsable(Jump3DGameManager? gm) => gm.IsAlive() && gm!.m_eGameState == E_GameState.Run;

    /// <summary>Routine: the drink's copy takes taps from the moment the drink can be used.</summary>
    public IEnumerator EnableWhenDrinkUsable(UIButton kButton)
    {
        kButton.isEnabled = false;
        // The round's manager outlives the lesson, so it is looked up once for the whole wait.
        var gm = RoundManager();
        while (!DrinkUsable(gm)) yield return null;
        kButton.isEnabled = true;
    }

    /// <summary>Routine: the treasure lesson stays three seconds.</summary>
    public IEnumerator OnCompleteStep2()
    {
        yield return new WaitForSeconds(3f);
        RestoreBlock();
        TutorialManager.instance.CompleteStep2();
    }
}
