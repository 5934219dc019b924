namespace Zab.Game;

/// <summary>Account used for the game-services login.</summary>
public enum LoginType
{
    None = 0,
    Google = 1,
    Apple = 2,
    Facebook = 3,
}
