namespace Zab.Game;

/// <summary>Kind of a block in the tower.</summary>
public enum E_2DJumpBlockType
{
    None = -1,
    Base = 0,
    Trap = 1,
    Gold = 2,
    Treasure = 3,
}
