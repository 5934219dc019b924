using System.Collections;
using System.Globalization;
using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// The in-game head-up display: score, gold, wave, the wave's minimap gauge, the treasure counter,
/// the character's name, the danger warning, the pause button, the power-drink button and the
/// continue notice. Found by the object name "UIHud".
/// </summary>
public class UIHud : Behaviour
{
    public Jump3DGameManager m_GM = null!;
    public TUserInfo m_UserInfo = null!;
    public TInGameInfo m_InGameInfo = null!;
    public UILabel m_CurScoreText = null!;
    public UILabel m_CoinText = null!;
    public UILabel m_WaveText = null!;
    public UIProgressBar m_MiniMap = null!;
    public UITreasure m_Treasure = null!;
    public GameObject m_FeverButton = null!;
    public UILabel m_FeverCountLabel = null!;
    public GameObject m_PowerDrink = null!;
    public GameObject m_AnchorCentor = null!;
    public GameObject m_FeverBtnPos = null!;
    public UITweener[] m_Tweener = Array.Empty<UITweener>();
    public UILabel m_CharacterName = null!;
    public GameObject[] m_DangerImgs = Array.Empty<GameObject>();
    public UILabel m_ContinueAlarm = null!;
    public TweenScale? m_CoinTween;
    public TweenScale? m_ScoreTween;

    private Coroutine? m_ContinueRoutine;

    protected override void Awake()
    {
        var gm = GameObject.Find("GameManager");
        if (gm is not null) m_GM = gm.GetComponent<Jump3DGameManager>()!;
    }

    /// <summary>Refreshes everything at a run's start and shows the HUD.</summary>
    public void InitWindow()
    {
        m_CoinTween = m_CoinText.GetComponent<TweenScale>();
        m_ScoreTween = m_CurScoreText.GetComponent<TweenScale>();
        DoInitData();
        DoInitUI();
        gameObject.SetActive(true);
    }

    public void DoInitData()
    {
        m_UserInfo = DataInfoManager.instance.GetUserInfo();
        m_InGameInfo = DataInfoManager.instance.GetInGameInfo();
    }

    public void DoInitUI()
    {
        DangerWarning(false);
        string name = "";
        if (TableManger.m_CharacterTable.TryGetValue(m_UserInfo.m_SelectCharacter, out var data)) name = data.characterType;
        if (name == "NEBU") name += " & ZOKI";
        m_CharacterName.text = name;
        SetGoldText();
        SetMiniMap(0);
        SetScoreText();
        SetTreasure();
        SetWaveText();
    }

    /// <summary>Refreshes one element; only the minimap takes the value.</summary>
    public void UpdateHUD(E_HUDType eType, float kValue)
    {
        switch (eType)
        {
            case E_HUDType.Score: SetScoreText(); break;
            case E_HUDType.Gold: SetGoldText(); break;
            case E_HUDType.Wave: SetWaveText(); break;
            case E_HUDType.MiniMap: SetMiniMap(kValue); break;
            case E_HUDType.Treasure: SetTreasure(); break;
        }
    }

    private void SetMiniMap(float kValue)
    {
        m_MiniMap.value = kValue;
    }

    public void SetScoreText()
    {
        Pop(m_ScoreTween);
        m_CurScoreText.text = CountText(m_InGameInfo.m_CurScore);
    }

    // The score climbs by one a hit and the round's gold by a few, so their texts are kept once made instead of formatted anew each hit.
    private static readonly string?[] s_CountTexts = new string?[4096];

    internal static string CountText(int count)
    {
        if ((uint)count >= (uint)s_CountTexts.Length) return GameNumber.Format(count);
        return s_CountTexts[count] ??= GameNumber.Format(count);
    }

    public void SetGoldText()
    {
        Pop(m_CoinTween);
        m_CoinText.text = CountText(m_InGameInfo.m_CurGold);
    }

    public void SetWaveText()
    {
        m_WaveText.text = WaveText(m_InGameInfo.m_CurWave);
    }

    private static readonly string?[] s_WaveTexts = new string?[256];

    /// <summary>A wave's number as text, made once for each of the first waves.</summary>
    internal static string WaveText(int wave)
    {
        if ((uint)wave >= (uint)s_WaveTexts.Length) return wave.ToString(CultureInfo.InvariantCulture);
        return s_WaveTexts[wave] ??= wave.ToString(CultureInfo.InvariantCulture);
    }

    public void SetTreasure() => m_Treasure.UpdateCount();

    private static void Pop(UITweener? tween)
    {
        if (tween is null) return;
        tween.ResetToBeginning();
        tween.PlayForward();
    }

    /// <summary>Offers the power drink (when the user owns one) or withdraws it.</summary>
    public void OpenFeverButton(bool bOpen)
    {
        if (!bOpen)
        {
            m_FeverButton.SetActive(false);
            return;
        }
        int count = DataInfoManager.instance.GetUserInfo().m_FeverChance;
        bool show = count > 0;
        m_FeverButton.SetActive(show);
        if (!show) return;
        m_FeverCountLabel.text = count.ToString(CultureInfo.InvariantCulture);
        if (DataInfoManager.instance.GetUserInfo().m_Tutorial.m_TutorialStep == E_TutorialStep.Step3_PowerDrink)
            TutorialManager.instance.StartTutorial(E_TutorialStep.Step3_PowerDrink);
    }

    /// <summary>The power-drink button: one drink is used and fever begins; only while the round runs.</summary>
    public void OnClick_Fever()
    {
        if (m_GM.m_eGameState != E_GameState.Run) return;
        TriggerManager.instance.OnUse_PowerDrink();
        DataInfoManager.instance.GetUserInfo().m_FeverChance--;
        DataInfoManager.instance.SaveUserData();
        // The bottle's tweens are the same every drink: gathered once.
        if (m_Tweener.Length == 0) m_Tweener = m_FeverButton.GetComponentsInChildren<UITweener>(true);
        foreach (var t in m_Tweener)
            if (t.tweenGroup == 1) t.enabled = true;
        EffectManager.instance.PlayUIEffectBack("Skill_Button01", m_FeverBtnPos, 1f);
        EffectManager.instance.PlayUIEffectBack("power_drink01", m_AnchorCentor, 1f);
        m_GM.GameFeverReady();
    }

    /// <summary>
    /// The drink key: taps whatever a tap on the bottle would reach, when that is the bottle (or its
    /// copy on the drink lesson), so it drinks exactly when the tap would. Never while the round is
    /// paused or a window or dialog is over it.
    /// </summary>
    public void OnKey_Fever()
    {
        if (m_GM.m_eGameState != E_GameState.Run || !m_FeverButton.activeInHierarchy || !UIController3D.roundHasPad) return;
        var root = UIRoot.Of(m_FeverButton.transform);
        if (root is null) return;
        Vector3 at = root.transform.InverseTransformPoint(m_FeverButton.transform.position);
        var hit = UIEventSystem.Raycast(new Vector2(at.x, at.y));
        if (hit is null || hit.name != m_FeverButton.name) return;
        UIEventSystem.Tap(hit);
    }

    /// <summary>Hides the power-drink button and puts its tweens back.</summary>
    public void OnClick_FeverEnd()
    {
        m_FeverButton.SetActive(false);
        foreach (var t in m_Tweener)
        {
            if (t.tweenGroup != 1) continue;
            t.ResetToBeginning();
            t.enabled = false;
        }
    }

    /// <summary>The power-drink pop-up for a moment and a half.</summary>
    public void OpenPowerDrink()
    {
        if (m_PowerDrink is null) return;
        if (m_PowerDrinkShown.IsAlive() && !m_PowerDrinkShown!.IsDestroyPending)
        {
            // The copy of the last drink plays again from its start, as a new copy would.
            m_PowerDrinkShown.SetActive(false);
            foreach (var t in m_PowerDrinkTweens)
            {
                t.PlayForward();
                t.ResetToBeginning();
            }
        }
        else
        {
            m_PowerDrinkShown = UITools.AddChild(m_AnchorCentor, m_PowerDrink);
            m_PowerDrinkShown.GetComponentsInChildren(true, m_PowerDrinkTweens);
        }
        m_PowerDrinkShown.SetActive(true);
        m_PowerDrinkUntil = Time.timeAsDouble + Coroutine.AsWritten(PowerDrinkSeconds);
    }

    /// <summary>How long the power-drink pop-up stays.</summary>
    public const float PowerDrinkSeconds = 1.5f;

    // One copy of the pop-up serves every drink of the round: it is hidden once its time is up,
    // drawn until the end of that frame, as a copy destroyed after that time would be.
    private GameObject? m_PowerDrinkShown;
    private readonly List<UITweener> m_PowerDrinkTweens = new();
    private double m_PowerDrinkUntil = double.PositiveInfinity, m_PrevFrameTime;

    protected override void Update()
    {
        if (m_PowerDrinkUntil <= m_PrevFrameTime + 1e-9)
        {
            m_PowerDrinkUntil = double.PositiveInfinity;
            if (m_PowerDrinkShown.IsAlive()) m_PowerDrinkShown!.SetActive(false);
        }
        m_PrevFrameTime = Time.timeAsDouble;
    }

    /// <summary>The power-drink pop-up while it shows, else none.</summary>
    public GameObject? PowerDrinkShown => m_PowerDrinkShown is { } go && go.IsAlive() && go.activeSelf ? go : null;

    /// <summary>The "AUTO" badge under the score, shown while the automatic player plays.</summary>
    public GameObject? AutoBadge => m_AutoBadge;

    private GameObject? m_AutoBadge;

    public void ShowAutoBadge(bool bShow)
    {
        if (!bShow && m_AutoBadge is null) return;
        m_AutoBadge ??= RoundUI.Localized(gameObject, "AutoBadge", "InGame_Auto", AutoBadgeX, AutoBadgeY, 150, 44, 30, 7, new Color(0.55f, 1f, 0.6f, 1)).gameObject;
        m_AutoBadge.SetActive(bShow);
    }

    /// <summary>Where the badge stands: beside the character's name, clear of the counters.</summary>
    public const float AutoBadgeX = -262, AutoBadgeY = 420;

    public void DangerWarning(bool kFlag)
    {
        foreach (var img in m_DangerImgs)
            if (img.IsAlive()) img.SetActive(kFlag);
    }

    public void OnClick_Pause()
    {
        if (m_GM.m_eGameState != E_GameState.Run) return;
        AudioSystem.Play("SFX_UI_Button_Common");
        UIWindowController.instance.OpenWindow(UIWindowType.OptionPopup);
    }

    /// <summary>The continue notice, for four seconds.</summary>
    public void ShowContinueAlarm()
    {
        m_ContinueAlarm.gameObject.SetActive(true);
        if (m_ContinueRoutine is not null) StopCoroutine(m_ContinueRoutine);
        m_ContinueRoutine = StartCoroutine(HideContinueAlarm());
    }

    private IEnumerator HideContinueAlarm()
    {
        yield return new WaitForSeconds(4f);
        m_ContinueAlarm.gameObject.SetActive(false);
        m_ContinueRoutine = null;
    }
}
