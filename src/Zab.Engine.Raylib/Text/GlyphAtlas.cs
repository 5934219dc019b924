namespace Zab.Engine.Raylib;

/// <summary>
/// Glyphs of the characters in use, rasterised at a few pixel sizes and packed into atlas textures
/// as they first appear. Text is drawn with the size nearest above the pixels it needs, so it stays
/// sharp at any window size.
/// </summary>
internal sealed unsafe class GlyphAtlas
{
    private static readonly int[] s_Sizes = { 12, 16, 20, 24, 32, 40, 48, 64, 80, 96, 128, 160 };

    private readonly FontFace m_Face;
    private readonly TexturePages m_Pages;
    // Sized for the glyphs of a long session, so a new one in play does not grow the table.
    private readonly Dictionary<long, AtlasGlyph> m_Glyphs = new(4096);
    private byte[] m_Scratch = new byte[128 * 128 * 4];

    public GlyphAtlas(FontFace face, TexturePages pages)
    {
        m_Face = face;
        m_Pages = pages;
    }

    /// <summary>How many glyphs have been packed so far.</summary>
    public int GlyphCount => m_Glyphs.Count;

    /// <summary>The rasterised size used for text that needs <paramref name="pixels"/> pixels per em.</summary>
    public static int BucketFor(float pixels)
    {
        foreach (int s in s_Sizes) if (s >= pixels - 0.5f) return s;
        return s_Sizes[^1];
    }

    public AtlasGlyph Get(int codepoint, int bucket)
    {
        long key = ((long)codepoint << 8) | (uint)bucket;
        if (m_Glyphs.TryGetValue(key, out var g)) return g;
        g = Pack(m_Face.Rasterize(codepoint, bucket));
        g.advance = m_Face.AdvanceAt(codepoint, bucket);
        m_Glyphs[key] = g;
        return g;
    }

    public uint PageTexture(int page) => m_Pages.Texture(page);

    private AtlasGlyph Pack(RasterGlyph r)
    {
        var g = new AtlasGlyph { offsetX = r.offsetX, offsetY = r.offsetY, advance = r.advance, width = r.width, height = r.height, page = -1 };
        if (r.coverage is null || r.width == 0 || r.height == 0) return g;
        if (!m_Pages.Place(r.width, r.height, out int page, out int x, out int y)) return g;
        int n = r.width * r.height * 4;
        if (m_Scratch.Length < n) m_Scratch = new byte[n];
        for (int i = 0, j = 0; i < r.width * r.height; i++, j += 4)
        {
            m_Scratch[j] = m_Scratch[j + 1] = m_Scratch[j + 2] = 255;
            m_Scratch[j + 3] = r.coverage[i];
        }
        fixed (byte* p = m_Scratch) m_Pages.Write(page, x, y, r.width, r.height, p);
        float size = TexturePages.PageSize;
        g.page = page;
        g.u0 = x / size;
        g.v0 = y / size;
        g.u1 = (x + r.width) / size;
        g.v1 = (y + r.height) / size;
        return g;
    }
}

/// <summary>A packed glyph: its place in an atlas page (page −1 for a blank such as a space) and its metrics in pixels.</summary>
internal struct AtlasGlyph
{
    public int page;
    public float u0, v0, u1, v1;
    public int offsetX, offsetY, width, height;
    public float advance;
}
