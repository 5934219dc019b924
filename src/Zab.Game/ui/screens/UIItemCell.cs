/*
 * Fills one shop row from an ItemData and handles its purchase. SetData picks the gold or the
 * video button by productType; for a video row SetMovieButton then starts the wait, Update counts
 * it down and MovieAvailable ends it. A gold press and a watched video both finish in OnPurchase,
 * which changes the shared user info, saves it and updates the current window.
 */
using System.Collections;
using System.Globalization;
using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// One row of the item shop: power drinks for gold, or, for the video row, for a rewarded video
/// once every two hours, with a countdown while the video is not yet available again.
/// </summary>
public class UIItemCell : Behaviour
{
    public ItemData? m_ItemData;
    public GameObject m_GoldObject = null!;
    public UILabel m_GoldLabel = null!;
    public UILabel m_BonusLabel = null!;
    public UIButton m_PurchaseButton = null!;
    public UILabel m_ButtonLabel = null!;
    public UIButton m_MovieButton = null!;
    public UILabel m_MovieLabel = null!;
    public bool isAd;
    /// <summary>
    /// Seconds until the video can be played; -1 means no countdown is running, and Update then
    /// leaves the button alone.
    /// </summary>
    public float m_fRemainTime = -1;

    /// <summary>Shows an item row; the video row gets the video button and its timer.</summary>
    public void SetData(ItemData kData)
    {
        m_ItemData = kData;
        m_GoldLabel.text = GameNumber.Count(kData.totalCount);
        m_BonusLabel.text = kData.bonus != 0 ? string.Format(CultureInfo.InvariantCulture, Localization.Get("Shop_Bonus"), kData.bonus.ToString(CultureInfo.InvariantCulture)) : "";
        m_ButtonLabel.text = kData.price.ToString(CultureInfo.InvariantCulture);
        // The children named "1" to "4" show up to the row's id: id 2 shows "1" and "2" and hides
        // the rest, and 4 or more shows all four. A missing child is skipped.
        for (int i = 0; i < 4; i++)
            m_GoldObject.transform.Find((i + 1).ToString(CultureInfo.InvariantCulture))?.gameObject.SetActive(i < kData.id);
        if (kData.productType == "ad")
        {
            m_PurchaseButton.gameObject.SetActive(false);
            m_MovieButton.gameObject.SetActive(true);
            SetMovieButton();
            isAd = true;
        }
        else
        {
            m_PurchaseButton.gameObject.SetActive(true);
            m_MovieButton.gameObject.SetActive(false);
            isAd = false;
        }
    }

    /// <summary>The video is available two hours after the last free video; until then the button waits, still.</summary>
    public void SetMovieButton()
    {
        float elapsed = DataInfoManager.instance.GetRemainedTime();
        if (elapsed >= GAME_CONST.MOVIE_FREE_TIME)
        {
            m_fRemainTime = -1;
            MovieAvailable();
            return;
        }
        // With 1800 seconds elapsed of a two-hour wait, 5400 remain.
        m_fRemainTime = GAME_CONST.MOVIE_FREE_TIME - elapsed;
        m_MovieButton.isEnabled = false;
        var pulse = m_MovieButton.GetComponent<TweenScale>();
        if (pulse is not null) pulse.enabled = false;
        // Stopping the tween midway would leave the button at its pulsed size.
        m_MovieButton.transform.localScale = Vector3.one;
    }

    private void MovieAvailable()
    {
        m_MovieLabel.text = "";
        m_MovieButton.isEnabled = true;
        var pulse = m_MovieButton.GetComponent<TweenScale>();
        if (pulse is not null)
        {
            pulse.enabled = true;
            pulse.PlayForward();
        }
    }

    protected override void Update()
    {
        if (!isAd || m_fRemainTime <= 0) return;
        m_fRemainTime -= Time.deltaTime;
        // The cast drops the fraction, so 59.9 is shown as 59 seconds; Math.Max keeps the last
        // step from showing a negative time before MovieAvailable clears the label.
        m_MovieLabel.text = Utile.GetSecTimeToHMC((int)Math.Max(0, m_fRemainTime));
        if (m_fRemainTime <= 0)
        {
            m_fRemainTime = -1;
            MovieAvailable();
        }
    }

    public void OnClick_Purchase()
    {
        AudioSystem.Play("SFX_UI_Button_Common");
        if (m_ItemData is null) return;
        if (DataInfoManager.instance.GetUserInfo().m_Gold >= m_ItemData.price) OnPurchase();
        else Dialog.CreateAlertDialog("GoldToLack");
    }

    /// <summary>
    /// Does not compare gold with the price; OnClick_Purchase does that before calling.
    /// </summary>
    private void OnPurchase()
    {
        if (m_ItemData is null) return;
        AudioSystem.Play("SFX_UI_Button_Buy");
        // The video reward can arrive after the shop closed, when there is no button to attach the
        // effect to.
        if (m_PurchaseButton.IsAlive()) EffectManager.instance.CreateUIEffect("FX_Coin_ExploA", m_PurchaseButton.gameObject, 2.0f);
        var data = DataInfoManager.instance;
        var user = data.GetUserInfo();
        user.m_Gold -= m_ItemData.price;
        user.m_FeverChance = Utile.AddClamped(user.m_FeverChance, m_ItemData.totalCount);
        TriggerManager.instance.OnStorePurchasePowerDrink(m_ItemData.id);
        // Saved after both amounts have changed, so gold and drinks are stored together.
        data.SaveUserData();
        UIWindowController.instance.DoGetCurrentWindow()?.UpdateWindow();
    }

    public void OnClick_Movie()
    {
        AudioSystem.Play("SFX_UI_Button_Common");
        AdsManager.instance.SetAdsDelegate(MovieReward);
        AdsManager.instance.showRewardedVideo();
    }

    // Runs on the ads manager: the drinks are paid even when the shop closed meanwhile.
    private IEnumerator MovieReward()
    {
        yield return null;
        if (isAd)
        {
            // Restarts the wait before SetMovieButton reads the elapsed time; the alive check
            // covers a cell destroyed during the video.
            DataInfoManager.instance.ResetRemainedTime();
            if (this.IsAlive()) SetMovieButton();
        }
        OnPurchase();
    }
}
