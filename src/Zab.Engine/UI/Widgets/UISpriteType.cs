namespace Zab.Engine;

/// <summary>How a sprite covers its rectangle.</summary>
public enum UISpriteType
{
    /// <summary>Stretched over the rectangle.</summary>
    Simple,
    /// <summary>Nine-slice: corners keep their size, edges and middle stretch.</summary>
    Sliced,
    Tiled,
    /// <summary>Shows the part given by the fill amount.</summary>
    Filled,
}
