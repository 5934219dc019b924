using Zab.Engine;

namespace Zab.Game.Tests.Flow;

/// <summary>The real game scene played to its end: the character dies, the continue offer is declined, and the result popup opens on the run the test asked for.</summary>
public static class ResultHost
{
    public static Jump3DGameManager StartGame(FlowHost f, int treasureMax = 50)
    {
        Ads.Simulator!.LoadDelay = 0;
        AdsManager.instance.Run();
        // The result's tests play as a player who has had the first-run lessons.
        FlowHost.User.m_Tutorial.m_TutorialStep = E_TutorialStep.End_Tutorial;
        f.Host.LoadScene(Jump3DGameManager.SceneName);
        GameObject.Find("GameBalance")!.GetComponent<GameBalance>()!.m_Treasure_MaxPoint = treasureMax;
        var gm = GameObject.Find("GameManager")!.GetComponent<Jump3DGameManager>()!;
        f.Until(() => gm.m_eGameState == E_GameState.Run, 10, "the round to start");
        return gm;
    }

    /// <summary>Ends the run with a wrong press and opens the result on a run of the given numbers.</summary>
    public static UIResultPopup Finish(FlowHost f, Jump3DGameManager gm, int score, int gold = 0, int wave = 1)
    {
        var front = gm.m_MapFactory.m_3DBlockList[0];
        f.Host.Tap(front.m_eBlockType == E_2DJumpBlockType.Trap ? KeyCode.Z : KeyCode.X);
        f.Until(() => UIWindowController.instance.GetCurrentWindowType() == UIWindowType.ContinuePopup, 5, "the continue offer");
        var run = FlowHost.Run;
        (run.m_CurScore, run.m_CurGold, run.m_CurWave) = (score, gold, wave);
        f.Host.Step(30);
        f.Tap(FlowHost.Button("NoThanksButton"));
        f.Until(() => FlowHost.Window<UIResultPopup>() is not null, 2, "the result popup");
        return FlowHost.Window<UIResultPopup>()!;
    }

    /// <summary>Waits until the popup's buttons are usable (the gauge, its treasure and the reward popup are done).</summary>
    public static void WaitForButtons(FlowHost f, UIResultPopup popup) =>
        f.Until(() => !popup.m_CollBox.activeSelf, 5, "the result buttons");
}
