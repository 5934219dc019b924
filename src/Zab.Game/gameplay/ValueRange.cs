namespace Zab.Game;

/// <summary>A pair of whole numbers: the low and the high end of a tuning range.</summary>
public struct ValueRange
{
    public int m_Min;
    public int m_Max;

    public ValueRange(int kMin, int kMax)
    {
        m_Min = kMin;
        m_Max = kMax;
    }

    public override readonly string ToString() => $"({m_Min}, {m_Max})";
}
