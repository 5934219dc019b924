namespace Zab.Game;

/// <summary>How an item was obtained.</summary>
public enum E_ItemPath
{
    None = 0,
    Gold = 1,
    AD = 2,
    Skill = 3,
}
