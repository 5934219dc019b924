using System.Collections;
using System.Globalization;
using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// The end of a run. Opening it settles the run into the user record (blocks, gold, best score
/// and wave, the leaderboard report), then shows the run's numbers and fills the treasure gauge:
/// every destroyed block is a point, and a full gauge pays a badge. Afterwards the random boxes
/// won in the run can be opened, a video pays the run's gold once more, and the player replays
/// or goes home.
/// </summary>
public partial class UIResultPopup : UIWindowBase
{
    public const float m_fShakeTime = 1.0f;
    public const float m_fPlayDelayTime = 0.5f;
    public const string BestScoreCountKey = "BestScoreCount";
    public const string MarketReviewKey = "MarketReview";

    public Jump3DGameManager? m_GM;
    public TUserInfo m_UserInfo = null!;
    public TInGameInfo m_InGameInfo = null!;
    public UILabel m_CurrentScoreLabel = null!;
    public UILabel m_BestScoreLabel = null!;
    public GameObject m_BestObject = null!;
    public UIProgressInfo m_ProgressInfo = null!;
    public UILabel m_DestroyCount = null!;
    public UILabel m_TotalCount = null!;
    public UILabel m_GetGoldCount = null!;
    public UILabel m_GetRandomBoxCount = null!;
    public UIButton m_MovieButton = null!;
    public UIButton m_RandomBoxButton = null!;

    /// <summary>Watches the run just played; shown only where a film can be shown.</summary>
    public UIButton? m_WatchReplayButton;
    public UILabel m_RandomBoxText = null!;
    public GameObject m_CollBox = null!;
    public GameObject m_BlockRewardIcon = null!;
    public GameObject m_RankAlarm = null!;
    public GameObject m_RandBoxIcon = null!;
    public UILabel m_WaveLabel = null!;
    public GameObject m_NewAlarm = null!;
    public bool m_bReward;
    public bool m_bBest;
    public int m_PrevAccumulationCount;
    public bool m_MovieUesd;
    public string m_OpenColor = "FFF3C7FF";
    public string m_CloseColor = "948E79FF";

    /// <summary>The treasure gauge's maximum, from the game scene's balance.</summary>
    public static int TreasureMax => GameBalance.instance.m_Treasure_MaxPoint;

    private Replay? m_RunReplay;

    public override void DoInit()
    {
        windowType = UIWindowType.ResultPopup;
        var gm = GameObject.Find("GameManager");
        var found = gm?.GetComponent<Jump3DGameManager>();
        if (found is not null) m_GM = found;
        // The run's recording ends with its result, before this popup settles anything.
        var before = ReplayRecorder.LastRun;
        if (m_GM is not null) ReplayRecorder.RunEnded(RunResult.OfCurrentRun(m_GM.m_eDieType));
        // The replay of this run (not of an earlier one) goes with it to the game service.
        m_RunReplay = ReferenceEquals(before, ReplayRecorder.LastRun) ? null : ReplayRecorder.LastRun;
        m_GM?.InGameHidden(true);
        TriggerManager.instance.OnStability_Result();
    }

    public override void DoOpenWindow()
    {
        gameObject.SetActive(true);
        m_CollBox.SetActive(true);
        DoInitData();
        DoInitUI();
        StartCoroutine(FillGauge());
    }

    public override void DoUpdateWindow() => m_GoldUI?.UpdateGold();

    public override void DoBottomStack() => gameObject.SetActive(false);

    public override void DoTopStack()
    {
        gameObject.SetActive(true);
        m_GoldUI?.UpdateGold();
        SetRankAlarm();
        SetNewAlarm();
    }

    public override void DoCloseWindow() => Destroy(gameObject);

    /// <summary>
    /// Whether a gauge holding <paramref name="points"/> pays its badge. The settling and the
    /// gauge use this one test, so a gauge that shows full has always paid: reaching the maximum
    /// exactly counts.
    /// </summary>
    public static bool IsGaugeFull(int points, int max) => points >= max;

    /// <summary>Settles the run into the user record, once per opening.</summary>
    public override void DoInitData()
    {
        var data = DataInfoManager.instance;
        m_UserInfo = data.GetUserInfo();
        m_InGameInfo = data.GetInGameInfo();
        int score = m_InGameInfo.m_CurScore;

        m_UserInfo.m_TotalBlock = Utile.AddClamped(m_UserInfo.m_TotalBlock, score);
        TriggerManager.instance.OnDestroyBlock(m_UserInfo.m_TotalBlock);

        m_PrevAccumulationCount = m_UserInfo.m_AccumulationBlock;
        m_UserInfo.m_AccumulationBlock = Utile.AddClamped(m_UserInfo.m_AccumulationBlock, score);
        m_UserInfo.m_Gold = Utile.AddClamped(m_UserInfo.m_Gold, m_InGameInfo.m_CurGold);

        if (IsGaugeFull(m_UserInfo.m_AccumulationBlock, TreasureMax))
        {
            // Points beyond the maximum are dropped with the reset.
            m_UserInfo.m_AccumulationBlock = 0;
            int badge = CollectionManager.instance.CreateGenerator(false, false, E_BadgeGrade.bronze);
            UIRewardPopup.SetRewardData((int)E_RewardType.collection, badge, 0);
        }

        // A replay being watched is not a new run.
        if (ReplayPlayer.Active is null)
            GPGSManager.instance.ReportRun(score, m_InGameInfo.m_CurWave, m_RunReplay is { Finished: true } r ? ReplayFile.Write(r) : null);

        if (score > m_UserInfo.m_BestScore)
        {
            m_UserInfo.m_BestScore = score;
            m_UserInfo.m_BestWave = m_InGameInfo.m_CurWave;
            m_bBest = true;
            PlayerPrefs.SetInt(BestScoreCountKey, PlayerPrefs.GetInt(BestScoreCountKey, 0) + 1);
            SendBestScoreToSocialNetwork();
            GPGSManager.instance.ReportBestScore(m_UserInfo.m_BestScore);
        }

        data.SaveUserData();
    }

    public override void DoInitUI()
    {
        m_WatchReplayButton?.gameObject.SetActive(ReplayViewer.WatchableLastRun is not null);
        OpenGoldUI(false);
        SetRankAlarm();
        SetNewAlarm();
        m_ProgressInfo.SetData(m_PrevAccumulationCount, TreasureMax, OnFillEnd);

        m_WaveLabel.text = m_InGameInfo.m_CurWave.ToString(CultureInfo.InvariantCulture);
        m_CurrentScoreLabel.text = GameNumber.Format(m_InGameInfo.m_CurScore);
        m_BestScoreLabel.text = GameNumber.Format(m_UserInfo.m_BestScore);
        m_TotalCount.text = GameNumber.Format(m_UserInfo.m_TotalBlock);
        m_GetGoldCount.text = GameNumber.Format(m_InGameInfo.m_CurGold);
        m_GetRandomBoxCount.text = GameNumber.Format(m_UserInfo.m_TreasureChance);
        m_DestroyCount.text = "+" + m_InGameInfo.m_CurScore.ToString(CultureInfo.InvariantCulture);

        m_MovieButton.isEnabled = false;
        SetRandomBoxButton(false);
        m_BestObject.SetActive(m_bBest);

        if (m_bBest)
        {
            int n = PlayerPrefs.GetInt(BestScoreCountKey, 0);
            Debug.Log("bestScoreCount : " + n);
            if (ShouldAskReview(n, PlayerPrefs.GetInt(MarketReviewKey, 0))) StartCoroutine(ReviewPrompt());
        }
    }

    /// <summary>The review prompt comes at the 3rd, 8th, 13th, ... new best score, until the player accepted it once.</summary>
    public static bool ShouldAskReview(int bestScoreCount, int marketReview) =>
        marketReview == 0 && (bestScoreCount == 3 || (bestScoreCount > 3 && (bestScoreCount - 3) % 5 == 0));

    public void SetRankAlarm() => UILobby.ShowRankAlarm(m_RankAlarm, DataInfoManager.instance.GetUserInfo());

    public void SetNewAlarm() => m_NewAlarm.SetActive(UILobby.HasNewBadge(DataInfoManager.instance.GetUserInfo()));

    // The popup is made for every run and its treasure shaken again and again: its waits are made once.
    private static readonly WaitForSeconds s_PlayDelay = new(m_fPlayDelayTime);
    private static readonly WaitForSeconds s_ShakeWait = new(m_fShakeTime);

    private IEnumerator FillGauge()
    {
        yield return s_PlayDelay;
        int max = TreasureMax;
        int sum = m_PrevAccumulationCount + m_InGameInfo.m_CurScore;
        if (!IsGaugeFull(sum, max))
        {
            m_ProgressInfo.AutoFill(m_PrevAccumulationCount, sum, GAME_CONST.ACCUMULATION_FILL_TIME);
        }
        else
        {
            m_ProgressInfo.AutoFill(m_PrevAccumulationCount, max, GAME_CONST.ACCUMULATION_FILL_TIME);
            m_bReward = true;
        }
    }

    /// <summary>The gauge finished filling: a full gauge shakes its treasure and shows the badge, then the buttons become usable.</summary>
    public void OnFillEnd()
    {
        if (!m_bReward)
        {
            StartHandle();
            return;
        }
        AudioSystem.Play("SFX_UI_BoxReady");
        Shake(m_BlockRewardIcon);
        StartCoroutine(ShakeEnd(s_ShakeWait));
    }

    private static void Shake(GameObject icon)
    {
        Tween.ShakeRotation(icon, new Vector3(0, 0, 5), 1.0f);
        Tween.ShakeScale(icon, new Vector3(0.3f, 0.3f, 0), 1.0f);
    }

    private IEnumerator ShakeEnd(WaitForSeconds wait)
    {
        yield return wait;
        UIWindowController.instance.OpenWindow(UIWindowType.RewardPopup);
        StartHandle();
    }

    /// <summary>Makes the video and random box buttons usable as the run and the boxes left allow.</summary>
    public void StartHandle()
    {
        if (!m_MovieUesd) m_MovieButton.isEnabled = m_InGameInfo.m_CurGold > 0;
        SetRandomBoxButton(m_UserInfo.m_TreasureChance > 0);
        m_CollBox.SetActive(false);
    }

    private void SetRandomBoxButton(bool usable)
    {
        m_RandomBoxButton.isEnabled = usable;
        m_RandomBoxText.color = ColorOf(usable ? m_OpenColor : m_CloseColor);
        var pulse = m_RandomBoxButton.GetComponent<TweenScale>();
        if (pulse is null) return;
        pulse.enabled = usable;
        if (!usable) m_RandomBoxButton.transform.localScale = Vector3.one;
    }

    // The button's two colours are read from their text once, not at every box opened.
    private static readonly Dictionary<string, Color> s_Colors = new(StringComparer.Ordinal);

    private static Color ColorOf(string hex)
    {
        if (s_Colors.TryGetValue(hex, out var color)) return color;
        color = Utile.HexToColor(hex);
        if (s_Colors.Count < 16) s_Colors[hex] = color;
        return color;
    }
}
