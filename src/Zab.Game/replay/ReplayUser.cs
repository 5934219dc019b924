namespace Zab.Game;

/// <summary>The parts of the user record a run reads while it plays (never names, logins or purchases).</summary>
public sealed record ReplayUser(
    int BestScore, int BestWave, int Gold, int FeverChance, int TreasureChance, int AccumulationBlock, int TotalBlock,
    string SelectCharacter, E_TutorialStep TutorialStep, bool TutorialBaseBlock, bool TutorialTrapBlock)
{
    public static ReplayUser From(TUserInfo u) => new(u.m_BestScore, u.m_BestWave, u.m_Gold, u.m_FeverChance, u.m_TreasureChance,
        u.m_AccumulationBlock, u.m_TotalBlock, u.m_SelectCharacter, u.m_Tutorial.m_TutorialStep, u.m_Tutorial.m_bBaseBlock, u.m_Tutorial.m_bTrapBlcok);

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
    }
}
