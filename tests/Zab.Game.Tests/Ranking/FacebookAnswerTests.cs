/*
 * Checks how FacebookManager and the ranking popup cope with social answers that arrive in any
 * order, broken, or after the screen has gone. HeldSocialNetwork stands in as the client and keeps
 * each callback until the test answers it, so the test decides when the manager goes on. Parsed
 * answers land in DataInfoManager, and the popup builds its rows once both the player's and the
 * friends' answers are in. After an answer the tests step the host before they look at rows or
 * dialogs.
 */
using Zab.Engine;
using Zab.Game.Tests.Flow;

namespace Zab.Game.Tests.Ranking;

public class FacebookAnswerTests
{
    private const string Me = "{\"id\":\"777\",\"name\":\"Mo\",\"picture\":{\"data\":{\"url\":\"https://social.sim/picture/777.png\"}}}";
    /// <summary>
    /// The first friend has two score entries and no picture, the second a picture entry and no
    /// scores, which covers both gaps in one answer.
    /// </summary>
    private const string Friends =
        "{\"data\":[{\"id\":\"1\",\"name\":\"Top level is not read\",\"scores\":{\"data\":[{\"score\":10,\"user\":{\"name\":\"Old\",\"id\":\"a\"}},{\"score\":640,\"user\":{\"name\":\"Ann\",\"id\":\"b\"}}]}}," +
        "{\"id\":\"2\",\"name\":\"No score\",\"picture\":{\"data\":{\"url\":\"\"}}}]}";

    /// <summary>
    /// Installs the held client before opening the popup, because opening it sends the requests. On
    /// return both are waiting and no row exists.
    /// </summary>
    private static (HeldSocialNetwork net, UIRankPopup popup) OpenHeld(FlowHost f)
    {
        f.Host.LoadScene(LobbyManager.SceneName);
        f.Until(() => FlowHost.Window<UILobby>() is not null, 2, "the lobby window");
        var net = new HeldSocialNetwork();
        SocialNetwork.Client = net;
        UIWindowController.instance.OpenWindow(UIWindowType.RankPopup);
        f.Host.Step(5);
        return (net, FlowHost.Window<UIRankPopup>()!);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ThePopupIsBuiltOnceAfterTheSecondOfTheTwoAnswers(bool friendsFirst)
    {
        using var f = new FlowHost();
        var (net, popup) = OpenHeld(f);
        Assert.Empty(popup.m_UIInfoList);
        Assert.Equal(2, net.Held.Count);

        if (friendsFirst) net.Answer("/me/friends", Friends); else net.Answer("/me?", Me);
        f.Host.Step(2);
        // One answer alone must build nothing, whichever of the two it is.
        Assert.Empty(popup.m_UIInfoList);

        if (friendsFirst) net.Answer("/me?", Me); else net.Answer("/me/friends", Friends);
        f.Host.Step(2);
        // The table rows plus three: the player and the two friends.
        Assert.Equal(TableManger.m_RankTable.Count + 3, popup.m_UIInfoList.Count);
        // Both flags must be down again after the build, or a later request could count an old
        // answer as its own.
        Assert.False(FacebookManager.instance.m_bFriendSuccess || FacebookManager.instance.m_bMyInfoSuccess);
        Assert.Equal("Mo", DataInfoManager.instance.GetFBMyInfo().m_UserName);
        Assert.Equal("https://social.sim/picture/777.png", DataInfoManager.instance.GetFBMyInfo().m_UserURL);
    }

    [Fact]
    public void AFriendKeepsItsLastScoreEntryAndAFriendWithoutOneIsKeptEmpty()
    {
        using var f = new FlowHost();
        var (net, _) = OpenHeld(f);
        net.Answer("/me/friends", Friends);

        var list = DataInfoManager.instance.GetFBFriendList();
        Assert.Equal(2, list.Count);
        // Id, name and score come from the last entry's user, so "b", Ann and 640 win over the
        // friend's own id "1" and over the earlier 10.
        Assert.Equal(("b", "Ann", "640", ""), (list[0].m_UserID, list[0].m_UserName, list[0].m_UserScore, list[0].m_UserURL));
        Assert.Equal(("", "", "0", ""), (list[1].m_UserID, list[1].m_UserName, list[1].m_UserScore, list[1].m_UserURL));
    }

    [Fact]
    public void ABadAnswerKeepsTheStoredFriendsAndShowsLoginFail()
    {
        using var f = new FlowHost();
        var (net, _) = OpenHeld(f);
        net.Answer("/me/friends", Friends);
        // The first answer used up its held request, so a second one has to be sent before a bad
        // answer can be given.
        FacebookManager.instance.SendFacebookMessage(E_FBCMD.FriendList);
        net.Answer("/me/friends", "");
        f.Host.Step(2);

        Assert.Equal(2, DataInfoManager.instance.GetFBFriendList().Count);
        Assert.True(Debug.WasLogged("Empty Response", LogLevel.Error));
        Assert.Equal("Login_Fail", RankingHost.OpenDialog()!.dialogId);
        Assert.Null(DataInfoManager.instance.m_NetworkLoadingUI);
    }

    [Fact]
    public void ALoginCancelledWhileTheScenesChangeIsToldOnceTheNextScreenIsUp()
    {
        using var f = new FlowHost();
        f.Host.LoadScene(LobbyManager.SceneName);
        f.Until(() => FlowHost.Window<UILobby>() is not null, 2, "the lobby window");
        var net = new HeldSocialNetwork { IsLoggedIn = false };
        SocialNetwork.Client = net;
        UIWindowController.instance.OpenWindow(UIWindowType.RankPopup);
        f.Host.Step(5);
        f.Tap(FlowHost.Window<UIRankPopup>()!.m_FacebookButton);
        f.Host.Step();
        // Being logged out, the popup asked for no data on opening, so the login is the one
        // request held.
        var (query, answer) = Assert.Single(net.Held);
        Assert.Equal("login", query);

        // The ranking and its lobby go while the sign-in sheet is up; the player cancels between scenes.
        f.Host.LoadScene(LoadingSceneManager.SceneName);
        // The loading scene has no anchor for a dialog to hang on, so the message has to wait for
        // a later scene.
        Assert.Null(GameObject.Find("Anchor_Center"));
        answer(SocialResult.Cancel());
        // The second cancel of the same login must not add a second dialog; Single below would
        // fail on it.
        answer(SocialResult.Cancel());
        f.Host.Step();

        Assert.False(Debug.WasLogged("Anchor_Center is Null", LogLevel.Error));
        f.Until(() => RankingHost.OpenDialog() is not null, 10, "the login failure on the next screen");
        f.Host.Step(5);
        var told = EngineObject.FindObjectsOfType<DialogBase>();
        Assert.Equal("Login_Fail", Assert.Single(told).dialogId);
        Assert.Null(DataInfoManager.instance.m_NetworkLoadingUI);
    }
}
