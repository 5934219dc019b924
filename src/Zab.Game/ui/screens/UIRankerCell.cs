using System.Globalization;
using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// One row of the ranking: position, frame, picture, name, score and, for the rank table's
/// opponents, the button that claims the row's gold once the best score reaches it.
/// </summary>
public partial class UIRankerCell : Behaviour
{
    public const string m_ReceiveButton_Normal = "Popup_ranking_btn1";
    public const string m_ReceiveButton_Disable = "Popup_ranking_btn2_dis";

    public e_RewardState m_RewardState;
    public UILabel m_Rank = null!;
    public UILabel m_UserName = null!;
    public UILabel m_Score = null!;
    public UISprite m_Frame = null!;
    public UISprite m_IconImg = null!;
    public UITexture m_TextureImage = null!;
    public UIButton m_ReceiveButton = null!;
    public UISprite m_ReceiveButtonArrow = null!;
    public GameObject m_MyBackground = null!;
    public RankData m_RankData = new();
    public string m_URLImage = "";

    // A picture that arrives after the cell was given another row is dropped.
    private int m_Fill;

    public void SetData(RankData data, int rank)
    {
        m_RankData = data;
        m_Fill++;
        m_Rank.text = rank.ToString(CultureInfo.InvariantCulture);
        m_Frame.spriteName = data.id switch { 1 => "Ranking_Frame_01", 2 => "Ranking_Frame_02", 3 => "Ranking_Frame_03", _ => "Ranking_Frame_04" };
        m_MyBackground.SetActive(false);
        m_ReceiveButton.gameObject.SetActive(true);
        m_ReceiveButtonArrow.gameObject.SetActive(false);
        m_IconImg.gameObject.SetActive(false);
        m_TextureImage.gameObject.SetActive(false);
        m_TextureImage.mainTexture = null;

        var data0 = DataInfoManager.instance;
        switch (data.rankType)
        {
            case "me":
                m_MyBackground.SetActive(true);
                if (FacebookManager.instance.IsFacebookLogin())
                {
                    m_TextureImage.gameObject.SetActive(true);
                    if (data.imageName.Length > 0) Download(data.imageName);
                }
                else ShowIcon(data.imageName);
                m_UserName.text = data.name_enUS;
                m_Score.text = GameNumber.Format(data.score);
                break;
            case "facebook":
                var friend = data0.GetFBFriendList().Find(f => f.m_UserID == data.uuid);
                m_TextureImage.gameObject.SetActive(true);
                if (friend is not null && friend.m_UserURL.Length > 0) Download(friend.m_UserURL);
                m_UserName.text = data.name_enUS;
                // A score received as text is grouped like every other number the player sees.
                m_Score.text = GameNumber.FormatText(friend?.m_UserScore ?? "0");
                break;
            case "global":
                var entry = data0.GetFBGlobalList().Find(f => f.m_UserID == data.uuid);
                m_TextureImage.gameObject.SetActive(true);
                if (entry is not null && entry.m_UserURL.Length > 0) Download(entry.m_UserURL);
                m_UserName.text = entry?.m_UserName ?? data.name_enUS;
                m_Score.text = GameNumber.FormatText(entry?.m_UserScore ?? "0");
                RequestPicture(data.uuid);
                break;
            default:
                ShowIcon(LocalIcon(data));
                m_UserName.text = data.name_enUS;
                m_Score.text = GameNumber.Format(data.score);
                break;
        }

        m_RewardState = GetRewardState(data);
        ApplyRewardState();
    }

    /// <summary>
    /// The picture of a row of the game's own table. Its rows share one sample badge; each is shown
    /// instead as a rival playing one of the game's characters, so no two neighbours look alike.
    /// </summary>
    public static string LocalIcon(RankData data)
    {
        if (data.imageName != RankingArt.Opponent || data.id <= 0) return data.imageName;
        var portraits = CharacterArt.Portraits;
        return portraits[(data.id - 1) % portraits.Length].sprite;
    }

    private void ShowIcon(string sprite)
    {
        m_IconImg.gameObject.SetActive(true);
        m_IconImg.spriteName = sprite;
    }

    /// <summary>Whether a row's reward can be claimed, was claimed, or is still out of reach.</summary>
    public static e_RewardState GetRewardState(RankData data)
    {
        if (data.id == -1) return e_RewardState.None;
        var user = DataInfoManager.instance.GetUserInfo();
        if (user.m_RankRewardList.Contains(data.id)) return e_RewardState.RewardCcomplete;
        if (user.m_BestScore < data.score) return e_RewardState.RewardDisable;
        return e_RewardState.RewardEnable;
    }

    private void ApplyRewardState()
    {
        switch (m_RewardState)
        {
            case e_RewardState.None:
                m_ReceiveButton.gameObject.SetActive(false);
                break;
            case e_RewardState.RewardEnable:
                m_ReceiveButton.isEnabled = true;
                m_ReceiveButtonArrow.gameObject.SetActive(true);
                break;
            case e_RewardState.RewardDisable:
                m_ReceiveButton.disabledSprite = m_ReceiveButton_Normal;
                m_ReceiveButton.isEnabled = false;
                break;
            case e_RewardState.RewardCcomplete:
                m_ReceiveButton.disabledSprite = m_ReceiveButton_Disable;
                m_ReceiveButton.isEnabled = false;
                break;
        }
    }

    /// <summary>The dialog a gift whose score is not reached yet answers a tap with; its text names the score.</summary>
    public const string LockedGiftDialog = "RankGiftLocked";
    /// <summary>The dialog an opened gift answers a tap with.</summary>
    public const string OpenedGiftDialog = "RankGiftOpened";

    /// <summary>A tap on a gift that cannot be opened: the player is told why instead of nothing happening.</summary>
    public void OnClick_LockedGift()
    {
        switch (m_RewardState)
        {
            case e_RewardState.RewardDisable:
                AudioSystem.Play("SFX_UI_Button_Common");
                Dialog.CreateAlertDialog(LockedGiftDialog, null, m_RankData.score.ToString("#,##0", System.Globalization.CultureInfo.InvariantCulture));
                break;
            case e_RewardState.RewardCcomplete:
                AudioSystem.Play("SFX_UI_Button_Common");
                Dialog.CreateAlertDialog(OpenedGiftDialog);
                break;
        }
    }

    public void OnClick_Reward()
    {
        AudioSystem.Play("SFX_UI_Button_Common");
        if (m_RewardState != e_RewardState.RewardEnable) return;
        m_RewardState = e_RewardState.RewardCcomplete;
        var data = DataInfoManager.instance;
        var user = data.GetUserInfo();
        if (user.m_RankRewardList.Contains(m_RankData.id)) return;
        user.m_RankRewardList.Add(m_RankData.id);
        user.m_Gold = Utile.AddClamped(user.m_Gold, m_RankData.reward);
        data.SaveUserData();
        TriggerManager.instance.OnRankReward();
        UIRewardPopup.SetRewardData((int)E_RewardType.gold, 0, m_RankData.reward);
        UIWindowController.instance.OpenWindow(UIWindowType.RewardPopup);
    }
}
