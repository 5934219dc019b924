/*
 * Runs the badge collection window with its list tab and its exchange tab. DoOpenWindow loads the
 * user and the table before DoInitUI draws, and ChangeTab then fills whichever tab is shown:
 * Create_Prefab for the list, SetExchangeGroup for the trade. An exchange group is a row of counts
 * plus m_CurGroupList, and both are read by position as gold, silver, bronze. OnClick_Exchange
 * pays the badges, grants the reward and draws the next group, while a watched video only draws a
 * new one. When a window above closes, DoTopStack redraws from the user data, since counts and
 * markers may have changed there.
 */
using System.Collections;
using System.Globalization;
using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// The badge collection: one tab lists every badge of the collection (owned ones tappable into
/// their info), the other shows the current exchange group, which trades up to three badges
/// for gold or power drinks; a watched video draws a new group.
/// </summary>
public partial class UICollectionPopup : UIWindowBase
{
    public const string m_Tab_Selected = "Popup_ranking_tab1";
    public const string m_Tab_Normal = "Popup_ranking_tab2";
    /// <summary>
    /// Caption colours as hex text for Utile.HexToColor; UICollectionInfo uses the same pair for
    /// its change button.
    /// </summary>
    public const string EnabledCaptionColor = "20918CFF";
    public const string DisabledCaptionColor = "205855FF";

    public TabType m_eTabType;
    public TUserInfo m_UserInfo = null!;
    public List<CollectionData> m_TableList = new();
    public List<UICollectionCell> m_UIInfoList = new();
    public GameObject m_CopyObject = null!;
    public UIGrid m_Grid = null!;
    public GameObject m_GeneralTabButton = null!;
    public GameObject m_PlatinumTabButton = null!;
    public UIScrollView m_ScrollView = null!;
    /// <summary>
    /// Null until SetExchangeGroup has built all three cells; afterwards the same cells are
    /// refilled for each group.
    /// </summary>
    public List<UIExchangeCell>? m_UIGroupList;
    public GameObject m_ExchangeObj = null!;
    public UIGrid m_GridGroup = null!;
    public UIButton m_ExchangeBtn = null!;
    public UISprite m_RweardIcon = null!;
    public UILabel m_RweardValue = null!;
    public GameObject m_ExchangeCell = null!;
    public UILabel m_ExchangeBtnLabel = null!;

    public override void DoInit() => windowType = UIWindowType.CollectionPopup;

    public override void DoOpenWindow()
    {
        gameObject.SetActive(true);
        DoInitData();
        DoInitUI();
    }

    public override void DoInitData()
    {
        // CurrentGroup, IsExchangeState and OnClick_Exchange read this reference, so it must be
        // set before a tab is drawn.
        m_UserInfo = DataInfoManager.instance.GetUserInfo();
        m_TableList = TableManger.m_CollectionTable.Values.ToList();
    }

    public override void DoInitUI()
    {
        // No purchases in the middle of a run.
        OpenGoldUI(SceneManager.GetActiveScene().name != Jump3DGameManager.SceneName);
        // The list must be built first: the scroll below looks through its cells, and
        // Create_Prefab resets the scroll position.
        ChangeTab(TabType.Collcetion);
        ScrollToFirstNewBadge();
    }

    /// <summary>
    /// A badge the player has not looked at yet is why they came: when the first one lies below the
    /// view, the list opens scrolled to bring its row to the top (as far as the list reaches).
    /// </summary>
    public void ScrollToFirstNewBadge()
    {
        var panel = m_ScrollView.panel;
        // m_NewObj is on for "N" and for "!", so a badge with enough copies for an upgrade counts
        // here as well.
        var cell = m_UIInfoList.FirstOrDefault(c => c.m_NewObj.activeSelf);
        if (panel is null || cell is null) return;
        // Lays out the cells now, so that the position read next is the final one.
        m_Grid.Reposition();
        // The cell's middle measured in the space of the grid's parent, to compare with the clip
        // rectangle.
        float y = m_Grid.transform.localPosition.y + cell.transform.localPosition.y;
        var view = panel.clipRect;
        float half = m_Grid.cellHeight / 2;
        // Both edges of the cell already lie inside the view, so the list stays where it is.
        if (y - half >= view.yMin && y + half <= view.yMax) return;
        // Puts the cell's top edge 6 units under the top of the view. With half 100, yMax 300 and
        // y -500 the content moves up 694, which brings y to 194 and the top edge to 294.
        m_ScrollView.MoveRelative(new Vector3(0, view.yMax - half - 6 - y, 0));
        // For the last rows that move would go past the end of the list; this pulls it back within
        // bounds.
        m_ScrollView.RestrictWithinBounds(true);
    }

    public override void DoTopStack()
    {
        // DoBottomStack may have hidden the window, so it is shown again before the refresh.
        gameObject.SetActive(true);
        ShowCloseButton(true);
        m_GoldUI?.UpdateGold();
        RefreshInfo();
    }

    public override void DoBottomStack()
    {
        // The badge popup above stands a little inside this frame; this window's own close mark would peek out beside its one.
        ShowCloseButton(false);
        if (m_GoldUI is null || !m_GoldUI.m_bProductOpen) return;
        // The flag counts for one covering only: it is cleared while this window hides, so the
        // next window on top leaves this one visible unless the flag is set again.
        m_GoldUI.m_bProductOpen = false;
        gameObject.SetActive(false);
    }

    public override void DoCloseWindow() => Destroy(gameObject);

    private void ShowCloseButton(bool show) => transform.Find("Body/CloseButton")?.gameObject.SetActive(show);

    public override void DoUpdateWindow() { }

    public override void DoResetWindow() { }

    public void OnClick_Close()
    {
        AudioSystem.Play("SFX_UI_Button_Close");
        UIWindowController.instance.CloseWindow(this);
    }

    public void OnClick_General()
    {
        // A tap on the tab already open is ignored, which avoids rebuilding the list and losing
        // its scroll position.
        if (m_eTabType != TabType.Exchange) return;
        AudioSystem.Play("SFX_UI_Button_Common");
        ChangeTab(TabType.Collcetion);
    }

    public void OnClick_Platinum()
    {
        if (m_eTabType != TabType.Collcetion) return;
        AudioSystem.Play("SFX_UI_Button_Common");
        ChangeTab(TabType.Exchange);
    }

    public void OnClick_Movie()
    {
        AudioSystem.Play("SFX_UI_Button_Common");
        // The handler is registered before the video starts, so it is in place when the video
        // completes.
        AdsManager.instance.SetAdsDelegate(OnMovie_Complete);
        AdsManager.instance.showRewardedVideo();
    }

    /// <summary>After a watched video: a new exchange group, shown a frame later; only now is it a fresh exchange.</summary>
    public IEnumerator OnMovie_Complete()
    {
        yield return null;
        TriggerManager.instance.OnCollectionExnchange();
        ChangeCollectionGroup();
        // The window may have been closed meanwhile. The new group is drawn and saved in any case,
        // because ChangeCollectionGroup fetches the user itself; only the redraw needs a living
        // window.
        if (this.IsAlive()) SetExchangeGroup();
    }

    public void ChangeTab(TabType eTabType)
    {
        m_eTabType = eTabType;
        bool exchange = eTabType == TabType.Exchange;
        // Both tabs get the same flip, so the pair is mirrored as a whole when the exchange tab is
        // open.
        SetTab(m_GeneralTabButton, exchange ? m_Tab_Normal : m_Tab_Selected, exchange);
        SetTab(m_PlatinumTabButton, exchange ? m_Tab_Selected : m_Tab_Normal, exchange);
        m_ScrollView.gameObject.SetActive(!exchange);
        m_ExchangeObj.SetActive(exchange);
        if (exchange) SetExchangeGroup();
        else Create_Prefab();
    }

    private static void SetTab(GameObject tab, string sprite, bool flip)
    {
        var s = tab.GetComponent<UISprite>();
        if (s is not null)
        {
            s.spriteName = sprite;
            s.flip = flip ? UISpriteFlip.Horizontally : UISpriteFlip.Nothing;
        }
        var b = tab.GetComponent<UIButton>();
        // The button puts its own normalSprite back when its state changes, so setting the sprite
        // alone would not last.
        if (b is not null) b.normalSprite = sprite;
    }

    public void SetList() => Create_Prefab();

    public void Create_Prefab()
    {
        UIListOfCells.Create_Prefab(m_TableList, m_UIInfoList, m_CopyObject, m_Grid.gameObject, (cell, row, _) => cell.SetData(row, true, true), m_Grid);
        m_ScrollView.ResetPosition();
    }

    public void AddElement(int kIndex) => UIListOfCells.AddElement(m_UIInfoList, m_CopyObject, m_Grid.gameObject, kIndex);

    public void DeleteElement(int kIndex) => UIListOfCells.DeleteElement(m_UIInfoList, kIndex);

    public void RefreshInfo()
    {
        // Refills the existing cells and, unlike Create_Prefab, does not reset the scroll, so the
        // player returns to the same place in the list.
        UIListOfCells.RefreshInfo(m_TableList, m_UIInfoList, (cell, row, _) => cell.SetData(row, true, true));
        m_Grid.Reposition();
        if (m_eTabType == TabType.Exchange) SetExchangeGroup();
    }

    /// <summary>
    /// Null when the saved group id has no row; the callers then stop without drawing or trading.
    /// </summary>
    private CollectionGroupData? CurrentGroup() =>
        TableManger.m_CollectionGroupTable.TryGetValue(m_UserInfo.m_CurGroupID.ToString(CultureInfo.InvariantCulture), out var g) ? g : null;

    /// <summary>
    /// The order gold, silver, bronze must match m_CurGroupList as ChangeCollectionGroup fills it
    /// and the grades in SetExchangeGroup. A count of 0 means that slot asks for nothing.
    /// </summary>
    private int[] RequiredCounts(CollectionGroupData g) => new[] { g.goldCount, g.silverCount, g.bronzeCount };

    public void SetExchangeGroup()
    {
        var group = CurrentGroup();
        if (group is null) return;
        m_RweardIcon.spriteName = GetIconName(group.rewardType);
        m_RweardValue.text = GameNumber.Count(group.rewardCount);

        if (m_UIGroupList is null)
        {
            var cells = new List<UIExchangeCell>();
            for (int i = 0; i < 3; i++)
            {
                var copy = m_ExchangeCell is null ? null : UITools.AddChild(m_GridGroup.gameObject, m_ExchangeCell);
                var cell = copy?.GetComponent<UIExchangeCell>();
                if (cell is null) return;
                cells.Add(cell);
            }
            // Stored only once all three cells exist, so a failed copy leaves the field null and a
            // later call tries again.
            m_UIGroupList = cells;
        }

        var counts = RequiredCounts(group);
        var ids = m_UserInfo.m_CurGroupList ?? new List<int>();
        var grades = new[] { E_BadgeGrade.gold, E_BadgeGrade.silver, E_BadgeGrade.bronze };
        for (int i = 0; i < 3 && i < m_UIGroupList.Count; i++)
            m_UIGroupList[i].SetExchangeData(i < ids.Count ? ids[i] : 0, counts[i], grades[i]);
        // Comes after the cells are filled, because a slot with count 0 has just hidden itself.
        m_GridGroup.Reposition();

        bool able = IsExchangeState(counts.ToList());
        m_ExchangeBtn.isEnabled = able;
        m_ExchangeBtnLabel.color = Utile.HexToColor(able ? EnabledCaptionColor : DisabledCaptionColor);
    }

    /// <summary>
    /// A type name that is unknown or has no picture here gives an empty sprite name.
    /// </summary>
    public static string GetIconName(string kType)
    {
        if (!Enum.TryParse<E_RewardType>(kType, out var type)) return "";
        return type switch
        {
            E_RewardType.gold => "gold_icon_02",
            E_RewardType.life => "Ranking_Badge_Sample_01",
            E_RewardType.booster => "Ingame_Drill_04",
            _ => "",
        };
    }

    /// <summary>
    /// True when each slot with a non-zero count is covered. With counts 0, 2, 1 the gold slot is
    /// skipped; owning 3 of the silver badge passes, but owning none of the bronze one makes the
    /// result false.
    /// </summary>
    public bool IsExchangeState(List<int> kCountList)
    {
        var ids = m_UserInfo.m_CurGroupList;
        for (int i = 0; i < 3 && i < kCountList.Count; i++)
        {
            if (kCountList[i] == 0) continue;
            if (ids is null || i >= ids.Count) return false;
            var owned = m_UserInfo.m_MyCollectionList.Find(c => c.m_Index == ids[i]);
            if (owned is null || owned.m_Count < kCountList[i]) return false;
        }
        return true;
    }

    public void OnClick_Exchange()
    {
        AudioSystem.Play("SFX_UI_Button_Common");
        TriggerManager.instance.OnCollection_Exchange();
        // Stays off until SetExchangeGroup at the end judges the next group, so one group cannot
        // be traded twice by a quick second tap.
        m_ExchangeBtn.isEnabled = false;

        // Held in a local because ChangeCollectionGroup below replaces the current group, while
        // the counts and the reward belong to this one.
        var group = CurrentGroup();
        if (group is null) return;
        Enum.TryParse<E_RewardType>(group.rewardType, out var type);

        var counts = RequiredCounts(group);
        var ids = m_UserInfo.m_CurGroupList ?? new List<int>();
        for (int i = 0; i < 3 && i < ids.Count; i++)
        {
            if (counts[i] == 0) continue;
            var owned = m_UserInfo.m_MyCollectionList.Find(c => c.m_Index == ids[i]);
            // An entry that reaches 0 stays in the collection: the badge was seen.
            if (owned is not null && owned.m_Count >= counts[i]) owned.m_Count -= counts[i];
        }

        switch (type)
        {
            case E_RewardType.booster: m_UserInfo.m_FeverChance = Utile.AddClamped(m_UserInfo.m_FeverChance, group.rewardCount); break;
            case E_RewardType.gold: m_UserInfo.m_Gold = Utile.AddClamped(m_UserInfo.m_Gold, group.rewardCount); break;
            default: Debug.LogError("E_RewardType is Incorrect"); break;
        }

        // The popup's data is handed over before it opens.
        UIRewardPopup.SetRewardData((int)type, 0, group.rewardCount);
        UIWindowController.instance.OpenWindow(UIWindowType.RewardPopup);

        // This also saves the badges paid and the reward granted, as there is no save call in this
        // method; it must stay after both changes.
        ChangeCollectionGroup();
        SetExchangeGroup();
    }

    /// <summary>Draws a new exchange group (the same one may come again) and its three badges, and saves.</summary>
    public void ChangeCollectionGroup()
    {
        var user = DataInfoManager.instance.GetUserInfo();
        var groups = TableManger.m_CollectionGroupTable.Values.ToList();
        // The upper bound is exclusive: 4 groups give index 0 to 3. With an empty table the old id
        // is kept.
        if (groups.Count > 0) user.m_CurGroupID = groups[Engine.Random.Range(0, groups.Count)].id;
        var manager = CollectionManager.instance;
        // Filled in the order RequiredCounts uses; swapping entries would ask for the wrong number
        // of each grade.
        user.m_CurGroupList = new List<int>
        {
            manager.GetCollectionRandom(E_BadgeGrade.gold),
            manager.GetCollectionRandom(E_BadgeGrade.silver),
            manager.GetCollectionRandom(E_BadgeGrade.bronze),
        };
        DataInfoManager.instance.SaveUserData();
    }
}
