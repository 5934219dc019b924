/*
 * Holds one badge record, keyed by its number written as text.
 */
namespace Zab.Game;

/// <summary>One collection badge of the collection table.</summary>
public class CollectionData : AbstractData
{
    public int id { get; set; }
    public string badgeGrade { get; set; } = string.Empty;
    public string name_id { get; set; } = string.Empty;
    public int maxCount { get; set; }
    public string imageName { get; set; } = string.Empty;
    public string description { get; set; } = string.Empty;

    public override string GetKey()
    {
        // Invariant digits without padding: a cell of "007" is read as 7 and keyed "7".
        return id.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
