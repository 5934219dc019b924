namespace Zab.Game;

/// <summary>One item-shop entry (power drinks for gold, or for a rewarded video when the type is "ad").</summary>
public class ItemData : AbstractData
{
    public int id { get; set; }
    public string productType { get; set; } = string.Empty;
    public int count { get; set; }
    public int bonus { get; set; }
    public int totalCount { get; set; }
    public int price { get; set; }

    public override string GetKey()
    {
        return id.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
