/*
 * Starts a lesson on a bare headless host, with the content registered but no scene loaded, and
 * checks that the manager only logs the failure and leaves the player's step as it was.
 */
using Zab.Engine;

namespace Zab.Game.Tests.Tutorial;

public class TutorialManagerTests
{
    [Fact]
    public void Without_the_interface_anchor_no_overlay_is_made_the_failure_is_logged_and_nothing_is_taught()
    {
        using var host = new HeadlessHost();
        // Cleared first, so the log checks below cannot match older entries.
        Debug.ClearEntries();
        GameContent.RegisterAll();
        var manager = TutorialManager.instance;
        Assert.True(Debug.WasLogged("Init TutorialManager", LogLevel.Info));

        manager.StartTutorial(E_TutorialStep.Step1_BaseBlock);
        Assert.Null(manager.m_TutorialUI);
        Assert.True(Debug.WasLogged("UITutorial Create Fail", LogLevel.Error));
        Assert.False(manager.IsHoldingButtons());
        Assert.Null(GameObject.Find("UITutorial(Clone)"));
        Assert.Equal(E_TutorialStep.Step1_BaseBlock, DataInfoManager.instance.GetUserInfo().m_Tutorial.m_TutorialStep);
    }
}
