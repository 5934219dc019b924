using Zab.Engine;
using Zab.Game.Tests.Flow;

namespace Zab.Game.Tests.Ranking;

/// <summary>The lobby with the ranking popup opened from its button, the social-network simulator answering quickly.</summary>
public static class RankingHost
{
    public static OfflineSocialNetwork Social => SocialNetwork.Simulator!;

    public static UIRankPopup OpenRanking(FlowHost f, int bestScore, params int[] claimed)
    {
        Social.AnswerDelay = 0.05f;
        Social.LoginAnswer = SignInAnswer.Succeed;
        var user = FlowHost.User;
        user.m_BestScore = bestScore;
        user.m_RankRewardList = claimed.ToList();
        f.Host.LoadScene(LobbyManager.SceneName);
        f.Until(() => FlowHost.Window<UILobby>() is not null, 2, "the lobby window");
        f.Host.Step(2);
        f.Tap(FlowHost.Button("2_Rank"));
        f.Until(() => FlowHost.Window<UIRankPopup>() is { m_UIInfoList.Count: > 0 }, 3, "the ranking rows");
        f.Host.Step(20);
        return FlowHost.Window<UIRankPopup>()!;
    }

    /// <summary>Logs in with the popup's own button and waits until the popup was rebuilt with the friends.</summary>
    public static void LogIn(FlowHost f, UIRankPopup popup)
    {
        f.Tap(popup.m_FacebookButton);
        f.Until(() => popup.m_UserDataList.Any(r => r.rankType == "facebook"), 5, "the friends' rows");
        f.Host.Step(20);
    }

    public static string[] Names(UIRankPopup popup) => popup.m_UIInfoList.Select(c => c.m_UserName.text).ToArray();

    public static UIRankerCell Cell(UIRankPopup popup, string name) => popup.m_UIInfoList.Single(c => c.m_UserName.text == name);

    public static DialogBase? OpenDialog() => EngineObject.FindObjectsOfType<DialogBase>().FirstOrDefault();
}
