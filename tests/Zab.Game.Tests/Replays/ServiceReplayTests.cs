using Zab.Engine;
using Zab.Game.Tests.Round;

namespace Zab.Game.Tests.Replays;

/// <summary>Runs whose screens meet the outside services play back against stand-ins in the state the run found.</summary>
public class ServiceReplayTests
{
    private const string NewFriend = "Noor Haddad";

    // Signed in to the game service and logged in to the social network, with a friend the sample
    // network does not have at the top of the friends' rows, before the round starts its run.
    private static void SignInAndLogIn(HeadlessHost host)
    {
        var services = GameServices.Simulator!;
        services.SignIn = SignInAnswer.Succeed;
        GPGSManager.instance.Init();
        services.Authenticate(_ => { });
        var social = SocialNetwork.Simulator!;
        social.LoginAnswer = SignInAnswer.Succeed;
        social.People.Add(new SocialPerson("100042", NewFriend, 9000, true));
        social.SaveChanges();
        social.Init(() => { });
        social.LogInWithReadPermissions(new[] { FBPermission.public_profile, FBPermission.user_friends }, _ => { });
        Assert.True(host.RunUntil(() => services.isAuthenticated && social.IsLoggedIn, 5), "not signed in and logged in");
    }

    private static void Tap(RoundHost r, GameObject target)
    {
        var p = UIRoot.Of(target.transform)!.transform.InverseTransformPoint(target.transform.position);
        r.Host.Click(new Vector2(p.x, p.y));
    }

    private static GameObject Button(string name) =>
        EngineObject.FindObjectsOfType<UIButton>().First(b => b.gameObject.name == name && b.gameObject.activeInHierarchy).gameObject;

    // In the run: the pause key, then the ranking from the pause.
    private static void OpenRankingFromThePause(RoundHost r)
    {
        r.WaitForRun();
        r.Clear(4);
        r.Host.Tap(KeyCode.P);
        Assert.True(r.WaitFor(() => r.TopWindow == UIWindowType.OptionPopup, 2));
        r.Host.RunFor(0.5);
        Tap(r, Button("RankButton"));
    }

    // From the pause: back to the run, a wrong press that ends it, no continue, the result.
    private static void ResumeDieAndGiveUp(RoundHost r)
    {
        Tap(r, Button("ResumeButton"));
        r.WaitForRun();
        r.Clear(3);
        r.PressWrong();
        Assert.True(r.WaitFor(() => r.TopWindow == UIWindowType.ContinuePopup, 3));
        r.Host.RunFor(0.5);
        Tap(r, Button("NoThanksButton"));
        Assert.True(r.WaitFor(() => r.TopWindow == UIWindowType.ResultPopup, 3));
    }

    private static void AssertPlaysBackTo(byte[] file, string line)
    {
        var verdict = ReplayCheck.Run(file);
        Assert.False(verdict.Refused, verdict.Refusal);
        Assert.Equal(line, verdict.Result.ToJsonLine());
        Assert.True(verdict.Finished && verdict.Reproduced);
        Assert.Equal(0, verdict.Errors);
    }

    // A gift claimed before the run answers a tap with a notice; played back with the gift unclaimed,
    // the tap would open it instead, and the run would go another way.
    [Fact]
    public void A_run_that_taps_a_gift_claimed_before_it_plays_back_to_its_line()
    {
        const int Claimed = 2;
        var tab = UIRankPopup.m_CurrentTabType;
        byte[] file;
        string line;
        try
        {
            using (var r = new RoundHost(seed: 35, user: u => { u.m_BestScore = 120; u.m_RankRewardList = new List<int> { Claimed }; }))
            {
                OpenRankingFromThePause(r);
                Assert.True(r.WaitFor(() => EngineObject.FindObjectOfType<UIRankPopup>() is { m_UIInfoList.Count: > 0 }, 3), "no ranking rows");
                r.Host.RunFor(0.5);
                var popup = EngineObject.FindObjectOfType<UIRankPopup>()!;
                var gift = popup.m_UIInfoList.Single(c => c.m_RankData.id == Claimed);
                Assert.Equal(UIRankerCell.e_RewardState.RewardCcomplete, gift.m_RewardState);
                int gold = DataInfoManager.instance.GetUserInfo().m_Gold;
                Tap(r, gift.m_ReceiveButton.gameObject);
                Assert.True(r.WaitFor(() => DialogBase.FirstShown<DialogAlert>() is not null, 2), "no notice that the gift is open");
                Assert.Equal(gold, DataInfoManager.instance.GetUserInfo().m_Gold);
                r.Host.RunFor(0.5);
                Tap(r, DialogBase.FirstShown<DialogAlert>()!.m_CloseButton.gameObject);
                Assert.True(r.WaitFor(() => DialogBase.FirstShown<DialogAlert>() is null, 2), "the notice stayed");
                r.Host.RunFor(0.5);
                Tap(r, Button("CloseButton"));
                Assert.True(r.WaitFor(() => r.TopWindow == UIWindowType.OptionPopup, 2), "the ranking stayed over the pause");
                r.Host.RunFor(0.5);
                ResumeDieAndGiveUp(r);
                line = ReplayRecorder.LastRun!.Result.ToJsonLine();
                file = File.ReadAllBytes(ReplayRecorder.LastFile!);
            }

            Assert.Equal(new[] { Claimed }, ReplayFile.Read(file).User!.RankRewards);
            AssertPlaysBackTo(file, line);
        }
        finally
        {
            UIRankPopup.m_CurrentTabType = tab;
        }
    }

    [Fact]
    public void A_run_that_opens_the_ranking_from_the_pause_while_signed_in_and_logged_in_plays_back_to_its_line()
    {
        var tab = UIRankPopup.m_CurrentTabType;
        byte[] file;
        string line;
        try
        {
            using (var r = new RoundHost(seed: 33, before: SignInAndLogIn))
            {
                OpenRankingFromThePause(r);
                // Logged in, the ranking asks the network and shows the friends' rows when the answers are in.
                Assert.True(r.WaitFor(() => EngineObject.FindObjectOfType<UIRankPopup>() is { } p && p.m_UserDataList.Any(d => d.name_enUS.Contains(NewFriend, StringComparison.Ordinal)), 3),
                    "the ranking did not show the network's friends");
                r.Host.RunFor(0.5);
                var popup = EngineObject.FindObjectOfType<UIRankPopup>()!;
                // Signed in, the leaderboard button opens the service's own sheet, which is closed again.
                Tap(r, popup.m_LeaderBoardBtn.gameObject);
                Assert.True(r.WaitFor(() => GameServices.Simulator!.SheetObject is not null, 2), "no leaderboard sheet");
                r.Host.RunFor(0.3);
                r.Host.Click(OfflineGameServices.ConfirmButtonPosition);
                Assert.True(r.WaitFor(() => GameServices.Simulator!.SheetObject is null, 2), "the sheet stayed");
                r.Host.RunFor(0.3);
                // Logged in, the social button disconnects and closes the ranking.
                Tap(r, popup.m_FacebookButton);
                Assert.True(r.WaitFor(() => r.TopWindow == UIWindowType.OptionPopup, 2), "the ranking stayed over the pause");
                Assert.False(SocialNetwork.Client.IsLoggedIn);
                r.Host.RunFor(0.5);
                ResumeDieAndGiveUp(r);
                line = ReplayRecorder.LastRun!.Result.ToJsonLine();
                Assert.Equal(RunResult.OfCurrentRun(r.GM.m_eDieType).ToJsonLine(), line);
                file = File.ReadAllBytes(ReplayRecorder.LastFile!);
            }

            var services = ReplayFile.Read(file).Services!;
            Assert.True(services.GameServices.Authenticated && services.Social.LoggedIn);
            Assert.Contains(services.Social.People, p => p.Name == NewFriend);
            AssertPlaysBackTo(file, line);
        }
        finally
        {
            UIRankPopup.m_CurrentTabType = tab;
        }
    }
}
