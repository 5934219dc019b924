namespace Zab.Game;

/// <summary>A mission definition; no table ships for it yet.</summary>
public class MissionData : AbstractData
{
    public int id { get; set; }
    public string description { get; set; } = string.Empty;
    public int isOnePlay { get; set; }
    public int targetCount { get; set; }
    public int rewardCount { get; set; }
    public int difficulty { get; set; }
    public string methodName { get; set; } = string.Empty;

    /// <summary>The mission kind named by <see cref="methodName"/>; the name must match exactly.</summary>
    public E_Mission missionMethod => Enum.Parse<E_Mission>(methodName);

    public override string GetKey()
    {
        return ((E_Mission)id).ToString();
    }
}
