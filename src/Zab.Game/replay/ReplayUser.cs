namespace Zab.Game;

/// <summary>
/// The parts of the user record a run reads while it plays (never names, logins or purchases),
/// among them the rank rewards already claimed, which the ranking a paused run opens offers or not.
/// </summary>
public sealed record ReplayUser(
    int BestScore, int BestWave, int Gold, int FeverChance, int TreasureChance, int AccumulationBlock, int TotalBlock,
    string SelectCharacter, E_TutorialStep TutorialStep, bool TutorialBaseBlock, bool TutorialTrapBlock)
{
    /// <summary>The ranks whose rewards were claimed before the run, in the record's order.</summary>
    public IReadOnlyList<int> RankRewards { get; init; } = Array.Empty<int>();

    public static ReplayUser From(TUserInfo u) => new(u.m_BestScore, u.m_BestWave, u.m_Gold, u.m_FeverChance, u.m_TreasureChance,
        u.m_AccumulationBlock, u.m_TotalBlock, u.m_SelectCharacter, u.m_Tutorial.m_TutorialStep, u.m_Tutorial.m_bBaseBlock, u.m_Tutorial.m_bTrapBlcok)
    {
        RankRewards = u.m_RankRewardList.ToArray(),
    };

    // Two of these are the same when every part is, the claimed ranks compared one by one.
    public bool Equals(ReplayUser? other) =>
        other is not null
        && (BestScore, BestWave, Gold, FeverChance, TreasureChance, AccumulationBlock, TotalBlock, SelectCharacter, TutorialStep, TutorialBaseBlock, TutorialTrapBlock)
            == (other.BestScore, other.BestWave, other.Gold, other.FeverChance, other.TreasureChance, other.AccumulationBlock, other.TotalBlock, other.SelectCharacter, other.TutorialStep, other.TutorialBaseBlock, other.TutorialTrapBlock)
        && RankRewards.SequenceEqual(other.RankRewards);

    public override int GetHashCode() => HashCode.Combine(BestScore, Gold, TotalBlock, SelectCharacter, RankRewards.Count);

    /// <summary>Writes these parts into a user record.</summary>
    public void ApplyTo(TUserInfo u)
    {
        u.m_BestScore = BestScore;
        u.m_BestWave = BestWave;
        u.m_Gold = Gold;
        u.m_FeverChance = FeverChance;
        u.m_TreasureChance = TreasureChance;
        u.m_AccumulationBlock = AccumulationBlock;
        u.m_TotalBlock = TotalBlock;
        u.m_SelectCharacter = SelectCharacter;
        if (!u.m_MyCharacterList.Contains(SelectCharacter)) u.m_MyCharacterList.Add(SelectCharacter);
        u.m_Tutorial.m_TutorialStep = TutorialStep;
        u.m_Tutorial.m_bBaseBlock = TutorialBaseBlock;
        u.m_Tutorial.m_bTrapBlcok = TutorialTrapBlock;
        u.m_RankRewardList = RankRewards.ToList();
    }
}
