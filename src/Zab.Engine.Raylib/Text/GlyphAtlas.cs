using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlImage = Raylib_cs.Image;
using RlTexture = Raylib_cs.Texture2D;

namespace Zab.Engine.Raylib;

/// <summary>
/// Glyphs of the characters in use, rasterised at a few pixel sizes and packed into atlas textures
/// as they first appear. Text is drawn with the size nearest above the pixels it needs, so it stays
/// sharp at any window size.
/// </summary>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    public const int PageSize = 1024;
    private const int Padding = 2;
    private static readonly int[] s_Sizes = { 12, 16, 20, 24, 32, 40, 48, 64, 80, 96, 128, 160 };

    private readonly FontFace m_Face;
    private readonly Dictionary<long, AtlasGlyph> m_Glyphs = new();
    private readonly List<RlTexture> m_Pages = new();
    private int m_ShelfX, m_ShelfY, m_ShelfHeight;
    private byte[] m_Scratch = new byte[64 * 64 * 4];

    public GlyphAtlas(FontFace face) { m_Face = face; }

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

    public uint PageTexture(int page) => m_Pages[page].Id;

    private AtlasGlyph Pack(RasterGlyph r)
    {
        var g = new AtlasGlyph { offsetX = r.offsetX, offsetY = r.offsetY, advance = r.advance, width = r.width, height = r.height, page = -1 };
        if (r.coverage is null || r.width == 0 || r.height == 0) return g;
        if (m_Pages.Count == 0 || m_ShelfX + r.width + Padding > PageSize)
        {
            m_ShelfX = Padding;
            m_ShelfY += m_ShelfHeight + Padding;
            m_ShelfHeight = 0;
        }
        if (m_Pages.Count == 0 || m_ShelfY + r.height + Padding > PageSize) NewPage();
        int x = m_ShelfX, y = m_ShelfY;
        m_ShelfX += r.width + Padding;
        m_ShelfHeight = Math.Max(m_ShelfHeight, r.height);

        int n = r.width * r.height * 4;
        if (m_Scratch.Length < n) m_Scratch = new byte[n];
        for (int i = 0, j = 0; i < r.width * r.height; i++, j += 4)
        {
            m_Scratch[j] = m_Scratch[j + 1] = m_Scratch[j + 2] = 255;
            m_Scratch[j + 3] = r.coverage[i];
        }
        var page = m_Pages[^1];
        fixed (byte* p = m_Scratch) RL.UpdateTextureRec(page, new Rectangle(x, y, r.width, r.height), p);
        g.page = m_Pages.Count - 1;
        g.u0 = x / (float)PageSize;
        g.v0 = y / (float)PageSize;
        g.u1 = (x + r.width) / (float)PageSize;
        g.v1 = (y + r.height) / (float)PageSize;
        return g;
    }

    private void NewPage()
    {
        var blank = new byte[PageSize * PageSize * 4];
        for (int i = 0; i < blank.Length; i += 4) { blank[i] = blank[i + 1] = blank[i + 2] = 255; }
        fixed (byte* p = blank)
        {
            var img = new RlImage { Data = p, Width = PageSize, Height = PageSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var tex = RL.LoadTextureFromImage(img);
            RL.SetTextureFilter(tex, TextureFilter.Bilinear);
            m_Pages.Add(tex);
        }
        m_ShelfX = Padding;
        m_ShelfY = Padding;
        m_ShelfHeight = 0;
    }

    public void Dispose()
    {
        foreach (var p in m_Pages) RL.UnloadTexture(p);
        m_Pages.Clear();
        m_Glyphs.Clear();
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
