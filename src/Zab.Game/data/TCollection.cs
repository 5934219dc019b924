namespace Zab.Game;

/// <summary>One owned badge: its collection id, how many copies, and whether it is still unseen.</summary>
public class TCollection
{
    public int m_Index;
    public int m_Count = 1;
    public bool m_bNew;
}
