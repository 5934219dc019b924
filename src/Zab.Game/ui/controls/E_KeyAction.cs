namespace Zab.Game;

/// <summary>What a key the player may choose does.</summary>
public enum E_KeyAction
{
    A = 0,
    B = 1,
    Pause = 2,
    Back = 3,
    /// <summary>Drinks the offered power drink (the POWER bottle).</summary>
    Drink = 4,
}
