namespace Zab.Game;

/// <summary>Interface languages; MIN and MAX are bounds, never a selectable language. The names are the stored language setting.</summary>
public enum E_Language
{
    MIN = -1,
    English = 0,
    Korean = 1,
    Japanese = 2,
    Chinese_Traditional = 3,
    MAX = 4,
}
