using System.Buffers;
using System.Collections;
using System.Runtime.CompilerServices;

namespace Zab.Engine;

/// <summary>Position, rotation and scale of a scene object, and its place in the hierarchy.</summary>
public sealed class Transform : Component, IEnumerable<Transform>
{
    private Vector3 m_LocalPosition;
    private Quaternion m_LocalRotation = Quaternion.identity;
    private Vector3 m_LocalScale = Vector3.one;
    internal Transform? m_Parent;
    // The children in order. Most transforms are leaves: they share one empty list, never changed,
    // until their first child comes (see OwnChildren), so a copy of a model makes no list per part.
    internal List<Transform> m_Children = s_NoChildren;
    private static readonly List<Transform> s_NoChildren = new(0);

    /// <summary>The children list, made this transform's own first when it still shares the empty one.</summary>
    internal List<Transform> OwnChildren() => ReferenceEquals(m_Children, s_NoChildren) ? m_Children = new List<Transform>() : m_Children;

    /// <summary>Bumped on every change of this transform or an ancestor, so cached world values can be checked cheaply.</summary>
    internal int m_Version;
    private int m_CachedVersion = -1;
    private int m_CachedParentVersion = -1;
    private System.Numerics.Matrix4x4 m_CachedWorld;
    private Vector3 m_CachedPosition;
    private Quaternion m_CachedRotation;
    private Vector3 m_CachedScale;

    public Transform? parent { get => m_Parent; set => SetParent(value, true); }
    public Transform root { get { var t = this; while (t.m_Parent is not null) t = t.m_Parent; return t; } }
    public int childCount => m_Children.Count;
    public Transform GetChild(int index) => m_Children[index];
    public int GetSiblingIndex() => m_Parent?.m_Children.IndexOf(this) ?? gameObject.SceneRootIndex();

    // A write of the value already held leaves the transform unmarked, so it and everything below keep
    // their world placement instead of working it out again.
    public Vector3 localPosition { get => m_LocalPosition; set { if (Same(m_LocalPosition, value)) return; m_LocalPosition = value; Touch(); } }

    public Quaternion localRotation
    {
        get => m_LocalRotation;
        set
        {
            var n = value.normalized;
            if (Same(m_LocalRotation, n)) return;
            m_LocalRotation = n;
            Touch();
        }
    }

    public Vector3 localScale { get => m_LocalScale; set { if (Same(m_LocalScale, value)) return; m_LocalScale = value; Touch(); } }
    public Vector3 localEulerAngles { get => m_LocalRotation.eulerAngles; set => localRotation = Quaternion.Euler(value); }

    public Vector3 position
    {
        get { Refresh(); return m_CachedPosition; }
        set => localPosition = m_Parent is null ? value : m_Parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get { Refresh(); return m_CachedRotation; }
        set => localRotation = m_Parent is null ? value : Quaternion.Inverse(m_Parent.rotation) * value;
    }

    public Vector3 eulerAngles { get => rotation.eulerAngles; set => rotation = Quaternion.Euler(value); }

    /// <summary>The product of the scales down the hierarchy (exact for unrotated chains).</summary>
    public Vector3 lossyScale { get { Refresh(); return m_CachedScale; } }

    /// <summary>Local-to-world matrix in row-vector convention (v' = v · M).</summary>
    public System.Numerics.Matrix4x4 localToWorldMatrix { get { Refresh(); return m_CachedWorld; } }

    public Vector3 forward => rotation * Vector3.forward;
    public Vector3 up => rotation * Vector3.up;
    public Vector3 right => rotation * Vector3.right;

    public Vector3 TransformPoint(Vector3 p) { Refresh(); return m_CachedPosition + m_CachedRotation * Vector3.Scale(m_CachedScale, p); }

    public Vector3 InverseTransformPoint(Vector3 p)
    {
        Refresh();
        Vector3 local = Quaternion.Inverse(m_CachedRotation) * (p - m_CachedPosition);
        return new Vector3(Div(local.x, m_CachedScale.x), Div(local.y, m_CachedScale.y), Div(local.z, m_CachedScale.z));
    }

    public Vector3 TransformDirection(Vector3 d) => rotation * d;
    private static float Div(float a, float b) => MathF.Abs(b) < 1e-9f ? 0f : a / b;

    public void Translate(Vector3 delta) => localPosition += delta;
    public void Rotate(Vector3 euler) => localRotation = m_LocalRotation * Quaternion.Euler(euler);
    public void SetPositionAndRotation(Vector3 p, Quaternion r) { position = p; rotation = r; }
    public void LookAt(Vector3 target)
    {
        Vector3 f = (target - position).normalized;
        if (f.sqrMagnitude < 1e-9f) return;
        float yaw = MathF.Atan2(f.x, f.z) * Mathf.Rad2Deg;
        float pitch = -MathF.Asin(Mathf.Clamp(f.y, -1, 1)) * Mathf.Rad2Deg;
        rotation = Quaternion.Euler(pitch, yaw, 0);
    }

    /// <summary>Re-parents the object; with <paramref name="worldPositionStays"/> its world placement is kept.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == m_Parent) return;
        for (var t = newParent; t is not null; t = t.m_Parent)
            if (t == this) throw new InvalidOperationException("A transform cannot become its own descendant");
        Vector3 wp = default; Quaternion wr = default; Vector3 ws = default;
        if (worldPositionStays) { wp = position; wr = rotation; ws = lossyScale; }
        bool wasActive = gameObject.activeInHierarchy;
        if (m_Parent is not null) m_Parent.m_Children.Remove(this);
        else gameObject.DetachFromSceneRoots();
        m_Parent = newParent;
        GameObject.HierarchyChanged();
        if (newParent is not null)
        {
            newParent.OwnChildren().Add(this);
            gameObject.MoveToScene(newParent.gameObject.m_Scene, asRoot: false);
        }
        else gameObject.MoveToScene(gameObject.m_Scene ?? SceneManager.CreationScene, asRoot: true);
        if (worldPositionStays)
        {
            position = wp; rotation = wr;
            Vector3 ps = newParent?.lossyScale ?? Vector3.one;
            localScale = new Vector3(Div(ws.x, ps.x), Div(ws.y, ps.y), Div(ws.z, ps.z));
        }
        Touch();
        World.OnHierarchyActiveMaybeChanged(gameObject, wasActive);
    }

    public void SetSiblingIndex(int index)
    {
        if (m_Parent is null) return;
        m_Parent.m_Children.Remove(this);
        m_Parent.m_Children.Insert(Math.Clamp(index, 0, m_Parent.m_Children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>A child (or a deeper descendant, with a "a/b" path) by name, active or not.</summary>
    public Transform? Find(string path)
    {
        // Walks the path's parts in place, so a lookup leaves no strings behind.
        Transform current = this;
        var rest = path.AsSpan();
        while (true)
        {
            int slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            Transform? next = null;
            foreach (var c in current.m_Children)
                if (part.SequenceEqual(c.gameObject.name)) { next = c; break; }
            if (next is null) return null;
            current = next;
            if (slash < 0) return current;
            rest = rest[(slash + 1)..];
        }
    }

    public bool IsChildOf(Transform other) { for (var t = this; t is not null; t = t.m_Parent) if (t == other) return true; return false; }

    /// <summary>
    /// The children as they are when the walk begins: a loop may re-parent or destroy them. The
    /// snapshot is lent from a shared pool and given back when the loop ends, so a walk over the
    /// children of a block or an effect leaves no garbage.
    /// </summary>
    public ChildEnumerator GetEnumerator() => new(m_Children);
    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => m_Children.ToList().GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => m_Children.ToList().GetEnumerator();

    /// <summary>A walk over a snapshot of the children, lent from a shared pool until <see cref="Dispose"/>.</summary>
    public struct ChildEnumerator : IEnumerator<Transform>
    {
        private Transform[]? m_Items;
        private readonly int m_Count;
        private int m_Index;

        internal ChildEnumerator(List<Transform> children)
        {
            m_Count = children.Count;
            m_Items = m_Count == 0 ? null : ArrayPool<Transform>.Shared.Rent(m_Count);
            if (m_Items is not null) children.CopyTo(m_Items);
            m_Index = -1;
        }

        public readonly Transform Current => m_Items![m_Index];
        readonly object IEnumerator.Current => Current;
        public bool MoveNext() => m_Items is not null && ++m_Index < m_Count;
        public void Reset() => m_Index = -1;

        public void Dispose()
        {
            if (m_Items is null) return;
            ArrayPool<Transform>.Shared.Return(m_Items, clearArray: true);
            m_Items = null;
        }
    }

    internal void Touch() { m_Version++; }

    // Bit for bit: equal-comparing values such as 0 and -0 still count as a change.
    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);
    private static bool Same(Vector3 a, Vector3 b) => Same(a.x, b.x) && Same(a.y, b.y) && Same(a.z, b.z);
    private static bool Same(Quaternion a, Quaternion b) => Same(a.x, b.x) && Same(a.y, b.y) && Same(a.z, b.z) && Same(a.w, b.w);

    private int ParentChainVersion()
    {
        int v = 0;
        for (var t = m_Parent; t is not null; t = t.m_Parent) v = unchecked(v * 31 + t.m_Version);
        return v;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Refresh()
    {
        int pv = ParentChainVersion();
        if (m_CachedVersion == m_Version && m_CachedParentVersion == pv) return;
        var local = System.Numerics.Matrix4x4.CreateScale(m_LocalScale)
                    * System.Numerics.Matrix4x4.CreateFromQuaternion(m_LocalRotation)
                    * System.Numerics.Matrix4x4.CreateTranslation(m_LocalPosition);
        if (m_Parent is null)
        {
            m_CachedWorld = local;
            m_CachedPosition = m_LocalPosition;
            m_CachedRotation = m_LocalRotation;
            m_CachedScale = m_LocalScale;
        }
        else
        {
            // The parent is brought up to date once and read from its cache, not asked four times.
            var p = m_Parent;
            p.Refresh();
            m_CachedWorld = local * p.m_CachedWorld;
            m_CachedPosition = p.m_CachedPosition + p.m_CachedRotation * Vector3.Scale(p.m_CachedScale, m_LocalPosition);
            m_CachedRotation = (p.m_CachedRotation * m_LocalRotation).normalized;
            m_CachedScale = Vector3.Scale(p.m_CachedScale, m_LocalScale);
        }
        m_CachedVersion = m_Version;
        m_CachedParentVersion = pv;
    }

    internal void CopyLocalFrom(Transform src)
    {
        m_LocalPosition = src.m_LocalPosition;
        m_LocalRotation = src.m_LocalRotation;
        m_LocalScale = src.m_LocalScale;
        Touch();
    }
}
