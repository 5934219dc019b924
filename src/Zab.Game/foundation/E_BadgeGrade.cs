namespace Zab.Game;

/// <summary>Grade of a collection badge; the lower-case names are stored in the badge table.</summary>
public enum E_BadgeGrade
{
    bronze = 0,
    silver = 1,
    gold = 2,
}
