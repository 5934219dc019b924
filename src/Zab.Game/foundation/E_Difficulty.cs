namespace Zab.Game;

/// <summary>Difficulty of a wave.</summary>
public enum E_Difficulty
{
    None = 0,
    Easy = 1,
    Normal = 2,
    Hard = 3,
}
