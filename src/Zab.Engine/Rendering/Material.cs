namespace Zab.Engine;

/// <summary>
/// How a surface looks: a colour, a main texture (by sprite name or as an image) with an offset and
/// scale for scrolling, whether the directional lights shade it, its blending and its render queue.
/// Queues below 2500 draw first (solid things); 3000 and above draw over the world (effects, interface).
/// </summary>
public sealed class Material
{
    /// <summary>The default queue of solid materials.</summary>
    public const int GeometryQueue = 2000;
    /// <summary>The default queue of blended materials.</summary>
    public const int TransparentQueue = 3000;

    private ITextureSource? m_Texture;
    private string? m_TextureName;
    private int m_RenderQueue = -1;

    public Material() { }

    public Material(Color color, bool lit = true) { this.color = color; this.lit = lit; }

    /// <summary>A copy with every setting of <paramref name="source"/>.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        name = source.name;
        color = source.color;
        lit = source.lit;
        blend = source.blend;
        doubleSided = source.doubleSided;
        m_Texture = source.m_Texture;
        m_TextureName = source.m_TextureName;
        mainTextureOffset = source.mainTextureOffset;
        mainTextureScale = source.mainTextureScale;
        m_RenderQueue = source.m_RenderQueue;
    }

    public string name = "Material";
    /// <summary>Tint multiplied with the texture; alpha used by blended materials.</summary>
    public Color color = Color.white;
    /// <summary>Shaded by the directional lights and the ambient light; unlit materials show their colour as is.</summary>
    public bool lit = true;
    public MaterialBlend blend = MaterialBlend.Opaque;
    /// <summary>Draws the back faces too (leaves, flat sprites).</summary>
    public bool doubleSided;
    /// <summary>Shift of the main texture in texture units (wraps around).</summary>
    public Vector2 mainTextureOffset;
    /// <summary>Repeats of the main texture across the surface.</summary>
    public Vector2 mainTextureScale = Vector2.one;

    /// <summary>The main texture: an image set directly, else the sprite named by <see cref="mainTextureName"/>.</summary>
    public ITextureSource? mainTexture
    {
        get => m_Texture ?? SpriteLibrary.Get(m_TextureName);
        set { m_Texture = value; m_TextureName = null; }
    }

    /// <summary>The main texture by sprite name in the <see cref="SpriteLibrary"/>.</summary>
    public string? mainTextureName
    {
        get => m_TextureName ?? (m_Texture as SpriteAsset)?.Name;
        set { m_TextureName = value; m_Texture = null; }
    }

    /// <summary>Drawing order: lower first. Defaults to 2000 for solid materials and 3000 for blended ones.</summary>
    public int renderQueue
    {
        get => m_RenderQueue >= 0 ? m_RenderQueue : blend == MaterialBlend.Opaque ? GeometryQueue : TransparentQueue;
        set => m_RenderQueue = value;
    }

    /// <summary>Sets a texture's offset; "_MainTex" (or null) names the main texture, the only one there is.</summary>
    public void SetTextureOffset(string? property, Vector2 offset) { if (IsMain(property)) mainTextureOffset = offset; }
    public Vector2 GetTextureOffset(string? property) => IsMain(property) ? mainTextureOffset : Vector2.zero;
    public void SetTextureScale(string? property, Vector2 scale) { if (IsMain(property)) mainTextureScale = scale; }
    public Vector2 GetTextureScale(string? property) => IsMain(property) ? mainTextureScale : Vector2.one;
    public void SetTexture(string? property, ITextureSource? texture) { if (IsMain(property)) mainTexture = texture; }
    public ITextureSource? GetTexture(string? property) => IsMain(property) ? mainTexture : null;

    /// <summary>Sets the tint ("_Color" or "_TintColor").</summary>
    public void SetColor(string? property, Color c) { if (property is null or "_Color" or "_TintColor") color = c; }
    public Color GetColor(string? property) => property is null or "_Color" or "_TintColor" ? color : Color.clear;

    private static bool IsMain(string? property) => property is null or "_MainTex" or "_BaseMap";

    public override string ToString() => $"Material {name} (queue {renderQueue})";
}
