using System.Collections;
using Zab.Engine;

namespace Zab.Game;

// The result popup's buttons: random boxes, the video bonus, the review prompt, the other popups, replay and home.
public partial class UIResultPopup
{
    public const float BoxShakeTime = 0.8f;
    private static readonly WaitForSeconds s_BoxShakeWait = new(BoxShakeTime);
    private static readonly WaitForSeconds s_ReviewWait = new(0.5f);

    public void OnClick_RandomBoxOpen()
    {
        AudioSystem.Play("SFX_UI_Button_Common");
        AudioSystem.Play("SFX_UI_BoxOpen");
        TriggerManager.instance.OnUserFail_Box_Open();
        m_CollBox.SetActive(true);

        m_UserInfo.m_TreasureChance -= 1;
        m_GetRandomBoxCount.text = GameNumber.Format(m_UserInfo.m_TreasureChance);
        SetRandomBoxButton(m_UserInfo.m_TreasureChance > 0);

        OpenRandomBox(m_UserInfo);
        DataInfoManager.instance.SaveUserData();

        EffectManager.instance.CreateUIEffect("zab_box_fx01", m_RandBoxIcon, 1.0f);
        Shake(m_RandBoxIcon);
        StartCoroutine(ShakeEnd(s_BoxShakeWait));
    }

    /// <summary>
    /// Pays one random box: coins, a power drink or a badge, drawn by the balance's weights, and
    /// hands the reward to the reward popup. Returns the kind paid.
    /// </summary>
    public static E_RewardType OpenRandomBox(TUserInfo user)
    {
        var balance = GameBalance.instance;
        int coin = balance.m_CoinCreatePercent, drink = balance.m_PowerDrinkCreatePercent, badge = balance.m_CollectionCreatePercent;
        int r = Engine.Random.Range(0, coin + drink + badge);
        if (r < coin)
        {
            int gold = Engine.Random.Range(balance.m_RewardGoldRange.m_Min, balance.m_RewardGoldRange.m_Max);
            user.m_Gold = Utile.AddClamped(user.m_Gold, gold);
            UIRewardPopup.SetRewardData((int)E_RewardType.gold, 0, gold);
            return E_RewardType.gold;
        }
        if (r < coin + drink)
        {
            user.m_FeverChance = Utile.AddClamped(user.m_FeverChance, 1);
            UIRewardPopup.SetRewardData((int)E_RewardType.booster, 0, 1);
            return E_RewardType.booster;
        }
        int id = CollectionManager.instance.CreateGenerator(true, false, E_BadgeGrade.bronze);
        UIRewardPopup.SetRewardData((int)E_RewardType.collection, id, 0);
        return E_RewardType.collection;
    }

    public void OnClick_Movie()
    {
        AudioSystem.Play("SFX_UI_Button_Common");
        TriggerManager.instance.OnUserFail_Coin_Boost();
        m_MovieButton.isEnabled = false;
        m_MovieUesd = true;
        var ads = AdsManager.instance;
        ads.SetAdsDelegate(OnCompleteMovie, kOnSkipped: OnSkippedMovie);
        ads.showRewardedVideo();
    }

    // A video closed before its reward gave nothing: the bonus is still there to be had.
    private void OnSkippedMovie()
    {
        if (!this.IsAlive()) return;
        m_MovieUesd = false;
        m_MovieButton.isEnabled = m_InGameInfo.m_CurGold > 0;
    }

    /// <summary>The video bonus, run by the ads manager when the video is over: the run's gold a second time.</summary>
    public IEnumerator OnCompleteMovie()
    {
        yield return null;
        var user = DataInfoManager.instance.GetUserInfo();
        int gold = DataInfoManager.instance.GetInGameInfo().m_CurGold;
        user.m_Gold = Utile.AddClamped(user.m_Gold, gold);
        if (m_GetGoldCount.IsAlive()) m_GetGoldCount.text = GameNumber.Format(gold * 2);
        DataInfoManager.instance.SaveUserData();
        UIWindowController.instance.UpdateWindow();
    }

    public void OnClick_Share()
    {
        Debug.Log("OnClick_Share");
        AudioSystem.Play("SFX_UI_Button_Common");
        TriggerManager.instance.OnUserFail_Share();
        ShareScreenshot();
    }

    public void OnClick_Option()
    {
        AudioSystem.Play("SFX_UI_Button_Common");
        UIWindowController.instance.OpenWindow(UIWindowType.OptionPopup);
    }

    public void OnClick_Rank()
    {
        AudioSystem.Play("SFX_UI_Button_Common");
        UIWindowController.instance.OpenWindow(UIWindowType.RankPopup);
    }

    public void OnClick_Collection()
    {
        AudioSystem.Play("SFX_UI_Button_Common");
        UIWindowController.instance.OpenWindow(UIWindowType.CollectionPopup);
    }

    public void OnClick_Replay()
    {
        AudioSystem.Play("SFX_UI_Button_Common");
        TriggerManager.instance.OnUserFail_Restart();
        UIWindowController.instance.CloseAllWindow();
        m_GM?.Replay();
    }

    /// <summary>Opens the film of the run just played (desktop only: hidden where no film can be shown).</summary>
    public void OnClick_WatchReplay()
    {
        AudioSystem.Play("SFX_UI_Button_Common");
        ReplayViewer.WatchLastRun();
    }

    public void OnClick_Home()
    {
        AudioSystem.Play("SFX_UI_Button_Common");
        StartCoroutine(ExtSceneManager.instance.GotoSceneAsync(LobbyManager.SceneName));
    }

    private IEnumerator ReviewPrompt()
    {
        yield return s_ReviewWait;
        Dialog.CreateSelectDialog("Review_Yes", GotoMarketReview, null);
    }

    public void GotoMarketReview()
    {
        Debug.Log("GotoMarketReview()");
        PlayerPrefs.SetInt(MarketReviewKey, 1);
        LinkOpener.Open(GAME_CONST.STORE_PAGE_URL);
    }
}
