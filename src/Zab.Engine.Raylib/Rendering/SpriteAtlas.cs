namespace Zab.Engine.Raylib;

/// <summary>
/// Where each library sprite sits in the shared <see cref="TexturePages"/>. A sprite is copied in on
/// first use with its edge pixels repeated once around it, so sampling at its border reads what a
/// texture of its own, clamped at the edge, would read. Sprites never change, so they stay packed;
/// large ones keep a texture of their own.
/// </summary>
internal sealed unsafe class SpriteAtlas
{
    /// <summary>Sprites wider or taller than this are not packed.</summary>
    public const int MaxSide = 512;

    private readonly TexturePages m_Pages;
    private readonly Dictionary<SpriteAsset, AtlasRegion> m_Regions = new(ReferenceEqualityComparer.Instance);
    private byte[] m_Scratch = Array.Empty<byte>();

    public SpriteAtlas(TexturePages pages) { m_Pages = pages; }

    /// <summary>The sprite's place in the atlas, or false when it keeps its own texture.</summary>
    public bool TryGet(SpriteAsset sprite, out AtlasRegion region)
    {
        if (m_Regions.TryGetValue(sprite, out region)) return region.page >= 0;
        region = Pack(sprite);
        m_Regions[sprite] = region;
        return region.page >= 0;
    }

    private AtlasRegion Pack(SpriteAsset sprite)
    {
        var none = new AtlasRegion { page = -1 };
        int w = sprite.Width, h = sprite.Height;
        if (w <= 0 || h <= 0 || w > MaxSide || h > MaxSide) return none;
        var px = sprite.GetPixels();
        if (px is null || px.Length < w * h * 4) return none;
        int ew = w + 2, eh = h + 2;
        if (!m_Pages.Place(ew, eh, out int page, out int x, out int y)) return none;
        int n = ew * eh * 4;
        if (m_Scratch.Length < n) m_Scratch = new byte[n];
        for (int row = 0; row < eh; row++)
        {
            int sy = Math.Clamp(row - 1, 0, h - 1);
            for (int col = 0; col < ew; col++)
            {
                int sx = Math.Clamp(col - 1, 0, w - 1);
                int s = (sy * w + sx) * 4, d = (row * ew + col) * 4;
                m_Scratch[d] = px[s]; m_Scratch[d + 1] = px[s + 1]; m_Scratch[d + 2] = px[s + 2]; m_Scratch[d + 3] = px[s + 3];
            }
        }
        fixed (byte* p = m_Scratch) m_Pages.Write(page, x, y, ew, eh, p);
        float size = TexturePages.PageSize;
        return new AtlasRegion
        {
            page = page,
            texture = m_Pages.Texture(page),
            u0 = (x + 1) / size,
            t0 = (y + 1) / size,
            du = w / size,
            dt = h / size,
        };
    }
}

/// <summary>
/// A sprite's rectangle in an atlas page: a texture coordinate s in 0..1 across the sprite maps to
/// <c>u0 + s * du</c>, a row coordinate t (0 at the top) to <c>t0 + t * dt</c>.
/// </summary>
internal struct AtlasRegion
{
    public int page;
    public uint texture;
    public float u0, t0, du, dt;
}
