namespace Zab.Engine;

/// <summary>Measures text in interface units. The backend installs one that uses the real font.</summary>
public interface ITextMeasurer
{
    /// <summary>Width of one line of text at a font size (a string passes as its span).</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);
    /// <summary>Height of one line at a font size.</summary>
    float LineHeight(float fontSize);
}

/// <summary>A font-free estimate used headless: wide glyphs for Hangul, Kana and Han, narrower ones for Latin.</summary>
public sealed class EstimatingTextMeasurer : ITextMeasurer
{
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        float w = 0;
        foreach (var ch in text)
            w += ch >= 0x1100 ? fontSize : ch == ' ' ? fontSize * 0.3f : fontSize * 0.56f;
        return w;
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;
}

/// <summary>The text measurer in use.</summary>
public static class TextMetrics
{
    public static ITextMeasurer Current { get; set; } = new EstimatingTextMeasurer();
}
