/*
 * Tells mission goals apart, some general and some narrowed by a suffix; renaming a member cuts it
 * off from the record stored under the old name.
 */
namespace Zab.Game;

/// <summary>Mission kinds; the member name is a mission record's key.</summary>
public enum E_Mission
{
    /// <summary>
    /// Zero, so an E_Mission field that was never assigned reads as this.
    /// </summary>
    None = 0,
    AllClear = 1,
    AllClear_OnePlay = 2,
    GetZokiBall = 3,
    GetCoin = 4,
    UseItem = 5,
    UseItem_Scope = 6,
    UseItem_BigZoki = 7,
    UseItem_Bomb = 8,
    UseItem_MachineGun = 9,
    PowerMode = 10,
    DamagedEMP = 11,
    AchieveWave = 12,
    DestroyBlock = 13,
    DestroyBlock_Trevak = 14,
    DestroyBlock_TrevakKing = 15,
    DestroyBlock_Nebu = 16,
    DestroyBlock_Piru = 17,
    DestroyBlock_Ubo = 18,
    DestroyBlock_Forska = 19,
    DestroyBlock_Talvi = 20,
    DestroyBlock_Kesta = 21,
    DestroyCharacterBlock = 22,
}
