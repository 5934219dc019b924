namespace Zab.Engine.Raylib;

/// <summary>Measures text with the bundled font's real advances, so that layout matches what is drawn.</summary>
internal sealed class RaylibTextMeasurer : ITextMeasurer
{
    /// <summary>Line advance as a share of the font size.</summary>
    public const float LineFactor = 1.2f;

    private readonly FontFace m_Face;

    public RaylibTextMeasurer(FontFace face) { m_Face = face; }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        if (text.IsEmpty) return 0;
        float w = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) cp = char.ConvertToUtf32(text[i], text[++i]);
            if (cp == '\n' || cp == '\r') continue;
            w += m_Face.Advance(cp);
        }
        return w * fontSize / FontFace.MetricSize;
    }

    public float LineHeight(float fontSize) => fontSize * LineFactor;
}
