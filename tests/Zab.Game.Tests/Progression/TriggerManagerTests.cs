/*
 * Checks how game events passed to TriggerManager move achievement progress, and when that
 * progress reaches AchievementList.json. The tests fire an event, then read the value through
 * AchievementManager or deserialize the saved file, a map from achievement name to number. One
 * costume test also looks at the analytics event sent along the way. Progress builds up within a
 * host, so the order of calls inside a test matters.
 */
using System.Text.Json;
using Zab.Engine;

namespace Zab.Game.Tests.Progression;

public class TriggerManagerTests
{
    [Fact]
    public void ClearingWaveFiveCompletesTheFirstFiveWaveAchievements()
    {
        using var h = new ProgressionHost();
        TriggerManager.instance.OnWave(5);

        for (int w = 1; w <= 5; w++) Assert.True(AchievementManager.instance.IsCompleted("AchieveWave_" + w));
        // An achievement still open holds the wave itself as progress, so the goals of 6 and 20
        // both read 5.
        Assert.Equal(5, h.Progress(E_Achievement.AchieveWave_6));
        var saved = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(h.AchievementFile))!;
        Assert.Equal(5, saved["AchieveWave_20"]);
    }

    [Fact]
    public void WaveAchievementsRecordTheLastClearedWaveNotTheBest()
    {
        using var h = new ProgressionHost();
        TriggerManager.instance.OnWave(4);
        TriggerManager.instance.OnWave(3);

        // Goal 5 was open at both calls, so the later 3 replaces 4. Goal 4 was completed by the
        // first call and keeps its 4.
        Assert.Equal(3, h.Progress(E_Achievement.AchieveWave_5));
        Assert.Equal(4, h.Progress(E_Achievement.AchieveWave_4));
    }

    [Fact]
    public void AnEventThatChangesNoProgressWritesNoFileAndTheNextChangeWritesEverything()
    {
        using var h = new ProgressionHost();
        TriggerManager.instance.OnWave(5);
        TriggerManager.instance.OnTutorial();
        // A stand-in the game would overwrite if it wrote the file again.
        const string standIn = "{\"AchieveWave_1\":0}";
        File.WriteAllText(h.AchievementFile, standIn);

        TriggerManager.instance.OnWave(5);
        TriggerManager.instance.OnTutorial();
        // Both repeated events leave every value as it was, so the marker text survives; the log
        // lines prove that they were still handled.
        Assert.Equal(standIn, File.ReadAllText(h.AchievementFile));
        Assert.True(Debug.WasLogged("Already Completed : AchieveWave_5"));
        Assert.True(Debug.WasLogged("Already Completed : Tutorial"));

        TriggerManager.instance.OnWave(6);
        var saved = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(h.AchievementFile))!;
        // The file is rewritten from memory, not merged with the marker: AchieveWave_1 is 1 again,
        // although wave 6 alone changed the progress.
        Assert.Equal(1, saved["AchieveWave_1"]);
        Assert.Equal(1, saved["Tutorial"]);
        Assert.Equal(6, saved["AchieveWave_6"]);
        Assert.Equal(6, saved["AchieveWave_20"]);
    }

    [Theory]
    [InlineData("PIRU", E_Achievement.None, 1)]
    [InlineData("KESTA", E_Achievement.Costume_Kesta, 1)]
    [InlineData("NEBU", E_Achievement.Costume_Nebuzoki, 1)]
    public void ACostumeCountsForItsCharacterAndForAll(string type, E_Achievement own, int expected)
    {
        using var h = new ProgressionHost();
        TriggerManager.instance.OnCostume(type);

        Assert.Equal(1, h.Progress(E_Achievement.Costume_All));
        // PIRU has no achievement of its own, so its row passes None and only Costume_All rises.
        if (own != E_Achievement.None) Assert.Equal(expected, h.Progress(own));
        foreach (var other in new[] { E_Achievement.Costume_Kesta, E_Achievement.Costume_Ubo, E_Achievement.Costume_Talvi, E_Achievement.Costume_Nebuzoki, E_Achievement.Costume_Forska })
            if (other != own) Assert.Equal(0, h.Progress(other));
        // The event spells one character longer than the costume type does: NEBU is labelled
        // "NEBUZOKI Buy", while KESTA stays "KESTA Buy".
        Assert.Contains(Analytics.Offline!.Events, e => e.eventCode == "Character" && e.label == type.Replace("NEBU", "NEBUZOKI") + " Buy");
    }

    [Fact]
    public void ASecondCostumeOfOneCharacterAddsAnotherOne()
    {
        using var h = new ProgressionHost();
        TriggerManager.instance.OnCostume("KESTA");
        TriggerManager.instance.OnCostume("KESTA");

        // Unlike the wave goals, which take the wave number, each purchase adds one, and counting
        // goes on after completion.
        Assert.Equal(2, h.Progress(E_Achievement.Costume_Kesta));
        Assert.True(AchievementManager.instance.IsCompleted("Costume_Kesta"));
        Assert.Equal(2, h.Progress(E_Achievement.Costume_All));
    }

    [Fact]
    public void BlockTotalsCompleteEveryBreakAchievementUpToTheTotal()
    {
        using var h = new ProgressionHost();
        TriggerManager.instance.OnDestroyBlock(1200);

        Assert.True(AchievementManager.instance.IsCompleted("Break_1000"));
        Assert.False(AchievementManager.instance.IsCompleted("Break_2000"));
        // The total of 1200 passes the goal of 1000 and is kept in full as progress towards 2000.
        Assert.Equal(1200, h.Progress(E_Achievement.Break_2000));
    }
}
