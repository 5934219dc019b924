using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// What a run's screens can see of the outside services when it starts: the game service (signed in
/// or not, and what the offline simulator holds), the social network (logged in or not, its people
/// and scores), the ranking's tab and which of the network's answers the ranking already holds. A
/// run is played back against offline stand-ins put in this state, so the sheets, rows and answers
/// its presses met are the ones it meets again, and no network is asked.
/// </summary>
public sealed record ReplayServices(GameServicesState GameServices, SocialNetworkState Social, UIRankPopup.TabType RankTab,
    bool FriendsAnswered, bool MyInfoAnswered)
{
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
            UIRankPopup.m_CurrentTabType, friends, me);
    }

    /// <summary>Puts offline stand-ins in this state in place of the services (before the run's scene is built).</summary>
    public void InstallStandIns()
    {
        Engine.GameServices.Client = OfflineGameServices.StandIn(GameServices);
        SocialNetwork.Client = OfflineSocialNetwork.StandIn(Social);
    }

    /// <summary>Puts the game's own side back as the run found it (when the run starts).</summary>
    public void RestoreScreens()
    {
        UIRankPopup.m_CurrentTabType = RankTab;
        var facebook = FacebookManager.instance;
        facebook.m_bFriendSuccess = FriendsAnswered;
        facebook.m_bMyInfoSuccess = MyInfoAnswered;
    }
}
