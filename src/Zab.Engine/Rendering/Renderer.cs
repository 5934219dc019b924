namespace Zab.Engine;

/// <summary>
/// Base of everything that draws in the world. Holds the materials: <see cref="sharedMaterials"/>
/// are the ones set up (and shared with copies of a template); reading <see cref="materials"/> or
/// <see cref="material"/> first gives this renderer copies of its own, so changing them affects no
/// other object.
/// </summary>
public abstract class Renderer : Behaviour
{
    static Renderer() => RenderingReset.EnsureRegistered();

    // In the order they were switched on. A renderer switched off leaves a gap where it stood,
    // closed up before the list is read or once gaps are half of it, so switching a block with
    // many parts off does not search the whole list for each part.
    private static readonly List<Renderer> s_Enabled = new();
    private static int s_Gaps;
    private int m_EnabledSlot = -1;
    private Material[] m_Materials = Array.Empty<Material>();
    private bool m_OwnsMaterials;

    /// <summary>Order among renderers of the same render queue: lower first.</summary>
    public int sortingOrder;

    /// <summary>The materials as set up, shared with other renderers that were given the same ones.</summary>
    public Material[] sharedMaterials
    {
        get => m_Materials;
        set { m_Materials = value ?? Array.Empty<Material>(); m_OwnsMaterials = false; }
    }

    public Material? sharedMaterial
    {
        get => m_Materials.Length > 0 ? m_Materials[0] : null;
        set
        {
            if (value is null) { sharedMaterials = Array.Empty<Material>(); return; }
            if (m_Materials.Length == 0) m_Materials = new Material[1];
            else m_Materials = (Material[])m_Materials.Clone();
            m_Materials[0] = value;
            m_OwnsMaterials = false;
        }
    }

    /// <summary>This renderer's own materials (copied from the shared ones on first use). Changing an element changes this renderer only.</summary>
    public Material[] materials
    {
        get { EnsureOwnMaterials(); return m_Materials; }
        set { m_Materials = value ?? Array.Empty<Material>(); m_OwnsMaterials = true; }
    }

    /// <summary>This renderer's own first material (created when there is none).</summary>
    public Material material
    {
        get
        {
            EnsureOwnMaterials();
            if (m_Materials.Length == 0) { m_Materials = new[] { DefaultMaterial() }; }
            return m_Materials[0];
        }
        set
        {
            EnsureOwnMaterials();
            if (m_Materials.Length == 0) m_Materials = new Material[1];
            m_Materials[0] = value ?? DefaultMaterial();
        }
    }

    /// <summary>The material for a part, falling back to the last one, then to the default.</summary>
    internal Material MaterialFor(int part)
    {
        var m = m_Materials;
        if (m.Length == 0) return DefaultShared;
        return m[part < m.Length ? part : m.Length - 1] ?? DefaultShared;
    }

    /// <summary>How many parts this renderer draws (one per sub-mesh, or one).</summary>
    internal virtual int PartCount => 1;

    /// <summary>A fresh material of the kind this renderer draws by default.</summary>
    protected virtual Material DefaultMaterial() => new() { name = "Default" };

    private Material? m_DefaultShared;
    private Material DefaultShared => m_DefaultShared ??= DefaultMaterial();

    private void EnsureOwnMaterials()
    {
        if (m_OwnsMaterials) return;
        var own = new Material[m_Materials.Length];
        for (int i = 0; i < own.Length; i++) own[i] = m_Materials[i] is null ? DefaultMaterial() : new Material(m_Materials[i]);
        m_Materials = own;
        m_OwnsMaterials = true;
    }

    protected override void OnCopied()
    {
        base.OnCopied();
        // A copy of a renderer that had its own materials gets its own as well.
        if (m_OwnsMaterials)
            for (int i = 0; i < m_Materials.Length; i++)
                if (m_Materials[i] is not null) m_Materials[i] = new Material(m_Materials[i]);
        m_DefaultShared = null;
    }

    protected override void OnEnable()
    {
        if (s_Gaps > 16 && s_Gaps * 2 > s_Enabled.Count) CloseGaps();
        m_EnabledSlot = s_Enabled.Count;
        s_Enabled.Add(this);
    }

    protected override void OnDisable()
    {
        int slot = m_EnabledSlot;
        m_EnabledSlot = -1;
        if ((uint)slot < (uint)s_Enabled.Count && ReferenceEquals(s_Enabled[slot], this))
        {
            s_Enabled[slot] = null!;
            s_Gaps++;
        }
        else s_Enabled.Remove(this);
    }

    internal override void ResetEngineStateForCopy()
    {
        base.ResetEngineStateForCopy();
        m_EnabledSlot = -1;
    }

    private static void CloseGaps()
    {
        int kept = 0;
        for (int i = 0; i < s_Enabled.Count; i++)
        {
            var r = s_Enabled[i];
            if (r is null) continue;
            r.m_EnabledSlot = kept;
            s_Enabled[kept++] = r;
        }
        s_Enabled.RemoveRange(kept, s_Enabled.Count - kept);
        s_Gaps = 0;
    }

    /// <summary>The switched-on renderers, in the order they were switched on.</summary>
    internal static List<Renderer> Enabled
    {
        get
        {
            if (s_Gaps > 0) CloseGaps();
            return s_Enabled;
        }
    }

    internal static void ResetAll()
    {
        s_Enabled.Clear();
        s_Gaps = 0;
    }
}
