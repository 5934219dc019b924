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

        Assert.Equal(3, h.Progress(E_Achievement.AchieveWave_5));
        Assert.Equal(4, h.Progress(E_Achievement.AchieveWave_4));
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
        if (own != E_Achievement.None) Assert.Equal(expected, h.Progress(own));
        foreach (var other in new[] { E_Achievement.Costume_Kesta, E_Achievement.Costume_Ubo, E_Achievement.Costume_Talvi, E_Achievement.Costume_Nebuzoki, E_Achievement.Costume_Forska })
            if (other != own) Assert.Equal(0, h.Progress(other));
        Assert.Contains(Analytics.Offline!.Events, e => e.eventCode == "Character" && e.label == type.Replace("NEBU", "NEBUZOKI") + " Buy");
    }

    [Fact]
    public void ASecondCostumeOfOneCharacterAddsAnotherOne()
    {
        using var h = new ProgressionHost();
        TriggerManager.instance.OnCostume("KESTA");
        TriggerManager.instance.OnCostume("KESTA");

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
        Assert.Equal(1200, h.Progress(E_Achievement.Break_2000));
    }
}
