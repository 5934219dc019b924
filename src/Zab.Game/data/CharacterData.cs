/*
 * Holds one character record whose property names double as column names, since CSVReader matches
 * them by reflection; rename both together.
 */
namespace Zab.Game;

/// <summary>One character or costume of the character table.</summary>
public class CharacterData : AbstractData
{
    public string id { get; set; } = string.Empty;
    public string characterName { get; set; } = string.Empty;
    public string characterType { get; set; } = string.Empty;
    public string description { get; set; } = string.Empty;
    public string priceType { get; set; } = string.Empty;
    /// <summary>
    /// CSVReader.ReadTable accepts whole numbers here; a cell of "1.5" throws DataTableException.
    /// </summary>
    public int price { get; set; }
    public string imageName { get; set; } = string.Empty;
    public string prefabName { get; set; } = string.Empty;

    public override string GetKey()
    {
        return id;
    }
}
