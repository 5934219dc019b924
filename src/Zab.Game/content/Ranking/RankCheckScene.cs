using System.Collections;
using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// "--scene RankCheck": the lobby's scenery behind the real ranking popup, for a player with a
/// best score of 250 who has claimed the first reward and is logged in to the social network;
/// "--scene ShareCheck": a run's share card captured and handed to the share sheet.
/// </summary>
public static class RankCheckScene
{
    public const string Name = "RankCheck";
    public const string Share = "ShareCheck";

    public static void Register()
    {
        SceneManager.RegisterScene(Name, () => Build(Show));
        SceneManager.RegisterScene(Share, () => Build(ShowShare));
    }

    private static void Build(Func<IEnumerator> show)
    {
        LobbyWorld.Build();
        new GameObject("GameBalance").AddComponent<GameBalance>();
        UIRig.Build();
        new GameObject("ScreenCheck").AddComponent<ScreenCheckDriver>().m_Show = show;
    }

    private static IEnumerator Show()
    {
        var user = DataInfoManager.instance.GetUserInfo();
        (user.m_BestScore, user.m_Gold) = (250, 3200);
        if (!user.m_RankRewardList.Contains(1)) user.m_RankRewardList.Add(1);
        if (SocialNetwork.Simulator is { } sim) sim.LoginAnswer = SignInAnswer.Succeed;
        FacebookManager.instance.SendFacebookMessage(E_FBCMD.Login);
        yield return new WaitForSeconds(1.2f);
        UIWindowController.instance.OpenWindow(UIWindowType.RankPopup);
    }

    private static IEnumerator ShowShare()
    {
        var data = DataInfoManager.instance;
        data.GetUserInfo().m_BestScore = 180;
        var run = data.GetInGameInfo();
        (run.m_CurScore, run.m_CurWave) = (145, 6);
        yield return null;
        ShareCamera.Find()?.Init(() => ShareManager.instance.Share());
    }
}
