namespace Zab.Game;

/// <summary>Playable character kinds; NEBU is the pair NEBU and ZOKI. No member is zero.</summary>
public enum E_CharacterType
{
    PIRU = 1,
    KESTA = 2,
    UBO = 3,
    TALVI = 4,
    NEBU = 5,
    FORSKA = 6,
}
