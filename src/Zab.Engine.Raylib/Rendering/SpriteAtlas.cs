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
    private readonly Dictionary<SpriteAsset, AtlasRegion> m_Regions = new(512, ReferenceEqualityComparer.Instance);
    // Room for the largest packed sprite with its frame, so packing one in play allocates nothing.
    private byte[] m_Scratch = new byte[(MaxSide + 2) * (MaxSide + 2) * 4];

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
        Extrude(px, w, h, m_Scratch);
        fixed (byte* p = m_Scratch) m_Pages.Write(page, x, y, ew, eh, p);
        return RegionAt(page, m_Pages.Texture(page), x, y, w, h);
    }

    /// <summary>The sprite's pixels with a one-pixel frame around them that repeats its edge pixels ((w + 2) × (h + 2), rows from the top).</summary>
    internal static void Extrude(ReadOnlySpan<byte> px, int w, int h, Span<byte> into)
    {
        int ew = w + 2, eh = h + 2;
        for (int row = 0; row < eh; row++)
        {
            int sy = Math.Clamp(row - 1, 0, h - 1);
            for (int col = 0; col < ew; col++)
            {
                int sx = Math.Clamp(col - 1, 0, w - 1);
                px.Slice((sy * w + sx) * 4, 4).CopyTo(into.Slice((row * ew + col) * 4, 4));
            }
        }
    }

    /// <summary>The region of a sprite whose framed copy was written at (x, y): the sprite itself, inside the frame.</summary>
    internal static AtlasRegion RegionAt(int page, uint texture, int x, int y, int w, int h, float size = TexturePages.PageSize)
    {
        return new AtlasRegion { page = page, texture = texture, u0 = (x + 1) / size, t0 = (y + 1) / size, du = w / size, dt = h / size };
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
