/*
 * Each registered scene builds the same stage when it is loaded, then hands one of the Show
 * routines to a ScreenCheckDriver, whose Start runs it as a coroutine. The routine prepares the
 * shared game data its window needs, lets a frame pass and opens the window through
 * UIWindowController.
 */
using System.Collections;
using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// Scenes for looking at the result, reward and continue screens in the window ("--scene ResultCheck",
/// "--scene RewardCheck", "--scene ContinueCheck"): the lobby's scenery behind, a sample run settled by the real popup.
/// </summary>
public static class ScreenCheckScenes
{
    public const string Result = "ResultCheck";
    public const string Reward = "RewardCheck";
    public const string Continue = "ContinueCheck";

    public static void Register()
    {
        SceneManager.RegisterScene(Result, () => Build(ShowResult));
        SceneManager.RegisterScene(Reward, () => Build(ShowReward));
        SceneManager.RegisterScene(Continue, () => Build(ShowContinue));
    }

    private static void Build(Func<IEnumerator> show)
    {
        LobbyWorld.Build();
        var balance = new GameObject("GameBalance").AddComponent<GameBalance>();
        balance.m_Treasure_MaxPoint = 100;
        UIRig.Build();
        // The routine is assigned after AddComponent, so it has to be in place before the driver's
        // Start, which starts nothing when it finds null.
        new GameObject("ScreenCheck").AddComponent<ScreenCheckDriver>().m_Show = show;
    }

    private static IEnumerator ShowResult()
    {
        var data = DataInfoManager.instance;
        var user = data.GetUserInfo();
        (user.m_BestScore, user.m_TotalBlock, user.m_AccumulationBlock, user.m_TreasureChance, user.m_Gold) = (120, 1234, 35, 2, 5400);
        // The run's score of 145 lies above the best of 120 stored just before.
        var run = data.GetInGameInfo();
        (run.m_CurScore, run.m_CurGold, run.m_CurWave) = (145, 130, 6);
        yield return null;
        UIWindowController.instance.OpenWindow(UIWindowType.ResultPopup);
    }

    private static IEnumerator ShowReward()
    {
        DataInfoManager.instance.Run();
        yield return null;
        // The silver badge is drawn at random, so the reward shown can differ between runs.
        int badge = CollectionManager.instance.GetCollectionRandom(E_BadgeGrade.silver);
        UIRewardPopup.SetRewardData((int)E_RewardType.collection, badge, 0);
        UIWindowController.instance.OpenWindow(UIWindowType.RewardPopup);
    }

    private static IEnumerator ShowContinue()
    {
        yield return null;
        UIWindowController.instance.OpenWindow(UIWindowType.ContinuePopup);
    }
}
