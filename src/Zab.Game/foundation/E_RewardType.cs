namespace Zab.Game;

/// <summary>Kind of a reward. No member is zero.</summary>
public enum E_RewardType
{
    gold = 1,
    life = 2,
    booster = 3,
    collection = 4,
}
