/*
 * Drives the ranking popup through real taps and scene steps, and checks its rows, tabs, gifts,
 * login and scrolling. OpenRanking from RankingHost opens the popup with a given best score; Cell
 * and Names then find rows by the name shown. Logged out, the friend tab mixes the fixed table
 * with the player; LogIn adds friends through the simulated network, Social. Taps take effect over
 * later frames, so the tests step the host or wait for a condition before they assert. The chosen
 * tab is static and outlives a test, so tests that switch to the global tab set it back.
 */
using System.Globalization;
using Zab.Engine;
using Zab.Game.Tests.Flow;
using static Zab.Game.Tests.Ranking.RankingHost;

namespace Zab.Game.Tests.Ranking;

public class RankPopupTests
{
    /// <summary>
    /// Listed from the highest score to the lowest, the order in which the rows must appear.
    /// </summary>
    private static readonly string[] TableNames =
    {
        "ZAB Champion", "Legend of Piru", "Tower Master", "Treasure Seeker", "Sky Dodger",
        "Golden Hands", "Shield Cracker", "Block Hunter", "Little Hammer", "Rookie Breaker",
    };

    [Fact]
    public void LoggedOutTheFriendTabRanksTheTableWithThePlayerFirstAmongEqualScores()
    {
        using var f = new FlowHost();
        FlowHost.User.m_UserName = "Tester";
        var popup = OpenRanking(f, 100);

        var expected = TableNames.ToList();
        // The player's 100 equals the score of Little Hammer, and the player goes first among
        // equals. Eight names stand above, hence rank 9 below.
        expected.Insert(expected.IndexOf("Little Hammer"), "Tester");
        Assert.Equal(expected, Names(popup));
        var me = Cell(popup, "Tester");
        Assert.Same(me.gameObject, popup.m_MyRankObject);
        Assert.True(me.m_MyBackground.activeSelf);
        Assert.Equal("9", me.m_Rank.text);
        Assert.Equal("User_PIRU", me.m_IconImg.spriteName);
        // The player's own row is no gift row, so it has no receive button.
        Assert.False(me.m_ReceiveButton.gameObject.activeSelf);
        Assert.Equal("5,000", Cell(popup, "ZAB Champion").m_Score.text);
        Assert.Equal("Ranking_Frame_02", Cell(popup, "Little Hammer").m_Frame.spriteName);
        Assert.Equal("Ranking_Frame_04", Cell(popup, "ZAB Champion").m_Frame.spriteName);
        Assert.Equal("Connect", popup.m_FacebookButton.GetComponentInChildren<UILocalize>()!.key);
        Assert.NotNull(popup.m_GoldUI);
    }

    [Theory]
    [InlineData("English", "Player")]
    [InlineData("Korean", "플레이어")]
    [InlineData("Japanese", "プレイヤー")]
    [InlineData("Chinese_Traditional", "玩家")]
    public void APlayerWhoNeverChoseANameIsShownWithTheSignInSheetsWordForThePlayer(string language, string shown)
    {
        using var f = new FlowHost();
        Localization.language = language;
        // The stored name must still be the default here; the translated word is put in for
        // display.
        Assert.Equal(TUserInfo.DefaultUserName, FlowHost.User.m_UserName);
        var popup = OpenRanking(f, 100);

        // Found through m_MyRankObject and not by name, since the name shown changes with the
        // language.
        var me = popup.m_MyRankObject!.GetComponent<UIRankerCell>()!;
        Assert.Equal(shown, me.m_UserName.text);
        Assert.Equal(ServiceSheetText.Get(ServiceSheetText.DefaultPlayer), me.m_UserName.text);
    }

    /// <summary>
    /// The score asked for is inclusive: 100 opens Little Hammer and 99 does not. In the third case
    /// the score of 5000 is ample, but the gift is already claimed, and that outranks the score.
    /// </summary>
    [Theory]
    [InlineData(100, "Little Hammer", UIRankerCell.e_RewardState.RewardEnable)]
    [InlineData(99, "Little Hammer", UIRankerCell.e_RewardState.RewardDisable)]
    [InlineData(5000, "Rookie Breaker", UIRankerCell.e_RewardState.RewardCcomplete)]
    public void ARowCanBeClaimedFromTheScoreItAsksAndOnlyOnce(int best, string name, UIRankerCell.e_RewardState state)
    {
        using var f = new FlowHost();
        var popup = OpenRanking(f, best, 1);
        var cell = Cell(popup, name);
        Assert.Equal(state, cell.m_RewardState);
        Assert.Equal(state == UIRankerCell.e_RewardState.RewardEnable, cell.m_ReceiveButton.isEnabled);
        Assert.Equal(state == UIRankerCell.e_RewardState.RewardEnable, cell.m_ReceiveButtonArrow.gameObject.activeSelf);
        // Both closed states disable the button, so the disabled sprite is what tells a claimed
        // gift from one still locked.
        if (state != UIRankerCell.e_RewardState.RewardEnable)
            Assert.Equal(state == UIRankerCell.e_RewardState.RewardCcomplete ? "Popup_ranking_btn2_dis" : "Popup_ranking_btn1", cell.m_ReceiveButton.disabledSprite);
    }

    [Fact]
    public void ClaimedGoldFliesIntoTheGoldBarAsCoinsThatLandAndGo()
    {
        using var f = new FlowHost();
        var popup = OpenRanking(f, 120);
        var bar = popup.m_GoldUI!;
        Assert.Equal(0, bar.FlyingCoins);

        f.Tap(Cell(popup, "Little Hammer").m_ReceiveButton);
        // The reward popup is closed before the coins are counted, and a few frames pass so that
        // several are in the air.
        UIWindowController.instance.CloseWindow(UIWindowType.RewardPopup);
        f.Host.Step(3);
        Assert.True(bar.FlyingCoins >= 3, "coins on their way: " + bar.FlyingCoins);
        // The bar already shows the full new amount while coins are flying; they are decoration
        // and do not carry the gold.
        Assert.Equal(GameNumber.Format(FlowHost.User.m_Gold), bar.m_Amount.text);

        f.Host.RunFor(UIGold.CoinFlightTime + 1);
        Assert.Equal(0, bar.FlyingCoins);
        // Looks for the sprites themselves as well, so coins that are no longer counted but still
        // on screen would be caught.
        Assert.DoesNotContain(bar.GetComponentsInChildren<UISprite>(), s => s.gameObject.name == "FlyingCoin");
    }

    /// <summary>
    /// With a best score of 250, Shield Cracker is out of reach at 300, and its dialog names that
    /// score. Rookie Breaker is already claimed; its row passes no score, which selects the other
    /// text below.
    /// </summary>
    [Theory]
    [InlineData("Shield Cracker", "300")]
    [InlineData("Rookie Breaker", "")]
    public void TappingAGiftThatCannotBeOpenedTellsThePlayerWhy(string name, string score)
    {
        using var f = new FlowHost();
        var popup = OpenRanking(f, 250, 1);
        int gold = FlowHost.User.m_Gold;
        var cell = Cell(popup, name);
        Assert.False(cell.m_ReceiveButton.isEnabled);

        // The button is disabled, yet a tap on it must still bring up the dialog and the click
        // sound.
        f.Tap(cell.m_ReceiveButton);
        f.Host.Step(3);

        var dialog = DialogBase.FirstShown<DialogAlert>();
        Assert.NotNull(dialog);
        string expected = score.Length > 0
            ? Localization.Get("Dialog_RankGiftLocked").Replace("{0}", score, StringComparison.Ordinal)
            : Localization.Get("Dialog_RankGiftOpened");
        Assert.Equal(expected, dialog!.m_Context.text);
        Assert.True(FlowHost.Audio.WasPlayed("SFX_UI_Button_Common"));
        // The refusal must leave the gold alone and open no reward window.
        Assert.Equal(gold, FlowHost.User.m_Gold);
        Assert.Null(FlowHost.Window<UIRewardPopup>());
    }

    [Fact]
    public void AnOpenableGiftStillOpensAndShowsNoExcuse()
    {
        using var f = new FlowHost();
        var popup = OpenRanking(f, 250);
        f.Tap(Cell(popup, "Block Hunter").m_ReceiveButton);
        f.Until(() => FlowHost.Window<UIRewardPopup>() is not null, 2, "the reward popup");
        Assert.Null(DialogBase.FirstShown<DialogAlert>());
    }

    [Fact]
    public void ClaimingAddsTheGoldOnceShowsTheRewardAndStaysClaimedInTheSave()
    {
        using var f = new FlowHost();
        var popup = OpenRanking(f, 120);
        int gold = FlowHost.User.m_Gold;
        var cell = Cell(popup, "Little Hammer");

        f.Tap(cell.m_ReceiveButton);
        f.Until(() => FlowHost.Window<UIRewardPopup>() is not null, 2, "the reward popup");
        Assert.Equal(gold + 200, FlowHost.User.m_Gold);
        Assert.Contains(2, FlowHost.User.m_RankRewardList);

        // Calls the handler directly, past the disabled button, to prove that the claim itself
        // refuses a second payment of 200.
        cell.OnClick_Reward();
        Assert.Equal(gold + 200, FlowHost.User.m_Gold);
        UIWindowController.instance.CloseWindow(UIWindowType.RewardPopup);
        f.Host.Step(30);
        Assert.True(popup.gameObject.activeSelf);
        // The row is looked up again by name, so the check is on the row now in the list and not
        // on the reference taken before the claim.
        Assert.Equal(UIRankerCell.e_RewardState.RewardCcomplete, Cell(popup, "Little Hammer").m_RewardState);
        Assert.Equal("Popup_ranking_btn2_dis", Cell(popup, "Little Hammer").m_ReceiveButton.disabledSprite);

        // The claim was written with the user record: a fresh load finds it.
        var saved = Utile.LoadData<TUserInfo>(DataInfoManager.UserFileName)!;
        Assert.Contains(2, saved.m_RankRewardList);
        Assert.Equal(gold + 200, saved.m_Gold);
    }

    [Fact]
    public void LoggedOutTheGlobalTabIsEmptyWithTheConnectNotice()
    {
        using var f = new FlowHost();
        var popup = OpenRanking(f, 10);
        f.Tap(popup.m_GlobalTabButton);
        f.Host.Step(5);

        Assert.Equal(UIRankPopup.TabType.Global, UIRankPopup.m_CurrentTabType);
        // Not even the table rows appear here: they belong to the friend tab.
        Assert.Empty(popup.m_UserDataList);
        Assert.Empty(popup.m_UIInfoList);
        Assert.True(popup.m_ConnectFacebook.activeSelf);
        Assert.Equal("Popup_ranking_tab1", popup.m_GlobalTabButton.GetComponent<UISprite>()!.spriteName);
        Assert.Equal(UISpriteFlip.Horizontally, popup.m_GlobalTabButton.GetComponent<UISprite>()!.flip);
        // Static state: left on Global, it would decide which tab the next popup in this process
        // starts with.
        UIRankPopup.m_CurrentTabType = UIRankPopup.TabType.Friend;
    }

    [Fact]
    public void LoggedInTheFriendTabAddsEveryFriendAndThePlayersSocialRow()
    {
        using var f = new FlowHost();
        var popup = OpenRanking(f, 300);
        LogIn(f, popup);

        var friends = Social.People.Where(p => p.IsFriend).ToList();
        // Ten table rows, one for the player and one for each friend.
        Assert.Equal(TableNames.Length + 1 + friends.Count, popup.m_UIInfoList.Count);
        var scores = popup.m_UserDataList.Select(r => r.score).ToList();
        // Equal scores do not matter here, because the numbers alone are compared and not the
        // names.
        Assert.Equal(scores.OrderByDescending(s => s), scores);
        foreach (var friend in friends)
        {
            var cell = Cell(popup, friend.ShownName);
            Assert.Equal("facebook", cell.m_RankData.rankType);
            // Holds for friend scores below 1,000 only: a row groups its digits, as in "5,000",
            // while this text has no separator.
            Assert.Equal(friend.Score.ToString(CultureInfo.InvariantCulture), cell.m_Score.text);
            Assert.True(cell.m_TextureImage.gameObject.activeSelf);
        }
        // Pictures arrive after the rows are built, so some frames have to pass before the texture
        // is there.
        f.Host.Step(10);
        Assert.NotNull(Cell(popup, Social.People[0].ShownName).m_TextureImage.mainTexture);
        // After the login the player's row carries the social name, no longer the local one.
        var me = Cell(popup, Social.PlayerName);
        Assert.Equal("me", me.m_RankData.rankType);
        Assert.Equal(SocialNetwork.Client.UserId, me.m_RankData.uuid);
        Assert.Equal("Disconnect", popup.m_FacebookButton.GetComponentInChildren<UILocalize>()!.key);
        // The login ends with the best score posted.
        Assert.Equal(300, Social.PlayerScore);
        Assert.Null(DataInfoManager.instance.m_NetworkLoadingUI);
    }

    [Fact]
    public void LoggedInTheGlobalTabShowsTheAppWideListAskedForAtMostFifty()
    {
        using var f = new FlowHost();
        var popup = OpenRanking(f, 300);
        LogIn(f, popup);
        // Sixty extra people, none of them friends, push the app-wide list past the limit of 50.
        // Their scores run from 10 to 69, below the 6,400 expected in the first row.
        for (int i = 0; i < 60; i++) Social.People.Add(new SocialPerson("3" + i.ToString("D5", CultureInfo.InvariantCulture), "Player " + i, 10 + i, false));

        f.Tap(popup.m_GlobalTabButton);
        // Friend rows can still be listed until the answer arrives, so the wait asks for global
        // rows throughout. The count is tested too, because All is true for an empty list.
        f.Until(() => popup.m_UserDataList.Count > 0 && popup.m_UserDataList.All(r => r.rankType == "global"), 5, "the global rows");
        f.Host.Step(10);

        Assert.Contains("GET /app?fields=scores&limit=50", Social.Requests);
        Assert.Equal(50, popup.m_UIInfoList.Count);
        Assert.Equal("Block Queen (sample)", popup.m_UIInfoList[0].m_UserName.text);
        Assert.Equal("6,400", popup.m_UIInfoList[0].m_Score.text);
        Assert.False(popup.m_ConnectFacebook.activeSelf);
        Assert.Contains(Social.Requests, r => r.StartsWith("GET /200001?fields=picture", StringComparison.Ordinal));
        Assert.NotNull(popup.m_UIInfoList[0].m_TextureImage.mainTexture);
        UIRankPopup.m_CurrentTabType = UIRankPopup.TabType.Friend;
    }

    [Theory]
    [InlineData(SignInAnswer.Fail, "The network could not be reached")]
    [InlineData(SignInAnswer.Cancel, "Cancelled Response :: ")]
    public void AFailedOrCancelledLoginShowsLoginFailAndHidesTheIndicator(SignInAnswer answer, string error)
    {
        using var f = new FlowHost();
        var popup = OpenRanking(f, 10);
        Social.LoginAnswer = answer;
        // Counted before the login, to show at the end that a failed one leaves the list as it
        // was.
        int rows = popup.m_UIInfoList.Count;

        f.Tap(popup.m_FacebookButton);
        f.Until(() => OpenDialog() is not null, 3, "the login failure");

        Assert.Equal("Login_Fail", OpenDialog()!.dialogId);
        // Matched by its beginning, so text that follows the fixed part of the message does not
        // matter.
        Assert.Contains(Debug.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith(error, StringComparison.Ordinal));
        Assert.Null(DataInfoManager.instance.m_NetworkLoadingUI);
        Assert.False(FacebookManager.instance.IsFacebookLogin());
        Assert.Equal(rows, popup.m_UIInfoList.Count);
    }

    [Fact]
    public void TheSocialButtonLogsOutAtOnceAndClosesThePopup()
    {
        using var f = new FlowHost();
        var popup = OpenRanking(f, 10);
        LogIn(f, popup);

        // The same button that logged in: while connected it logs out, with no question asked, as
        // the missing dialog below confirms.
        f.Tap(popup.m_FacebookButton);
        f.Host.Step(30);

        Assert.False(FacebookManager.instance.IsFacebookLogin());
        Assert.Null(FlowHost.Window<UIRankPopup>());
        Assert.Null(OpenDialog());
    }

    [Fact]
    public void ThePlayersRowAtTheTopKeepsTheListAtItsFirstRow()
    {
        using var f = new FlowHost();
        // A score of 9000 beats the table's highest, 5,000, so the player's row comes first.
        var popup = OpenRanking(f, 9000);

        Assert.Equal("1", popup.m_UIInfoList[0].m_Rank.text);
        Assert.Same(popup.m_UIInfoList[0].gameObject, popup.m_MyRankObject);
        // This is the height of the grid when the list rests at its first row; the next test
        // measures scrolling against it.
        Assert.Equal(295, popup.m_Grid.transform.localPosition.y, 3);
        Assert.Equal(new Vector3(0, 10, 0), popup.m_ScrollView.transform.localPosition);
    }

    /// <summary>
    /// Both scores put the player below the rows that fit at the start: 400 somewhere in the lower
    /// part and 0 at the end, where scrolling too far would leave a gap.
    /// </summary>
    [Theory]
    [InlineData(400)]
    [InlineData(0)]
    public void ThePlayersRowFurtherDownIsBroughtIntoViewWithoutEmptySpaceUnderTheLastRow(int best)
    {
        using var f = new FlowHost();
        var popup = OpenRanking(f, best);
        float h = popup.m_Grid.cellHeight;
        var clip = popup.m_ScrollView.panel!.baseClipRegion;
        float gridY = popup.m_Grid.transform.localPosition.y;
        // A cell's position is relative to the grid, so the grid's own offset is added to compare
        // it with the clip region.
        float Row(GameObject cell) => gridY + cell.transform.localPosition.y;

        float me = Row(popup.m_MyRankObject!);
        // The clip region gives the centre in y and the height in w. The row's centre must stay
        // half a row inside both edges to be fully visible: in a view 600 high around 0 with rows
        // of 100, between -250 and 250.
        Assert.InRange(me, clip.y - clip.w / 2 + h / 2 - 0.01f, clip.y + clip.w / 2 - h / 2 + 0.01f);
        float last = Row(popup.m_UIInfoList[^1].gameObject);
        // The last row's centre may lie at the lowest fully visible place or below it. Any higher
        // and empty space would show under the list.
        Assert.True(last <= clip.y - clip.w / 2 + h / 2 + 0.01f, $"the last row ends above the view's bottom at {last}");
        Assert.True(gridY >= 295 - 0.01f);
        Assert.True(gridY > 295, "a player low in the list is scrolled to");
    }

    [Theory]
    [InlineData("LeaderBoardButton", "Leaderboard")]
    [InlineData("AchievementButton", "Achievements")]
    public void TheGameServiceButtonsSignInFirstThenOpenTheServicesScreen(string button, string title)
    {
        using var f = new FlowHost();
        // The service manager has to be set up before its buttons are tapped.
        GPGSManager.instance.Init();
        OpenRanking(f, 10);

        f.Tap(FlowHost.Button(button));
        f.Until(() => FlowHost.Services.IsSheetShowing, 2, "the sign-in sheet");
        FlowHost.Services.PressSignIn();
        // SheetObject exists for the service's screen too, so the wait also asks that the sign-in
        // sheet is gone; otherwise the title check could read the wrong sheet.
        f.Until(() => FlowHost.Services.SheetObject is not null && !FlowHost.Services.IsSheetShowing, 3, "the service's screen");

        Assert.Contains(FlowHost.Services.SheetObject!.GetComponentsInChildren<UILabel>(), l => l.text == title);
    }

    [Fact]
    public void OpenedInARoundTheGoldBarHasNoPurchaseButtons()
    {
        using var f = new FlowHost();
        var gm = ResultHost.StartGame(f, treasureMax: 5000);
        var popup = ResultHost.Finish(f, gm, score: 10);
        // The result popup's buttons are not there at once, so Rank can be tapped only after this
        // wait.
        ResultHost.WaitForButtons(f, popup);
        f.Tap(FlowHost.Button("Rank"));
        // Waits for rows and not just for the window, so the popup is fully built when the gold
        // bar is checked.
        f.Until(() => FlowHost.Window<UIRankPopup>() is { m_UIInfoList.Count: > 0 }, 3, "the ranking");

        var rank = FlowHost.Window<UIRankPopup>()!;
        Assert.True(rank.inGameOpen);
        Assert.False(rank.m_GoldUI!.m_PurchaseButton.gameObject.activeSelf);
        Assert.False(rank.m_GoldUI.m_ItemPurchaseButton.gameObject.activeSelf);
    }

    [Fact]
    public void TheGoldBarsShopHidesThePopupAndClosingItShowsItRefreshed()
    {
        using var f = new FlowHost();
        var popup = OpenRanking(f, 10);

        f.Tap(popup.m_GoldUI!.m_PurchaseButton);
        f.Host.Step(3);
        Assert.False(popup.gameObject.activeSelf);
        Assert.False(popup.m_GoldUI.m_bProductOpen);

        // Changed while the popup is hidden, so the new amount can appear only if the bar is
        // refreshed when the popup comes back.
        FlowHost.User.m_Gold += 500;
        UIWindowController.instance.CloseWindow(UIWindowType.ProductPopup);
        f.Host.Step(30);
        Assert.True(popup.gameObject.activeSelf);
        Assert.Equal(FlowHost.User.m_Gold.ToString("n0", System.Globalization.CultureInfo.InvariantCulture), popup.m_GoldUI.m_Amount.text);
    }
}
