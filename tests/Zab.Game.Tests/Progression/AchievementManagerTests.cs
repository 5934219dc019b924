/*
 * Checks how AchievementManager counts, caps, stores and reports progress. ProgressionHost
 * supplies the host, the path of the achievement file and, where asked for, services signed in or
 * out. The manager loads its counts when its instance is first used, so a test that prepares the
 * file has to write it before touching the instance or asking for progress. Updates come through
 * AddValue or TriggerManager and are then compared with the list in memory, the file's text and
 * the reports sent.
 */
using System.Text.Json;
using Zab.Engine;

namespace Zab.Game.Tests.Progression;

public class AchievementManagerTests
{
    [Fact]
    public void ReachingTheTargetCapsTheProgressAndReportsOnce()
    {
        using var h = new ProgressionHost();
        var services = h.Services(signedIn: true);
        var achievements = AchievementManager.instance;

        // 150 is cut to the target of 100 and completes the achievement. The second call then
        // finds it complete, logs that and sends nothing, which leaves a single report.
        achievements.AddValue(E_Achievement.Break_100, false, 150);
        achievements.AddValue(E_Achievement.Break_100, false, 500);
        // The result of the report is logged through a callback, so the host has to run before the
        // log is checked.
        h.Host.Step();

        Assert.Equal(100, h.Progress(E_Achievement.Break_100));
        Assert.True(Debug.WasLogged("Already Completed : Break_100"));
        string id = TableManger.m_AchievementTable["Break_100"].googleAchievementId;
        Assert.Equal(new[] { (id, 100.0) }, services.ProgressReports);
        Assert.True(Debug.WasLogged("ReportProgress : " + id + " success : True"));
        Assert.Equal(100, services.GetProgress(id));
    }

    [Fact]
    public void StackedUpdatesAddUpBelowTheTarget()
    {
        using var h = new ProgressionHost();
        // With true as the second argument each call adds to the count, so 1 + 1 + 1 gives 3,
        // which is still short of the target.
        for (int i = 0; i < 3; i++) AchievementManager.instance.AddValue(E_Achievement.Costume_All, true, 1);

        Assert.Equal(3, h.Progress(E_Achievement.Costume_All));
        Assert.False(AchievementManager.instance.IsCompleted("Costume_All"));
    }

    [Fact]
    public void SignedOutCompletionChangesTheFileButReportsNothing()
    {
        using var h = new ProgressionHost();
        var services = h.Services(signedIn: false);

        TriggerManager.instance.OnTutorial();
        // A few steps give a wrongly sent report time to show up before the list is checked to be
        // empty.
        h.Host.Step(3);

        Assert.Empty(services.ProgressReports);
        var saved = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(h.AchievementFile))!;
        Assert.Equal(1, saved["Tutorial"]);
    }

    [Fact]
    public void EverySaveWritesExactlyTheSerializersTextOfTheCountsAsTheyAreThen()
    {
        using var h = new ProgressionHost();
        var achievements = AchievementManager.instance;
        // The counts fall back as well as climb, so a later text can be shorter than the one before.
        foreach (int wave in new[] { 3, 12, 3 })
        {
            TriggerManager.instance.OnWave(wave);
            // Serialized anew after each wave, so the file must match the counts of that moment
            // byte for byte, with no tail left from the longer text of wave 12.
            byte[] expected = System.Text.Encoding.UTF8.GetBytes(JsonSerializer.Serialize(achievements.AchievementList));
            Assert.Equal(expected, File.ReadAllBytes(h.AchievementFile));
        }
        // The last wave replaces the count: 3, not the highest value 12 and not the sum 18.
        Assert.Equal(3, h.Progress(E_Achievement.AchieveWave_20));
    }

    [Fact]
    public void AFreshInstallWritesEveryAchievementAtZeroInTableOrder()
    {
        using var h = new ProgressionHost();
        // Reading the instance is enough to create the manager, which writes the missing file from
        // the table.
        _ = AchievementManager.instance;

        var saved = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(h.AchievementFile))!;
        Assert.Equal(TableManger.m_AchievementTable.Keys, saved.Keys);
        Assert.All(saved.Values, v => Assert.Equal(0, v));
    }

    [Fact]
    public void AnEmptyFileIsReportedAndRewrittenFromTheTable()
    {
        using var h = new ProgressionHost();
        // Must come before the first use of the instance, or the manager would already have loaded
        // and the empty file would go unnoticed.
        File.WriteAllText(h.AchievementFile, "");

        _ = AchievementManager.instance;

        Assert.True(Debug.WasLogged("/AchievementList.json is empty!", LogLevel.Error));
        var saved = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(h.AchievementFile))!;
        Assert.Equal(TableManger.m_AchievementTable.Count, saved.Count);
    }

    [Fact]
    public void ProgressIsReadBackFromTheFile()
    {
        using var h = new ProgressionHost();
        // A count of 1 already completes Rank, while 42 leaves Break_100 under way, so the file
        // covers both a finished and an unfinished entry.
        File.WriteAllText(h.AchievementFile, "{\"Break_100\":42,\"Rank\":1}");

        Assert.Equal(42, h.Progress(E_Achievement.Break_100));
        Assert.True(AchievementManager.instance.IsCompleted("Rank"));
    }
}
