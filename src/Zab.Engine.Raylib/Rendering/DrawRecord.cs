namespace Zab.Engine.Raylib;

/// <summary>One thing a camera draws in the world this frame, sorted by queue and distance.</summary>
internal struct DrawRecord
{
    public Renderer renderer;
    public int part;
    public int queue;
    public int sortingOrder;
    public float depth;
    public int order;
    public DrawKind kind;
}

internal enum DrawKind : byte { Mesh, Sprite, Particles }

/// <summary>Solid things front to back, blended ones back to front, within each queue.</summary>
internal sealed class DrawRecordComparer : IComparer<DrawRecord>
{
    public static readonly DrawRecordComparer Instance = new();

    /// <summary>The comparison as one cached delegate: sorting through an <see cref="IComparer{T}"/> makes a new one per call.</summary>
    public static readonly Comparison<DrawRecord> Comparison = Instance.Compare;

    public int Compare(DrawRecord a, DrawRecord b)
    {
        int c = a.queue.CompareTo(b.queue);
        if (c != 0) return c;
        c = a.sortingOrder.CompareTo(b.sortingOrder);
        if (c != 0) return c;
        c = a.queue < 2500 ? a.depth.CompareTo(b.depth) : b.depth.CompareTo(a.depth);
        return c != 0 ? c : a.order.CompareTo(b.order);
    }
}
