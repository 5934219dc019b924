namespace Zab.Game;

/// <summary>What ended the run.</summary>
public enum E_DieType
{
    None = 0,
    BlockTrap = 1,
    SkyTrap = 2,
    Breaker = 3,
}
