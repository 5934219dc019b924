using Raylib_cs;
using Color = Zab.Engine.Color;

namespace Zab.Engine.Raylib;

internal sealed unsafe partial class SceneRenderer
{
    private const float HalfWidth = InterfaceViewport.DesignWidth / 2, HalfHeight = InterfaceViewport.DesignHeight / 2;

    // The code points of the text being drawn, decoded into one buffer that is kept, so a label whose
    // text changes (a score, a countdown) allocates nothing.
    private int[] m_Codepoints = new int[256];

    private ReadOnlySpan<int> CodepointsOf(ReadOnlySpan<char> text)
    {
        if (m_Codepoints.Length < text.Length) m_Codepoints = new int[Math.Max(text.Length, m_Codepoints.Length * 2)];
        int n = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (char.IsHighSurrogate(ch) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) m_Codepoints[n++] = char.ConvertToUtf32(ch, text[++i]);
            else if (ch != '\r') m_Codepoints[n++] = ch;
        }
        return m_Codepoints.AsSpan(0, n);
    }

    private void DrawTextItem(ref UIDrawItem item)
    {
        if (item.text.IsEmpty || item.fontSize <= 0) return;
        var cps = CodepointsOf(item.text.Span);
        int bucket = GlyphAtlas.BucketFor(item.fontSize * m_View.Scale);
        if (item.effectColor.a > 0.001f)
        {
            float dx = EffectOffset(item.effectDistance.x, item.fontSize), dy = EffectOffset(item.effectDistance.y, item.fontSize);
            if (item.outline)
            {
                TextPass(in item, cps, bucket, item.effectColor, -dx, dy);
                TextPass(in item, cps, bucket, item.effectColor, dx, dy);
                TextPass(in item, cps, bucket, item.effectColor, -dx, -dy);
                TextPass(in item, cps, bucket, item.effectColor, dx, -dy);
            }
            else TextPass(in item, cps, bucket, item.effectColor, dx, -dy);
        }
        if (item.color.a > 0.001f) TextPass(in item, cps, bucket, item.color, 0, 0);
    }

    /// <summary>
    /// An outline or shadow offset that grows with the text: a label's set offset holds for big
    /// titles, small text gets a hairline of about a sixteenth of its size (at least a pixel) so its
    /// strokes, dense Japanese and Korean ones above all, stay apart.
    /// </summary>
    internal static float EffectOffset(float offset, float fontSize, float pixelsPerUnit)
    {
        float sign = MathF.Sign(offset), size = MathF.Abs(offset);
        float scaled = MathF.Max(fontSize * 0.0625f, 1f / MathF.Max(pixelsPerUnit, 1e-3f));
        return sign * MathF.Min(size, scaled);
    }

    private float EffectOffset(float offset, float fontSize) => EffectOffset(offset, fontSize, m_View.Scale);

    /// <summary>Draws every line of the text once, shifted by (ox, oy) units, in one colour.</summary>
    private void TextPass(in UIDrawItem item, ReadOnlySpan<int> cps, int bucket, Color color, float ox, float oy)
    {
        Place(in item, color);
        m_FlipX = m_FlipY = 1;
        float k = item.fontSize / bucket;
        float lineHeight = TextMetrics.Current.LineHeight(item.fontSize);
        float advanceY = lineHeight + item.lineSpacing;
        float halfW = item.size.x * 0.5f;
        // The em box sits in the middle of its line.
        float top = item.size.y * 0.5f - (lineHeight - item.fontSize) * 0.5f;
        int page = -1;
        int start = 0;
        // Upright text lands on whole pixels, so small glyphs are not smeared across two.
        bool snap = m_Cos == 1 && m_Sin == 0;
        float sx = m_View.Width / InterfaceViewport.DesignWidth, sy = m_View.Height / InterfaceViewport.DesignHeight;
        while (start <= cps.Length)
        {
            int end = start;
            while (end < cps.Length && cps[end] != '\n') end++;
            float width = 0;
            for (int i = start; i < end; i++) width += m_Glyphs.Get(cps[i], bucket).advance * k;
            float x = item.alignment switch
            {
                TextAlignment.Left => -halfW,
                TextAlignment.Right => halfW - width,
                _ => -width * 0.5f,
            } + ox;
            for (int i = start; i < end; i++)
            {
                var g = m_Glyphs.Get(cps[i], bucket);
                if (g.page >= 0)
                {
                    if (g.page != page)
                    {
                        if (page >= 0) Rlgl.End();
                        page = g.page;
                        Rlgl.SetTexture(m_Glyphs.PageTexture(page));
                        Rlgl.Begin(DrawQuads);
                    }
                    float x0 = x + g.offsetX * k, y1 = top - g.offsetY * k + oy;
                    if (snap)
                    {
                        x0 = MathF.Round((m_Cx + x0 + HalfWidth) * sx) / sx - HalfWidth - m_Cx;
                        y1 = MathF.Round((m_Cy + y1 + HalfHeight) * sy) / sy - HalfHeight - m_Cy;
                    }
                    float x1 = x0 + g.width * k, y0 = y1 - g.height * k;
                    GlyphQuad(x0, y0, x1, y1, g.u0, g.v0, g.u1, g.v1);
                }
                x += g.advance * k;
            }
            top -= advanceY;
            start = end + 1;
        }
        if (page >= 0) Rlgl.End();
    }

    /// <summary>A glyph rectangle; atlas coordinates count rows from the top, as the atlas is laid out.</summary>
    private void GlyphQuad(float x0, float y0, float x1, float y1, float u0, float t0, float u1, float t1)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Color4ub(m_R, m_G, m_B, m_A);
        G(x0, y1, u0, t0);
        G(x0, y0, u0, t1);
        G(x1, y0, u1, t1);
        G(x1, y1, u1, t0);
    }

    private void G(float x, float y, float u, float t)
    {
        Rlgl.TexCoord2f(u, t);
        Rlgl.Vertex2f(m_Cx + x * m_Cos - y * m_Sin, m_Cy + x * m_Sin + y * m_Cos);
    }
}
