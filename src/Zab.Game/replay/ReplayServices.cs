using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// What a run's screens can see of the outside services when it starts: the game service (signed in
/// or not, and what the offline simulator holds), the social network (logged in or not, its people
/// and scores), the ranking's tab, which of the network's answers the ranking already holds and the
/// rows it holds from earlier answers, and, when the game talks to its own server, the link to it
/// (address, reachability, account without its token). A run is played back against stand-ins put
/// in this state (for the server, one that plays the run's recorded answers), so the sheets, rows
/// and answers its presses met are the ones it meets again, and no network is asked.
/// </summary>
public sealed record ReplayServices(GameServicesState GameServices, SocialNetworkState Social, UIRankPopup.TabType RankTab,
    bool FriendsAnswered, bool MyInfoAnswered)
{
    /// <summary>The link to the game's server, or none when the game was offline (or the replay is older).</summary>
    public ServerConnectionState? Server { get; init; }

    /// <summary>The ranking's rows from earlier answers: the player's own, the friends' and the world's.</summary>
    public ReplayRankingRows Rows { get; init; } = ReplayRankingRows.Empty;

    /// <summary>The services as the game sees them now; the simulated cloud's files with them when <paramref name="withCloud"/>.</summary>
    public static ReplayServices Capture(bool withCloud)
    {
        bool friends = false, me = false;
        if (FacebookManager.HasInstance)
        {
            friends = FacebookManager.instance.m_bFriendSuccess;
            me = FacebookManager.instance.m_bMyInfoSuccess;
        }
        return new ReplayServices(GameServicesState.Of(Engine.GameServices.Client, withCloud), SocialNetworkState.Of(SocialNetwork.Client),
            UIRankPopup.m_CurrentTabType, friends, me)
        {
            Server = OnlineServer.Current is { } server ? ServerConnectionState.Of(server) : null,
            Rows = ReplayRankingRows.Of(DataInfoManager.instance),
        };
    }

    /// <summary>
    /// Puts stand-ins in this state in place of the services (before the run's scene is built):
    /// offline simulators, or a server stand-in that plays <paramref name="answers"/>, whose feed
    /// is answered (none when the run was offline).
    /// </summary>
    public ServerAnswerFeed? InstallStandIns(IReadOnlyList<ServerExchange> answers)
    {
        OnlineServer.Disconnect();
        ServerAnswerFeed? feed = null;
        if (Server is { } server)
        {
            feed = new ServerAnswerFeed(answers);
            var c = OnlineServer.StandIn(server, feed);
            if (!GameServices.Offline) Engine.GameServices.Client = ServerGameServices.InState(c, GameServices);
            if (!Social.Offline) SocialNetwork.Client = ServerSocialNetwork.InState(c, Social);
        }
        if (Server is null || GameServices.Offline) Engine.GameServices.Client = OfflineGameServices.StandIn(GameServices);
        if (Server is null || Social.Offline) SocialNetwork.Client = OfflineSocialNetwork.StandIn(Social);
        return feed;
    }

    /// <summary>Puts the game's own side back as the run found it (when the run starts).</summary>
    public void RestoreScreens()
    {
        UIRankPopup.m_CurrentTabType = RankTab;
        var facebook = FacebookManager.instance;
        facebook.m_bFriendSuccess = FriendsAnswered;
        facebook.m_bMyInfoSuccess = MyInfoAnswered;
        Rows.ApplyTo(DataInfoManager.instance);
    }

    public bool Equals(ReplayServices? other) =>
        other is not null && GameServices.Equals(other.GameServices) && Social.Equals(other.Social) && RankTab == other.RankTab
        && FriendsAnswered == other.FriendsAnswered && MyInfoAnswered == other.MyInfoAnswered && Equals(Server, other.Server) && Rows.Equals(other.Rows);

    public override int GetHashCode() => HashCode.Combine(GameServices, Social, RankTab, FriendsAnswered, MyInfoAnswered, Server);
}
