/*
 * Checks how the version on sale is fetched, retried and compared, and how a difference reaches
 * the player as a dialog on the first play. The tests replace the static
 * VersionChecker.MarketVersionSource with scripted answers and read the outcome from
 * DataInfoManager's m_needAppUpdate. Because that source outlives a host, each test that replaces
 * it sets one answering CLIENT_VERSION_ANDROID in its finally block.
 */
using Zab.Engine;
using Zab.Game.Tests.Flow;

namespace Zab.Game.Tests.Ranking;

public class VersionCheckerTests
{
    /// <summary>
    /// Needs at least one answer. Each request is recorded before the lookup, so Count - 1 is its
    /// zero-based number, and the last answer repeats: with "", null and "1.7", the third and
    /// fourth requests both get "1.7". The source is in place before the component is added, so the
    /// first request already meets it.
    /// </summary>
    private static (VersionChecker checker, List<string> asked) Start(FlowHost f, params string?[] answers)
    {
        var asked = new List<string>();
        VersionChecker.MarketVersionSource = id =>
        {
            asked.Add(id);
            return answers[Math.Min(asked.Count - 1, answers.Length - 1)];
        };
        var checker = new GameObject("VersionChecker").AddComponent<VersionChecker>();
        f.Host.Step(2);
        return (checker, asked);
    }

    /// <summary>
    /// The comparison is for equality, not order: 1.5 asks for an update just as 1.7 does. The
    /// literals have to move along when the client's version changes.
    /// </summary>
    [Theory]
    [InlineData("1.6", false)]
    [InlineData("1.7", true)]
    [InlineData("1.5", true)]
    public void OnlyTheVersionOnSaleEqualToThisClientNeedsNoUpdate(string onSale, bool expected)
    {
        using var f = new FlowHost();
        try
        {
            var (checker, asked) = Start(f, onSale);
            Assert.Equal(new[] { GAME_CONST.CLIENT_BUNDLE_ID }, asked);
            // Despite its name, this member holds the version that the market answered.
            Assert.Equal(onSale, checker.currentClientVersion);
            Assert.Equal(expected, DataInfoManager.instance.m_needAppUpdate);
            Assert.True(Debug.WasLogged("GetMarketVersion : " + onSale));
            Assert.True(Debug.WasLogged("needAppUpdate : " + expected));
        }
        finally { VersionChecker.MarketVersionSource = _ => GAME_CONST.CLIENT_VERSION_ANDROID; }
    }

    [Fact]
    public void AnEmptyAnswerIsAskedAgainASecondLaterFourTimesInAll()
    {
        using var f = new FlowHost();
        try
        {
            var (checker, asked) = Start(f, "");
            f.Host.Step(30);
            Assert.Single(asked);
            // The condition is never true, so the full time runs out, leaving room for a fifth
            // request if the retries did not stop at four.
            f.Host.RunUntil(() => false, 10);
            Assert.Equal(4, asked.Count);
            Assert.False(DataInfoManager.instance.m_needAppUpdate);
            Assert.Equal(0, checker.connectCount);
        }
        finally { VersionChecker.MarketVersionSource = _ => GAME_CONST.CLIENT_VERSION_ANDROID; }
    }

    [Fact]
    public void AnAnswerOnALaterTryIsStillChecked()
    {
        using var f = new FlowHost();
        try
        {
            // Null counts as no answer, just like the empty text, so the third request is the
            // first to get a version.
            Start(f, "", null, "1.7");
            f.Host.RunUntil(() => false, 5);
            Assert.True(DataInfoManager.instance.m_needAppUpdate);
        }
        finally { VersionChecker.MarketVersionSource = _ => GAME_CONST.CLIENT_VERSION_ANDROID; }
    }

    [Fact]
    public void TheDesktopAnswersThisClientsOwnVersion()
    {
        Assert.Equal(GAME_CONST.CLIENT_VERSION_ANDROID, VersionChecker.GetMarketVersion(GAME_CONST.CLIENT_BUNDLE_ID));
    }

    [Fact]
    public void ANewerVersionFoundAtStartUpMakesTheFirstPlayAskForTheUpdate()
    {
        using var f = new FlowHost();
        try
        {
            VersionChecker.MarketVersionSource = _ => "1.7";
            f.Host.LoadScene(IntroManager.SceneName);
            f.Until(() => FlowHost.Services.IsSheetShowing, 2, "the sign-in sheet");
            f.Tap(FlowHost.Button("Button_Cancel"));
            // Waits for the intro to be unloaded as well, since the lobby window can exist while
            // that scene is still there.
            f.Until(() => FlowHost.Window<UILobby>() is not null && !FlowHost.IsLoaded(IntroManager.SceneName), 10, "the lobby");
            f.Host.Step(10);
            Assert.True(DataInfoManager.instance.m_needAppUpdate);

            f.Tap(FlowHost.Button("PlayButton"));
            f.Host.Step(2);
            Assert.Equal("VersionUpdate", RankingHost.OpenDialog()?.dialogId);
            // Opening the dialog clears the flag, so the same finding does not ask again.
            Assert.False(DataInfoManager.instance.m_needAppUpdate);
        }
        finally { VersionChecker.MarketVersionSource = _ => GAME_CONST.CLIENT_VERSION_ANDROID; }
    }
}
