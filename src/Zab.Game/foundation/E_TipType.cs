namespace Zab.Game;

/// <summary>The tips of the tip popup.</summary>
public enum E_TipType
{
    Tip01 = 0,
    Tip02 = 1,
    Tip03 = 2,
    Tip04 = 3,
}
