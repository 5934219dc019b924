namespace Zab.Game;

/// <summary>One badge exchange group: what it consumes and what it pays.</summary>
public class CollectionGroupData : AbstractData
{
    public int id { get; set; }
    public string rewardType { get; set; } = string.Empty;
    public int rewardCount { get; set; }
    public int goldCount { get; set; }
    public int silverCount { get; set; }
    public int bronzeCount { get; set; }

    public override string GetKey()
    {
        return id.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
