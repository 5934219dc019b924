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

    private static readonly List<Renderer> s_Enabled = new();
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

    protected override void OnEnable() => s_Enabled.Add(this);
    protected override void OnDisable() => s_Enabled.Remove(this);

    internal static List<Renderer> Enabled => s_Enabled;
    internal static void ResetAll() => s_Enabled.Clear();
}
