using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlImage = Raylib_cs.Image;
using RlTexture = Raylib_cs.Texture2D;

namespace Zab.Engine.Raylib;

/// <summary>
/// Shared atlas textures that glyphs and interface sprites are packed into as they are first drawn,
/// row by row, so that text and sprites next to each other on screen come from one texture and go to
/// the GPU in one draw call. A new page opens when one is full. Unused space is white with no
/// coverage, which is what a glyph's edge blends into.
/// </summary>
internal sealed unsafe class TexturePages : IDisposable
{
    public const int PageSize = 2048;
    /// <summary>Free pixels kept between packed rectangles, so bilinear sampling never reaches a neighbour.</summary>
    public const int Padding = 2;

    private readonly List<RlTexture> m_Pages = new();
    private int m_ShelfX, m_ShelfY, m_ShelfHeight;

    public int Count => m_Pages.Count;

    public uint Texture(int page) => m_Pages[page].Id;

    /// <summary>Finds room for a w × h rectangle; gives its page and top-left pixel.</summary>
    public bool Place(int w, int h, out int page, out int x, out int y)
    {
        page = -1; x = y = 0;
        if (w <= 0 || h <= 0 || w + 2 * Padding > PageSize || h + 2 * Padding > PageSize) return false;
        if (m_Pages.Count == 0 || m_ShelfX + w + Padding > PageSize)
        {
            m_ShelfX = Padding;
            m_ShelfY += m_ShelfHeight + Padding;
            m_ShelfHeight = 0;
        }
        if (m_Pages.Count == 0 || m_ShelfY + h + Padding > PageSize) NewPage();
        x = m_ShelfX;
        y = m_ShelfY;
        m_ShelfX += w + Padding;
        m_ShelfHeight = Math.Max(m_ShelfHeight, h);
        page = m_Pages.Count - 1;
        return true;
    }

    /// <summary>Writes RGBA pixels (rows from the top) into a placed rectangle.</summary>
    public void Write(int page, int x, int y, int w, int h, byte* rgba) =>
        RL.UpdateTextureRec(m_Pages[page], new Rectangle(x, y, w, h), rgba);

    private void NewPage()
    {
        nuint bytes = (nuint)PageSize * PageSize * 4;
        var blank = (uint*)System.Runtime.InteropServices.NativeMemory.Alloc(bytes);
        // White with no coverage: R, G, B = 255, A = 0 (little-endian RGBA).
        new Span<uint>(blank, PageSize * PageSize).Fill(0x00FFFFFFu);
        var img = new RlImage { Data = blank, Width = PageSize, Height = PageSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var tex = RL.LoadTextureFromImage(img);
        System.Runtime.InteropServices.NativeMemory.Free(blank);
        RL.SetTextureFilter(tex, TextureFilter.Bilinear);
        RL.SetTextureWrap(tex, TextureWrap.Clamp);
        m_Pages.Add(tex);
        m_ShelfX = Padding;
        m_ShelfY = Padding;
        m_ShelfHeight = 0;
    }

    public void Dispose()
    {
        foreach (var p in m_Pages) RL.UnloadTexture(p);
        m_Pages.Clear();
    }
}
