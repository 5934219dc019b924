namespace Zab.Game;

/// <summary>Kind of a ranking row.</summary>
public enum E_RankType
{
    me = 0,
    local = 1,
    facebook = 2,
}
