/*
 * Drives the social-network simulator through the game's own screens: the two permission sheets of
 * a login, what a second session finds in the same data folder, and a ranking row whose picture
 * request fails. The first two tests use the simulator that RankingHost exposes as Social. The
 * last swaps SocialNetwork.Client for a HeldSocialNetwork, whose requests stay open until the test
 * answers them by hand.
 */
using Zab.Engine;
using Zab.Game.Tests.Flow;
using static Zab.Game.Tests.Ranking.RankingHost;

namespace Zab.Game.Tests.Ranking;

public class SocialSimulatorTests
{
    [Fact]
    public void ThePlayerLogsInOnTheSheetsReadThenPublishRequests()
    {
        using var f = new FlowHost();
        var popup = OpenRanking(f, 10);
        // Set after OpenRanking, which itself sets LoginAnswer to Succeed; the other way round no
        // sheet would wait for the player.
        Social.LoginAnswer = SignInAnswer.AskPlayer;

        f.Tap(popup.m_FacebookButton);
        f.Host.Step(2);
        Assert.True(Social.IsSheetShowing);
        var texts = Social.SheetObject!.GetComponentsInChildren<UILabel>().Select(l => l.text).ToList();
        Assert.Contains(texts, t => t.Contains("public_profile") && t.Contains("email") && t.Contains("user_friends"));
        f.Tap(FlowHost.Button("Button_Continue"));
        f.Until(() => Social.IsSheetShowing, 2, "the publish sheet");
        Assert.Contains(Social.SheetObject!.GetComponentsInChildren<UILabel>(), l => l.text.Contains("publish_actions"));
        f.Tap(FlowHost.Button("Button_Continue"));
        f.Until(() => popup.m_UserDataList.Any(r => r.rankType == "facebook"), 5, "the friends' rows");

        Assert.Equal(new[] { "public_profile", "email", "user_friends", "publish_actions" }, SocialNetwork.Client.Permissions);
        Assert.True(Debug.WasLogged("LoginWithActions()"));
    }

    [Fact]
    public void PostedScoresAndTheProfileOutliveTheSession()
    {
        // Both hosts get this one folder, and the first is disposed before the second starts, so
        // whatever the second finds must have come from disk. The finally block removes the folder
        // even when an assertion fails.
        string folder = Path.Combine(Path.GetTempPath(), "zab-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var f = new FlowHost(folder))
            {
                Social.LoginAnswer = SignInAnswer.Succeed;
                Social.AnswerDelay = 0.05f;
                // Set before the login, because the post that ends the login carries this score.
                FlowHost.User.m_BestScore = 777;
                FacebookManager.instance.SendFacebookMessage(E_FBCMD.Login);
                f.Until(() => Social.ScorePosts == 1, 5, "the score post");
            }
            using (var f = new FlowHost(folder))
            {
                Assert.Equal(777, Social.PlayerScore);
                Assert.Equal(1, Social.ScorePosts);
                // The score and the post count come back with the new session, but the login does
                // not.
                Assert.False(Social.IsLoggedIn);
            }
        }
        finally { if (Directory.Exists(folder)) Directory.Delete(folder, true); }
    }

    [Fact]
    public void AFailedPictureRequestLeavesTheRowWithoutAPictureAndTellsNobody()
    {
        using var f = new FlowHost();
        f.Host.LoadScene(LobbyManager.SceneName);
        f.Until(() => FlowHost.Window<UILobby>() is not null, 2, "the lobby window");
        var net = new HeldSocialNetwork();
        SocialNetwork.Client = net;
        // The tab is static and outlives the host, so the finally block puts it back to Friend for
        // later tests.
        UIRankPopup.m_CurrentTabType = UIRankPopup.TabType.Global;
        try
        {
            UIWindowController.instance.OpenWindow(UIWindowType.RankPopup);
            f.Host.Step(3);
            // Drops the requests made while the popup opened, so that the answer below goes to the
            // GlobalScore command sent next.
            net.Held.Clear();
            FacebookManager.instance.SendFacebookMessage(E_FBCMD.GlobalScore);
            net.Answer("/app", "{\"scores\":{\"data\":[{\"score\":50,\"user\":{\"name\":\"Zed\",\"id\":\"9\"}}]}}");
            f.Host.Step(2);
            var popup = FlowHost.Window<UIRankPopup>()!;
            Assert.Equal("Zed", popup.m_UIInfoList.Single().m_UserName.text);
            Assert.Equal("50", popup.m_UIInfoList[0].m_Score.text);

            // The row built for user 9 has asked for its picture by now. Single also fails the
            // test if that request was made twice.
            var held = net.Held.Single(h => h.query == "/9?fields=picture");
            net.Held.Remove(held);
            held.callback(SocialResult.Failure("(#803) gone"));
            f.Host.Step(5);

            Assert.Null(popup.m_UIInfoList[0].m_TextureImage.mainTexture);
            Assert.True(Debug.WasLogged("(#803) gone", LogLevel.Error));
            // The failure shows up in the error log and as a missing texture, without a dialog to
            // interrupt the player.
            Assert.Null(OpenDialog());
        }
        finally { UIRankPopup.m_CurrentTabType = UIRankPopup.TabType.Friend; }
    }
}
