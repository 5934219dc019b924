namespace Zab.Game;

/// <summary>The run in progress: score, wave, gold and continues left.</summary>
public class TInGameInfo
{
    public int m_ContinueChance = 1;
    public int m_CurScore;
    public int m_CurWave = 1;
    public int m_CurGold;

    /// <summary>Puts the record back to the values of a fresh run.</summary>
    public void Init()
    {
        m_ContinueChance = 1;
        m_CurScore = 0;
        m_CurWave = 1;
        m_CurGold = 0;
    }
}
