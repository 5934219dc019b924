/*
 * Checks the analytics events that TriggerManager calls leave behind. Each test builds its own
 * ProgressionHost, fires triggers through the singleton, then reads the result from the in-memory
 * Analytics.Offline list or from the file of JSON lines in the host's data folder. The host must
 * exist before the first trigger.
 */
using System.Text.Json;
using Zab.Engine;

namespace Zab.Game.Tests.Progression;

public class AnalyticsManagerTests
{
    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "2000 Gold")]
    [InlineData(4, "30000 Gold")]
    [InlineData(5, "")]
    public void GoldPackEventsAreLabelledByProductId(int id, string label)
    {
        using var h = new ProgressionHost();
        TriggerManager.instance.OnStorePurchaseGold(id);

        // Single also fails when one purchase records two events or none, whichever id is passed.
        var e = Assert.Single(Analytics.Offline!.Events);
        Assert.Equal(("Store Purchase", "Store Purchase", label), (e.eventType, e.eventCode, e.label));
    }

    [Fact]
    public void EventsCarryTheLevelTheirKindAsksFor()
    {
        using var h = new ProgressionHost();
        var data = DataInfoManager.instance;
        data.GetUserInfo().m_BestWave = 7;
        data.GetInGameInfo().m_CurWave = 3;
        data.GetInGameInfo().m_CurScore = 41;

        TriggerManager.instance.OnContinue();
        TriggerManager.instance.OnUserFail_No_Thanks();
        TriggerManager.instance.OnStability_Continue();
        TriggerManager.instance.OnUse_PowerDrink();
        TriggerManager.instance.OnUserFail_Restart();

        var levels = Analytics.Offline!.Events.Select(e => (e.label, e.level)).ToArray();
        // Continue(AD) and No Thanks take the score 41, Continue and Wave the current wave 3,
        // Restart the best wave 7. The three values differ, so a mixed-up source shows.
        Assert.Equal(new[] { ("Continue(AD)", 41), ("No Thanks", 41), ("Continue", 3), ("Wave", 3), ("Restart", 7) }, levels);
    }

    [Fact]
    public void EveryEventIsOneJsonLineInTheDataFolder()
    {
        using var h = new ProgressionHost();
        TriggerManager.instance.OnStability_Title();
        TriggerManager.instance.OnUserFail_Box_Open();

        // Lines of other kinds are dropped first, so the labels below compare event lines alone,
        // in call order.
        var lines = File.ReadAllLines(Path.Combine(h.DataDir, OfflineAnalyticsService.FileName))
            .Select(l => JsonDocument.Parse(l).RootElement).Where(l => l.GetProperty("kind").GetString() == "event").ToArray();
        Assert.Equal(new[] { "Title", "Box Open" }, lines.Select(l => l.GetProperty("label").GetString()));
        Assert.All(lines, l => Assert.Equal(AnalyticsManager.instance.m_CountryCode, l.GetProperty("param").GetString()));
        Assert.All(lines, l => Assert.Equal(0, l.GetProperty("value").GetDouble()));
    }
}
