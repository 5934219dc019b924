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
    /// <summary>Written into the depth buffer without blending: may be drawn in any order.</summary>
    public bool solid;
    /// <summary>Equal for surfaces drawn with the same state, texture and lighting.</summary>
    public int stateKey;
}

internal enum DrawKind : byte { Mesh, Sprite, Particles }

/// <summary>
/// Within each queue: before the transparent queues, solid surfaces first, grouped by surface so that
/// state and texture change rarely (the depth buffer sorts them out) and in the renderers' order, the
/// others front to back; blended
/// ones back to front from the transparent queues on.
/// </summary>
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
        if (a.queue < 2500)
        {
            c = b.solid.CompareTo(a.solid);
            if (c != 0) return c;
            if (a.solid)
            {
                // Solids of one surface keep the renderers' own order, not their distance, so the
                // merged mesh of a run stays the same while its sources move.
                c = a.stateKey.CompareTo(b.stateKey);
                return c != 0 ? c : a.order.CompareTo(b.order);
            }
            c = a.depth.CompareTo(b.depth);
        }
        else c = b.depth.CompareTo(a.depth);
        return c != 0 ? c : a.order.CompareTo(b.order);
    }
}
