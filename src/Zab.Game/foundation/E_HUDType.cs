namespace Zab.Game;

/// <summary>Elements of the in-game head-up display.</summary>
public enum E_HUDType
{
    Score = 0,
    Gold = 1,
    Wave = 2,
    MiniMap = 3,
    Treasure = 4,
}
