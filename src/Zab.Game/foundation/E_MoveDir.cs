namespace Zab.Game;

/// <summary>A horizontal direction.</summary>
public enum E_MoveDir
{
    LEFT = 0,
    RIGHT = 1,
}
