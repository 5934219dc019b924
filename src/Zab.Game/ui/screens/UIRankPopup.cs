using System.Collections;
using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// The ranking: a friend tab that mixes the rank table's opponents (with gold rewards to claim),
/// the player's own row and the social-network friends, and a global tab with the app-wide
/// score list. It also holds the social-network connect button and the game service's
/// achievement and leaderboard buttons.
/// </summary>
public partial class UIRankPopup : UIWindowBase
{
    public const string m_Tab_Selected = "Popup_ranking_tab1";
    public const string m_Tab_Normal = "Popup_ranking_tab2";

    /// <summary>The tab shown; it survives closing and reopening the popup.</summary>
    public static TabType m_CurrentTabType = TabType.Friend;

    public GameObject m_FriendTabButton = null!;
    public GameObject m_GlobalTabButton = null!;
    public GameObject m_FacebookButton = null!;
    public List<RankData> m_UserDataList = new();
    public List<UIRankerCell> m_UIInfoList = new();
    public UIGrid m_Grid = null!;
    public UIScrollView m_ScrollView = null!;
    public GameObject? m_CopyObject;
    public GameObject m_ConnectFacebook = null!;
    public RankData m_MyRankData = new();
    public GameObject? m_MyRankObject;
    public UIButton m_AchievementBtn = null!;
    public UIButton m_LeaderBoardBtn = null!;
    public bool inGameOpen;
    public bool m_FacebookLogin;
    public Vector3 m_ScrollView_BasePosition = new(0, 10, 0);
    public float m_Grid_BasePositionY = 295;

    private string m_MyPictureSprite = "";

    public override void DoInit()
    {
        windowType = UIWindowType.RankPopup;
        m_FacebookLogin = FacebookManager.instance.IsFacebookLogin();
        SetFacebookButtonKey("Connect");
        m_AchievementBtn.normalSprite = "top_btn_achievements_google";
        m_LeaderBoardBtn.normalSprite = "top_btn_ranking_google";
    }

    public override void DoOpenWindow()
    {
        gameObject.SetActive(true);
        DoInitData();
        if (!FacebookManager.instance.IsFacebookLogin()) DoInitUI();
        else
        {
            FacebookManager.instance.SendFacebookMessage(E_FBCMD.MyInfo);
            FacebookManager.instance.SendFacebookMessage(E_FBCMD.FriendList);
        }
    }

    public override void DoInitData()
    {
        inGameOpen = ExtSceneManager.instance.GetCurrentScene().name == Jump3DGameManager.SceneName;
        var user = DataInfoManager.instance.GetUserInfo();
        m_MyPictureSprite = "";
        if (TableManger.m_CharacterTable.TryGetValue(user.m_SelectCharacter, out var row)
            && Enum.TryParse(row.characterType, out E_CharacterType type) && Enum.IsDefined(type))
            m_MyPictureSprite = "User_" + type;
        m_MyRankData = new RankData();
        if (FacebookManager.instance.IsFacebookLogin())
        {
            var me = DataInfoManager.instance.GetFBMyInfo();
            m_MyRankData.Init(-1, "me", me.m_UserName, user.m_BestScore, 0, "", FacebookManager.instance.UserId);
        }
        else m_MyRankData.Init(-1, "me", ShownName(user), user.m_BestScore, 0, m_MyPictureSprite, "");
    }

    public override void DoInitUI()
    {
        OpenGoldUI(!inGameOpen);
        ChangeTab(m_CurrentTabType);
        SetFacebookButtonKey(m_FacebookLogin ? "Disconnect" : "Connect");
    }

    public override void DoUpdateWindow() { }

    public override void DoResetWindow()
    {
        var me = DataInfoManager.instance.GetFBMyInfo();
        m_MyRankData = new RankData();
        m_MyRankData.Init(-1, "me", me.m_UserName, DataInfoManager.instance.GetUserInfo().m_BestScore, 0, me.m_UserURL, FacebookManager.instance.UserId);
        m_FacebookLogin = FacebookManager.instance.IsFacebookLogin();
        DoInitUI();
    }

    public override void DoBottomStack()
    {
        if (m_GoldUI is not null && m_GoldUI.m_bProductOpen)
        {
            m_GoldUI.m_bProductOpen = false;
            gameObject.SetActive(false);
        }
    }

    public override void DoTopStack()
    {
        gameObject.SetActive(true);
        m_GoldUI?.UpdateGold();
        UIListOfCells.RefreshInfo(m_UserDataList, m_UIInfoList, FillCell);
    }

    public override void DoCloseWindow() => Destroy(gameObject);

    // The untouched default name reads as the same word the sign-in sheet uses for the player.
    internal static string ShownName(TUserInfo user) =>
        user.m_UserName == TUserInfo.DefaultUserName ? ServiceSheetText.Get(ServiceSheetText.DefaultPlayer) : user.m_UserName;

    private void SetFacebookButtonKey(string key)
    {
        var label = m_FacebookButton.GetComponentInChildren<UILabel>(includeInactive: true);
        if (label is null) return;
        var localize = label.GetComponent<UILocalize>() ?? label.gameObject.AddComponent<UILocalize>();
        localize.key = key;
        label.text = Localization.Get(key);
    }

    /// <summary>Shows a tab: its buttons' sprites, its rows sorted, the cells fitted, and on the friend tab the player's row in view.</summary>
    public void ChangeTab(TabType tab)
    {
        m_ConnectFacebook.SetActive(false);
        bool friend = tab == TabType.Friend;
        SetTabSprite(m_FriendTabButton, friend ? m_Tab_Selected : m_Tab_Normal, friend ? UISpriteFlip.Nothing : UISpriteFlip.Horizontally);
        SetTabSprite(m_GlobalTabButton, friend ? m_Tab_Normal : m_Tab_Selected, friend ? UISpriteFlip.Nothing : UISpriteFlip.Horizontally);
        UpdateTableList(tab);
        SortRankList(m_UserDataList);
        Create_Prefab();
        if (friend && m_MyRankObject is not null && gameObject.activeInHierarchy) StartCoroutine(GoToMyRank());
        RefreshFriendCodeRow();
    }

    private static void SetTabSprite(GameObject tab, string sprite, UISpriteFlip flip)
    {
        var s = tab.GetComponent<UISprite>();
        if (s is not null) { s.spriteName = sprite; s.flip = flip; }
        var b = tab.GetComponent<UIButton>();
        if (b is not null) b.normalSprite = sprite;
    }

    /// <summary>The rows of a tab, unsorted.</summary>
    public void UpdateTableList(TabType tab)
    {
        m_UserDataList.Clear();
        if (tab == TabType.Friend)
        {
            m_UserDataList.AddRange(TableManger.m_RankTable.Values);
            m_UserDataList.Add(m_MyRankData);
        }
        if (FacebookManager.instance.IsFacebookLogin())
        {
            var data = DataInfoManager.instance;
            var source = tab == TabType.Global ? data.GetFBGlobalList() : data.GetFBFriendList();
            string type = tab == TabType.Global ? "global" : "facebook";
            foreach (var fb in source)
            {
                var row = new RankData();
                int.TryParse(fb.m_UserScore, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int score);
                row.Init(-1, type, fb.m_UserName, score, 0, "", fb.m_UserID);
                m_UserDataList.Add(row);
            }
        }
        if (tab == TabType.Global) m_ConnectFacebook.SetActive(m_UserDataList.Count == 0);
    }

    /// <summary>Highest score first; the player's row before others of its score; then by name.</summary>
    public static void SortRankList(List<RankData> rows)
    {
        var sorted = rows.OrderByDescending(r => r.score).ThenBy(r => r.rankType == "me" ? 0 : 1)
            .ThenBy(r => r.name_enUS, StringComparer.Ordinal).ToList();
        rows.Clear();
        rows.AddRange(sorted);
    }

    private void Create_Prefab()
    {
        m_MyRankObject = null;
        UIListOfCells.Create_Prefab(m_UserDataList, m_UIInfoList, m_CopyObject, m_Grid.gameObject, FillCell, m_Grid);
        m_ScrollView.ResetPosition();
    }

    private void FillCell(UIRankerCell cell, RankData row, int index)
    {
        if (row.rankType == "me") m_MyRankObject = cell.gameObject;
        cell.SetData(row, index + 1);
    }

    // The player's row sits two row heights below the first row, leaving room above it, as far as
    // the list reaches: it never scrolls past its first row or leaves empty space under its last.
    private IEnumerator GoToMyRank()
    {
        yield return null;
        if (m_MyRankObject is null || !m_MyRankObject.IsAlive()) yield break;
        float h = m_Grid.cellHeight;
        m_ScrollView.transform.localPosition = m_ScrollView_BasePosition;
        var panel = m_ScrollView.panel;
        if (panel is not null) panel.clipOffset = Vector2.zero;
        float y = m_MyRankObject.transform.localPosition.y;
        var p = m_Grid.transform.localPosition;
        float gridY = -(2 * h + y - m_Grid_BasePositionY);
        m_Grid.transform.localPosition = new Vector3(p.x, ClampListTop(gridY), p.z);
        m_Grid.Reposition();
    }

    /// <summary>The grid position nearest to <paramref name="gridY"/> at which the list fills its view: first row no lower than its place, last row no higher than the view's bottom.</summary>
    public float ClampListTop(float gridY)
    {
        float lowest = m_Grid_BasePositionY;
        var panel = m_ScrollView.panel;
        if (panel is not null && m_UIInfoList.Count > 0)
        {
            var clip = panel.baseClipRegion;
            float viewBottom = clip.y - clip.w / 2;
            float lastY = m_UIInfoList[^1].transform.localPosition.y;
            float highest = viewBottom + m_Grid.cellHeight / 2 - lastY;
            return Math.Clamp(gridY, lowest, Math.Max(lowest, highest));
        }
        return Math.Max(gridY, lowest);
    }
}
