namespace Zab.Game;

/// <summary>
/// A tape's growing record of one kind of value, kept in fixed-size blocks: adding a value never
/// copies what is already there, and the blocks go back to a shared store when the record is handed
/// over, so the next run's tape records into the same memory instead of asking for new.
/// </summary>
internal sealed class TapeChunks<T>
{
    /// <summary>Values per block: small enough that a block stays off the large-object heap.</summary>
    public const int BlockSize = 1024;

    // Blocks given back, for the next tape to take (one store per thread, as the engine runs on one).
    [ThreadStatic] private static Stack<T[]>? s_Spare;
    private const int MaxSpare = 64;

    private readonly List<T[]> m_Blocks = new();
    private int m_Count;

    /// <summary>Values held now.</summary>
    public int Count => m_Count;

    public T this[int index] => m_Blocks[index / BlockSize][index % BlockSize];

    public void Add(T value)
    {
        int at = m_Count % BlockSize;
        if (at == 0 && m_Count / BlockSize == m_Blocks.Count) m_Blocks.Add(Take());
        m_Blocks[m_Count / BlockSize][at] = value;
        m_Count++;
    }

    public void Add(IReadOnlyList<T> values)
    {
        for (int i = 0; i < values.Count; i++) Add(values[i]);
    }

    /// <summary>Copies <paramref name="count"/> values from index <paramref name="start"/> on into <paramref name="into"/>.</summary>
    public void CopyTo(int start, Span<T> into, int count)
    {
        for (int done = 0; done < count;)
        {
            int i = start + done, block = i / BlockSize, at = i % BlockSize;
            int n = Math.Min(count - done, BlockSize - at);
            m_Blocks[block].AsSpan(at, n).CopyTo(into[done..]);
            done += n;
        }
    }

    /// <summary>Appends every value held to <paramref name="list"/>, growing it once to the size it needs.</summary>
    public void AppendTo(List<T> list)
    {
        if (m_Count == 0) return;
        if (list.Capacity < list.Count + m_Count) list.Capacity = list.Count + m_Count;
        for (int b = 0, left = m_Count; left > 0; b++)
        {
            int n = Math.Min(left, BlockSize);
            list.AddRange(m_Blocks[b].AsSpan(0, n));
            left -= n;
        }
    }

    /// <summary>Empties the record and gives its blocks back.</summary>
    public void Clear()
    {
        var spare = s_Spare ??= new Stack<T[]>();
        foreach (var block in m_Blocks)
        {
            if (spare.Count >= MaxSpare) break;
            // Values that hold references must not keep them alive from the store.
            if (System.Runtime.CompilerServices.RuntimeHelpers.IsReferenceOrContainsReferences<T>()) Array.Clear(block);
            spare.Push(block);
        }
        m_Blocks.Clear();
        m_Count = 0;
    }

    private static T[] Take() => s_Spare is { Count: > 0 } spare ? spare.Pop() : new T[BlockSize];
}
