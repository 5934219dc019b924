/*
 * Drives the reward popup inside a running game whose clock moves only as the tests advance it
 * with RunFor, Step or the host's other calls. Open hands the reward over through static state,
 * asks the window controller for the popup and returns the live window. What the popup shows is
 * looked up through Anchor, under the help camera. Each test owns a FlowHost and disposes it at
 * the end, but templates and the language are static and must be put back by the test that changes
 * them.
 */
using Zab.Engine;

namespace Zab.Game.Tests.Flow;

public class RewardPopupTests
{
    /// <summary>
    /// Loads the lobby only when no lobby window exists, so a test may call this twice or load the
    /// lobby itself first. The reward must be set before OpenWindow, because the popup fills its
    /// texts on opening. One frame is then stepped before the window is looked up.
    /// </summary>
    private static UIRewardPopup Open(FlowHost f, E_RewardType type, int id, int count)
    {
        if (FlowHost.Window<UILobby>() is null)
        {
            f.Host.LoadScene(LobbyManager.SceneName);
            f.Until(() => FlowHost.Window<UILobby>() is not null, 2, "the lobby");
        }
        UIRewardPopup.SetRewardData((int)type, id, count);
        UIWindowController.instance.OpenWindow(UIWindowType.RewardPopup);
        f.Host.Step();
        return FlowHost.Window<UIRewardPopup>()!;
    }

    /// <summary>
    /// Reward cells hang below the help camera's centre anchor, not below the popup's own
    /// transform, so a search from the popup would miss them.
    /// </summary>
    private static Transform Anchor(UIRewardPopup popup) => popup.m_HelpCamera!.transform.Find("Anchor_Center")!;

    [Fact]
    public void ATapInTheFirstSecondDoesNothingAndALaterTapClosesAtOnce()
    {
        using var f = new FlowHost();
        var popup = Open(f, E_RewardType.gold, 0, 250);
        var tap = popup.transform.Find("TapArea")!.gameObject;

        // The first tap comes at about 0.8 s and must be ignored. The second comes at about 1.3 s
        // and must close the popup within 0.25 s, long before the three-second limit could do it.
        f.Host.RunFor(0.8);
        f.Tap(tap);
        Assert.True(popup.IsAlive() && popup.gameObject.activeSelf);
        f.Host.RunFor(0.5);
        f.Tap(tap);
        f.Host.RunFor(0.25);
        Assert.False(popup.IsAlive());
        Assert.Null(FlowHost.Window<UIRewardPopup>());
    }

    [Fact]
    public void WithoutATapThePopupClosesAfterThreeSecondsWithItsHelpCamera()
    {
        using var f = new FlowHost();
        var popup = Open(f, E_RewardType.gold, 0, 1234);
        var helper = popup.m_HelpCamera!;
        Assert.Equal(new Vector3(10, 0, 0), helper.transform.position);
        Assert.Equal("+1,234", Anchor(popup).GetComponentInChildren<UIRewardGoldCell>()!.m_GoldCount.text);
        Assert.True(FlowHost.Audio.WasPlayed("SFX_UI_GetItem"));

        // The popup is still current at 2.85 s and gone at 3.3 s, which brackets the three-second
        // limit. The camera is checked separately because it is an object of its own that could
        // outlive the window.
        f.Host.RunFor(2.85);
        Assert.Equal(UIWindowType.RewardPopup, UIWindowController.instance.GetCurrentWindowType());
        f.Host.RunFor(0.45);
        Assert.False(popup.IsAlive());
        Assert.False(helper.IsAlive());
    }

    [Theory]
    [InlineData("bronze", 1)]
    [InlineData("silver", 2)]
    [InlineData("gold", 3)]
    public void ABadgeShowsItsPictureAndOneStarPerGrade(string grade, int stars)
    {
        using var f = new FlowHost();
        // The badge id is needed before Open is called, so the data manager is run here and not
        // left to the lobby load.
        DataInfoManager.instance.Run();
        var badge = TableManger.m_CollectionTable.Values.First(c => c.badgeGrade == grade);
        var popup = Open(f, E_RewardType.collection, badge.id, 0);

        var cell = Anchor(popup).GetComponentInChildren<UIRewardCollectionCell>()!;
        Assert.Equal("UI/Collection/" + badge.imageName, cell.m_IconImg.spriteName);
        // Only active star objects count, so silver must leave exactly two switched on.
        Assert.Equal(stars, cell.m_StartImgs.Count(s => s.gameObject.activeSelf));
    }

    [Fact]
    public void APowerDrinkShowsTheDrinkWithoutStarsAndALifeShowsNoCell()
    {
        using var f = new FlowHost();
        var popup = Open(f, E_RewardType.booster, 0, 1);
        var cell = Anchor(popup).GetComponentInChildren<UIRewardCollectionCell>()!;
        Assert.Equal("Drill", cell.m_IconImg.spriteName);
        Assert.False(cell.m_GridStar.gameObject.activeSelf);
        // Waiting 3.5 s outlasts the automatic close. With the first popup still open, the life
        // reward would not get a window of its own.
        f.Host.RunFor(3.5);

        var life = Open(f, E_RewardType.life, 0, 1);
        Assert.Equal(0, Anchor(life).childCount);
        f.Host.RunFor(3.5);
        Assert.False(life.IsAlive());
    }

    [Fact]
    public void ASecondRewardWhileOneIsShownIsPaidButNotShown()
    {
        using var f = new FlowHost();
        var first = Open(f, E_RewardType.gold, 0, 100);
        UIRewardPopup.SetRewardData((int)E_RewardType.gold, 0, 200);
        UIWindowController.instance.OpenWindow(UIWindowType.RewardPopup);
        f.Host.Step();

        // Still one popup, and its label keeps the 100 it was opened with, although the static
        // count has already moved on to 200.
        Assert.Single(EngineObject.FindObjectsOfType<UIRewardPopup>());
        Assert.Equal("+100", Anchor(first).GetComponentInChildren<UIRewardGoldCell>()!.m_GoldCount.text);
        Assert.Equal(200, UIRewardPopup._rewardCount);
    }

    [Fact]
    public void WithoutTheHelpCameraTheErrorIsLoggedAndThePopupStaysOpen()
    {
        using var f = new FlowHost();
        // The template registry is static, so the finally block puts the real camera template back
        // for later tests.
        Resources.RegisterTemplate(UIRewardPopup.HelpCameraPath, () => null!);
        try
        {
            var popup = Open(f, E_RewardType.gold, 0, 100);
            Assert.True(Debug.WasLogged("Prefab/UI/UIHelpCamera is Null", LogLevel.Error));
            // Four seconds is past the normal close, so a popup still alive shows that the timed
            // close does not happen without the camera.
            f.Host.RunFor(4);
            Assert.True(popup.IsAlive());
        }
        finally { Resources.RegisterTemplate(UIRewardPopup.HelpCameraPath, HelpCameraTemplate.Build); }
    }

    /// <summary>
    /// Gold is written with thousands separators and the word order follows the language. A
    /// collection reward reads x1 even though its count is 0.
    /// </summary>
    [Theory]
    [InlineData(E_RewardType.gold, 0, 2500, "English", "2,500 Gold")]
    [InlineData(E_RewardType.booster, 0, 1, "English", "Power drink x1")]
    [InlineData(E_RewardType.collection, 1001, 0, "English", "Pebble x1")]
    [InlineData(E_RewardType.gold, 0, 12000, "Korean", "골드 12,000")]
    public void ThePopupNamesTheRewardAndHowMany(E_RewardType type, int id, int count, string language, string expected)
    {
        using var f = new FlowHost();
        // With the lobby already open, Open skips its own load, so no lobby start-up runs between
        // setting the language and showing the popup.
        f.Host.LoadScene(LobbyManager.SceneName);
        f.Until(() => FlowHost.Window<UILobby>() is not null, 2, "the lobby");
        Localization.language = language;
        try
        {
            var popup = Open(f, type, id, count);
            Assert.Equal(expected, popup.m_ItemLabel!.text);
        }
        finally
        {
            Localization.language = "English";
        }
    }
}
