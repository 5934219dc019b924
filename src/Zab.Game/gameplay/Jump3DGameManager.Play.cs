using System.Collections;
using Zab.Engine;

namespace Zab.Game;

public partial class Jump3DGameManager
{
    /// <summary>One attack press.</summary>
    public void DoClick_A()
    {
        AudioSystem.Play("SFX_Button_Jump");
        PlayStartCheck();
        bool ok = m_MapFactory.IsAttackSuccess(E_2DJumpBlockType.Base);
        if (!ok)
        {
            m_MapFactory.ClickA_Fail();
            GameOver(E_DieType.Breaker);
        }
        m_Character.DoClick_A(ok);
    }

    /// <summary>One kick press.</summary>
    public void DoClick_B()
    {
        AudioSystem.Play("SFX_Button_Kick");
        PlayStartCheck();
        bool ok = m_MapFactory.IsAttackSuccess(E_2DJumpBlockType.Trap);
        if (ok) m_Breaker.Success();
        else
        {
            GameOver(E_DieType.BlockTrap);
            m_Breaker.Fail();
        }
        m_Character.DoClick_B(ok);
    }

    /// <summary>The first press of a wave (or after a pause or a continue) releases the trap and withdraws the power drink.</summary>
    public void PlayStartCheck()
    {
        var s = m_SkyTrap.m_eState;
        if (s == Jump3DSkyTrap.e_TrapState.Play || s == Jump3DSkyTrap.e_TrapState.PauseRandomBox) return;
        m_SkyTrap.ChangeState(Jump3DSkyTrap.e_TrapState.Play);
        m_HUD?.OpenFeverButton(false);
    }

    /// <summary>Ends the run by the given cause; the game-over entry happens once even when reported twice.</summary>
    public void GameOver(E_DieType eDieType)
    {
        m_eDieType = eDieType;
        switch (eDieType)
        {
            case E_DieType.Breaker:
                AudioSystem.Play("SFX_Die_1");
                break;
            case E_DieType.SkyTrap:
                AudioSystem.Play("SFX_Die_Shock");
                m_Character.DieElectronicShock();
                break;
            case E_DieType.BlockTrap:
                AudioSystem.Play("SFX_Die_2");
                break;
        }
        ChangeState(E_GameState.GameOver);
    }

    /// <summary>Revives the character and resumes the run where it stopped.</summary>
    public void GameContinue()
    {
        m_HUD?.ShowContinueAlarm();
        ChangeState(E_GameState.Continue);
    }

    /// <summary>The first wave's title ended: play starts, and a new player's first lesson with it.</summary>
    public void WaveGameReadyEnd()
    {
        ChangeState(E_GameState.Run);
        if (DataInfoManager.instance.GetUserInfo().m_Tutorial.m_TutorialStep == E_TutorialStep.Step1_BaseBlock)
            TutorialManager.instance.StartTutorial(E_TutorialStep.Step1_BaseBlock);
    }

    public void WaveBreakTime() => ChangeState(E_GameState.BreakTime);

    public void WaveBreakTimeEnd() => ChangeState(E_GameState.Run);

    /// <summary>The start-up tower stands: the first wave's title opens.</summary>
    public void MapCreateEnd() => UIWindowController.instance.OpenWindow(UIWindowType.WaveTitle);

    /// <summary>A power drink was used: fever begins after its short build-up.</summary>
    public void GameFeverReady()
    {
        AudioSystem.Play("SFX_UI_Powerdrink");
        m_FeverBlockCount = m_MapFactory.m_DestroyCount;
        ChangeState(E_GameState.FeverReady);
    }

    /// <summary>One automatic hit; the fever ends with the first hit made after 24 blocks fell since it began.</summary>
    public void FeverAutoDown()
    {
        int start = m_FeverBlockCount;
        int before = m_MapFactory.m_DestroyCount;
        var list = m_MapFactory.m_3DBlockList;
        var front = list.Count > 0 ? list[0] : null;
        int kind = m_MapFactory.FeverPlay();
        switch (kind)
        {
            case 3:
                // The two presses are for the treasure: once it has broken they would land on the
                // next wave's first block during the break, killing on a wrong button or leaving a
                // block that can no longer leave the column.
                if (TreasureStands(front)) DoClick_A();
                if (TreasureStands(front)) DoClick_B();
                break;
            case 1:
                m_Breaker.Success();
                break;
            case 0:
                m_Character.DoClick_A(true);
                break;
        }
        // Leaving the fever state takes the effect away and fades the backdrop out (ChangeState).
        if (before - start >= GAME_CONST.FEVER_DESTROY_BLOCK - 1 && m_eGameState == E_GameState.FeverPlay)
            ChangeState(E_GameState.Run);
    }

    // Every fever shows the same effect: it is hidden with its particles cleared when a fever ends
    // and shown again, playing from its start, at the next one instead of being copied anew.
    private const string FeverEffectName = "ZAB_Skill001";
    private ParticleSystem[] m_FeverEffectSystems = Array.Empty<ParticleSystem>();

    private GameObject? TakeFeverEffect() => EffectManager.instance.CreateKeptEffect(FeverEffectName, out m_FeverEffectSystems);

    private void KeepFeverEffect(GameObject effect) => EffectManager.instance.KeepEffect(effect, m_FeverEffectSystems, FeverEffectName);

    private bool TreasureStands(Jump3DBlock? treasure) =>
        treasure is not null && m_eGameState is E_GameState.Run or E_GameState.FeverPlay
        && m_MapFactory.m_3DBlockList.Count > 0 && m_MapFactory.m_3DBlockList[0] == treasure;

    // The fever effect goes; the backdrop fades out over the fever's fade time, or goes at once for a new run.
    private void EndFeverLook(bool fade)
    {
        if (m_FeverEffect is not null) KeepFeverEffect(m_FeverEffect);
        m_FeverEffect = null;
        if (!m_FeverBG.IsAlive() || !m_FeverBG.gameObject.activeSelf) return;
        if (fade) Tween.Value(gameObject, m_FeverBG.color.a, 0f, GAME_CONST.FEVER_ALPHA_TIME, FillHandler, m_OnUpdateEnd ??= OnUpdateEnd);
        else
        {
            Tween.Stop(gameObject, TweenKind.Value);
            OnUpdateFill(0);
            OnUpdateEnd();
        }
    }

    /// <summary>The last death: a rewarded video first, then the result popup.</summary>
    public void PlayAdsMovie()
    {
        // The result follows the video whether it was watched to its end or closed early.
        AdsManager.instance.SetAdsDelegate(OnCompleteMovie, kRunWhenSkipped: true);
        AdsManager.instance.showRewardedVideo();
    }

    private IEnumerator OnCompleteMovie()
    {
        yield return null;
        UIWindowController.instance.OpenWindow(UIWindowType.ResultPopup);
    }

    // The fever's fades come back every fever, so their handlers are made once.
    private Action<float>? m_OnUpdateFill;
    private Action? m_OnUpdateEnd;

    private Action<float> FillHandler => m_OnUpdateFill ??= OnUpdateFill;

    /// <summary>The fever backdrop's alpha.</summary>
    public void OnUpdateFill(float kValue)
    {
        m_FeverBG.color = new Color(1, 1, 1, kValue);
    }

    public void OnUpdateEnd()
    {
        m_FeverBG.gameObject.SetActive(false);
    }
}
