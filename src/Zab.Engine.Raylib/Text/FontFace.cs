using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Zab.Engine.Raylib;

/// <summary>
/// The bundled font file, kept in memory, and its glyphs rasterised on demand at a pixel size.
/// Needs no window: measuring text works before (and without) drawing.
/// </summary>
internal sealed unsafe class FontFace : IDisposable
{
    /// <summary>The pixel size advances are measured at.</summary>
    public const int MetricSize = 64;

    private readonly byte* m_Data;
    private readonly int m_Length;
    private readonly Dictionary<int, float> m_Advance = new(1024);
    // Coverage of the glyph last rasterised, kept and reused, so a new glyph in play allocates nothing.
    private byte[] m_Coverage = new byte[128 * 128];

    public FontFace(string path)
    {
        byte[] bytes = File.ReadAllBytes(path);
        m_Length = bytes.Length;
        m_Data = (byte*)NativeMemory.Alloc((nuint)m_Length);
        Marshal.Copy(bytes, 0, (nint)m_Data, m_Length);
        Path = path;
    }

    public string Path { get; }

    /// <summary>The font beside the program: Fonts/ZabSans (otf or ttf).</summary>
    public static string? FindBundled()
    {
        foreach (var name in new[] { "ZabSans.otf", "ZabSans.ttf" })
        {
            string p = System.IO.Path.Combine(AppContext.BaseDirectory, "Fonts", name);
            if (File.Exists(p)) return p;
        }
        return null;
    }

    /// <summary>Advance of a character at <see cref="MetricSize"/> pixels.</summary>
    public float Advance(int codepoint)
    {
        if (m_Advance.TryGetValue(codepoint, out float a)) return a;
        var g = Rasterize(codepoint, MetricSize, coverage: false);
        m_Advance[codepoint] = g.advance;
        return g.advance;
    }

    /// <summary>
    /// Advance of a character at <paramref name="pixelSize"/> pixels, in proportion to its advance at
    /// <see cref="MetricSize"/>. A glyph rasterised small has its advance cut to whole pixels, which
    /// can take half a space away; spacing from the metric size keeps word gaps the same share of
    /// the text at every size, and drawn lines as wide as the measurer says.
    /// </summary>
    public float AdvanceAt(int codepoint, float pixelSize) => Advance(codepoint) * pixelSize / MetricSize;

    /// <summary>
    /// One glyph at a pixel size: placement from the top of the em box, advance and, when
    /// <paramref name="coverage"/> is set, coverage (one byte per pixel; measuring needs none). The
    /// coverage is the face's own buffer, good until the next glyph is rasterised.
    /// </summary>
    public RasterGlyph Rasterize(int codepoint, int pixelSize, bool coverage = true)
    {
        int cp = codepoint;
        GlyphInfo* info = RL.LoadFontData(m_Data, m_Length, pixelSize, &cp, 1, FontType.Default);
        if (info == null) return new RasterGlyph { advance = pixelSize * 0.5f };
        try
        {
            var img = info->Image;
            var g = new RasterGlyph
            {
                offsetX = info->OffsetX,
                offsetY = info->OffsetY,
                advance = info->AdvanceX,
                width = img.Width,
                height = img.Height,
            };
            bool drawn = img.Data != null && img.Width > 0 && img.Height > 0 && img.Format == PixelFormat.UncompressedGrayscale;
            if (drawn && coverage)
            {
                int n = img.Width * img.Height;
                if (m_Coverage.Length < n) m_Coverage = new byte[Math.Max(n, m_Coverage.Length * 2)];
                Marshal.Copy((nint)img.Data, m_Coverage, 0, n);
                g.coverage = m_Coverage;
            }
            else if (!drawn) { g.width = 0; g.height = 0; }
            return g;
        }
        finally { RL.UnloadFontData(info, 1); }
    }

    public void Dispose() => NativeMemory.Free(m_Data);
}

/// <summary>A rasterised glyph in pixels.</summary>
internal struct RasterGlyph
{
    public int offsetX, offsetY, width, height;
    public float advance;
    public byte[]? coverage;
}
