/*
 * Covers the collection popup: its badge list, the exchange tab, the video that draws a new group,
 * and opening, closing and scrolling. Tests enter the lobby and put badges or a group into the
 * live user before opening the popup, so that it is built from that state. A group is an id into
 * the group table plus three badge ids in the order gold, silver, bronze, and the table row says
 * how many copies each slot asks for. Group, Badges and SetGroup prepare such a group, and
 * AssertFreshGroup checks one that was drawn.
 */
using System.Globalization;
using Zab.Engine;
using Zab.Game.Tests.Flow;

namespace Zab.Game.Tests.Collection;

public class CollectionPopupTests
{
    // Group rows of the shipped table, one of each kind the tests need.
    private static CollectionGroupData Group(Func<CollectionGroupData, bool> match) => TableManger.m_CollectionGroupTable.Values.First(match);

    /// <summary>
    /// Takes the first row of each grade, in the gold, silver, bronze order that the slots of a
    /// group use.
    /// </summary>
    private static (int gold, int silver, int bronze) Badges() =>
        (CollectionHost.OfGrade("gold")[0].id, CollectionHost.OfGrade("silver")[0].id, CollectionHost.OfGrade("bronze")[0].id);

    /// <summary>
    /// Replaces the user's group in memory, so it has to run before the popup is opened. List
    /// positions 0, 1 and 2 line up with goldCount, silverCount and bronzeCount.
    /// </summary>
    private static void SetGroup(CollectionGroupData g, (int gold, int silver, int bronze) ids)
    {
        FlowHost.User.m_CurGroupID = g.id;
        FlowHost.User.m_CurGroupList = new List<int> { ids.gold, ids.silver, ids.bronze };
    }

    /// <summary>
    /// A drawn group must name a row of the table and fill all three slots in grade order,
    /// including a slot whose count in that row is 0.
    /// </summary>
    private static void AssertFreshGroup(TUserInfo user)
    {
        Assert.True(TableManger.m_CollectionGroupTable.ContainsKey(user.m_CurGroupID.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        var grades = user.m_CurGroupList!.Select(id => CollectionHost.Row(id).badgeGrade).ToArray();
        Assert.Equal(new[] { "gold", "silver", "bronze" }, grades);
    }

    /// <summary>
    /// Owning exactly the asked counts must be enough and leave 0 of each. The reward goes to one
    /// balance only: gold to m_Gold, booster to m_FeverChance, with the other left as it was.
    /// </summary>
    [Theory]
    [InlineData("gold")]
    [InlineData("booster")]
    public void OwningExactlyTheCountsTradesThemForThePaidRewardAndDrawsANewGroup(string rewardType)
    {
        using var f = new FlowHost();
        CollectionHost.Lobby(f);
        var g = Group(x => x.rewardType == rewardType && x.goldCount + x.silverCount + x.bronzeCount > 0);
        var ids = Badges();
        SetGroup(g, ids);
        var counts = new[] { g.goldCount, g.silverCount, g.bronzeCount };
        var wanted = new[] { ids.gold, ids.silver, ids.bronze };
        // A slot with count 0 gets no entry, so the check after the trade skips it as well; Single
        // would throw on a missing id.
        for (int i = 0; i < 3; i++) if (counts[i] > 0) CollectionHost.Own(wanted[i], counts[i]);
        var user = FlowHost.User;
        int gold = user.m_Gold, drinks = user.m_FeverChance;

        var popup = CollectionHost.OpenPopup(f);
        f.Tap(FlowHost.Button("Tab_Exchange"));
        Assert.True(popup.m_ExchangeBtn.isEnabled);
        Assert.Equal(Utile.HexToColor("20918CFF"), popup.m_ExchangeBtnLabel.color);
        Assert.Equal("x" + g.rewardCount.ToString("#,##0", CultureInfo.InvariantCulture), popup.m_RweardValue.text);
        Assert.Equal(rewardType == "gold" ? "gold_icon_02" : "Ingame_Drill_04", popup.m_RweardIcon.spriteName);

        f.Tap(popup.m_ExchangeBtn);
        // A used up badge keeps its entry with a count of 0.
        for (int i = 0; i < 3; i++)
            if (counts[i] > 0) Assert.Equal(0, user.m_MyCollectionList.Single(c => c.m_Index == wanted[i]).m_Count);
        Assert.Equal(gold + (rewardType == "gold" ? g.rewardCount : 0), user.m_Gold);
        Assert.Equal(drinks + (rewardType == "booster" ? g.rewardCount : 0), user.m_FeverChance);
        Assert.Equal(UIWindowType.RewardPopup, UIWindowController.instance.GetCurrentWindowType());
        Assert.Equal(g.rewardCount, UIRewardPopup._rewardCount);
        // By now the traded group has been replaced, and the comparison with the file shows that
        // the new one was saved along with the balance.
        AssertFreshGroup(user);
        var saved = Utile.LoadData<TUserInfo>(DataInfoManager.UserFileName);
        Assert.Equal(user.m_Gold, saved.m_Gold);
        Assert.Equal(user.m_CurGroupList, saved.m_CurGroupList);
        Assert.Contains(Analytics.Offline!.Events, e => e.label == "Exchange");
    }

    [Fact]
    public void AGroupWithoutASilverCountHidesTheMiddleCellAndDoesNotAskForIt()
    {
        using var f = new FlowHost();
        CollectionHost.Lobby(f);
        var g = Group(x => x.silverCount == 0 && x.goldCount > 0 && x.bronzeCount > 0);
        var ids = Badges();
        SetGroup(g, ids);
        CollectionHost.Own(ids.gold, g.goldCount);
        // Two more than asked, so that the surplus is seen both in the label and in what is left
        // after the trade.
        CollectionHost.Own(ids.bronze, g.bronzeCount + 2);

        var popup = CollectionHost.OpenPopup(f);
        popup.OnClick_Platinum();
        var cells = popup.m_UIGroupList!;
        // The middle cell is hidden, not left out, so cell indexes keep matching the slots.
        Assert.Equal(3, cells.Count);
        Assert.True(cells[0].gameObject.activeSelf);
        Assert.False(cells[1].gameObject.activeSelf);
        Assert.True(cells[2].gameObject.activeSelf);
        // The sum runs left to right, so 2 is added as a number before the slash turns it into
        // text: an asked count of 3 gives 5/3.
        Assert.Equal(g.bronzeCount + 2 + "/" + g.bronzeCount, cells[2].m_CountLabel.text);
        Assert.True(cells[2].m_CheckImg.enabled);
        Assert.True(popup.m_ExchangeBtn.isEnabled);

        popup.OnClick_Exchange();
        Assert.Equal(2, FlowHost.User.m_MyCollectionList.Single(c => c.m_Index == ids.bronze).m_Count);
        // A slot that asks for nothing must not create an entry either.
        Assert.DoesNotContain(FlowHost.User.m_MyCollectionList, c => c.m_Index == ids.silver);
    }

    [Fact]
    public void OneBadgeShortOrMissingLeavesTheExchangeDisabledAndTakesNothing()
    {
        using var f = new FlowHost();
        CollectionHost.Lobby(f);
        var g = Group(x => x.goldCount > 0 && x.silverCount > 0 && x.bronzeCount > 0);
        var ids = Badges();
        SetGroup(g, ids);
        CollectionHost.Own(ids.gold, g.goldCount);
        // Silver is one short and bronze has no entry at all, two separate reasons to refuse.
        CollectionHost.Own(ids.silver, g.silverCount - 1);

        var popup = CollectionHost.OpenPopup(f);
        popup.OnClick_Platinum();
        var cells = popup.m_UIGroupList!;
        Assert.False(popup.m_ExchangeBtn.isEnabled);
        Assert.Equal(Utile.HexToColor("205855FF"), popup.m_ExchangeBtnLabel.color);
        Assert.True(cells[0].m_CheckImg.enabled && cells[0].m_CheckTrueBg.enabled);
        Assert.True(cells[1].m_CheckFalseBg.enabled && !cells[1].m_CheckImg.enabled);
        Assert.Equal("0/" + g.bronzeCount, cells[2].m_CountLabel.text);
        Assert.True(cells[2].m_CheckFalseBg.enabled);

        int gold = FlowHost.User.m_Gold;
        f.Tap(popup.m_ExchangeBtn);
        Assert.Equal(gold, FlowHost.User.m_Gold);
        // The group found may pay something other than gold, so the badge count is what shows that
        // no trade took place.
        Assert.Equal(g.goldCount, FlowHost.User.m_MyCollectionList.Single(c => c.m_Index == ids.gold).m_Count);
    }

    [Fact]
    public void TheTabsSwapTheirSpritesAndPagesAndTheShownTabIgnoresATap()
    {
        using var f = new FlowHost();
        CollectionHost.Lobby(f);
        var popup = CollectionHost.OpenPopup(f);
        var general = popup.m_GeneralTabButton.GetComponent<UISprite>()!;
        var exchange = popup.m_PlatinumTabButton.GetComponent<UISprite>()!;
        Assert.Equal(UICollectionPopup.TabType.Collcetion, popup.m_eTabType);
        // The first sprite belongs to the shown tab and the second to the other, and the two
        // change places on a switch.
        Assert.Equal("Popup_ranking_tab1", general.spriteName);
        Assert.Equal("Popup_ranking_tab2", exchange.spriteName);
        Assert.True(popup.m_ScrollView.gameObject.activeSelf);
        Assert.False(popup.m_ExchangeObj.activeSelf);

        // The click sound tells whether a tap was acted on, so earlier sounds are cleared before
        // each tap that must be ignored.
        FlowHost.Audio.Clear();
        f.Tap(FlowHost.Button("Tab_Collection"));
        Assert.False(FlowHost.Audio.WasPlayed("SFX_UI_Button_Common"));

        f.Tap(FlowHost.Button("Tab_Exchange"));
        Assert.True(FlowHost.Audio.WasPlayed("SFX_UI_Button_Common"));
        Assert.Equal(UICollectionPopup.TabType.Exchange, popup.m_eTabType);
        Assert.Equal("Popup_ranking_tab2", general.spriteName);
        Assert.Equal("Popup_ranking_tab1", exchange.spriteName);
        Assert.Equal(UISpriteFlip.Horizontally, general.flip);
        Assert.Equal(UISpriteFlip.Horizontally, exchange.flip);
        Assert.False(popup.m_ScrollView.gameObject.activeSelf);
        Assert.True(popup.m_ExchangeObj.activeSelf);
        // Kept to show that the exchange cells are built once: after leaving the tab and coming
        // back the list is the same object and the grid has 3 children, where a second build would
        // add 3 more.
        var cells = popup.m_UIGroupList!;

        FlowHost.Audio.Clear();
        f.Tap(FlowHost.Button("Tab_Exchange"));
        Assert.False(FlowHost.Audio.WasPlayed("SFX_UI_Button_Common"));
        f.Tap(FlowHost.Button("Tab_Collection"));
        f.Tap(FlowHost.Button("Tab_Exchange"));
        Assert.Same(cells, popup.m_UIGroupList);
        Assert.Equal(3, popup.m_GridGroup.transform.childCount);
    }

    [Fact]
    public void TheListHasACellPerBadgeWithEmptySlotsAndNewAndUpgradeMarkers()
    {
        using var f = new FlowHost();
        CollectionHost.Lobby(f);
        var bronze = CollectionHost.OfGrade("bronze");
        // Three owned badges cover the three marker cases: new and below maxCount, new and at
        // maxCount, and neither.
        CollectionHost.Own(bronze[0].id, 2, isNew: true);
        CollectionHost.Own(bronze[1].id, bronze[1].maxCount, isNew: true);
        CollectionHost.Own(bronze[2].id, 1);

        var popup = CollectionHost.OpenPopup(f);
        Assert.Equal(TableManger.m_CollectionTable.Count, popup.m_UIInfoList.Count);
        Assert.Equal(TableManger.m_CollectionTable.Count, popup.m_Grid.transform.childCount);
        var empty = popup.m_UIInfoList.Where(c => c.m_tCollection is null).ToList();
        // Relies on the user starting with no badges, so that only the three set above are filled.
        Assert.Equal(TableManger.m_CollectionTable.Count - 3, empty.Count);
        Assert.All(empty, c => Assert.False(c.m_Badge.activeSelf));

        var fresh = CollectionHost.Cell(popup, bronze[0].id);
        Assert.True(fresh.m_NewObj.activeSelf);
        Assert.Equal("N", fresh.m_NewLabel.text);
        Assert.Equal("2", fresh.m_CountLabel.text);
        Assert.True(fresh.m_IconImage.enabled);
        Assert.Equal("UI/Collection/" + bronze[0].imageName, fresh.m_IconImage.spriteName);
        var full = CollectionHost.Cell(popup, bronze[1].id);
        // This badge is new as well as full, and the upgrade mark wins over the N.
        Assert.Equal("!", full.m_NewLabel.text);
        Assert.True(full.m_NewObj.activeSelf);
        Assert.False(CollectionHost.Cell(popup, bronze[2].id).m_NewObj.activeSelf);

        // An empty slot takes no tap into the info window, but says the badge is still to be found.
        empty[0].OnClick_Info();
        Assert.Null(FlowHost.Window<UICollectionInfo>());
        f.Host.Step(2);
        var told = DialogBase.FirstShown<DialogAlert>();
        Assert.NotNull(told);
        Assert.Equal(Localization.Get("Dialog_BadgeNotFound"), told!.m_Context.text);
    }

    /// <summary>
    /// Gold has no further grade, so its trade preview stays at 3 stars.
    /// </summary>
    [Theory]
    [InlineData("bronze", 1, 2)]
    [InlineData("silver", 2, 3)]
    [InlineData("gold", 3, 3)]
    public void StarsFollowTheGradeInTheListTheExchangeAndTheTrade(string grade, int stars, int afterStars)
    {
        using var f = new FlowHost();
        CollectionHost.Lobby(f);
        var row = CollectionHost.OfGrade(grade)[0];
        CollectionHost.Own(row.id, 1);
        var g = Group(x => x.goldCount > 0 && x.silverCount > 0 && x.bronzeCount > 0);
        // The slot's place does not decide the stars: the badge row does.
        SetGroup(g, (row.id, row.id, row.id));

        var popup = CollectionHost.OpenPopup(f);
        Assert.Equal(stars, CollectionHost.Stars(CollectionHost.Cell(popup, row.id).m_StartImgs));
        popup.OnClick_Platinum();
        Assert.All(popup.m_UIGroupList!, c => Assert.Equal(stars, CollectionHost.Stars(c.m_StartImgs)));

        var info = CollectionHost.OpenInfo(f, row.id);
        // BeforeCell shows the badge given up, and the preview's own stars show the grade it
        // becomes: 1 and 2 for bronze.
        Assert.Equal(stars, CollectionHost.Stars(info.m_ChangeInfo.m_BeforeCell.m_StartImgs));
        Assert.Equal(afterStars, CollectionHost.Stars(info.m_ChangeInfo.m_StartImgs));
        Assert.Equal(stars, CollectionHost.Stars(info.m_UICollection!.m_StartImgs));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ANewSetAndTheFreshExchangeAchievementComeOnlyFromAVideoWatchedToItsReward(bool watched)
    {
        using var f = new FlowHost();
        // No load delay, so that the short wait for the video below is enough.
        Ads.Simulator!.LoadDelay = 0;
        AdsManager.instance.Run();
        CollectionHost.Lobby(f);
        FlowHost.User.m_CurGroupID = 1;
        // Three zeros mark a group that has not been redrawn, so a nonzero id later shows that a
        // draw took place.
        FlowHost.User.m_CurGroupList = new List<int> { 0, 0, 0 };
        var popup = CollectionHost.OpenPopup(f);
        popup.OnClick_Platinum();
        var achievements = AchievementManager.instance;

        f.Tap(FlowHost.Button("MovieButton"));
        f.Until(() => Ads.RewardedVideo.isShowing, 2, "the video");
        // Asking is not yet a fresh exchange: nothing is counted while the video plays.
        Assert.False(achievements.IsCompleted(nameof(E_Achievement.Exchange)));
        if (watched) f.Until(() => !Ads.RewardedVideo.isShowing, 15, "the video to end");
        else
        {
            f.Host.RunFor(1.4);
            Ads.Simulator.Close();
        }
        f.Host.RunFor(0.5);

        // The log, the group, the achievement and its saved file must agree: everything changes
        // after a full watch and nothing after an early close.
        Assert.Equal(watched, Debug.WasLogged("Rewarded Video Reward: "));
        Assert.Equal(watched, FlowHost.User.m_CurGroupList!.Any(id => id != 0));
        Assert.Equal(watched, achievements.IsCompleted(nameof(E_Achievement.Exchange)));
        var saved = File.ReadAllText(Path.Combine(f.DataDir, "AchievementList.json"));
        Assert.Equal(watched, saved.Contains("\"Exchange\":1", StringComparison.Ordinal));
    }

    [Fact]
    public void AWatchedVideoDrawsANewExchangeGroupAndShowsIt()
    {
        using var f = new FlowHost();
        Ads.Simulator!.LoadDelay = 0;
        AdsManager.instance.Run();
        CollectionHost.Lobby(f);
        FlowHost.User.m_CurGroupID = 1;
        FlowHost.User.m_CurGroupList = new List<int> { 0, 0, 0 };
        var popup = CollectionHost.OpenPopup(f);
        popup.OnClick_Platinum();
        // A group of zeros gives the exchange tab no cells, which is why their appearance below
        // can signal the draw.
        Assert.Null(popup.m_UIGroupList);

        f.Tap(FlowHost.Button("MovieButton"));
        f.Until(() => Ads.RewardedVideo.isShowing, 2, "the video");
        Assert.Equal(1, FlowHost.User.m_CurGroupID);
        f.Until(() => !Ads.RewardedVideo.isShowing, 15, "the video to end");
        f.Until(() => popup.m_UIGroupList is not null, 2, "the new group");

        AssertFreshGroup(FlowHost.User);
        var g = TableManger.m_CollectionGroupTable[FlowHost.User.m_CurGroupID.ToString(System.Globalization.CultureInfo.InvariantCulture)];
        Assert.Equal("x" + g.rewardCount.ToString("#,##0", CultureInfo.InvariantCulture), popup.m_RweardValue.text);
        var counts = new[] { g.goldCount, g.silverCount, g.bronzeCount };
        for (int i = 0; i < 3; i++)
        {
            // A slot with count 0 is only hidden, so its badge data is compared just for the slots
            // in use.
            Assert.Equal(counts[i] > 0, popup.m_UIGroupList![i].gameObject.activeSelf);
            if (counts[i] > 0) Assert.Equal(FlowHost.User.m_CurGroupList![i], popup.m_UIGroupList[i].m_Data!.id);
        }
        Assert.Equal(FlowHost.User.m_CurGroupList, Utile.LoadData<TUserInfo>(DataInfoManager.UserFileName).m_CurGroupList);
    }

    [Fact]
    public void OpenedDuringARunTheGoldBarHasNoPurchaseButtonsAndInTheLobbyItHasThem()
    {
        using var f = new FlowHost();
        CollectionHost.Lobby(f);
        var lobby = CollectionHost.OpenPopup(f);
        Assert.True(lobby.m_GoldUI!.m_PurchaseButton.gameObject.activeSelf);
        Assert.True(lobby.m_GoldUI.m_ItemPurchaseButton.gameObject.activeSelf);
        // The first popup is closed and given time to go, so that the lookup after the game starts
        // finds the new one.
        lobby.OnClick_Close();
        f.Host.RunFor(0.4);

        ResultHost.StartGame(f);
        var inGame = CollectionHost.OpenPopup(f);
        Assert.False(inGame.m_GoldUI!.m_PurchaseButton.gameObject.activeSelf);
        Assert.False(inGame.m_GoldUI.m_ItemPurchaseButton.gameObject.activeSelf);
        Assert.Equal(FlowHost.User.m_Gold.ToString("#,##0", System.Globalization.CultureInfo.InvariantCulture), inGame.m_GoldUI.m_Amount.text);
    }

    [Fact]
    public void ARewardOtherThanGoldOrDrinksIsLoggedPaysNothingButStillTakesTheBadgesAndShowsThePopup()
    {
        using var f = new FlowHost();
        CollectionHost.Lobby(f);
        var life = new CollectionGroupData { id = 4242, rewardType = "life", rewardCount = 1, goldCount = 0, silverCount = 0, bronzeCount = 2 };
        // The group is looked up by id, so its row must be in the table before the popup opens.
        TableManger.m_CollectionGroupTable[life.GetKey()] = life;
        var ids = Badges();
        SetGroup(life, ids);
        CollectionHost.Own(ids.bronze, 2);
        var user = FlowHost.User;
        int gold = user.m_Gold, drinks = user.m_FeverChance;

        var popup = CollectionHost.OpenPopup(f);
        popup.OnClick_Platinum();
        Assert.Equal("Ranking_Badge_Sample_01", popup.m_RweardIcon.spriteName);
        // An unknown reward type does not stop the exchange: the 2 bronze badges go, neither
        // balance moves and the reward popup still opens with that type.
        f.Tap(popup.m_ExchangeBtn);

        Assert.Contains(Debug.Entries, e => e.Level == LogLevel.Error && e.Message == "E_RewardType is Incorrect");
        Assert.Equal(0, user.m_MyCollectionList.Single(c => c.m_Index == ids.bronze).m_Count);
        Assert.Equal((gold, drinks), (user.m_Gold, user.m_FeverChance));
        Assert.Equal(UIWindowType.RewardPopup, UIWindowController.instance.GetCurrentWindowType());
        Assert.Equal((int)E_RewardType.life, UIRewardPopup._rewardType);
    }

    [Fact]
    public void DraggingOverTheBadgesScrollsTheListWithoutOpeningABadge()
    {
        using var f = new FlowHost();
        CollectionHost.Lobby(f);
        var first = TableManger.m_CollectionTable.Values.First();
        // The badge is owned, so a tap on it would open the info window; on an empty slot the last
        // check would pass for any press.
        CollectionHost.Own(first.id, 1);
        var popup = CollectionHost.OpenPopup(f);
        f.Host.RunFor(0.5);
        var view = popup.m_ScrollView.transform;
        float start = view.localPosition.y;

        var root = UIRoot.Of(view)!;
        // Pointer positions are given in the UI root's units, so the cell's world position is
        // converted first.
        var p = root.transform.InverseTransformPoint(CollectionHost.Cell(popup, first.id).transform.position);
        var at = new Vector2(p.x, p.y);
        f.Host.Input.PointerPress(at);
        f.Host.Step();
        // Twelve moves of 30 units, each followed by a step, make up a gradual drag of 360 units.
        for (int i = 1; i <= 12; i++)
        {
            f.Host.Input.PointerMove(at + new Vector2(0, 30 * i));
            f.Host.Step();
        }
        f.Host.Input.PointerRelease(at + new Vector2(0, 360));
        f.Host.Step(2);

        // Asks for 200 of the 360 units, which leaves room for scrolling that does not follow the
        // pointer one to one.
        Assert.True(view.localPosition.y > start + 200, "the list moved up by " + (view.localPosition.y - start));
        Assert.Null(FlowHost.Window<UICollectionInfo>());
    }

    [Fact]
    public void TheLobbysBadgeButtonOpensThePopupOnTheListAndItsCloseButtonGoesBack()
    {
        using var f = new FlowHost();
        CollectionHost.Lobby(f);
        f.Host.RunFor(0.5);
        f.Tap(FlowHost.Button("3_Collection"));
        f.Host.Step(2);
        var popup = FlowHost.Window<UICollectionPopup>();
        Assert.NotNull(popup);
        Assert.Null(FlowHost.Window<UIShellWindow>());
        Assert.Equal(UICollectionPopup.TabType.Collcetion, popup!.m_eTabType);

        FlowHost.Audio.Clear();
        f.Tap(FlowHost.Button("CloseButton"));
        Assert.True(FlowHost.Audio.WasPlayed("SFX_UI_Button_Close"));
        f.Host.RunFor(0.4);
        Assert.False(popup.IsAlive());
        Assert.Equal(UIWindowType.Lobby, UIWindowController.instance.GetCurrentWindowType());
    }

    /// <summary>
    /// Positions count from 0 in table order: the third badge is visible without scrolling, the
    /// 41st is not.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(40, true)]
    public void ANewBadgeFarDownTheListIsScrolledIntoViewOnOpening(int position, bool scrolled)
    {
        using var f = new FlowHost();
        CollectionHost.Lobby(f);
        var row = TableManger.m_CollectionTable.Values.ElementAt(position);
        CollectionHost.Own(row.id, 1, isNew: true);
        var popup = CollectionHost.OpenPopup(f);
        var cell = CollectionHost.Cell(popup, row.id);

        var view = popup.m_ScrollView.panel!.clipRect;
        // Grid and cell offsets add up to the cell's height in the panel's space, where clipRect
        // is measured.
        float y = popup.m_Grid.transform.localPosition.y + cell.transform.localPosition.y;
        Assert.InRange(y, view.yMin, view.yMax);
        // Scrolling down makes the clip offset negative; the margin of 1 lets a tiny offset count
        // as not scrolled.
        Assert.Equal(scrolled, popup.m_ScrollView.panel.clipOffset.y < -1);
        // A zero correction means the jump did not push the list past its end.
        Assert.Equal(Vector3.zero, popup.m_ScrollView.ConstrainOffset());
    }
}
