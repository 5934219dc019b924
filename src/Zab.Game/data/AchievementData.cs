namespace Zab.Game;

/// <summary>One achievement: its target and the game-services id reported on completion.</summary>
public class AchievementData : AbstractData
{
    public int id { get; set; }
    public string title { get; set; } = string.Empty;
    public string description { get; set; } = string.Empty;
    public string methodName { get; set; } = string.Empty;
    public int targetCount { get; set; }
    public int appleReward { get; set; }
    public int googleReward { get; set; }
    public string appleAchievementId { get; set; } = string.Empty;
    public string googleAchievementId { get; set; } = string.Empty;

    /// <summary>The achievement named by <see cref="methodName"/>; the name must match exactly.</summary>
    public E_Achievement missionMethod => Enum.Parse<E_Achievement>(methodName);

    public override string GetKey()
    {
        return ((E_Achievement)id).ToString();
    }
}
