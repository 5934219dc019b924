namespace Zab.Game;

/// <summary>Hits a block takes.</summary>
public enum E_BlockLife
{
    One = 0,
    Two = 1,
    Three = 2,
}
