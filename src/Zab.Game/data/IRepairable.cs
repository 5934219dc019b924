namespace Zab.Game;

/// <summary>A saved record that can mend what a damaged file left out of range (a null list, a negative count).</summary>
public interface IRepairable
{
    /// <summary>Mends the record in place and adds one note per mended member.</summary>
    void Repair(List<string> notes);
}
