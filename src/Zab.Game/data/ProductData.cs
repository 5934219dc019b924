/*
 * Holds one row of the product table, which TableManger loads at start-up and stores under the key
 * from GetKey.
 */
namespace Zab.Game;

/// <summary>One gold pack sold through the app store.</summary>
public class ProductData : AbstractData
{
    public int id { get; set; }
    public string productType { get; set; } = string.Empty;
    public int gold { get; set; }
    public int bonus { get; set; }
    public int totalGold { get; set; }
    public string imagePath { get; set; } = string.Empty;
    public string appleProductID { get; set; } = string.Empty;
    public string googleProductID { get; set; } = string.Empty;

    /// <summary>
    /// Ids must be unique: LoadTable throws when a second row gives the same key.
    /// </summary>
    public override string GetKey()
    {
        return id.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
