namespace Zab.Game;

/// <summary>Tuning of one wave: the sky trap's speeds and the weights of block kinds and lives.</summary>
public struct WaveBalance
{
    /// <summary>Trap speed at the wave's start and end, in tenths of a unit per second.</summary>
    public ValueRange m_SpeedRange;
    public int m_BlockDefault;
    public int m_BlockTrap;
    public int m_BlockGold;
    public int m_BlockLife_1;
    public int m_BlockLife_2;
    public int m_BlockLife_3;

    public WaveBalance(ValueRange kSpeed, int kDefault, int kTrap, int kGold, int kLife1, int kLife2, int kLife3)
    {
        m_SpeedRange = kSpeed;
        m_BlockDefault = kDefault;
        m_BlockTrap = kTrap;
        m_BlockGold = kGold;
        m_BlockLife_1 = kLife1;
        m_BlockLife_2 = kLife2;
        m_BlockLife_3 = kLife3;
    }
}
