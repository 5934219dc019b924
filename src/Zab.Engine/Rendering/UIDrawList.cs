namespace Zab.Engine;

/// <summary>A reusable list of interface draw items; cleared and refilled every frame without allocating.</summary>
public sealed class UIDrawList
{
    private UIDrawItem[] m_Items = new UIDrawItem[256];

    public int Count { get; private set; }
    public ref UIDrawItem this[int index] => ref m_Items[index];

    public void Clear() => Count = 0;

    public ref UIDrawItem Add()
    {
        if (Count == m_Items.Length) Array.Resize(ref m_Items, m_Items.Length * 2);
        m_Items[Count] = default;
        return ref m_Items[Count++];
    }
}
