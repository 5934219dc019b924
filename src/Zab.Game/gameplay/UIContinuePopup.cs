using Zab.Engine;

namespace Zab.Game;

/// <summary>The offer after the first death of a run: continue once, or give up and see the result.</summary>
public class UIContinuePopup : UIWindowBase
{
    public Jump3DGameManager? m_GM;

    public override void DoInit()
    {
        windowType = UIWindowType.ContinuePopup;
        TriggerManager.instance.OnStability_Continue();
    }

    public override void DoOpenWindow()
    {
        gameObject.SetActive(true);
        var gm = GameObject.Find("GameManager");
        if (gm is not null) m_GM = gm.GetComponent<Jump3DGameManager>();
    }

    /// <summary>Continue: the run's one continue is spent and the character gets up again.</summary>
    public void OnClick_PlayMovie()
    {
        AudioSystem.Play("SFX_UI_Button_Common");
        TriggerManager.instance.OnContinue();
        DataInfoManager.instance.GetInGameInfo().m_ContinueChance--;
        UIWindowController.instance.CloseWindow(windowType);
        m_GM?.GameContinue();
    }

    /// <summary>Give up: straight to the result, the continue left unspent.</summary>
    public void OnClick_Result()
    {
        AudioSystem.Play("SFX_UI_Button_Common");
        TriggerManager.instance.OnUserFail_No_Thanks();
        UIWindowController.instance.CloseWindow(windowType);
        UIWindowController.instance.OpenWindow(UIWindowType.ResultPopup);
    }

    public override void DoCloseWindow()
    {
        Destroy(gameObject);
    }
}
