using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// Teaches a new player in four lessons, each the first time its situation comes up in play:
/// breaking with A and kicking with B, the treasure, the power drink and the shielded block.
/// Starts a lesson's overlay, ends it, saves the progress in the user record.
/// </summary>
public class TutorialManager : GameSingleton<TutorialManager>
{
    /// <summary>Template of the lesson overlay.</summary>
    public const string TemplatePath = "Prefab/UI/UITutorial";

    /// <summary>The overlay of the lesson being shown, or null.</summary>
    public UITutorial? m_TutorialUI;

    private bool m_bTreasureShown;

    private static TTutorial Progress => DataInfoManager.instance.GetUserInfo().m_Tutorial;

    public override void Init()
    {
        Debug.Log("Init TutorialManager");
    }

    /// <summary>Whether a lesson is waiting for the highlighted button, so the round's own buttons and keys must wait too.</summary>
    public bool IsHoldingButtons() => m_TutorialUI.IsAlive() && m_TutorialUI.HoldsButtons;

    /// <summary>Shows the lesson's overlay.</summary>
    public void StartTutorial(E_TutorialStep kStep)
    {
        if (kStep == E_TutorialStep.End_Tutorial) return;
        // The shield lesson points at A: over any other block that press would end the run.
        if (kStep == E_TutorialStep.Step4_ShieldBlock && !ShieldInFront()) return;
        if (!m_TutorialUI.IsAlive()) m_TutorialUI = CreateTutorialUI();
        if (m_TutorialUI is null) return;
        switch (kStep)
        {
            case E_TutorialStep.Step1_BaseBlock:
                SkyTrap()?.PauseRandomBox(true);
                m_TutorialUI.Step1_BaseBlock();
                break;
            case E_TutorialStep.Step2_RandomBlock:
                // The treasure in front already holds the trap.
                m_TutorialUI.Step2_RandomBlock();
                m_bTreasureShown = true;
                break;
            case E_TutorialStep.Step3_PowerDrink:
                m_TutorialUI.Step3_PowerDrink();
                break;
            case E_TutorialStep.Step4_ShieldBlock:
                SkyTrap()?.PauseRandomBox(true);
                m_TutorialUI.Step4_ShieldBlock();
                break;
        }
    }

    /// <summary>Copies the overlay template under the interface's centre anchor.</summary>
    public UITutorial? CreateTutorialUI()
    {
        var template = ResourceManager.LoadObject(TemplatePath);
        if (template is null)
        {
            Debug.LogError("UITutorial is Null, Load Fail");
            return null;
        }
        var anchor = GameObject.Find("Anchor_Center");
        var go = anchor is null ? null : UITools.AddChild(anchor, template);
        var ui = go?.GetComponent<UITutorial>();
        if (ui is null)
        {
            Debug.LogError("UITutorial Create Fail");
            if (go is not null) Destroy(go);
            return null;
        }
        return ui;
    }

    /// <summary>One prompt of the first lesson was answered: the press is made for the player.</summary>
    public void CompleteStep1(E_2DJumpBlockType kBlockType)
    {
        var t = Progress;
        if (t.m_bBaseBlock && t.m_bTrapBlcok)
        {
            t.m_TutorialStep = E_TutorialStep.Step2_RandomBlock;
            DataInfoManager.instance.SaveUserData();
        }
        SkyTrap()?.PauseRandomBox(false);
        CloseUI();
        var gm = GameManager();
        if (gm is null) return;
        var front = FrontBlock(gm);
        if (kBlockType != E_2DJumpBlockType.Base) gm.DoClick_B();
        else gm.DoClick_A();
        // A block with shields still stands after the hit: the lesson keeps teaching it (the
        // same prompt again, the trap held), so a new player waiting for it is never left to die.
        if (front is not null && FrontBlock(gm) == front && gm.m_eGameState == E_GameState.Run)
            StartTutorial(E_TutorialStep.Step1_BaseBlock);
    }

    private static Jump3DBlock? FrontBlock(Jump3DGameManager gm)
    {
        var list = gm.m_MapFactory.m_3DBlockList;
        return list.Count > 0 && list[0].IsAlive() ? list[0] : null;
    }

    /// <summary>The treasure broke: its lesson, if it still shows, ends now instead of covering the wave title.</summary>
    public void TreasureBroken()
    {
        if (m_bTreasureShown && m_TutorialUI.IsAlive() && Progress.m_TutorialStep == E_TutorialStep.Step2_RandomBlock) CompleteStep2();
    }

    /// <summary>The treasure lesson has been shown long enough.</summary>
    public void CompleteStep2()
    {
        Progress.m_TutorialStep = E_TutorialStep.Step3_PowerDrink;
        DataInfoManager.instance.SaveUserData();
        CloseUI();
    }

    /// <summary>The power drink was touched.</summary>
    public void CompleteStep3()
    {
        Progress.m_TutorialStep = E_TutorialStep.Step4_ShieldBlock;
        DataInfoManager.instance.SaveUserData();
        CloseUI();
    }

    /// <summary>The shielded block was hit: the last lesson ends, the hit is made for the player.</summary>
    public void CompleteStep4()
    {
        TriggerManager.instance.OnTutorial();
        Progress.m_TutorialStep = E_TutorialStep.End_Tutorial;
        DataInfoManager.instance.SaveUserData();
        SkyTrap()?.PauseRandomBox(false);
        CloseUI();
        var gm = GameManager();
        // The press is made for the player only where A is right; a block changed under the lesson is left to the player.
        if (gm is not null && FrontBlock(gm) is { m_eBlockType: E_2DJumpBlockType.Base or E_2DJumpBlockType.Gold }) gm.DoClick_A();
    }

    private static bool ShieldInFront()
    {
        var gm = GameManager();
        return gm is not null && Jump3DMapFactory.IsShielded(FrontBlock(gm));
    }

    private void CloseUI()
    {
        m_bTreasureShown = false;
        if (m_TutorialUI.IsAlive()) Destroy(m_TutorialUI.gameObject);
        m_TutorialUI = null;
    }

    private static Jump3DSkyTrap? SkyTrap() => GameObject.Find("ZAB_Press01")?.GetComponent<Jump3DSkyTrap>();

    private static Jump3DGameManager? GameManager() => GameObject.Find("GameManager")?.GetComponent<Jump3DGameManager>();
}
