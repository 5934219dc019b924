/*
 * Checks what a finished run pays and how the result popup shows it: the treasure gauge, the
 * totals, the best score, the random box, the video bonus and the ways out. ResultHost plays the
 * real scene to its end with the numbers a test asks for, so player data must be set between
 * StartGame and Finish to count in the settlement. The data is settled and saved when the popup
 * opens, while bars, rewards and prompts follow later. Many tests therefore check the data first
 * and then run time for the display.
 */
using Zab.Engine;

namespace Zab.Game.Tests.Flow;

public class ResultPopupTests
{
    /// <summary>
    /// The gauge holds 40 and the run adds 30, which makes 70 of 50. That pays one badge, and the
    /// surplus of 20 is dropped rather than carried over, so the gauge restarts at 0.
    /// </summary>
    [Fact]
    public void AFullGaugePaysABadgeDropsTheSurplusAndShowsItAfterTheShake()
    {
        using var f = new FlowHost();
        var gm = ResultHost.StartGame(f, treasureMax: 50);
        FlowHost.User.m_AccumulationBlock = 40;
        var popup = ResultHost.Finish(f, gm, score: 30);

        // The stored gauge is already empty here, although the bar has not begun to fill.
        Assert.Equal(0, FlowHost.User.m_AccumulationBlock);
        var badge = Assert.Single(FlowHost.User.m_MyCollectionList);
        // The reward popup takes its content from static fields, so they must name the very badge
        // that was added.
        Assert.Equal(((int)E_RewardType.collection, badge.m_Index), (UIRewardPopup._rewardType, UIRewardPopup._rewardID));
        // The bar starts from the old value, 40 / 50 = 0.8, and fills from there.
        Assert.Equal(0.8f, popup.m_ProgressInfo.m_FillBar.fillAmount, 3);

        f.Until(() => FlowHost.Audio.WasPlayed("SFX_UI_BoxReady"), 2, "the gauge to fill");
        Assert.Equal(1f, popup.m_ProgressInfo.m_FillBar.fillAmount, 3);
        Assert.Equal("50/50", popup.m_ProgressInfo.m_CountText!.text);
        Assert.True(popup.m_bReward);
        // The reward comes between 0.9 and 1.1 seconds after the sound, which leaves room for the
        // shake.
        f.Host.RunFor(0.9);
        Assert.Null(FlowHost.Window<UIRewardPopup>());
        f.Host.RunFor(0.2);
        Assert.NotNull(FlowHost.Window<UIRewardPopup>());
        Assert.True(popup.gameObject.activeSelf);
        Assert.Equal(UIWindowType.RewardPopup, UIWindowController.instance.GetCurrentWindowType());
        // The result stays usable under the reward: a press on its replay button reaches it.
        var replay = FlowHost.Button("ReplayButton").gameObject;
        // The raycast takes a point in the UI root's own coordinates, so the button's world
        // position is converted first.
        var at = UIRoot.Of(replay.transform)!.transform.InverseTransformPoint(replay.transform.position);
        Assert.Equal(replay, UIEventSystem.Raycast(new Vector2(at.x, at.y)));
    }

    /// <summary>
    /// 20 + 30 is exactly 50, so the comparison with the maximum has to include equality.
    /// </summary>
    [Fact]
    public void ReachingTheMaximumExactlyCountsAsFull()
    {
        using var f = new FlowHost();
        var gm = ResultHost.StartGame(f, treasureMax: 50);
        FlowHost.User.m_AccumulationBlock = 20;
        var popup = ResultHost.Finish(f, gm, score: 30);

        Assert.Equal(0, FlowHost.User.m_AccumulationBlock);
        Assert.Single(FlowHost.User.m_MyCollectionList);
        f.Until(() => FlowHost.Window<UIRewardPopup>() is not null, 4, "the badge");
        Assert.True(popup.m_bReward);
    }

    /// <summary>
    /// With nothing added the gauge stays at 12 of 50, a bar of 0.24. The video would pay the run's
    /// gold again, so without gold there is nothing to offer.
    /// </summary>
    [Fact]
    public void ARunOfNoBlocksFillsNothingAndWithoutGoldOffersNoVideo()
    {
        using var f = new FlowHost();
        var gm = ResultHost.StartGame(f, treasureMax: 50);
        FlowHost.User.m_AccumulationBlock = 12;
        var popup = ResultHost.Finish(f, gm, score: 0, gold: 0);
        ResultHost.WaitForButtons(f, popup);

        Assert.Equal(12, FlowHost.User.m_AccumulationBlock);
        Assert.Equal(12 / 50f, popup.m_ProgressInfo.m_FillBar.fillAmount, 3);
        Assert.False(popup.m_bReward);
        Assert.Null(FlowHost.Window<UIRewardPopup>());
        Assert.False(popup.m_MovieButton.isEnabled);
        Assert.Equal("+0", popup.m_DestroyCount.text);
        Assert.Empty(FlowHost.User.m_MyCollectionList);
    }

    [Fact]
    public void SettlingAddsTheRunToTheRecordAndSavesIt()
    {
        using var f = new FlowHost();
        var gm = ResultHost.StartGame(f, treasureMax: 5000);
        (FlowHost.User.m_TotalBlock, FlowHost.User.m_Gold) = (1000, 7);
        var popup = ResultHost.Finish(f, gm, score: 1234, gold: 55, wave: 6);

        // Read back from the file, so the check covers the saving and not just the values in
        // memory.
        var saved = Utile.LoadData<TUserInfo>(DataInfoManager.UserFileName);
        // 1000 + 1234 blocks make 2234 and 7 + 55 gold make 62; score and wave are both new
        // records.
        Assert.Equal((2234, 62, 1234, 6), (saved.m_TotalBlock, saved.m_Gold, saved.m_BestScore, saved.m_BestWave));
        Assert.Equal(("1,234", "1,234", "2,234", "55", "6"), (popup.m_CurrentScoreLabel.text, popup.m_BestScoreLabel.text, popup.m_TotalCount.text, popup.m_GetGoldCount.text, popup.m_WaveLabel.text));
        // The run carries the total from 1000 past 2000, which completes this achievement during
        // the settlement.
        Assert.True(AchievementManager.instance.IsCompleted("Break_2000"));
        Assert.Contains(Analytics.Offline!.Events, e => e.label == "Result");
    }

    [Fact]
    public void TheResultWritesItsNumbersTheGamesOneWayWhateverTheMachinesLanguage()
    {
        // The culture outlives the test on its thread, so it is kept here and put back in the
        // finally block.
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        // German writes 1234 as 1.234, so a label that followed the machine's culture would fail
        // the comparison below.
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try
        {
            using var f = new FlowHost();
            var gm = ResultHost.StartGame(f, treasureMax: 5000);
            FlowHost.User.m_TotalBlock = 1000;
            var popup = ResultHost.Finish(f, gm, score: 1234, gold: 5500, wave: 6);
            Assert.Equal(("1,234", "1,234", "2,234", "5,500"), (popup.m_CurrentScoreLabel.text, popup.m_BestScoreLabel.text, popup.m_TotalCount.text, popup.m_GetGoldCount.text));
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void SettlingNearTheLargestCountStopsThereInsteadOfWrapping()
    {
        using var f = new FlowHost();
        var gm = ResultHost.StartGame(f, treasureMax: 5000);
        (FlowHost.User.m_TotalBlock, FlowHost.User.m_Gold, FlowHost.User.m_AccumulationBlock) = (int.MaxValue - 10, 2147483000, 0);
        // Both sums pass int.MaxValue, 2147483647: the blocks by 1224 and the gold by 1548.
        // Unchecked addition would turn them negative, so the totals have to stop at the maximum.
        ResultHost.Finish(f, gm, score: 1234, gold: 2195);

        var saved = Utile.LoadData<TUserInfo>(DataInfoManager.UserFileName);
        Assert.Equal((int.MaxValue, int.MaxValue), (saved.m_TotalBlock, saved.m_Gold));
    }

    /// <summary>
    /// Equalling the old best is not a new one: 30 against 30 changes nothing, while 30 against 29
    /// counts.
    /// </summary>
    [Theory]
    [InlineData(30, 30, false)]
    [InlineData(29, 30, true)]
    public void OnlyABetterScoreIsANewBestAndGoesToTheLeaderboard(int best, int score, bool isBest)
    {
        using var f = new FlowHost();
        FlowHost.Services.SignIn = SignInAnswer.Succeed;
        GameServices.Client.Activate();
        // Signed in before the round, because the service refuses scores from a player who is not.
        GameServices.Client.Authenticate(_ => { });
        var gm = ResultHost.StartGame(f, treasureMax: 500);
        FlowHost.User.m_BestScore = best;
        var popup = ResultHost.Finish(f, gm, score: score);
        f.Host.RunFor(0.5);

        Assert.Equal(isBest, popup.m_BestObject.activeSelf);
        // The counter goes up with each new best and decides when the review prompt appears.
        Assert.Equal(isBest ? 1 : 0, PlayerPrefs.GetInt(UIResultPopup.BestScoreCountKey));
        // The service answers 0 for a board that has received no score.
        Assert.Equal(isBest ? 30 : 0, FlowHost.Services.GetBestScore(GAME_CONST.SOCIAL_LEADERBOARD_ID));
        Assert.Equal(isBest, Debug.WasLogged("  ReportScore : 30"));
    }

    /// <summary>
    /// The prompt is due at counts 3, 8 and 13, five apart. Once a review has been accepted, the
    /// same counts no longer ask.
    /// </summary>
    [Theory]
    [InlineData(2, 0, false)]
    [InlineData(3, 0, true)]
    [InlineData(4, 0, false)]
    [InlineData(8, 0, true)]
    [InlineData(13, 0, true)]
    [InlineData(14, 0, false)]
    [InlineData(3, 1, false)]
    [InlineData(8, 1, false)]
    public void TheReviewPromptComesAtTheThirdAndEveryFifthBestAfter(int count, int accepted, bool asks) =>
        Assert.Equal(asks, UIResultPopup.ShouldAskReview(count, accepted));

    [Fact]
    public void TheThirdBestScoreAsksForAReviewAndAcceptingItOpensTheStore()
    {
        using var f = new FlowHost();
        // Two bests are already counted, so the one made by this run is the third.
        PlayerPrefs.SetInt(UIResultPopup.BestScoreCountKey, 2);
        var gm = ResultHost.StartGame(f, treasureMax: 500);
        ResultHost.Finish(f, gm, score: 10);

        // The prompt must not cover the result at once; it comes later than 0.4 seconds and within
        // the second after that.
        f.Host.RunFor(0.4);
        Assert.Null(EngineObject.FindObjectOfType<DialogSelect>());
        f.Until(() => EngineObject.FindObjectOfType<DialogSelect>() is not null, 1, "the review prompt");
        var dialog = EngineObject.FindObjectOfType<DialogSelect>()!;
        Assert.Equal("Review_Yes", dialog.dialogId);
        f.Tap(dialog.m_ConfirmButton);
        f.Host.Step(2);
        // Accepting is remembered, which keeps later bests from asking again.
        Assert.Equal(1, PlayerPrefs.GetInt(UIResultPopup.MarketReviewKey));
        Assert.Contains(GAME_CONST.STORE_PAGE_URL, f.Host.Urls.Opened);
    }

    [Fact]
    public void TheLastRandomBoxLeavesTheButtonDisabledAndGreyed()
    {
        using var f = new FlowHost();
        var gm = ResultHost.StartGame(f, treasureMax: 500);
        // One box is left, so this single press also has to show the used-up state.
        FlowHost.User.m_TreasureChance = 1;
        var popup = ResultHost.Finish(f, gm, score: 3);
        ResultHost.WaitForButtons(f, popup);
        Assert.True(popup.m_RandomBoxButton.isEnabled);
        Assert.Equal(Utile.HexToColor(popup.m_OpenColor), popup.m_RandomBoxText.color);
        // The kind of reward is drawn at random, so both balances are noted to compare with
        // whatever was paid.
        int goldBefore = FlowHost.User.m_Gold, drinksBefore = FlowHost.User.m_FeverChance;

        f.Tap(popup.m_RandomBoxButton);
        // No time has passed since the press: the box is spent and its reward credited before
        // anything is shown.
        Assert.Equal(0, FlowHost.User.m_TreasureChance);
        Assert.False(popup.m_RandomBoxButton.isEnabled);
        Assert.Equal(Utile.HexToColor(popup.m_CloseColor), popup.m_RandomBoxText.color);
        Assert.Equal("0", popup.m_GetRandomBoxCount.text);
        // The blocking box is up until the reward appears, so other buttons cannot be pressed in
        // between.
        Assert.True(popup.m_CollBox.activeSelf);
        var paid = (E_RewardType)UIRewardPopup._rewardType;
        // Each kind is checked where it is credited: gold by the drawn amount, a booster by one
        // more drink, and anything else as the first badge.
        Assert.True(paid switch
        {
            E_RewardType.gold => FlowHost.User.m_Gold == goldBefore + UIRewardPopup._rewardCount,
            E_RewardType.booster => FlowHost.User.m_FeverChance == drinksBefore + 1,
            _ => FlowHost.User.m_MyCollectionList.Count == 1,
        });
        // The spent box must be in the file already, or a restart now would give it back.
        Assert.Equal(0, Utile.LoadData<TUserInfo>(DataInfoManager.UserFileName).m_TreasureChance);

        // The reward window opens between 0.7 and 0.85 seconds after the press.
        f.Host.RunFor(0.7);
        Assert.Null(FlowHost.Window<UIRewardPopup>());
        f.Host.RunFor(0.15);
        Assert.NotNull(FlowHost.Window<UIRewardPopup>());
        Assert.False(popup.m_CollBox.activeSelf);
        // Lifting the block must not bring back a button that has no boxes left.
        Assert.False(popup.m_RandomBoxButton.isEnabled);
    }

    /// <summary>
    /// Only one weight is above zero in each case, which makes the draw certain.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, E_RewardType.collection)]
    [InlineData(1, 0, 0, E_RewardType.gold)]
    [InlineData(0, 1, 0, E_RewardType.booster)]
    public void ARandomBoxPaysTheKindItsWeightsDraw(int coin, int drink, int badge, E_RewardType expected)
    {
        using var f = new FlowHost();
        var balance = GameBalance.instance;
        (balance.m_CoinCreatePercent, balance.m_PowerDrinkCreatePercent, balance.m_CollectionCreatePercent) = (coin, drink, badge);
        // The expected amount is exactly 100, so the upper end of the range, 101, is not itself
        // drawn.
        balance.m_RewardGoldRange = new ValueRange(100, 101);
        var user = FlowHost.User;
        Assert.Equal(expected, UIResultPopup.OpenRandomBox(user));
        Assert.Equal(expected == E_RewardType.gold ? 100 : 0, user.m_Gold);
        // A new player starts with three drinks, so a booster makes four.
        Assert.Equal(expected == E_RewardType.booster ? 4 : 3, user.m_FeverChance);
        Assert.Equal(expected == E_RewardType.collection ? 1 : 0, user.m_MyCollectionList.Count);
    }

    [Fact]
    public void TheVideoBonusPaysTheRunsGoldAgainOnlyWhenTheVideoIsOver()
    {
        using var f = new FlowHost();
        var gm = ResultHost.StartGame(f, treasureMax: 500);
        var popup = ResultHost.Finish(f, gm, score: 3, gold: 40);
        ResultHost.WaitForButtons(f, popup);
        // This already includes the run's 40 gold, so the bonus is measured on top of it.
        int settled = FlowHost.User.m_Gold;
        Assert.True(popup.m_MovieButton.isEnabled);

        f.Tap(popup.m_MovieButton);
        // The press itself disables the button, so a second tap cannot start another video.
        Assert.False(popup.m_MovieButton.isEnabled);
        f.Until(() => Ads.RewardedVideo.isShowing, 1, "the video");
        // Three seconds in, the video is still running and nothing may have been paid.
        f.Host.RunFor(3);
        Assert.Equal(settled, FlowHost.User.m_Gold);
        Assert.Equal("40", popup.m_GetGoldCount.text);

        f.Until(() => !Ads.RewardedVideo.isShowing, 10, "the video to end");
        // A few frames let the video's outcome reach the popup before the gold is read.
        f.Host.Step(5);
        Assert.Equal(settled + 40, FlowHost.User.m_Gold);
        // The label shows the run's gold with the bonus, 40 + 40, and not the player's whole
        // balance.
        Assert.Equal("80", popup.m_GetGoldCount.text);
        Assert.Equal(settled + 40, Utile.LoadData<TUserInfo>(DataInfoManager.UserFileName).m_Gold);
        Assert.Contains(Analytics.Offline!.Events, e => e.label == "Coin Boost");
        // Running the popup's start again must not renew an offer that has been paid.
        popup.StartHandle();
        Assert.False(popup.m_MovieButton.isEnabled);
    }

    [Fact]
    public void AVideoBonusClosedBeforeItsRewardPaysNothing()
    {
        using var f = new FlowHost();
        var gm = ResultHost.StartGame(f, treasureMax: 500);
        var popup = ResultHost.Finish(f, gm, score: 3, gold: 40);
        ResultHost.WaitForButtons(f, popup);
        int settled = FlowHost.User.m_Gold;

        f.Tap(popup.m_MovieButton);
        f.Until(() => Ads.RewardedVideo.isShowing, 1, "the video");
        // The video is closed 1.4 seconds after it shows, before its reward is earned.
        f.Host.RunFor(1.4);
        Ads.Simulator!.Close();
        f.Host.RunFor(1);

        // The game must have the focus again once the video is gone, or it would stay halted
        // behind it.
        Assert.True(Application.isFocused);
        Assert.Equal(settled, FlowHost.User.m_Gold);
        Assert.Equal("40", popup.m_GetGoldCount.text);
        Assert.Equal(settled, Utile.LoadData<TUserInfo>(DataInfoManager.UserFileName).m_Gold);

        // Nothing was given, so the offer stands: the button works again and a video watched to its end pays once.
        Assert.True(popup.m_MovieButton.isEnabled);
        Assert.False(popup.m_MovieUesd);
        // The start step has to leave an unused offer open, just as it leaves a used one shut.
        popup.StartHandle();
        Assert.True(popup.m_MovieButton.isEnabled);
        f.Tap(popup.m_MovieButton);
        Assert.False(popup.m_MovieButton.isEnabled);
        f.Until(() => Ads.RewardedVideo.isShowing, 1, "the second video");
        f.Until(() => !Ads.RewardedVideo.isShowing, 10, "the second video to end");
        f.Host.Step(5);
        // Two videos were opened but only one was watched to its end, so the gold rises by 40
        // once.
        Assert.Equal(settled + 40, FlowHost.User.m_Gold);
        Assert.Equal("80", popup.m_GetGoldCount.text);
        Assert.False(popup.m_MovieButton.isEnabled);
    }

    [Fact]
    public void ReplayClosesThePopupAndStartsANewRunInTheSameScene()
    {
        using var f = new FlowHost();
        var gm = ResultHost.StartGame(f, treasureMax: 500);
        var popup = ResultHost.Finish(f, gm, score: 3);
        ResultHost.WaitForButtons(f, popup);

        f.Tap(FlowHost.Button("ReplayButton"));
        // The manager fetched for the first round is the one that reports the second, which shows
        // that the scene was not loaded anew.
        f.Until(() => gm.m_eGameState == E_GameState.Run, 10, "the next run");
        Assert.Null(FlowHost.Window<UIResultPopup>());
        // A fresh run starts at wave 1, while score and gold start at 0.
        Assert.Equal((0, 1, 0), (FlowHost.Run.m_CurScore, FlowHost.Run.m_CurWave, FlowHost.Run.m_CurGold));
        Assert.True(FlowHost.IsLoaded(Jump3DGameManager.SceneName));
        Assert.Contains(Analytics.Offline!.Events, e => e.label == "Restart");
    }

    [Fact]
    public void HomeClosesTheOpenWindowsAndTheBalanceBeforeTheLobbyLoads()
    {
        using var f = new FlowHost();
        var gm = ResultHost.StartGame(f, treasureMax: 500);
        var popup = ResultHost.Finish(f, gm, score: 3);
        ResultHost.WaitForButtons(f, popup);

        f.Tap(FlowHost.Button("HomeButton"));
        // Checked directly after the tap, with no wait: the windows and the balance object must be
        // gone before the scene change begins.
        Assert.Equal(0, UIWindowController.instance.Get_StackCount());
        Assert.Null(GameObject.Find("GameBalance"));
        f.Until(() => FlowHost.Window<UILobby>() is not null, 3, "the lobby window");
        Assert.False(FlowHost.IsLoaded(Jump3DGameManager.SceneName));
        Assert.Null(FlowHost.Window<UIResultPopup>());
        // The title sound marks a return from a game, as opposed to an arrival from the intro.
        Assert.True(FlowHost.Audio.WasPlayed("SFX_UI_Title"));
    }
}
