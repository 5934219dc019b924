using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// The tuning numbers of the game scene: wave length, gold per block, the treasure's life, the
/// random-box and badge-grade weights, and one row of block weights and trap speeds per wave.
/// It lives on the scene object "GameBalance"; the scene sets the values, these are the defaults.
/// </summary>
public class GameBalance : GameSingleton<GameBalance>
{
    public int m_Wave_Range = 50;
    public int m_Treasure_MaxPoint = 100;
    public int m_GoldBlock_Destroy = 10;
    public int m_BronzePercent = 10000;
    public int m_SilverPercent = 100;
    public int m_GoldPercent = 1;
    public int m_DestroyLife = 20;
    public int m_CollectionCreatePercent = 20;
    public int m_PowerDrinkCreatePercent = 20;
    public int m_CoinCreatePercent = 20;
    public ValueRange m_RewardGoldRange = new(100, 500);
    public int m_BronzeBox = 10000;
    public int m_SilverBox = 100;
    public int m_GoldBox = 1;
    public WaveBalance[] m_WaveBalance = Array.Empty<WaveBalance>();

    public override void Init()
    {
        Debug.Log("Init GameBalance");
    }
}
